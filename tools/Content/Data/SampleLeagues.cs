using Economy;
using Goals;
using Engine;
using Map;
using Net;
using Profile;
using Sheets;

namespace Content.Data;

/// <summary>
/// The PvP ladder of the sample data bundle: the tiers the trophies unlock and the glory leagues, numbered as the
/// local server numbers the tier it raises every few wins, with each league's solo and clan season rewards.
/// </summary>
public static class SampleLeagues
{
    /// <summary>
    /// Tier, trophies that unlock it, glory it starts at, its name. The ladder counts glory: the trophies a tier
    /// takes are the glory it starts at, so that the resource strip's glory box and the player panel measure alike.
    /// </summary>
    public static readonly (int Tier, int Trophies, int Glory, string Name)[] TIERS =
    [
        (1, 0, 0, "Bronze"), (2, 100, 100, "Silver"), (3, 250, 250, "Gold"), (4, 500, 500, "Platinum"), (5, 1000, 1000, "Champion"),
    ];

    /// <summary>The season frames of the top league, for a player and for a clan.</summary>
    public const string SOLO_FRAME = "Frame_Season_Champion_Solo";
    public const string CLAN_FRAME = "Frame_Season_Champion_Clan";

    /// <summary>The plain frame the local server gives every player and clan.</summary>
    public const string DEFAULT_FRAME = "frame_default";

    public static string SoloRewardsOf(string league) => "Rewards_Solo_" + league;

    public static string ClanRewardsOf(string league) => "Rewards_Clan_" + league;

    /// <summary>
    /// The league rows: each tier's glory delta is the span that leads into it from the tier below (the first has
    /// none), which the player panel shows as the glory still to win ("40/150" on the way to the next tier).
    /// </summary>
    public static IEnumerable<AutomatchTiersData> Tiers() => TIERS.Select((t, i) => new AutomatchTiersData
    {
        m_ID = t.Tier, m_Tier = t.Name, m_GloryRequired = t.Glory,
        m_GloryDelta = i == 0 ? 0 : t.Glory - TIERS[i - 1].Glory,
        m_ImageID = Pictures.PictureTable.LeagueBadge(t.Name), m_TitleLoc = "League_" + t.Name + "_Title", m_DescLoc = "League_" + t.Name + "_Desc",
        m_BgImageID = "League_" + t.Name + "_Flag", m_BannerMaterialID = "League_" + t.Name + "_Banner",
        m_SoloRewardsID = SoloRewardsOf(t.Name), m_ClanRewardsID = ClanRewardsOf(t.Name),
    }).Prepend(NoLeague());

    /// <summary>The tier below the first league, where a player not placed yet stands.</summary>
    public const int NO_LEAGUE_TIER = 0;

    /// <summary>
    /// The tier below the leagues: no league, no rewards, left out of the league lists. As a clan's least league it
    /// reads as any league, which is what a clan asking for tier 0 takes.
    /// </summary>
    private static AutomatchTiersData NoLeague() => new()
    {
        m_ID = NO_LEAGUE_TIER, m_Tier = "None", m_ImageID = Core.BrinUtil.GetPVPTierImageName(NO_LEAGUE_TIER),
        m_TitleLoc = "League_None_Title", m_DescLoc = "League_None_Desc",
    };

