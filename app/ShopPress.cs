using System.Globalization;
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGamesStudio.Zaltor.Looks;
using Engine;

namespace Zaltor.App;

/// <summary>
/// The headless shop press (<c>--buy LOOK</c>): once the scene is up, the start screen's shop
/// button and then the look's tile are pressed as a player presses them, and one line says what
/// it did and the coins left: <c>look explorer bought coins=250</c>. Scripts and the tests that
/// close the game mid-purchase use it.
/// </summary>
internal static class ShopPress
{
    /// <summary>The look id as given, when the shop sells it; else the error the command line shows.</summary>
    public static string CheckLook(string id) =>
        LookCatalog.Find(id) is not null
            ? id
            : throw new FormatException($"--buy takes a look of the shop ({string.Join(", ", LookCatalog.Looks.Select(l => l.Id))}), not '{id}'");

    public static int Run(HeadlessHost host, string id)
    {
        host.Step(3);
        var look = LookCatalog.Find(id)!;
        if (SceneObject.Find("Shop Button")?.GetComponent<UIButton>() is not { } button || LookShop.Instance is not { } shop)
        {
            Console.Error.WriteLine($"zaltor: the scene '{SceneManager.ActiveSceneName}' has no shop");
            return 2;
        }

        button.Click();
        host.Step();
        shop.TileOf(look).m_button!.Click();
        host.Step();
        var outcome = shop.LastPurchase switch
        {
            LookPurchase.Bought => "bought",
            LookPurchase.AlreadyOwned => "already-owned",
            LookPurchase.TooFewCoins => "too-few-coins",
            LookPurchase.NotSaved => "not-saved",
            _ => "worn",
        };
        var coins = Settings.GetInt(GoldCount.THUNAS_KEY, 0).ToString(CultureInfo.InvariantCulture);
        Console.WriteLine($"look {look.Id} {outcome} coins={coins} worn={LookWardrobe.Worn.Id}");
        Console.Out.Flush();
        return 0;
    }
}
