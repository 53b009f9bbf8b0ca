/*
 * Checks how the static settings facade reaches its store and how the data folder is chosen. The
 * Resolve cases are handed the variable lookup and the home as arguments, so they run without
 * changing the real environment. The AccountHome case also looks at real folders on the machine.
 * The facade test and the last test change process-wide state, so each undoes its change in a
 * finally block, which later tests rely on.
 */
using Xunit;
namespace Engine.Tests.Storage;

public sealed class SettingsAndDataFolderTests
{
    [Fact]
    public void The_static_facade_forwards_to_the_current_store()
    {
        // The store is static and outlives this test, so the one in place is kept and put back
        // even when an assertion fails.
        var previous = Settings.Store;
        try
        {
            var store = new MemorySettingsStore();
            Settings.Store = store;
            Settings.SetInt("TavikGame_Chapter", 2);
            Settings.SetString("SelectedLanguageCode", "es");

            // Values cross over in both directions: written through the facade and read from the
            // store here, and deleted through the facade below with the store asked afterwards.
            Assert.Equal(2, store.GetInt("TavikGame_Chapter"));
            Assert.Equal("es", Settings.GetString("SelectedLanguageCode"));
            Assert.True(Settings.HasKey("TavikGame_Chapter"));
            Settings.DeleteKey("TavikGame_Chapter");
            Assert.False(store.HasKey("TavikGame_Chapter"));
            Settings.DeleteAll();
            Assert.Equal(0, store.Count);
            Assert.Throws<ArgumentNullException>(() => Settings.Store = null!);
        }
        finally
        {
            Settings.Store = previous;
        }
    }

