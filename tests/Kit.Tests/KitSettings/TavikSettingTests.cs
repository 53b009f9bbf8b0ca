/*
 * Checks how the settings object is loaded from the resources folder and what is read when it is
 * missing, malformed or unusable, plus the stored privacy consent. Each loading test creates its
 * own resources folder and writes the file before the first read, since a loaded object is kept in
 * a static field. A missing file is looked for again on a later read, while a broken one is
 * settled for the run after a single warning. Consent comes from the settings store, not from this
 * file.
 */
using Com.TavikGameStudio.Gamekit.TavikSettings;
using Engine;
using Kit.Tests.Support;

namespace Kit.Tests.KitSettings;

public sealed class TavikSettingTests
{
    /// <summary>
    /// Its values differ from the defaults (version 1.0, switches off, empty id), so a test can
    /// tell whether the file was read.
    /// </summary>
    private const string LogOn = """{ "m_version": "2.3", "m_showTavikGameKitLogInBuild": true, "m_appId": "123456", "m_useRating": true }""";

    [Fact]
    public void A_missing_resource_reads_as_the_safe_default_and_is_tried_again()
    {
        using var kit = new KitTestHost();
        using var resources = new TempResources();

        var settings = TavikSetting.Instance;
        Assert.Equal(("1.0", false, false, false, "", false), (settings.Version, settings.ShowTavikGameKitLogInBuild, settings.ShowTavikGameKitLogInEditor, settings.UseRating, settings.AppId, settings.UseNotification));
        // The default is handed out but not kept, which is why the file written next is found
        // without a restart.
        Assert.Null(TavikSetting.tavikSettingData);

        resources.Write("TavikSetting.json", LogOn);
        Assert.Equal("2.3", TavikSetting.Version);
        Assert.Equal("123456", TavikSetting.AppId);
        Assert.True(TavikSetting.UseRating);
        Assert.True(TavikSetting.ShowTavikGameKitLogInBuild);
    }

    /// <summary>
    /// The rows cover a wrong type for a flag, for the version and for another flag, an array
    /// instead of an object, plain text, and an object cut off before its closing brace.
    /// </summary>
    [Theory]
    [InlineData("""{ "m_showTavikGameKitLogInBuild": "yes" }""")]
    [InlineData("""{ "m_version": 2 }""")]
    [InlineData("""{ "m_useRating": 1 }""")]
    [InlineData("""[ true ]""")]
    [InlineData("""not json at all""")]
    [InlineData("""{ "m_showTavikGameKitLogInBuild": true """)]
    public void A_settings_object_that_cannot_be_read_is_logged_and_replaced_by_the_default(string json)
    {
        using var kit = new KitTestHost();
        using var resources = new TempResources();
        using var log = PlatformLog.Capture();
        resources.Write("TavikSetting.json", json);

        var settings = TavikSetting.Instance;
        // Were the true flag of the cut-off row kept, this line would appear in the log; the
        // default's flag is off, so it must not.
        TavikLog.Log("silenced");

        Assert.Equal("1.0", settings.Version);
        Assert.False(settings.ShowTavikGameKitLogInBuild);
        var warning = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.StartsWith("[TAVIK GAME KIT] :: Error getting Tavik Game Data: ", warning, StringComparison.Ordinal);
        Assert.Empty(log.Messages(LogLevel.Info));
    }

    public static TheoryData<string> BrokenResources() => new() { "null document", "unreadable file", "link out of the folder" };

