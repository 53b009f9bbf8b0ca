/*
 * Generates the levels numbered 0 to 300 and checks each path against rules worked out again here.
 * The test reads the difficulty row, then derives the raised slots from the corners' multipliers,
 * and then walks the segments in order, predicting each position from the one before. After the
 * end piece is checked, the level is reduced to a text, built a second time and compared, so the
 * same level number must give the same path.
 */
using System.Numerics;
using System.Text;
using Com.TavikGamesStudio.Zaltor;
using Xunit;

namespace Game.Tests.Level;

public sealed class GeneratorInvariantTests
{
    /// <summary>
    /// Width of a corner; half of it, 2.5, separates the corner's centre from the segment on either
    /// side.
    /// </summary>
    private const float Size = 5f;

    /// <summary>The difficulty table: up to which d a row holds, turns, shortest and longest plain platform, jump rate.</summary>
    private static readonly (int UpTo, int Turns, float Min, float Max, float Jump)[] Rows =
    [
        (5, 6, 13, 15, 0.4f),
        (10, 7, 12, 14, 0.4f),
        (15, 8, 11, 13, 0.3f),
        (20, 9, 10, 13, 0.2f),
        (25, 10, 9, 13, 0.2f),
        (30, 11, 8, 12, 0.15f),
        (35, 11, 7, 11, 0.15f),
        (40, 11, 6, 10, 0.15f),
        (45, 11, 5, 9, 0.15f),
        (int.MaxValue, 11, 4, 12, 0.15f),
    ];

