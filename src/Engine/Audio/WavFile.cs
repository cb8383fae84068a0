/*
 * Converts between WAVE file bytes and float samples, holding no state between calls. Read checks
 * the size and header, then walks the chunks in file order, keeping what the format chunk says
 * until the data chunk arrives and Decode turns its bytes into samples. It reports the failures it
 * detects as a null result with a reason in error. Write goes the other way, but only ever
 * produces 16-bit PCM behind a fixed 44-byte header.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>Reads and writes RIFF WAVE files: PCM of 8, 16, 24 or 32 bits and 32-bit float.</summary>
public static class WavFile
{
    /// <summary>Files above this size are refused as clips.</summary>
    public const int MAX_BYTES = 64 * 1024 * 1024;

    /// <summary>
    /// The length test runs first so that the slices cannot throw on short input. Bytes 4 to 7, the
    /// RIFF size, are not compared with the real length.
    /// </summary>
    public static bool LooksLikeWav(ReadOnlySpan<byte> bytes) =>
        bytes.Length >= 12 && bytes[..4].SequenceEqual("RIFF"u8) && bytes.Slice(8, 4).SequenceEqual("WAVE"u8);

    /// <summary>The clip in the bytes; none (with the reason) when they are not a WAVE file this reader knows.</summary>
    public static AudioClip? Read(string name, byte[] bytes, out string? error)
    {
        error = null;
        if (bytes.Length > MAX_BYTES) { error = "file too large"; return null; }
        if (!LooksLikeWav(bytes)) { error = "not a RIFF WAVE file"; return null; }
        // These stay zero until a format chunk is read, so a data chunk that comes first fails the
        // channel and rate check below.
        int format = 0, channels = 0, rate = 0, bits = 0;
        int pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            var id = bytes.AsSpan(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(pos + 4, 4));
            int body = pos + 8;
            // The size is read as signed, so a stored value with its top bit set arrives negative
            // and is refused here.
            if (size < 0 || body + size > bytes.Length) { error = "chunk runs past the end"; return null; }
            // A format chunk under 16 bytes is skipped like an unknown chunk, since the bits field
            // ends at byte 16.
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 14, 2));
                // The extensible format names its real format in the first two bytes of its sub-format.
                if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 24, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (channels is < 1 or > 8 || rate is < 1000 or > 384000) { error = "bad or missing format chunk"; return null; }
                var samples = Decode(bytes.AsSpan(body, size), format, bits, out error);
                if (samples == null) return null;
                return new AudioClip(name, samples, channels, rate);
            }
            // Chunks are padded to even length and the pad byte is not counted in size: a 5-byte
            // body at 20 puts the next header at 26.
            pos = body + size + (size & 1);
        }
        error = "no data chunk";
        return null;
    }

    /// <summary>The clip as a 16-bit PCM WAVE file.</summary>
    public static byte[] Write(AudioClip clip) => Write(clip.Samples, clip.Channels, clip.Frequency);

    public static byte[] Write(float[] samples, int channels, int frequency)
    {
        int dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own 8-byte header, hence 36 rather than 44.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], frequency);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], frequency * channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        // Scaling by 32767 keeps 1 within a short; Decode divides by 32768, so 1 reads back as
        // about 0.99997.
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + 2 * i)..], (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue));
        return bytes;
    }

    private static float[]? Decode(ReadOnlySpan<byte> data, int format, int bits, out string? error)
    {
        error = null;
        switch (format, bits)
        {
            case (1, 8):
            {
                var s = new float[data.Length];
                // 8-bit samples are unsigned with silence at 128: 0 gives -1 and 255 gives about
                // 0.992.
                for (int i = 0; i < s.Length; i++) s[i] = (data[i] - 128) / 128f;
                return s;
            }
            case (1, 16):
            {
                // Integer division drops an incomplete last sample; the wider formats do the same.
                var s = new float[data.Length / 2];
                for (int i = 0; i < s.Length; i++) s[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(2 * i)..]) / 32768f;
                return s;
            }
            case (1, 24):
            {
                var s = new float[data.Length / 3];
                for (int i = 0; i < s.Length; i++)
                {
                    // The cast to sbyte carries the sign into the upper bits, so FF FF FF becomes
                    // -1 and not 16777215.
                    int v = data[3 * i] | (data[3 * i + 1] << 8) | ((sbyte)data[3 * i + 2] << 16);
                    s[i] = v / 8388608f;
                }
                return s;
            }
            case (1, 32):
            {
                var s = new float[data.Length / 4];
                for (int i = 0; i < s.Length; i++) s[i] = BinaryPrimitives.ReadInt32LittleEndian(data[(4 * i)..]) / 2147483648f;
                return s;
            }
            case (3, 32):
            {
                var s = new float[data.Length / 4];
                // Float samples are taken as stored, so values beyond -1 to 1 are kept.
                for (int i = 0; i < s.Length; i++) s[i] = BinaryPrimitives.ReadSingleLittleEndian(data[(4 * i)..]);
                return s;
            }
            default:
                error = $"unsupported sample format {format} with {bits} bits";
                return null;
        }
    }
}
