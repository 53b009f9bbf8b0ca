/*
 * Checks how Engine.Resources turns a name into a file below its root: which extensions it tries,
 * which names it refuses, in what order it lists a folder and how it reads JSON into an object.
 * Each test gets its own temp folder as the static Resources.Root, with readable files beside it
 * that an escaping name would reach. Dispose restores the previous root before the folder is
 * disposed. A missing resource gives null, a broken JSON one throws.
 */
using Engine.Tests.Storage;
using Xunit;

namespace Engine.Tests.Resources;

public sealed class ResourcesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly QuietLog _log = new();
    private readonly string _previousRoot = Engine.Resources.Root;

    public ResourcesTests()
    {
        Engine.Resources.Root = _folder.File("resources");
        // Some tests write no resource, so the root has to be made here.
        Directory.CreateDirectory(Engine.Resources.Root);

        // Files beside the root that a path escape would reach.
        _folder.Write("x.txt", "outside");
        _folder.Write("b.txt", "outside");
        _folder.Write("secret.json", "{\"m_value\": 1}");
    }

    public sealed class KitData
    {
#pragma warning disable IDE1006 // named as the kit's settings file names them
        /// <summary>
        /// System.Text.Json skips public fields unless told to include them, so the two fields
        /// check that they are read and the property below checks the usual way.
        /// </summary>
        public bool m_enableLog;
        public int m_targetFrameRate = 30;
#pragma warning restore IDE1006

        public string Name { get; set; } = "";
    }

    private void Resource(string relative, string text) => _folder.Write(Path.Combine("resources", relative), text);

    [Fact]
    public void Text_by_name_tries_txt_then_xml_then_json()
    {
        Resource("en/strings.xml", "<xml/>");
        Resource("en/strings.json", "{}");
        Resource("notes.json", "[1]");
        Resource("both.txt", "plain");
        Resource("both.xml", "<b/>");

        // Where several files share a name the first extension wins: xml before json here, and txt
        // before xml for "both".
        Assert.Equal("<xml/>", Engine.Resources.LoadText("en/strings"));
        Assert.Equal("[1]", Engine.Resources.LoadText("notes"));
        Assert.Equal("plain", Engine.Resources.LoadText("both"));
        Assert.Null(Engine.Resources.LoadText("en/missing"));
        Assert.Empty(_log.Warnings);
    }

    [Theory]
    [InlineData("../x")]
    [InlineData("../b")]
    [InlineData("a/../../b")]
    [InlineData("/etc/passwd")]
    [InlineData("..")]
    [InlineData("en/../../x")]
    [InlineData("")]
    [InlineData("nul\0x")]
    public void Names_outside_the_resources_folder_are_refused_with_a_warning(string name)
    {
        Assert.Null(Engine.Resources.LoadText(name));
        Assert.Null(Engine.Resources.LoadJson<KitData>(name));
        // For a listing the empty name is valid and means the whole root, so ".." stands in for
        // it.
        Assert.Empty(Engine.Resources.LoadAllTexts(name == "" ? ".." : name));
        Assert.NotEmpty(_log.Warnings);
    }

    [Fact]
    public void The_absolute_path_of_a_file_inside_the_root_is_refused_too()
    {
        var inside = Path.Combine(Engine.Resources.Root, "inside");
        Resource("inside.txt", "hello");

        // Without its extension this path would lead to inside.txt, so only its being absolute can
        // refuse it. The next line shows that the file is there.
        Assert.Null(Engine.Resources.LoadText(inside));
        Assert.Equal("hello", Engine.Resources.LoadText("inside"));
    }

    [Fact]
    public void A_name_that_steps_out_and_back_in_stays_allowed()
    {
        Resource("en/strings.txt", "hi");
        // No fr folder exists, so the name has to be reduced to en/strings as text before the disk
        // is asked.
        Assert.Equal("hi", Engine.Resources.LoadText("fr/../en/strings"));
    }

    [Fact]
    public void All_texts_of_a_folder_come_in_ordinal_order_of_their_paths()
    {
        Resource("en/b.xml", "b");
        Resource("en/a10.xml", "a10");
        Resource("en/a2.txt", "a2");
        Resource("en/B.xml", "B");
        Resource("en/_first.json", "_");
        Resource("en/sub/z.xml", "sub z");
        Resource("en/font.ttf", "not text");
        Resource("fr/a.xml", "other language");

        var texts = Engine.Resources.LoadAllTexts("en");

        // Ordinal order goes by character code: B (66), _ (95), a (97). Likewise a10 comes before
        // a2, since 1 sorts before 2, and sub/z.xml sorts by its folder, though its name is only
        // z. The ttf is left out.
        Assert.Equal(["B", "_first", "a10", "a2", "b", "z"], texts.Select(t => t.Name));
        Assert.Equal(["B", "_", "a10", "a2", "b", "sub z"], texts.Select(t => t.Text));
        Assert.Empty(Engine.Resources.LoadAllTexts("de"));
        // The six texts of en and the one of fr.
        Assert.Equal(7, Engine.Resources.LoadAllTexts("").Count);
        Assert.Equal(7, Engine.Resources.LoadAllTexts(".").Count);
        Assert.Equal(6, Engine.Resources.LoadAllTexts("en/").Count);
    }

    [Fact]
    public void A_data_object_is_read_from_json_fields_and_properties()
    {
        // A comment, a trailing comma and a lower-case "name" for the property Name must all be
        // accepted. The frame rate is not given, so it keeps its initial 30.
        Resource("TavikSetting.json", "{ \"m_enableLog\": true, // authored by hand\n \"name\": \"kit\", }");

        var data = Engine.Resources.LoadJson<KitData>("TavikSetting");

        Assert.NotNull(data);
        Assert.True(data.m_enableLog);
        Assert.Equal(30, data.m_targetFrameRate);
        Assert.Equal("kit", data.Name);
        Assert.Null(Engine.Resources.LoadJson<KitData>("Missing"));
    }

    /// <summary>
    /// Cut short, a wrong type, an array for an object, and a bare null. The last is valid JSON but
    /// has to throw, or it would look the same as a missing file.
    /// </summary>
    [Theory]
    [InlineData("{ \"m_enableLog\": ")]
    [InlineData("{ \"m_enableLog\": \"yes\" }")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    public void A_data_object_that_does_not_parse_throws_a_resource_error_naming_it(string json)
    {
        Resource("Broken.json", json);

        var e = Assert.Throws<ResourceFormatException>(() => Engine.Resources.LoadJson<KitData>("Broken"));
        Assert.Equal("Broken", e.ResourceName);
        Assert.Contains("Broken", e.Message, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        Engine.Resources.Root = _previousRoot;
        _log.Dispose();
        _folder.Dispose();
    }
}
