using Flow;

namespace Fx;

/// <summary>Switches the scene's ambient light to a profile while enabled, and back to Default when disabled if asked.</summary>
public sealed class SetLightSettings : LoadingClientBehaviour
{
    public bool m_RestoreDefaultOnClose = true;
    public LightingProfileSetting m_LightingConfiguration;

    protected override void OnEnable() => LightSettingsManager.Instance?.SetLightingProfile(m_LightingConfiguration);

    protected override void OnDisable()
    {
        if (m_RestoreDefaultOnClose) LightSettingsManager.Instance?.SetLightingProfile(LightingProfileSetting.Default);
    }
}
