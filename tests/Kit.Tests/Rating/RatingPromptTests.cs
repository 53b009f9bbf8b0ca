/*
 * Checks when the rating prompt appears, what each answer does to later prompts, and how the
 * statistics behind it are kept. RatingScene supplies a clock that moves only through Wait, a
 * network switch, a recording dialog and a recorded page opener. CompleteLevel plays a level
 * through the game, which notifies the manager, and the tests then count the recorded requests.
 * The cases rest on three bounds: five completions, 60 seconds since the manager was built and 600
 * seconds since the last prompt.
 */
using Com.TavikGameStudio.TavikGamesKit.Rating;
using Engine;
using Kit.Tests.Support;

namespace Kit.Tests.Rating;

public sealed class RatingPromptTests
{
    [Fact]
    public void Nothing_shows_before_the_fifth_completed_level_then_the_prompt_shows_with_the_configured_texts()
    {
        using var kit = new KitTestHost();
        using var scene = new RatingScene(kit);
        // Passes the 60 second delay first, so that only the completion count can hold the prompt
        // back in the loop.
        scene.Wait(61);
        for (var level = 1; level <= 4; level++)
        {
            scene.CompleteLevel();
            Assert.Empty(scene.Dialog.Requests);
        }

        scene.CompleteLevel();

        var request = Assert.Single(scene.Dialog.Requests);
        // The request is compared as a whole. The scene has no app id, so the address is built
        // from the application identifier, and the empty last title means the prompt offers no
        // "never" button.
        Assert.Equal(
            new RatingDialogRequest("Like the game?", "Please take a moment to rate us.", "Rate", "Later", string.Empty, StorePageAddress.Build(string.Empty, Application.Identifier)),
            request);
        Assert.Equal((5, 1), (RatingStatistics.CustomEventCount, RatingStatistics.LaunchCount));
        // The clock stands still between Wait calls, so the stored time can be compared exactly.
        Assert.Equal(RatingStatistics.Now, RatingStatistics.LastShownTime);
    }

    [Theory]
    // seconds waited before the fifth completion, network, shown
    [InlineData(61, true, true)]
    [InlineData(60, true, true)] // "at least": the bound is met
    [InlineData(59, true, false)]
    [InlineData(3600, false, false)] // no network: nothing
    public void At_the_fifth_completion_the_time_and_network_conditions_decide(int waited, bool network, bool shown)
    {
        using var kit = new KitTestHost();
        using var scene = new RatingScene(kit) { Network = network };
        // These four completions happen at second 0, so the fifth, after the wait, is the first
        // one that can meet the count.
        for (var level = 1; level <= 4; level++)
        {
            scene.CompleteLevel();
        }

        scene.Wait(waited);
        scene.CompleteLevel();

        Assert.Equal(shown ? 1 : 0, scene.Dialog.Requests.Count);
    }

    [Fact]
    public void The_delay_after_launch_restarts_with_every_new_manager()
    {
        using var kit = new KitTestHost();
        using var scene = new RatingScene(kit);
        for (var level = 1; level <= 4; level++)
        {
            scene.CompleteLevel();
        }

        // 120 seconds would be enough for the first manager, but Build resets the launch clock.
        // The fifth completion comes 30 seconds later and shows nothing, while the sixth comes at
        // 30 + 31 = 61 seconds and does. The completion count itself survives the rebuild.
        scene.Wait(120);
        scene.Build(); // a scene load: one more launch, the launch clock starts again
        scene.Wait(30);
        scene.CompleteLevel();
        Assert.Empty(scene.Dialog.Requests);
        Assert.Equal(2, RatingStatistics.LaunchCount);

        scene.Wait(31);
        scene.CompleteLevel();
        Assert.Single(scene.Dialog.Requests);
    }

    [Fact]
    public void After_later_nothing_shows_within_the_cooldown_and_the_counter_still_grows()
    {
        using var kit = new KitTestHost();
        using var scene = new RatingScene(kit);
        scene.Wait(61);
        for (var level = 1; level <= 5; level++)
        {
            scene.CompleteLevel();
        }

        Assert.True(scene.Dialog.Choose(RatingChoice.Later));
        // At 599 seconds after the prompt the sixth completion is counted but shows nothing. One
        // more second reaches 600, and the seventh completion brings the second request.
        scene.Wait(599);
        scene.CompleteLevel();
        Assert.Single(scene.Dialog.Requests);
        Assert.Equal(6, RatingStatistics.CustomEventCount);

        scene.Wait(1);
        scene.CompleteLevel();
        Assert.Equal(2, scene.Dialog.Requests.Count);
    }

    [Theory]
    [InlineData(RatingChoice.Rate)]
    [InlineData(RatingChoice.Never)]
    public void Once_rated_or_declined_nothing_shows_until_a_new_version(RatingChoice choice)
    {
        using var kit = new KitTestHost();
        using var scene = new RatingScene(kit);
        scene.Wait(61);
        for (var level = 1; level <= 5; level++)
        {
            scene.CompleteLevel();
        }

        scene.Dialog.Choose(choice);
        // Far beyond the 600 second cooldown, so only the stored answer can be what keeps the
        // prompt away.
        scene.Wait(100_000);
        scene.CompleteLevel();
        Assert.Single(scene.Dialog.Requests);

        // A new version starts the statistics afresh.
        var version = Application.Version;
        Application.Version = version + ".1";
        try
        {
            // The new manager finds a version other than the stored one and clears the count and
            // both answers. The launch count is 1 and not 0 because this build is itself the first
            // launch of the new version.
            scene.Build();
            Assert.Equal((0, 1, false, false), (RatingStatistics.CustomEventCount, RatingStatistics.LaunchCount, RatingStatistics.Rated, RatingStatistics.Rejected));
            Assert.Equal(version + ".1", RatingStatistics.AppVersion);
        }
        finally
        {
            // Puts the version back even when an assertion fails.
            Application.Version = version;
        }
    }

