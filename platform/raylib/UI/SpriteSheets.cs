using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.UI;

/// <summary>
/// Texture sheets loaded by name from the resources folder on first use ("icons" is
/// icons.png or icons/icons.png), cut into a grid by the caller. A missing or unreadable
/// sheet is logged once and then reads as absent. Needs an open window.
/// </summary>
internal sealed class SpriteSheets : IDisposable
{
    private readonly Dictionary<string, Texture2D?> sheets = new(StringComparer.Ordinal);
    private readonly string root;

    public SpriteSheets(string root) => this.root = root;

    public bool TryGet(string name, out Texture2D texture)
    {
        if (!sheets.TryGetValue(name, out var loaded))
        {
            loaded = Load(name);
            sheets[name] = loaded;
        }

        texture = loaded ?? default;
        return loaded is not null;
    }

    /// <summary>Cell <paramref name="index"/> of a <paramref name="columns"/> x <paramref name="rows"/> grid, in texture pixels.</summary>
    public static Rectangle Cell(Texture2D texture, int index, int columns, int rows)
    {
        columns = Math.Max(1, columns);
        rows = Math.Max(1, rows);
        index = Math.Clamp(index, 0, (columns * rows) - 1);
        var w = (float)texture.Width / columns;
        var h = (float)texture.Height / rows;
        return new Rectangle(index % columns * w, index / columns * h, w, h);
    }

    private Texture2D? Load(string name)
    {
        var leaf = Path.GetFileName(name);
        string[] candidates = [name + ".png", Path.Combine(name, leaf + ".png")];
        string? problem = null;
        foreach (var candidate in candidates)
        {
            // Sheet names come from content: the resource check keeps them inside the resources folder.
            var texture = ResourceImage.LoadTexture(root, candidate, out var why);
            if (texture.Id == 0)
            {
                problem ??= why;
                continue;
            }

            RL.GenTextureMipmaps(ref texture);
            RL.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }

        if (problem is not null)
        {
            PlatformLog.Warning($"UI sprite sheet '{name}': {problem}; it is not drawn");
            return null;
        }

        PlatformLog.Warning($"UI sprite sheet '{name}' not found in the resources");
        return null;
    }

    public void Dispose()
    {
        foreach (var texture in sheets.Values)
        {
            if (texture is { } t)
            {
                RL.UnloadTexture(t);
            }
        }

        sheets.Clear();
    }
}
