using System.Numerics;
using Engine.Raylib.Drawing;

namespace Engine.Raylib.Rendering;

/// <summary>The visible volume of one frame's view, for skipping spheres that cannot show.</summary>
internal readonly struct ViewFrustum
{
    private readonly Vector3 position;
    private readonly Vector3 forward;
    private readonly Vector3 right;
    private readonly Vector3 up;
    private readonly float tanX;
    private readonly float tanY;
    private readonly float secX;
    private readonly float secY;
    private readonly float near;
    private readonly float far;

    /// <param name="far">Farthest distance drawn: the far plane, or the end of the fog when nearer.</param>
    public ViewFrustum(in SceneView view, float aspect, float far)
    {
        position = view.Position;
        forward = Vector3.Normalize(view.Forward);
        right = view.Right;
        up = view.TrueUp;
        tanY = MathF.Tan(view.FieldOfViewY * MathF.PI / 360f);
        tanX = tanY * aspect;
        secX = MathF.Sqrt(1f + (tanX * tanX));
        secY = MathF.Sqrt(1f + (tanY * tanY));
        near = view.Near;
        this.far = far;
    }

    /// <summary>Distance of <paramref name="point"/> in front of the eye along the view direction.</summary>
    public float Depth(Vector3 point) => Vector3.Dot(point - position, forward);

    /// <summary>True when a sphere at <paramref name="centre"/> may be seen; <paramref name="depth"/> is its distance along the view.</summary>
    public bool Sees(Vector3 centre, float radius, out float depth)
    {
        var d = centre - position;
        depth = Vector3.Dot(d, forward);
        if (depth < near - radius || depth > far + radius)
        {
            return false;
        }

        var x = MathF.Abs(Vector3.Dot(d, right));
        var y = MathF.Abs(Vector3.Dot(d, up));
        return x <= (depth * tanX) + (radius * secX) && y <= (depth * tanY) + (radius * secY);
    }
}
