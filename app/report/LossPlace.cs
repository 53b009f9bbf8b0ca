using System.Globalization;
using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Engine;

namespace Zaltor.App.Report;

/// <summary>
/// Where a failed attempt lost its crowd, read from the scene as the attempt ends: the piece of
/// the path nearest the crowd's root (a corner, a raised platform's wall, a jump), the same for
/// the live and the legacy crowd. The report writes it as a failed row's reason.
/// </summary>
internal static class LossPlace
{
    /// <summary>Farther than this from every corner, wall and jump, the crowd was lost on a plain stretch; a crowd turned off the path is lost some units beyond it.</summary>
    public const float Reach = 8f;

    /// <summary>The reason for a crowd lost at <paramref name="where"/> in the standing level.</summary>
    public static string Describe(Vector3 where)
    {
        var best = (Distance: Reach, Text: "lost on the path");
        var camera = FollowCamera.Instance;
        var corners = camera?.Intersections ?? [];
        var size = EngineObject.FindObjectOfType<Com.TavikGamesStudio.Zaltor.Level>()?.platformSize ?? 5f;
        for (var k = 0; k < corners.Count; k++)
        {
            if (corners[k] is { IsAlive: true } c)
            {
                var square = new Bounds(c.Position, new Vector3(size, 0f, size));
                Consider(ref best, square, where, string.Create(CultureInfo.InvariantCulture, $"lost at corner {k + 1} of {corners.Count}"));
            }
        }

        var walls = 0;
        foreach (var platform in EngineObject.FindObjectsOfType<Platform>().Where(p => p.Height > 0f))
        {
            walls++;
            foreach (var face in platform.SceneObject.GetComponentsInChildren<BoxCollider>().Where(b => b.CompareTag(PathTags.KillzoneFace)))
            {
                Consider(ref best, face.Bounds, where, string.Create(CultureInfo.InvariantCulture, $"lost at the wall of raised platform {walls} (strips {face.SceneObject.Name})"));
            }
        }

        foreach (var jump in EngineObject.FindObjectsOfType<BoxCollider>().Where(b => b.CompareTag(PathTags.JumpTrigger)))
        {
            Consider(ref best, jump.Bounds, where, "lost at a jump");
        }

        return best.Text;
    }

    private static void Consider(ref (float Distance, string Text) best, Bounds bounds, Vector3 where, string text)
    {
        var p = bounds.ClosestPoint(where);
        var d = new Vector2(p.X - where.X, p.Z - where.Z).Length();
        if (d < best.Distance)
        {
            best = (d, text);
        }
    }
}
