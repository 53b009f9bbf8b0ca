using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

/// <summary>
/// The camera of one frame in the game's left-handed world (+x right, +y up, +z forward).
/// OpenGL is right-handed, so <see cref="Begin"/> mirrors x in the projection and culls the
/// other face: world +x then shows on the right of the screen when looking along +z, and
/// meshes keep their usual counter-clockwise winding.
/// </summary>
public readonly record struct SceneView(Vector3 Position, Vector3 Forward, Vector3 Up, float FieldOfViewY, float Near, float Far)
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>A view from <paramref name="position"/> looking at <paramref name="target"/> with +y up.</summary>
    public static SceneView LookAt(Vector3 position, Vector3 target, float fieldOfViewY = 60f, float near = 0.1f, float far = 300f) =>
        new(position, Vector3.Normalize(target - position), Vector3.UnitY, fieldOfViewY, near, far);

    /// <summary>Screen right in world space (in a left-handed world, up x forward).</summary>
    public Vector3 Right => Vector3.Normalize(Vector3.Cross(Up, Forward));

    /// <summary>Screen up in world space, square to <see cref="Forward"/>.</summary>
    public Vector3 TrueUp => Vector3.Cross(Vector3.Normalize(Forward), Right);

    /// <summary>
    /// Starts 3D drawing with this view: depth test on, mirrored projection, front faces culled.
    /// Call between BeginDrawing and EndDrawing, after the sky; pair with <see cref="End"/>.
    /// </summary>
    public void Begin(float aspect)
    {
        var camera = new Camera3D(Position, Position + Forward, Up, FieldOfViewY, CameraProjection.Perspective);
        RL.BeginMode3D(camera);
        // raylib's own projection has fixed clip planes; this one takes ours, and the mirror.
        var projection = Raymath.MatrixPerspective(FieldOfViewY * MathF.PI / 180f, aspect, Near, Far);
        Rlgl.SetMatrixProjection(Raymath.MatrixMultiply(projection, Raymath.MatrixScale(-1f, 1f, 1f)));
        Rlgl.SetCullFace(CullFront);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Flushes pending 3D drawing and returns to raylib's 2D state.</summary>
    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        RL.EndMode3D();
    }
}
