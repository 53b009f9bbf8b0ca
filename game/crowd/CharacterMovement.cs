using System.ComponentModel;
using System.ComponentModel.DataAnnotations;
using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGameStudio.Gamekit.Games;
using Engine;

/// <summary>
/// The crowd controller: one component on the crowd's root. This file holds its state, its
/// events, its single-instance access and the death report of the runners; movement, taps,
/// turning, growth and the finish live in the other partial files of this class.
/// </summary>
public partial class CharacterMovement : GameBehaviour
{
    /// <summary>A mode's frame or physics step: no arguments, no result.</summary>
    public delegate void ActionDelegate();

    /// <summary>
    /// Registers the new controller as the live one the moment it is created, so that every
    /// component woken with it in the same scene already finds it.
    /// </summary>
    public CharacterMovement()
    {
        State.Instance = this;
    }

    /// <summary>The live controller of the running engine; reads as none once that controller is destroyed.</summary>
    public static CharacterMovement? Instance
    {
        get => State.Instance is { IsAlive: true } live ? live : null;
        set => State.Instance = value;
    }

    private static CharacterMovementState State => EngineContext.Current.Get<CharacterMovementState>();

    [Category("Reference")]
    public Template? m_visualPrefab;

    [Category("Reference")]
    public Rigidbody? m_rigidbody;

    [Category("Reference")]
    public BoxCollider? m_boxCollider;

    [Category("Reference")]
    public PopUpText? bonusText;

    [Category("Reference")]
    public Template? m_particleFeverPrefab;

    /// <summary>The word popped up when the fever lights, in the player's language.</summary>
    [Category("Reference")]
    public Com.TavikGameStudio.Gamekit.Localization.LocalizedString m_feverWord = new("fever");

    /// <summary>The base runners in the order they were placed on the ground; stacked ones are not in it.</summary>
    internal List<VisualCharacter> _listCharacters = [];

    [Category("Parameters")]
    public float m_speedMovement = 10f;

    [Category("Parameters")]
    public int m_characterAtStart = 1;

    /// <summary>Spawn rectangle around the centre marker: x along world x, y along world z.</summary>
    [Category("Parameters")]
    public Vector2 m_characterSpawnOffset;

    [Category("Parameters")]
    public int m_bonusLayer;

    [Category("Parameters")]
    public int m_amountBeforeStack = 50;

    /// <summary>Scale of a runner and height of one tower level, in world units.</summary>
    [Category("Parameters")]
    public float m_characterHeight = 1f;

    [Category("Finish")]
    [Range(0f, 1f)]
    public float m_startGaugeFill;

    [Category("Finish")]
    public float m_gaugeEmptyRate = 0.1f;

    [Category("Finish")]
    public float m_gaugeFillPerTap = 0.1f;

    [Category("Finish")]
    public float m_finishRunMinSpeed = 1f;

    [Category("Finish")]
    public float m_finishRunMaxSpeed = 20f;

    [Category("Finish")]
    public Transform? m_finishRunCameraPos;

    internal float m_currentGaugePercentage;

    internal Vector3 _nextDirection;

    internal Vector3 direction;

    internal float currentSpeed;

    internal ActionDelegate? DoAction;

    internal ActionDelegate? DoFixedAction;

    /// <summary>Raised with the new heading each time the crowd turns.</summary>
    public event Action<Vector3>? OnTurn;

    /// <summary>Raised with the finish line's transform when the crowd wins.</summary>
    public event Action<Transform>? OnWin;

    /// <summary>Raised on every accepted tap.</summary>
    public event Action? OnInput;

    internal FollowCamera? _camera;

    internal int stackCount;

    internal bool _isDead;

    internal bool _isVictory;

    internal bool _isFinish;

    /// <summary>The bonus zone the crowd stands in, written by the zone itself; none outside zones.</summary>
    [Browsable(false)]
    public Bonus? currentBonus;

    internal Tween? currentTweenEnd;

    internal int countPerfect;

    internal int PerfectToFever = 3;

    /// <summary>Taps are accepted only while this is true; turn gates of the path switch it.</summary>
    [Category("Finish")]
    public bool canTurn;

    // Game time of a tap made before the turn window opened, held by the assist; NaN when none.
    private double _earlyTapAt = double.NaN;

    // Whether the crowd turned in the turn window it is in: the assist turns it at the window's end otherwise.
    private bool _turnedInWindow;

    internal SceneObject? particleFever;

    /// <summary>
    /// A runner reports its death. Only base runners count: when the last one is gone the
    /// controller switches itself off, and the level is completed if the finish run had begun,
    /// lost otherwise.
    /// </summary>
    public void LooseCharacter(VisualCharacter chara)
    {
        if (!_listCharacters.Remove(chara) || _listCharacters.Count > 0)
        {
            return;
        }

        Enabled = false;
        if (_isVictory)
        {
            Game!.LevelCompleted();
        }
        else
        {
            _isDead = true;
            Game!.GameOver();
        }
    }

    /// <summary>Raises <see cref="OnTurn"/>, then tells each base runner (in list order) to face the new heading.</summary>
    internal void RaiseOnTurn(Vector3 heading)
    {
        OnTurn?.Invoke(heading);
        var runners = _listCharacters;
        for (var i = 0; i < runners.Count; i++)
        {
            runners[i].TurnWithCrowd(this, heading);
        }
    }

    /// <summary>Raises <see cref="OnWin"/>, then tells every runner, column by column from the base up, to cheer.</summary>
    internal void RaiseOnWin(Transform finishLine)
    {
        OnWin?.Invoke(finishLine);
        var runners = _listCharacters;
        for (var i = 0; i < runners.Count; i++)
        {
            var b = runners[i];
            b.CheerWithCrowd(this, finishLine);
            var stack = b._stack;
            for (var k = 0; k < stack.Count; k++)
            {
                // A rider cheers with its own animator, so it leaves the tower's care first.
                stack[k].Unpark();
                stack[k].CheerWithCrowd(this, finishLine);
            }
        }
    }

    internal void RaiseOnInput() => OnInput?.Invoke();

    /// <summary>
    /// How long a runner dying now lies before it is removed: two seconds, and one frame more for
    /// each <see cref="RemovalsPerFrame"/> runners that died before it in the same frame, so a
    /// wall's thousands of dead are taken away over several frames instead of in one.
    /// </summary>
    internal float RemovalDelay()
    {
        if (Time.FrameCount != _deathsFrame)
        {
            _deathsFrame = Time.FrameCount;
            _deathsInFrame = 0;
        }

        return 2f + (_deathsInFrame++ / RemovalsPerFrame / 60f);
    }

    private const int RemovalsPerFrame = 300;
    private long _deathsFrame = -1;
    private int _deathsInFrame;

    private sealed class CharacterMovementState
    {
        public CharacterMovement? Instance;
    }
}
