/*
 * Builds a temp folder with a resources folder and an outside folder next to it, plants symbolic
 * links between them and checks what Engine.Resources will read. The constructor points the static
 * Resources.Root at the temp folder, and Dispose puts the previous root back. Refused links must
 * read as missing, while links that stay inside must give the text of their target.
 */
using Engine.Tests.Storage;
using Xunit;

namespace Engine.Tests.Resources;

/// <summary>
/// Symbolic links in an install folder: one pointing out of the resources folder must not let a
/// file outside be read, one that stays inside must work like the file it points to.
/// </summary>
public sealed class ResourceLinkTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly QuietLog _log = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the root from before the
    /// test changes it.
    /// </summary>
    private readonly string _previousRoot = Engine.Resources.Root;

    public ResourceLinkTests()
    {
        Engine.Resources.Root = _folder.File("resources");
        Resource("en/game.xml", "<en/>");
        _folder.Write("outside/secret.xml", "<secret/>");
        _folder.Write("outside/TavikSetting.json", "{\"m_enableLog\": true}");
    }

    private string Root => Engine.Resources.Root;

    /// <summary>
    /// Covers a linked folder and a linked file below en, a JSON file and a whole language folder.
    /// Each target exists and is readable, so a link that was followed would give a text instead of
    /// null.
    /// </summary>
    public static TheoryData<string, string, string> LinksOut() => new()
    {
        // link made at, pointing to (relative to the temp folder), resource name then read
        { "en/etc", "outside", "en/etc/secret" },
        { "en/secret.xml", "outside/secret.xml", "en/secret" },
        { "TavikSetting.json", "outside/TavikSetting.json", "TavikSetting" },
        { "fr", "outside", "fr/secret" },
    };

    [Theory]
    [MemberData(nameof(LinksOut))]
    public void A_link_pointing_outside_the_folder_is_not_followed(string link, string target, string name)
    {
        File.CreateSymbolicLink(Path.Combine(Root, link), _folder.File(target));

        Assert.Null(Engine.Resources.LoadText(name));
        Assert.Null(Engine.Resources.LoadJson<ResourcesTests.KitData>(name));
        // An empty name lists the whole root, so a link followed anywhere below it would add a
        // second text.
        Assert.Equal(["<en/>"], Engine.Resources.LoadAllTexts("").Select(t => t.Text));
        Assert.Contains(_log.Warnings, w => w.Contains("outside the resources folder", StringComparison.Ordinal));
    }

    [Fact]
    public void A_relative_link_that_climbs_out_is_refused_too()
    {
        // A relative target counts from the folder the link is in: from resources/en, two steps up
        // is the temp folder, and outside lies there.
        Directory.CreateSymbolicLink(Path.Combine(Root, "en", "up"), "../../outside");

        Assert.Null(Engine.Resources.LoadText("en/up/secret"));
        Assert.Empty(Engine.Resources.LoadAllTexts("en/up"));
    }

    [Fact]
    public void Links_that_stay_inside_work_as_the_files_they_point_to()
    {
        Resource("shared/kit.xml", "<kit/>");
        Directory.CreateSymbolicLink(Path.Combine(Root, "fr"), "en");
        File.CreateSymbolicLink(Path.Combine(Root, "en", "kit.xml"), Path.Combine(Root, "shared", "kit.xml"));

        Assert.Equal("<en/>", Engine.Resources.LoadText("fr/game"));
        Assert.Equal("<kit/>", Engine.Resources.LoadText("en/kit"));
        // The listing goes through two links: fr leads to en, and kit.xml in there leads to
        // shared.
        Assert.Equal(["game", "kit"], Engine.Resources.LoadAllTexts("fr").Select(t => t.Name));
        Assert.Equal(["<en/>", "<kit/>"], Engine.Resources.LoadAllTexts("en").Select(t => t.Text));
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void A_resources_folder_installed_as_a_link_still_reads()
    {
        var linked = _folder.File("linked-resources");
        // The link must be made while Root still names the real folder. Setting Root first would
        // make it point to itself.
        Directory.CreateSymbolicLink(linked, Root);
        Engine.Resources.Root = linked;

        Assert.Equal("<en/>", Engine.Resources.LoadText("en/game"));
        Assert.Single(Engine.Resources.LoadAllTexts("en"));
    }

    [Fact]
    public void A_loop_of_links_reads_as_missing_instead_of_hanging()
    {
        // A link to its own folder offers en/again/again without end, yet game.xml may be listed
        // only once.
        Directory.CreateSymbolicLink(Path.Combine(Root, "en", "again"), ".");
        File.CreateSymbolicLink(Path.Combine(Root, "a.xml"), "b.xml");
        File.CreateSymbolicLink(Path.Combine(Root, "b.xml"), "a.xml");

        Assert.Null(Engine.Resources.LoadText("a"));
        Assert.Equal(["<en/>"], Engine.Resources.LoadAllTexts("en").Select(t => t.Text));
    }

    [Fact]
    public void Files_the_backends_read_themselves_get_the_same_check()
    {
        Resource("fonts/game.ttf", "font");
        File.CreateSymbolicLink(Path.Combine(Root, "fonts", "other.ttf"), _folder.File("outside/secret.xml"));
        File.CreateSymbolicLink(Path.Combine(Root, "fonts", "alias.ttf"), "game.ttf");

        // The expected path is resolved as well, because the temp folder may itself be reached
        // through a link.
        Assert.Equal(RealPath.Of(Path.Combine(Root, "fonts", "game.ttf")), RealPath.Inside(Root, "fonts/alias.ttf"));
        Assert.Null(RealPath.Inside(Root, "fonts/other.ttf"));
        Assert.Null(RealPath.Inside(Root, "../outside/secret.xml"));
    }

    public void Dispose()
    {
        Engine.Resources.Root = _previousRoot;
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Writes below the temp folder's resources by name, whatever Root is set to at the time.
    /// </summary>
    private void Resource(string relative, string text) => _folder.Write(Path.Combine("resources", relative), text);
}
