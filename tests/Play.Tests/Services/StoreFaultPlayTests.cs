using Com.TavikGamesStudio.Zaltor.Autoplay;
using Engine;
using Engine.Tests.Faults;
using Play.Tests.App;
using Xunit;
using Xunit.Abstractions;
using Zaltor.Content.Scenes;

namespace Play.Tests.Services;

/// <summary>
/// The real game, headless, on a settings file that cannot take writes: three levels won in a
/// row each start one level further with the reward credited, from the save where it can be read,
/// and the player hears about the lost save once.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class StoreFaultPlayTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "zaltor-faults-" + Guid.NewGuid().ToString("N"))).FullName;
    private readonly StandardErrorCapture _stderr = new();

    public static TheoryData<string> PlainFaults() => new(FaultySave.PlainFaults);

    public static TheoryData<string> MountFaults() => new(FaultySave.MountFaults);

    [Theory]
    [MemberData(nameof(PlainFaults))]
    public void Three_levels_in_a_row_on_a_faulty_settings_file(string fault) => PlayThree(fault);

    [MountTheory]
    [MemberData(nameof(MountFaults))]
    public void Three_levels_in_a_row_on_a_disk_that_refuses_writes(string fault) => PlayThree(fault);

    [MountFact]
    public void The_built_game_on_a_read_only_data_folder_plays_on_from_the_save()
    {
        using var save = FaultySave.Make("read-only folder", _folder);

        var run = AppProcess.Run(["--headless", "--autoplay", "--levels", "3", "--data-dir", save.Folder]);

        Assert.True(run.Code == 0, $"exit {run.Code}: {string.Join(" | ", run.Error)}");
        Assert.Equal(["08", "09", "10"], run.Out.Select(l => l.Split(' ')[1]));
        Assert.All(run.Out, l => Assert.Contains(" completed ", l, StringComparison.Ordinal));
        // The log and the settings cannot be written there: one line for each, on standard error.
        Assert.Equal(2, run.Error.Length);
        Assert.Contains(run.Error, l => l.Contains("from the saved values", StringComparison.Ordinal));
    }

    private void PlayThree(string fault)
    {
        using var save = FaultySave.Make(fault, _folder);
        using var log = PlatformLog.Capture();
        PlatformLog.ConsoleEnabled = false;
        using var store = new SqliteSettingsStore(save.DbPath);
        Settings.Store = store;
        var start = save.SaveIsReadable ? (FaultySave.SavedLevel, FaultySave.SavedCurrency) : (0, 0);

        // The host resets the engine, events included, so the listener comes after it.
        using var host = new HeadlessHost();
        var reloads = new List<(int Level, int Currency)>();
        void OnLoaded(Scene s) => reloads.Add((Settings.GetInt(FaultySave.LevelKey), Settings.GetInt(FaultySave.CurrencyKey)));
        SceneManager.SceneLoaded += OnLoaded;
        IReadOnlyList<AttemptResult> results;
        try
        {
            results = AutoplaySession.Run(host, [GameScene.Recipe()], 3, noInput: false, output.WriteLine, maxFrames: 3 * 600 * 60);
        }
        finally
        {
            SceneManager.SceneLoaded -= OnLoaded;
        }

        Assert.Equal(3, results.Count);
        Assert.All(results, r => Assert.True(r.Completed, r.ToString()));
        Assert.Equal(
            [start.Item1 + 1, start.Item1 + 2, start.Item1 + 3],
            results.Select(r => r.LevelIndex + 1));
        // Each reload starts the next level with the last reward and diamonds credited.
        Assert.Equal(start, reloads[0]);
        for (var i = 1; i < reloads.Count; i++)
        {
            var won = results[i - 1];
            Assert.Equal((reloads[i - 1].Level + 1, reloads[i - 1].Currency + won.Reward + won.Diamonds), reloads[i]);
        }

        Assert.Equal(3, reloads.Count);
        Assert.Equal(start.Item1 + 3, Settings.GetInt(FaultySave.LevelKey));
        Assert.Equal(save.KeepsAFile, store.IsPersistent);
        var aboutTheStore = log.Lines.Where(l => l.Level != LogLevel.Info && l.Message.Contains(save.DbPath, StringComparison.Ordinal)).ToArray();
        Assert.True(aboutTheStore.Length == 1, string.Join(" | ", aboutTheStore.Select(l => l.Message)));
        Assert.Single(_stderr.ErrorLines);
    }

    public void Dispose()
    {
        Settings.Store = new MemorySettingsStore();
        PlatformLog.ConsoleEnabled = true;
        _stderr.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
