using Com.TavikGamesStudio.Zaltor;
using Com.TavikGamesStudio.Zaltor.Looks;
using Com.TavikGameStudio.Gamekit.Games;
using Engine;
using Xunit;
using Zaltor.Content.Scenes;

namespace Play.Tests.Shop;

/// <summary>
/// The real game scene headless with a player's hand on the shop: presses land on the screen
/// where the buttons are, through the pointer, as a mouse would make them.
/// </summary>
internal sealed class ShopDriver : IDisposable
{
    public ShopDriver(ISettingsStore store)
    {
        Settings.Store = store;
        PlatformLog.ConsoleEnabled = false;
        Host.Start([GameScene.Recipe()]);
        Host.Step(5);
    }

    public HeadlessHost Host { get; } = new();

    public LookShop Shop => LookShop.Instance ?? throw new InvalidOperationException("the scene has no shop");

    public int Coins => Settings.GetInt(GoldCount.THUNAS_KEY, 0);

    public string Counter => GoldCount.Instance!.textGold!.Text;

    public bool OnTheStartScreen => Game.Instance is { IsCover: true };

    /// <summary>Presses the start screen's shop button.</summary>
    public void OpenShop()
    {
        Press(SceneObject.Find("Shop Button")!.GetComponent<RectTransform>()!);
        Assert.True(Shop.IsOpen, "the shop button opens the shop");
    }

    /// <summary>Presses <paramref name="look"/>'s tile in the open shop.</summary>
    public void PressLook(RunnerLook look) => Press(Shop.TileOf(look).GetComponent<RectTransform>()!);

    /// <summary>The materials the crowd's runners wear now.</summary>
    public IEnumerable<Material?> RunnerMaterials() =>
        CharacterMovement.Instance!.BaseRunners.Select(r => r.m_animator!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial);

    public void Dispose()
    {
        Host.Dispose();
        Settings.Store = new MemorySettingsStore();
        PlatformLog.ConsoleEnabled = true;
    }

    private void Press(RectTransform target)
    {
        Host.Input.Position = target.GetScreenRect().Center;
        Host.Input.Press();
        Host.Step();
        Host.Input.Release();
        Host.Step(2);
    }
}