    [Theory]
    [InlineData("/srv/game-data", "/xdg", "/home/ann", "/srv/game-data")]
    [InlineData(null, "/xdg", "/home/ann", "/xdg/zaltor")]
    [InlineData("", "/xdg/", "/home/ann", "/xdg/zaltor")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/zaltor")]
    [InlineData(null, "", "/home/ann", "/home/ann/.local/share/zaltor")]
    [InlineData(null, "relative/xdg", "/home/ann", "/home/ann/.local/share/zaltor")]
    public void The_data_folder_is_the_override_else_xdg_data_home_else_local_share(
        string? overridePath, string? xdg, string home, string expected)
    {
        // The expected paths use forward slashes, so on Windows the case returns early and counts
        // as passed.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // The lookup answers for one variable name only. An override is returned as it stands,
        // while "/xdg/" gains the program's folder without a doubled slash, giving "/xdg/zaltor".
        // A relative value such as "relative/xdg" is passed over in favour of the home.
        var actual = DataFolder.Resolve(overridePath, name => name == "XDG_DATA_HOME" ? xdg : null, home);
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// The system is an argument, so the Windows and macOS rows run on any host and must join paths
    /// by the named system's rules. The folder name is lower case on Linux and capitalised on the
    /// other two, and XDG_DATA_HOME counts on Linux alone.
    /// </summary>
    public static TheoryData<DesktopSystem, string?, string?, string, string> SystemFolders => new()
    {
        // system, XDG_DATA_HOME, LOCALAPPDATA, home, expected
        { DesktopSystem.Linux, "/xdg", null, "/home/ann", "/xdg/zaltor" },
        { DesktopSystem.Linux, null, null, "/home/ann", "/home/ann/.local/share/zaltor" },
        { DesktopSystem.Linux, "rel/xdg", null, "/home/ann", "/home/ann/.local/share/zaltor" },
        { DesktopSystem.Windows, null, @"C:\Users\Ann\AppData\Local", @"C:\Users\Ann", @"C:\Users\Ann\AppData\Local\Zaltor" },
        { DesktopSystem.Windows, null, null, @"C:\Users\Ann", @"C:\Users\Ann\AppData\Local\Zaltor" },
        { DesktopSystem.Windows, null, @"relative\local", @"D:\Ann", @"D:\Ann\AppData\Local\Zaltor" },
        { DesktopSystem.Windows, "/xdg", @"E:\Local\", @"C:\Users\Ann", @"E:\Local\Zaltor" },
        { DesktopSystem.MacOS, null, null, "/Users/ann", "/Users/ann/Library/Application Support/Zaltor" },
        { DesktopSystem.MacOS, "/xdg", null, "/Users/ann", "/Users/ann/Library/Application Support/Zaltor" },
    };

    [Theory]
    [MemberData(nameof(SystemFolders))]
    public void Each_system_keeps_the_data_in_its_own_user_folder(
        DesktopSystem system, string? xdg, string? localAppData, string home, string expected)
    {
        // Inside this method the local function hides System.Environment, so no real variable can
        // leak into the result.
        string? Environment(string name) => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "LOCALAPPDATA" => localAppData,
            _ => null,
        };

        Assert.Equal(expected, DataFolder.Resolve(system, Environment, home));
    }

    [Fact]
    public void An_empty_home_falls_back_to_the_systems_home_variable()
    {
        // With no home passed in, the home is looked up under the system's own variable: HOME on
        // Linux, USERPROFILE on Windows.
        Assert.Equal("/home/bo/.local/share/zaltor",
            DataFolder.Resolve(DesktopSystem.Linux, name => name == "HOME" ? "/home/bo" : null, ""));
        Assert.Equal(@"C:\Users\Bo\AppData\Local\Zaltor",
            DataFolder.Resolve(DesktopSystem.Windows, name => name == "USERPROFILE" ? @"C:\Users\Bo" : null, ""));
    }

    [Fact]
    public void Without_a_home_there_is_no_data_folder_never_a_shared_one()
    {
        Assert.Null(DataFolder.Resolve(DesktopSystem.Linux, _ => null, ""));
        Assert.Null(DataFolder.Resolve(DesktopSystem.MacOS, _ => null, ""));
        Assert.Null(DataFolder.Resolve(DesktopSystem.Windows, _ => null, ""));
        // A relative HOME would depend on the working directory, so it counts as no home and the
        // result is null.
        Assert.Null(DataFolder.Resolve(DesktopSystem.Linux, name => name == "HOME" ? "relative/home" : null, ""));
        // The data-home variable is a folder the user chose: it stands without a home.
        Assert.Equal("/xdg/zaltor", DataFolder.Resolve(DesktopSystem.Linux, name => name == "XDG_DATA_HOME" ? "/xdg" : null, ""));
    }

    [Theory]
    [InlineData("/tmp")]
    [InlineData("/no/such/home")]
    [InlineData("relative")]
    public void A_home_variable_naming_a_shared_or_missing_folder_is_passed_over(string home)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // What stands instead is the user database's home of this account, or nothing.
        var chosen = DataFolder.AccountHome(name => name == "HOME" ? home : null);

        Assert.NotEqual(home, chosen);
        // Reading a Unix file mode is unsupported on Windows, hence the early return above. The
        // mask keeps only the bit that lets other users write, which must be clear in a chosen
        // home.
        Assert.True(chosen is null || (Directory.Exists(chosen) && (File.GetUnixFileMode(chosen) & UnixFileMode.OtherWrite) == 0), chosen);
    }

    [Fact]
    public void Setting_the_data_folder_changes_current_until_cleared()
    {
        var before = DataFolder.Current;
        try
        {
            DataFolder.Set("some/relative/folder");
            // A relative folder is made absolute when set, against the working directory.
            Assert.Equal(Path.GetFullPath("some/relative/folder"), DataFolder.Current);
            Assert.Equal(Path.Combine(DataFolder.Current!, "zaltor.log"), DataFolder.File("zaltor.log"));
        }
        finally
        {
            DataFolder.Set(null);
        }

        // Passing null removes the set folder, so Current is worked out as it was before the test.
        Assert.Equal(before, DataFolder.Current);
    }
}
