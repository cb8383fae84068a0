using Engine;

namespace Fx;

/// <summary>Sets the scene's ambient light from one of its colour profiles; applies Default when it is created.</summary>
/// <remarks>Main thread only.</remarks>
public sealed class LightSettingsManager : Singleton<LightSettingsManager>
{
    /// <summary>By <see cref="LightingProfileSetting"/>.</summary>
    public LightingProfile[] m_Profiles = [];

    public void SetLightingProfile(LightingProfileSetting setting)
    {
        int i = (int)setting;
        if (m_Profiles == null || i < 0 || i >= m_Profiles.Length || m_Profiles[i] is not { } profile) return;
        RenderSettings.AmbientEquatorColor = profile.m_EquatorColor;
        RenderSettings.AmbientGroundColor = profile.m_GroundColor;
        RenderSettings.AmbientSkyColor = profile.m_SkyColor;
    }

    protected override void Awake() => SetLightingProfile(LightingProfileSetting.Default);
}
