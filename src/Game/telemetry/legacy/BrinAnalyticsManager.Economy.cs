/*
 * Builds and sends the events of the player's economy: store, gacha, cargo, items, cards,
 * buildings, goals and ads. Most methods build a payload and send it at once. Purchases, card
 * resupplies and speed-ups work in two steps instead: a Create method captures the values when the
 * request is made, and the caller later hands that payload to the matching send method. Cargo
 * openings, new cards and card level-ups also raise a counter in m_CrossSessionData, save it
 * before sending, and may then trigger a day-zero event through SendDayZero.
 */
using Base;
using Core;
using Economy;
using Economy.Gacha;
using Economy.UI;
using Engine;
using Player;
using Units;

namespace Telemetry.Legacy;

public sealed partial class BrinAnalyticsManager
{
    /// <summary>
    /// Names the m_Blackboard entry that carries the drawn quantity from the draw request to
    /// BuyoutAnalytics, which removes it on reading so that one draw's quantity is not reported for
    /// the next.
    /// </summary>
    public const string BUYOUT_QUANTITY_KEY = "BuyoutQuantity";

    /// <summary>The "purchase_item" payload made with a store purchase request; none while not initialised.</summary>
    public Dictionary<string, object?>? CreatePurchaseItemAnalytics(string source, string storeTab, float price, string currency, string storeItemID, string itemName)
    {
        if (!initialized) return null;
        // The caller keeps this dictionary until the purchase is answered and then passes it to
        // PurchaseNonIAPAnalytics, so the price and names are those shown at the time of the
        // request.
        return new Dictionary<string, object?>
        {
            ["purchase_source"] = source,
            ["store_tab"] = storeTab,
            ["price"] = price,
            ["currency"] = currency,
            ["store_item_id"] = storeItemID,
            ["item_name"] = itemName,
        };
    }

    /// <summary>Sends whatever purchase payload the request kept (none included).</summary>
    public void PurchaseNonIAPAnalytics(Dictionary<string, object?>? data) => Send("purchase_item", data);

    public void StoreOpenedAnalytcs(string source, StorePage page, CurrencyType currency)
    {
        if (!initialized) return;
        // The currency and page go in as enum values, whereas the "buyout" event writes its
        // currency as text.
        Send("store_opened", new Dictionary<string, object?> { ["source"] = source, ["currency"] = currency, ["store_tab"] = page });
    }

    /// <summary>
    /// The "buyout" event of a box gacha draw: the quantity written by the draw request (1 when none), the drawn item
    /// and the box's progress. Nothing without the gacha row, its drop table or its final item.
    /// </summary>
    public void BuyoutAnalytics(Net.GachaData? gacha, Net.BuyoutItemInfo? itemInfo)
    {
        // This test comes before the blackboard is read, so a call turned away here leaves the
        // stored quantity in place.
        if (gacha == null || itemInfo == null || !initialized) return;
        int quantity = 1;
        // Taken before the rows are checked, so the quantity is used up even when a missing row or
        // final item drops the event below.
        if (m_Blackboard.Remove(BUYOUT_QUANTITY_KEY, out int written)) quantity = written;
        var row = BuyoutGachaDB.ByBuyoutGachaID(gacha.id);
        var table = row == null ? null : BuyoutDropTableDB.GetTable(row.BuyoutDropTableCoreID);
        if (row == null || table?.GetFinalItem() == null) return;
        var (itemId, itemName) = AcquiredItem(itemInfo);
        // Both box figures come from this one call: rolled is reported as the current step and
        // total as the box size. The status reads ReadyToReset once the last pull has been made,
        // which sets buyout_is_last_pull.
        var status = BuyoutGachaManager.Instance.GetGachaStatus(out int rolled, out int total);
        // The price is the row's roll cost and is not multiplied by the quantity: a cost of 50
        // drawn 3 times reports price 50 and quantity 3.
        Send("buyout", new Dictionary<string, object?>
        {
            ["buyout_id"] = gacha.id,
            ["buyout_instance_id"] = gacha.instid,
            ["price"] = row.RollcostValue,
            ["currency"] = row.GetRollCurrencyType().ToString(),
            ["buyout_purchase_quantity"] = quantity,
            ["item_acquired_id"] = itemId,
            ["item_acquired_name"] = itemName,
            ["buyout_is_last_pull"] = status == GachaStatus.ReadyToReset,
            ["buyout_purchase_resetcount"] = gacha.reset_cnt,
            ["buyout_purchase_currentstep"] = rolled,
            ["buyout_purchase_boxsize"] = total,
        });
    }

