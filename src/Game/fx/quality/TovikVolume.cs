using Engine;

namespace Fx;

/// <summary>A post-processing volume that reduces itself to the quality tier when it is created.</summary>
public class TovikVolume : Volume
{
    protected override void Awake()
    {
        base.Awake();
        QualityManager.ApplyPostQualitySettings(this);
    }
}
