using System.Security.Cryptography;

namespace Engine;

/// <summary>A 128-bit content hash: the first 16 bytes of the SHA-256 digest of a bundle's bytes; all zero is invalid.</summary>
public readonly record struct Hash128(ulong High, ulong Low)
{
    public static Hash128 Invalid => default;

    public bool IsValid => High != 0 || Low != 0;

    /// <summary>The hash of a bundle's bytes, the same in the content tools, the server and the client.</summary>
    public static Hash128 Compute(ReadOnlySpan<byte> bytes)
    {
        Span<byte> digest = stackalloc byte[32];
        SHA256.HashData(bytes, digest);
        return new Hash128(System.Buffers.Binary.BinaryPrimitives.ReadUInt64BigEndian(digest),
            System.Buffers.Binary.BinaryPrimitives.ReadUInt64BigEndian(digest[8..]));
    }

    /// <summary>Reads 32 hexadecimal digits; false for anything else.</summary>
    public static bool TryParse(string? text, out Hash128 hash)
    {
        hash = Invalid;
        if (text == null || text.Length != 32) return false;
        if (!ulong.TryParse(text.AsSpan(0, 16), System.Globalization.NumberStyles.AllowHexSpecifier, null, out ulong high)) return false;
        if (!ulong.TryParse(text.AsSpan(16), System.Globalization.NumberStyles.AllowHexSpecifier, null, out ulong low)) return false;
        hash = new Hash128(high, low);
        return true;
    }

    public static Hash128 Parse(string text) =>
        TryParse(text, out var hash) ? hash : throw new FormatException($"'{text}' is not a 128-bit hash");

    /// <summary>32 lower-case hexadecimal digits.</summary>
    public override string ToString() => High.ToString("x16") + Low.ToString("x16");
}
