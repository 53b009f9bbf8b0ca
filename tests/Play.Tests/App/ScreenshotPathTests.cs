/*
 * Runs LaunchOptions.Parse against real paths in a temporary folder and checks both its answer and
 * what it leaves on disk. The tests go through the private Parse helper, which supplies the other
 * arguments and varies only the screenshot path. xUnit builds a new instance for each test case,
 * so every case starts with its own empty folder, which Dispose removes.
 */
using Xunit;
using Zaltor.App;

namespace Play.Tests.App;

/// <summary>The screenshot file is checked while the command line is read, never after the last frame.</summary>
public sealed class ScreenshotPathTests : IDisposable
{
    /// <summary>
    /// The random suffix keeps parallel or repeated runs from meeting in one folder.
    /// </summary>
    private readonly string _folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "zaltor-shot-" + Guid.NewGuid().ToString("N"))).FullName;

    private (LaunchOptions? Options, string? Error) Parse(string screenshot) =>
        LaunchOptions.Parse(["--screenshot", screenshot, "--frames", "3"]);

    [Fact]
    public void AMissingFolderOnTheWayIsCreatedAndNoEmptyFileIsLeft()
    {
        var path = Path.Combine(_folder, "new", "deeper", "last.png");

        var (options, error) = Parse(path);

        Assert.Null(error);
        Assert.Equal(path, options!.Screenshot);
        Assert.True(Directory.Exists(Path.GetDirectoryName(path)));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void AnExistingPictureIsKeptUntilTheNewOneReplacesIt()
    {
        var path = Path.Combine(_folder, "old.png");
        File.WriteAllText(path, "previous picture");

        Assert.Null(Parse(path).Error);
        // Plain text will do as the picture, since only its survival through Parse is compared.
        Assert.Equal("previous picture", File.ReadAllText(path));
    }

    [Theory]
    // what stands where the picture should go, and the error it gives
    [InlineData("folder", "is a folder")]
    [InlineData("file in the way of the folder", "cannot write")]
    public void APathThatCannotTakeThePictureIsOneLine(string obstacle, string expected)
    {
        string path;
        if (obstacle == "folder")
        {
            path = Directory.CreateDirectory(Path.Combine(_folder, "shot.png")).FullName;
        }
        else
        {
            var blocker = Path.Combine(_folder, "blocker");
            File.WriteAllText(blocker, "a file where a folder should be");
            // The parent of this path is a regular file, so the folder cannot be created.
            path = Path.Combine(blocker, "shot.png");
        }

        var (options, error) = Parse(path);

        Assert.Null(options);
        Assert.Contains(expected, error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error!);
    }

    /// <summary>
    /// The cases leave files and subfolders behind, and a non-recursive delete throws on a folder
    /// that is not empty.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
