using Engine;

namespace Com.TavikGamesStudio.Zaltor.Autoplay;

/// <summary>
/// Runs the autoplay over several attempts: every scene that loads gets an
/// <see cref="AutoplayBot"/>, each finished attempt is reported as one line, and after the
/// requested number of attempts the application is asked to quit. The game restarts itself as
/// for a player (the next level after a completion, the same one after a failure).
/// </summary>
public sealed class AutoplaySession : IDisposable
{
    private readonly List<AttemptResult> _results = [];
    private readonly Action<string> _report;

    private AutoplaySession(int levels, bool noInput, Action<string> report, BotSkill skill, float attemptLimitSeconds)
    {
        Levels = levels;
        NoInput = noInput;
        Skill = skill;
        AttemptLimitSeconds = attemptLimitSeconds;
        _report = report;
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>Attempts to play before quitting.</summary>
    public int Levels { get; }

    /// <summary>Only the start, continue and retry taps are made.</summary>
    public bool NoInput { get; }

    /// <summary>How well the bots tap.</summary>
    public BotSkill Skill { get; }

    /// <summary>Unscaled seconds an attempt may last before it is given up as stuck.</summary>
    public float AttemptLimitSeconds { get; }

    /// <summary>The finished attempts, in order.</summary>
    public IReadOnlyList<AttemptResult> Results => _results;

    /// <summary>True once <see cref="Levels"/> attempts finished.</summary>
    public bool Done => _results.Count >= Levels;

    /// <summary>
    /// Starts a session on the current and every later scene; <paramref name="report"/> gets one
    /// line per finished attempt (the console when null). Works with the window or the headless host.
    /// </summary>
    public static AutoplaySession Attach(int levels, bool noInput, Action<string>? report = null, BotSkill skill = BotSkill.Perfect, float attemptLimitSeconds = float.PositiveInfinity)
    {
        var session = new AutoplaySession(levels, noInput, report ?? Console.WriteLine, skill, attemptLimitSeconds);
        session.AddBot();
        return session;
    }

    /// <summary>
    /// Plays <paramref name="levels"/> attempts headless: loads the build list's first scene (or
    /// the named one) in <paramref name="host"/> and steps until done or until
    /// <paramref name="maxFrames"/> ran out. Returns the results.
    /// </summary>
    public static IReadOnlyList<AttemptResult> Run(HeadlessHost host, IEnumerable<SceneRecipe> buildList, int levels, bool noInput, Action<string>? report = null, string? firstScene = null, int maxFrames = 10_000_000, BotSkill skill = BotSkill.Perfect, float attemptLimitSeconds = float.PositiveInfinity)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Start(buildList, firstScene);
        using var session = Attach(levels, noInput, report, skill, attemptLimitSeconds);
        host.StepUntil(() => session.Done || Application.QuitRequested, maxFrames);
        return session.Results;
    }

    /// <summary>Records a finished attempt and quits the application after the last one.</summary>
    public void Report(AttemptResult result)
    {
        if (Done)
        {
            return;
        }

        _results.Add(result);
        _report(result.ToString());
        if (Done)
        {
            Application.Quit();
        }
    }

    public void Dispose() => SceneManager.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene) => AddBot();

    // A scene played by the legacy controller gets the legacy crowd's bot, any other the live one's.
    private void AddBot()
    {
        var obj = new SceneObject("Autoplay");
        if (PlayerController.Instance is not null)
        {
            var legacy = obj.AddComponent<LegacyAutoplayBot>();
            legacy.Session = this;
            legacy.NoInput = NoInput;
            legacy.Skill = Skill;
            legacy.Attempt = _results.Count;
            legacy.AttemptLimitSeconds = AttemptLimitSeconds;
            return;
        }

        var bot = obj.AddComponent<AutoplayBot>();
        bot.Session = this;
        bot.NoInput = NoInput;
        bot.Skill = Skill;
        bot.Attempt = _results.Count;
        bot.AttemptLimitSeconds = AttemptLimitSeconds;
    }
}
