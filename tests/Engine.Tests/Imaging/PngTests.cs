/*
 * Tests the PNG codec in both directions. Round trips cover the encoder, while the decoder is fed
 * files assembled by the small writer at the bottom: Filtered prepares the rows, Build compresses
 * them and lays out the file, and Chunk frames each piece with its CRC. Because that writer shares
 * no code with Png, an error made alike in encoder and decoder cannot hide. It also produces forms
 * and damaged files that the decoder must accept or refuse with a specific reason.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Engine;

namespace Engine.Tests.Imaging;

public class PngTests
{
    /// <summary>
    /// The eight fixed bytes that open a PNG file; Build starts from them and the encoder's output
    /// is compared with them.
    /// </summary>
    private static readonly byte[] s_signature = [137, 80, 78, 71, 13, 10, 26, 10];

    [Fact]
    public void Encoded_images_decode_to_the_same_pixels()
    {
        const int width = 7, height = 5;
        var pixels = new Color32[width * height];
        // The channels follow x, y, their product and a falling x, so swapped axes or channels
        // would show. Width and height differ for the same reason.
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                pixels[y * width + x] = new Color32((byte)(x * 40), (byte)(y * 60), (byte)(x * y * 7), (byte)(255 - x * 30));

        byte[] png = Png.Encode(width, height, pixels);
        Assert.Equal(s_signature, png[..8]);
        var (w, h, decoded) = Png.Decode(png);
        Assert.Equal((width, height), (w, h));
        Assert.Equal(pixels, decoded);
    }

    [Fact]
    public void Rgb_encoding_writes_a_colour_type_2_file_that_decodes_opaque_with_the_same_colours()
    {
        const int width = 5, height = 3;
        var pixels = new Color32[width * height];
        // Alpha varies from 0 to 182 here, so the later comparison with alpha 255 shows that it
        // was really dropped.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color32((byte)(i * 17), (byte)(200 - i * 9), (byte)(i * i), (byte)(i * 13));

        byte[] png = Png.EncodeRgb(width, height, pixels);
        // The header chunk follows the signature: length, "IHDR", width, height, depth 8, colour type 2 (RGB).
        Assert.Equal(8, png[24]);
        // Offset 24 is signature 8, length 4, type 4, width 4 and height 4; depth sits there and
        // the colour type one byte on.
        Assert.Equal(2, png[25]);
        var (_, _, decoded) = Png.Decode(png);
        Assert.Equal(pixels.Select(p => new Color32(p.R, p.G, p.B, 255)), decoded);
    }

    [Fact]
    public void The_encoder_refuses_a_size_that_does_not_match_the_pixels()
    {
        // A 2x2 image needs four pixels and gets three; a zero dimension is reported with the
        // narrower exception type.
        Assert.Throws<ArgumentException>(() => Png.Encode(2, 2, new Color32[3]));
        Assert.Throws<ArgumentOutOfRangeException>(() => Png.Encode(0, 1, []));
    }

    /// <summary>
    /// The five filters are none, sub, up, average and Paeth.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_filter_type_decodes(byte filter)
    {
        // A 4x3 RGB image whose rows differ, so each filter's left, up and up-left neighbours all matter.
        byte[][] rows =
        [
            [10, 20, 30, 200, 100, 50, 255, 0, 128, 1, 2, 3],
            [12, 25, 33, 190, 110, 40, 250, 10, 120, 9, 9, 9],
            [0, 255, 0, 180, 120, 30, 245, 20, 112, 17, 16, 15],
        ];
        // The distance of 3 is one whole RGB pixel, so left means the same channel of the pixel
        // before.
        byte[] png = Build(4, 3, colorType: 2, depth: 8, Filtered(rows, 3, filter));

        var (_, _, pixels) = Png.Decode(png);
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 4; x++)
                Assert.Equal(new Color32(rows[y][3 * x], rows[y][3 * x + 1], rows[y][3 * x + 2], 255), pixels[y * 4 + x]);
    }

    /// <summary>
    /// Each entry is three pixels wide: name, colour type, depth, raw rows, extra chunks, expected
    /// pixels. Samples under 8 bits are packed from the high bit and scaled to full range: in 0x50
    /// the 4-bit sample 5 becomes 5 * 17 = 85. For 16-bit samples the expected value equals the
    /// high byte. A grey tRNS names one transparent level, while a palette tRNS lists alphas by
    /// index, and entries past its end stay opaque, as index 2 does here.
    /// </summary>
    public static TheoryData<string, byte, byte, byte[][], byte[][], Color32[]> ColorTypes => new()
    {
        { "grey 8", 0, 8, [[0, 128, 255]], [], [new(0, 0, 0, 255), new(128, 128, 128, 255), new(255, 255, 255, 255)] },
        { "grey 8 + tRNS", 0, 8, [[0, 128, 255]], [Chunk("tRNS", 0, 128)], [new(0, 0, 0, 255), new(128, 128, 128, 0), new(255, 255, 255, 255)] },
        { "grey 1", 0, 1, [[0b101_00000]], [], [new(255, 255, 255, 255), new(0, 0, 0, 255), new(255, 255, 255, 255)] },
        { "grey 4", 0, 4, [[0x0F, 0x50]], [], [new(0, 0, 0, 255), new(255, 255, 255, 255), new(85, 85, 85, 255)] },
        { "grey + alpha", 4, 8, [[10, 0, 20, 128, 30, 255]], [], [new(10, 10, 10, 0), new(20, 20, 20, 128), new(30, 30, 30, 255)] },
        { "rgb", 2, 8, [[1, 2, 3, 4, 5, 6, 7, 8, 9]], [], [new(1, 2, 3, 255), new(4, 5, 6, 255), new(7, 8, 9, 255)] },
        { "rgb 16", 2, 16, [[1, 2, 3, 4, 5, 6, 255, 0, 0, 0, 128, 1, 7, 7, 8, 8, 9, 9]], [], [new(1, 3, 5, 255), new(255, 0, 128, 255), new(7, 8, 9, 255)] },
        { "rgba", 6, 8, [[1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12]], [], [new(1, 2, 3, 4), new(5, 6, 7, 8), new(9, 10, 11, 12)] },
        {
            "palette + tRNS", 3, 8, [[2, 0, 1]],
            [Chunk("PLTE", 255, 0, 0, 0, 255, 0, 0, 0, 255), Chunk("tRNS", 0, 77)],
            [new(0, 0, 255, 255), new(255, 0, 0, 0), new(0, 255, 0, 77)]
        },
        {
            "palette 2-bit", 3, 2, [[0b10_01_00_00]],
            [Chunk("PLTE", 9, 9, 9, 50, 60, 70, 1, 2, 3)],
            [new(1, 2, 3, 255), new(50, 60, 70, 255), new(9, 9, 9, 255)]
        },
    };

    [Theory]
    [MemberData(nameof(ColorTypes))]
    public void Every_colour_type_decodes_to_rgba(string name, byte colorType, byte depth, byte[][] rows, byte[][] chunks, Color32[] expected)
    {
        // Filter 0 predicts nothing, so the distance of 1 has no effect, whatever the pixel size.
        byte[] png = Build(3, rows.Length, colorType, depth, Filtered(rows, 1, 0), chunks);
        Assert.True(Png.TryDecode(png, out var image, out string? error), $"{name}: {error}");
        Assert.Equal((3, rows.Length), (image.Width, image.Height));
        Assert.Equal(expected, image.Pixels);
    }

    [Fact]
    public void Row_zero_is_the_top_of_the_image()
    {
        byte[][] rows = [[255, 0, 0], [0, 0, 255]];   // red over blue, as a viewer shows it
        var (_, _, pixels) = Png.Decode(Build(1, 2, colorType: 2, depth: 8, Filtered(rows, 3, 0)));
        Assert.Equal(new Color32(255, 0, 0, 255), pixels[0]);
        Assert.Equal(new Color32(0, 0, 255, 255), pixels[1]);
    }

    /// <summary>
    /// Each entry pairs a file with a word its error must contain, so a file refused for the wrong
    /// reason also fails. Most start from a valid 2x2 RGB image and change one thing.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles()
    {
        byte[][] rows = [[1, 2, 3, 4, 5, 6], [7, 8, 9, 10, 11, 12]];
        byte[] good = Build(2, 2, 2, 8, Filtered(rows, 3, 0));
        int idat = IndexOf(good, "IDAT");

        byte[] badCrc = (byte[])good.Clone();
        // The index points at the chunk type, four bytes long, so +5 is the second data byte.
        // Flipping a bit there leaves the stored CRC stale.
        badCrc[idat + 5] ^= 0x40;
        byte[] badSignature = (byte[])good.Clone();
        badSignature[1] = (byte)'X';
        // Two rows of one filter byte and six samples make 14 bytes; only 10 are kept. The stream
        // and CRC are valid, so the shortage shows only after inflating.
        byte[] shortData = Build(2, 2, 2, 8, Filtered(rows, 3, 0)[..10]);
        // Keeps the first row's 7 bytes and gives the second row filter 5, one past the last
        // defined type.
        byte[] badFilter = Build(2, 2, 2, 8, [.. Filtered(rows, 3, 0)[..7], 5, 0, 0, 0, 0, 0, 0]);

        // An empty IEND chunk is 12 bytes, so cutting those removes exactly it. The 16384 by 16384
        // RGBA case would need 1 GiB of pixels but carries one byte, so the size must be refused
        // before the data is found short. The palette case uses index 1 with a single entry.
        return new TheoryData<string, byte[], string>
        {
            { "empty", [], "signature" },
            { "wrong signature", badSignature, "signature" },
            { "corrupt CRC", badCrc, "CRC" },
            { "cut in half", good[..(good.Length / 2)], "truncated" },
            { "no IEND", good[..^12], "truncated" },
            { "short image data", shortData, "truncated" },
            { "unknown filter", badFilter, "filter" },
            { "interlaced", Build(2, 2, 2, 8, Filtered(rows, 3, 0), interlace: 1), "interlaced" },
            { "too wide", Build(16385, 1, 0, 8, new byte[16386]), "16384" },
            { "too much pixel data", Build(16384, 16384, 6, 8, [0]), "MiB" },
            { "zero size", Build(0, 2, 2, 8, [0]), "empty" },
            { "bad depth", Build(2, 2, 2, 4, [0]), "bit depth" },
            { "no palette", Build(2, 1, 3, 8, [0, 0, 0]), "PLTE" },
            { "palette index out of range", Build(2, 1, 3, 8, [0, 0, 1], [Chunk("PLTE", 1, 2, 3)]), "palette index" },
            { "unknown critical chunk", Build(2, 2, 2, 8, Filtered(rows, 3, 0), [Chunk("ZZZZ", 1)]), "critical" },
            { "corrupt zlib", Build(2, 2, 2, 8, Filtered(rows, 3, 0), corruptZlib: true), "PNG" },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Bad_files_are_refused_with_a_reason(string name, byte[] png, string reason)
    {
        // The case name is the assertion's message, to identify the failing entry.
        Assert.False(Png.TryDecode(png, out var image, out string? error), name);
        Assert.Contains(reason, error);
        Assert.Empty(image.Pixels);
        // Both entry points must agree: TryDecode returns a reason and an empty image, Decode
        // throws.
        Assert.Throws<InvalidDataException>(() => Png.Decode(png));
    }

    /// <summary>
    /// A lower-case first letter marks a chunk as ancillary, so tEXt may be ignored, whereas the
    /// unknown ZZZZ among the bad files must be refused.
    /// </summary>
    [Fact]
    public void Ancillary_chunks_are_skipped()
    {
        byte[][] rows = [[1, 2, 3]];
        byte[] png = Build(1, 1, 2, 8, Filtered(rows, 3, 0), [Chunk("tEXt", Encoding.ASCII.GetBytes("Comment\0hi"))]);
        Assert.Equal(new Color32(1, 2, 3, 255), Png.Decode(png).Pixels[0]);
    }

    /// <summary>
    /// Checks this class's own CRC helper against the known value for an empty IEND chunk, since
    /// the files built here depend on it.
    /// </summary>
    [Fact]
    public void The_crc_is_the_standard_one()
    {
        Assert.Equal(0xAE426082u, Crc32Of(Encoding.ASCII.GetBytes("IEND")));
    }

    // --- a tiny PNG writer, independent of the codec under test ---

    /// <summary>Prefixes each row with the filter byte and filters it; bpp is the filter's byte distance.</summary>
    private static byte[] Filtered(byte[][] rows, int bpp, byte filter)
    {
        var output = new List<byte>();
        // The row above the first one counts as all zeros.
        byte[] previous = new byte[rows[0].Length];
        foreach (byte[] row in rows)
        {
            output.Add(filter);
            for (int i = 0; i < row.Length; i++)
            {
                // a is left, b above and c above-left; left neighbours outside the row count as
                // zero.
                int a = i >= bpp ? row[i - bpp] : 0, b = previous[i], c = i >= bpp ? previous[i - bpp] : 0;
                int prediction = filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
                // The cast wraps modulo 256. With the up filter, 190 under 200 gives -10, stored
                // as 246; the decoder adds 200 and wraps back to 190.
                output.Add((byte)(row[i] - prediction));
            }
            // Prediction uses the unfiltered row, which is what the decoder has rebuilt by then.
            previous = row;
        }
        return [.. output];
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b; the decoder must
    /// break ties alike. For a = 12, b = 200, c = 10 the estimate is 202, the distances are 190, 2
    /// and 192, and b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = System.Math.Abs(p - a), pb = System.Math.Abs(p - b), pc = System.Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    /// <summary>
    /// Performs no checks of its own, so header and data may contradict each other, which the bad
    /// files need.
    /// </summary>
    private static byte[] Build(int width, int height, byte colorType, byte depth, byte[] filteredRows, byte[][]? chunks = null,
        byte interlace = 0, bool corruptZlib = false)
    {
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = depth;
        header[9] = colorType;
        // Bytes 10 and 11, the compression and filter methods, stay zero, the only value the
        // format defines for them.
        header[12] = interlace;

        var compressed = new MemoryStream();
        // The stream must be disposed before ToArray, as that writes out the final compressed
        // bytes; leaveOpen keeps the memory stream usable afterwards.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true)) zlib.Write(filteredRows);
        byte[] data = compressed.ToArray();
        // Done before Chunk computes the CRC, so the checksum still matches and the failure comes
        // from the zlib header.
        if (corruptZlib) data[0] = 0xFF;

        var file = new List<byte>(s_signature);
        file.AddRange(Chunk("IHDR", header));
        // Extra chunks go between header and data, where PLTE and tRNS have to be.
        foreach (byte[] chunk in chunks ?? []) file.AddRange(chunk);
        file.AddRange(Chunk("IDAT", data));
        file.AddRange(Chunk("IEND"));
        return [.. file];
    }

    /// <summary>
    /// The 12 extra bytes are length, type and CRC, 4 each. The length counts the data alone, while
    /// the CRC covers type and data.
    /// </summary>
    private static byte[] Chunk(string type, params byte[] data)
    {
        var chunk = new byte[12 + data.Length];
        BinaryPrimitives.WriteInt32BigEndian(chunk, data.Length);
        Encoding.ASCII.GetBytes(type, chunk.AsSpan(4));
        data.CopyTo(chunk, 8);
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(8 + data.Length), Crc32Of(chunk.AsSpan(4, 4 + data.Length)));
        return chunk;
    }

    private static uint Crc32Of(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            // Negating the low bit gives an all-ones mask for 1 and zero for 0, so the polynomial
            // is mixed in only when a set bit is shifted out.
            for (int k = 0; k < 8; k++) crc = (crc >> 1) ^ (0xEDB88320u & (uint)-(int)(crc & 1));
        }
        return ~crc;
    }

    private static int IndexOf(byte[] file, string type)
    {
        byte[] needle = Encoding.ASCII.GetBytes(type);
        for (int i = 0; i + 4 <= file.Length; i++)
            if (file.AsSpan(i, 4).SequenceEqual(needle)) return i;
        // Throws instead of returning -1, so BadFiles cannot go on to damage some other byte.
        throw new InvalidOperationException(type);
    }
}
