using Core;
using Engine;

namespace Battle.Spells;

/// <summary>The template loads of one spell card id, per side.</summary>
public sealed class SpellPrefabByAlignment
{
    public BundleAssetHandle<SceneObject>? m_AttackerHandle;
    public BundleAssetHandle<SceneObject>? m_DefenderHandle;
}
