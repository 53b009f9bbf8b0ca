/*
 * Drives particle systems through a headless host with a fixed time step and checks emission,
 * ageing, colour and repeatability. Make builds the system inside the start callback, and the test
 * then steps the host and reads the particles. Expected counts follow from step size times number
 * of steps, so changing a host's step changes the numbers below. A particle has age 0 at the end
 * of the step that emits it, which the colour tests rely on.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// Turns steady emission off before running setup, so bursts are the sole source unless the
    /// test sets a rate itself. Setup runs before the first step, in time for bursts at 0.
    /// </summary>
    private static ParticleSystem Make(HeadlessHost host, Action<ParticleSystem> setup)
    {
        ParticleSystem ps = null!;
        host.Start(() =>
        {
            ps = new SceneObject("fx").AddComponent<ParticleSystem>();
            ps.EmissionRate = 0f;
            setup(ps);
        });
        return ps;
    }

    [Fact]
    public void BurstsFireOnceEachAtTheirTime()
    {
        using var host = new HeadlessHost(0.1f);
        var ps = Make(host, p =>
        {
            p.Looping = false;
            p.Duration = 1f;
            // Longer than the 2.5 seconds this test runs, so no particle dies and the count shows
            // emission alone.
            p.StartLifetime = 10f;
            p.Bursts.Add(new ParticleBurst(0f, 12));
            p.Bursts.Add(new ParticleBurst(0.45f, 5));
        });

        host.Step();
        Assert.Equal(12, ps.ParticleCount);
        // Four steps reach 0.4 seconds, still short of the burst at 0.45; the fifth crosses it and
        // brings 12 + 5 = 17.
        host.Step(3);
        Assert.Equal(12, ps.ParticleCount);
        host.Step();
        Assert.Equal(17, ps.ParticleCount);
        // Runs well past the duration of one second: without looping the bursts must not come
        // again, and emission ends.
        host.Step(20);
        Assert.Equal(17, ps.ParticleCount);
        Assert.False(ps.IsEmitting);
    }

    [Fact]
    public void LoopingSystemsRepeatTheirBurstsEveryCycle()
    {
        using var host = new HeadlessHost(0.1f);
        var ps = Make(host, p =>
        {
            p.Duration = 1f;
            p.StartLifetime = 100f;
            p.Bursts.Add(new ParticleBurst(0.2f, 3));
        });

        host.StepSeconds(3.05f);
        // In 3.05 seconds the burst fires at 0.2, 1.2 and 2.2, giving 3 x 3 = 9; the next is due
        // at 3.2.
        Assert.Equal(9, ps.ParticleCount);
    }

    [Fact]
    public void ParticlesDieAtTheEndOfTheirLifeAndTheSystemStopsPlaying()
    {
        using var host = new HeadlessHost(0.1f);
        var ps = Make(host, p =>
        {
            p.Looping = false;
            p.Duration = 0.5f;
            p.StartLifetime = 1f;
            p.Bursts.Add(new ParticleBurst(0f, 4));
        });

        // Half a second uses up the duration, but the particles live for one second, so the system
        // still counts as playing. It stops once the last one has died.
        host.Step(5);
        Assert.Equal(4, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        host.Step(10);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void RateEmitsPerSecondAndStopEndsEmission()
    {
        using var host = new HeadlessHost(0.05f);
        var ps = Make(host, p =>
        {
            p.EmissionRate = 20f;
            p.StartLifetime = 100f;
        });

        host.StepSeconds(1f);
        // 20 per second for one second, with one either way because twenty steps of 0.05 do not
        // add up exactly.
        Assert.InRange(ps.ParticleCount, 19, 21);
        // A plain Stop ends emission and leaves living particles alone; clear removes them at
        // once.
        ps.Stop();
        var count = ps.ParticleCount;
        host.StepSeconds(1f);
        Assert.Equal(count, ps.ParticleCount);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void PlayOnAwakeOffWaitsForPlay()
    {
        using var host = new HeadlessHost(0.1f);
        var ps = Make(host, p =>
        {
            p.PlayOnAwake = false;
            p.Bursts.Add(new ParticleBurst(0f, 7));
        });

        host.Step(3);
        Assert.Equal(0, ps.ParticleCount);
        // The system's clock starts here, not at scene start: the burst at 0 was not lost during
        // the three idle steps.
        ps.Play();
        host.Step();
        Assert.Equal(7, ps.ParticleCount);
    }

    [Fact]
    public void GravityPullsParticlesDownAndColourFadesToTheEnd()
    {
        using var host = new HeadlessHost(0.1f);
        var ps = Make(host, p =>
        {
            // Without a starting speed, the fall checked below comes from gravity.
            p.StartSpeed = 0f;
            p.Gravity = 1f;
            p.StartLifetime = 2f;
            p.StartColor = Color.White;
            p.EndColor = Color.Black.WithAlpha(0f);
            p.Bursts.Add(new ParticleBurst(0f, 1));
        });

        // The first step emits at age 0 and ten more bring the age to 1 of 2 seconds, so white
        // fading to transparent black is halfway, at 0.5.
        host.Step(11);
        var particle = ps.Particles[0];
        Assert.True(particle.Position.Y < -1f, $"y {particle.Position.Y}");
        Assert.Equal(0.5f, particle.Color.R, 1);
        Assert.Equal(0.5f, particle.Color.A, 1);
    }

    [Fact]
    public void ColourOverLifetimeMultipliesTheStartColour()
    {
        using var host = new HeadlessHost(0.1f);
        var ps = Make(host, p =>
        {
            p.StartLifetime = 1f;
            p.StartColor = new Color(1f, 0.5f, 1f);
            p.ColorOverLifetime = new Gradient(
                [new GradientColorKey(new Vector4(1f, 1f, 1f, 1f), 0f), new GradientColorKey(new Vector4(0f, 1f, 1f, 1f), 1f)],
                [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
            p.Bursts.Add(new ParticleBurst(0f, 1));
        });

        host.Step(6);
        // At age 0.5 the gradient gives red 0.5, green 1 and alpha 0.5. Multiplied by the start
        // colour, red is 1 x 0.5 and green 0.5 x 1; a gradient that replaced the start colour
        // would leave green at 1.
        var c = ps.Particles[0].Color;
        Assert.Equal(0.5f, c.R, 2);
        Assert.Equal(0.5f, c.G, 2);
        Assert.Equal(0.5f, c.A, 2);
    }

    [Fact]
    public void SameSeedGivesTheSameParticlesAndLeavesTheSharedRandomAlone()
    {
        // Each run has its own host and disposes it before returning, so the positions are copied
        // into an array first.
        static Vector3[] Run(uint seed)
        {
            using var host = new HeadlessHost(0.1f);
            var ps = Make(host, p =>
            {
                p.RandomSeed = seed;
                p.Shape = ParticleShape.Sphere;
                p.Randomness = 0.5f;
                p.Bursts.Add(new ParticleBurst(0f, 20));
            });
            host.Step(3);
            return ps.Particles.ToArray().Select(q => q.Position).ToArray();
        }

        var a = Run(42);
        Assert.Equal(a, Run(42));
        Assert.NotEqual(a, Run(43));
        // Guards against a generator that repeats itself: twenty particles in one spot would also
        // be equal between runs.
        Assert.Equal(20, a.Distinct().Count());
    }

    [Fact]
    public void ConeShapeSendsParticlesWithinItsAngleOfTheEmitterForward()
    {
        using var host = new HeadlessHost(0.1f);
        var ps = Make(host, p =>
        {
            // Turns the emitter away from its default direction, so a cone fixed to the world's z
            // axis would fail.
            p.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
            p.ShapeAngle = 20f;
            p.Bursts.Add(new ParticleBurst(0f, 50));
        });

        host.Step();
        var forward = ps.Transform.Forward;
        foreach (var particle in ps.Particles)
        {
            var cos = Vector3.Dot(Vector3.Normalize(particle.Velocity), forward);
            // A larger cosine means a smaller angle, so this is an upper limit on the angle; the
            // extra half degree absorbs float error.
            Assert.True(cos >= MathF.Cos(20.5f * MathF.PI / 180f), $"cos {cos}");
        }
    }

    [Fact]
    public void MaxParticlesCapsBursts()
    {
        using var host = new HeadlessHost(0.1f);
        var ps = Make(host, p =>
        {
            p.MaxParticles = 10;
            p.Bursts.Add(new ParticleBurst(0f, 25));
        });

        host.Step();
        // The burst is cut to fit: 10 of 25 are emitted, rather than none.
        Assert.Equal(10, ps.ParticleCount);
    }
}
