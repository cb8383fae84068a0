/*
 * Turns the solo and clan rankings of a season reply into row data for the screen's lists.
 * SetupLeaderBoardData empties the lists and flags, then matches each ranking id to its list and
 * has AddSoloRows or AddClanRows append the rows. Those two also answer whether the player, or the
 * player's clan, was listed; if not, the solo global ranking and both clan rankings get a separate
 * own row built from local player data. The lists are refilled in place, so code holding one of
 * them sees the rows of the next reply.
 */
using Economy;
using Net;
using Player;

namespace Goals;

// The season reply's rankings as the screen's lists, and the own rows of a player and a clan outside the top 100.
public partial class LeaderboardsUIScreen
{
    /// <summary>
    /// The ids are compared with the reply's keys exactly, including case.
    /// </summary>
    public const string SOLO_GLOBAL = "solo_global";
    public const string SOLO_OSTMARK_GLOBAL = "solo_ostmark_global";
    public const string CLAN_GLOBAL = "clan_global";
    public const string CLAN_OSTMARK_GLOBAL = "clan_ostmark_global";

    /// <summary>The rank of an own row outside the top 100.</summary>
    public const int OUTSIDE_RANK = 101;

    public readonly List<LeaderboardsSoloListItemData> solo_global_list = [];
    public readonly List<LeaderboardsSoloListItemData> solo_region_list = [];
    public readonly List<LeaderboardsSoloListItemData> solo_ostmark_global_list = [];
    public readonly List<LeaderboardsSoloListItemData> solo_ostmark_region_list = [];
    public readonly List<LeaderboardsClanListItemData> clan_global_list = [];
    public readonly List<LeaderboardsClanListItemData> clan_region_list = [];
    public readonly List<LeaderboardsClanListItemData> clan_ostmark_global_list = [];
    public readonly List<LeaderboardsClanListItemData> clan_ostmark_region_list = [];
    public LeaderboardsSoloListItemData player_solo_global = new();
    public LeaderboardsSoloListItemData player_solo_region = new();
    public LeaderboardsSoloListItemData player_solo_ostmark_global = new();
    public LeaderboardsSoloListItemData player_solo_ostmark_region = new();
    public LeaderboardsClanListItemData player_clan_global = new();
    public LeaderboardsClanListItemData player_clan_region = new();
    public LeaderboardsClanListItemData player_clan_ostmark_global = new();
    public LeaderboardsClanListItemData player_clan_ostmark_region = new();
    public ServerInterface.Clan? clanInfo;
    /// <summary>
    /// Set by the solo_global ranking alone; a hit in solo_ostmark_global marks the row but does
    /// not raise this flag.
    /// </summary>
    public bool isPlayerInSoloRanking;
    /// <summary>
    /// A hit in either clan ranking is enough. A clan listed in clan_ostmark_global but not in
    /// clan_global gives true here while player_clan_global still holds an own row at rank 101.
    /// </summary>
    public bool isPlayerInClanRanking;

    /// <summary>Takes the rankings of a season reply (in the reply's order); unknown ranking ids are ignored.</summary>
    public void SetupLeaderBoardData(Dictionary<string, Dictionary<int, RankDataSolo>>? leaderboarDataSolo, Dictionary<string, Dictionary<int, RankDataClan>>? leaderboarDataClan)
    {
        foreach (var list in new[] { solo_global_list, solo_region_list, solo_ostmark_global_list, solo_ostmark_region_list }) list.Clear();
        foreach (var list in new[] { clan_global_list, clan_region_list, clan_ostmark_global_list, clan_ostmark_region_list }) list.Clear();
        isPlayerInSoloRanking = false;
        isPlayerInClanRanking = false;
        // Own rows are built only on a miss, so this reset keeps an earlier reply's row from
        // outliving a reply that does list the player. The blank row has rank 0, which tells it
        // from a built one at 101.
        player_solo_global = new LeaderboardsSoloListItemData();
        player_clan_global = new LeaderboardsClanListItemData();
        clanInfo = PlayerWallet.GetClan();
        // A blank clan replaces a null one, so OwnClanRow can read its fields without a check.
        var localClan = clanInfo ?? new ServerInterface.Clan();

        // A null map counts as empty. The own row depends on the ranking id being present: without
        // solo_global the row stays blank and the flag false, while solo_global with null or no
        // entries counts as a miss and builds the row.
        foreach (var (rankingID, entries) in leaderboarDataSolo ?? [])
        {
            if (rankingID == SOLO_GLOBAL)
            {
                if (!AddSoloRows(entries, solo_global_list))
                    player_solo_global = new LeaderboardsSoloListItemData
                    {
                        rank = OUTSIDE_RANK,
                        glory = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Glory),
                        name = PlayerWallet.GetPlayerName(),
                        level = PlayerWalletData.Level.Value,
                        avatarID = PlayerWallet.GetPlayerAvatar(),
                        id = PlayerWallet.GetUserID(),
                        tier = PlayerWallet.GetPvPTier(),
                    };
                else isPlayerInSoloRanking = true;
            }
            else if (rankingID == SOLO_OSTMARK_GLOBAL) AddSoloRows(entries, solo_ostmark_global_list);
        }

