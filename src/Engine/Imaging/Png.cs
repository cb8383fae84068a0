/*
 * Converts between arrays of RGBA pixels and PNG bytes held wholly in memory, keeping no state
 * between calls. Encoding filters each row, compresses the rows as one zlib stream and wraps it in
 * chunks. Decoding first walks the chunks, gathering header, palette, transparency and compressed
 * data; only at IEND does DecodePixels inflate the data, undo the filters and hand each row to
 * ReadRow. Both directions rely on Predict, CheckSize and Crc32. Bad input surfaces as the
 * exception built by Bad, which TryDecode turns into a false result and Decode lets through.
 */
using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.IO.Compression;

namespace Engine;

/// <summary>
/// Encodes and decodes PNG images as RGBA pixels. Rows run as the file stores them: row 0 is the TOP of the image,
/// so pixel (x, y) is at index y * width + x counted from the top-left corner.
/// </summary>
/// <remarks>
/// Decodes every non-interlaced PNG: greyscale, grey with alpha, RGB, RGBA and palette images at every bit depth the
/// format allows, with tRNS transparency; 16-bit samples keep their high byte. Adam7 interlaced files are refused.
/// Every chunk's CRC is checked, and images over <see cref="MAX_DIMENSION"/> pixels a side or
/// <see cref="MAX_DECODED_BYTES"/> of pixel data are refused before anything is allocated for them.
/// </remarks>
public static class Png
{
    public const int MAX_DIMENSION = 16384;
    /// <summary>
    /// This bites before the side limit does: 16384 x 16384 pixels at 4 bytes each would be 1 GiB.
    /// It also keeps the buffer sizes computed below within an int.
    /// </summary>
    public const long MAX_DECODED_BYTES = 256L * 1024 * 1024;

