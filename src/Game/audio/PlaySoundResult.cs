using System.Numerics;
using Engine;

namespace Audio;

/// <summary>The record of one started sound: its acting variation (none when nothing could be played) and its group.</summary>
public sealed class PlaySoundResult
{
    /// <summary>The nothing-played result.</summary>
    // The one empty result, shared because it holds nothing that changes.
    [ProcessWide] public static readonly PlaySoundResult None = new(null, "");

    public PlaySoundResult(AudioSource? variation, string groupName)
    {
        ActingVariation = variation;
        SoundGroupName = groupName;
    }

    /// <summary>The source that plays the sound, or none.</summary>
    public AudioSource? ActingVariation { get; }

    public string SoundGroupName { get; }

    public bool HasVariation => ActingVariation != null && ActingVariation.IsAlive;

    public bool IsPlaying => HasVariation && ActingVariation!.IsPlaying;

    public bool Loops => HasVariation && ActingVariation!.Loop;

    public Vector3 Position => HasVariation ? ActingVariation!.Transform.Position : Vector3.Zero;

    /// <summary>Fades the sound out over real seconds and stops it.</summary>
    public void FadeOut(float seconds)
    {
        if (HasVariation) ActingVariation!.FadeOut(seconds);
    }
}
