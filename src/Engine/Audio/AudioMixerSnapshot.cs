namespace Engine;

/// <summary>A named set of exposed parameter values that the mixer moves to over a time.</summary>
public sealed class AudioMixerSnapshot
{
    internal AudioMixerSnapshot(AudioMixer mixer, string name, IReadOnlyDictionary<string, float> values)
    {
        Mixer = mixer;
        Name = name;
        Values = new Dictionary<string, float>(values, StringComparer.Ordinal);
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public IReadOnlyDictionary<string, float> Values { get; }

    /// <summary>Moves the mixer to this snapshot over the given real seconds.</summary>
    public void TransitionTo(float seconds) => Mixer.TransitionTo(this, seconds);
}
