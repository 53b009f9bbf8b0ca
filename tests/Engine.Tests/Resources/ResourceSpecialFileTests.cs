using Engine.Tests.Faults;
using Engine.Tests.Storage;
using Xunit;

namespace Engine.Tests.Resources;

/// <summary>
/// A pipe or a device in an install folder in place of a resource must not hold the game: it
/// reads as a file that cannot be read, at once, and the game falls back as for a damaged one.
/// Files handed to native loaders (fonts, pictures) go through the same check.
/// </summary>
public sealed class ResourceSpecialFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly QuietLog _log = new();
    private readonly string _previousRoot = Engine.Resources.Root;

    public ResourceSpecialFileTests()
    {
        Engine.Resources.Root = _folder.File("resources");
        _folder.Write("resources/en/game.xml", "<en/>");
        _folder.Write("resources/fonts/Lato-Black.ttf", "font bytes");
        _folder.Write("outside/secret.ttf", "not the game's");
    }

    public void Dispose()
    {
        Engine.Resources.Root = _previousRoot;
        _log.Dispose();
        _folder.Dispose();
    }

    [LinuxFact]
    public async Task A_pipe_in_place_of_a_table_or_the_kit_settings_reads_as_unreadable_at_once()
    {
        SpecialFiles.Fifo(_folder.File("resources/TavikSetting.json"));
        SpecialFiles.Fifo(_folder.File("resources/en/kit.xml"));

        var read = Task.Run(() =>
        {
            var json = Assert.Throws<ResourceFormatException>(() => Engine.Resources.LoadJson<ResourcesTests.KitData>("TavikSetting"));
            return (json.Message, Engine.Resources.LoadText("en/kit"), Engine.Resources.LoadAllTexts("en").Select(t => t.Text).ToList());
        });

        Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(30))));
        var (jsonProblem, kit, tables) = await read;
        Assert.Contains("a pipe", jsonProblem, StringComparison.Ordinal);
        Assert.Null(kit);
        Assert.Equal(["<en/>"], tables);
        Assert.All(_log.Errors, e => Assert.Contains("a pipe", e, StringComparison.Ordinal));
    }

    public static TheoryData<string, string> NativeFiles => new()
    {
        // what stands at fonts/Lato-Black.ttf, the words of the problem
        { "the file", "" },
        { "missing", "is missing" },
        { "a link out of the folder", "outside the resources folder" },
        { "a link to /dev/zero", "outside the resources folder" },
        { "a pipe", "a pipe" },
        { "too large", "more than" },
    };

    [LinuxTheory]
    [MemberData(nameof(NativeFiles))]
    public void Bytes_for_a_native_loader_pass_the_resource_check(string planted, string problem)
    {
        var font = _folder.File("resources/fonts/Lato-Black.ttf");
        switch (planted)
        {
            case "missing":
                File.Delete(font);
                break;
            case "a link out of the folder":
                File.Delete(font);
                File.CreateSymbolicLink(font, _folder.File("outside/secret.ttf"));
                break;
            case "a link to /dev/zero":
                File.Delete(font);
                File.CreateSymbolicLink(font, "/dev/zero");
                break;
            case "a pipe":
                File.Delete(font);
                SpecialFiles.Fifo(font);
                break;
            case "too large":
                File.WriteAllBytes(font, new byte[200]);
                break;
        }

        var bytes = Engine.Resources.LoadBytes("fonts/Lato-Black.ttf", 100, out var why);

        if (problem.Length == 0)
        {
            Assert.Equal("font bytes"u8.ToArray(), bytes);
            Assert.Null(why);
        }
        else
        {
            Assert.Null(bytes);
            Assert.Contains(problem, why, StringComparison.Ordinal);
        }

        // The caller says it once; the check itself adds no line of its own.
        Assert.Empty(_log.Warnings);
    }
}
