/*
 * Swaps the process-wide Resources.Root for a new empty folder and puts the old value back on
 * Dispose, so nested instances must be disposed in reverse order of creation.
 */
using Engine;

namespace Kit.Tests.Support;

/// <summary>Points the engine's resources at a fresh temporary folder until disposed.</summary>
internal sealed class TempResources : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the root from before the
    /// swap.
    /// </summary>
    private readonly string _previous = Resources.Root;

    public TempResources()
    {
        Folder = Path.Combine(Path.GetTempPath(), "kit-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Resources.Root = Folder;
    }

    public string Folder { get; }

    public void Write(string name, string text) => File.WriteAllText(Path.Combine(Folder, name), text);

    public void Dispose()
    {
        Resources.Root = _previous;
        Directory.Delete(Folder, recursive: true);
    }
}
