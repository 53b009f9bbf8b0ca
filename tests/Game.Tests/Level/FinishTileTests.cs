/*
 * Builds a staircase of finish tiles under a BonusTileManager and checks its set-up and the
 * multiplier it records. Each test creates the scene in host.Start and then calls SetEnding, which
 * places, labels and colours the tiles, before anything enters them. The trigger tests move the
 * crowd or a lone runner from tile to tile, stepping the host after each move, and read LastBonus
 * from the manager.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Level;

public sealed class FinishTileTests
{
    /// <summary>
    /// One material is given to the tiles of each staircase, so a tile that coloured it directly
    /// would colour its neighbours too.
    /// </summary>
    private static readonly Material Shared = new(ShaderKind.Toon, "Tile");

    /// <summary>A staircase of tiles 3 units deep along z, under a manager at the origin.</summary>
    private static BonusTileManager Stairs(int[] multipliers, Color[] colors)
    {
        var manager = new SceneObject("Tiles").AddComponent<BonusTileManager>();
        manager.Multiplicators = [.. multipliers];
        manager.Colors = [.. colors];
        for (var k = 0; k < multipliers.Length; k++)
        {
            var tileObject = new SceneObject("Tile " + k, manager.Transform);
            tileObject.Transform.LocalPosition = new Vector3(0f, 0f, 3f * k);
            var entering = tileObject.AddComponent<BoxCollider>();
            // The trigger covers z from 0.5 to 2.5 within the tile, leaving a gap of 1 before the
            // next one, so an object at a tile's middle touches just that tile. It is 40 high,
            // reaching 20 up and down, so a crowd at height 0 still meets tiles that SetEnding has
            // raised.
            entering.Center = new Vector3(0f, 0f, 1.5f);
            entering.Size = new Vector3(5f, 40f, 2f);
            entering.IsTrigger = true;
            var tile = tileObject.AddComponent<BonusTile>();
            var body = new SceneObject("Body", tileObject.Transform).AddComponent<MeshRenderer>();
            body.SharedMaterial = Shared;
            tile.meshRenderer = body;
            var face = new SceneObject("Face", tileObject.Transform);
            tile.faceKillzone = face.AddComponent<BoxCollider>();
            new SceneObject("Label", tileObject.Transform).AddComponent<TextMesh>();
            tile.m_particles.Add(new SceneObject("Fx", tileObject.Transform).AddComponent<ParticleSystem>());
            // The particles must not start by themselves, since the tests take IsPlaying as the
            // sign that a tile was entered.
            tile.m_particles[0].PlayOnAwake = false;
            manager.BonusTiles.Add(tile);
        }

        return manager;
    }

    /// <summary>
    /// Tile k stands at 1 + (k + 1) * characterHeight. With a height of 0.5 that gives 1.5, 2, 2.5
    /// and 3; with a height of 1 it gives 2, 3 and 4. The depth of 3 per tile is left unchanged.
    /// </summary>
    [Theory]
    [InlineData(1f, new[] { 2, 3, 5 }, new[] { 2f, 3f, 4f })]
    [InlineData(0.5f, new[] { 1, 2, 4, 8 }, new[] { 1.5f, 2f, 2.5f, 3f })]
    public void Set_up_raises_each_tile_one_runner_height_and_labels_it(float characterHeight, int[] multipliers, float[] heights)
    {
        using var host = new HeadlessHost();
        BonusTileManager manager = null!;
        var colors = multipliers.Select(m => new Color(m / 10f, 0.5f, 1f - (m / 10f))).ToArray();
        host.Start(() =>
        {
            LevelWorld.MakeKit();
            LevelWorld.MakeCrowd(characterHeight);
            manager = Stairs(multipliers, colors);
        });
        manager.SetEnding();
        for (var k = 0; k < multipliers.Length; k++)
        {
            var tile = manager.BonusTiles[k];
            Assert.Equal(new Vector3(0f, heights[k], 3f * k), tile.Transform.LocalPosition);
            Assert.Equal(multipliers[k], tile.Multiplicator);
            Assert.Equal("x" + multipliers[k], tile.Label!.Text);
            Assert.Equal("1", tile.faceKillzone!.SceneObject.Name);
            Assert.Equal(colors[k], tile.meshRenderer!.Material.Color);
        }

        // The shared material must still be white, which shows that each tile coloured a material
        // of its own.
        Assert.Equal(Color.White, Shared.Color);
    }

    /// <summary>
    /// Entering two tiles of 2, 3 and 5 leaves 3: the latest value replaces the one before and is
    /// not added to it. With no tile entered the result stays 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 3, 5 }, 2, 3)]
    [InlineData(new[] { 2, 3, 5 }, 3, 5)]
    [InlineData(new[] { 2, 3, 5 }, 0, 0)]
    public void The_last_tile_entered_sets_the_multiplier(int[] multipliers, int tilesReached, int lastBonus)
    {
        using var host = new HeadlessHost();
        BonusTileManager manager = null!;
        SceneObject crowd = null!;
        host.Start(() =>
        {
            crowd = LevelWorld.MakePlayerCrowd(new Vector3(0f, 0f, -5f)).SceneObject;
            manager = Stairs(multipliers, [.. multipliers.Select(_ => Color.White)]);
        });
        manager.SetEnding();
        host.Step(2);
        for (var k = 0; k < tilesReached; k++)
        {
            // Half the tile depth past its start is the middle of trigger k: z = 1.5, 4.5, 7.5.
            crowd.Transform.Position = new Vector3(0f, 0f, (3f * k) + 1.5f);
            host.Step(2);
        }

        Assert.Equal(lastBonus, manager.LastBonus);
        for (var k = 0; k < multipliers.Length; k++)
        {
            // Only the tiles that were entered may play their particles.
            Assert.Equal(k < tilesReached, manager.BonusTiles[k].m_particles[0].IsPlaying);
        }
    }

    [Fact]
    public void A_tile_fires_once_and_only_for_the_crowd()
    {
        using var host = new HeadlessHost();
        BonusTileManager manager = null!;
        SceneObject crowd = null!;
        SceneObject runner = null!;
        host.Start(() =>
        {
            crowd = LevelWorld.MakePlayerCrowd(new Vector3(0f, 0f, -5f)).SceneObject;
            runner = new SceneObject("Runner");
            runner.AddComponent<Rigidbody>().IsKinematic = true;
            runner.AddComponent<BoxCollider>().IsTrigger = true;
            runner.Transform.Position = new Vector3(0f, 0f, -5f);
            manager = Stairs([2, 3], [Color.White, Color.White]);
        });
        manager.SetEnding();
        host.Step(2);
        // z = 4.5 is the middle of the second tile, which would set 3 if the runner counted.
        runner.Transform.Position = new Vector3(0f, 0f, 4.5f);
        host.Step(2);
        Assert.Equal(0, manager.LastBonus);

        crowd.Transform.Position = new Vector3(0f, 0f, 1.5f);
        host.Step(2);
        Assert.Equal(2, manager.LastBonus);
        // 7 is not a multiplier of either tile. If the first tile fired again on the second visit,
        // it would overwrite this with 2.
        manager.LastBonus = 7;
        // The crowd has to leave the trigger first, so that coming back is a new entry.
        crowd.Transform.Position = new Vector3(0f, 0f, -5f);
        host.Step(2);
        crowd.Transform.Position = new Vector3(0f, 0f, 1.5f);
        host.Step(2);
        Assert.Equal(7, manager.LastBonus);
    }
}
