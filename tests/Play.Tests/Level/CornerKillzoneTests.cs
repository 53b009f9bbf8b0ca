using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Engine;
using Xunit;
using Zaltor.Content.Level;

namespace Play.Tests.Level;

/// <summary>
/// A corner's killzones take the runners that do not turn, and only those: a runner anywhere
/// across the incoming path, the outer edge included, that turns at the corner's centre lives.
/// </summary>
public sealed class CornerKillzoneTests
{
    private sealed class RunnerProbe : Behaviour
    {
        public readonly List<string> Touched = [];

        public bool Arrived => _next >= Waypoints.Count;
        public List<Vector3> Waypoints = [];
        private int _next;

        protected override void FixedUpdate()
        {
            if (_next >= Waypoints.Count)
            {
                return;
            }

            // Runner speed: a few units a second, so every volume on the way is crossed, not jumped.
            var step = Vector3.Normalize(Waypoints[_next] - Transform.Position) * 0.1f;
            Transform.Position = Vector3.Distance(Transform.Position, Waypoints[_next]) <= 0.1f ? Waypoints[_next++] : Transform.Position + step;
        }

        protected override void OnTriggerEnter(Collider other) => Touched.Add(other.Tag);
    }

    private static RunnerProbe Walk(float lane, params Vector3[] waypoints)
    {
        using var host = new HeadlessHost();
        RunnerProbe probe = null!;
        host.Start(() =>
        {
            PathLayers.Configure();
            IntersectionTemplate.Template.Instantiate();
            var runner = new SceneObject("Runner") { Layer = PathLayers.Runner };
            runner.Transform.Position = new Vector3(lane, 0.5f, -4f);
            runner.AddComponent<Rigidbody>().IsKinematic = true;
            // The runner template's own trigger size.
            runner.AddComponent<BoxCollider>().Size = new Vector3(0.16f, 1f, 0.16f);
            probe = runner.AddComponent<RunnerProbe>();
            probe.Waypoints = [.. waypoints];
        });
        host.Step(600);
        return probe;
    }

    [Theory]
    [InlineData(-2.45f)]
    [InlineData(-2.3f)]
    [InlineData(0f)]
    [InlineData(2.3f)]
    [InlineData(2.45f)]
    public void ARunnerThatTurnsAtTheCentreLivesWhateverItsLane(float lane)
    {
        // Arrive along +z in the lane, turn at the corner's centre line, leave along +x.
        var probe = Walk(lane, new Vector3(lane, 0.5f, 0f), new Vector3(6f, 0.5f, 0f));
        Assert.True(probe.Arrived);
        Assert.DoesNotContain("Killzone", probe.Touched);
    }

    [Theory]
    [InlineData(-2.45f)]
    [InlineData(0f)]
    [InlineData(2.45f)]
    public void ARunnerThatDoesNotTurnDies(float lane)
    {
        var probe = Walk(lane, new Vector3(lane, 0.5f, 6f));
        Assert.Contains("Killzone", probe.Touched);
    }
}
