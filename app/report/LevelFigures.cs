using Com.TavikGamesStudio.Zaltor;
using Engine;

namespace Zaltor.App.Report;

/// <summary>What the level standing in the active scene is made of, read from its pieces.</summary>
/// <param name="Corners">Corners the crowd turns at, the closing one included.</param>
/// <param name="PathLength">World units of platforms and corner squares from the start to the end piece.</param>
internal sealed record LevelFigures(int Corners, float PathLength, int RaisedPlatforms, int JumpPlatforms, int? D)
{
    /// <summary>
    /// Reads the scene's pieces by their shared tags and components, so a hand-made level and a
    /// generated one (in any scene that carries the game's level) are measured alike.
    /// </summary>
    public static LevelFigures Measure()
    {
        var generator = EngineObject.FindObjectOfType<Com.TavikGamesStudio.Zaltor.Level>();
        var corners = EngineObject.FindObjectsOfType<Intersection>().Count;
        var length = 0f;
        var raised = 0;
        foreach (var platform in EngineObject.FindObjectsOfType<Com.TavikGamesStudio.Zaltor.Platform>())
        {
            length += platform.length;
            raised += platform.Height > 0f ? 1 : 0;
        }

        var jumps = EngineObject.FindObjectsOfType<BoxCollider>().Count(c => c.CompareTag(PathTags.JumpTrigger));
        var cornerSize = generator?.platformSize ?? 0f;
        int? d = generator is { IsHandMade: false } ? generator.Difficulty : null;
        return new LevelFigures(corners, length + (corners * cornerSize), raised, jumps, d);
    }
}
