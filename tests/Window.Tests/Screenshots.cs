namespace Window.Tests;

/// <summary>Where the window tests keep the pictures they draw: "screenshots" beside the test assembly.</summary>
public static class Screenshots
{
    public static string Folder => Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "screenshots")).FullName;
}
