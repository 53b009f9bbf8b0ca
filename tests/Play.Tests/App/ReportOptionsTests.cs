/*
 * Exercises LaunchOptions.Parse on argument arrays that mix the report, bot and autoplay switches.
 * Parse returns a pair: a refused command line gives null options and an error text, an accepted
 * one gives options and a null error, so the tests look at both halves. One theory covers the
 * refusals, and the other tests read back the parsed levels, skills, jobs, output folder and
 * scene.
 */
using Com.TavikGamesStudio.Zaltor.Autoplay;
using Xunit;
using Zaltor.App;

namespace Play.Tests.App;

public sealed class ReportOptionsTests
{
    /// <summary>
    /// The second value is only a fragment of the message, so the wording around it can change
    /// without failing a row.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--report", "5..2", "--out", "d" }, "runs backwards")]
    [InlineData(new[] { "--report", "a..b", "--out", "d" }, "not 'a..b'")]
    [InlineData(new[] { "--report", "1,,2", "--out", "d" }, "not '1,,2'")]
    [InlineData(new[] { "--report", "-1..3", "--out", "d" }, "not '-1..3'")]
    [InlineData(new[] { "--report", "0..200000", "--out", "d" }, "at most 100000 levels")]
    [InlineData(new[] { "--report", "0..3" }, "--report needs --out DIR")]
    [InlineData(new[] { "--report", "0..3", "--out", "d", "--autoplay" }, "drop --autoplay")]
    [InlineData(new[] { "--report", "0..3", "--out", "d", "--jobs", "0" }, "at least 1")]
    [InlineData(new[] { "--report", "0..3", "--out", "d", "--bot", "lazy" }, "perfect, good or sloppy, not 'lazy'")]
    [InlineData(new[] { "--out", "d" }, "go with --report")]
    [InlineData(new[] { "--jobs", "4" }, "go with --report")]
    [InlineData(new[] { "--bot", "good" }, "--bot goes with --autoplay or --report")]
    [InlineData(new[] { "--autoplay", "--bot", "good,sloppy" }, "one skill")]
    public void BadReportAndBotOptionsGiveOneLineErrors(string[] args, string expected)
    {
        var (options, error) = LaunchOptions.Parse(args);
        Assert.Null(options);
        Assert.NotNull(error);
        Assert.Contains(expected, error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error);
    }

    /// <summary>
    /// The text becomes a sorted list without duplicates: "9,3,3,12" gives 3, 9, 12. Spaces around
    /// the numbers are ignored.
    /// </summary>
    [Theory]
    [InlineData("0..3", new[] { 0, 1, 2, 3 })]
    [InlineData("7..7", new[] { 7 })]
    [InlineData("9,3,3,12", new[] { 3, 9, 12 })]
    [InlineData(" 4 .. 5 ", new[] { 4, 5 })]
    public void LevelsAreARangeWithBothEndsOrAList(string text, int[] levels)
    {
        var (options, error) = LaunchOptions.Parse(["--report", text, "--out", "d"]);
        Assert.Null(error);
        Assert.Equal(levels, options!.Report);
        // Without --bot the skills stay null; no default is filled in here.
        Assert.Null(options.Bots);
    }

    [Fact]
    public void TheReportTakesSkillsJobsAndAScene()
    {
        var (options, error) = LaunchOptions.Parse(["--report", "0..2", "--out", "/tmp/r", "--bot", "sloppy,Perfect", "--jobs", "3", "--scene", "legacy"]);
        Assert.Null(error);
        // The typed order is not kept: "sloppy,Perfect" comes back with Perfect first, and its
        // capital letter is accepted.
        Assert.Equal([BotSkill.Perfect, BotSkill.Sloppy], options!.Bots);
        Assert.Equal(("/tmp/r", 3, "legacy"), (options.Out, options.Jobs, options.Scene));
    }

    [Fact]
    public void TheAutoplayTakesOneSkill()
    {
        var (options, error) = LaunchOptions.Parse(["--headless", "--autoplay", "--bot", "good"]);
        Assert.Null(error);
        Assert.Equal([BotSkill.Good], options!.Bots);
    }
}
