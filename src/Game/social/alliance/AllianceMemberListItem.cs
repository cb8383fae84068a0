using Engine;
using Net;
using Player;
using Profile;
using UI;

namespace Social;

/// <summary>A member row: name, level, rank title, trophies, last login and the ranking flags; selecting it opens the popup the player's rank allows.</summary>
public sealed class AllianceMemberListItem : Behaviour
{
    public const int kHour = 3600;
    public const int kDay = 86400;

    [Serialized] public Text? m_PlayerName;
    [Serialized] public Text? m_Level;
    [Serialized] public Text? m_Title;
    [Serialized] public Text? m_LeaderBoardRanking;
    [Serialized] public Text? m_LastLogin;
    [Serialized] public Text? m_Trophies;
    [Serialized] public Image? m_Frame;
    [Serialized] public Image? m_FlagGold;
    [Serialized] public Image? m_FlagSilver;
    [Serialized] public Image? m_FlagBronze;
    [Serialized] public AllianceMemberPopup? m_PopUpLeader;
    [Serialized] public AllianceMemberPopup? m_PopUpOfficer;
    [Serialized] public AllianceMemberPopup? m_PopUpMember;
    [Serialized] public InspectProfilePopup? m_PopUpSelf;
    [Serialized] public Button? m_SelectButton;
    [Serialized] public Button? m_ContextButton;
    [NotSerialized] public string m_PlayerID = "";
    [NotSerialized] public AllianceMemberInfo? m_Member;
    [NotSerialized] public int m_Faction;
    [NotSerialized] public int m_Rank;

    protected override void Awake()
    {
        m_SelectButton?.OnClick.AddListener(OnSelected);
        m_ContextButton?.OnClick.AddListener(() => ClickContext(SceneObject.RectTransform));
    }

    public string GetPlayerID() => m_PlayerID;

    public int GetMemberRank() => m_Rank;

    public void Populate(AllianceMemberInfo member, int faction)
    {
        m_Member = member;
        m_Rank = member.rank;
        m_PlayerID = member.userid ?? "";
        m_Faction = faction;
        ServerText.AssignPlainText(m_PlayerName, member.username);
        LocUtil.AssignText(m_Level, LevelText(member.level));
        LocUtil.AssignText(m_Title, LocUtil.Localize(TitleKey(member.rank)));
        LocUtil.AssignText(m_Trophies, AllianceForms.Number(member.numTrophies));
        m_FlagGold?.SceneObject.SetActive(false);
        m_FlagSilver?.SceneObject.SetActive(false);
        m_FlagBronze?.SceneObject.SetActive(false);
        LocUtil.AssignText(m_LastLogin, LastLoginText(member.elapsedTimeSinceLogin));
    }

    /// <summary>The level, with a leading zero below 10.</summary>
    public static string LevelText(int level) => (level <= 9 ? "0" : "") + AllianceForms.Number(level);

    public static string TitleKey(int rank) => rank switch
    {
        (int)PlayerWallet.Rank.Soldier => "Text_ALLIANCE_Rank1",
        (int)PlayerWallet.Rank.Officer => "Text_ALLIANCE_Rank2",
        (int)PlayerWallet.Rank.Leader => "Text_ALLIANCE_Rank4",
        _ => "Text_ALLIANCE_Rank0",
    };

    /// <summary>
    /// One unit, counted down whole: seconds up to 59, minutes up to an hour, days from a whole day and hours between,
    /// followed by the "ago" text. A time the server gives below zero reads as 0 s.
    /// </summary>
    public static string LastLoginText(long s)
    {
        s = Math.Max(0L, s);
        string ago = LocUtil.Localize("Text_Alliance_DonationTimeRemaining");
        string format = s <= 59 ? "{0}s {1}" : s <= kHour - 1 ? "{0}m {1}" : s >= kDay ? "{0}d {1}" : "{0}h {1}";
        long amount = s <= 59 ? s : s <= kHour - 1 ? s / 60 : s >= kDay ? s / kDay : s / kHour;
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, format, amount, ago);
    }

    public void SetPvpRanking(int ranking)
    {
        m_FlagGold?.SceneObject.SetActive(ranking == 0);
        m_FlagSilver?.SceneObject.SetActive(ranking == 1);
        m_FlagBronze?.SceneObject.SetActive(ranking == 2);
        LocUtil.AssignText(m_LeaderBoardRanking, AllianceForms.Number(ranking + 1));
    }

    /// <summary>The popup for this row: the self card on the player's own, else the one the player's rank may use on this member.</summary>
    public AllianceMemberPopup? ChoosePopup()
    {
        int player = PlayerWallet.GetAllianceRank();
        if (player == (int)PlayerWallet.Rank.Soldier) return m_PopUpMember;
        if (player == (int)PlayerWallet.Rank.Leader) return m_PopUpLeader;
        if (player == (int)PlayerWallet.Rank.Officer && m_PopUpOfficer != null)
            return m_Rank is (int)PlayerWallet.Rank.Officer or (int)PlayerWallet.Rank.Leader ? m_PopUpMember : m_PopUpOfficer;
        return null;
    }

    public void OnSelected()
    {
        if (m_PlayerID == PlayerWallet.GetUserID())
        {
            m_PopUpSelf?.OpenCard(Transform.Position, m_Member?.username ?? "", m_PlayerID);
            return;
        }
        ChoosePopup()?.ReceiveInfo(m_PlayerID, this);
    }

    public void OnDeselected() { }

    /// <summary>Opens the player context menu beside the rectangle for this row's player.</summary>
    public void ClickContext(RectTransform? trans) => OpenContextMenu(m_PlayerID, m_Faction, m_Member?.username ?? "", trans);

    internal static void OpenContextMenu(string playerId, int faction, string name, RectTransform? trans)
    {
        if (PlayerContextMenuCanvas.Get()?.ContextMenu is { } menu) menu.OpenMenu(playerId, faction, name, trans, true);
    }
}
