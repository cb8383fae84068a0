using Engine;

namespace Fx;

/// <summary>A post-processing volume that reduces itself to the quality tier when it is created.</summary>
public class TovikVolume : Volume
{
    /// <summary>The game's look when a scene's volume names no profile: a soft glow and a gentle blur of the distance.</summary>
    public static VolumeProfile DefaultProfile()
    {
        var profile = new VolumeProfile();
        var bloom = profile.Add<Bloom>();
        bloom.intensity = 0.8f;
        bloom.threshold = 0.75f;
        profile.Add<DepthOfField>().focusDistance = 24f;
        return profile;
    }

    protected override void Awake()
    {
        base.Awake();
        profile ??= DefaultProfile();
        QualityManager.ApplyPostQualitySettings(this);
    }
}
