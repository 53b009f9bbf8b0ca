/*
 * Records an attempt of about a minute and measures its written size; the frame, time and event
 * checks come first, so that a nearly empty replay cannot pass as a small one.
 */
using Engine;
using Xunit;
using Xunit.Abstractions;

namespace Play.Tests.Replays;

public sealed class ReplaySizeTests(ITestOutputHelper output)
{
    [Fact]
    public void AMinuteOfPlayWithARestlessMouseIsWellUnder100KB()
    {
        var replay = MinuteAttempt.Record();
        var bytes = ReplayFormat.Write(replay).Length;
        output.WriteLine($"replay of a {replay.Seconds:0.0} s attempt: {replay.FrameTimes.Count} frames, {replay.Events.Count} input events, {bytes} bytes");

        Assert.Equal(MinuteAttempt.Frames, replay.FrameTimes.Count);
        Assert.InRange(replay.Seconds, 59.0, 61.0);
        Assert.True(replay.Events.Count > 3000, $"{replay.Events.Count} events: the mouse was meant to move every frame");
        Assert.Contains(replay.Events, e => e.Kind == InputEventKind.PointerDown);
        // The limit is 50,000 bytes, half of what the test's name allows.
        Assert.True(bytes < 50_000, $"{bytes} bytes");
    }
}