    // The first won cargo, else the first card, else the first item, else the first currency that moved.
    private static (string Id, string Name) AcquiredItem(Net.BuyoutItemInfo info)
    {
        // The first non-empty list decides the result even if its entry cannot be resolved; the
        // later lists are not tried then.
        if (info.cargo_items is { Count: > 0 } cargoes)
        {
            string id = cargoes[0].cargoCoreID ?? "";
            var kind = id.Length == 0 ? null : CargoShipmentContentsDB.Get(id);
            // A cargo without a row loses its id as well as its name, unlike cards and items
            // below, which keep the id and leave the name blank.
            return kind == null ? ("", "") : (id, UI.LocUtil.Localize(kind.Title));
        }
        if (info.cards is { Count: > 0 } cards)
        {
            string id = cards[0].coreid ?? "";
            return (id, id.Length == 0 ? "" : CardDB.GetCardDataByName(id)?.GetTextName() ?? "");
        }
        if (info.items is { Count: > 0 } items)
        {
            string id = items[0].id ?? "";
            return (id, ItemDB.GetItemDataByItemID(id)?.GetLocalTextName() ?? "");
        }
        // Zero amounts are passed over, so with oil at 0 and gold at 20 the gold is reported. With
        // several non-zero amounts, the first in the collection's own order wins.
        if (info.cur_added != null)
            foreach (var (type, amount) in info.cur_added)
                if (amount != 0) return (type.ToString(), UI.LocUtil.LocalizeEnum(type));
        return ("", "");
    }

    /// <summary>The "cargo_box_earned" event of a crate won; a warning and nothing without the crate's row.</summary>
    public void CargoBoxEarnedAnalytics(CargoShipmentContents? info, string source, int slot)
    {
        if (!initialized) return;
        if (info == null)
        {
            Log.Warning(LOG_PREFIX + "Trying to send analytics for a crate with empty data!");
            return;
        }
        var crates = PlayerWallet.GetCrates();
        int occupied = 0;
        // Looks at the first four places at most; a null place, or one past the end of a shorter
        // array, counts as free. For a crate, a null and another crate, occupied is 2 and 2 slots
        // are reported available.
        for (int i = 0; i < 4 && i < crates.Length; i++)
            if (crates[i] != null) occupied++;
        // The free slots and the PvP tier are read from the wallet at this moment, so it matters
        // whether the caller adds the new crate before or after this call. The slot is reported as
        // passed in.
        Send("cargo_box_earned", new Dictionary<string, object?>
        {
            ["cargo_slots_available"] = 4 - occupied,
            ["source"] = source,
            ["cargo_box_type"] = info.m_CoreID,
            ["cargo_box_tier"] = PlayerWallet.GetPvPTier(),
            ["cargo_box_timer"] = info.m_UnlockTimeMins,
            ["item_id"] = info.m_CoreID,
            ["cargo_box_slot"] = slot,
        });
    }

    /// <summary>"cargo_box_opened", counted in the record, then maybe the day-zero hurry event.</summary>
    public void CargoBoxOpenedAnalytics(LootCargo.CargoOpenedResult result, string source, LootCargo.CargoState? stateBeforeFinalOpen = null)
    {
        if (!initialized) return;
        // A null id skips the lookup and takes the same path as an unknown one: an error in the
        // log, no event and no count.
        var row = result.cargoCoreID == null ? null : CargoShipmentContentsDB.Get(result.cargoCoreID);
        if (row == null)
        {
            Log.Error(LOG_PREFIX + "Could not find data for cargo " + result.cargoCoreID);
            return;
        }
        // The tier comes from the opening result, not from the player's current tier. The slot and
        // the credits are the fixed value -1 in this event, whatever the result holds.
        var payload = new Dictionary<string, object?>
        {
            ["source"] = source,
            ["cargo_box_type"] = row.m_CoreID,
            ["cargo_box_tier"] = result.pvpTier,
            ["cargo_box_timer"] = row.m_UnlockTimeMins,
            ["cargo_box_open_cost"] = row.m_UnlockCostGems,
            ["cargo_box_slot"] = -1,
            ["item_id"] = row.m_CoreID,
            ["credits_earned"] = -1,
        };
        var record = m_CrossSessionData!;
        // Counted after the row check, so the total covers openings with a known cargo row, and
        // the threshold below already includes this one.
        record.TotalCargoOpened++;
        SaveCrossSessionData();
        Send("cargo_box_opened", payload);
        // The first opening gives a total of 1 and cannot qualify. From the second on, the event
        // needs a crate that was still unlocking; if the second was not, a later one can qualify.
        // Leaving out the state argument rules it out.
        if (stateBeforeFinalOpen == LootCargo.CargoState.Unlocking && record.TotalCargoOpened >= 2 && !record.SentCargoHurryDayZeroEvent)
            SendDayZero("cargo_hurry_day0", () => record.SentCargoHurryDayZeroEvent = true);
    }

