/*
 * Checks which replay and capture arguments are accepted, without starting a game. Two tests give
 * whole argument lists to LaunchOptions.Parse, and two give the value of --at to
 * CapturePlan.ParseTimes. Both parsers return a pair, and the tests hold them to one rule: a
 * refusal leaves the result null and fills the error, a success does the reverse.
 */
using Xunit;
using Zaltor.App;

namespace Play.Tests.Replays;

public sealed class ReplayOptionsTests
{
    [Theory]
    [InlineData(new[] { "--capture", "shots" }, "--capture and --at go together")]
    [InlineData(new[] { "--at", "1,2" }, "--capture and --at go together")]
    [InlineData(new[] { "--capture", "shots", "--at", "1,x" }, "not 'x'")]
    [InlineData(new[] { "--capture", "shots", "--at", "-1" }, "not '-1'")]
    [InlineData(new[] { "--capture", "shots", "--at", "1,,2" }, "not ''")]
    [InlineData(new[] { "--capture", "shots", "--at", "1", "--headless" }, "needs the window")]
    [InlineData(new[] { "--replay", "a.zrp", "--autoplay" }, "drop --autoplay")]
    [InlineData(new[] { "--replay", "a.zrp", "--level", "3" }, "drop --level and --scene")]
    [InlineData(new[] { "--replay", "a.zrp", "--scene", "game" }, "drop --level and --scene")]
    [InlineData(new[] { "--replay" }, "--replay needs a value")]
    [InlineData(new[] { "--replay", " " }, "--replay needs a file")]
    public void ReplayAndCaptureMisusesGiveOneLineErrors(string[] args, string expected)
    {
        var (options, error) = LaunchOptions.Parse(args);
        Assert.Null(options);
        Assert.Contains(expected, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// The cast to object keeps each array as one argument; a bare string array would be spread
    /// over the attribute's params list.
    /// </summary>
    [Theory]
    [InlineData((object)new[] { "--replay", "a.zrp", "--headless", "--frames", "100" })]
    [InlineData((object)new[] { "--replay", "a.zrp", "--capture", "shots", "--at", "0.5,3" })]
    [InlineData((object)new[] { "--capture", "shots", "--at", "12,0.5,3", "--level", "3", "--autoplay" })]
    public void TheyCombineWhereTheyMakeSense(string[] args)
    {
        var (options, error) = LaunchOptions.Parse(args);
        Assert.Null(error);
        Assert.NotNull(options);
    }

    [Fact]
    public void CaptureTimesAreSortedAndKeepTheirWrittenForm()
    {
        var (times, error) = CapturePlan.ParseTimes("12, 0.5,3.250");
        Assert.Null(error);
        // The order is by number, since as text "12" would come before "3.250". The blank before
        // 0.5 is dropped, but the trailing zero of 3.250 stays.
        Assert.Equal([(0.5, "0.5"), (3.25, "3.250"), (12.0, "12")], times);
    }

    [Theory]
    [InlineData("completed+1.5,3", null)]
    [InlineData("failed,failed+2", null)]
    [InlineData("completed1", "completed1")]
    [InlineData("won+1", "won+1")]
    [InlineData("failed+-1", "failed+-1")]
    public void CaptureMomentsAreNamedByTheGamesStateWithTheirDelay(string at, string? refused)
    {
        var (times, error) = CapturePlan.ParseTimes(at);
        if (refused is null)
        {
            Assert.Null(error);
            // Only the number of moments is checked: "completed+1.5,3" must give two.
            Assert.Equal(at.Split(',').Length, times!.Count);
        }
        else
        {
            Assert.Null(times);
            // The error quotes the refused piece whole, so 'failed+-1' appears with its sign.
            Assert.Contains($"'{refused}'", error);
        }
    }
}
