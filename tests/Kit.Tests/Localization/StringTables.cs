using Com.TavikGameStudio.Gamekit.Localization;
using Engine;
using Kit.Tests.Support;

namespace Kit.Tests.Localization;

/// <summary>
/// String tables written into a temporary resources folder, with the localisation forgotten
/// before and after, as in a fresh process.
/// </summary>
internal sealed class StringTables : IDisposable
{
    private readonly TempResources _resources = new();

    public StringTables()
    {
        Com.TavikGameStudio.Gamekit.Localization.Localization.ResetForTests();
    }

    public string Root => _resources.Folder;

    /// <summary>Writes one XML file into the folder of <paramref name="code"/>.</summary>
    public StringTables File(string code, string fileName, string xml)
    {
        var folder = Path.Combine(_resources.Folder, code);
        Directory.CreateDirectory(folder);
        System.IO.File.WriteAllText(Path.Combine(folder, fileName), xml);
        return this;
    }

    /// <summary>Writes a table of "String" entries, one per (id, text) pair.</summary>
    public StringTables Table(string code, string fileName, params (string Id, string Text)[] entries)
    {
        var body = string.Concat(entries.Select(e => $"<String id=\"{e.Id}\">{e.Text}</String>"));
        return File(code, fileName, $"<Strings>{body}</Strings>");
    }

    public void Dispose()
    {
        Com.TavikGameStudio.Gamekit.Localization.Localization.ResetForTests();
        _resources.Dispose();
    }
}
