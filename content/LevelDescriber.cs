using System.Globalization;
using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Engine;
using Zaltor.Content.Scenes;

namespace Zaltor.Content;

/// <summary>
/// Builds a level headless and writes its layout as one JSON object: the difficulty, every
/// segment with its pivot, heading, length, height and wall, the corners with their multipliers,
/// the closing corner, the end piece and the camera's corner count. Runs on a throw-away
/// settings store, so the player's saved progress is left alone. Hand-made levels report no
/// segments; their corners (in the camera's path order) and end piece are described as for
/// generated levels.
/// </summary>
public static class LevelDescriber
{
    public static string Describe(int level)
    {
        var saved = Settings.Store;
        var console = PlatformLog.ConsoleEnabled;
        Settings.Store = new MemorySettingsStore();

        // The JSON is the whole output: the scene's own log lines stay off the console meanwhile.
        PlatformLog.ConsoleEnabled = false;
        try
        {
            LevelManager.Level = level;
            using var host = new HeadlessHost();
            host.Start([GameScene.Recipe()]);
            host.Step();
            var generator = EngineObject.FindObjectOfType<Com.TavikGamesStudio.Zaltor.Level>()!;
            return Layout(generator, level).ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        }
        finally
        {
            Settings.Store = saved;
            PlatformLog.ConsoleEnabled = console;
        }
    }

    /// <summary>The layout of a level that stands in the active scene.</summary>
    public static JsonObject Layout(Com.TavikGamesStudio.Zaltor.Level generator, int level)
    {
        var segments = new JsonArray();
        foreach (var s in generator.Segments)
        {
            var t = s.Platform.Transform;
            segments.Add(new JsonObject
            {
                ["kind"] = s.Kind.ToString().ToLowerInvariant(),
                ["x"] = Round(t.Position.X),
                ["y"] = Round(t.Position.Y),
                ["z"] = Round(t.Position.Z),
                ["dir"] = Headings.Name(t.Forward),
                ["length"] = Round(s.Platform.length),
                ["height"] = Round(s.Platform.Height),
                ["wall"] = s.Kind == SegmentKind.Raised ? WallName(t) : null,
                ["next"] = Headings.Name(s.Platform.nextDirection),
            });
        }

        var camera = FollowCamera.Instance;
        var corners = new JsonArray();
        IEnumerable<Transform> cornerList = generator.IsHandMade ? camera?.Intersections ?? [] : generator.intersections;
        foreach (var c in cornerList)
        {
            corners.Add(Corner(c));
        }

        // A hand-made level carries its end piece inside its template: the staircase's parent.
        var endPiece = generator.EndPiece ?? generator.HandMadeLevel?.GetComponentInChildren<BonusTileManager>()?.Transform.Parent;
        return new JsonObject
        {
            ["level"] = level,
            ["handMade"] = generator.IsHandMade,
            ["d"] = generator.IsHandMade ? null : generator.Difficulty,
            ["countTurn"] = generator.IsHandMade ? camera?.Intersections.Count : generator.countTurn,
            ["platformSize"] = Round(generator.platformSize),
            ["segments"] = segments,
            ["corners"] = corners,
            ["extraCorner"] = generator.ExtraCorner is { } extra ? Corner(extra) : null,
            ["end"] = endPiece is { } end ? Point(end.Position) : null,
            ["cameraIntersections"] = camera?.Intersections.Count ?? 0,
        };
    }

    private static JsonObject Corner(Transform corner)
    {
        var o = Point(corner.Position);
        o["yaw"] = Round(Euler.Wrap(MathF.Round(corner.EulerAngles.Y, 3)));
        o["multiplier"] = corner.SceneObject.GetComponentInChildren<Bonus>()?.multiplier;
        return o;
    }

    private static JsonObject Point(Vector3 p) => new() { ["x"] = Round(p.X), ["y"] = Round(p.Y), ["z"] = Round(p.Z) };

    private static string WallName(Transform segment)
    {
        var block = segment.GetChild(1);
        return block.GetChild(block.ChildCount - 1).SceneObject.Name;
    }

    private static double Round(float v) => Math.Round(v, 3) is var r && r == 0 ? 0 : r;
}
