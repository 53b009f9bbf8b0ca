using Com.TavikGamesStudio.Zaltor.Autoplay;
using Xunit;
using Xunit.Abstractions;
using Zaltor.Content.Scenes;

namespace Play.Tests.Timing;

/// <summary>
/// Attempts with taps at random moments, as an impatient or a distracted player makes them: every
/// one ends, none is stuck, nothing throws and nothing writes an error. The long soak is the
/// "soak" benchmark; this one keeps the suite quick. One seed per class, so the two play side by side.
/// </summary>
[LongRun]
public abstract class TapSoakTests(ITestOutputHelper output)
{
    [Theory]
    [ClassRows]
    public void RandomTapsAlwaysEndTheAttempt(int seed, int attempts)
    {
        var faults = new List<string>();

        var result = TapSoak.Run([GameScene.Recipe()], attempts, seed, onFault: faults.Add);

        output.WriteLine(result.ToString());
        Assert.Equal(attempts, result.Attempts);
        Assert.True(result.Clean, string.Join(Environment.NewLine, faults.Prepend(result.ToString())));
        Assert.InRange(result.Completed, 1, attempts - 1); // random taps win some and lose some
    }

    public sealed class Seed17(ITestOutputHelper output) : TapSoakTests(output)
    {
        public static TheoryData<int, int> Rows => new() { { 17, 80 } };
    }

    public sealed class Seed2026(ITestOutputHelper output) : TapSoakTests(output)
    {
        public static TheoryData<int, int> Rows => new() { { 2026, 80 } };
    }
}
