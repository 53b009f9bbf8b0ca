using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Engine;
using Zaltor.Content.Crowd;
using Zaltor.Content.Kit;
using Zaltor.Content.Level;
using Zaltor.Content.Services;
using Zaltor.Content.Shop;

namespace Zaltor.Content.Scenes;

/// <summary>
/// The game scene: the kit's services first (the game must exist before any game component
/// wakes), then the level with its generator, the crowd's root, and the camera rig following
/// the crowd's centre marker. The crowd's runners and the hand-made levels plug in through the
/// partial hooks below, each written beside the content it builds.
/// </summary>
public static partial class GameScene
{
    public const string Name = "Game";

    /// <summary>The recipe the app's build list holds.</summary>
    public static SceneRecipe Recipe() => new(Name, Build);

    /// <summary>Builds the scene's objects into the active scene.</summary>
    public static void Build()
    {
        PathLayers.Configure();
        var kit = KitContent.BuildKit();
        BuildCurrencyLabels(kit.Screens);
        ServicesContent.LocalizeScreens(kit.Screens);
        ShopContent.Build(kit.Screens);

        var handMade = new List<Template>();
        AddHandMadeLevels(handMade);
        LevelContent.Build(handMade);

        var crowd = CrowdRoot.Build();
        BuildCrowdContent(crowd);
        var rig = CameraRig.Build(crowd.Transform.GetChild(0));
        ServicesContent.Build(SkinTargets(rig));
    }

    /// <summary>
    /// The shared materials and the camera each colour skin repaints, by receiver name (the
    /// legacy scene's too). The runners are not among them: they wear the look the player chose.
    /// </summary>
    internal static SkinTargets SkinTargets(FollowCamera rig)
    {
        var targets = new SkinTargets { Camera = rig.GetComponentInChildren<Camera>() };
        targets.Materials[SkinNames.Path] = LevelPalette.PathTop;
        targets.Materials[SkinNames.PathSide] = LevelPalette.PathSide;
        targets.Materials[SkinNames.Corner] = LevelPalette.Corner;
        targets.Materials[SkinNames.Raised] = LevelPalette.Raised;
        targets.Materials[SkinNames.StartArea] = LevelPalette.StartArea;
        targets.Materials[SkinNames.Killzone] = LevelPalette.Wall;
        targets.Materials[SkinNames.Water] = LevelPalette.Water;
        return targets;
    }

    /// <summary>
    /// The currency counter at the top of the screen, and on the level-completed screen the
    /// finish multiplier and the reward it pays.
    /// </summary>
    internal static void BuildCurrencyLabels(KitScreens screens)
    {
        screens.MultiplierLabel.SceneObject.AddComponent<MultiplicatorText>();
        screens.RewardLabel.SceneObject.AddComponent<GoldEarning>();
        // Under the level title, between the corner buttons: a pill wide enough for 9,999,999 coins,
        // the text shrinking to stay inside it.
        var top = new Vector2(0.5f, 1f);
        KitUi.Image("Gold Pill", screens.Canvas.Transform, Sprite.RoundedBox, new Color(0.05f, 0.04f, 0.18f, 0.35f), top, CounterBox, CounterOffset, radius: CounterBox.Y / 2f);
        var counter = KitUi.Label<RichText>("Gold", screens.Canvas.Transform, string.Empty, 58f, top, CounterBox - new Vector2(40f, 8f), CounterOffset - new Vector2(0f, 4f));
        counter.WordWrap = false;
        counter.AutoSize = true;
        counter.MinFontSize = 30f;
        counter.SceneObject.AddComponent<GoldCount>().textGold = counter;
    }

    /// <summary>The coin counter's box on the 1080 x 1920 canvas, and its top edge below the screen's top.</summary>
    public static readonly Vector2 CounterBox = new(420f, 80f);

    public static readonly Vector2 CounterOffset = new(0f, -200f);

    /// <summary>The hand-made levels, entry k for level index k (written by the hand-made levels' content).</summary>
    static partial void AddHandMadeLevels(List<Template> levels);

    /// <summary>The runner template, the pool and the crowd's effects (written by the crowd's content).</summary>
    static partial void BuildCrowdContent(CharacterMovement crowd);
}
