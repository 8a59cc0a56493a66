/*
 * Lists which addresses may be opened: absolute http or https ones that name a host.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public class UrlPolicyTests
{
    /// <summary>
    /// Spaces around the address and upper case are accepted. Being absolute is not enough: on Unix
    /// "/usr/bin/xterm" parses as an absolute file address, so the scheme has to be checked too.
    /// </summary>
    [Theory]
    [InlineData("http://example.com", true)]
    [InlineData("https://example.com/path?q=1#top", true)]
    [InlineData("HTTPS://EXAMPLE.COM/", true)]
    [InlineData("  https://example.com  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("relative/page.html", false)]
    [InlineData("www.example.com", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData(null, false)]
    [InlineData("http://", false)]
    [InlineData("https:///nohost", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("C:\\Windows\\System32\\calc.exe", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("ftp://example.com", false)]
    public void Only_absolute_web_addresses_are_openable(string? url, bool openable) =>
        Assert.Equal(openable, UrlPolicy.IsOpenable(url));
}
