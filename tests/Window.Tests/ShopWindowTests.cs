/*
 * Seeds a fresh store with a language, coins and one owned and worn look, then runs the game with
 * button clicks scripted by frame number. The shop is opened, a look that costs too much is
 * pressed, and the status text and tile states are read in the last callback. After the run these
 * are checked, and the saved picture is searched for the fill colours of the tiles.
 */
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGamesStudio.Zaltor.Looks;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Com.TavikGameStudio.Gamekit.Localization;
using Engine;
using Engine.Raylib.Hosting;
using Engine.Raylib.UI;
using Xunit;
using Xunit.Abstractions;
using Zaltor.Content.Scenes;
using L10n = Com.TavikGameStudio.Gamekit.Localization.Localization;

namespace Window.Tests;

/// <summary>
/// The shop in the window, opened from the start screen's button, in both languages: a look
/// worn, one owned, some the coins reach and some they do not, just after a refused press. The
/// pictures are the gallery's shop-en.png and shop-fr.png.
/// </summary>
[Collection("Engine")]
public sealed class ShopWindowTests(ITestOutputHelper output)
{
    private const int OpenFrame = 20;
    private const int RefuseFrame = 24;
    /// <summary>
    /// Also the length of the run, so the last callback is frame 69, 45 frames after the refused
    /// press.
    /// </summary>
    private const int PictureFrame = 70;

    [WindowTheory]
    [InlineData("en", "NOT ENOUGH COINS")]
    [InlineData("fr", "PAS ASSEZ DE PIÈCES")]
    public void The_shop_shows_every_look_with_its_price_and_refuses_one_too_dear(string language, string refusalStart)
    {
        var path = Path.Combine(UiWindowTests.ScreenshotFolder, $"shop-{language}.png");
        File.Delete(path);
        // The store is static, so the previous one is kept and put back in the finally block.
        var before = Settings.Store;
        Settings.Store = new MemorySettingsStore();
        Settings.SetInt(LevelManager.LEVEL_KEY_SAVE, 3);
        Settings.SetString(Language.SELECTED_LANGUAGE_CODE_SAVE_KEY, language);
        Settings.SetInt(GoldCount.THUNAS_KEY, 900);
        var sporty = LookCatalog.Find("sporty")!;
        Settings.SetInt(LookWardrobe.OwnedKey(sporty), 1);
        Settings.SetString(LookWardrobe.WORN_LOOK_KEY, sporty.Id);
        // Done after the store is filled, and again after the old one is restored, so that one
        // case's language does not carry into the next.
        L10n.ResetForTests();
        string? status = null;
        var states = new List<LookTileState>();
        try
        {
            var result = WindowHost.Run([GameScene.Recipe()], GameScene.Name, new WindowRunOptions
            {
                Frames = PictureFrame,
                ScreenshotPath = path,
                FrameEnded = frame =>
                {
                    if (frame == OpenFrame)
                    {
                        Assert.True(SceneObject.Find("Shop Button")!.GetComponent<UIButton>()!.Click());
                    }
                    else if (frame == RefuseFrame)
                    {
                        // The click's result is not checked here; the refusal is judged by the
                        // status text read later.
                        LookShop.Instance!.TileOf(LookCatalog.Find("cool")!).m_button!.Click();
                    }
                    else if (frame == PictureFrame - 1)
                    {
                        status = LookShop.Instance!.m_status!.Text;
                        states.AddRange(LookShop.Instance.m_tiles.Select(t => t.State));
                    }
                },
            });
            Assert.Null(result.Error);
        }
        finally
        {
            Settings.Store = before;
            L10n.ResetForTests();
        }

        output.WriteLine(status);
        // Only the start is compared, in upper case, so the rest of the message and its letter
        // case are free to vary.
        Assert.StartsWith(refusalStart, status!.ToUpperInvariant(), StringComparison.Ordinal);
        // The order is that of m_tiles. The first look comes out owned although the test stores
        // ownership only for the worn one.
        Assert.Equal(
            [LookTileState.Owned, LookTileState.Worn, LookTileState.Affordable, LookTileState.Affordable, LookTileState.Affordable,
                LookTileState.TooDear, LookTileState.TooDear, LookTileState.TooDear, LookTileState.TooDear],
            states);

        // The pills in their colours: one green (worn), one blue (wear), three amber (buy), four grey (too dear).
        var rgba = PngFile.ReadRgba(path, out var width, out var height);
        int Count(Color c) => Near(rgba, c);
        var (worn, wear, buy, dear) = (Count(LookTile.WornColor), Count(LookTile.WearColor), Count(LookTile.AffordableColor), Count(LookTile.UnaffordableColor));
        output.WriteLine($"{width}x{height}: worn {worn}, wear {wear}, buy {buy}, too dear {dear}");
        // Each pill must give over 500 matching pixels, so three amber ones need more than 1500
        // and four grey ones more than 2000.
        Assert.True(worn > 500 && wear > 500, $"worn {worn}, wear {wear}");
        Assert.True(buy > 3 * 500 && dear > 4 * 500, $"buy {buy}, too dear {dear}");
    }

    // Pixels within a few steps of the colour on every channel: a flat UI fill.
    private static int Near(byte[] rgba, Color c)
    {
        // Channels from 0 to 1 are scaled to bytes and cut down: 0.5 gives 127, which then matches
        // 118 to 136.
        var (r, g, b) = ((int)(c.R * 255f), (int)(c.G * 255f), (int)(c.B * 255f));
        var n = 0;
        // Steps over whole RGBA pixels; alpha is not compared.
        for (var i = 0; i < rgba.Length; i += 4)
        {
            if (Math.Abs(rgba[i] - r) < 10 && Math.Abs(rgba[i + 1] - g) < 10 && Math.Abs(rgba[i + 2] - b) < 10)
            {
                n++;
            }
        }

        return n;
    }
}
