using System.Security.Cryptography;
using System.Text;
using Engine;

namespace Platform;

/// <summary>
/// AES text cipher: a text key's UTF-8 bytes (16, 24 or 32 of them) encrypt a text to Base64 of a random IV followed
/// by the CBC ciphertext, and back. A wrong key or damaged text is a logged error, never an exception.
/// </summary>
public static class AesTextCipher
{
    private const int IV_BYTES = 16;

    /// <summary>The Base64 ciphertext; none (logged) when the key is not a valid AES key.</summary>
    public static string? Encrypt(string plainText, string key)
    {
        if (!TryKey(key, out byte[] keyBytes)) return null;
        using var aes = Aes.Create();
        aes.Key = keyBytes;
        aes.GenerateIV();
        byte[] cipher = aes.EncryptCbc(Encoding.UTF8.GetBytes(plainText), aes.IV);
        return Convert.ToBase64String([.. aes.IV, .. cipher]);
    }

    /// <summary>The plain text; none (logged) when the key is wrong or the text is damaged.</summary>
    public static string? Decrypt(string? cipherText, string key)
    {
        if (!TryKey(key, out byte[] keyBytes)) return null;
        byte[] all;
        try
        {
            all = Convert.FromBase64String(cipherText ?? "");
        }
        catch (FormatException)
        {
            Log.Error("[AesTextCipher] The ciphertext is not Base64");
            return null;
        }
        if (all.Length < IV_BYTES * 2 || all.Length % IV_BYTES != 0)
        {
            Log.Error("[AesTextCipher] The ciphertext is damaged: " + all.Length + " bytes");
            return null;
        }
        try
        {
            using var aes = Aes.Create();
            aes.Key = keyBytes;
            byte[] plain = aes.DecryptCbc(all.AsSpan(IV_BYTES), all.AsSpan(0, IV_BYTES));
            return new UTF8Encoding(false, true).GetString(plain);
        }
        catch (Exception e) when (e is CryptographicException or DecoderFallbackException)
        {
            Log.Error("[AesTextCipher] Decryption failed: wrong key or damaged text");
            return null;
        }
    }

    private static bool TryKey(string? key, out byte[] bytes)
    {
        bytes = Encoding.UTF8.GetBytes(key ?? "");
        if (bytes.Length is 16 or 24 or 32) return true;
        // The key's length only, never the key.
        Log.Error("[AesTextCipher] The key must be 16, 24 or 32 bytes, not " + bytes.Length);
        return false;
    }
}
