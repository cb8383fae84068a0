using Engine;

namespace UI;

/// <summary>A bar flash record as a bundle asset, loaded by name from the asset catalogue.</summary>
public sealed class UIBarFlashAnimationAsset : DataAsset
{
    [Serialized] public UIBarFlashAnimation m_Animation = new();
}
