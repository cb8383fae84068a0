/*
 * Checks which link texts DesktopUrlLauncher.Openable returns unchanged and which it answers with
 * null.
 */
using Engine;

namespace Engine.Tests.App;

/// <summary>What the desktop launcher hands its opener: web and mail links as one argument, nothing else.</summary>
public sealed class DesktopUrlLauncherTests
{
    /// <summary>
    /// A null argument means refused. Mail needs an address before the query, so
    /// "mailto:?subject=x" fails, and "--help" must not reach an opener that could read it as an
    /// option.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/terms", "https://example.org/terms")]
    [InlineData("http://127.0.0.1:8080/a", "http://127.0.0.1:8080/a")]
    [InlineData("mailto:help@example.org?subject=Support%20USERID%3A42&body=Platform%3Afp", "mailto:help@example.org?subject=Support%20USERID%3A42&body=Platform%3Afp")]
    [InlineData("mailto:?subject=x", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("--help", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Only_web_and_addressed_mail_links_are_opened(string? url, string? argument)
    {
        Assert.Equal(argument, DesktopUrlLauncher.Openable(url));
    }
}
