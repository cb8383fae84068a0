/*
 * Gathers battle and settlement state at the moment of the call and passes it to Send as named
 * parameters, with lists and maps turned into text by Json first. The two battle events read the
 * current BattleInitData and take their id from GetBattleID, so a start and a finish can be
 * matched while that data stays the same. The settlement event instead sums up the base layouts
 * per building name, and m_AlreadySentSettlementLoaded keeps it from being sent again.
 */
using Base;
using Battle.Session;
using Player;
using UI;

namespace Telemetry;

public sealed partial class TovikAnalyticsManager
{
    /// <summary>"battle_started": the battle and, for a PvP battle, the opponent's rally-point units and buildings.</summary>
    public void SendBattleStartedAnalytics()
    {
        var battle = BattleInitData.Get();
        var opponent = battle.m_PVPOpponentData;
        var units = new List<string>();
        var buildings = new List<string>();
        // Without a PvP opponent both lists stay empty, and the event still goes out with them.
        if (opponent != null)
        {
            foreach (var card in opponent.GetRallyPointData()) units.Add(card.coreid ?? "");
            // A building whose id has no database row adds an empty string, so the list keeps one
            // entry per building.
            foreach (var building in opponent.GetBuildingData().Values)
                buildings.Add(Units.BuildingDB.Get(building.DataID) is { } row ? LocUtil.Localize(row.m_TextName) : "");
        }
        Send(BATTLE_STARTED_EVENT, new AnalyticsParams()
            .Add("battle_id", GetBattleID(battle))
            .Add("battle_type", battle.m_BattleType)
            .Add("opponent_rp_units", Json(units))
            .Add("opponent_buildings", Json(buildings)));
    }

    /// <summary>"battle_finished": the outcome, the cards used, the opponent's level and tier, the hero company and how it ended.</summary>
    public void SendBattleFinishedAnalytics(bool retreatedFromPreBattle, bool retreatedFromBattle)
    {
        var battle = BattleInitData.Get();
        var opponent = battle.m_PVPOpponentData;
        // Other battle types report an empty deck, whatever m_HeroCompanyData holds.
        var heroCompany = battle.m_BattleType == BattleType.Event_HeroCompany
            ? battle.m_HeroCompanyData.Select(row => row.AnalyticsID).ToList()
            : [];
        // Level and tier are -1 when there is no PvP opponent, which keeps them apart from a real
        // 0.
        Send(BATTLE_FINISHED_EVENT, new AnalyticsParams()
            .Add("battle_id", GetBattleID(battle))
            .Add("battle_type", battle.m_BattleType)
            .Add("won_battle", BattleStats.IsStarObjectiveComplete(BattleStats.StarObjective.GreatHallDestroyed))
            .Add("units_used", Json(BattleStats.GetUsedCards()))
            .Add("enemy_level", opponent?.level ?? -1)
            .Add("enemy_rank", opponent?.tier ?? -1)
            .Add("hero_company_deck", Json(heroCompany))
            .Add("retreated_from_prebattle", retreatedFromPreBattle)
            .Add("retreated_from_battle", retreatedFromBattle));
    }

    /// <summary>The battle's id: its PvE map row's, else its campaign map row's, else the PvP opponent's.</summary>
    public static string GetBattleID(BattleInitData battle)
    {
        ArgumentNullException.ThrowIfNull(battle);
        // The first source present decides: a PvE row with a null id gives "" and does not fall
        // through to the campaign or the opponent.
        if (battle.GetPveData() is { } pve) return pve.m_ID ?? "";
        if (battle.GetCampaignData() is { } campaign) return campaign.m_ID ?? "";
        return battle.m_PvpOpponentID ?? "";
    }

    /// <summary>"settlement_loaded", once a run: the equipped layout and the first two others, by building name.</summary>
    public void SendSettlementLoadedAnalytics()
    {
        if (m_AlreadySentSettlementLoaded) return;
        var equipped = new Dictionary<string, BuildingAnalyticsData>();
        var alt1 = new Dictionary<string, BuildingAnalyticsData>();
        var alt2 = new Dictionary<string, BuildingAnalyticsData>();
        int others = 0;
        foreach (var slot in EditBaseManager.Instance?.GetEditSlotInfos() ?? [])
        {
            // With slots in the order A, active, B, C, the maps are alt1, equipped, alt2 and none:
            // only inactive slots advance the count, and those after the second are skipped.
            var target = slot.IsActivated ? equipped : others == 0 ? alt1 : others == 1 ? alt2 : null;
            if (target != null)
            {
                foreach (var (buildingID, _) in slot)
                {
                    // Buildings that the player's base or its data can't resolve are left out of
                    // both sum and count.
                    if (PlayerBaseData.GetBuilding(buildingID)?.GetData() is not { } row) continue;
                    if (target.TryGetValue(row.m_Name, out var record))
                    {
                        record.sum_levels += row.m_Level;
                        record.count++;
                    }
                    else target[row.m_Name] = new BuildingAnalyticsData { coreid = row.m_Name, sum_levels = row.m_Level, count = 1 };
                }
            }
            if (!slot.IsActivated) others++;
        }
        // Averages wait until the sums are complete; count is at least 1, so the division is
        // defined. Levels 3, 4 and 4 give 11 / 3, reported as 3.7; a tie such as 2.25 goes to the
        // even digit, 2.2.
        foreach (var map in new[] { equipped, alt1, alt2 })
            foreach (var record in map.Values)
                record.avg_level = Math.Round(record.sum_levels / (double)record.count, 1, MidpointRounding.ToEven);
        Send(SETTLEMENT_LOADED_EVENT, new AnalyticsParams()
            .Add("layout_equipped", Json(equipped))
            .Add("layout_alt_1", Json(alt1))
            .Add("layout_alt_2", Json(alt2)));
        // Set only after Send returns, so an exception before this point leaves a later call free
        // to try again.
        m_AlreadySentSettlementLoaded = true;
    }
}
