using Zaltor.Content.Crowd;

namespace Zaltor.Content.Scenes;

/// <summary>The crowd's hook into the game scene.</summary>
public static partial class GameScene
{
    static partial void BuildCrowdContent(CharacterMovement crowd)
    {
        CrowdContent.Build(crowd);
        CrowdContent.EquipWater();
    }
}
