using System.Text.RegularExpressions;
using Com.TavikGamesStudio.Zaltor.Autoplay;
using Com.TavikGameStudio.Gamekit.Games;
using Engine;
using Xunit;
using Zaltor.Content.Legacy;
using Zaltor.Content.Scenes;
using L10n = Com.TavikGameStudio.Gamekit.Localization.Localization;

namespace Play.Tests.Services;

/// <summary>
/// Every screen of both scenes, played headless on the shipped string tables in one language:
/// each label the scene's UI shows must be a text of that language's table (upper-cased or not,
/// with a number where its line takes one), a number, or a multiplier. The debug panel is left out.
/// </summary>
public sealed partial class LanguageWalkTests : IDisposable
{
    public LanguageWalkTests() => L10n.ResetForTests();

    public void Dispose()
    {
        L10n.ResetForTests();
        PlatformLog.ConsoleEnabled = true;
    }

    [Theory]
    [InlineData(GameScene.Name, "fr")]
    [InlineData(GameScene.Name, "en")]
    [InlineData(LegacyScene.Name, "fr")]
    [InlineData(LegacyScene.Name, "en")]
    public void Every_screen_shows_only_texts_of_the_players_language(string scene, string language)
    {
        var shown = new Dictionary<string, List<string>>();
        var recipe = scene == GameScene.Name ? GameScene.Recipe() : LegacyScene.Recipe();

        // Welcome, tutorial (the first level carries it), play with a word up, pause, completed.
        using (var host = Start(recipe, language, level: 0))
        {
            shown["welcome"] = Labels();
            using var session = AutoplaySession.Attach(2, noInput: true, _ => { });
            if (scene == GameScene.Name)
            {
                Assert.True(host.StepUntil(() => FTUEDisplay.Instance is { FTUEObject.ActiveSelf: true }, 60 * 60));
                shown["tutorial"] = Labels();
                Assert.Contains(L10n.GetString("tap_to_turn").ToUpperInvariant(), shown["tutorial"]);
            }

            EngineObject.FindObjectOfType<CrowdBot>()!.NoInput = false;

            Assert.True(host.StepUntil(() => Game.Instance is { IsGameStarted: true }, 60 * 10));
            host.StepSeconds(2f);
            shown["play"] = Labels();

            var pause = GamePause.Instance!;
            pause.Pause();
            host.Step(2);
            shown["pause"] = Labels();
            pause.SwitchSound();
            pause.SwitchVibration();
            shown["pause, switches off"] = Labels();
            pause.SwitchSound();
            pause.SwitchVibration();
            pause.Resume();

            // The bot taps on as soon as it may: the screen's labels are gathered frame by frame until the next level loads.
            var completed = new HashSet<string>();
            host.FrameEnded += _ =>
            {
                if (Game.Instance is { IsLevelCompleted: true })
                {
                    completed.UnionWith(Labels());
                }
            };
            Assert.True(host.StepUntil(() => Game.Instance is { IsLevelCompleted: true }, 60 * 120));
            Assert.True(host.StepUntil(() => Game.Instance is not { IsLevelCompleted: true }, 60 * 20));
            shown["completed"] = [.. completed];
            Assert.Contains(L10n.GetString("level_completed_title").ToUpperInvariant(), shown["completed"]);
        }

        // Failed: nobody turns the crowd at the first corner.
        using (var host = Start(recipe, language, level: 1))
        {
            // Two attempts asked, so the session does not end the run at the first result.
            using var session = AutoplaySession.Attach(2, noInput: true, _ => { });
            var failed = new HashSet<string>();
            host.FrameEnded += _ =>
            {
                if (Game.Instance is { IsGameOver: true })
                {
                    // The bot would retry at once; a player reads the screen first.
                    EngineObject.FindObjectOfType<CrowdBot>()!.Enabled = false;
                    failed.UnionWith(Labels());
                }
            };
            Assert.True(host.StepUntil(() => Game.Instance is { IsGameOver: true }, 60 * 120));
            host.StepSeconds(6f);
            shown["failed"] = [.. failed];
            Assert.Contains(L10n.GetString("game_over_title"), shown["failed"]);
        }

        var table = L10n.GetLanguage(language).stringById.Values.ToList();
        var foreign = shown.SelectMany(s => s.Value.Where(t => !FromTable(t, table)).Select(t => $"{s.Key}: \"{t}\"")).ToList();
        Assert.True(foreign.Count == 0, $"texts not in the '{language}' table:\n" + string.Join('\n', foreign));
        Assert.All(shown, s => Assert.NotEmpty(s.Value));
        Assert.Contains(L10n.GetString("pause_title").ToUpperInvariant(), shown["pause"]);
        Assert.Contains(L10n.GetString("pause_sound_off").ToUpperInvariant(), shown["pause, switches off"]);
    }

    [Theory]
    // text shown, table texts, from the table
    [InlineData("NIVEAU 01", new[] { "Niveau" }, true)]
    [InlineData("Niveau 12 terminé !", new[] { "Niveau {0} terminé !" }, true)]
    [InlineData("<sprite=0>1250", new string[0], true)]
    [InlineData("<color=#fff>x4</color>", new string[0], true)]
    [InlineData("PAUSED", new[] { "Pause" }, false)]
    [InlineData("Level 01 completed!", new[] { "Niveau {0} terminé !" }, false)]
    [InlineData("SOUND: ON", new[] { "Son : activé", "Son" }, false)]
    public void A_text_counts_as_from_the_table_only_when_it_is_one_of_its_texts(string text, string[] table, bool expected) =>
        Assert.Equal(expected, FromTable(text, table));

    private static HeadlessHost Start(SceneRecipe recipe, string language, int level)
    {
        var host = new HeadlessHost();
        Settings.Store = new MemorySettingsStore();
        Settings.SetInt("TavikGame_Level", level);
        Settings.SetString("SelectedLanguageCode", language);
        PlatformLog.ConsoleEnabled = false;
        host.Start([recipe]);
        host.Step(3);
        return host;
    }

    // The labels a player can see now: every live label with a text, except the debug tools'.
    private static List<string> Labels() =>
        EngineObject.FindObjectsOfType<UIText>()
            .Where(l => l.IsActiveAndEnabled && l.Text.Length > 0 && !IsDebugTool(l))
            .Select(l => l.Text)
            .Distinct()
            .ToList();

    private static bool IsDebugTool(UIText label) =>
        label.Transform.Root.SceneObject.Name is "Debug Panel" or "FPS Viewer" || label.SceneObject.Name == "FPS";

    private static bool FromTable(string text, IEnumerable<string> table)
    {
        var t = Spaces().Replace(Markup().Replace(text, string.Empty), " ").Trim().ToUpperInvariant();
        if (!t.Any(char.IsLetter) || Multiplier().IsMatch(t))
        {
            return true;
        }

        foreach (var entry in table.Select(e => e.ToUpperInvariant()))
        {
            var line = "^" + Regex.Escape(entry).Replace(@"\{0}", @"\d+", StringComparison.Ordinal) + @"( \d+)?$";
            if (Regex.IsMatch(t, line))
            {
                return true;
            }
        }

        return false;
    }

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Markup();

    [GeneratedRegex(@"\s+")]
    private static partial Regex Spaces();

    [GeneratedRegex(@"^X\d+$")]
    private static partial Regex Multiplier();
}
