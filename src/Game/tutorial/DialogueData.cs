namespace Tutorial;

/// <summary>A dialogue line of the tutorial: its text key, portraits and time-out.</summary>
public class DialogueData
{
    public string m_TextKey = "";
    public string m_LeftPortrait = "";
    public string m_RightPortrait = "";
    public float m_TimeOut;
}
