using System.Globalization;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Com.TavikGameStudio.Gamekit.Utilities;
using Engine;

namespace Com.TavikGamesStudio.Zaltor;

/// <summary>
/// The on-screen currency counter, and the one place that reads and writes the stored amount.
/// Nothing is cached: every read goes to the settings store. It credits the reward of a
/// completed level in the store transaction that saves the next level, so a game closed
/// before the level-completed screen opens keeps both; the screen only shows the amount.
/// The amount stops at <see cref="int.MaxValue"/> instead of wrapping round.
/// </summary>
public sealed class GoldCount : Behaviour
{
    public const string THUNAS_KEY = "THUNAS";

    /// <summary>The live counter; none once it is destroyed.</summary>
    public static GoldCount? Instance
    {
        get => State.Instance;
        set => State.Instance = value;
    }

    public RichText? textGold;

    /// <summary>The stored currency; writing it stores the value and refreshes the counter.</summary>
    public int Thunas
    {
        get => Settings.GetInt(THUNAS_KEY, 0);
        set
        {
            Settings.SetInt(THUNAS_KEY, value);
            Refresh();
        }
    }

    /// <summary>The reward credited for the level completed in this scene; 0 until one is.</summary>
    public int CreditedReward { get; private set; }

    /// <summary>
    /// Adds <paramref name="amount"/> to the stored currency, stopping at the ends of the range,
    /// as one step of the store: the read and the write are one transaction, so no other writer
    /// of the same save can slip a change in between and have it overwritten.
    /// </summary>
    public void Add(int amount)
    {
        Settings.RunInTransaction(() => Settings.SetInt(THUNAS_KEY, AddSaturating(Settings.GetInt(THUNAS_KEY, 0), amount)));
        Refresh();
    }

    /// <summary><paramref name="a"/> + <paramref name="b"/>, held within the range of an int.</summary>
    public static int AddSaturating(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    protected override void Awake()
    {
        Instance = this;
        LevelManager.OnLevelCompletedSave += CreditLevelReward;
        Refresh();
    }

    protected override void OnDestroy()
    {
        LevelManager.OnLevelCompletedSave -= CreditLevelReward;
        SingleInstance.Release(ref State.Instance, this);
    }

    private void CreditLevelReward()
    {
        if (Instance != this)
        {
            return;
        }

        CreditedReward = GoldEarning.Reward(BonusTileManager.Instance?.LastBonus ?? 0);
        Add(CreditedReward);
    }

    /// <summary>Shows the stored amount (after a change made in the store directly, such as a purchase).</summary>
    public void Refresh() => textGold!.Text = "<sprite=0>" + Thunas.ToString(CultureInfo.InvariantCulture);

    // The live counter belongs to the running engine; another engine has its own.
    private static GoldCountState State => EngineContext.Current.Get<GoldCountState>();

    private sealed class GoldCountState
    {
        public GoldCount? Instance;
    }
}
