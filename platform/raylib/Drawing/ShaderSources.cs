using System.Reflection;
using System.Text;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Reads the GLSL files embedded in this assembly and resolves their <c>#include "file"</c> lines,
/// so the shared fog and toon code is written once.
/// </summary>
internal static class ShaderSources
{
    private const string Prefix = "Engine.Raylib.Shaders.";

    /// <summary>Returns the full source of <paramref name="name"/> with the version line and the given defines in front.</summary>
    public static string Build(string name, params string[] defines)
    {
        var text = new StringBuilder("#version 330\n");
        foreach (var define in defines)
        {
            text.Append("#define ").Append(define).Append('\n');
        }

        Append(text, name, depth: 0);
        return text.ToString();
    }

    private static void Append(StringBuilder text, string name, int depth)
    {
        if (depth > 4)
        {
            throw new InvalidOperationException($"Shader includes nest too deep at '{name}'.");
        }

        foreach (var line in Read(name).Split('\n'))
        {
            var trimmed = line.Trim();
            if (trimmed.StartsWith("#include \"", StringComparison.Ordinal) && trimmed.EndsWith('"'))
            {
                Append(text, trimmed["#include \"".Length..^1], depth + 1);
            }
            else
            {
                text.Append(line.TrimEnd('\r')).Append('\n');
            }
        }
    }

    private static string Read(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(Prefix + name)
            ?? throw new InvalidOperationException($"Shader source '{name}' is not embedded in Engine.Raylib.");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }
}
