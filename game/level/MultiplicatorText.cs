using System.Globalization;
using Com.TavikGameStudio.TavikGamesKit.UI;
using Engine;

/// <summary>The level-completed screen's multiplier label: "x" and the last tile the crowd entered.</summary>
public sealed class MultiplicatorText : Behaviour
{
    private RichText? text;

    protected override void Awake()
    {
        text = GetComponent<RichText>();
        LevelCompleted.OnOpen += HandleOpen;
    }

    protected override void OnDestroy() => LevelCompleted.OnOpen -= HandleOpen;

    internal void HandleOpen() =>
        text!.Text = "x" + BonusTileManager.Instance!.LastBonus.ToString(CultureInfo.InvariantCulture);
}
