namespace Com.TavikGameStudio.TavikGamesKit.UI;

/// <summary>
/// A focusable item that Left and Right change instead of leaving (a slider, a choice between
/// values). Put it on the same object as the item's <see cref="Engine.UIButton"/>.
/// </summary>
public interface IFocusAdjustable
{
    /// <summary>One step down (-1) or up (+1).</summary>
    void Adjust(int step);
}
