using Core;
using Engine;
using UI;

namespace Goals;

/// <summary>
/// The heading of a season's reward popup: the tier's title and icon, and whether the rewards close a solo or a clan
/// season or open a new one. The season's cosmetic panels come with the season screens.
/// </summary>
public class SeasonRewardsOnReceivedPopup : Behaviour
{
    public const string SOLO_END_LOC = "Text_Season_SoloRewards_Title";
    public const string CLAN_END_LOC = "Text_Season_ClanRewards_Title";
    public const string SOLO_START_LOC = "Text_Season_SoloStart_Title";
    public const string CLAN_START_LOC = "Text_Season_ClanStart_Title";

    [Serialized] public Text? m_HeadingText;
    [Serialized] public Text? m_TierTitleText;
    [Serialized] public Image? m_TierIcon;

    [NotSerialized] public int m_Tier;
    [NotSerialized] public bool m_IsClan;
    [NotSerialized] public bool m_IsSolo;
    [NotSerialized] public bool m_StartSeason;

    public void Setup(int tier, bool isClan, bool isSolo, bool startSeason)
    {
        (m_Tier, m_IsClan, m_IsSolo, m_StartSeason) = (tier, isClan, isSolo, startSeason);
        string heading = isSolo ? (startSeason ? SOLO_START_LOC : SOLO_END_LOC) : (startSeason ? CLAN_START_LOC : CLAN_END_LOC);
        LocUtil.AssignText(m_HeadingText, LocUtil.Localize(heading));
        LocUtil.AssignText(m_TierTitleText, BrinUtil.GetTierTitle(tier));
        if (m_TierIcon != null) BundledSpriteManager.LoadBundledSprite(m_TierIcon, BrinUtil.GetPVPTierImageName(tier), true);
    }
}
