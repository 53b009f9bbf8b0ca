using System.ComponentModel;
using System.Diagnostics;

namespace Engine;

/// <summary>Opens web pages (the store page) in the user's browser.</summary>
public static class UrlOpener
{
    private const string LinuxOpenerName = "xdg-open";
    private const string MacOpenerPath = "/usr/bin/open";

    /// <summary>
    /// Opens <paramref name="httpsUrl"/> with the system's own opener and returns true when it was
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

        var start = StartInfoFor(DesktopSystems.Current, uri, FindOnPath);
        if (start is null)
        {
            PlatformLog.Warning($"Cannot open '{uri.AbsoluteUri}': no {LinuxOpenerName} on this system.");
            return false;
        }

        try
        {
            using var process = Process.Start(start);
            // The Windows shell may hand the address to a running browser and start no process.
            return process is not null || start.UseShellExecute;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            PlatformLog.Warning($"Cannot open '{uri.AbsoluteUri}': {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// How <paramref name="system"/> opens an allowed address without a command shell: Linux runs
    /// xdg-open found on an absolute PATH entry, macOS runs /usr/bin/open, Windows asks its shell
    /// for the address's "open" verb. The address is always one argument. Null where Linux has no
    /// opener.
    /// </summary>
    internal static ProcessStartInfo? StartInfoFor(DesktopSystem system, Uri uri, Func<string, string?> findOnPath)
    {
        switch (system)
        {
            case DesktopSystem.Windows:
                // ShellExecute with a URL and the open verb: the default browser, no cmd.exe.
                return new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true, Verb = "open" };
            case DesktopSystem.MacOS:
                return WithAddress(new ProcessStartInfo(MacOpenerPath), uri);
            default:
                var opener = findOnPath(LinuxOpenerName);
                return opener is null ? null : WithAddress(new ProcessStartInfo(opener), uri);
        }
    }

    private static ProcessStartInfo WithAddress(ProcessStartInfo start, Uri uri)
    {
        start.UseShellExecute = false;
        start.CreateNoWindow = true;
        start.ArgumentList.Add(uri.AbsoluteUri);
        return start;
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
