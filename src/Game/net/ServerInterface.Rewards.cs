using System.Text.Json;
using Core;
using Economy;
using Engine;
using Base;
using Base.UI;
using Flow;
using Goals;
using Map;
using Player;
using UI;
using Units;

namespace Net;

public partial class ServerInterface
{
    /// <summary>
    /// Applies a reward record to the player state (currencies, keys, townsfolk, buildings, cards, avatars, season
    /// frames), collects what was granted into a display list and queues the screens that present it. False only for
    /// an absent record. Glory is never applied here: <see cref="ProcessGlory"/> sets it.
    /// </summary>
    public static bool ProcessRewards(RewardInfo? rewards, bool isClanSeasonReward, bool isSoloSeasonReward, bool showRewardScreen) =>
        ProcessRewards(rewards, isClanSeasonReward, isSoloSeasonReward, showRewardScreen, GameMode.None);

    /// <summary>
    /// <see cref="ProcessRewards(RewardInfo?, bool, bool, bool)"/> whose screens open in the given game mode (see
    /// <see cref="ScreenManager.EnqueueScreenInMode"/>); <see cref="GameMode.None"/> queues them in the running scene.
    /// The login passes Base: its scene's screen manager goes with the scene, and the rewards are shown in the settlement.
    /// </summary>
    public static bool ProcessRewards(RewardInfo? rewards, bool isClanSeasonReward, bool isSoloSeasonReward, bool showRewardScreen, GameMode screensMode)
    {
        if (rewards == null)
        {
            Log.Error("[ProcessRewards] rewards data is null, returning false");
            return false;
        }
        var wallet = CurrencyManager.Instance;
        var display = new OrderedDictionary<string, RewardItemInfo>();

        if (rewards.items_added is { Count: > 0 } added)
            foreach (var (type, amount) in added)
            {
                if (type == CurrencyType.Currency_Glory) continue;
                if (amount <= 0)
                {
                    // A grant cannot take anything away; a removal comes as items_removed.
                    Log.Warning("[ProcessRewards] ignoring a grant of " + amount + " " + type);
                    continue;
                }
                wallet.Credit(type, amount, CurrencySource.event_progression);
                AddDisplay(display, type.ToString(), RewardType.Currency, amount);
            }

        if (rewards.items_removed is { Count: > 0 } removed)
            foreach (var (type, amount) in removed)
            {
                if (type == CurrencyType.Currency_Glory || amount <= 0) continue;
                // Never more than the wallet holds, so that the removal cannot fail for lack of funds.
                int take = Math.Min(amount, Math.Max(0, wallet.GetAmountOf(type)));
                if (take > 0) wallet.DeductCost(type, take, CurrencySource.event_progression);
            }

        // A count above the held one is taken: a campaign node's key counts the stars won there, which the campaign
        // tab reads, so a better win shows at once rather than after the next login.
        if (rewards.keys_added is { Count: > 0 } keys)
            foreach (var (key, count) in keys)
            {
                if (string.IsNullOrEmpty(key)) continue;
                if (count > 1 && count > PlayerWallet.KeyCount(key)) PlayerWallet.AddKeyWithQuantity(key, count, overwriteEntry: true);
                else if (!PlayerWallet.HasKey(key)) PlayerWallet.AddKey(key);
            }

        if (rewards.townsfolk_added is { Count: > 0 } townsfolk)
            foreach (var entry in townsfolk.Values)
            {
                if (string.IsNullOrEmpty(entry?.coreid)) continue;
                PlayerWalletData.AddToTownsFolkToUnlocked(new TownsFolkCardData { ID = entry.coreid, timeStamp = 0 });
                AddDisplay(display, entry.coreid, RewardType.Townsfolk, 1);
            }

        if (rewards.buildings != null)
        {
            foreach (var (key, entry) in rewards.buildings)
            {
                if (entry == null) continue;
                entry.instid = key;
                if (BrinUtil.ConvertIDToIndex(key) == -1) continue;
                string? name = AddBuildingFromReward(entry, GameFlowManager.GetMode() == GameMode.Base);
                if (name == null)
                {
                    Log.Error("[ProcessRewards] building not added: " + entry.coreid + " level " + entry.level + " (no row, or the base refused it)");
                    continue;
                }
                AddDisplay(display, name, RewardType.Building, 1);
            }
            foreach (var _ in rewards.buildings) PlayerBaseConstructionManager.Instance?.UpdateBuildersHutBreadcrumb();
        }

        bool cardsAdded = false;
        if (rewards.units_added != null)
            foreach (var entry in rewards.units_added.Values)
            {
                if (entry == null) continue;
                if (!NamesCardOrItem(entry))
                {
                    // Nothing could show or hold it: the rest of the rewards go on without it.
                    Log.Warning("[ProcessRewards] skipping a reward that names no card or item: " + entry.coreid + " level " + entry.level);
                    continue;
                }
                PlayerWalletData.UpdateCardOrItemFromServer(entry);
                AddDisplay(display, entry.coreid ?? "", RewardType.Unit, 1);
                cardsAdded = true;
            }

        if (rewards.avatars_added != null)
            foreach (var avatar in rewards.avatars_added.Keys)
            {
                if (!PlayerWalletData.CheckIfHaveAvatar(avatar)) PlayerWalletData.AddAvatarToWallet(avatar);
                AddDisplay(display, avatar, RewardType.Avatar, 1);
            }

        if (!string.IsNullOrEmpty(rewards.user_frameid) && isSoloSeasonReward)
        {
            PlayerWallet.SetPlayerSoloBannerFlagID(rewards.user_frameid);
            AddDisplay(display, rewards.user_frameid, RewardType.UserFrame, 1);
        }
        if (!string.IsNullOrEmpty(rewards.clan_frameid) && isClanSeasonReward)
        {
            PlayerWallet.SetPlayerClanFrameID(rewards.clan_frameid);
            AddDisplay(display, rewards.clan_frameid, RewardType.ClanFrame, 1);
        }

        if (display.Count == 0) return true;

        if (cardsAdded)
        {
            var screens = ScreenManager.Get();
            if (screens.IsScreenOpen(ScreenType.EventHub, true))
            {
                BaseHud.Instance?.CheckForUnAssignedCards();
                screens.AddDisabledScreenToStack(ScreenType.BaseHUD);
                screens.AddDisabledScreenToStack(ScreenType.EventHub);
            }
            foreach (var card in rewards.units_added!.Values)
                if (card != null && NamesCardOrItem(card)) EnqueueRewardScreen(screensMode, ScreenType.UnitCollectionRoom, new UnitCollectionScreenData { newUnit = card });
        }

        if (!showRewardScreen) return true;
        // A single card is presented by the collection room alone.
        if (cardsAdded && display.Count < 2) return true;

        var data = new RewardItemData(display);
        if (isClanSeasonReward || isSoloSeasonReward)
        {
            data.isClanSeason = isClanSeasonReward;
            data.isSoloSeason = isSoloSeasonReward;
            data.tier = rewards.tier;
        }
        EnqueueRewardScreen(screensMode, isClanSeasonReward ? ScreenType.EOSAllianceRewards : ScreenType.ReceivedRewards, data);
        return true;
    }

