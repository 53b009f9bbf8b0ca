using Engine;

namespace Zaltor.App;

/// <summary>
/// Checks the capture folder while the command line is read, so a folder that cannot take the
/// shots is one line and exit code 2 at the start instead of an error at the first shot: it must
/// be a folder (made when missing) that takes new files.
/// </summary>
internal static class CaptureFolder
{
    /// <summary>Returns <paramref name="path"/> when it can take the shots; else throws <see cref="FormatException"/> with the one-line reason.</summary>
    public static string Check(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            throw new FormatException("--capture needs a folder, not an empty name");
        }

        try
        {
            var full = Path.GetFullPath(path);
            if (SafeFile.KindOf(full) is not (FileKind.Missing or FileKind.Directory or FileKind.Link) || File.Exists(full))
            {
                throw new FormatException($"--capture takes a folder, and '{path}' is a file");
            }

            Directory.CreateDirectory(full);
            var probe = Path.Combine(full, $".capture-test-{Environment.ProcessId}");
            try
            {
                SafeFile.CreateNew(probe).Dispose();
                File.Delete(probe);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The trial file's name means nothing to the player: the folder is what cannot be written.
                throw new IOException(e.Message.Replace($"'{probe}': ", "", StringComparison.Ordinal), e);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new FormatException($"--capture cannot write to '{path}': {e.Message.ReplaceLineEndings(" ").Trim()}");
        }

        return path;
    }
}
