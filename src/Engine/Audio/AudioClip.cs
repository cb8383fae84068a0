namespace Engine;

/// <summary>A sound in memory: interleaved samples from -1 to 1.</summary>
public sealed class AudioClip : EngineObject
{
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

    public float Length => Samples.Length / (float)(Channels * Frequency);
}
