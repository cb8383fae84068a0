using System.Security.Cryptography;
using System.Text;

namespace Core;

/// <summary>
/// Encrypts a text under a passphrase into the salted container of the common command-line "enc" tool
/// (AES-256-CBC, key and IV from the passphrase and an 8-byte salt through one round of MD5, Base64 without line
/// breaks), and decrypts such a container back. The passphrase always comes from the caller; none is stored.
/// </summary>
/// <remarks>
/// The format is kept because texts made by that tool, and by this class, must stay readable both ways. It is weak:
/// MD5 with one round is a fast derivation, and nothing authenticates the ciphertext. Do not use it for new secrets.
/// Every call makes its own random source, hasher and cipher, so calls may run on any thread.
/// </remarks>
public class Protection
{
    public const int SALT_LENGTH = 8;
    public const int KEY_LENGTH = 32;
    public const int IV_LENGTH = 16;

    [Engine.ProcessWide] private static readonly byte[] MAGIC = "Salted__"u8.ToArray();

    /// <summary>The Base64 container of the text, under a fresh non-zero salt.</summary>
    public string OpenSSLEncrypt(string plainText, string passphrase)
    {
        var salt = new byte[SALT_LENGTH];
        using (var random = RandomNumberGenerator.Create()) random.GetNonZeroBytes(salt);
        return OpenSSLEncrypt(plainText, passphrase, salt);
    }

    /// <summary>The text held in a Base64 container; the magic is skipped without being compared, as the tool itself writes it.</summary>
    public string OpenSSLDecrypt(string encrypted, string passphrase)
    {
        ArgumentNullException.ThrowIfNull(encrypted);
        byte[] container = Convert.FromBase64String(encrypted);
        if (container.Length < MAGIC.Length + SALT_LENGTH)
            throw new ArgumentException("The container holds " + container.Length + " bytes, fewer than its 16-byte header", nameof(encrypted));
        byte[] salt = container[MAGIC.Length..(MAGIC.Length + SALT_LENGTH)];
        byte[] cipherText = container[(MAGIC.Length + SALT_LENGTH)..];
        DeriveKeyAndIV(passphrase, salt, out var key, out var iv);
        return DecryptStringFromBytesAes(cipherText, key, iv);
    }

    /// <summary>The tool's key derivation: MD5 over (previous digest, passphrase, salt), repeated until 48 bytes.</summary>
    public static void DeriveKeyAndIV(string passphrase, byte[] salt, out byte[] key, out byte[] iv)
    {
        ArgumentNullException.ThrowIfNull(passphrase);
        ArgumentNullException.ThrowIfNull(salt);
        byte[] password = Encoding.UTF8.GetBytes(passphrase);
        var output = new List<byte>(KEY_LENGTH + IV_LENGTH);
        byte[] digest = [];
        using (var md5 = MD5.Create())
        {
            while (output.Count < KEY_LENGTH + IV_LENGTH)
            {
                byte[] block = new byte[digest.Length + password.Length + salt.Length];
                digest.CopyTo(block, 0);
                password.CopyTo(block, digest.Length);
                salt.CopyTo(block, digest.Length + password.Length);
                digest = md5.ComputeHash(block);
                output.AddRange(digest);
            }
        }
        key = output.GetRange(0, KEY_LENGTH).ToArray();
        iv = output.GetRange(KEY_LENGTH, IV_LENGTH).ToArray();
    }

    public static byte[] EncryptStringToBytesAes(string plainText, byte[] key, byte[] iv)
    {
        if (string.IsNullOrEmpty(plainText)) throw new ArgumentNullException(nameof(plainText));
        if (key == null || key.Length == 0) throw new ArgumentNullException(nameof(key));
        if (iv == null || iv.Length == 0) throw new ArgumentNullException(nameof(iv));
        using var aes = CreateCipher(key, iv);
        using var buffer = new MemoryStream();
        using (var encryptor = aes.CreateEncryptor())
        using (var crypto = new CryptoStream(buffer, encryptor, CryptoStreamMode.Write))
        using (var writer = new StreamWriter(crypto, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)))
        {
            writer.Write(plainText);
        }
        return buffer.ToArray();
    }

    public static string DecryptStringFromBytesAes(byte[] cipherText, byte[] key, byte[] iv)
    {
        if (cipherText == null || cipherText.Length == 0) throw new ArgumentNullException(nameof(cipherText));
        if (key == null || key.Length == 0) throw new ArgumentNullException(nameof(key));
        if (iv == null || iv.Length == 0) throw new ArgumentNullException(nameof(iv));
        using var aes = CreateCipher(key, iv);
        using var decryptor = aes.CreateDecryptor();
        using var source = new MemoryStream(cipherText);
        using var crypto = new CryptoStream(source, decryptor, CryptoStreamMode.Read);
        using var reader = new StreamReader(crypto, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>The container of the text under the given salt; tests fix the salt to compare with the tool's output.</summary>
    internal string OpenSSLEncrypt(string plainText, string passphrase, byte[] salt)
    {
        DeriveKeyAndIV(passphrase, salt, out var key, out var iv);
        byte[] cipherText = EncryptStringToBytesAes(plainText, key, iv);
        byte[] container = new byte[MAGIC.Length + salt.Length + cipherText.Length];
        MAGIC.CopyTo(container, 0);
        salt.CopyTo(container, MAGIC.Length);
        cipherText.CopyTo(container, MAGIC.Length + salt.Length);
        return Convert.ToBase64String(container);
    }

    private static Aes CreateCipher(byte[] key, byte[] iv)
    {
        var aes = Aes.Create();
        aes.Mode = CipherMode.CBC;
        aes.KeySize = 256;
        aes.BlockSize = 128;
        aes.Padding = PaddingMode.PKCS7;
        aes.Key = key;
        aes.IV = iv;
        return aes;
    }
}
