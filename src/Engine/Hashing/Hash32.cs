using System.Text;

namespace Engine;

/// <summary>
/// The engine's stable 32-bit string hash: FNV-1a over the text's UTF-8 bytes, read as a signed integer.
/// Card ids, animator names and hash-keyed dictionaries all use it, and so do the content tools and the local server.
/// </summary>
public static class Hash32
{
    public const uint OFFSET_BASIS = 2166136261;
    public const uint PRIME = 16777619;

    /// <summary>The hash of the text; null hashes like the empty text.</summary>
    public static int Of(string? text)
    {
        uint hash = OFFSET_BASIS;
        if (string.IsNullOrEmpty(text)) return unchecked((int)hash);

        Span<byte> stack = stackalloc byte[256];
        int max = Encoding.UTF8.GetMaxByteCount(text.Length);
        byte[]? rented = null;
        Span<byte> bytes = max <= stack.Length ? stack : (rented = System.Buffers.ArrayPool<byte>.Shared.Rent(max));
        int count = Encoding.UTF8.GetBytes(text, bytes);
        foreach (byte b in bytes[..count])
        {
            hash ^= b;
            hash = unchecked(hash * PRIME);
        }
        if (rented != null) System.Buffers.ArrayPool<byte>.Shared.Return(rented);
        return unchecked((int)hash);
    }
}
