using Core;
using Engine;
using Map;
using Player;
using UI;

namespace Goals;

/// <summary>
/// The heading of a season's rewards in the received-rewards screen: the season's start or end for a player or a
/// clan, the league reached with its icon, and the rewards' title; the first season start also explains seasons in a
/// tooltip, once.
/// </summary>
public class SeasonRewardsOnReceivedPopup : Behaviour
{
    public const string SOLO_START_LOC = "Text_SeasonStart_Title";
    public const string CLAN_START_LOC = "Text_SeasonStart_Alliance_Title";
    public const string SOLO_START_RANK_LOC = "Text_SeasonStart_FinalRank";
    public const string CLAN_START_RANK_LOC = "Text_SeasonStart_FinalAllianceRank";
    public const string SOLO_END_LOC = "Text_SeasonEnd_Title";
    public const string CLAN_END_LOC = "Text_SeasonEnd_Alliance_Title";
    public const string SOLO_END_RANK_LOC = "Text_SeasonEnd_FinalRank";
    public const string CLAN_END_RANK_LOC = "Text_SeasonEnd_FinalAllianceRank";
    public const string REWARD_TITLE_LOC = "Text_LeagueRewardsPopUp_Header";
    public const string FIRST_TIME_PREF = "IsSeasonFirstTime";
    public const string FIRST_TIME_TOOLTIP_ID = "Season_Start_RewardScreen";
    public const string FIRST_TIME_TITLE = "Text_NewSeason_FirstTime_Title";
    public const string FIRST_TIME_DESC = "Text_NewSeason_FirstTime_Desc";

    [Serialized] public Text? m_PopupHeaderText;
    [Serialized] public Text? m_rankDescriptionText;
    [Serialized] public Text? m_TierText;
    [Serialized] public Text? m_rewardTitleText;
    [Serialized] public Image? tierIcon;
    [Serialized] public RectTransform? m_ToolTipPosition;

    // What the last set-up was given.
    [NotSerialized] public int m_Tier;
    [NotSerialized] public bool m_IsClan;
    [NotSerialized] public bool m_IsSolo;
    [NotSerialized] public bool m_StartSeason;

    /// <summary>Draws a player's (<paramref name="isSolo"/>) or a clan's season start or end in the league <paramref name="tier"/>; <paramref name="isClan"/> is not read.</summary>
    public void Setup(int tier, bool isClan, bool isSolo, bool startSeason)
    {
        (m_Tier, m_IsClan, m_IsSolo, m_StartSeason) = (tier, isClan, isSolo, startSeason);
        int season = PlayerWalletData.GetSeasonsData().seasonid;
        string header = startSeason ? (isSolo ? SOLO_START_LOC : CLAN_START_LOC) : (isSolo ? SOLO_END_LOC : CLAN_END_LOC);
        string rank = startSeason ? (isSolo ? SOLO_START_RANK_LOC : CLAN_START_RANK_LOC) : (isSolo ? SOLO_END_RANK_LOC : CLAN_END_RANK_LOC);
        LocUtil.AssignText(m_PopupHeaderText, LocUtil.Localize(header, season));
        LocUtil.AssignText(m_rankDescriptionText, LocUtil.Localize(rank));
        LocUtil.AssignText(m_TierText, LocUtil.Localize(AutomatchTiersDB.GetTitleLocByID(tier)));
        LocUtil.AssignText(m_rewardTitleText, LocUtil.Localize(REWARD_TITLE_LOC));
        if (tierIcon != null) BundledSpriteManager.LoadBundledSprite(tierIcon, AutomatchTiersDB.GetImageIdByID(tier), true);
        if (startSeason) OpenToolTip();
    }

    /// <summary>Explains seasons in the medium tooltip the first time only (a server-synced flag, true until then).</summary>
    public void OpenToolTip()
    {
        if (!PlayerWalletData.GetPlayerPrefBool(FIRST_TIME_PREF, true)) return;
        BrinUtil.OpenMedTooltipWithID(FIRST_TIME_TOOLTIP_ID, FIRST_TIME_TITLE, FIRST_TIME_DESC, m_ToolTipPosition ?? SceneObject.RectTransform);
        PlayerWalletData.SetPlayerPref(FIRST_TIME_PREF, "False");
    }
}
