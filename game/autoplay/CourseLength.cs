using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Engine;

namespace Com.TavikGamesStudio.Zaltor.Autoplay;

/// <summary>The length of the level standing in the scene, as the crowd runs it.</summary>
public static class CourseLength
{
    /// <summary>
    /// Distance from the crowd's start through every corner (the closing one too) to the finish
    /// line, along the path's axes, in world units; 0 before the level stands.
    /// </summary>
    public static float Units()
    {
        var crowd = CharacterMovement.Instance;
        var camera = FollowCamera.Instance;
        if (crowd is null || camera is null)
        {
            return 0f;
        }

        var points = new List<Vector3> { crowd.Transform.Position };
        points.AddRange(camera.Intersections.Where(t => t.IsAlive).Select(t => t.Position));
        if (EngineObject.FindObjectOfType<Level>()?.ExtraCorner is { IsAlive: true } extra)
        {
            points.Add(extra.Position);
        }

        if (EngineObject.FindObjectsOfType<BoxCollider>().FirstOrDefault(c => c.CompareTag(PathTags.FinishLine)) is { } line)
        {
            points.Add(line.Transform.Position);
        }

        var length = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            var d = points[i] - points[i - 1];
            length += MathF.Abs(d.X) + MathF.Abs(d.Y) + MathF.Abs(d.Z);
        }

        return length;
    }

    /// <summary>Seconds the crowd takes over <see cref="Units"/> at its speed; 0 before the level stands.</summary>
    public static float Seconds()
    {
        var crowd = CharacterMovement.Instance;
        return crowd is null || crowd.m_speedMovement <= 0f ? 0f : Units() / crowd.m_speedMovement;
    }
}
