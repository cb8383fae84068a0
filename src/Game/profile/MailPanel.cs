using Engine;
using UI;

namespace Profile;

/// <summary>One row of the mail list: title, body and the mail's age; pressing it selects the mail.</summary>
public sealed class MailPanel : Behaviour, ScrollBox2ListItem, IComparable<MailPanel>
{
    public const string AGO_KEY = "Text_Alliance_DonationTimeRemaining";

    [Serialized] public Text? m_TitleText;
    [Serialized] public Text? m_MessageText;
    [Serialized] public Text? m_TimeText;
    [Serialized] public Button? m_Button;

    [NotSerialized] public DateTime m_TimeStamp;
    [NotSerialized] public string m_Title = "";
    [NotSerialized] public string m_Message = "";
    [NotSerialized] public MailScrollData? m_ScrollData;
    [NotSerialized] public int m_Index;
    [NotSerialized] public Action<MailScrollData>? m_OnPanelClicked;

    /// <summary>Called by the list each time it binds this row to an entry.</summary>
    public void Setup(MailScrollData? data)
    {
        if (data == null) return;
        m_OnPanelClicked = data.onClickedCallback;
        m_ScrollData = data;
        m_Index = data.index;
        Populate(data.mailData);
    }

    public void Populate(MailItem message)
    {
        m_TimeStamp = message.Timestamp;
        m_Title = message.Title ?? "";
        m_Message = message.Description ?? "";
        Refresh();
    }

    public void Refresh()
    {
        if (m_MessageText != null) m_MessageText.Value = m_Message;
        if (m_TitleText != null) m_TitleText.Value = m_Title;
        if (m_TimeText != null) m_TimeText.Value = AgeText(m_TimeStamp, Net.ServerTime.UtcNow);
    }

    /// <summary>"{age} {ago}": the time since the stamp (on the server's clock, never below zero) as a duration text and the localised "ago".</summary>
    public static string AgeText(DateTime stamp, DateTime now) => UI.Util.Ago(UI.Util.SecondsToString(Math.Max(0.0, (now - stamp).TotalSeconds)), AGO_KEY);

    public void OnClicked()
    {
        if (m_ScrollData != null) m_OnPanelClicked?.Invoke(m_ScrollData);
    }

    public DateTime GetTimeStamp() => m_TimeStamp;

    /// <summary>Newest first; never equal.</summary>
    public int CompareTo(MailPanel? other) => other != null && m_TimeStamp > other.m_TimeStamp ? -1 : 1;

    protected override void OnEnable() => m_Button?.OnClick.AddListener(OnClicked);

    protected override void OnDisable() => m_Button?.OnClick.RemoveListener(OnClicked);
}
