/*
 * Copies one login reply into the static player record that the rest of this class reads and
 * changes. InitFromServer installs the synced preferences early, because the badges and the season
 * check read them, then replaces identity, levels, keys, cards, decks, townsfolk, crates and
 * buildings. Several steps depend on earlier ones, so their order matters: the lists are cleared
 * before they are refilled, and the season popups come last because they need the keys and
 * preferences. QueueStartOfSeason builds those popups and leaves them waiting for the base
 * screens.
 */
using System.Globalization;
using Base;
using Base.UI;
using Core;
using Data;
using Economy;
using Engine;
using Map;
using Net;
using Telemetry;
using Tutorial;
using UI;

namespace Player;

public static partial class PlayerWalletData
{
    public const string DEFAULT_NAME_KEY = "Text_PlayerName_Default";
    public const string FLARE_CORE_ID = "Sp_Gen_Flare";
    public const string EMISSARY_SLOT = "Emissary";
    /// <summary>
    /// Holds, as text, the season id for which the start-of-season popups were last handled; a
    /// missing value reads as 0.
    /// </summary>
    public const string LAST_SEASON_PREF = "LastSeason";
    /// <summary>
    /// Names a tunable whose string value is in turn the name of a player key, so the lookup takes
    /// two steps.
    /// </summary>
    public const string PVP_UNLOCK_KEY_TUNABLE = "PVPUnlockKey";

    // The login runs in its own scene, whose screen manager goes with it: what the login shows waits for the settlement.
    private const Flow.GameMode LOGIN_SCREENS_MODE = Flow.GameMode.Base;