    private static void EnqueueRewardScreen(GameMode mode, ScreenType type, IScreenData data)
    {
        if (mode == GameMode.None) ScreenManager.Get().EnqueueScreen(type, data);
        else ScreenManager.EnqueueScreenInMode(mode, type, data);
    }

    /// <summary>Applies the PvP tier and the glory change of a PvP-style result; a tier of 0 is taken as 1, in the record too.</summary>
    public static void ProcessTierAndGlory(RewardInfo? rewards)
    {
        if (rewards == null) return;
        if (rewards.tier == 0) rewards.tier = 1;
        long delta = SumGlory(rewards.items_added) - SumGlory(rewards.items_removed);
        if (delta != 0) ProcessGlory((int)Math.Clamp(delta, int.MinValue, int.MaxValue), rewards.tier);
        if (PlayerWallet.Exists()) PlayerWallet.SetPvPTier(rewards.tier, PlayerWallet.GetPvPTier() != rewards.tier);
    }

    /// <summary>Sets the glory total to the held glory plus the delta, re-based by the two tiers' thresholds on a tier change; never below 0.</summary>
    public static void ProcessGlory(int gloryDelta, int newTierID)
    {
        var wallet = CurrencyManager.Instance;
        long glory = wallet.GetAmountOf(CurrencyType.Currency_Glory);
        int tier = PlayerWalletData.s_PvpTier;
        if (AutomatchTiersDB.GetTierByID(tier) is not { } oldTier) return;
        int oldRequired = oldTier.m_GloryRequired;
        long value = glory + gloryDelta;
        if (newTierID != tier)
        {
            if (AutomatchTiersDB.GetTierByID(newTierID) is not { } newTier) return;
            int newRequired = newTier.m_GloryRequired;
            value += oldRequired - (long)newRequired;
        }
        wallet.SetCurrency(CurrencySource.battle_rewards.ToString(), CurrencyType.Currency_Glory, (int)Math.Clamp(value, 0, int.MaxValue));
    }

