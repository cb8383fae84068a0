using System.Globalization;
using Engine;
using Net;
using Player;
using Profile;
using UI;

namespace Social;

/// <summary>
/// One line of the alliance chat list: the sender's name, rank, text and time, in the player's own layout or the
/// others' layout; a tap opens the sender's profile card.
/// </summary>
public sealed class ChatEntry : Behaviour, ScrollBox2ListItem<ChatMsgScrollData>, IComparable<ChatEntry>
{
    [Serialized] public Button? m_Button;
    [Serialized] public Button? m_MenuButton;
    [Serialized] public SceneObject? m_SelfBackground;
    [Serialized] public Text? m_SelfMessageText;
    [Serialized] public Text? m_SelfNameText;
    [Serialized] public Text? m_SelfRankText;
    [Serialized] public Text? m_SelfTimeText;
    [Serialized] public SceneObject? m_OtherBackground;
    [Serialized] public Text? m_OtherMessageText;
    [Serialized] public Text? m_OtherNameText;
    [Serialized] public Text? m_OtherRankText;
    [Serialized] public Text? m_OtherTimeText;
    [Serialized] public InspectProfilePopup? m_UserProfilePopup;
    [Serialized] public InspectProfilePopup? m_OtherProfilePopup;

    [NotSerialized] public DateTime m_Time;
    [NotSerialized] public string m_Message = "";
    [NotSerialized] public string m_Name = "";
    [NotSerialized] public string m_SenderID = "";
    [NotSerialized] public PlayerWallet.Rank m_Rank;
    [NotSerialized] public bool m_IsAlliance;
    [NotSerialized] public AllianceMemberInfo? m_Member;
    [NotSerialized] public int m_Index;

    private bool m_Bound;

    /// <summary>The name a chat line shows for its sender: the alliance member's username, else the sender id.</summary>
    public static string SenderName(string senderID) => PlayerWallet.GetAllianceMember(senderID)?.username is { Length: > 0 } name ? name : senderID;

    public void Setup(ChatMsgScrollData data)
    {
        m_Index = data.index;
        Populate(data.chatData);
    }

    public void Populate(AllianceChatMessage message)
    {
        Bind();
        m_Time = message.Timestamp;
        m_Member = PlayerWallet.GetAllianceMember(message.SenderID);
        m_Name = SenderName(message.SenderID);
        m_SenderID = message.SenderID;
        m_Message = message.Message;
        // The sender's member record carries the rank; a sender no longer listed has none.
        m_Rank = m_Member != null && Enum.IsDefined((PlayerWallet.Rank)m_Member.rank) ? (PlayerWallet.Rank)m_Member.rank : PlayerWallet.Rank.None;
        m_IsAlliance = false;
        Refresh();
    }

    public void Refresh()
    {
        bool self = IsSelf();
        var (shown, message, name, rank, time) = self
            ? (m_SelfBackground, m_SelfMessageText, m_SelfNameText, m_SelfRankText, m_SelfTimeText)
            : (m_OtherBackground, m_OtherMessageText, m_OtherNameText, m_OtherRankText, m_OtherTimeText);
        shown?.SetActive(true);
        (self ? m_OtherBackground : m_SelfBackground)?.SetActive(false);
        // Other players' words are shown as they typed them, never read as markup.
        ServerText.AssignPlainText(message, m_Message);
        ServerText.AssignPlainText(name, m_Name);
        if (rank != null) rank.Value = string.Format(CultureInfo.InvariantCulture, "({0})", LocUtil.LocalizeEnum(m_Rank));
        if (time != null) time.Value = m_Time.ToLocalTime().ToString("T", CultureInfo.CurrentCulture);
    }

    /// <summary>Newest first: −1 when this line is later than the other, 1 otherwise (equal times too).</summary>
    public int CompareTo(ChatEntry? other) => other != null && m_Time > other.m_Time ? -1 : 1;

    /// <summary>Opens the profile card of the sender: the player's own, or another member's with that member's details.</summary>
    public void OnClicked()
    {
        InspectProfilePopup? popup;
        if (m_Name == PlayerWallet.GetPlayerName()) popup = m_UserProfilePopup;
        else
        {
            if (m_Member == null) return;
            OtherPlayerProfileScreen.ForRows()?.ReadLocalPlayerInfo(m_Member.userid ?? "", m_Member.username ?? "", PlayerWallet.GetAllianceInfo()?.name ?? "", m_Member.level, m_Member.pvpTier);
            popup = m_OtherProfilePopup;
        }
        popup?.OpenCard(Transform.Position, m_Name, m_SenderID);
    }

    /// <summary>The row's menu: the social screen's shared context menu, under this row.</summary>
    public void OnMenuClicked() => SocialScreen.Get()?.OpenContextMenu(this);

    public DateTime GetTime() => m_Time;

    public string GetSenderID() => m_SenderID;

    public bool IsAlliance() => m_IsAlliance;

    public bool IsSelf() => m_SenderID == PlayerWallet.GetUserID();

    protected override void Awake() => Bind();

    private void Bind()
    {
        if (m_Bound) return;
        m_Bound = true;
        m_Button?.OnClick.AddListener(OnClicked);
        m_MenuButton?.OnClick.AddListener(OnMenuClicked);
    }
}