    /// <summary>
    /// The login fill: takes the login response's "user" and its companions into the record, in the order the other
    /// subsystems rely on. An absent "user" changes nothing.
    /// </summary>
    public static void InitFromServer(PlayerData.PlayerUpdate? data, Dictionary<string, string>? playerPrefs, RewardInfo? event_rewards,
        SeasonRewards? season_rewards, ServerInterface.Clan? clan)
    {
        if (data == null)
        {
            Log.Error("[Login] User data from server is invalid");
            return;
        }
        string userID = data.userid ?? "";
        Log.Info("<color=yellow>join_ts: " + data.join_ts.ToString(CultureInfo.InvariantCulture) + "</color>");
        Telemetry.Legacy.BrinAnalyticsManager.Instance?.SaveSecondsFromEpochToInstallTime(data.join_ts);

        // For userid "42" a received "user 42" counts as the placeholder; other names are shown as
        // they came. The raw name is kept for the device account below.
        string receivedName = data.name ?? "";
        // The server's placeholder name is shown as the localized default name.
        Name.Value = receivedName == "user " + userID ? LocUtil.Localize(DEFAULT_NAME_KEY) : receivedName;
        TLogs.Instance.m_UserID = Name.Value;

        // Identity first, then the synced preferences that the device account keeps copies in.
        InitPlayerPrefsFromLogin(playerPrefs, userID);
        Profile.TovikSettingsTab.ApplyStoredNotificationPreference();
        var accounts = AccountsManager.Instance!;
        accounts.SetPlayerID(userID);
        // An empty password in the reply leaves the stored one in place; the error is logged only
        // when the device has none either.
        if (!string.IsNullOrEmpty(data.password)) accounts.SetPlayerPassword(data.password);
        else if (accounts.GetPlayerPassword().Length == 0)
            Log.Error("[Login] The server handed this device no password for the account " + userID + "; linking it to a platform account will fail");
        accounts.SetPlayerName(receivedName);
        // The badges live in the synced preferences, which are in place now.
        BreadcrumbManager.Instance.Initialize();

        SetAvatar(data.avatarid);
        SetUnlockedAvatars(data.avatars);
        Level.Value = data.level;
        s_LastLevelClaimed = data.lastLevelRewarded;
        // The unchecked cast never throws: a total too large for int is stored as a different,
        // possibly negative, number.
        BrinXP.Value = unchecked((int)data.xp);
        VexarXP.Value = unchecked((int)data.exp1);

        // Index 1 holds the Vexar area and index 0 the Brin area. A short or missing array gives
        // 0, so [3] means Brin 3 and Vexar 0.
        s_VexarAreaLevel = data.baseArea is { Length: > 1 } area1 ? area1[1] : 0;
        s_LandscapeID = data.user_base?.active_landscapeid ?? "";
        s_BrinAreaLevel = data.baseArea is { Length: > 0 } area0 ? area0[0] : 0;

        // Runs before the keys and rosters are cleared and refilled, so anything it put there
        // would give way to the login's own contents.
        if (event_rewards != null) ServerInterface.ProcessRewards(event_rewards, false, false, true, LOGIN_SCREENS_MODE);

        var keys = data.keys ?? [];
        // Asks the received map, not s_Keys, which is still the old one here; presence alone
        // decides, whatever the quantity.
        s_TutorialCompleteOnLogin = keys.ContainsKey(nameof(TutorialKey.LastOnRailsChunk));
        s_Clan = clan;

        // With an alliance only the id and rank are replaced; an id below 1 or no entry also drops
        // the loaded info and member list.
        if (data.allianceinfo is { allianceID: >= 1 } alliance)
        {
            s_Alliance = alliance.allianceID;
            s_Rank = alliance.rank;
        }
        else
        {
            ClearAllianceData();
        }

        // Keeps the reply's own array: SetTrophies(int) later writes its first element in place,
        // and GetTrophies reads null or empty as 0.
        s_Trophies = data.trophies;
        CurrencyManager.Instance.Initialize(data);
        PlayerWallet.SetPvPTier(data.tier, false);

        // Until here s_ID is the value from before this login, so GetClanPosition, which looks the
        // player up in s_Clan by it, is meaningful only from this point.
        s_ID = userID;
        PlayerBaseData.InitExtraData(data.json);

        // HasKey tests presence only, so a key with quantity 0 must stay out: {A: 2, B: 0} leaves
        // just A.
        s_Keys.Clear();
        foreach (var (key, quantity) in keys)
            if (quantity > 0) s_Keys[key] = quantity;
        accounts.SetPlayerCompletedFirstBattle(s_Keys.ContainsKey(nameof(TutorialKey.FirstBattle)));
        if (s_Keys.ContainsKey(nameof(TutorialKey.TheBeast))) Log.Info("[Login] Cheater Cheater!");

        m_Roster.Clear();
        m_SpellRoster.Clear();
        m_Items.Clear();
        if (data.units != null)
            foreach (var card in data.units.Values)
                if (card != null) UpdateCardOrItemFromServer(card);

        playerDecks.Clear();
        if (data.unit_deck?.loadouts != null)
            foreach (var (deckID, slots) in data.unit_deck.loadouts)
            {
                // The deck is entered before its slots are checked, so a loadout without slots
                // still exists as an empty deck.
                if (!playerDecks.TryGetValue(deckID, out var deck)) playerDecks[deckID] = deck = [];
                if (slots == null) continue;
                foreach (var (slotID, card) in slots) deck[slotID] = card;
            }
        activeDeckID = data.unit_deck?.active_loadoutid;

        // Read once, so that all the remaining times below share one instant. Despite its name,
        // timeStamp holds time left: with now at 1000, an expiry of 1600 gives 600 and one of 900
        // gives -100.
        long now = ServerTime.UtcNowTimestamp;
        if (data.townsperson_deck?.slots != null)
            foreach (var (key, slot) in data.townsperson_deck.slots)
            {
                if (slot == null) continue;
                var seat = new TownsFolkSlotData
                {
                    ID = slot.tp_coreid,
                    tributePoints = slot.qty,
                    // Seat and rest times count on the server clock, so a wrong device clock cannot end them early.
                    timeStamp = slot.expire_ts - now,
                };
                AnimalAffiliation affiliation;
                if (key == EMISSARY_SLOT)
                {
                    // The emissary seat has no affiliation of its own; its occupant supplies the
                    // secondary one, and an empty seat has None for both.
                    affiliation = AnimalAffiliation.None;
                    seat.secondaryAffiliation = string.IsNullOrEmpty(slot.tp_coreid) ? AnimalAffiliation.None : TownsfolkMemberDB.GetAffiliationByID(slot.tp_coreid);
                }
                else
                {
                    // Enum.TryParse also accepts numeric text, so the int test refuses a key such
                    // as "1" even where a member has that value, and IsDefined refuses undefined
                    // values. What is refused becomes None.
                    affiliation = Enum.TryParse(key, ignoreCase: false, out AnimalAffiliation parsed) && Enum.IsDefined(parsed) && !int.TryParse(key, out _)
                        ? parsed : AnimalAffiliation.None;
                    seat.secondaryAffiliation = AnimalAffiliation.None;
                }
                seat.affiliation = affiliation;
                AddTownsFolk(affiliation, seat);
            }

        // A resting member goes into both lists. With now at 1000, an end of 1300 gives 300 in
        // each, while an end of 0 appears only among the unlocked, as -1000.
        townsFolkCardsOnCoolDown.Clear();
        townsFolkCardsUnlocked.Clear();
        foreach (var member in data.townsfolk.Values)
            if (member != null && member.noassign_until_ts >= 1)
                townsFolkCardsOnCoolDown.Add(new TownsFolkCardData { ID = member.coreid ?? "", timeStamp = member.noassign_until_ts - now });
        foreach (var member in data.townsfolk.Values)
            if (member != null)
                townsFolkCardsUnlocked.Add(new TownsFolkCardData { ID = member.coreid ?? "", timeStamp = member.noassign_until_ts - now });

        if (data.townsperson_deck != null) CountDownTimer.SetupGlobalTimer(data.townsperson_deck.next_decay_ts);

        // Added whatever the reply lists, and only after the roster was cleared above, which would
        // otherwise remove it.
        m_SpellRoster.UpdateCardFromServer(new PlayerData.CardUpdate { coreid = FLARE_CORE_ID, level = 1 });

        // The slots the login lists replace the old ones whole, so that the crate panel shows what the server holds.
        if (data.cargos != null)
        {
            s_Crates = new LootCargo?[CRATE_SLOTS];
            Economy.Cargo.CargoManager.ApplyCrateSlots(data.cargos);
        }

        PlayerBaseData.InitFromLogin(data.buildings);
        int buildings = PlayerBaseData.Buildings.Count;
        int underConstruction = PlayerBaseData.Buildings.Count(static b => b.IsUnderConstruction());

        seasonsData = data.user_season ?? new PlayerData.SeasonsData();
        userStats = data.user_stats ?? new PlayerData.UserStats();
        Telemetry.Legacy.BrinAnalyticsManager.Instance?.LoginEventAnalytics(buildings, underConstruction);
        s_MasteryLevels = data.unit_counterclass_levels;

        Log.Info(string.Format(CultureInfo.InvariantCulture, "[PlayerWalletData] testing something weird {0}", data.res_produced.Count));
        SetResourceCollection(data.res_produced);

        s_playerSoloBannerFlagID = data.frameid;
        s_playerClanFrameID = clan != null ? clan.frameid : "default";

        InitializeLanguages();
        Audio.AudioManager.Instance?.AdjustVolume();

        // Computed after the keys are in place; it guards both the season rewards and the
        // start-of-season popups.
        bool seasonGate = TutorialManager.IsOnRailsTutorialComplete && PlayerWallet.HasKey(GlobalTunableDB.GetString(PVP_UNLOCK_KEY_TUNABLE));
        if (season_rewards != null && seasonGate)
        {
            // The first two flags differ by kind: false, true for solo, true, false for clan, and
            // both false for the event rewards above.
            if (season_rewards.reward_result_solo != null) ServerInterface.ProcessRewards(season_rewards.reward_result_solo, false, true, true, LOGIN_SCREENS_MODE);
            if (season_rewards.reward_result_clan != null) ServerInterface.ProcessRewards(season_rewards.reward_result_clan, true, false, true, LOGIN_SCREENS_MODE);
        }

        int seasonID = data.user_season?.seasonid ?? 0;
        // The start-of-season popup shows the league rewards of the last season, which its end granted; an account that
        // was not rewarded for a last season (a new one joins the season under way) has none to show, and was shown
        // rewards that never came. It sees the next season's start.
        bool lastSeasonRewarded = data.user_season?.last_season_rewarded ?? false;
        if (GetPlayerPrefInt(LAST_SEASON_PREF, 0) != seasonID && seasonGate && lastSeasonRewarded)
        {
            QueueStartOfSeason(AutomatchTiersDB.GetSoloRewardsIDByID(data.tier), UI.ScreenType.SOSSoloRewards, false, data.tier);
            if (clan != null) QueueStartOfSeason(AutomatchTiersDB.GetClanRewardsIDByID(clan.tier), UI.ScreenType.SOSClanRewards, true, clan.tier);
            // Setting a preference sends nothing, and the next login installs the server's map, so
            // the check can pass again before this mark is synced; QueueStartOfSeason therefore
            // replaces a waiting popup.
            SetPlayerPref(LAST_SEASON_PREF, seasonID.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static void QueueStartOfSeason(string? rewardID, UI.ScreenType screen, bool clanSeason, int tier)
    {
        if (rewardID == null) return;
        var rewards = AutomatchTiersRewardsDB.GetRewarInfoListByID(rewardID);
        if (rewards.Count == 0) return;
        // Keeps the order of the list. A repeated id keeps its first position but takes the later
        // reward, and a reward without an id is left out.
        var map = new OrderedDictionary<string, RewardItemInfo>();
        foreach (var reward in rewards)
            if (reward.id != null) map[reward.id] = reward;
        var data = new RewardItemData(map) { isClanSeason = clanSeason, isSoloSeason = !clanSeason, isStartOfSeason = true, tier = tier };
        // A boot logs in twice (before and after the bundles): one popup waits, the latest login's.
        UI.ScreenManager.RemoveScreensQueuedForMode(LOGIN_SCREENS_MODE, screen);
        UI.ScreenManager.EnqueueScreenInMode(LOGIN_SCREENS_MODE, screen, data);
    }
}
