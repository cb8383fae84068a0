/*
 * Supplies the shared world for the season screen tests: table rows, a player wallet, builders for
 * ranking data, and the screen itself. Install comes first, because the screen and the rankings
 * refer to the leagues, avatar and emblem it registers. JoinClan is optional and adds a clan to
 * the wallet; without it the player has none. Solo and Clans build the rankings a test feeds to
 * the screen, and their values are computed from the rank so that a test can predict them.
 */
using Economy;
using Engine;
using Goals;
using Map;
using Net;
using Player;
using Profile;
using Social;
using UI;

namespace Game.Tests.goals.leaderboards;

/// <summary>Three leagues with their rewards, the glory currency, one avatar and one emblem, and the player "me" of level 9 in league 2 with 40 glory.</summary>
internal static class SeasonFixture
{
    public const string ME = "me";
    public const string MY_CLAN = "clan-me";
    public const int MY_GLORY = 40;

    public static void Install()
    {
        // A league's required glory plus its delta gives the next league's requirement: 0 + 100 =
        // 100, then 100 + 150 = 250. The last league has delta 0. Reward rows exist for Silver
        // alone, with gold listed twice (10, then 20) and "None" in the unused slots, so that
        // duplicates and empty slots can be tested.
        data.MemorySheets.Install()
            .Rows(AutomatchTiersData.JSON_NAME, League(1, 0, 100, "Bronze"), League(2, 100, 150, "Silver"), League(3, 250, 0, "Gold"))
            .Rows(AutomatchTiersRewardsData.JSON_NAME,
                Rewards("Solo_Silver", ("Currency_Gold", 10), ("Currency_HardCurrency", 5), ("Currency_Gold", 20), ("None", 0)),
                Rewards("Clan_Silver", ("Currency_HardCurrency", 7), ("None", 0), ("None", 0), ("None", 0)))
            .Rows(CurrencyData.JSON_NAME,
                Currency(CurrencyType.Currency_Glory), Currency(CurrencyType.Currency_Gold), Currency(CurrencyType.Currency_HardCurrency))
            .Rows(AvatarData.JSON_NAME, new AvatarData { AvatarID = "avatar_1", ImageName = "Avatar_One", AvatarLocKey = "Avatar_One_Name" })
            .Rows("ClanEmblemData", new ClanEmblemData { EmblemID = "Wolf", ImagePath = "Emblem_Wolf", HexColor = "#3080C0" });
        PlayerWallet.Create();
        PlayerWalletData.s_ID = ME;
        PlayerWalletData.Name.Value = "Me";
        PlayerWalletData.Avatar.Value = "avatar_1";
        PlayerWalletData.Level.Value = 9;
        PlayerWalletData.s_PvpTier = 2;
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Glory, MY_GLORY);
    }

    /// <summary>
    /// The emblem colour "#102030" differs from the "#FFFFFF" used by Clans, which lets a test tell
    /// wallet data from ranking data. Pass a tier other than the player's 2 to tell the clan's
    /// league from the player's.
    /// </summary>
    public static void JoinClan(int tier = 2) => PlayerWallet.SetClan(new ServerInterface.Clan
    {
        clanid = MY_CLAN, name = "Mine", tier = tier, glory = 77, emblem_layer0 = "Wolf", emblem_layer1 = "#102030", emblem_layer2 = "pattern",
    });

    /// <summary>
    /// The image, text, banner and reward ids are all derived from the name, so League(2, ...,
    /// "Silver") points to "Solo_Silver", "Clan_Silver" and "Banner_Silver". Tests rely on these
    /// exact spellings.
    /// </summary>
    public static AutomatchTiersData League(int id, int glory, int delta, string name) => new()
    {
        m_ID = id, m_Tier = name, m_GloryRequired = glory, m_GloryDelta = delta, m_ImageID = "League_" + name, m_BgImageID = "Flag_" + name,
        m_TitleLoc = "League_" + name + "_Title", m_DescLoc = "League_" + name + "_Desc", m_BannerMaterialID = "Banner_" + name,
        m_SoloRewardsID = "Solo_" + name, m_ClanRewardsID = "Clan_" + name,
    };

    /// <summary>
    /// Needs at least four slots: fewer throws an index error, and extra ones are ignored. Fill
    /// unused slots with ("None", 0).
    /// </summary>
    public static AutomatchTiersRewardsData Rewards(string id, params (string Reward, int Quantity)[] slots) => new()
    {
        m_ID = id,
        m_Reward1 = slots[0].Reward, m_Quantity1 = slots[0].Quantity, m_Reward2 = slots[1].Reward, m_Quantity2 = slots[1].Quantity,
        m_Reward3 = slots[2].Reward, m_Quantity3 = slots[2].Quantity, m_Reward4 = slots[3].Reward, m_Quantity4 = slots[3].Quantity,
    };

    private static CurrencyData Currency(CurrencyType type) => new()
    {
        CurrencyID = type, ImageName = "Icon_" + type, NameLoc = "Text_" + type, DescLoc = "Text_" + type + "_Desc",
    };

    /// <summary>A solo ranking of the given entries (user id, rank), in the given order.</summary>
    public static Dictionary<int, RankDataSolo> Solo(params (string Id, int Rank)[] entries) => entries.ToDictionary(
        e => e.Rank, e => new RankDataSolo { rank = e.Rank, userid = e.Id, name = "Name " + e.Id, avatarid = "avatar_1", level = e.Rank, tier = 1, glory = 1000 - e.Rank });

    /// <summary>
    /// Keyed by rank like the solo ranking, so two entries with the same rank throw. Glory falls as
    /// rank rises: rank 1 has 499, rank 2 has 498.
    /// </summary>
    public static Dictionary<int, RankDataClan> Clans(params (string Id, int Rank)[] entries) => entries.ToDictionary(
        e => e.Rank, e => new RankDataClan { rank = e.Rank, clanid = e.Id, name = "Clan " + e.Id, emblem_layer0 = "Wolf", emblem_layer1 = "#FFFFFF", tier = 1, glory = 500 - e.Rank });

    /// <summary>The season screen from its shipped template, registered and started.</summary>
    public static LeaderboardsUIScreen Screen()
    {
        // The template must be registered before the screen is instantiated from its screen type.
        var templates = ui.ScreenFixture.Install();
        templates.Add(ScreenType.Leaderboard, SeasonLeaderboardTemplates.BuildScreen());
        var screen = ScreenManager.Get().InstantiateScreen<LeaderboardsUIScreen>(ScreenType.Leaderboard)!;
        // Loading takes several steps, so this runs until it is done and fails here, in the setup,
        // if the limit of 100 is reached.
        Assert.True(Runtime.StepUntil(screen.IsDoneLoading, 100));
        return screen;
    }
}