    /// <summary>
    /// Each of the ten rounds reads the settings three ways, yet the log may hold only one line,
    /// which shows the failure is remembered rather than tried again.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenResources))]
    public void A_settings_object_that_is_there_but_unusable_is_read_once_per_run_with_one_warning(string broken)
    {
        using var kit = new KitTestHost();
        using var resources = new TempResources();
        var path = Path.Combine(resources.Folder, "TavikSetting.json");
        // The random name keeps runs from colliding in the shared temp folder.
        var outside = Path.Combine(Path.GetTempPath(), "kit-outside-" + Guid.NewGuid().ToString("N") + ".json");
        switch (broken)
        {
            case "null document":
                resources.Write("TavikSetting.json", "null");
                break;
            case "unreadable file":
                // Any value returned by Make fails the test here, before the reads could pass for
                // the wrong reason.
                Assert.Null(UnreadableFile.Make(path));
                break;
            default:
                // The link's target is valid and has logging on, so following it would give
                // version 2.3 and information lines instead of 1.0 and silence.
                File.WriteAllText(outside, LogOn);
                File.CreateSymbolicLink(path, outside);
                break;
        }

        using var log = PlatformLog.Capture();
        try
        {
            for (var read = 0; read < 10; read++)
            {
                Assert.Equal("1.0", TavikSetting.Instance.Version);
                Assert.False(TavikSetting.ShowTavikGameKitLogInBuild);
                TavikLog.Log("silenced");
            }
        }
        finally
        {
            // Only the link case creates this file; File.Delete does nothing when the file is
            // absent, so the other cases can share the cleanup.
            File.Delete(outside);
        }

        Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, log.Lines[0].Level);
        Assert.Empty(log.Messages(LogLevel.Info));
    }

    [Fact]
    public void A_null_document_reads_as_missing()
    {
        using var kit = new KitTestHost();
        using var resources = new TempResources();
        resources.Write("TavikSetting.json", "null");
        Assert.Equal("1.0", TavikSetting.Instance.Version);
        Assert.Equal("", TavikSetting.Instance.AppId);
    }

    [Fact]
    public void Null_texts_in_the_object_read_as_empty()
    {
        using var kit = new KitTestHost();
        using var resources = new TempResources();
        resources.Write("TavikSetting.json", """{ "m_version": null, "m_appId": null }""");
        // An explicit null becomes an empty string, not the default: the version reads as "" here
        // and as 1.0 when the whole document is null.
        Assert.Equal(("", ""), (TavikSetting.Version, TavikSetting.AppId));
    }

    [Fact]
    public void The_shipped_settings_object_reads_without_warnings()
    {
        using var kit = new KitTestHost();
        using var log = PlatformLog.Capture();
        var shipped = Path.Combine(AppContext.BaseDirectory, "TavikSetting.json");
        Assert.True(File.Exists(shipped), "the shipped settings file is copied beside the tests");
        using var resources = new TempResources();
        // Copied into the temporary folder because that is where the settings are read from during
        // the test.
        File.Copy(shipped, Path.Combine(resources.Folder, "TavikSetting.json"));

        Assert.Equal("1.0", TavikSetting.Version);
        // The shipped version equals the default 1.0, so only the kept object proves that the file
        // itself was loaded.
        Assert.NotNull(TavikSetting.tavikSettingData);
        Assert.Empty(log.Messages(LogLevel.Warning));
        // A player's build keeps the kit's information lines out of the log; a debug run turns them on.
        Assert.False(TavikSetting.ShowTavikGameKitLogInBuild);
    }

    /// <summary>
    /// A missing key means no consent, the reverse of the haptic switch, which is on until stored
    /// otherwise.
    /// </summary>
    [Theory]
    // stored (null: no key), reads
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Privacy_consent_is_true_only_for_one(int? stored, bool consent)
    {
        using var kit = new KitTestHost();
        if (stored is { } v)
        {
            Settings.SetInt(TavikSetting.SAVEKEY_PRIVACY_CONSENT, v);
        }

        Assert.Equal(consent, TavikSetting.ConsentPrivacy);
    }

    [Fact]
    public void Writing_consent_stores_one_or_zero()
    {
        using var kit = new KitTestHost();
        TavikSetting.ConsentPrivacy = true;
        // Reading with a default of -1 keeps a key that was never written from passing as the 0
        // expected below.
        Assert.Equal(1, Settings.GetInt(TavikSetting.SAVEKEY_PRIVACY_CONSENT, -1));
        TavikSetting.ConsentPrivacy = false;
        Assert.Equal(0, Settings.GetInt(TavikSetting.SAVEKEY_PRIVACY_CONSENT, -1));
    }
}
