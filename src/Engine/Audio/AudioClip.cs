namespace Engine;

/// <summary>A sound in memory: interleaved samples from -1 to 1.</summary>
public sealed class AudioClip : EngineAsset
{
    /// <summary>The file types a clip is looked for under, in order.</summary>
    [ProcessWide] public static readonly string[] FILE_TYPES = [".wav", ".ogg"];

    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        if (channels <= 0 || frequency <= 0) throw new ArgumentOutOfRangeException(nameof(channels), "A clip needs channels and a frequency");
        Name = name;
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
    }

    public float[] Samples { get; }
    public int Channels { get; }
    public int Frequency { get; }

    /// <summary>Seconds.</summary>
    public float Length => Samples.Length / (float)(Channels * Frequency);

    /// <summary>
    /// The clip in a file's bytes: WAVE read here, OGG Vorbis decoded by the backend. None, with an error logged,
    /// when the bytes are neither or are damaged.
    /// </summary>
    public static AudioClip? Decode(string name, byte[] bytes)
    {
        if (WavFile.LooksLikeWav(bytes))
        {
            var clip = WavFile.Read(name, bytes, out string? error);
            if (clip == null) Log.Error($"[AudioClip] Decode() '{name}': {error}");
            return clip;
        }
        if (bytes.Length >= 4 && bytes.AsSpan(0, 4).SequenceEqual("OggS"u8))
        {
            var clip = bytes.Length > WavFile.MAX_BYTES ? null : Runtime.Backend.Audio.Decode(name, bytes, ".ogg");
            if (clip == null) Log.Error($"[AudioClip] Decode() '{name}': the OGG stream could not be decoded here");
            return clip;
        }
        Log.Error($"[AudioClip] Decode() '{name}': neither a WAVE nor an OGG file");
        return null;
    }

    /// <summary>The clip shipped in the resources at the path (without extension, WAVE or OGG); none when missing or unreadable.</summary>
    public static AudioClip? LoadResource(string path)
    {
        foreach (string type in FILE_TYPES)
        {
            if (!SafePath.IsSafeRelative(path + type) || !File.Exists(Path.Combine(Resources.Root, path + type))) continue;
            var file = Resources.LoadText(path + type);
            if (file == null) return null;
            return Decode(Path.GetFileName(path), file.Bytes);
        }
        return null;
    }
}
