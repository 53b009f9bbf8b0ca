using System.Numerics;
using Com.TavikGamesStudio.Zaltor.Looks;
using Com.TavikGameStudio.Gamekit.Sounds;
using Com.TavikGameStudio.TavikGamesKit.UI;
using Engine;
using Zaltor.Content.Kit;
using Zaltor.Content.Services;
using static Zaltor.Content.Kit.KitPalette;

namespace Zaltor.Content.Shop;

/// <summary>
/// The shop of runner looks: a button at the foot of the start screen (in the strip the start
/// tap ignores, so pressing it never starts the level) and, on a canvas of its own above the
/// screens and below the pause, the panel with a tile per look in a grid of three, the coins,
/// the line that answers each press and a back button. Every button is a plain kit button.
/// </summary>
public static class ShopContent
{
    private const int CanvasOrder = 700;
    private const float TileWidth = 310f;
    private const float TileHeight = 400f;
    private static readonly Color Plate = Color.FromHex("#2E2670");
    private static readonly Color ShopButton = Color.FromHex("#6D3FD8");

    /// <summary>Adds the shop's button to the start screen of <paramref name="screens"/> and builds the shop.</summary>
    public static LookShop Build(KitScreens screens)
    {
        var shop = BuildPanel();
        var button = KitUi.Button("Shop Button", screens.Welcome.Transform, "SHOP", new Vector2(0.5f, 0f), new Vector2(420f, 112f), new Vector2(0f, 74f), ShopButton);
        var caption = button.GetComponentInChildren<UIText>()!;
        // The caption keeps clear of the icon at the button's left end, shrinking to stay on one line.
        caption.RectTransform.Pin(Centre, new Vector2(270f, 112f), new Vector2(60f, 0f));
        caption.WordWrap = false;
        caption.AutoSize = true;
        caption.OutlineColor = new Color(0.2f, 0.08f, 0.45f, 0.9f);
        caption.OutlineWidth = 4f;
        ServicesContent.Localize(caption, "shop");
        KitUi.Image("Icon", button.Transform, KitUi.Icon("Runner", 2), Color.White, new Vector2(0f, 0.5f), new Vector2(96f, 96f), new Vector2(70f, 0f));
        button.OnClick.AddListener(shop.Open);
        return shop;
    }

    private static LookShop BuildPanel()
    {
        var root = new SceneObject("Shop");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortOrder = CanvasOrder;
        var shop = root.AddComponent<LookShop>();

        var panel = KitUi.Node("Shop Panel", root.Transform);
        var navigator = panel.AddComponent<FocusNavigator>();
        navigator.m_modal = true;
        navigator.OnBack.AddListener(shop.Close);
        shop.m_navigator = navigator;
        var backdrop = panel.AddComponent<UIImage>();
        backdrop.Sprite = Sprite.Square;
        backdrop.Color = new Color(0.03f, 0.02f, 0.12f, 0.7f);
        KitUi.Image("Card", panel.Transform, Sprite.RoundedBox, Ink.WithAlpha(0.94f), Centre, new Vector2(1020f, 1780f), radius: 64f);
        shop.m_title = KitUi.Label("Title", panel.Transform, "SHOP", 104f, Centre, new Vector2(900f, 140f), new Vector2(0f, 790f));
        shop.m_title.Color = Gold;
        shop.m_coins = KitUi.Label<RichText>("Coins", panel.Transform, string.Empty, 68f, Centre, new Vector2(600f, 100f), new Vector2(0f, 680f));

        for (var i = 0; i < LookCatalog.Looks.Count; i++)
        {
            var position = new Vector2(((i % 3) - 1) * 340f, 400f - ((i / 3) * 420f));
            shop.m_tiles.Add(BuildTile(panel.Transform, LookCatalog.Looks[i], position, shop));
        }

        shop.m_status = KitUi.Label("Status", panel.Transform, string.Empty, 52f, Centre, new Vector2(960f, 90f), new Vector2(0f, -692f));
        shop.m_status.AutoSize = true;
        shop.m_status.WordWrap = false;
        var back = KitUi.Button("Back Button", panel.Transform, "BACK", Centre, new Vector2(440f, 120f), new Vector2(0f, -800f), Color.FromHex("#EB5757"));
        shop.m_back = back.GetComponentInChildren<UIText>();
        back.OnClick.AddListener(shop.Close);
        shop.m_panel = panel;
        return shop;
    }

    private static LookTile BuildTile(Transform parent, RunnerLook look, Vector2 position, LookShop shop)
    {
        // The frame round the worn look sits behind the tile, not on it, so a shake leaves it still;
        // green as the worn pill, so it never reads as the gold focus halo.
        var frame = KitUi.Image("Worn Frame " + look.Id, parent, Sprite.RoundedBox, LookTile.WornColor, Centre, new Vector2(TileWidth + 22f, TileHeight + 22f), position, radius: 46f);
        var obj = KitUi.Node("Look " + look.Id, parent, stretch: false);
        obj.GetComponent<RectTransform>()!.Pin(Centre, new Vector2(TileWidth, TileHeight), position);
        var plate = obj.AddComponent<UIImage>();
        plate.Sprite = Sprite.RoundedBox;
        plate.CornerRadius = 38f;
        plate.Color = Plate;
        var button = obj.AddComponent<UIButton>();
        button.TargetGraphic = plate;
        obj.AddComponent<SoundFeedbacks_Button>();

        LookPreview.Build(obj.Transform, look, new Vector2(0f, 62f), 0.68f);
        var name = KitUi.Label("Name", obj.Transform, look.Id, 42f, Centre, new Vector2(290f, 60f), new Vector2(0f, -68f));
        name.AutoSize = true;
        name.WordWrap = false;
        name.MinFontSize = 26f;
        var pill = KitUi.Image("Pill", obj.Transform, Sprite.RoundedBox, LookTile.AffordableColor, Centre, new Vector2(260f, 92f), new Vector2(0f, -142f), radius: 46f);
        var caption = KitUi.Label<RichText>("Caption", obj.Transform, string.Empty, 46f, Centre, new Vector2(250f, 92f), new Vector2(0f, -142f));
        caption.OutlineWidth = 3f;

        var tile = obj.AddComponent<LookTile>();
        tile.look = look;
        tile.m_button = button;
        tile.m_pill = pill;
        tile.m_caption = caption;
        tile.m_name = name;
        tile.m_wornFrame = frame;
        button.OnClick.AddListener(() => shop.Choose(look));
        return tile;
    }
}
