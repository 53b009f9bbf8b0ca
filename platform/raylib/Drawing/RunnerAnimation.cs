using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Raylib.Drawing;

/// <summary>
/// A runner's pose inputs, sent per instance to the runner shader as one vec4.
/// <see cref="Phase"/> advances with the stride (2π per stride); <see cref="Jump"/> and
/// <see cref="Cheer"/> blend from running (0) to the full pose (1); <see cref="Ragdoll"/> from
/// posed (0) to limp and lying on its back (1), then on to 2 as the dead runner sinks away.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct RunnerAnimation
{
    public float Phase;
    public float Jump;
    public float Cheer;
    public float Ragdoll;

    public RunnerAnimation(float phase, float jump = 0f, float cheer = 0f, float ragdoll = 0f)
    {
        Phase = phase;
        Jump = jump;
        Cheer = cheer;
        Ragdoll = ragdoll;
    }

    public readonly Vector4 ToVector4() => new(Phase, Jump, Cheer, Ragdoll);
}
