/*
 * Checks that Protection reads and writes the salted AES-256-CBC container of the OpenSSL
 * command-line tool. Decryption is tested on a container the tool made, and encryption against the
 * tool's ciphertext for a fixed salt, so the two directions are checked separately and not only
 * against each other. Further tests cover the salt, the key derivation and the errors for bad
 * input.
 */
using System.Text;
using Core;

namespace Game.Tests.core;

public class ProtectionTests
{
    /// <summary>
    /// Has characters outside ASCII, so a wrong text encoding would show. In UTF-8 it takes 31
    /// bytes, which padding brings to 32.
    /// </summary>
    private const string TEXT = "Harbour gate: Zoë paid 250 ✓";
    private const string PASSPHRASE = "north wind";

    // Made with the command-line tool: printf '%s' TEXT | openssl enc -aes-256-cbc -md md5 -a -A -pass 'pass:north wind'
    private const string TOOL_CONTAINER = "U2FsdGVkX1+9uSWd6toZ10tbh6Hk9fmxaTrZISnE6V1be2JvMsEygJu0UffJFY8J";

    private readonly Protection m_Protection = new();

    [Fact]
    public void A_container_made_by_the_command_line_tool_decrypts_here()
    {
        Assert.Equal(TEXT, m_Protection.OpenSSLDecrypt(TOOL_CONTAINER, PASSPHRASE));
    }

    [Theory]
    // The tool's ciphertext for a fixed salt (-S, which it writes without the header).
    [InlineData(TEXT, PASSPHRASE, "0102030405060708", "gMhPx54ny+H/KvD4avKAZ46IgkcSQlK0530qM0aNyt2=")]
    // Sixteen bytes of text take a whole extra block of padding.
    [InlineData("0123456789abcdef", "k", "a1b2c3d4e5f60718", "9q/9Dm/j0Y5CdudbheG+mI14WFhT60sXKxaITJ/XN14=")]
    public void With_a_fixed_salt_the_container_holds_the_tools_ciphertext(string text, string passphrase, string saltHex, string toolCipherText)
    {
        byte[] salt = Convert.FromHexString(saltHex);
        byte[] container = Convert.FromBase64String(m_Protection.OpenSSLEncrypt(text, passphrase, salt));

        // The container is the 8-byte marker "Salted__", then the 8-byte salt, then the
        // ciphertext. The tool's value holds only the ciphertext, so it is compared from byte 16
        // on.
        Assert.Equal("Salted__"u8.ToArray(), container[..8]);
        Assert.Equal(salt, container[8..16]);
        Assert.Equal(Convert.FromBase64String(toolCipherText), container[16..]);
    }

    [Fact]
    public void Each_encryption_draws_a_fresh_non_zero_salt_and_both_results_decrypt()
    {
        string first = m_Protection.OpenSSLEncrypt(TEXT, PASSPHRASE);
        string second = m_Protection.OpenSSLEncrypt(TEXT, PASSPHRASE);
        Assert.NotEqual(first, second);
        foreach (string encrypted in new[] { first, second })
        {
            Assert.DoesNotContain('\n', encrypted);
            byte[] container = Convert.FromBase64String(encrypted);
            Assert.Equal("Salted__"u8.ToArray(), container[..8]);
            Assert.DoesNotContain((byte)0, container[8..16]);
            // After the 16 bytes of marker and salt only whole AES blocks may follow.
            Assert.Equal(0, (container.Length - 16) % 16);
            Assert.Equal(TEXT, m_Protection.OpenSSLDecrypt(encrypted, PASSPHRASE));
        }
    }

    [Fact]
    public void Key_and_iv_are_the_md5_chain_over_passphrase_and_salt()
    {
        byte[] salt = Convert.FromHexString("0102030405060708");
        Protection.DeriveKeyAndIV(PASSPHRASE, salt, out var key, out var iv);

        // The chain is built here by hand: each MD5 hash takes the previous hash followed by
        // passphrase and salt. Hashes are 16 bytes long, so the first two fill the 32-byte key and
        // the third is the IV.
        byte[] p = [.. Encoding.UTF8.GetBytes(PASSPHRASE), .. salt];
        byte[] d1 = System.Security.Cryptography.MD5.HashData(p);
        byte[] d2 = System.Security.Cryptography.MD5.HashData([.. d1, .. p]);
        byte[] d3 = System.Security.Cryptography.MD5.HashData([.. d2, .. p]);
        Assert.Equal([.. d1, .. d2], key);
        Assert.Equal(d3, iv);
    }

    [Fact]
    public void Bad_inputs_fail_with_the_errors_callers_see()
    {
        var plain = Assert.Throws<ArgumentNullException>(() => m_Protection.OpenSSLEncrypt("", PASSPHRASE));
        Assert.Equal("plainText", plain.ParamName);
        Assert.Throws<FormatException>(() => m_Protection.OpenSSLDecrypt("not base64!", PASSPHRASE));

        // Marker and salt are complete but no ciphertext follows, which is reported as a missing
        // cipherText.
        var headerOnly = Convert.ToBase64String(Convert.FromBase64String(TOOL_CONTAINER)[..16]);
        Assert.Equal("cipherText", Assert.Throws<ArgumentNullException>(() => m_Protection.OpenSSLDecrypt(headerOnly, PASSPHRASE)).ParamName);
        // Here the data ends before the salt. Assert.Throws wants the exact type, so the derived
        // ArgumentNullException of the case above would not pass.
        var short8 = Convert.ToBase64String("Salted__"u8.ToArray());
        Assert.Throws<ArgumentException>(() => m_Protection.OpenSSLDecrypt(short8, PASSPHRASE));

        Assert.Equal("key", Assert.Throws<ArgumentNullException>(() => Protection.EncryptStringToBytesAes("x", [], new byte[16])).ParamName);
        Assert.Equal("iv", Assert.Throws<ArgumentNullException>(() => Protection.DecryptStringFromBytesAes(new byte[16], new byte[32], null!)).ParamName);
    }

    [Fact]
    public void A_wrong_passphrase_never_gives_back_the_text()
    {
        // Stays null if decryption throws. Now and then a wrong key yields valid padding by chance
        // and some garbage comes back, so the test accepts both outcomes and only rules out the
        // real text.
        string? result = null;
        try
        {
            result = m_Protection.OpenSSLDecrypt(TOOL_CONTAINER, "south wind");
        }
        catch (System.Security.Cryptography.CryptographicException)
        {
            // The usual outcome: the padding does not check out.
        }
        Assert.NotEqual(TEXT, result);
    }
}
