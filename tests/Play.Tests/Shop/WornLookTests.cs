using Com.TavikGamesStudio.Zaltor;
using Com.TavikGamesStudio.Zaltor.Autoplay;
using Com.TavikGamesStudio.Zaltor.Looks;
using Engine;
using Xunit;
using Zaltor.Content.Legacy;
using Zaltor.Content.Level;
using Zaltor.Content.Scenes;
using Zaltor.Content.Services;

namespace Play.Tests.Shop;

/// <summary>
/// The chosen look on the runners of both scenes through a whole level, bonus runners and
/// stacks included, whatever the level's skin, while the skin still colours the world.
/// </summary>
public sealed class WornLookTests : IDisposable
{
    private static readonly RunnerLook Royal = LookCatalog.Find("royal")!;

    [Theory]
    [InlineData(GameScene.Name, 1)]
    [InlineData(GameScene.Name, 2)]
    [InlineData(LegacyScene.Name, 1)]
    [InlineData(LegacyScene.Name, 2)]
    public void Every_runner_wears_the_chosen_look_and_the_skin_colours_only_the_world(string scene, int level)
    {
        Settings.Store = new MemorySettingsStore();
        Settings.SetInt("TavikGame_Level", level);
        Settings.SetInt(LookWardrobe.OwnedKey(Royal), 1);
        Settings.SetString(LookWardrobe.WORN_LOOK_KEY, Royal.Id);
        PlatformLog.ConsoleEnabled = false;
        var royal = LookMaterials.For(Royal);
        var most = 0;
        var wrong = new List<string>();
        using var host = new HeadlessHost();
        host.FrameEnded += frame =>
        {
            if (frame % 30 != 0)
            {
                return;
            }

            var living = Living(scene);
            most = Math.Max(most, living.Count);
            wrong.AddRange(living.Where(m => !ReferenceEquals(m, royal)).Select(m => $"frame {frame}: {m}"));
        };

        var recipe = scene == GameScene.Name ? GameScene.Recipe() : LegacyScene.Recipe();
        // Won or lost, the attempt is played to its end: its runners are what is looked at.
        Assert.Single(AutoplaySession.Run(host, [recipe], 1, noInput: false, maxFrames: 600 * 60));

        Assert.Empty(wrong);
        Assert.True(most > 20, $"at most {most} runners in play at once");
        Assert.Equal((Royal.Body, Royal.Accent, (float)Royal.Accessory), (royal.Color, royal.GetColor(LookMaterials.AccentColorProperty), royal.GetFloat(LookMaterials.AccessoryProperty)));
        Assert.Equal(SkinCatalog.Skins[level % SkinCatalog.Skins.Count].Colors[SkinNames.Path], LevelPalette.PathTop.Color);
    }

    public void Dispose()
    {
        Settings.Store = new MemorySettingsStore();
        PlatformLog.ConsoleEnabled = true;
    }

    // The materials the living runners of the scene wear now.
    private static List<Material?> Living(string scene) => scene == GameScene.Name
        ? [.. EngineObject.FindObjectsOfType<VisualCharacter>().Where(r => !r.IsDead).Select(r => r.m_animator!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial)]
        : [.. EngineObject.FindObjectsOfType<PosedModel>().Where(p => p.character is { IsDead: false } && p.Renderer is not null).Select(p => p.Renderer!.SharedMaterial)];
}
