using System.Globalization;
using Com.TavikGameStudio.TavikGamesKit.UI;
using Engine;

namespace Com.TavikGamesStudio.Zaltor;

/// <summary>
/// The level-completed screen's reward label. Each time the screen opens it shows the reward
/// for the last tile the crowd reached and credits the same amount.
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
        var reward = Reward(BonusTileManager.Instance!.LastBonus);
        text!.Text = reward.ToString(CultureInfo.InvariantCulture) + " <sprite=0>";
        var gold = GoldCount.Instance!;
        gold.Thunas += reward;
    }
}
