using Com.TavikGamesStudio.Zaltor;
using Com.TavikGameStudio.Gamekit.Games;
using Com.TavikGameStudio.Gamekit.Games.CallFirstLoadGame;
using Engine;
using Zaltor.Content.Level;

namespace Zaltor.Content.Scenes;

/// <summary>
/// The game scene: the kit's services first (the game must exist before any game component
/// wakes), then the level with its generator, the crowd's root, and the camera rig following
/// the crowd's centre marker. The kit, the crowd's runners and the hand-made levels plug in
/// through the partial hooks below, each written beside the content it builds.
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
        BuildKitContent();
        if (Game.Instance is null)
        {
            // Without the kit's content a bare game still lets the level and the crowd wake.
            var game = new SceneObject("Game");
            game.AddComponent<Game>();
            game.AddComponent<CallFirstLoadGame_OnStart>();
        }

        var handMade = new List<Template>();
        AddHandMadeLevels(handMade);
        LevelContent.Build(handMade);

        var crowd = CrowdRoot.Build();
        BuildCrowdContent(crowd);
        CameraRig.Build(crowd.Transform.GetChild(0));
    }

    /// <summary>The kit's services, screens and UI (written by the kit's content).</summary>
    static partial void BuildKitContent();

    /// <summary>The hand-made levels, entry k for level index k (written by the hand-made levels' content).</summary>
    static partial void AddHandMadeLevels(List<Template> levels);

    /// <summary>The runner template, the pool and the crowd's effects (written by the crowd's content).</summary>
    static partial void BuildCrowdContent(CharacterMovement crowd);
}
