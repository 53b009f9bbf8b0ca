using Xunit;
namespace Engine.Tests.Storage;

[Collection("Engine")]
public sealed class SettingsAndDataFolderTests
{
    [Fact]
    public void The_static_facade_forwards_to_the_current_store()
    {
        var previous = Settings.Store;
        try
        {
            var store = new MemorySettingsStore();
            Settings.Store = store;
            Settings.SetInt("TavikGame_Chapter", 2);
            Settings.SetString("SelectedLanguageCode", "es");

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
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var actual = DataFolder.Resolve(overridePath, name => name == "XDG_DATA_HOME" ? xdg : null, home);
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Setting_the_data_folder_changes_current_until_cleared()
    {
        var before = DataFolder.Current;
        try
        {
            DataFolder.Set("some/relative/folder");
            Assert.Equal(Path.GetFullPath("some/relative/folder"), DataFolder.Current);
            Assert.Equal(Path.Combine(DataFolder.Current, "zaltor.log"), DataFolder.File("zaltor.log"));
        }
        finally
        {
            DataFolder.Set(null);
        }

        Assert.Equal(before, DataFolder.Current);
    }
}
