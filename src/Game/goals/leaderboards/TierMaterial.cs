using Engine;

namespace Goals;

/// <summary>The banner, flag and frame materials of one season row background.</summary>
[Serializable]
public class TierMaterial
{
    public Material? bannerMaterial;
    public Material? flagMaterial;
    public Material? frameMaterial;
}
