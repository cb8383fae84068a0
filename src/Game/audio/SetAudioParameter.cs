using Engine;

namespace Audio;

/// <summary>Sets a boolean audio parameter while this object is enabled (the unit viewer marks itself visible so).</summary>
public sealed class SetAudioParameter : Behaviour
{
    public string m_AudioParameterId = "";
    public bool m_reportEnabled = true;

    protected override void OnEnable()
    {
        if (m_reportEnabled) AudioManager.Instance?.SetParameterBool(m_AudioParameterId, true);
    }

    protected override void OnDisable()
    {
        // Only a manager that still exists is told; none is created on the way out.
        if (m_reportEnabled && AudioManagerExists()) AudioManager.Instance?.SetParameterBool(m_AudioParameterId, false);
    }

    private static bool AudioManagerExists() => SceneObject.FindAll<AudioManager>().Length > 0 && !Application.IsQuitting;
}
