using Engine.Tests.Faults;
using Xunit;

namespace Engine.Tests.Storage;

/// <summary>
/// What the game opens is what it meant to open: a link planted at a file's name is never
/// written through, a pipe or a device in a file's place is refused at once instead of blocking
/// or reading for ever, and the refusal names the path and the reason.
/// </summary>
public sealed class SafeFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string, string> Planted => new()
    {
        // what stands at the name, the reason in the message
        { "link to a file", "a link" },
        { "dangling link", "a link" },
        { "pipe", "a pipe" },
    };

    [LinuxTheory]
    [MemberData(nameof(Planted))]
    public void Writing_never_goes_through_a_link_or_into_a_pipe(string planted, string reason)
    {
        var victim = _folder.Write("victim.txt", "the player's own file\n");
        var name = Plant(planted, victim);

        foreach (var open in new Func<string, FileStream>[] { SafeFile.OpenAppend, SafeFile.Create, SafeFile.OpenOrCreate, SafeFile.CreateNew })
        {
            var e = Assert.ThrowsAny<IOException>(() => open(name).Dispose());
            Assert.True(e.Message.Contains(reason, StringComparison.Ordinal) || open == SafeFile.CreateNew, e.Message);
        }

        Assert.Equal("the player's own file\n", File.ReadAllText(victim));
    }

    [LinuxTheory]
    [InlineData("pipe")]
    [InlineData("/dev/zero")]
    [InlineData("folder")]
    public async Task Reading_takes_only_a_regular_file_and_never_waits(string planted)
    {
        var name = planted switch
        {
            "pipe" => SpecialFiles.Fifo(_folder.File("table.xml")),
            "folder" => Directory.CreateDirectory(_folder.File("table.xml")).FullName,
            _ => planted,
        };

        var read = Task.Run(() => SafeFile.ReadAll(name, 1 << 20));

        // A pipe would block the reader for good, /dev/zero would fill memory: both end at once here.
        Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(30))));
        var e = await Assert.ThrowsAnyAsync<Exception>(() => read);
        Assert.True(e is IOException or UnauthorizedAccessException, e.ToString());
        Assert.Contains("not a regular file", e.Message, StringComparison.Ordinal);
    }

    [LinuxFact]
    public void A_regular_file_reads_and_appends_as_usual_and_a_link_to_one_reads_when_asked()
    {
        var file = _folder.Write("zaltor.log", "one\n");
        using (var log = SafeFile.OpenAppend(file))
        {
            log.Write("two\n"u8);
        }

        var link = _folder.File("link.log");
        File.CreateSymbolicLink(link, file);

        Assert.Equal("one\ntwo\n", File.ReadAllText(file));
        Assert.Equal("one\ntwo\n"u8.ToArray(), SafeFile.ReadAll(link, 100));
        Assert.Throws<IOException>(() => SafeFile.ReadAll(link, 100, followLink: false));
        Assert.Throws<IOException>(() => SafeFile.ReadAll(file, 3));
        Assert.Equal(FileKind.Link, SafeFile.KindOf(link));
        Assert.Equal(FileKind.Regular, SafeFile.KindOf(file));
    }

    private string Plant(string planted, string victim)
    {
        var name = _folder.File("zaltor.log");
        switch (planted)
        {
            case "link to a file":
                File.CreateSymbolicLink(name, victim);
                break;
            case "dangling link":
                File.CreateSymbolicLink(name, _folder.File("nothing-here"));
                break;
            default:
                SpecialFiles.Fifo(name);
                break;
        }

        return name;
    }
}