        foreach (var (rankingID, entries) in leaderboarDataClan ?? [])
        {
            if (rankingID == CLAN_GLOBAL)
            {
                if (AddClanRows(entries, clan_global_list)) isPlayerInClanRanking = true;
                else player_clan_global = OwnClanRow(localClan, clanInfo?.clanid ?? "");
            }
            else if (rankingID == CLAN_OSTMARK_GLOBAL)
            {
                if (AddClanRows(entries, clan_ostmark_global_list)) isPlayerInClanRanking = true;
                else player_clan_ostmark_global = OwnClanRow(localClan, "");
            }
        }
    }

    /// <summary>True when the id is the player's user id, or the player's clan's id.</summary>
    public static bool CheckIfPlayer(string? id) =>
        id != null && (id == PlayerWallet.GetUserID() || PlayerWallet.GetClan() is { } clan && id == clan.clanid);

    // Appends a row per entry and answers whether the player was among them; the test stops at the first hit.
    private static bool AddSoloRows(Dictionary<int, RankDataSolo>? entries, List<LeaderboardsSoloListItemData> list)
    {
        bool found = false;
        // Rows follow the order in which the map yields its entries. The int keys are dropped, and
        // the rank shown is the one inside the entry.
        foreach (var entry in (entries ?? []).Values)
        {
            // Skipped entries leave no gap, so a list index is not a rank: ranks 1, a null entry
            // and 3 give two rows, with rank 3 at index 1.
            if (entry == null) continue;
            if (!found && CheckIfPlayer(entry.userid)) found = true;
            // isPlayer is tested for each row apart from found, so a second entry with the
            // player's id would be marked as well.
            list.Add(new LeaderboardsSoloListItemData
            {
                rank = entry.rank, id = entry.userid ?? "", name = entry.name ?? "", tier = entry.tier, glory = entry.glory, level = entry.level,
                avatarID = entry.avatarid ?? "", isPlayer = CheckIfPlayer(entry.userid),
            });
        }
        return found;
    }

    /// <summary>
    /// Works like AddSoloRows, but matches on the clan id. The emblem names shift by one:
    /// emblem_layer0, 1 and 2 of the entry become layer1, 2 and 3 of the row.
    /// </summary>
    private static bool AddClanRows(Dictionary<int, RankDataClan>? entries, List<LeaderboardsClanListItemData> list)
    {
        bool found = false;
        foreach (var entry in (entries ?? []).Values)
        {
            if (entry == null) continue;
            if (!found && CheckIfPlayer(entry.clanid)) found = true;
            list.Add(new LeaderboardsClanListItemData
            {
                rank = entry.rank, id = entry.clanid ?? "", name = entry.name ?? "", tier = entry.tier, glory = entry.glory,
                layer1 = entry.emblem_layer0 ?? "", layer2 = entry.emblem_layer1 ?? "", layer3 = entry.emblem_layer2 ?? "", isPlayer = CheckIfPlayer(entry.clanid),
            });
        }
        return found;
    }

    /// <summary>
    /// Builds the row for a clan missing from a ranking, with the same emblem shift as AddClanRows.
    /// The caller passes the id apart from the clan, because the two rankings fill it differently.
    /// </summary>
    private static LeaderboardsClanListItemData OwnClanRow(ServerInterface.Clan clan, string id) => new()
    {
        id = id, rank = OUTSIDE_RANK, name = clan.name ?? "", tier = clan.tier, glory = clan.glory,
        layer1 = clan.emblem_layer0 ?? "", layer2 = clan.emblem_layer1 ?? "", layer3 = clan.emblem_layer2 ?? "",
    };
}
