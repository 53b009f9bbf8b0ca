using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.TavikGamesKit.Rating;
using Engine;
using Kit.Tests.Support;

namespace Kit.Tests.Rating;

/// <summary>
/// A scene with a game and a rating manager, a wall clock the test moves, a network switch, a
/// recording dialog and a recorded store opener.
/// </summary>
internal sealed class RatingScene : IDisposable
{
    private readonly IDisposable _clock;
    private readonly TempResources _resources = new();

    public RatingScene(KitTestHost kit, string appId = "", bool logs = true)
    {
        _resources.Write("TavikSetting.json", $$"""{ "m_showTavikGameKitLogInBuild": {{(logs ? "true" : "false")}}, "m_appId": "{{appId}}" }""");
        _clock = Clock.Override(() => Now);
        RatingDialog.Device = Dialog;
        Kit = kit;
        Build();
    }

    public KitTestHost Kit { get; }

    public DateTime Now { get; set; } = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    public RecordingRatingDialog Dialog { get; } = new();

    public bool Network { get; set; } = true;

    public bool OpenerExists { get; set; } = true;

    public List<string> Opened { get; } = [];

    public Game Game { get; private set; } = null!;

    public TavikRatingManager Manager { get; private set; } = null!;

    /// <summary>Builds the scene again: a new manager, so one more launch.</summary>
    public void Build()
    {
        Kit.Host.Start(() =>
        {
            Game = new SceneObject("Game").AddComponent<Game>();
            Game.restartMode = EGameRestartMode.ManageRestart;
            Manager = new SceneObject("Rating").AddComponent<TavikRatingManager>();
        });
        Manager.Prompt.IsNetworkAvailable = () => Network;
        Manager.Prompt.OpenUrl = url =>
        {
            Opened.Add(url);
            return OpenerExists;
        };
        Game.LoadGame();
    }

    public void Wait(double seconds) => Now = Now.AddSeconds(seconds);

    /// <summary>Plays a level to its completion; the game tells the manager.</summary>
    public void CompleteLevel()
    {
        Game.GameStart();
        Game.LevelCompleted();
        Game.Restart();
    }

    public void Dispose()
    {
        _clock.Dispose();
        RatingDialog.Device = new RecordingRatingDialog();
        _resources.Dispose();
    }
}
