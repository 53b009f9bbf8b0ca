/*
 * Covers the way from command-line arguments to a LaunchOptions value, and what a run then does
 * with it. Parse returns a pair of options and error, and the tests check that a bad line gives
 * only the error and a good one only the options. The later tests apply parsed options through
 * GameScenes or Launcher, which changes static state such as the debug keys, the console writer
 * and the settings store, so they restore it in finally blocks.
 */
using Com.TavikGameStudio.Gamekit.Games;
using Xunit;
using Zaltor.App;

namespace Play.Tests.App;

[Collection(ProcessWideCollection.Name)]
public sealed class LaunchOptionsTests
{
    /// <summary>
    /// Number rows cover different failures: 99999999999 does not fit an int, while 2147483647 does
    /// and breaks only the upper limit. Both must give the ordinary range message, neither wrapping
    /// round nor throwing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "0" }, "at least 1")]
    [InlineData(new[] { "--frames", "-3" }, "not '-3'")]
    [InlineData(new[] { "--level", "x" }, "not 'x'")]
    [InlineData(new[] { "--level", "99999999999" }, "not '99999999999'")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "needs the window")]
    [InlineData(new[] { "--levels", "3" }, "go with --autoplay")]
    [InlineData(new[] { "--runners", "2147483647" }, "from 0 to 20000, not '2147483647'")]
    [InlineData(new[] { "--runners", "20001" }, "from 0 to 20000")]
    [InlineData(new[] { "--runners", "99999999999" }, "from 0 to 20000")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--data-dir", "  " }, "--data-dir needs a folder")]
    [InlineData(new[] { "--screenshot", "", "--frames", "2" }, "needs a file name")]
    [InlineData(new[] { "--screenshot", "shot.bmp", "--frames", "2" }, "writes PNG")]
    [InlineData(new[] { "--screenshot", "shots/", "--frames", "2" }, "is a folder")]
    [InlineData(new[] { "--screenshot", "." }, "is a folder")]
    public void BadCommandLinesGiveOneLineErrors(string[] args, string expected)
    {
        var (options, error) = LaunchOptions.Parse(args);
        Assert.Null(options);
        Assert.NotNull(error);
        Assert.Contains(expected, error, StringComparison.Ordinal);
        // The error is printed as a single line, so it must not contain a break.
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void TheLargestShowcaseCrowdIsAccepted()
    {
        var (options, error) = LaunchOptions.Parse(["--runners", "20000"]);
        Assert.Null(error);
        // Ties the literal 20000 to the constant; together with the rejected 20001 it fixes the
        // limit as inclusive.
        Assert.Equal(LaunchOptions.MaxRunners, options!.Runners);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        var (options, error) = LaunchOptions.Parse(
            ["--headless", "--frames", "12", "--data-dir", "/tmp/z", "--level", "4", "--scene", "showcase", "--runners", "500", "--autoplay", "--no-input", "--levels", "2", "--debug"]);
        Assert.Null(error);
        // The two values are compared as wholes. An option named in neither list has its default
        // on both sides and passes unnoticed, so a new option has to be added to both.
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
            // Starts from the opposite of the expected value, so the call has to write the flag in
            // both rows; otherwise the row without --debug would pass on an untouched default.
            SimulateGame.DebugKeys = !keys;
            GameScenes.ApplyStoredChoices(options!);
            Assert.Equal(keys, SimulateGame.DebugKeys);
        }
        finally
        {
            SimulateGame.DebugKeys = false;
        }
    }

    [Fact]
    public void TheVersionIsPrintedOnAskingAndHeadsEachRunsLinesInTheLog()
    {
        // Only the start is matched, so a suffix after the three numbers is allowed.
        Assert.Matches(@"^\d+\.\d+\.\d+", GameVersion.Number);
        var (options, _) = LaunchOptions.Parse(["--version"]);
        var printed = new StringWriter();
        var console = Console.Out;
        // The version goes to standard output, so the console writer is replaced for this one call
        // and put back even if it throws.
        Console.SetOut(printed);
        try
        {
            Assert.Equal(0, Launcher.Run(options!));
        }
        finally
        {
            Console.SetOut(console);
        }

        Assert.Equal($"Zaltor {GameVersion.Number}", printed.ToString().Trim());

        var folder = Directory.CreateTempSubdirectory("zaltor-version-").FullName;
        try
        {
            var (run, _) = LaunchOptions.Parse(["--headless", "--frames", "2", "--data-dir", folder]);
            Assert.Equal(0, Launcher.Run(run!));
            // The folder is new, so the first line of the log belongs to this run.
            var first = File.ReadLines(Path.Combine(folder, "zaltor.log")).First();
            Assert.Contains($"Zaltor {GameVersion.Number} (", first, StringComparison.Ordinal);
        }
        finally
        {
            // A fresh in-memory store is set before the folder goes, so later tests do not work on
            // one that belongs to a deleted folder.
            Engine.Settings.Store = new Engine.MemorySettingsStore();
            Directory.Delete(folder, recursive: true);
        }
    }
}
