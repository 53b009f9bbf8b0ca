using Com.TavikGamesStudio.Zaltor;
using Com.TavikGamesStudio.Zaltor.Replays;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Com.TavikGameStudio.Gamekit.Haptics;
using Com.TavikGameStudio.Gamekit.Localization;
using Engine;

namespace Zaltor.App;

/// <summary>
/// Records every attempt of a run to the data folder's replays/: a <see cref="ReplayRecorder"/>
/// cuts the run at each scene load and an <see cref="AttemptWatcher"/> in each scene tells
/// whether play began (a scene left on its start screen is not an attempt) and gives the result
/// line. A disk that refuses a file costs that replay and one warning, never the run.
/// </summary>
internal sealed class AttemptRecording : IDisposable
{
    // Besides the level index, what a level is played from: chapter, currency, haptics switch, chosen language.
    private static readonly (string Key, bool IsText)[] PlayKeys =
    [
        (LevelManager.CHAPTER_KEY_SAVE, false),
        (GoldCount.THUNAS_KEY, false),
        (HapticManager.SAVEKEY_HAPTICENABLE, false),
        (Language.SELECTED_LANGUAGE_CODE_SAVE_KEY, true),
    ];

    private readonly ReplayRecorder _recorder;
    private readonly ReplayFolder? _folder;
    private readonly Action<string>? _printLine;
    private readonly Queue<AttemptWatcher> _watchers = new();
    private bool _warned;
    private bool _finished;

    private AttemptRecording(ReplayFolder? folder, Action<string>? printLine)
    {
        _folder = folder;
        _printLine = printLine;
        _recorder = new ReplayRecorder(Seed);
        _recorder.Recorded += Save;
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>Paths of the replays saved so far, in order.</summary>
    public List<string> Saved { get; } = [];

    /// <summary>
    /// Starts recording the scenes that load from now on (attach after the host has reset the
    /// engine and before the first scene loads). <paramref name="printLine"/>, when given, gets
    /// each attempt's result line as it ends (the bot prints its own). Without a
    /// <paramref name="folder"/> (no data folder) the attempts are watched but not saved.
    /// </summary>
    public static AttemptRecording Attach(ReplayFolder? folder, Action<string>? printLine) => new(folder, printLine);

    /// <summary>Whether <paramref name="value"/> is one a recording carries, of the type it is stored as.</summary>
    public static bool IsPlayKey(StoredValue value) =>
        PlayKeys.Any(k => k.Key == value.Key && k.IsText == value.Number is null);

    /// <summary>The values a level is played from, besides its index: they are stored with every replay.</summary>
    private static IReadOnlyList<StoredValue> StoredValuesOf(ISettingsStore store)
    {
        var values = new List<StoredValue>();
        foreach (var (key, isText) in PlayKeys)
        {
            if (StoredValue.Read(store, key, isText) is { } v)
            {
                values.Add(v);
            }
        }

        return values;
    }

    /// <summary>Call after every frame.</summary>
    public void EndFrame() => _recorder.EndFrame();

    /// <summary>Saves the attempt under way; call once when the run ends.</summary>
    public void Finish()
    {
        if (!_finished)
        {
            _finished = true;
            _recorder.Finish();
        }
    }

    public void Dispose()
    {
        Finish();
        _recorder.Dispose();
        SceneManager.SceneLoaded -= OnSceneLoaded;
    }

    private static ReplaySeed Seed() => new(GameVersion.Informational, LevelManager.Level, StoredValuesOf(Settings.Store));

    private void OnSceneLoaded(Scene scene)
    {
        var watcher = AttemptWatcher.AddTo(scene);
        if (_printLine is { } print)
        {
            watcher.Ended += w => print(w.Line);
        }

        _watchers.Enqueue(watcher);
    }

    private void Save(Replay replay)
    {
        var watcher = _watchers.Count > 0 ? _watchers.Dequeue() : null;
        if (watcher is not { Started: true })
        {
            return;
        }

        if (watcher.Result is null)
        {
            // Cut short (the window closed mid-run): the line says so, and a replay prints it again.
            _printLine?.Invoke(watcher.Line);
        }

        if (_folder is null)
        {
            return;
        }

        try
        {
            var path = _folder.Save(replay);
            Saved.Add(path);
            PlatformLog.Info($"Replay saved: {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_warned)
            {
                _warned = true;
                PlatformLog.Warning($"Replays cannot be saved in {_folder.Path}: {e.Message}");
            }
        }
    }
}
