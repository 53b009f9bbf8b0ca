using Engine.Tests.Storage;
using Xunit;

namespace Engine.Tests.Device;

[Collection("Engine")]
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
}
