using Engine;

namespace Platform;

/// <summary>One notification on its way from the scheduler through the manager's checks into the queue.</summary>
public sealed class Notification
{
    public string m_Id = "";
    public string m_Header = "";
    public string m_Body = "";
    /// <summary>Seconds from now until it fires; 0 or less is not sent.</summary>
    public double m_Delay;
    public int m_Priority;
    public bool m_Repeat;
    public int m_Badges;
    public Color32 m_Color = new(255, 0, 255, 255);
}
