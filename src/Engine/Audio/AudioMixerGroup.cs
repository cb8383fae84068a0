namespace Engine;

/// <summary>
/// A group of a mixer that sources play into: its own linear volume (a bus volume, 0 to 1), an optional exposed
/// parameter in decibels, and its parent's gain.
/// </summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, string? volumeParameter)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        VolumeParameter = volumeParameter;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public AudioMixerGroup? Parent { get; }

    /// <summary>The exposed parameter (decibels) that sets this group's attenuation, or none.</summary>
    public string? VolumeParameter { get; }

    /// <summary>Linear volume of the group, 0 to 1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>The linear gain through this group and every group above it.</summary>
    public float EffectiveGain
    {
        get
        {
            float gain = 1f;
            for (var g = this; g != null; g = g.Parent)
            {
                gain *= Math.Clamp(g.Volume, 0f, 1f);
                if (g.VolumeParameter != null && g.Mixer.GetFloat(g.VolumeParameter, out float db)) gain *= AudioMath.DecibelsToLinear(db);
            }
            return gain;
        }
    }

    /// <summary>Whether this group is the given one or lies under it.</summary>
    public bool IsUnder(AudioMixerGroup group)
    {
        for (var g = this; g != null; g = g.Parent)
            if (ReferenceEquals(g, group)) return true;
        return false;
    }
}
