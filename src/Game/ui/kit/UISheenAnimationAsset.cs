using Engine;

namespace UI;

/// <summary>A sheen record as a bundle asset, loaded by name from the asset catalogue.</summary>
public sealed class UISheenAnimationAsset : DataAsset
{
    [Serialized] public UISheenAnimation m_Animation = new();
}
