/*
 * Base for the lines of the alliance log. It holds the texts and the age in seconds, which serves
 * both as the sort key and as the source of the time shown.
 */
using Engine;
using UI;

namespace Social;

/// <summary>One line of the alliance log: a name, a message and how long ago; lines sort newest first.</summary>
public class AllianceLogItem : Behaviour, IComparable<AllianceLogItem>
{
    [NotSerialized] public AllianceLogPanel? m_LogPanel;
    [Serialized] public Text? m_PlayerName;
    [Serialized] public Text? m_Message;
    [Serialized] public Text? m_TimeText;
    [NotSerialized] public float m_ElapsedTime;

    /// <summary>
    /// A smaller age is newer and sorts first: 30 s comes before 300 s. A null other sorts after
    /// this line.
    /// </summary>
    public virtual int CompareTo(AllianceLogItem? other) => other == null ? -1 : m_ElapsedTime.CompareTo(other.m_ElapsedTime);

    public float GetElapsedTime() => m_ElapsedTime;

    public void SetName(string? name) => Player.ServerText.AssignPlainText(m_PlayerName, name);

    public void SetMessage(string message) => LocUtil.AssignText(m_Message, message);

    /// <summary>
    /// Stores the age as given; it does not grow with time, so the text changes when SetTime is
    /// called again.
    /// </summary>
    public void SetTime(float seconds)
    {
        m_ElapsedTime = seconds;
        LocUtil.AssignText(m_TimeText, UI.Util.Ago(UI.Util.SecondsToString(seconds), "Text_Alliance_DonationTimeRemaining"));
    }

    public void SetParent(AllianceLogPanel panel) => m_LogPanel = panel;
}
