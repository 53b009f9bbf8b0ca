namespace Zaltor.App;

/// <summary>
/// Checks the screenshot file while the command line is read, so a bad path is one line at the
/// start instead of an exception after the last frame: it must name a PNG file (not a folder)
/// that can be written; a missing folder on the way is created.
/// </summary>
internal static class ScreenshotFile
{
    /// <summary>Returns <paramref name="path"/> when it can take the picture; else throws <see cref="FormatException"/> with the one-line reason.</summary>
    public static string Check(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            throw new FormatException("--screenshot needs a file name, not an empty name");
        }

        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new FormatException($"--screenshot cannot use '{path}': {e.Message}");
        }

        if (Directory.Exists(full) || Path.EndsInDirectorySeparator(path))
        {
            throw new FormatException($"--screenshot takes a file, and '{path}' is a folder");
        }

        if (!string.Equals(Path.GetExtension(full), ".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new FormatException($"--screenshot writes PNG: name a file ending in .png, not '{path}'");
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }

            // Only a trial: a file made here would otherwise stay empty if the run ends early.
            if (!existed)
            {
                File.Delete(full);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FormatException($"--screenshot cannot write '{path}': {OneLine(e.Message)}");
        }

        return path;
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}
