namespace Tutorial;

/// <summary>A chunk of tutorial steps, keyed by the progress key it grants.</summary>
public class TutorialChunk
{
    public TutorialKey m_Key;
}
