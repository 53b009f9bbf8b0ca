using Com.TavikGameStudio.Gamekit.Games;
using Xunit;
using Zaltor.App;

namespace Play.Tests.App;

public sealed class LaunchOptionsTests
{
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "0" }, "at least 1")]
    [InlineData(new[] { "--frames", "-3" }, "not '-3'")]
    [InlineData(new[] { "--level", "x" }, "not 'x'")]
    [InlineData(new[] { "--level", "99999999999" }, "not '99999999999'")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "needs the window")]
    [InlineData(new[] { "--levels", "3" }, "go with --autoplay")]
    public void BadCommandLinesGiveOneLineErrors(string[] args, string expected)
    {
        var (options, error) = LaunchOptions.Parse(args);
        Assert.Null(options);
        Assert.NotNull(error);
        Assert.Contains(expected, error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        var (options, error) = LaunchOptions.Parse(
            ["--headless", "--frames", "12", "--data-dir", "/tmp/z", "--level", "4", "--scene", "showcase", "--runners", "500", "--autoplay", "--no-input", "--levels", "2", "--debug"]);
        Assert.Null(error);
        Assert.Equal(
            new LaunchOptions { Headless = true, Frames = 12, DataDir = "/tmp/z", Level = 4, Scene = "showcase", Runners = 500, Autoplay = true, NoInput = true, Levels = 2, Debug = true },
            options);
    }

    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--debug" }, true)]
    public void TheCheatKeysNeedTheDebugFlag(string[] args, bool keys)
    {
        var (options, _) = LaunchOptions.Parse(args);
        try
        {
            SimulateGame.DebugKeys = !keys;
            GameScenes.ApplyStoredChoices(options!);
            Assert.Equal(keys, SimulateGame.DebugKeys);
        }
        finally
        {
            SimulateGame.DebugKeys = false;
        }
    }
}
