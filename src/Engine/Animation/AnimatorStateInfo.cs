namespace Engine;

/// <summary>What plays on an animator layer: the state's hashes, how far it has played, its length and speed.</summary>
public readonly struct AnimatorStateInfo
{
    public AnimatorStateInfo(int shortNameHash, int fullPathHash, int tagHash, float normalizedTime, float length, float speed, float speedMultiplier, bool loop)
    {
        ShortNameHash = shortNameHash;
        FullPathHash = fullPathHash;
        TagHash = tagHash;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
        SpeedMultiplier = speedMultiplier;
        Loop = loop;
    }

    /// <summary><see cref="Hash32"/> of the state's name.</summary>
    public int ShortNameHash { get; }
    /// <summary><see cref="Hash32"/> of "Layer.State".</summary>
    public int FullPathHash { get; }
    public int TagHash { get; }
    /// <summary>Played time over the clip length; the integer part counts loops, and passes 1 for a state that does not loop.</summary>
    public float NormalizedTime { get; }
    /// <summary>Clip length in seconds at speed 1.</summary>
    public float Length { get; }
    /// <summary>The state's own speed.</summary>
    public float Speed { get; }
    /// <summary>The value of the state's speed parameter (1 without one).</summary>
    public float SpeedMultiplier { get; }
    public bool Loop { get; }
    /// <summary>True for a valid state (the default value names none).</summary>
    public bool IsValid => ShortNameHash != 0 || FullPathHash != 0;

    public bool IsName(string name)
    {
        int hash = Hash32.Of(name);
        return hash == ShortNameHash || hash == FullPathHash;
    }

    public bool IsTag(string tag) => Hash32.Of(tag) == TagHash;
}
