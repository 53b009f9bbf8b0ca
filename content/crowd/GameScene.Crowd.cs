using Engine;
using Zaltor.Content.Crowd;

namespace Zaltor.Content.Scenes;

/// <summary>The crowd's hook into the game scene.</summary>
public static partial class GameScene
{
    static partial void BuildCrowdContent(CharacterMovement crowd)
    {
        CrowdContent.Build(crowd);
        CrowdContent.EquipWater();

        // The runners walk on the whole path, not only on the start area that carries the surface.
        var surface = EngineObject.FindObjectOfType<NavSurface>();
        if (surface is not null)
        {
            surface.CollectScope = NavCollectScope.AllInScene;
        }
    }
}