    // A day-zero event goes once per record, and only on the install day.
    private void SendDayZero(string eventName, Action setFlag)
    {
        // After the install day this returns without setting the flag, so the callers' tests keep
        // passing but nothing is sent. The callers, not this method, check that the flag is still
        // unset.
        if (GetTotalDaysSinceInstall() > 0) return;
        // The flag is set and saved before sending, so an event whose sending fails is not
        // repeated, even after a restart.
        setFlag();
        SaveCrossSessionData();
        Send(eventName, []);
    }

    /// <summary>"item_updated": an acquired form for a positive quantity, else a spent form with the absolute quantity.</summary>
    public void ItemsUpdatedAnalytics(string source, string itemId, string itemName, int itemQuantity, bool multipleTransaction)
    {
        if (!initialized) return;
        var payload = new Dictionary<string, object?> { ["source"] = source };
        // A quantity of 0 takes the spent form with item_spent_quantity 0; -3 is reported as 3
        // spent.
        if (itemQuantity >= 1)
        {
            payload["multiple_items_acquired"] = multipleTransaction;
            payload["item_acquired_id"] = itemId;
            payload["item_acquired_name"] = itemName;
            payload["item_acquired_quantity"] = itemQuantity;
        }
        else
        {
            payload["multiple_items_removed"] = multipleTransaction;
            payload["item_spent_id"] = itemId;
            payload["item_spent_name"] = itemName;
            payload["item_spent_quantity"] = Math.Abs(itemQuantity);
        }
        Send("item_updated", payload);
    }

    /// <summary>One "item_updated" per entry of the shortest array; "multiple" when more than one entry moved the same way.</summary>
    public void ItemsUpdatedAnalytics(string source, string[] itemIds, string[] itemNames, int[] itemQuantities)
    {
        if (!initialized) return;
        // Entries beyond the shortest array are ignored: lengths of 3, 2 and 4 give two events.
        int n = Math.Min(itemIds.Length, Math.Min(itemNames.Length, itemQuantities.Length));
        int positive = 0, negative = 0;
        // Both counts must be complete before the first event goes out, because the first entry's
        // flag depends on the entries after it.
        for (int i = 0; i < n; i++)
        {
            if (itemQuantities[i] > 0) positive++;
            else if (itemQuantities[i] < 0) negative++;
        }
        for (int i = 0; i < n; i++)
        {
            int quantity = itemQuantities[i];
            // Gains and losses are judged apart. For quantities 5, 2 and -1 the flag is true, true
            // and false; an entry of 0 gets false.
            bool multiple = (quantity < 0 && negative > 1) || (quantity > 0 && positive > 1);
            ItemsUpdatedAnalytics(source, itemIds[i], itemNames[i], quantity, multiple);
        }
    }

    /// <summary>"new_card_obtained", counted in the record, then maybe the day-zero five-cards event.</summary>
    public void NewCardGainedAnalytics(string source, int coreID)
    {
        if (!initialized) return;
        var payload = new Dictionary<string, object?> { ["source"] = source };
        // The class and name are looked up among held cards, so the card must already be in the
        // player's roster; otherwise the event goes out without them.
        AddCardKeys(payload, coreID, fullName: true);
        var (cargo, reward, purchase, gacha) = SourceFlags(source);
        payload["was_cargo"] = cargo;
        payload["was_reward"] = reward;
        payload["was_purchase"] = purchase;
        payload["was_gacha"] = gacha;
        // This is the size of the two rosters now, whereas TotalUniqueCards below counts the calls
        // of this method kept in the record. The two can differ.
        payload["total_cards"] = CountRosterItems(PlayerWallet.GetAllRosterUnits()) + CountRosterItems(PlayerWallet.GetAllRosterSpells());
        var record = m_CrossSessionData!;
        record.TotalUniqueCards++;
        SaveCrossSessionData();
        Send("new_card_obtained", payload);
        // At least 5, rather than exactly 5, with the flag to stop repeats: the threshold still
        // fires if the count has already passed it.
        if (record.TotalUniqueCards >= 5 && !record.SentCardGainedDayZeroEvent)
            SendDayZero("new_cards_5_day0", () => record.SentCardGainedDayZeroEvent = true);
    }

