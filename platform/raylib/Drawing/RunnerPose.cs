using System.Numerics;

namespace Engine.Raylib.Drawing;

/// <summary>
/// The runner's limb motion on the CPU, for the per-part fallback. runner.vs computes the
/// same thing per vertex; the two must stay identical.
/// Parts: 0 body, 1 head, 2 left arm, 3 right arm, 4 left leg, 5 right leg (left is -x).
/// </summary>
public static class RunnerPose
{
    private static readonly Vector3[] Pivots =
    [
        new(0f, 0.38f, 0f),
        new(0f, 0.78f, 0f),
        new(-0.225f, 0.74f, 0f),
        new(0.225f, 0.74f, 0f),
        new(-0.085f, 0.40f, 0f),
        new(0.085f, 0.40f, 0f),
    ];

    /// <summary>The point a part turns about, in runner space (feet at the origin, facing +z).</summary>
    public static Vector3 Pivot(int part) => Pivots[part];

    /// <summary>
    /// Matrix (System.Numerics form) taking a part's vertices, given relative to its pivot,
    /// to runner space in the pose <paramref name="animation"/>.
    /// </summary>
    public static Matrix4x4 PartMatrix(int part, in RunnerAnimation animation)
    {
        Angles(part, animation, out var angleX, out var angleZ, out var bob);
        var limp = Math.Clamp(animation.Ragdoll, 0f, 1f);
        var sunk = Math.Clamp(animation.Ragdoll - 1f, 0f, 1f);
        return Matrix4x4.CreateRotationX(angleX) * Matrix4x4.CreateRotationZ(angleZ)
            * Matrix4x4.CreateTranslation(Pivots[part] + new Vector3(0f, bob, 0f))
            * Matrix4x4.CreateRotationX(-1.45f * limp) * Matrix4x4.CreateTranslation(0f, 0.12f * limp, 0f)
            * Matrix4x4.CreateScale(1f - (0.5f * sunk)) * Matrix4x4.CreateTranslation(0f, -0.75f * sunk, 0f);
    }

    /// <summary>Swing about x, spread about z (radians) and body lift of one part.</summary>
    public static void Angles(int part, in RunnerAnimation animation, out float angleX, out float angleZ, out float bob)
    {
        var jump = Math.Clamp(animation.Jump, 0f, 1f);
        var cheer = Math.Clamp(animation.Cheer, 0f, 1f);
        var swing = MathF.Sin(animation.Phase);
        var side = part is 2 or 4 ? -1f : 1f;
        var isArm = part is 2 or 3;
        var isLeg = part >= 4;

        angleX = 0f;
        angleZ = 0f;
        bob = 0.05f * MathF.Abs(swing);
        if (isLeg)
        {
            angleX = 0.9f * swing * side;
        }
        else if (isArm)
        {
            angleX = -0.8f * swing * side;
            angleZ = 0.12f * side;
        }

        var jumpX = isLeg ? (side < 0f ? -1.1f : 0.5f) : isArm ? -0.5f : 0f;
        var jumpZ = isArm ? 1.2f * side : 0f;
        angleX = Lerp(angleX, jumpX, jump);
        angleZ = Lerp(angleZ, jumpZ, jump);
        bob = Lerp(bob, 0f, jump);

        var wave = MathF.Sin(animation.Phase * 2f);
        var cheerX = isArm ? -2.8f + (0.3f * wave * side) : 0f;
        var cheerZ = isArm ? 0.35f * side : 0f;
        angleX = Lerp(angleX, cheerX, cheer);
        angleZ = Lerp(angleZ, cheerZ, cheer);
        bob = Lerp(bob, 0.06f * MathF.Abs(wave), cheer);

        var limp = Math.Clamp(animation.Ragdoll, 0f, 1f);
        var limpX = isLeg ? 0.25f * side : isArm ? -0.4f : 0f;
        var limpZ = isLeg ? 0.35f * side : isArm ? 1.35f * side : 0f;
        angleX = Lerp(angleX, limpX, limp);
        angleZ = Lerp(angleZ, limpZ, limp);
        bob = Lerp(bob, 0f, limp);
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
