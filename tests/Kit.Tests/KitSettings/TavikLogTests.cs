/*
 * Checks which log lines reach the platform log under the build switch and the debug run, and that
 * each carries the kit's prefix. WriteAll makes the same calls for each case, so only the settings
 * differ. The settings resource is written before the first log call, because the logger reads it
 * to decide what to let through.
 */
using Com.TavikGameStudio.Gamekit.TavikSettings;
using Engine;
using Kit.Tests.Support;

namespace Kit.Tests.KitSettings;

public sealed class TavikLogTests
{
    /// <summary>
    /// Four information lines, three warnings and three errors, covering plain, formatted, null and
    /// context calls. A null message must give a line with the prefix and no text, not an
    /// exception.
    /// </summary>
    private static void WriteAll()
    {
        var context = new object();
        TavikLog.Log("info");
        TavikLog.Log(42, context);
        TavikLog.Log(null);
        TavikLog.LogFormat("level {0} of {1}", 3, 1.5);
        TavikLog.LogWarning("careful");
        TavikLog.LogWarning(null, context);
        TavikLog.LogWarningFormat("{0}!", "warn");
        TavikLog.LogError("broken");
        TavikLog.LogError(null, context);
        TavikLog.LogErrorFormat("code {0}", 7);
    }

    [Theory]
    // build switch, debug run, lines written
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void Build_switch_or_a_debug_run_gates_information_and_warnings_never_errors(bool buildLog, bool debugRun, bool written)
    {
        using var kit = new KitTestHost();
        using var resources = new TempResources();
        // The editor switch is true in each case, yet the first case writes no information or
        // warnings, so it does not open the gate here.
        resources.Write("TavikSetting.json", $$"""{ "m_showTavikGameKitLogInBuild": {{(buildLog ? "true" : "false")}}, "m_showTavikGameKitLogInEditor": true }""");
        using var log = PlatformLog.Capture();
        TavikSetting.DebugRun = debugRun;

        WriteAll();

        string[] info = written ? ["[TAVIK GAME KIT] :: info", "[TAVIK GAME KIT] :: 42", "[TAVIK GAME KIT] :: ", "[TAVIK GAME KIT] :: level 3 of 1.5"] : [];
        string[] warnings = written ? ["[TAVIK GAME KIT] :: careful", "[TAVIK GAME KIT] :: ", "[TAVIK GAME KIT] :: warn!"] : [];
        Assert.Equal(info, log.Messages(LogLevel.Info));
        Assert.Equal(warnings, log.Messages(LogLevel.Warning));
        Assert.Equal(["[TAVIK GAME KIT] :: broken", "[TAVIK GAME KIT] :: ", "[TAVIK GAME KIT] :: code 7"], log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Context_is_handed_to_the_platform_log()
    {
        using var kit = new KitTestHost();
        using var log = PlatformLog.Capture();
        var context = new object();
        // An error is used because it passes the gate whatever the settings say.
        TavikLog.LogError("x", context);
        Assert.Same(context, Assert.Single(log.Lines).Context);
    }
}
