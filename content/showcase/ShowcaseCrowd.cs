using System.Numerics;
using Engine;

namespace Zaltor.Content.Showcase;

/// <summary>
/// Poses the showcase's runners every frame: each runs at its own pace, every seventh hops now
/// and then, every eleventh cheers. Writes the runner pose (phase, jump, cheer, ragdoll) into
/// each renderer's <see cref="MeshRenderer.InstanceData"/> and lifts hopping runners.
/// </summary>
public sealed class ShowcaseCrowd : Behaviour
{
    private const float StrideSeconds = 0.45f;
    private MeshRenderer[] runners = [];
    private Vector3[] homes = [];
    private float[] phases = [];
    private float[] paces = [];

    /// <summary>Takes over <paramref name="renderers"/>, whose current positions become their places in the blob.</summary>
    public void Adopt(MeshRenderer[] renderers)
    {
        runners = renderers;
        homes = new Vector3[renderers.Length];
        phases = new float[renderers.Length];
        paces = new float[renderers.Length];
        for (var i = 0; i < renderers.Length; i++)
        {
            homes[i] = renderers[i].Transform.LocalPosition;
            // A fixed spread of phases and paces so the crowd never moves in lockstep.
            phases[i] = i * 2.39996f % MathF.Tau;
            paces[i] = 0.9f + (0.2f * ((i * 37 % 100) / 100f));
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var time = (float)Time.GameTime;
        var stride = MathF.Tau / StrideSeconds;
        for (var i = 0; i < runners.Length; i++)
        {
            var phase = (phases[i] + (dt * stride * paces[i])) % MathF.Tau;
            phases[i] = phase;
            var jump = 0f;
            var cheer = 0f;
            var lift = 0f;
            if (i % 7 == 3)
            {
                // A hop of 0.5 s every 2 s, staggered across the crowd.
                var t = ((time + (i * 0.13f)) % 2f) / 0.5f;
                if (t < 1f)
                {
                    jump = MathF.Min(1f, t * 6f);
                    lift = 0.6f * MathF.Sin(t * MathF.PI);
                }
            }
            else if (i % 11 == 5)
            {
                cheer = 1f;
            }

            var runner = runners[i];
            runner.InstanceData = RunnerPose.Encode(phase, jump, cheer, 0f);
            runner.Transform.LocalPosition = homes[i] + new Vector3(0f, lift, 0f);
        }
    }
}