    /// <summary>
    /// Hands a response's quest records to the goal dispatcher; battle finish handlers delay the toasts until the
    /// post-battle screens close. An absent map is skipped.
    /// </summary>
    public static bool RouteQuestRecords(IReadOnlyDictionary<GoalSchedule, QuestRecord>? questRecords, bool isBattleFinish)
    {
        if (questRecords == null) return true;
        return GoalManager.UpdateGoals(questRecords, true, isBattleFinish);
    }

    /// <summary>Hands a response's achievable list unchanged to the achievable dispatcher, with no claimed achievable.</summary>
    public static bool RouteAchievables(JsonElement? achievables)
    {
        if (achievables is not { ValueKind: not (JsonValueKind.Undefined or JsonValueKind.Null) } list) return true;
        return AchievableManager.UpdateAchievables(list, "");
    }

    /// <summary>
    /// Makes the player building of a granted entry (its instance id already set), adds it to the base, shows it when
    /// asked, and answers its building row's name; none when the card has no row or the base refuses it.
    /// </summary>
    private static string? AddBuildingFromReward(PlayerData.BuildingEntry entry, bool spawnUnit)
    {
        var building = new PlayerBuilding();
        building.InitializeFromUpdate(entry.buildingDataID, entry.instid ?? "");
        if (building.m_Data == null) return null;
        // A grant the settlement refuses (an instance it already has) gets no shape either.
        if (!PlayerBaseData.AddBuilding(building)) return null;
        if (spawnUnit && PlayerBasePrefabLoader.Instance?.Spawn<BuildingUnitPlayerBase>(building, building.m_Data, false) is { } unit) building.SetUnit(unit);
        return building.m_Data.m_Name;
    }

    private static long SumGlory(Dictionary<CurrencyType, int>? map) =>
        map != null && map.TryGetValue(CurrencyType.Currency_Glory, out int amount) ? amount : 0;

    // One entry per id: a second grant of the same thing adds to the first entry's quantity.
    private static void AddDisplay(OrderedDictionary<string, RewardItemInfo> display, string id, RewardType type, int quantity)
    {
        if (display.TryGetValue(id, out var existing) && existing.type == type) existing.quantity += quantity;
        else if (!display.ContainsKey(id)) display.Add(id, new RewardItemInfo(id, type, quantity));
        else display[id] = new RewardItemInfo(id, type, quantity);
    }

    // A soldier or spell card at its level, or an item of the item table.
    private static bool NamesCardOrItem(PlayerData.CardUpdate entry)
    {
        if (string.IsNullOrEmpty(entry.coreid)) return false;
        int id = BrinUtil.NameLevelToID(entry.coreid, entry.level);
        return Units.SoldierDB.Contains(id) || Units.SpellDB.IsSpell(id) || ItemDB.GetItemData(entry.coreid) != null;
    }
}