    /// <summary>
    /// The 301 numbers run from 0 to 300 inclusive, enough to reach each row of the table; the last
    /// row begins at difficulty 46.
    /// </summary>
    public static IEnumerable<object[]> LevelNumbers() => Enumerable.Range(0, 301).Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void Generated_path_keeps_every_rule(int levelNumber)
    {
        // Declared outside the block so that it outlives the first world, which is disposed before
        // the second one is built.
        string first;
        using (var world = LevelWorld.Start(levelNumber))
        {
            var level = world.Level;
            // Levels count from zero and difficulty from one. The first row whose limit is not
            // below d applies, so difficulty 5 uses the first row and 6 the second.
            var d = levelNumber + 1;
            var row = Rows.First(r => d <= r.UpTo);
            Assert.Equal(d, level.Difficulty);
            Assert.Equal(row.Turns, level.countTurn);
            Assert.Equal(new Vector2(row.Min, row.Max), level.platformLength);
            Assert.Equal(row.Jump, level.jumpPlatformRate);

            var segments = level.Segments;
            // Each corner joins two segments, so 6 turns give 7 segments.
            Assert.Equal(row.Turns + 1, segments.Count);
            Assert.Equal(row.Turns, level.intersections.Count);
            Assert.Equal(level.intersections, world.Camera.Intersections);

            // Raised slots from the corners' multipliers, counted since the last raised slot.
            var multipliers = level.intersections.Select(c => c.SceneObject.GetComponentInChildren<Bonus>()!.multiplier).ToList();
            Assert.All(multipliers, m => Assert.InRange(m, 1, 3));
            // Slot 0 has no corner before it and is never raised. Slot k looks at the multipliers
            // of the corners before it: 3, 2, 1 gives sums of 3 and 5, so slot 2 is raised. The
            // last corner's multiplier therefore has no effect.
            var expectedRaised = new List<bool> { false };
            var sum = 0;
            for (var k = 1; k < row.Turns; k++)
            {
                sum += multipliers[k - 1];
                expectedRaised.Add(sum >= 5);
                // The sum restarts from 0 and any excess is dropped: 3 and 3 make 6, and the next
                // count does not begin at 1.
                sum = sum >= 5 ? 0 : sum;
            }

            // Height that the previous segment adds to what follows it. The first segment adds
            // none.
            var lift = 0f;
            for (var i = 1; i < segments.Count; i++)
            {
                // Segment i follows corner i - 1, so the corner, raised and verticality lists are
                // read one index behind the segments.
                var previous = segments[i - 1].Platform;
                var (platform, kind) = segments[i];
                var corner = level.intersections[i - 1];
                var heading = platform.Transform.Forward;

                // Forward, side, forward, side ... and never backwards.
                Assert.True(i % 2 == 0 ? Headings.Same(heading, Headings.Forward) : Headings.Same(heading, Headings.Right) || Headings.Same(heading, Headings.Left), $"segment {i} heads {heading}");
                Assert.Equal(expectedRaised[i - 1], kind == SegmentKind.Raised);
                Assert.Equal(expectedRaised[i - 1] ? 2 : 0, level.verticalityPlatform[i - 1]);
                switch (kind)
                {
                    case SegmentKind.Plain:
                        Assert.InRange(platform.length, row.Min, row.Max);
                        break;
                    case SegmentKind.Jump:
                        Assert.Equal(16f, platform.length);
                        break;
                    case SegmentKind.Raised:
                        Assert.Equal(2f, platform.Height);
                        Assert.Equal("2", platform.Transform.GetChild(1).GetChild(1).SceneObject.Name);
                        Assert.Equal(platform.Transform.Position.Y + 2f, platform.Transform.GetChild(1).Position.Y, 3);
                        break;
                }

                // Corner half a width past the previous segment, the next segment half a width past the corner.
                var expectedCorner = previous.Transform.Position + new Vector3(0f, lift, 0f) + (previous.Transform.Forward * (previous.length + (Size / 2f)));
                AssertNear(expectedCorner, corner.Position);
                AssertNear(corner.Position + (heading * (Size / 2f)), platform.Transform.Position);
                Assert.True(Headings.Same(previous.nextDirection, heading), $"segment {i - 1} sends the crowd {previous.nextDirection}, the path heads {heading}");
                // A raised segment starts at the old level and lifts the next corner, so its
                // height is kept for the following round and not applied to itself.
                lift = kind == SegmentKind.Raised ? platform.Height : 0f;
            }

            var last = segments[^1].Platform;
            // Odd indexes head sideways, so the path ends sideways when the number of turns is
            // odd, as with 7, 9 or 11. An extra corner then turns the crowd forward to the end
            // piece.
            var sideways = !Headings.Same(last.Transform.Forward, Headings.Forward);
            Assert.Equal(sideways, level.ExtraCorner is not null);
            Assert.DoesNotContain(level.ExtraCorner!, world.Camera.Intersections);
            // The far end of the last segment, including its own lift if it is raised.
            var reach = last.Transform.Position + new Vector3(0f, lift, 0f) + (last.Transform.Forward * last.length);
            if (sideways)
            {
                AssertNear(reach + (last.Transform.Forward * (Size / 2f)), level.ExtraCorner!.Position);
                AssertNear(level.ExtraCorner!.Position + (Headings.Forward * (Size / 2f)), level.EndPiece!.Position);
            }
            else
            {
                AssertNear(reach, level.EndPiece!.Position);
            }

            Assert.True(Headings.Same(last.nextDirection, Headings.Forward));
            first = Fingerprint(level);
        }

        using var again = LevelWorld.Start(levelNumber);
        Assert.Equal(first, Fingerprint(again.Level));
    }

    /// <summary>
    /// Joins the kind, place, heading and length of each segment with the place and multiplier of
    /// each corner. Two levels are equal when these texts are, so a difference in a printed
    /// coordinate is enough to tell them apart.
    /// </summary>
    private static string Fingerprint(Com.TavikGamesStudio.Zaltor.Level level)
    {
        var text = new StringBuilder();
        foreach (var s in level.Segments)
        {
            text.Append($"{s.Kind} {s.Platform.Transform.Position} {s.Platform.Transform.Forward} {s.Platform.length};");
        }

        foreach (var c in level.intersections)
        {
            text.Append($"{c.Position} {c.SceneObject.GetComponentInChildren<Bonus>()!.multiplier};");
        }

        return text.ToString();
    }

    /// <summary>
    /// Compares the squared distance with 1e-4, which allows the points to be up to 0.01 apart.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True((expected - actual).LengthSquared() < 1e-4f, $"expected {expected}, got {actual}");
}
