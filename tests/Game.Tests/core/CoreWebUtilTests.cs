/*
 * Pins the exact text CoreWebUtil produces for escaped strings, mail and store links, and MD5
 * digests. Pure functions are compared with literal results. Calls that open something are read
 * back from the recording launcher, whose Opened list keeps the links in call order.
 */
using System.Security.Cryptography;
using Core;
using Engine;

namespace Game.Tests.core;

public class CoreWebUtilTests : GameTest
{
    private RecordingUrlLauncher Launcher => (RecordingUrlLauncher)Application.UrlLauncher;

    [Theory]
    [InlineData("a b+c", "a%20b%2Bc")]
    [InlineData("", "")]
    [InlineData(null, "")]
    [InlineData("plain", "plain")]
    [InlineData("x&y=z?", "x%26y%3Dz%3F")]
    [InlineData("caf\u00e9", "caf%C3%A9")]
    public void MakeSafeString_writes_spaces_as_percent_20_and_escapes_a_plus_first(string? text, string expected) =>
        Assert.Equal(expected, CoreWebUtil.MakeSafeString(text));

    [Fact]
    public void OpenEmail_escapes_subject_and_body_but_not_the_address()
    {
        // The plus in the address stays as it is, while the one in the body becomes %2B, so "1+1 =
        // 2" arrives as 1%2B1%20%3D%202.
        CoreWebUtil.OpenEmail("a+b@example.com", "Hi there", "1+1 = 2");

        Assert.Equal(["mailto:a+b@example.com?subject=Hi%20there&body=1%2B1%20%3D%202"], Launcher.Opened);
    }

    [Fact]
    public void OpenWebpage_and_ShowRate_hand_their_links_to_the_url_opener()
    {
        // Identifier is static state, so the finally block puts it back even when a call throws.
        string identifier = Application.Identifier;
        Application.Identifier = "com.example.game";
        try
        {
            CoreWebUtil.OpenWebpage("https://example.com/a?b=c d");
            CoreWebUtil.ShowRate();
        }
        finally
        {
            Application.Identifier = identifier;
        }

        Assert.Equal(["https://example.com/a?b=c d", "market://details?id=com.example.game"], Launcher.Opened);
    }

    /// <summary>
    /// Null hashes like empty text, and the accented letter is digested as its two UTF-8 bytes.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData(null, "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("\u00e9", "66ddcd97cfdeabb2f6fb8a999b4bc76f")]
    public void GetMd5Hash_gives_32_lower_case_hex_digits_of_the_utf8_digest(string? input, string expected)
    {
        using var md5 = MD5.Create();
        Assert.Equal(expected, CoreWebUtil.GetMd5Hash(md5, input));
    }
}