    /// <summary>
    /// Exact, case-sensitive matching, with room for two flags at once: "cargo_victory" is both
    /// cargo and reward, "cargo_store" both cargo and purchase. An unlisted source gives four false
    /// flags, so a new source needs its own line here.
    /// </summary>
    internal static (bool Cargo, bool Reward, bool Purchase, bool Gacha) SourceFlags(string source) => source switch
    {
        "cargo" => (true, false, false, false),
        "cargo_victory" => (true, true, false, false),
        "cargo_store" or "cargo_iap" or "cargo_alliance" => (true, false, true, false),
        "alliance" => (false, false, true, false),
        "gacha" => (false, false, false, true),
        _ => (false, false, false, false),
    };

    /// <summary>
    /// A collection gives its size without being walked; another sequence is counted by enumerating
    /// it.
    /// </summary>
    private static int CountRosterItems<T>(IEnumerable<T> items) => items is ICollection<T> collection ? collection.Count : items.Count();

    // The class and name of a held card: a unit's soldier class, or "command" for a spell; nothing for neither.
    private static void AddCardKeys(Dictionary<string, object?> payload, int coreID, bool fullName)
    {
        // Units are tried before spells, so an id held in both rosters is reported as the unit. A
        // unit that is not a soldier gets an empty class but keeps its name.
        if (PlayerWallet.GetUnitRoster().SafeGet(coreID)?.m_Data is { } unit)
        {
            payload["card_class"] = (unit as SoldierData)?.m_Class.ToString() ?? "";
            payload["card_name"] = fullName ? unit.m_FullName : unit.m_Name;
        }
        else if (PlayerWallet.GetSpellRoster().SafeGet(coreID)?.m_Data is { } spell)
        {
            payload["card_class"] = "command";
            payload["card_name"] = fullName ? spell.m_FullName : spell.m_Name;
        }
    }

    /// <summary>"card_tokens_updated": the change, and whether it was earned or spent.</summary>
    public void CardTokensUpdatedAnalytics(string source, int coreID, int cardChange)
    {
        if (!initialized) return;
        var payload = new Dictionary<string, object?> { ["source"] = source };
        AddCardKeys(payload, coreID, fullName: false);
        payload["card_tokens_changed"] = cardChange;
        // The signed change is written above in either case. A change of -4 gives changed -4 and
        // spent 4; a change of 0 adds neither the earned nor the spent key.
        if (cardChange > 0) payload["card_tokens_earned"] = cardChange;
        else if (cardChange < 0) payload["card_tokens_spent"] = -cardChange;
        Send("card_tokens_updated", payload);
    }

    /// <summary>"card_level_up", counted in the record, then maybe the day-zero ten-level-ups event.</summary>
    public void CardLeveledUpAnalytics(string cardName, string cardid, int level, int unitCost)
    {
        if (!initialized) return;
        // The name and level together select the row of that exact level, while the held card is
        // found by the row's m_CoreID, which is what the rosters are keyed by.
        int cardID = BrinUtil.NameLevelToID(cardid, level);
        var payload = new Dictionary<string, object?> { ["card_name"] = cardName };
        if (SoldierDB.Get(cardID) is { } soldier)
        {
            payload["card_class"] = soldier.m_Class.ToString();
            if (PlayerWallet.GetUnitRoster().SafeGet(soldier.m_CoreID) is { } held) payload["card_rank"] = held.GetRank();
            // The cost is written for soldiers alone; a spell's level-up carries its class and
            // rank but not unitCost.
            payload["credits_brin_spent"] = unitCost;
        }
        else if (SpellDB.GetSpellData(cardID) is { } spell)
        {
            payload["card_class"] = "command";
            if (PlayerWallet.GetSpellRoster().SafeGet(spell.m_CoreID) is { } held) payload["card_rank"] = held.GetRank();
        }
        // Taken from the argument, so the level is sent even when neither table knows the id.
        payload["card_level"] = level;
        var record = m_CrossSessionData!;
        record.TotalCardLevelUps++;
        SaveCrossSessionData();
        Send("card_level_up", payload);
        // The tenth level-up on the install day triggers this. If the tenth comes later,
        // SendDayZero turns it away.
        if (record.TotalCardLevelUps >= 10 && !record.SentCardLevelUpDayZeroEvent)
            SendDayZero("card_levelup_10_day0", () => record.SentCardLevelUpDayZeroEvent = true);
    }

