using System.Numerics;

namespace Com.TavikGamesStudio.Zaltor;

/// <summary>The three world headings of the path, and the approximate test that compares them.</summary>
public static class Headings
{
    public static readonly Vector3 Forward = Vector3.UnitZ;

    public static readonly Vector3 Right = Vector3.UnitX;

    public static readonly Vector3 Left = -Vector3.UnitX;

    /// <summary>Equal when the squared length of the difference is below 1e-10.</summary>
    public static bool Same(Vector3 a, Vector3 b) => (a - b).LengthSquared() < 1e-10f;

    /// <summary>No heading at all, by the same test.</summary>
    public static bool IsNone(Vector3 v) => Same(v, Vector3.Zero);

    /// <summary>"+z", "+x", "-x", or the vector itself for anything else.</summary>
    public static string Name(Vector3 heading) =>
        Same(heading, Forward) ? "+z" : Same(heading, Right) ? "+x" : Same(heading, Left) ? "-x" : heading.ToString();
}
