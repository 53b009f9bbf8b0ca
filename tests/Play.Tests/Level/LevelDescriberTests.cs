using System.Text.Json.Nodes;
using Engine;
using Xunit;
using Zaltor.Content;

namespace Play.Tests.Level;

/// <summary>The layout the --describe-level option prints, for hand-made and generated levels alike.</summary>
public sealed class LevelDescriberTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(40, false)]
    public void Every_level_describes_the_corners_the_camera_follows_and_its_end_piece(int level, bool handMade)
    {
        var saved = new MemorySettingsStore();
        Settings.Store = saved;
        Settings.SetInt("TavikGame_Level", 17);

        var layout = JsonNode.Parse(LevelDescriber.Describe(level))!;

        Assert.Same(saved, Settings.Store);
        Assert.Equal(17, Settings.GetInt("TavikGame_Level")); // the player's progress is left alone
        Assert.Equal(handMade, (bool)layout["handMade"]!);
        var corners = layout["corners"]!.AsArray();
        var camera = (int)layout["cameraIntersections"]!;
        Assert.True(camera >= 2, layout.ToJsonString());
        Assert.Equal(camera, corners.Count);
        Assert.Equal(camera, (int)layout["countTurn"]!);
        Assert.All(corners, c => Assert.InRange((int)c!["multiplier"]!, 1, 3));

        // The path runs forward: each corner lies no nearer the start than the one before, and the
        // end piece beyond the last corner.
        var z = corners.Select(c => (double)c!["z"]!).ToList();
        Assert.Equal(z.Order(), z);
        var end = layout["end"]!;
        Assert.True((double)end["z"]! > z[^1], layout.ToJsonString());
    }
}