    /// <summary>The "card_resupply" payload made with a heal request; none while not initialised.</summary>
    public Dictionary<string, object?>? CreateCardResuppliedAnalytics(string? coreid, int mineralCost, int diamondCost)
    {
        if (!initialized) return null;
        // The card's core id is reported as its name. If the card is in neither roster, this is
        // the payload's single key.
        var payload = new Dictionary<string, object?> { ["card_name"] = coreid };
        int coreID = BrinUtil.StringToID(coreid ?? "");
        if (PlayerWallet.GetUnitRoster().SafeGet(coreID) is { } unit)
        {
            payload["card_class"] = (unit.m_Data as SoldierData)?.m_Class.ToString() ?? "";
            payload["card_level"] = unit.GetLevel();
            payload["mineral_cost"] = mineralCost;
            // The diamond cost is reported for units but not for spells. Level and rank are those
            // held when the request is made, not when SendCardResuppliedAnalytics sends them.
            payload["used_diamonds"] = diamondCost;
            payload["card_rank"] = unit.GetRank();
        }
        else if (PlayerWallet.GetSpellRoster().SafeGet(coreID) is { } spell)
        {
            payload["card_class"] = "command";
            payload["card_level"] = spell.GetLevel();
            payload["mineral_cost"] = mineralCost;
            payload["card_rank"] = spell.GetRank();
        }
        return payload;
    }

    /// <summary>
    /// Completes CreateCardResuppliedAnalytics; a payload that was null because the manager was not
    /// initialised is passed on as null.
    /// </summary>
    public void SendCardResuppliedAnalytics(Dictionary<string, object?>? payload) => Send("card_resupply", payload);

    public void CardUpdatedAnalytics()
    {
        if (!initialized) return;
        Send("card_updated", []);
    }

    public void GachaBoxPullAnalytics()
    {
        if (!initialized) return;
        Send("gacha_box_pull", []);
    }

    /// <summary>The "speedup_used" payload made with a speed-up request; none while not initialised.</summary>
    public Dictionary<string, object?>? CreateSpeedupUsedAnalytics(PlayerBuilding building, ItemData speedup, float oldTimeRemaining)
    {
        if (!initialized) return null;
        var card = building.GetData();
        // Captured before the speed-up takes effect, for SpeedupUsedAnalytics to send later. A
        // building without data still yields the five keys, with null for name and class and 0 for
        // level.
        return new Dictionary<string, object?>
        {
            ["speedup_type_used"] = (float)ItemCollection.SpeedUpSeconds(speedup.ID),
            ["building_name"] = card?.m_Name,
            ["building_class"] = card?.m_Class.ToString(),
            ["building_level"] = card?.m_Level ?? 0,
            ["building_time_remaining"] = oldTimeRemaining,
        };
    }

    public void SpeedupUsedAnalytics(Dictionary<string, object?>? payload) => Send("speedup_used", payload);

    public void BuildingUpgradeStartedAnalytics(PlayerBuilding building)
    {
        if (!initialized) return;
        // BuildingKeys returns a fresh dictionary, so the keys added here do not leak into the
        // completion event.
        var payload = BuildingKeys(building);
        var card = building.GetData();
        payload["building_upgrade_time"] = card?.m_BuildTime ?? 0f;
        payload["building_upgrade_instant"] = building.m_IsInstantBuilding;
        // The diamond cost at the start is the row's price for an instant build, whereas the
        // completion event reports the gems given by its caller under building_diamond_used.
        payload["building_diamond_cost"] = card?.m_CostInstantPremium ?? 0;
        Send("building_upgrade_start", payload);
    }

    public void BuildingUpgradeCompletedAnalytics(PlayerBuilding building, bool spedUp, int gemCost)
    {
        if (!initialized) return;
        var payload = BuildingKeys(building);
        payload["completion_sped_up"] = spedUp;
        // The build time is the one in the building's data when this runs, not the time actually
        // waited; spedUp tells whether it was cut short.
        payload["building_upgrade_time"] = building.GetData()?.m_BuildTime ?? 0f;
        payload["building_diamond_used"] = gemCost;
        Send("building_upgrade_complete", payload);
    }