    public static void AddSheets(BundleArchive bin)
    {
        bin.AddText(PvPRank.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(PvPRank.JSON_NAME,
            TIERS.Select((t, i) => new PvPRank
            {
                m_PvPTier = t.Tier, m_VPUnlocked = t.Trophies,
                // A tier is kept down to half way back to the one below it.
                m_VPDemoted = i == 0 ? 0 : (TIERS[i - 1].Trophies + t.Trophies) / 2,
            }).ToArray())));
        bin.AddText(AutomatchTiersData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(AutomatchTiersData.JSON_NAME, Tiers().ToArray())));
        bin.AddText(AutomatchTiersRewardsData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(AutomatchTiersRewardsData.JSON_NAME, Rewards())));
        // The top league's season frames and the plain frame every player and clan the local server sends starts with;
        // the banner material ids are the names of the profile's flag materials.
        bin.AddText(AutomatchSeasonCosmeticSoloData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(AutomatchSeasonCosmeticSoloData.JSON_NAME, new[]
        {
            new AutomatchSeasonCosmeticSoloData { ID = SOLO_FRAME, bannerMaterialID = ProfileScreenTemplates.CHAMPION_FLAG_MATERIAL, frameImageID = "Frame_Champion_Solo",
                rewardHeaderLoc = "Text_Season_Frame_Champion_Title", rewardDescrpitionLoc = "Text_Season_Frame_Champion_Desc" },
            new AutomatchSeasonCosmeticSoloData { ID = DEFAULT_FRAME, bannerMaterialID = ProfileScreenTemplates.DEFAULT_FLAG_MATERIAL, frameImageID = "Frame_Default_Solo",
                rewardHeaderLoc = "Text_Season_Frame_Default_Title", rewardDescrpitionLoc = "Text_Season_Frame_Default_Desc" },
        })));
        bin.AddText(AutomatchSeasonCosmeticClanData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(AutomatchSeasonCosmeticClanData.JSON_NAME, new[]
        {
            new AutomatchSeasonCosmeticClanData { ID = CLAN_FRAME, bannerMaterialID = ProfileScreenTemplates.CHAMPION_FLAG_MATERIAL, frameImageID = "Frame_Champion_Clan",
                rewardHeaderLoc = "Text_Season_ClanFrame_Champion_Title", rewardDescrpitionLoc = "Text_Season_ClanFrame_Champion_Desc" },
            new AutomatchSeasonCosmeticClanData { ID = DEFAULT_FRAME, bannerMaterialID = ProfileScreenTemplates.DEFAULT_FLAG_MATERIAL, frameImageID = "Frame_Default_Clan",
                rewardHeaderLoc = "Text_Season_Frame_Default_Title", rewardDescrpitionLoc = "Text_Season_Frame_Default_Desc" },
            // The frame id of a player without a clan.
            new AutomatchSeasonCosmeticClanData { ID = TovikPlayerInfo.DEFAULT_CLAN_FRAME, bannerMaterialID = ProfileScreenTemplates.DEFAULT_FLAG_MATERIAL, frameImageID = "Frame_Default_Clan",
                rewardHeaderLoc = "Text_Season_Frame_Default_Title", rewardDescrpitionLoc = "Text_Season_Frame_Default_Desc" },
        })));
        // The avatar every sample player and opponent shows, and three more to pick from: the starting account owns the raven.
        bin.AddText(AvatarData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(AvatarData.JSON_NAME, new[]
        {
            new AvatarData { AvatarID = "avatar_default", ImageName = "avatar_default", AvatarName = "Raider", AvatarLocKey = "Text_Avatar_Default", UnlockLocKey = "Text_Avatar_Default_Unlock" },
            new AvatarData { AvatarID = "avatar_raven", ImageName = "avatar_raven", AvatarName = "Raven", AvatarLocKey = "Text_Avatar_Raven", UnlockLocKey = "Text_Avatar_Raven_Unlock" },
            new AvatarData { AvatarID = "avatar_wolf", ImageName = "avatar_wolf", AvatarName = "Wolf", AvatarLocKey = "Text_Avatar_Wolf", UnlockLocKey = "Text_Avatar_Wolf_Unlock" },
            new AvatarData { AvatarID = "avatar_shieldmaiden", ImageName = "avatar_shieldmaiden", AvatarName = "Shieldmaiden", AvatarLocKey = "Text_Avatar_Shieldmaiden", UnlockLocKey = "Text_Avatar_Shieldmaiden_Unlock" },
        }.Concat(SampleTutorialTables.Heroes()))));
        SampleProfile.AddSheets(bin);
    }

    // Gems and gold growing with the league, hacksilver from Gold up, the season frames in the top league; the clan's share is half the gems.
    private static IEnumerable<AutomatchTiersRewardsData> Rewards()
    {
        for (int i = 0; i < TIERS.Length; i++)
        {
            string league = TIERS[i].Name;
            int step = i + 1;
            // The top league also pays its season frames.
            bool top = i == TIERS.Length - 1;
            yield return new AutomatchTiersRewardsData
            {
                m_ID = SoloRewardsOf(league),
                m_Reward1 = nameof(CurrencyType.Currency_HardCurrency), m_RewardType1 = RewardType.Currency, m_Quantity1 = 20 * step,
                m_Reward2 = nameof(CurrencyType.Currency_Gold), m_RewardType2 = RewardType.Currency, m_Quantity2 = 250 * step,
                m_Reward3 = i >= 2 ? nameof(CurrencyType.Currency_Hacksilver) : AutomatchTiersRewardsData.NO_REWARD,
                m_RewardType3 = i >= 2 ? RewardType.Currency : RewardType.None, m_Quantity3 = i >= 2 ? 100 * step : 0,
                m_Reward4 = top ? SOLO_FRAME : AutomatchTiersRewardsData.NO_REWARD, m_RewardType4 = top ? RewardType.UserFrame : RewardType.None, m_Quantity4 = top ? 1 : 0,
            };
            yield return new AutomatchTiersRewardsData
            {
                m_ID = ClanRewardsOf(league),
                m_Reward1 = nameof(CurrencyType.Currency_HardCurrency), m_RewardType1 = RewardType.Currency, m_Quantity1 = 10 * step,
                m_Reward2 = top ? CLAN_FRAME : AutomatchTiersRewardsData.NO_REWARD, m_RewardType2 = top ? RewardType.ClanFrame : RewardType.None, m_Quantity2 = top ? 1 : 0,
                m_Reward3 = AutomatchTiersRewardsData.NO_REWARD, m_RewardType3 = RewardType.None,
                m_Reward4 = AutomatchTiersRewardsData.NO_REWARD, m_RewardType4 = RewardType.None,
            };
        }
    }
}
