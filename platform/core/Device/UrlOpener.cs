using System.ComponentModel;
using System.Diagnostics;

namespace Engine;

/// <summary>Opens web pages (the store page) in the user's browser.</summary>
public static class UrlOpener
{
    private const string OpenerName = "xdg-open";

    /// <summary>
    /// Opens <paramref name="httpsUrl"/> with the desktop's opener and returns true when it was
    /// launched. Refuses (false) anything but an absolute https address without user info, and
    /// returns false where no opener exists. The address is passed as one argument, never
    /// through a shell.
    /// </summary>
    public static bool TryOpen(string httpsUrl)
    {
        if (!IsAllowed(httpsUrl, out var uri))
        {
            PlatformLog.Warning($"Refused to open '{httpsUrl}': only absolute https addresses are opened.");
            return false;
        }

        var opener = FindOnPath(OpenerName);
        if (opener is null)
        {
            PlatformLog.Warning($"Cannot open '{uri.AbsoluteUri}': no {OpenerName} on this system.");
            return false;
        }

        var start = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Win32Exception e)
        {
            PlatformLog.Warning($"Cannot open '{uri.AbsoluteUri}': {e.Message}");
            return false;
        }
    }

    /// <summary>Whether <paramref name="url"/> is an address <see cref="TryOpen"/> would hand to the opener.</summary>
    internal static bool IsAllowed(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl) || url.Any(char.IsWhiteSpace))
        {
            return false;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed)
            || !string.Equals(parsed.Scheme, Uri.UriSchemeHttps, StringComparison.Ordinal)
            || string.IsNullOrEmpty(parsed.Host)
            || !string.IsNullOrEmpty(parsed.UserInfo))
        {
            return false;
        }

        uri = parsed;
        return true;
    }

    private static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(folder))
            {
                // A relative PATH entry would pick up a file from the working folder.
                continue;
            }

            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
