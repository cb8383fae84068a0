using Engine;

/// <summary>A copy of a sequencer chain and its parameter object's text, taken at one moment for inspection.</summary>
public class SnapShot
{
    public string m_SnapShotName;
    public ActSequencer? m_Sequencer;
    public string m_AnimParamsString;
    public string[] m_FailParamsStrings = [];
    public float m_TimeStamp;

    public SnapShot(ActSequencer? actSequencer, ActParams? animParams, string name)
    {
        m_SnapShotName = name;
        // Copied at once, so later play does not change it.
        m_Sequencer = actSequencer?.Copy();
        m_AnimParamsString = animParams?.ToString() ?? "NoParams";
        m_TimeStamp = Time.TimeSinceStart;
    }
}