    // The building's name, class and level and its three costs: the first nine keys of both building events.
    private static Dictionary<string, object?> BuildingKeys(PlayerBuilding building)
    {
        // Without data the nine keys are still present: null for name and class, 0 for level and
        // costs, and CurrencyType.None for the resources.
        var card = building.GetData();
        return new Dictionary<string, object?>
        {
            ["building_name"] = card?.m_Name,
            ["building_class"] = card?.m_Class.ToString(),
            ["building_level"] = card?.m_Level ?? 0,
            ["building_resource_ID_1"] = card?.m_ResourceID1 ?? CurrencyType.None,
            ["building_resource_cost_1"] = card?.m_ResourceCost1 ?? 0,
            ["building_resource_ID_2"] = card?.m_ResourceID2 ?? CurrencyType.None,
            ["building_resource_cost_2"] = card?.m_ResourceCost2 ?? 0,
            ["building_resource_ID_3"] = card?.m_ResourceID3 ?? CurrencyType.None,
            ["building_resource_cost_3"] = card?.m_ResourceCost3 ?? 0,
        };
    }

    /// <summary>"achievement_completed" of a claimed achievement; nothing for an id without a row.</summary>
    public void AcheivementCompletedAnalytics(string achievementCompleted)
    {
        if (!initialized) return;
        if (Goals.AchievementDB.Get(achievementCompleted) is not { } row) return;
        Send("achievement_completed", GoalKeys(row, row.AchievementLevel));
    }

    /// <summary>"tip_completed" of a claimed tip; nothing for an id without a row.</summary>
    public void TipCompletedAnalytics(string tipCompleted)
    {
        if (!initialized) return;
        if (Goals.TipsDB.Get(tipCompleted) is not { } row) return;
        Send("tip_completed", GoalKeys(row, row.AchievementLevel));
    }

    /// <summary>
    /// Shared by achievements and tips. The level is passed in because the row is seen here as the
    /// common AchievableData type. The reward item count is what diamonds_earned reports.
    /// </summary>
    private static Dictionary<string, object?> GoalKeys(Goals.AchievableData row, int level) => new()
    {
        ["achievement_name"] = row.ID,
        ["achievement_type"] = row.Type.ToString(),
        ["achievement_level"] = level,
        ["diamonds_earned"] = row.ItemRewardCount,
    };

    /// <summary>"mission_completed" of a claimed mission, then its battle-pass XP when it gives any.</summary>
    public void MissionCompletedAnalytics(string missionCompleted, int megaPoints)
    {
        if (!initialized) return;
        if (Goals.MissionDB.Get(missionCompleted) is not { } row) return;
        // The points are what the mission's row grants, while megaPoints is the overall progress
        // handed in by the caller.
        Send("mission_completed", new Dictionary<string, object?>
        {
            ["mission_name"] = row.ID,
            ["mission_type"] = row.Type.ToString(),
            ["mission_points_earned"] = row.MegaMissionPoints,
            ["mega_mission_progress"] = megaPoints,
            ["custom_metric_1"] = row.m_RewardBPXP,
        });
        // A mission that gives no XP still reports 0 in custom_metric_1 above but sends no
        // separate XP event. BattleOverAnalytics makes no such test and passes its amount on even
        // at 0.
        if (row.m_RewardBPXP > 0) BattlePassXPEarnedAnalytics("mission_reward", row.m_RewardBPXP);
    }

    public void AdStartedAnalytics(string adVendor, bool result, string adSource) =>
        Send("ad_started", new Dictionary<string, object?> { ["ad_vendor"] = adVendor, ["ad_result"] = result, ["ad_source"] = adSource });

    public void AdViewedAnalytics(string adVendor, bool result, string adSource, string cargoID, int diamonds)
    {
        var payload = new Dictionary<string, object?> { ["ad_vendor"] = adVendor, ["ad_result"] = result, ["ad_source"] = adSource };
        // The cargo keys are added when the ad was tied to a cargo; a null or empty id leaves both
        // out. The tier is the player's current PvP tier, not one stored with the cargo.
        if (!string.IsNullOrEmpty(cargoID))
        {
            payload["cargo_box_type"] = cargoID;
            payload["cargo_box_tier"] = PlayerWallet.GetPvPTier();
        }
        // Written even when 0, so an ad that paid no diamonds can be told from a payload without
        // the key.
        payload["diamonds_earned"] = diamonds;
        Send("rewarded_video", payload);
    }
}
