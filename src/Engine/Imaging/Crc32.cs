namespace Engine;

/// <summary>The CRC-32 of PNG chunks and zip entries (reflected polynomial 0xEDB88320).</summary>
internal static class Crc32
{
    [ProcessWide] private static readonly uint[] s_table = BuildTable();

    /// <summary>The CRC of the bytes of first followed by those of second.</summary>
    public static uint Compute(ReadOnlySpan<byte> first, ReadOnlySpan<byte> second = default)
    {
        uint crc = Update(Update(0xFFFFFFFFu, first), second);
        return ~crc;
    }

    private static uint Update(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data) crc = s_table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
