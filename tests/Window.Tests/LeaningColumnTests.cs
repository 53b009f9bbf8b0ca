using System.Numerics;
using Engine;
using Engine.Raylib.Hosting;
using Engine.Raylib.Rendering;
using Xunit;

namespace Window.Tests;

/// <summary>
/// A column whose levels lean far off its line, as the top of a swaying tower does: told where
/// its levels lean this frame, the renderer draws the levels that lean into view and skips the
/// rest; levels its stacker did not place this frame are not drawn; and riders of a column turn
/// to cards nearer than loose runners do.
/// </summary>
[Collection("Engine")]
public sealed class LeaningColumnTests
{
    private const int Levels = 30;

    // Level k stands k squared times this far off the line: out of the camera's view at first, then back across it.
    private static readonly Vector3 Lean = new(0.05f, 0f, 0f);

    private static SceneRenderStats Draw(bool asColumn, bool told, int placedTo, float columnLod = 12f)
    {
        SceneRenderer? renderer = null;
        SceneRenderStats stats = default;
        var recipe = new SceneRecipe("Leaning", () =>
        {
            var camera = new SceneObject("Camera").AddComponent<Camera>();
            camera.ClearFlags = CameraClearFlags.SolidColor;
            camera.Transform.Position = new Vector3(12f, 8f, -16f);
            camera.Transform.Forward = Vector3.Normalize(new Vector3(14f, 10f, 0f) - camera.Transform.Position);
            var foot = new SceneObject("Foot");
            var column = new CullGroup
            {
                Anchor = foot.Transform,
                Levels = Levels,
                Radius = 1.8f,
                Lean = told ? Lean : Vector3.Zero,
                LeanPerLevelSquared = told ? 0f : 0.06f,
                PlacedTo = placedTo,
            };
            for (var k = 1; k <= Levels; k++)
            {
                var runner = new SceneObject("Rider", foot.Transform);
                runner.Transform.LocalPosition = new Vector3(0f, k, 0f) + (k * k * Lean);
                var r = runner.AddComponent<MeshRenderer>();
                r.Mesh = RunnerPose.Mesh;
                if (asColumn)
                {
                    r.CullGroup = column;
                    r.CullLevel = k;
                }
            }
        });

        var result = WindowHost.Run([recipe], null, new WindowRunOptions
        {
            Frames = 4,
            RendererReady = r =>
            {
                renderer = r;
                r.ColumnLodDistance = columnLod;
            },
            FrameEnded = frame =>
            {
                if (frame == 3)
                {
                    stats = renderer!.Stats;
                }
            },
        });
        Assert.Null(result.Error);
        return stats;
    }

    [WindowFact]
    public void LevelsLeaningIntoViewAreDrawnAsWithoutTheColumn()
    {
        // With the column's LOD as the loose runners', the same runners are drawn as near and far.
        var plain = Draw(asColumn: false, told: false, int.MaxValue, columnLod: 20f);
        var leaning = Draw(asColumn: true, told: true, int.MaxValue, columnLod: 20f);
        var loose = Draw(asColumn: true, told: false, int.MaxValue, columnLod: 20f);

        Assert.InRange(plain.Runners + plain.FarRunners, 3, Levels - 3);
        Assert.Equal(plain.Runners, leaning.Runners);
        Assert.Equal(plain.FarRunners, leaning.FarRunners);
        Assert.Equal(plain.Runners, loose.Runners);
        Assert.Equal(plain.FarRunners, loose.FarRunners);
    }

    [WindowFact]
    public void LevelsNotPlacedThisFrameAreNotDrawn()
    {
        var all = Draw(asColumn: true, told: true, int.MaxValue);
        var none = Draw(asColumn: true, told: true, placedTo: 0);

        Assert.True(all.Runners + all.FarRunners > 0);
        Assert.Equal(0, none.Runners + none.FarRunners);
        Assert.Equal(Levels, none.Culled);
    }

    [WindowFact]
    public void RidersOfAColumnTurnToCardsNearerThanLooseRunners()
    {
        var plain = Draw(asColumn: false, told: false, int.MaxValue);
        var column = Draw(asColumn: true, told: true, int.MaxValue, columnLod: 12f);

        Assert.Equal(plain.Runners + plain.FarRunners, column.Runners + column.FarRunners);
        Assert.True(plain.Runners > 0, "the camera stands nearer than 20 to some levels");
        Assert.True(column.Runners < plain.Runners, $"{column.Runners} near in the column, {plain.Runners} loose");
    }
}
