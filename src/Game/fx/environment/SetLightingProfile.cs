using Engine;
using Flow;

namespace Fx;

/// <summary>Switches the scene's lighting profile from the loading cycle's post-load start (or when enabled after it), and back when disabled if asked.</summary>
public sealed class SetLightingProfile : LoadingClientBehaviour
{
    [Serialized] public bool m_RestoreOnDisable;
    [Serialized] public LightingManager2.LightingProfile m_LightingProfile = LightingManager2.LightingProfile.Default;
    [Serialized] public int m_LightingDataIndex;

    [NotSerialized] public LightingManager2.LightingProfile m_CachedLightingProfile;
    [NotSerialized] public int m_CachedLightingDataIndex;

    protected override void PostLoadStart() => Switch();

    protected override void OnEnable()
    {
        // Before loading finishes the post-load start does it.
        if (m_DoneLoading) Switch();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (m_RestoreOnDisable) LightingManager2.SetLightingProfile(m_CachedLightingProfile, m_CachedLightingDataIndex);
    }

    private void Switch()
    {
        LightingManager2.GetLightingProfile(out m_CachedLightingProfile, out m_CachedLightingDataIndex);
        LightingManager2.SetLightingProfile(m_LightingProfile, m_LightingDataIndex);
    }
}
