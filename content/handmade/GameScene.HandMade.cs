using Engine;
using Zaltor.Content.HandMade;

namespace Zaltor.Content.Scenes;

/// <summary>The hand-made levels' hook into the game scene.</summary>
public static partial class GameScene
{
    static partial void AddHandMadeLevels(List<Template> levels) => levels.AddRange(HandMadeLevels.All);
}
