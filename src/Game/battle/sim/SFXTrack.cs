namespace SM;

/// <summary>
/// Plays a sound event while its window runs. Sound events by id are not played yet, so the track stays inert rather
/// than pretend that a sound played.
/// </summary>
[Serializable]
public class SFXTrack : Track
{
    public string m_AudioEventId = "";
    public string m_AudioEventOnStopId = "";
    public bool m_Looping;
    public float m_FadeInTime;
    public bool m_UseUnitClustering;
    public bool m_Is3DSound = true;
    public bool m_StopOnObjectDestruction;
    public bool m_StopAllObjectLifecycleSounds;
    public bool m_StopOnInterruption;

    public override bool HasEndEvent() => (m_Looping && !m_StopOnObjectDestruction) || m_UseUnitClustering || m_StopOnInterruption;

    public override bool IsValid() => false;
}