    [Fact]
    public void Rate_opens_the_store_page_and_says_so_when_no_opener_exists()
    {
        using var kit = new KitTestHost();
        using var scene = new RatingScene(kit, appId: "123456") { OpenerExists = false };
        scene.Wait(61);
        for (var level = 1; level <= 5; level++)
        {
            scene.CompleteLevel();
        }

        scene.Dialog.Choose(RatingChoice.Rate);

        // The numeric app id selects the App Store form of the address. The opener is called once
        // and returns false, which triggers the notice.
        Assert.Equal(["https://apps.apple.com/app/id123456"], scene.Opened);
        var notice = scene.Dialog.Requests[^1];
        Assert.Equal(2, scene.Dialog.Requests.Count);
        // The notice goes through the same dialog as the prompt, with only the later slot filled,
        // so it has a single "OK" button. Rated is set even though no page was opened.
        Assert.Equal(("The store page cannot be opened on this computer.", string.Empty, "OK", string.Empty), (notice.Message, notice.RateText, notice.LaterText, notice.NeverText));
        Assert.True(RatingStatistics.Rated);
    }

    [Fact]
    public void A_missed_opportunity_logs_one_line_and_counts_nothing()
    {
        using var kit = new KitTestHost();
        using var scene = new RatingScene(kit);
        scene.Wait(61);
        using var log = PlatformLog.Capture();

        // Six calls, one more than the five completions a prompt needs. If a false opportunity
        // were counted, the prompt would appear here.
        for (var i = 0; i < 6; i++)
        {
            scene.Manager.NotifyShowRatePromptOpportunity(false);
        }

        var lines = log.Messages(LogLevel.Info);
        Assert.Equal(6, lines.Count);
        Assert.All(lines, l => Assert.StartsWith("[TAVIK GAME KIT] :: Tavik Rating Manager : ", l));
        Assert.All(lines, l => Assert.EndsWith("False", l));
        Assert.Equal(0, RatingStatistics.CustomEventCount);
        Assert.Empty(scene.Dialog.Requests);

        scene.Manager.NotifyShowRatePromptOpportunity(true);
        // Skips the six lines already checked. The real opportunity must log two lines in this
        // order, and a line that fits neither pattern stays as it is, so a failure shows its full
        // text.
        Assert.Equal(["True", "custom counter"], log.Messages(LogLevel.Info).Skip(6).Select(l => l.EndsWith("True", StringComparison.Ordinal) ? "True" : l.Contains("custom counter", StringComparison.Ordinal) ? "custom counter" : l));
    }

    [Fact]
    public void Damaged_statistics_read_as_missing_and_a_fresh_install_time_is_written()
    {
        using var kit = new KitTestHost();
        // The settings are written before the scene, because its constructor builds the manager
        // that reads them. The version must match, or the statistics would start afresh and the
        // damaged values would not be tried.
        Settings.SetString(RatingStatistics.APP_VERSION_KEY, Application.Version);
        Settings.SetString(RatingStatistics.INSTALL_TIME_KEY, "not a time");
        Settings.SetInt(RatingStatistics.LAUNCH_COUNT_KEY, int.MaxValue);
        using var scene = new RatingScene(kit);

        Assert.Equal(RatingStatistics.Now, RatingStatistics.InstallTime);
        // The launch is not added to a counter already at its maximum, where adding one would wrap
        // to a negative number.
        Assert.Equal(int.MaxValue, RatingStatistics.LaunchCount);
    }

    /// <summary>
    /// "987" gives the App Store address, but "12a" is not purely digits and falls back to the
    /// identifier. The identifier is percent-escaped, so "&amp;", "#", "/" and "@" stay inside the
    /// id parameter and cannot add a parameter, change the path or move the host.
    /// </summary>
    [Theory]
    [InlineData("", "studio.tavik.zaltor", "https://play.google.com/store/apps/details?id=studio.tavik.zaltor")]
    [InlineData("987", "x", "https://apps.apple.com/app/id987")]
    [InlineData("12a", "a b&c=d#e/../f", "https://play.google.com/store/apps/details?id=a%20b%26c%3Dd%23e%2F..%2Ff")]
    [InlineData("", "evil.com@x", "https://play.google.com/store/apps/details?id=evil.com%40x")]
    public void The_store_page_is_an_https_address_of_escaped_parts(string appId, string identifier, string expected)
    {
        var url = StorePageAddress.Build(appId, identifier);
        Assert.Equal(expected, url);
        var uri = new Uri(url);
        Assert.Equal((Uri.UriSchemeHttps, string.Empty), (uri.Scheme, uri.UserInfo));
        Assert.Contains(uri.Host, new[] { "apps.apple.com", "play.google.com" });
    }
}
