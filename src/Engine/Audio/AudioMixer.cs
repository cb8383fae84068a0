namespace Engine;

/// <summary>
/// A mixer: a tree of groups under "Master", exposed float parameters (group volumes in decibels, filter values)
/// and snapshots. A parameter set by <see cref="SetFloat"/> holds until <see cref="ClearFloat"/>; the others follow
/// the snapshots, which move on real time, so a paused game still fades.
/// </summary>
/// <remarks>Main thread only.</remarks>
public sealed class AudioMixer
{
    public const string MASTER = "Master";

    private readonly Dictionary<string, AudioMixerGroup> m_groups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Parameter> m_parameters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioMixerSnapshot> m_snapshots = new(StringComparer.Ordinal);

    private sealed class Parameter
    {
        public float From;
        public float To;
        public double StartTime;
        public float Duration;
        public bool Overridden;
        public float Override;
    }

    public AudioMixer(string name)
    {
        Name = name;
        Master = new AudioMixerGroup(this, MASTER, null, null);
        m_groups[MASTER] = Master;
    }

    public string Name { get; }
    public AudioMixerGroup Master { get; }

    /// <summary>The snapshot the mixer last moved to, or none.</summary>
    public AudioMixerSnapshot? CurrentSnapshot { get; private set; }

    public IEnumerable<AudioMixerGroup> Groups => m_groups.Values;

    /// <summary>Adds a group under the parent (Master when none), its attenuation driven by an exposed parameter when named.</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null, string? volumeParameter = null)
    {
        if (m_groups.ContainsKey(name)) throw new ArgumentException($"The mixer already has a group '{name}'", nameof(name));
        if (parent != null && !ReferenceEquals(parent.Mixer, this)) throw new ArgumentException("The parent belongs to another mixer", nameof(parent));
        if (volumeParameter != null && !m_parameters.ContainsKey(volumeParameter)) ExposeParameter(volumeParameter, 0f);
        var group = new AudioMixerGroup(this, name, parent ?? Master, volumeParameter);
        m_groups[name] = group;
        return group;
    }

    public AudioMixerGroup? FindGroup(string name) => m_groups.GetValueOrDefault(name);

    /// <summary>Makes a parameter settable by name, starting at its default.</summary>
    public void ExposeParameter(string name, float defaultValue)
    {
        m_parameters[name] = new Parameter { From = defaultValue, To = defaultValue, Duration = 0f };
    }

    /// <summary>Sets an exposed parameter; false when the mixer has no parameter of that name.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!m_parameters.TryGetValue(name, out var p)) return false;
        p.Overridden = true;
        p.Override = value;
        return true;
    }

    /// <summary>Hands a parameter back to the snapshots.</summary>
    public bool ClearFloat(string name)
    {
        if (!m_parameters.TryGetValue(name, out var p)) return false;
        p.Overridden = false;
        return true;
    }

    /// <summary>The parameter's value now; false when the mixer has no parameter of that name.</summary>
    public bool GetFloat(string name, out float value)
    {
        if (!m_parameters.TryGetValue(name, out var p))
        {
            value = 0f;
            return false;
        }
        value = p.Overridden ? p.Override : SnapshotValue(p);
        return true;
    }

    /// <summary>Adds a snapshot with values for some of the exposed parameters.</summary>
    public AudioMixerSnapshot AddSnapshot(string name, IReadOnlyDictionary<string, float>? values = null)
    {
        var snapshot = new AudioMixerSnapshot(this, name, values ?? new Dictionary<string, float>());
        foreach (string parameter in snapshot.Values.Keys)
            if (!m_parameters.ContainsKey(parameter)) throw new ArgumentException($"The snapshot '{name}' names the unknown parameter '{parameter}'", nameof(values));
        m_snapshots[name] = snapshot;
        return snapshot;
    }

    public AudioMixerSnapshot? FindSnapshot(string name) => m_snapshots.GetValueOrDefault(name);

    internal void TransitionTo(AudioMixerSnapshot snapshot, float seconds)
    {
        double now = Time.RealtimeSinceStartup;
        foreach (var (name, value) in snapshot.Values)
        {
            var p = m_parameters[name];
            p.From = SnapshotValue(p);
            p.To = value;
            p.StartTime = now;
            p.Duration = Math.Max(0f, seconds);
        }
        CurrentSnapshot = snapshot;
    }

    private static float SnapshotValue(Parameter p)
    {
        if (p.Duration <= 0f) return p.To;
        float t = (float)((Time.RealtimeSinceStartup - p.StartTime) / p.Duration);
        return t >= 1f ? p.To : p.From + (p.To - p.From) * Math.Clamp(t, 0f, 1f);
    }
}
