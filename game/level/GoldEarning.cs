using System.Globalization;
using Com.TavikGameStudio.TavikGamesKit.UI;
using Engine;

namespace Com.TavikGamesStudio.Zaltor;

/// <summary>
/// The level-completed screen's reward label. Each time the screen opens it shows the reward
/// credited for the level (<see cref="GoldCount.CreditedReward"/>, credited when the level was
/// completed); it writes nothing itself.
/// </summary>
public sealed class GoldEarning : Behaviour
{
    /// <summary>Currency per multiplier point: the label and the credit use the same reward.</summary>
    public const int REWARD_PER_MULTIPLIER = 10;

    private RichText? text;

    /// <summary>The reward for finishing on a tile of multiplier <paramref name="lastBonus"/>.</summary>
    public static int Reward(int lastBonus) => lastBonus * REWARD_PER_MULTIPLIER;

    protected override void Awake()
    {
        text = GetComponent<RichText>();
        LevelCompleted.OnOpen += HandleOpen;
    }

    protected override void OnDestroy() => LevelCompleted.OnOpen -= HandleOpen;

    internal void HandleOpen()
    {
        var reward = GoldCount.Instance?.CreditedReward ?? 0;
        text!.Text = reward.ToString(CultureInfo.InvariantCulture) + " <sprite=0>";
    }
}
