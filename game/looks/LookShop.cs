using System.Globalization;
using Com.TavikGameStudio.Gamekit.Utilities;
using Com.TavikGameStudio.TavikGamesKit.UI;
using Engine;
using L10n = Com.TavikGameStudio.Gamekit.Localization.Localization;

namespace Com.TavikGamesStudio.Zaltor.Looks;

/// <summary>
/// The shop of runner looks, opened from the start screen: a tile per look, the coins, and a
/// line that says what the last press did. Pressing a look wears it when it is owned and buys
/// it otherwise (<see cref="LookWardrobe.Buy"/>); a look the coins do not reach is refused with
/// a shake and a red line. The crowd on the start screen changes at once; every runner that
/// spawns afterwards wears the look too. The back button, Escape or the gamepad's B closes it
/// (the panel's focus navigator says so); arrows or the pad move between the tiles.
/// </summary>
public sealed class LookShop : Behaviour
{
    public static readonly Color GoodNewsColor = Color.FromHex("#7CF29A");
    public static readonly Color RefusalColor = Color.FromHex("#FF6B6B");

    /// <summary>The panel shown while the shop is open (a modal focus navigator on it holds the input).</summary>
    public SceneObject? m_panel;

    /// <summary>The shop's own coin counter (the start screen's sits under the panel).</summary>
    public RichText? m_coins;

    /// <summary>The line under the tiles: what the last press did.</summary>
    public UIText? m_status;

    public List<LookTile> m_tiles = [];

    /// <summary>The panel's keyboard and gamepad focus; it starts on the worn look's tile.</summary>
    public FocusNavigator? m_navigator;

    /// <summary>The title and the back button's caption, read from the string tables at every opening.</summary>
    public UIText? m_title;

    /// <inheritdoc cref="m_title"/>
    public UIText? m_back;

    /// <summary>The live shop, or null.</summary>
    public static LookShop? Instance => State.Instance;

    public bool IsOpen => m_panel is { ActiveSelf: true };

    /// <summary>How the last purchase in this shop ended; null before any.</summary>
    public LookPurchase? LastPurchase { get; private set; }

    /// <summary>The tile of <paramref name="look"/>.</summary>
    public LookTile TileOf(RunnerLook look) => m_tiles.Find(t => ReferenceEquals(t.look, look)) ?? throw new ArgumentException($"no tile for look '{look.Id}'", nameof(look));

    public void Open()
    {
        if (m_status is not null)
        {
            m_status.Text = string.Empty;
        }

        if (m_navigator is not null)
        {
            m_navigator.m_firstItem = TileOf(LookWardrobe.Worn).m_button;
        }

        m_panel?.SetActive(true);
        Refresh();
    }

    public void Close() => m_panel?.SetActive(false);

    /// <summary>A press on <paramref name="look"/>'s tile: wears an owned look, else tries to buy it.</summary>
    public void Choose(RunnerLook look)
    {
        if (LookWardrobe.IsOwned(look))
        {
            LookWardrobe.Wear(look);
            LookWearer.DressLiving(LookWardrobe.Worn);
            Say(string.Empty, GoodNewsColor);
            Refresh();
            return;
        }

        var outcome = LookWardrobe.Buy(look);
        LastPurchase = outcome;
        switch (outcome)
        {
            case LookPurchase.Bought:
                LookWearer.DressLiving(LookWardrobe.Worn);
                Say(L10n.GetString("shop_bought"), GoodNewsColor);
                break;
            case LookPurchase.TooFewCoins:
                var missing = look.Price - Math.Max(0, Settings.GetInt(GoldCount.THUNAS_KEY, 0));
                Say(string.Format(CultureInfo.InvariantCulture, L10n.GetString("shop_too_few_coins"), missing), RefusalColor);
                TileOf(look).Shake();
                break;
            case LookPurchase.NotSaved:
                Say(L10n.GetString("shop_not_saved"), RefusalColor);
                TileOf(look).Shake();
                break;
            default:
                break;
        }

        Refresh();
    }

    /// <summary>Shows the stored coins and every tile's state, in the selected language.</summary>
    public void Refresh()
    {
        var coins = Settings.GetInt(GoldCount.THUNAS_KEY, 0);
        var worn = LookWardrobe.Worn;
        if (m_title is not null)
        {
            m_title.Text = L10n.GetString("shop_title").ToUpperInvariant();
        }

        if (m_back is not null)
        {
            m_back.Text = L10n.GetString("shop_back").ToUpperInvariant();
        }

        if (m_coins is not null)
        {
            m_coins.Text = "<sprite=0>" + coins.ToString(CultureInfo.InvariantCulture);
        }

        foreach (var tile in m_tiles)
        {
            tile.Show(worn, coins);
        }
    }

    protected override void Awake()
    {
        if (SingleInstance.TryClaim(ref State.Instance, this))
        {
            m_panel?.SetActive(false);
        }
    }

    protected override void OnDestroy() => SingleInstance.Release(ref State.Instance, this);

    private void Say(string text, Color color)
    {
        if (m_status is not null)
        {
            m_status.Text = text;
            m_status.Color = color;
        }
    }

    // The live shop belongs to the running engine; another engine has its own.
    private static LookShopState State => EngineContext.Current.Get<LookShopState>();

    private sealed class LookShopState
    {
        public LookShop? Instance;
    }
}
