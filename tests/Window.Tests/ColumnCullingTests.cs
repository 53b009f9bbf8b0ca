using System.Numerics;
using Engine;
using Engine.Raylib.Hosting;
using Engine.Raylib.Rendering;
using Xunit;

namespace Window.Tests;

/// <summary>
/// A tall column of runners seen from beside its foot: the levels out of view are skipped by
/// the column's test before their placement is worked out, and every runner the view holds is
/// drawn just as without the column.
/// </summary>
[Collection("Engine")]
public sealed class ColumnCullingTests
{
    private const int Levels = 80;

    private static SceneRenderStats Draw(bool asColumn, out CullGroup? tested)
    {
        CullGroup? made = null;
        SceneRenderer? renderer = null;
        SceneRenderStats stats = default;
        var recipe = new SceneRecipe("Column", () =>
        {
            var camera = new SceneObject("Camera").AddComponent<Camera>();
            camera.ClearFlags = CameraClearFlags.SolidColor;
            camera.Transform.Position = new Vector3(0f, 3f, -9f);
            camera.Transform.Forward = Vector3.Normalize(new Vector3(0f, 2f, 0f) - camera.Transform.Position);
            var foot = new SceneObject("Foot");
            var column = new CullGroup { Anchor = foot.Transform, Levels = Levels, Radius = 1f };
            made = asColumn ? column : null;
            for (var k = 1; k <= Levels; k++)
            {
                var runner = new SceneObject("Rider", foot.Transform);
                runner.Transform.LocalPosition = new Vector3(0f, k, 0f);
                var r = runner.AddComponent<MeshRenderer>();
                r.Mesh = RunnerPose.Mesh;
                if (asColumn)
                {
                    r.CullGroup = column;
                    r.CullLevel = k;
                }
            }
        });

        var result = WindowHost.Run([recipe], null, new WindowRunOptions
        {
            Frames = 4,
            RendererReady = r => renderer = r,
            FrameEnded = frame =>
            {
                if (frame == 3)
                {
                    stats = renderer!.Stats;
                }
            },
        });
        Assert.Null(result.Error);
        tested = made;
        return stats;
    }

    [WindowFact]
    public void LevelsOutOfViewAreSkippedAndTheRestDrawnAsWithoutTheColumn()
    {
        var plain = Draw(asColumn: false, out _);
        var column = Draw(asColumn: true, out var group);

        Assert.InRange(plain.Runners + plain.FarRunners, 3, Levels / 2);
        Assert.Equal(plain.Runners, column.Runners);
        Assert.Equal(plain.FarRunners, column.FarRunners);
        Assert.Equal(plain.Culled, column.Culled);

        // The column's own test kept only a run of low levels: the ones above were never placed.
        Assert.NotNull(group);
        Assert.True(group.TestedInFrame > 0);
        Assert.InRange(group.SeenFrom, 1, 3);
        Assert.InRange(group.SeenTo, plain.Runners + plain.FarRunners, Levels / 2);
    }
}