    private const byte COLOR_GREY = 0, COLOR_RGB = 2, COLOR_PALETTE = 3, COLOR_GREY_ALPHA = 4, COLOR_RGBA = 6;

    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Encodes RGBA pixels (row 0 at the top) as an 8-bit RGBA PNG.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<Color32> rgba) => Encode(width, height, rgba, withAlpha: true);

    /// <summary>Encodes pixels (row 0 at the top) as a 24-bit RGB PNG: their alpha is dropped.</summary>
    public static byte[] EncodeRgb(int width, int height, ReadOnlySpan<Color32> pixels) => Encode(width, height, pixels, withAlpha: false);

    private static byte[] Encode(int width, int height, ReadOnlySpan<Color32> rgba, bool withAlpha)
    {
        int channels = withAlpha ? 4 : 3;
        string? problem = CheckSize(width, height, (long)channels * width * height);
        if (problem != null) throw new ArgumentOutOfRangeException(nameof(width), problem);
        // The int product cannot overflow here, because CheckSize has already bounded both sides.
        if (rgba.Length != width * height) throw new ArgumentException("The pixel count does not match the size", nameof(rgba));

        int stride = width * channels;
        // Each row is stored as one filter byte followed by its stride bytes: 2 RGB pixels take 1
        // + 6 = 7 bytes.
        var raw = new byte[height * (stride + 1)];
        // Starts as zeros, which stand in for the row above the first one. Both row buffers hold
        // unfiltered bytes, since the decoder predicts from restored bytes; they swap roles after
        // each row.
        var previous = new byte[stride];
        var current = new byte[stride];
        var candidate = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                Color32 c = rgba[y * width + x];
                current[channels * x] = c.R;
                current[channels * x + 1] = c.G;
                current[channels * x + 2] = c.B;
                if (withAlpha) current[4 * x + 3] = c.A;
            }
            // Per row, the filter whose output bytes are smallest as signed values usually compresses best.
            Span<byte> target = raw.AsSpan(y * (stride + 1), stride + 1);
            // The maximum makes filter 0 win its comparison, so the target row is filled before
            // the other filters compete.
            long bestScore = long.MaxValue;
            for (byte filter = 0; filter <= 4; filter++)
            {
                long score = 0;
                for (int i = 0; i < stride; i++)
                {
                    // Neighbours a and c lie a whole pixel back, not one byte, so red is compared
                    // with red. Left of the first pixel they count as 0.
                    byte a = i >= channels ? current[i - channels] : (byte)0, c = i >= channels ? previous[i - channels] : (byte)0;
                    // The cast wraps modulo 256, which the decoder's addition undoes: 3 - 250 is
                    // stored as 9, and 9 + 250 wraps back to 3.
                    candidate[i] = (byte)(current[i] - Predict(filter, a, previous[i], c));
                    // Read as signed, 255 is -1 and scores 1. The widening to int matters because
                    // Math.Abs on an sbyte of -128 throws.
                    score += Math.Abs((int)(sbyte)candidate[i]);
                }
                // On a tie the lower filter number stays.
                if (score >= bestScore) continue;
                bestScore = score;
                target[0] = filter;
                candidate.CopyTo(target[1..]);
            }
            (previous, current) = (current, previous);
        }

        using var output = new MemoryStream();
        output.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;
        header[9] = withAlpha ? COLOR_RGBA : COLOR_RGB;
        WriteChunk(output, "IHDR"u8, header);
        using (var compressed = new MemoryStream())
        {
            // The zlib stream must be disposed before the length is read below, because disposing
            // writes out its last bytes; leaveOpen keeps the memory stream usable after that.
            using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true)) zlib.Write(raw);
            // GetBuffer avoids a copy but may return an array longer than the content, hence the
            // slice to Length.
            WriteChunk(output, "IDAT"u8, compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        }
        WriteChunk(output, "IEND"u8, []);
        return output.ToArray();
    }

    /// <summary>Decodes a PNG; false with the reason in error when the bytes are not a PNG this codec can read.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> png, out (int Width, int Height, Color32[] Pixels) image, [NotNullWhen(false)] out string? error)
    {
        try
        {
            image = DecodeOrThrow(png);
            error = null;
            return true;
        }
        catch (InvalidDataException e)
        {
            // A failed decode gives an empty array rather than null. Other exception types are not
            // caught here.
            image = (0, 0, []);
            error = e.Message;
            return false;
        }
    }

    /// <summary>Decodes a PNG into RGBA pixels, row 0 at the top; throws <see cref="InvalidDataException"/> on bad input.</summary>
    public static (int Width, int Height, Color32[] Pixels) Decode(ReadOnlySpan<byte> png) => DecodeOrThrow(png);

    /// <summary>
    /// The loop ends only by returning at IEND or by throwing, so bytes after IEND are not looked
    /// at.
    /// </summary>
    private static (int Width, int Height, Color32[] Pixels) DecodeOrThrow(ReadOnlySpan<byte> png)
    {
        if (png.Length < Signature.Length || !png[..Signature.Length].SequenceEqual(Signature)) throw Bad("not a PNG file (wrong signature)");

        Header? header = null;
        byte[]? palette = null, transparency = null;
        using var imageData = new MemoryStream();
        for (int position = Signature.Length; ;)
        {
            // The smallest chunk takes 12 bytes: length, type and CRC at 4 each. A file that ends
            // without IEND also fails here.
            if (png.Length - position < 12) throw Bad("the file is truncated");
            uint length = BinaryPrimitives.ReadUInt32BigEndian(png[position..]);
            ReadOnlySpan<byte> typeBytes = png.Slice(position + 4, 4);
            foreach (byte b in typeBytes)
                if (!char.IsAsciiLetter((char)b)) throw Bad("a chunk has an invalid type");
            string type = System.Text.Encoding.ASCII.GetString(typeBytes);
            // The comparison runs in long, and subtracting on the right avoids overflow in
            // position + length. Once it passes, the casts of length to int below lose nothing.
            if (length > png.Length - position - 12) throw Bad($"the file is truncated in chunk {type}");
            ReadOnlySpan<byte> body = png.Slice(position + 8, (int)length);
            // The CRC covers the type and the body but not the length field.
            if (Crc32.Compute(typeBytes, body) != BinaryPrimitives.ReadUInt32BigEndian(png[(position + 8 + (int)length)..]))
                throw Bad($"chunk {type} fails its CRC check");
            // Moves past the whole chunk before it is handled: the 13-byte IHDR at position 8 puts
            // the next chunk at 33.
            position += 12 + (int)length;

            // This guarantees that a header exists by the time IEND reads header.Value.
            if (header == null && type != "IHDR") throw Bad("the file does not start with an IHDR chunk");
            switch (type)
            {
                case "IHDR":
                    if (header != null) throw Bad("the file has two IHDR chunks");
                    header = ReadHeader(body);
                    break;
                case "PLTE":
                    if (body.Length == 0 || body.Length % 3 != 0 || body.Length > 256 * 3) throw Bad("the PLTE chunk has a wrong size");
                    palette = body.ToArray();
                    break;
                case "tRNS":
                    // Only stored for now: its valid size depends on the colour type and the
                    // palette, so CheckTransparency judges it after the chunks are gathered.
                    transparency = body.ToArray();
                    break;
                case "IDAT":
                    // The compressed stream may be split across IDAT chunks at arbitrary bytes, so
                    // the bodies are joined before inflating.
                    imageData.Write(body);
                    break;
                case "IEND":
                    return DecodePixels(header!.Value, imageData, palette, transparency);
                default:
                    // Ancillary chunks (lower-case first letter) are safe to skip; critical ones are not.
                    if (char.IsAsciiLetterUpper(type[0])) throw Bad($"unsupported critical chunk {type}");
                    break;
            }
        }
    }

    private static Header ReadHeader(ReadOnlySpan<byte> body)
    {
        if (body.Length != 13) throw Bad("the IHDR chunk has a wrong size");
        // Sizes of 2^31 and more read as negative numbers, which CheckSize refuses.
        int width = BinaryPrimitives.ReadInt32BigEndian(body), height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
        byte depth = body[8], colorType = body[9];
        int channels = colorType switch
        {
            COLOR_GREY or COLOR_PALETTE => 1,
            COLOR_GREY_ALPHA => 2,
            COLOR_RGB => 3,
            COLOR_RGBA => 4,
            _ => throw Bad($"unknown colour type {colorType}"),
        };
        bool depthAllowed = colorType switch
        {
            COLOR_GREY => depth is 1 or 2 or 4 or 8 or 16,
            COLOR_PALETTE => depth is 1 or 2 or 4 or 8,
            _ => depth is 8 or 16,
        };
        if (!depthAllowed) throw Bad($"bit depth {depth} is not allowed for colour type {colorType}");
        if (body[10] != 0 || body[11] != 0) throw Bad("unknown compression or filter method");
        if (body[12] == 1) throw Bad("interlaced (Adam7) PNGs are not supported");
        if (body[12] != 0) throw Bad($"unknown interlace method {body[12]}");

        var header = new Header(width, height, depth, colorType, channels);
        // Takes the larger of the RGBA output and the filtered raw data, as either can dominate. A
        // 16-bit RGBA image of 8000 x 8000 needs 256,000,000 bytes of output but 512,008,000 raw,
        // and is refused.
        string? problem = CheckSize(width, height, Math.Max(4L * width * height, (long)height * (header.RowBytes + 1)));
        if (problem != null) throw Bad(problem);
        return header;
    }

    private static (int, int, Color32[]) DecodePixels(Header header, MemoryStream imageData, byte[]? palette, byte[]? transparency)
    {
        if (header.ColorType == COLOR_PALETTE && palette == null) throw Bad("a palette image has no PLTE chunk");
        if (imageData.Length == 0) throw Bad("the file has no image data");
        // Must follow the palette check above, because it reads the palette's length for palette
        // images.
        CheckTransparency(header, palette, transparency);

        int rowBytes = (int)header.RowBytes;
        var raw = new byte[header.Height * (rowBytes + 1)];
        // Writing left the position at the end, so the stream is rewound before inflating.
        imageData.Position = 0;
        int read;
        try
        {
            using var zlib = new ZLibStream(imageData, CompressionMode.Decompress, leaveOpen: true);
            // A single Read may return fewer bytes than asked for, so this keeps reading until the
            // buffer is full or the data ends; a short result is reported below.
            read = zlib.ReadAtLeast(raw, raw.Length, throwOnEndOfStream: false);
        }
        catch (InvalidDataException e)
        {
            throw Bad($"the image data is corrupt ({e.Message})");
        }
        if (read < raw.Length) throw Bad("the image data is truncated");

        // Filters work on bytes, so for pixels smaller than a byte the left neighbour is the
        // previous byte: 1-bit grey gives 0, raised to 1, while 16-bit RGBA gives 8.
        int bytesPerPixel = Math.Max(1, header.Channels * header.Depth / 8);
        var pixels = new Color32[header.Width * header.Height];
        for (int y = 0; y < header.Height; y++)
        {
            int start = y * (rowBytes + 1);
            byte filter = raw[start];
            if (filter > 4) throw Bad($"row {y} has unknown filter type {filter}");
            Span<byte> row = raw.AsSpan(start + 1, rowBytes);
            // The row above begins rowBytes before this row's filter byte and was already restored
            // in place, so rows must be processed from top to bottom.
            ReadOnlySpan<byte> above = y > 0 ? raw.AsSpan(start - rowBytes, rowBytes) : new byte[rowBytes];
            for (int i = 0; i < rowBytes; i++)
            {
                byte a = i >= bytesPerPixel ? row[i - bytesPerPixel] : (byte)0, c = i >= bytesPerPixel ? above[i - bytesPerPixel] : (byte)0;
                // Restores in place from left to right, so a reads bytes that are already final.
                // The cast wraps modulo 256 to match the encoder.
                row[i] = (byte)(row[i] + Predict(filter, a, above[i], c));
            }
            ReadRow(header, row, palette, transparency, pixels.AsSpan(y * header.Width, header.Width));
        }
        return (header.Width, header.Height, pixels);
    }

    private static void ReadRow(Header header, ReadOnlySpan<byte> row, byte[]? palette, byte[]? transparency, Span<Color32> output)
    {
        int depth = header.Depth;
        for (int x = 0; x < output.Length; x++)
        {
            switch (header.ColorType)
            {
                case COLOR_GREY:
                {
                    int grey = Sample(row, x, depth);
                    byte v = ToByte(grey, depth);
                    // The transparent colour is matched at full depth, before reduction: 16-bit
                    // 0x1234 and 0x12FF both become 0x12, yet only an exact match is cleared.
                    output[x] = new Color32(v, v, v, transparency != null && grey == Read16(transparency, 0) ? (byte)0 : (byte)255);
                    break;
                }
                case COLOR_GREY_ALPHA:
                {
                    byte v = ToByte(Sample(row, 2 * x, depth), depth);
                    output[x] = new Color32(v, v, v, ToByte(Sample(row, 2 * x + 1, depth), depth));
                    break;
                }
                case COLOR_RGB:
                {
                    int r = Sample(row, 3 * x, depth), g = Sample(row, 3 * x + 1, depth), b = Sample(row, 3 * x + 2, depth);
                    bool clear = transparency != null && r == Read16(transparency, 0) && g == Read16(transparency, 2) && b == Read16(transparency, 4);
                    output[x] = new Color32(ToByte(r, depth), ToByte(g, depth), ToByte(b, depth), clear ? (byte)0 : (byte)255);
                    break;
                }
                case COLOR_RGBA:
                    output[x] = new Color32(ToByte(Sample(row, 4 * x, depth), depth), ToByte(Sample(row, 4 * x + 1, depth), depth),
                        ToByte(Sample(row, 4 * x + 2, depth), depth), ToByte(Sample(row, 4 * x + 3, depth), depth));
                    break;
                // Palette images land here, the one type left that ReadHeader admits.
                default:
                {
                    int index = Sample(row, x, depth);
                    // With 3 colours the palette has 9 bytes, so index 3 is refused while 2
                    // passes.
                    if (index * 3 >= palette!.Length) throw Bad($"palette index {index} is out of range");
                    // tRNS may list fewer entries than the palette has; the remaining colours are
                    // opaque.
                    byte alpha = transparency != null && index < transparency.Length ? transparency[index] : (byte)255;
                    output[x] = new Color32(palette[3 * index], palette[3 * index + 1], palette[3 * index + 2], alpha);
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Passing this check is what lets ReadRow read the tRNS values at fixed offsets without bounds
    /// tests. Colour types that carry their own alpha refuse the chunk.
    /// </summary>
    private static void CheckTransparency(Header header, byte[]? palette, byte[]? transparency)
    {
        if (transparency == null) return;
        bool fits = header.ColorType switch
        {
            COLOR_GREY => transparency.Length == 2,
            COLOR_RGB => transparency.Length == 6,
            COLOR_PALETTE => transparency.Length <= palette!.Length / 3,
            _ => false,
        };
        if (!fits) throw Bad("the tRNS chunk does not fit the image");
    }

    /// <summary>The index-th sample of a row at the given bit depth; samples under 8 bits are packed from the high bit down.</summary>
    private static int Sample(ReadOnlySpan<byte> row, int index, int depth)
    {
        if (depth == 8) return row[index];
        if (depth == 16) return (row[2 * index] << 8) | row[2 * index + 1];
        // For depth 2 and index 5, bit is 10: byte 1, shifted right by 8 - 2 - 2 = 4 and masked
        // with 3.
        int bit = index * depth;
        return (row[bit >> 3] >> (8 - depth - (bit & 7))) & ((1 << depth) - 1);
    }

    /// <summary>
    /// Samples under 8 bits are stretched so that their maximum becomes 255: a 2-bit 2 gives 510 /
    /// 3 = 170. Palette indices must not pass through here.
    /// </summary>
    private static byte ToByte(int sample, int depth) => depth switch
    {
        8 => (byte)sample,
        16 => (byte)(sample >> 8),
        _ => (byte)(sample * 255 / ((1 << depth) - 1)),
    };

    private static int Read16(byte[] data, int offset) => (data[offset] << 8) | data[offset + 1];

    /// <summary>The value a filter adds back to a byte, from its left (a), upper (b) and upper-left (c) neighbours.</summary>
    private static byte Predict(byte filter, byte a, byte b, byte c)
    {
        switch (filter)
        {
            case 1: return a;
            case 2: return b;
            // The sum is formed as an int, so 200 and 100 average to 150 without wrapping.
            case 3: return (byte)((a + b) >> 1);
            case 4:
                // Picks the neighbour closest to a + b - c. With a = 10, b = 20, c = 12, p is 18
                // and the distances are 8, 2 and 6, so b wins. Ties go to a, then b; changing that
                // order would break decoding.
                int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
            default: return 0;
        }
    }

    /// <summary>
    /// Returns the reason, or null when the size is acceptable, so that the encoder and the decoder
    /// can each throw their own exception type. The sides are tested first, so a byte count that
    /// wrapped for huge sides does not matter.
    /// </summary>
    private static string? CheckSize(int width, int height, long decodedBytes)
    {
        if (width <= 0 || height <= 0) return $"the image size {width}x{height} is empty";
        if (width > MAX_DIMENSION || height > MAX_DIMENSION) return $"the image size {width}x{height} is over {MAX_DIMENSION} pixels a side";
        if (decodedBytes > MAX_DECODED_BYTES) return $"the image size {width}x{height} is over {MAX_DECODED_BYTES >> 20} MiB decoded";
        return null;
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        // The length field counts the data alone, without type or CRC.
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(type);
        output.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Compute(type, data));
        output.Write(word);
    }

    private static InvalidDataException Bad(string reason) => new("PNG: " + reason);

    private readonly record struct Header(int Width, int Height, byte Depth, byte ColorType, int Channels)
    {
        /// <summary>
        /// Rounds up to whole bytes: 10 pixels of 1 bit give (10 + 7) / 8 = 2. It is computed in
        /// long because CheckSize needs it before the width has been bounded.
        /// </summary>
        public long RowBytes => ((long)Width * Channels * Depth + 7) / 8;
    }
}
