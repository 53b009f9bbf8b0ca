using System.Globalization;
using System.Numerics;
using Engine;
using L10n = Com.TavikGameStudio.Gamekit.Localization.Localization;

namespace Com.TavikGamesStudio.Zaltor.Looks;

/// <summary>
/// One look in the shop: its preview and name, and one button that says what a press does
/// (the price to buy it, wear it, or worn); the whole tile is the button. A look the coins do not reach shows its price on a
/// grey button; pressing it is refused by the shop with a shake and a red line.
/// </summary>
public sealed class LookTile : Behaviour
{
    public static readonly Color AffordableColor = Color.FromHex("#FFB020");
    public static readonly Color UnaffordableColor = Color.FromHex("#7A7F99");
    public static readonly Color WearColor = Color.FromHex("#2F80ED");
    public static readonly Color WornColor = Color.FromHex("#22C55E");

    private Tween? _shake;
    private Vector2? _home;

    public RunnerLook? look;
    public UIButton? m_button;

    /// <summary>The pill under the name that carries the caption, coloured by the tile's state.</summary>
    public UIImage? m_pill;
    public RichText? m_caption;
    public UIText? m_name;

    /// <summary>The outline shown round the worn look.</summary>
    public UIImage? m_wornFrame;

    /// <summary>What the tile shows now.</summary>
    public LookTileState State { get; private set; }

    /// <summary>Shows <see cref="look"/> as owned, worn and affordable with <paramref name="coins"/>.</summary>
    public void Show(RunnerLook worn, int coins)
    {
        var l = look!;
        State = ReferenceEquals(l, worn) ? LookTileState.Worn
            : LookWardrobe.IsOwned(l) ? LookTileState.Owned
            : coins >= l.Price ? LookTileState.Affordable
            : LookTileState.TooDear;
        if (m_name is not null)
        {
            m_name.Text = L10n.GetString(l.NameId);
        }

        if (m_caption is not null)
        {
            m_caption.Text = State switch
            {
                LookTileState.Worn => "<sprite=9>" + L10n.GetString("shop_worn").ToUpperInvariant(),
                LookTileState.Owned => L10n.GetString("shop_wear").ToUpperInvariant(),
                _ => "<sprite=0>" + l.Price.ToString(CultureInfo.InvariantCulture),
            };
        }

        if (m_pill is { } pill)
        {
            pill.Color = State switch
            {
                LookTileState.Worn => WornColor,
                LookTileState.Owned => WearColor,
                LookTileState.Affordable => AffordableColor,
                _ => UnaffordableColor,
            };
        }

        if (m_wornFrame is not null)
        {
            m_wornFrame.Enabled = State == LookTileState.Worn;
        }
    }

    /// <summary>A short shake: the sign that the shop refused this look.</summary>
    public void Shake()
    {
        if (GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        _shake?.Kill();
        _home ??= rect.AnchoredPosition;
        var home = _home.Value;
        rect.AnchoredPosition = home;
        _shake = Tweener.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, home + new Vector2(18f, 0f), 0.06f, this)
            .SetLoops(4, LoopType.Yoyo)
            .SetUpdate(unscaled: true)
            .OnComplete(() => rect.AnchoredPosition = home);
    }
}
