using System.Numerics;
using Com.TavikGameStudio.Gamekit.Utilities;
using Engine;

namespace Com.TavikGameStudio.Gamekit.Games;

/// <summary>
/// Full-screen tap input for the game flow, on an invisible full-screen label. On the cover the
/// first press inside the accepted band (neither the top slice of the screen nor the bottom 0.6
/// of a slice) that lands on no button is polled every frame and starts the game. After a game
/// over, or once the level-completed screen allows it (<see cref="CanSkipLevelCompleted"/>), the label takes
/// pointer events and a full tap restarts: the press must begin after <see cref="Game.CanRestart"/>
/// turned true and the release come while it still holds. Presses and releases are republished
/// as four static events. A press held when the component is created swallows the next
/// press-down; when that is the polled first press, the poll goes on, so a later press in the
/// band still starts the game.
/// </summary>
public class GameScreenButton : GameBehaviour
{
    /// <summary>Taps may restart the game; driven by the game hooks after the scene value.</summary>
    public bool handleRestart;

    /// <summary>The full-screen label; its hit-testing decides whether pointer events reach this component.</summary>
    public UIText? m_textRaycastTarget;

    private bool ignoreNextDown;
    private bool restartButtonDown;
    private bool pressed;
    private bool _isTheFirstInput = true;
    private Vector3 _mousePos;
    private int _smallerScreenSliceNb = 6;
    private int _biggerScreenSliceNb = 8;
    private int _screenHeightSliceNb;
    private int _screenSliceHeight;
    private bool _duplicate;

    /// <summary>Raised after every accepted press-down.</summary>
    public static event Action? onDown
    {
        add => State.onDown += value;
        remove => State.onDown -= value;
    }

    /// <summary>Raised on a press-down during play.</summary>
    public static event Action? onDownDuringGamePlay
    {
        add => State.onDownDuringGamePlay += value;
        remove => State.onDownDuringGamePlay -= value;
    }

    /// <summary>Raised after every release handled.</summary>
    public static event Action? onUp
    {
        add => State.onUp += value;
        remove => State.onUp -= value;
    }

    /// <summary>Raised on a release during play.</summary>
    public static event Action? onUpDuringGamePlay
    {
        add => State.onUpDuringGamePlay += value;
        remove => State.onUpDuringGamePlay -= value;
    }

    /// <summary>Whether the debug panel is open (then the first press is not polled); the panel sets it.</summary>
    public static Func<bool> IsDebugPanelOpen { get => State.IsDebugPanelOpen; set => State.IsDebugPanelOpen = value; }

    public static GameScreenButton? Instance => State.Instance;

    /// <summary>A press is in progress.</summary>
    public bool Pressed => pressed;

    /// <summary>Slices across the screen height (8 in portrait, 6 otherwise), set before the first frame.</summary>
    public int ScreenHeightSliceNb => _screenHeightSliceNb;

    /// <summary>Pixel height of one slice, set before the first frame.</summary>
    public int ScreenSliceHeight => _screenSliceHeight;

    /// <summary>The pointer position of this frame, pixels from the bottom-left.</summary>
    public Vector3 MousePosition => _mousePos;

    protected override void Awake()
    {
        base.Awake();
        if (!SingleInstance.TryClaim(ref State.Instance, this))
        {
            _duplicate = true;
            return;
        }

        m_textRaycastTarget = GetComponent<UIText>();
        var trigger = SceneObject.AddComponent<EventTrigger>();
        trigger.OnPointerDown.AddListener(OnPointerDown);
        trigger.OnPointerUp.AddListener(OnPointerUp);
        SetRaycast(false);
        _isTheFirstInput = true;
        if (Input.PointerHeld)
        {
            ignoreNextDown = true;
        }
    }

    protected override void Start()
    {
        base.Start();
        MeasureScreen();
    }

    // The screen can change after the start (full screen switched on by the window a frame in,
    // a resize): the band is measured on the screen as drawn now.
    private void MeasureScreen()
    {
        _screenHeightSliceNb = Screen.Width < Screen.Height ? _biggerScreenSliceNb : _smallerScreenSliceNb;
        _screenSliceHeight = Screen.Height / _screenHeightSliceNb;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        SingleInstance.Release(ref State.Instance, this);
    }

    protected override void Update()
    {
        if (_duplicate)
        {
            return;
        }

        var p = Input.PointerPosition;
        _mousePos = new Vector3(p.X, p.Y, 0f);
        // A press on one of the screen's buttons (the settings gear, the shop) is the button's alone.
        if (_isTheFirstInput && !IsDebugPanelOpen() && Input.PointerDown && TapOnTheGoodSection() && !PointerEvents.LastPressConsumedByUI)
        {
            pressed = true;
            if (ignoreNextDown)
            {
                // Swallowed, but the first press is still awaited: nothing else could start the game.
                ignoreNextDown = false;
                return;
            }

            _isTheFirstInput = false;
            TriggerDown();
        }
    }

    /// <summary>True when the pointer is below the top slice and above 0.6 of the bottom slice (both strict).</summary>
    public bool TapOnTheGoodSection()
    {
        MeasureScreen();
        var y = _mousePos.Y;
        float h = _screenSliceHeight;
        return y < (float)((_screenHeightSliceNb - 1) * _screenSliceHeight) && y > 0.6f * h;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        pressed = true;
        TriggerDown();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        pressed = false;
        TriggerUp();
    }

    /// <summary>A press: marks a restart press when one is allowed, starts the game on the cover.</summary>
    public void TriggerDown()
    {
        if (ignoreNextDown)
        {
            ignoreNextDown = false;
            return;
        }

        var game = Game;
        if (game is null)
        {
            return;
        }

        if (game.IsGamePlay)
        {
            State.onDownDuringGamePlay?.Invoke();
        }

        if (handleRestart && game.CanRestart)
        {
            restartButtonDown = true;
        }

        if (game.IsCover)
        {
            game.GameStart();
        }

        State.onDown?.Invoke();
    }

    /// <summary>A release: restarts when the press began while a restart was allowed and it still is.</summary>
    public void TriggerUp()
    {
        var game = Game;
        if (game is null)
        {
            return;
        }

        if (game.IsGamePlay)
        {
            State.onUpDuringGamePlay?.Invoke();
        }

        if (restartButtonDown && handleRestart && game.CanRestart)
        {
            game.Restart();
        }

        State.onUp?.Invoke();
        restartButtonDown = false;
    }

    /// <summary>Lets the next full tap restart (the level-completed screen calls it once its instruction is in).</summary>
    public void CanSkipLevelCompleted()
    {
        handleRestart = true;
        SetRaycast(true);
    }

    protected override void OnGameStart()
    {
        base.OnGameStart();
        handleRestart = false;
        _isTheFirstInput = false;
        SetRaycast(false);
    }

    protected override void OnGameOver()
    {
        base.OnGameOver();
        handleRestart = true;
        SetRaycast(true);
    }

    private void SetRaycast(bool on)
    {
        if (m_textRaycastTarget is { } label)
        {
            label.RaycastTarget = on;
        }
    }

    // The live instance and the static events belong to the engine running the game: a scene
    // load keeps them, another engine on another thread has its own.
    private static GameScreenButtonState State => EngineContext.Current.Get<GameScreenButtonState>();

    private sealed class GameScreenButtonState
    {
        public GameScreenButton? Instance;
        public Action? onDown;
        public Action? onDownDuringGamePlay;
        public Action? onUp;
        public Action? onUpDuringGamePlay;
        public Func<bool> IsDebugPanelOpen = static () => false;
    }
}
