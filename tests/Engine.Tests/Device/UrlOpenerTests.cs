using Engine.Tests.Storage;
using Xunit;

namespace Engine.Tests.Device;

public sealed class UrlOpenerTests
{
    [Theory]
    [InlineData("http://example.com/app")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("example.com/app")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("https://user:secret@example.com/")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\n--x")]
    [InlineData("https:///no-host")]
    [InlineData("")]
    public void Anything_but_an_absolute_https_address_is_refused_without_launching(string url)
    {
        using var log = new QuietLog();
        Assert.False(UrlOpener.IsAllowed(url, out _));
        Assert.False(UrlOpener.TryOpen(url));
        Assert.Contains(log.Warnings, w => w.StartsWith("Refused", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("https://example.com/app?id=1&lang=en")]
    [InlineData("HTTPS://Example.com/")]
    public void Absolute_https_addresses_are_accepted(string url)
    {
        Assert.True(UrlOpener.IsAllowed(url, out var uri));
        Assert.Equal("https", uri.Scheme);
    }

    [Theory]
    [InlineData(DesktopSystem.Linux, "/usr/bin/xdg-open", false)]
    [InlineData(DesktopSystem.MacOS, "/usr/bin/open", false)]
    [InlineData(DesktopSystem.Windows, "https://example.com/app?id=1&x=%22", true)]
    public void Each_system_opens_the_address_as_one_argument_without_a_command_shell(
        DesktopSystem system, string expectedFile, bool shellOpenVerb)
    {
        Assert.True(UrlOpener.IsAllowed("https://example.com/app?id=1&x=\"", out var uri));
        var start = UrlOpener.StartInfoFor(system, uri, name => name == "xdg-open" ? "/usr/bin/xdg-open" : null);

        Assert.NotNull(start);
        Assert.Equal(expectedFile, start.FileName);
        Assert.Equal(shellOpenVerb, start.UseShellExecute);
        if (shellOpenVerb)
        {
            Assert.Equal("open", start.Verb);
            Assert.Empty(start.ArgumentList);
            Assert.Equal(string.Empty, start.Arguments);
        }
        else
        {
            Assert.Equal([uri.AbsoluteUri], start.ArgumentList);
        }

        Assert.DoesNotContain("cmd", start.FileName, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("sh", Path.GetFileName(start.FileName), StringComparison.Ordinal);
    }

    [Fact]
    public void Linux_without_xdg_open_has_no_opener()
    {
        Assert.True(UrlOpener.IsAllowed("https://example.com/", out var uri));
        Assert.Null(UrlOpener.StartInfoFor(DesktopSystem.Linux, uri, _ => null));
    }
}
