/*
 * Sends the developer commands and applies their replies to the wallet, quests, events and
 * screens. A command first passes DeveloperCommandsAllowed, then goes out through Issue in one of
 * two forms: dotted commands take an envelope from CreateRequestJson, slash paths take a plain
 * JSON body or none. Handlers, where given, run on the typed reply; several just return the game
 * to the login mode, so that the player's state is loaded again from there. SetMasteryLevel and
 * SetCurrency put their callback in the static s_OnServerComplete, which their reply handlers
 * invoke after the wallet has been updated.
 */
using System.Globalization;
using System.Text.Json;
using Base.UI;
using Debug;
using Economy;
using Engine;
using Flow;
using Goals;
using Player;
using Profile;
using UI;
using Units;

namespace Net;

public partial class ServerInterface
{
    /// <summary>
    /// A dotted command like those in DebugServerCallNames, but not an entry of its All list. It is
    /// sent with the command envelope, whereas the paths below go out without one.
    /// </summary>
    public const string DEV_ADD_TOWNSFOLK = "dev.add_townsfolk";
    public const string DEV_PLAYER_INFO_PATH = "/dev/playerInfo";
    public const string DEV_UNCHARGE_SPELLS_PATH = "/dev/uncharge_spells";
    public const string DEV_GIVE_UNIT_PATH = "/dev/giveUnit";
    public const string DEV_ADD_UNITS_BY_LEVEL_PATH = "/dev/addUnitsByLevel";
    public const string DEV_RESET_ALLIANCE_DONATIONS_PATH = "/dev/resetAllianceDonations";
    public const string DEV_EVENT_ADD_PROGRESS_PATH = "/dev_event/addProgressToUser";
    public const string DEV_EVENT_RESET_REWARDS_PATH = "/dev_event/resetRewardStateForUser";
    public const string DEV_EVENT_RESET_PURCHASES_PATH = "/dev_event/resetPurchaseStateForUser";
    public const string DEV_PURCHASE_PREMIUM_PATH = "/dev/purchase_premium";

    // The server knows this one without its leading slash.
    public const string DEV_EMPTY_BATTLE_CARGO_PATH = "dev/empty_battle_cargo";
    public const string DEV_RANKUP_ALL_PATH = "/dev/rankup_all_unit";
    public const string DEV_FAKE_ERROR_PATH = "/fake/error";
    public const string DEV_RESET_USER_PATH = "/user/resetUser";
    public const string DEV_BUILDING_CONVERSION_PATH = "/dev/get_conversion_query";

    /// <summary>
    /// Copies asked for of every card in one GiveAllUnits request; GetUnitsForHQLevel uses the
    /// smaller amount below.
    /// </summary>
    public const int ALL_UNITS_AMOUNT = 9900;
    public const int HQ_UNITS_AMOUNT = 1000;
    public const int ALL_ITEMS_AMOUNT = 10;
    public const int ALL_BUILDINGS_QUANTITY = 10;
    /// <summary>
    /// Joined with an avatar id to form a player preference key: the id "a1" gives "SeenAvatar_a1".
    /// OnAddAvatar writes "False" under it.
    /// </summary>
    public const string SEEN_AVATAR_PREF_PREFIX = "SeenAvatar_";

    /// <summary>Whether developer commands may go out: only a development build sends them; a release build logs and drops them.</summary>
    public static bool DeveloperCommandsAllowed(string command)
    {
        // The build type alone decides. Methods that do work before sending call this first, so a
        // refused command builds no payload and changes no state.
        if (Application.IsDevelopmentBuild) return true;
        Log.Warning("[ServerInterface] Developer command " + command + " refused: not a development build");
        return false;
    }

    /// <summary>
    /// Sets one counter class to a level. The class travels as its enum name, so renaming an enum
    /// member changes the request.
    /// </summary>
    public static void SetMasteryLevel(CounterClass counterClass, int level, Action? OnServerComplete)
    {
        if (!DeveloperCommandsAllowed(DebugServerCallNames.SetUnitMastery)) return;
        // Stored after the permission check, so a refused command leaves the slot as it was, and
        // before sending, so the callback is in place when the reply arrives.
        s_OnServerComplete = OnServerComplete;
        SendDev<MasteryIncrease>(DebugServerCallNames.SetUnitMastery, new() { ["counterclass"] = counterClass.ToString(), ["level"] = level }, OnSetMasteryLevel);
    }

    /// <summary>Sets a currency's total on the server; the reply's totals are set in the wallet.</summary>
    public static void SetCurrency(CurrencyType currency, int amount, Action? OnServerComplete)
    {
        if (!DeveloperCommandsAllowed(DebugServerCallNames.SetCurrency)) return;
        s_OnServerComplete = OnServerComplete;
        // The payload is a table of currency name to total, here with a single entry. The amount
        // is a total and not a difference, which is why ModifyCurrency adds the wallet's amount
        // before it calls this.
        SendDev<SetItems>(DebugServerCallNames.SetCurrency, new() { ["items"] = new Dictionary<string, object?> { [currency.ToString()] = amount } }, OnSetItems);
    }

    /// <summary>Changes a currency by an amount: sends the wallet's total plus the amount.</summary>
    public static void ModifyCurrency(CurrencyType currency, int amount, Action? OnServerComplete) =>
        SetCurrency(currency, (int)Math.Clamp((long)CurrencyManager.Instance.GetAmountOf(currency) + amount, int.MinValue, int.MaxValue), OnServerComplete);

    /// <summary>Fills the resource buildings; the reply reloads the resource state.</summary>
    public static void ProduceResource(Action? OnServerComplete)
    {
        if (!DeveloperCommandsAllowed(DebugServerCallNames.ProduceResources)) return;
        s_OnServerComplete = OnServerComplete;
        SendDev<ProduceResources>(DebugServerCallNames.ProduceResources, [], OnProduceResources);
    }

    /// <summary>
    /// Sends a calendar id and a number of seconds. The reply's calendars are written to the log
    /// and not stored.
    /// </summary>
    public static void ReduceLoginCalTS(string calendarid, int nsecs) =>
        SendDevChecked<LoginCalendarTSAdvanced>(DebugServerCallNames.LoginCalTs, new() { ["calendarid"] = calendarid, ["nsecs"] = nsecs }, OnLoginCalendarTSAdvanced);

    /// <summary>Adds points to the current live event; without a current event there is nothing to add to and nothing is sent.</summary>
    public static void SetEventPoints(int points)
    {
        if (!DeveloperCommandsAllowed(DebugServerCallNames.GainEventPoints)) return;
        // The event id comes from the event manager at the moment of the call, so a current event
        // must be known there first. The permission check stands before this lookup, so a refused
        // command logs its refusal alone.
        if (Events.TovikEventManager.Instance.GetCurrentEvent() is not { } current)
        {
            Log.Warning("[ServerInterface] SetEventPoints() no current event");
            return;
        }
        SendDev<EventUpdate>(DebugServerCallNames.GainEventPoints, new() { ["eventid"] = current.ID, ["point"] = points }, OnEventPointsSet);
    }

    /// <summary>
    /// No handler is passed: the new level is not applied to the client's state here.
    /// </summary>
    public static void SetPlayerLevel(int level) => SendDevChecked<BaseServerResponse>(DebugServerCallNames.SetPlayerLevel, new() { ["level"] = level }, null);

    public static void RevokeMarketplace() => SendDevChecked<BaseServerResponse>(DebugServerCallNames.RevokeMarketplace, [], null);

    /// <summary>
    /// The schedule is sent as its enum name and selects whose quest records are revoked.
    /// </summary>
    public static void RevokeQuestRecord(GoalSchedule scheduleType) =>
        SendDevChecked<BaseServerResponse>(DebugServerCallNames.RevokeQuestRecord, new() { ["sched_type"] = scheduleType.ToString() }, null);

    /// <summary>Completes a quest, then reloads the quest records.</summary>
    public static void CompleteQuest(GoalSchedule scheduleType, string questID)
    {
        if (!DeveloperCommandsAllowed(DebugServerCallNames.CompleteQuest)) return;
        SendDev<BaseServerResponse>(DebugServerCallNames.CompleteQuest, new() { ["sched_type"] = scheduleType.ToString(), ["questid"] = questID }, null);
        // Issued straight after the command and not from a reply handler; no callback is needed,
        // so the records are routed as soon as their own reply comes in.
        GetAllQuestsInfo(null);
    }

    /// <summary>
    /// On success the game goes back to the login mode through OnUnlockedForLogin, instead of the
    /// new units being patched into the running client.
    /// </summary>
    public static void UnlockAllUnits() => SendDevChecked<BaseServerResponse>(DebugServerCallNames.UnlockAllUnits, [], OnUnlockedForLogin);

    public static void UnlockAllBuildings() =>
        SendDevChecked<BaseServerResponse>(DebugServerCallNames.UnlockAllDefensiveBuildings, new() { ["qty"] = ALL_BUILDINGS_QUANTITY }, OnUnlockedForLogin);

    public static void AddPVPNode(string opponentUserID) => SendDevChecked<BaseServerResponse>(DebugServerCallNames.AddPVPNode, new() { ["oppid"] = opponentUserID }, null);

    /// <summary>
    /// The lambda carries the requested ids to the reply handler, which needs them next to the
    /// reply's avatar list to reset the seen marks of just these avatars.
    /// </summary>
    public static void AddAvatar(string[] avatarIDs) =>
        SendDevChecked<AddAvatarResponse>(DebugServerCallNames.AddAvatar, new() { ["avatarids"] = avatarIDs }, response => OnAddAvatar(avatarIDs, response));

    /// <summary>
    /// The quest records are asked for inside the reply handler, so the reload starts once the
    /// server has answered the skip.
    /// </summary>
    public static void SkipMainQuests() => SendDevChecked<BaseServerResponse>(DebugServerCallNames.SkipMainQuests, [], _ =>
    {
        GetAllQuestsInfo(null);
        return true;
    });

    public static void RefillPVPNode() => SendDevChecked<BaseServerResponse>(DebugServerCallNames.RefillPvPNodes, [], null);

    public static void EndSeasonAndGiveEndOfSeasonRewards() => SendDevChecked<BaseServerResponse>(DebugServerCallNames.EndSeason, [], null);

    /// <summary>
    /// Both times go out under keys that count in seconds. The reply leads to the login mode.
    /// </summary>
    public static void ActivateEvent(string eventID, int startIn, int duration) =>
        SendDevChecked<BaseServerResponse>(DebugServerCallNames.ActivateEvent, new() { ["eventid"] = eventID, ["start_in_sec"] = startIn, ["duration_sec"] = duration }, ToLogin);

    public static void ResetEventToNormal() => SendDevChecked<BaseServerResponse>(DebugServerCallNames.ResetEventToNormal, [], ToLogin);

    public static void ResetExoticMarket() => SendDevChecked<BaseServerResponse>(DebugServerCallNames.ResetExoticMarket, [], null);

    public static void DevAddTownsFolkToRoster(List<string> ids) => SendDevChecked<BaseServerResponse>(DEV_ADD_TOWNSFOLK, new() { ["coreids"] = ids }, null);

    /// <summary>
    /// The caller's own handler receives the typed reply; OnGetPlayerByID below is the variant for
    /// a raw exchange.
    /// </summary>
    public static void GetPlayerInfoByID(string id, Func<PlayerInfoResponse, bool>? onComplete) =>
        SendDevPath(DEV_PLAYER_INFO_PATH, BuildJson(new Dictionary<string, object?> { ["pid"] = id }), onComplete);

    /// <summary>Reads a finished raw exchange of the player info command and logs the player's name and level.</summary>
    public static void OnGetPlayerByID(HttpExchange request)
    {
        ArgumentNullException.ThrowIfNull(request);
        // A failed exchange is logged with its error text, or with the HTTP status when that text
        // is empty, for example "HTTP 500". Its body is not read.
        if (request.HasError)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "OnGetPlayerByID() error: {0}", request.Error.Length > 0 ? request.Error : "HTTP " + request.StatusCode));
            return;
        }
        // A body that does not decode, or that has no playerInfo, ends the method without a log
        // line of its own.
        if (SafeDeserialize<PlayerInfoResponse>(request.BodyText)?.playerInfo is not { } info) return;
        Log.Info("[ServerInterface] got PlayerInfoResponse");
        Log.Info("player name: " + info.name);
        Log.Info("player level: " + info.level.ToString(CultureInfo.InvariantCulture));
    }

    public static void DevUnchargeSpells() => SendDevPath<BaseServerResponse>(DEV_UNCHARGE_SPELLS_PATH, null, null);

    /// <summary>Grants copies of a unit, sent by its row's full name; an unknown card is not sent.</summary>
    public static void GiveUnit(int unitID, int amount)
    {
        if (!DeveloperCommandsAllowed(DEV_GIVE_UNIT_PATH)) return;
        // The lookup turns the numeric card id into the row's full name, because the request
        // identifies the unit by that name and not by the number.
        if (CardDB.Get(unitID) is not { } row)
        {
            Log.Error("[ServerInterface] GiveUnit() no card of id " + unitID);
            return;
        }
        SendDevPath<BaseServerResponse>(DEV_GIVE_UNIT_PATH, BuildJson(new Dictionary<string, object?> { ["id"] = row.m_FullName, ["amount"] = amount }), null);
    }

    /// <summary>Grants every visible unit and spell, each at the lowest level of its rows.</summary>
    public static void GiveAllUnits()
    {
        if (!DeveloperCommandsAllowed(DEV_ADD_UNITS_BY_LEVEL_PATH)) return;
        // The card tables hold a row per level, but the grant needs one entry per name. The
        // dictionary keeps the lowest level seen and the list keeps the order of first appearance.
        // Rows of one name at levels 3, 1 and 2 store 3, then lower it to 1, then leave it, and
        // give one entry at level 1.
        var lowest = new Dictionary<string, int>();
        var order = new List<string>();
        foreach (var row in VisibleCardRows())
        {
            if (lowest.TryGetValue(row.m_Name, out int level))
            {
                if (row.m_Level < level) lowest[row.m_Name] = row.m_Level;
                continue;
            }
            lowest[row.m_Name] = row.m_Level;
            order.Add(row.m_Name);
        }
        var cards = new CheatCards();
        // Built after the whole pass, since a later row may still lower a level that was stored
        // earlier.
        foreach (string name in order) cards.units.Add(new CheatCard { coreid = name, amount = ALL_UNITS_AMOUNT, level = lowest[name] });
        SendCheatCards(cards, OnGiveAllUnits);
    }

    /// <summary>
    /// Grants the first-level units and spells a headquarters level reaches, levelled by how far that level is
    /// towards the highest one.
    /// </summary>
    public static void GetUnitsForHQLevel(int hqLevel, int maxHQLevel)
    {
        // Checked before the grant is built, so a refused call neither scans the card tables nor
        // logs the JSON.
        if (!DeveloperCommandsAllowed(DEV_ADD_UNITS_BY_LEVEL_PATH)) return;
        var cards = BuildCardsForHQLevel(hqLevel, maxHQLevel);
        // Logs the grant with the same serializer settings that SendCheatCards uses, so the log
        // shows the body that is sent.
        Log.Info(JsonSerializer.Serialize(cards, JSON_WRITER_SETTINGS));
        SendCheatCards(cards, OnGiveAllUnits);
    }

    /// <summary>Grants ten of every visible item.</summary>
    public static void GiveAllItems()
    {
        // Items share the path and the body shape of the unit grant, with the item's id as coreid
        // and a fixed level of 1.
        if (!DeveloperCommandsAllowed(DEV_ADD_UNITS_BY_LEVEL_PATH)) return;
        var cards = new CheatCards();
        foreach (var item in ItemDB.GetValues())
            if (item != null && !item.Hidden) cards.units.Add(new CheatCard { coreid = item.ID, amount = ALL_ITEMS_AMOUNT, level = 1 });
        SendCheatCards(cards, OnGiveAllItems);
    }

    public static void ResetAllianceDonations() => SendDevPath<BaseServerResponse>(DEV_RESET_ALLIANCE_DONATIONS_PATH, null, null);

    /// <summary>
    /// Adds progress to one progression component of one event instance; both ids are needed to
    /// name the target. The reply is not handled, so the client's view of the event does not change
    /// here.
    /// </summary>
    public static void AddProgressToEvent(string eventInstanceID, string progressionComponentID, long progressToAdd) =>
        SendDevPath<BaseServerResponse>(DEV_EVENT_ADD_PROGRESS_PATH, BuildJson(new Dictionary<string, object?>
        {
            ["eventInstanceID"] = eventInstanceID,
            ["progressionComponentID"] = progressionComponentID,
            ["progressToAdd"] = progressToAdd,
        }), null);

    public static void ResetRewardStateForEvent(string eventInstanceID) =>
        SendDevPath<BaseServerResponse>(DEV_EVENT_RESET_REWARDS_PATH, BuildJson(new Dictionary<string, object?> { ["eventInstanceID"] = eventInstanceID }), null);

    public static void ResetPurchaseStateForEvent(string eventInstanceID) =>
        SendDevPath<BaseServerResponse>(DEV_EVENT_RESET_PURCHASES_PATH, BuildJson(new Dictionary<string, object?> { ["eventInstanceID"] = eventInstanceID }), null);

    /// <summary>
    /// The reply goes to the caller's callback, which has to apply the new battle pass state itself
    /// if it wants it shown.
    /// </summary>
    public static void DevPurchaseBattlePassPremium(string instanceID, Func<BattlePassUserResponse, bool>? callback) =>
        SendDevPath(DEV_PURCHASE_PREMIUM_PATH, BuildJson(new Dictionary<string, object?> { ["instance_id"] = instanceID }), callback);

    public static void DevEmptyBattleCargo() => SendDevPath<BaseServerResponse>(DEV_EMPTY_BATTLE_CARGO_PATH, null, _ => true);

    /// <summary>Ranks every unit up; a refusal or a failure ends the rank-up manager's request.</summary>
    public static void TryAllRankup()
    {
        // Issued directly instead of through SendDevPath, because the request also needs an error
        // handler. When the command is refused there is no request whose error handler could run,
        // so the manager is told at once; otherwise it would go on waiting for an answer.
        if (DeveloperCommandsAllowed(DEV_RANKUP_ALL_PATH))
            Issue(new RPCRequestResponse<RankupAllResponse>(DEV_RANKUP_ALL_PATH, null, OnTryAllRankupResponse, OnRankupRequestError), true);
        else
            RankupManager.Instance?.OnRequestError();
    }

    public static void FakeNetworkError() => SendDevPath<BaseServerResponse>(DEV_FAKE_ERROR_PATH, null, null);

    /// <summary>
    /// After the reset the client returns to the login mode, as its loaded state belongs to the
    /// account before the reset.
    /// </summary>
    public static void CheatResetUser() => SendDevPath<RestUserResponse>(DEV_RESET_USER_PATH, null, ToLogin);

    public static void CheatBuildingIDConversion() =>
        SendDevPath<BuildingConversionResponse>(DEV_BUILDING_CONVERSION_PATH, BuildJson(new Dictionary<string, object?> { ["userid"] = PlayerWallet.GetUserID() }), ToLogin);

    /// <summary>Decodes each card update of a reply (its JSON text) and hands it on; an entry that does not decode is skipped.</summary>
    public static void ApplyCardUpdates(Dictionary<string, JsonElement>? units, Action<PlayerData.CardUpdate> apply)
    {
        // A reply without a unit table counts as having no updates. Below, just the values are
        // read; the table's keys play no part.
        if (units == null) return;
        foreach (var value in units.Values)
            if (SafeDeserialize<PlayerData.CardUpdate>(value.GetRawText()) is { } card) apply(card);
    }

    /// <summary>The grant of <see cref="GetUnitsForHQLevel"/>: first-level cards of a PvP tier the level reaches, at a level by the level fraction.</summary>
    internal static CheatCards BuildCardsForHQLevel(int hqLevel, int maxHQLevel)
    {
        // A highest level of 1 or less has no range to place the level in: the grant is then as for the highest level.
        float f = maxHQLevel > 1 ? (hqLevel - 1) / (float)(maxHQLevel - 1) : 1f;
        // Splits the level range into fifths and counts from 1. Level 10 of 20 gives 10 / 4 = 2.5,
        // floored to 2, so tier 3; level 20 of 20 gives 5 and so tier 6, which lets in rows of
        // tier 6 and below. The guard keeps a highest level of 0 from being a divisor and uses
        // tier 1 instead.
        int tier = maxHQLevel >= 1 ? (int)MathF.Floor(hqLevel / (maxHQLevel / 5f)) + 1 : 1;
        Log.Info(hqLevel.ToString(CultureInfo.InvariantCulture) + " " + f.ToString(CultureInfo.InvariantCulture) + " " + tier.ToString(CultureInfo.InvariantCulture) + "/5");
        // Holds a level outside the range to its ends: level 0 of 20 gives a fraction below 0 and
        // is treated as 0, and a level above the highest is treated as 1. Without it the card
        // level could fall below 1 or pass the card's last level.
        float clamped = Math.Clamp(f, 0f, 1f);
        var cards = new CheatCards();
        foreach (var row in VisibleCardRows())
        {
            // Just the first-level row of a card is taken, so that a card with many level rows is
            // granted once; its granted level is worked out below.
            if (row.m_Level != 1 || row.m_PvPTier > tier) continue;
            int last = LastLevelOf(row);
            // Maps the fraction 0 to 1 onto the card's levels 1 to last, rounding down. For level
            // 10 of 20 the fraction is 9 / 19, about 0.47; a card with 10 levels gets 9 * 0.47 + 1
            // = 5.26, so level 5. Fraction 0 gives level 1 and fraction 1 gives the last level.
            cards.units.Add(new CheatCard { coreid = row.m_Name, amount = HQ_UNITS_AMOUNT, level = (int)MathF.Floor((last - 1) * clamped + 1) });
        }
        return cards;
    }

    /// <summary>
    /// Yields soldiers first and then spells, leaving out null and hidden rows. The rows are read
    /// lazily while the caller loops, and this order becomes the order of the cards in a grant.
    /// </summary>
    private static IEnumerable<SquadData> VisibleCardRows()
    {
        foreach (var row in SoldierDB.GetValues()) if (row != null && !row.m_Hidden) yield return row;
        foreach (var row in SpellDB.GetValues()) if (row != null && !row.m_Hidden) yield return row;
    }

    /// <summary>
    /// The level of the card's highest row. Where that row is not found, or the row is neither a
    /// soldier nor a spell, the row's own level is used, so a first-level row then stays at level
    /// 1.
    /// </summary>
    private static int LastLevelOf(SquadData row) => row switch
    {
        SoldierData soldier => soldier.GetMaxLevelData<SoldierData>()?.m_Level ?? row.m_Level,
        SpellData spell => spell.GetMaxLevelData<SpellData>()?.m_Level ?? row.m_Level,
        _ => row.m_Level,
    };

    /// <summary>
    /// Does not check the permission itself; its callers do so before they build the cards.
    /// </summary>
    private static void SendCheatCards(CheatCards cards, Func<GiveUnitResponse, bool> handler) =>
        Issue(new RPCRequestResponse<GiveUnitResponse>(DEV_ADD_UNITS_BY_LEVEL_PATH, JsonSerializer.Serialize(cards, JSON_WRITER_SETTINGS), handler), true);

    /// <summary>
    /// Uses the command both as the request name and inside the envelope, so the two cannot differ.
    /// It does not check the permission: call it after DeveloperCommandsAllowed, or use
    /// SendDevChecked.
    /// </summary>
    private static void SendDev<T>(string cmd, Dictionary<string, object?> payload, Func<T, bool>? handler) where T : BaseServerResponse =>
        Issue(new RPCRequestResponse<T>(cmd, CreateRequestJson(cmd, payload), handler), true);

    private static void SendDevChecked<T>(string cmd, Dictionary<string, object?> payload, Func<T, bool>? handler) where T : BaseServerResponse
    {
        if (DeveloperCommandsAllowed(cmd)) SendDev(cmd, payload, handler);
    }

    /// <summary>
    /// Checks the permission and sends the body as given, without an envelope. A null body is
    /// passed on as null, for commands that have no parameters.
    /// </summary>
    private static void SendDevPath<T>(string path, string? json, Func<T, bool>? handler) where T : BaseServerResponse
    {
        if (DeveloperCommandsAllowed(path)) Issue(new RPCRequestResponse<T>(path, json, handler), true);
    }

    private static bool OnSetMasteryLevel(MasteryIncrease response)
    {
        // The wallet takes the levels from the reply and not from the request. This comes before
        // the callback, so a caller that reads the wallet there sees the new levels.
        PlayerWalletData.SetMasteryLevels(response.unit_counterclass_levels);
        s_OnServerComplete?.Invoke();
        return true;
    }

    private static bool OnSetItems(SetItems response)
    {
        foreach (var (name, count) in response.items_set)
        {
            // TryParse also accepts numeric text, so a number without a matching member would
            // parse; IsDefined turns that away. An unknown name is logged and skipped, and the
            // remaining currencies are still set.
            if (!Enum.TryParse<CurrencyType>(name, out var type) || !Enum.IsDefined(type))
            {
                Log.Warning("[ServerInterface] OnSetItems() unknown currency " + name);
                continue;
            }
            // Sets the total instead of crediting a difference, so handling the same reply twice
            // gives the same amount.
            CurrencyManager.Instance.SetCurrency(CurrencySource.add_currency_debug.ToString(), type, count);
        }
        s_OnServerComplete?.Invoke();
        return true;
    }

    private static bool OnProduceResources(ProduceResources response)
    {
        // The reply's content is not used: it triggers a fresh load of the resources. The HUD
        // buttons are updated in the load's callback, after the new state is in, and just when the
        // base HUD is open.
        LoadResources(() =>
        {
            if (ScreenManager.Get().IsScreenOpen(ScreenType.BaseHUD)) BaseHud.Instance?.SetButtonsActive();
        });
        return true;
    }

    private static bool OnEventPointsSet(EventUpdate response)
    {
        Events.TovikEventManager.Instance.UpdateEventProgressData(response.event_records);
        return true;
    }

    private static bool OnLoginCalendarTSAdvanced(LoginCalendarTSAdvanced response)
    {
        var calendars = response.login_calendars;
        // A calendar missing from the reply gives null here, and its log lines then end without a
        // value instead of throwing.
        var weekly = calendars.GetValueOrDefault("Weekly");
        var monthly = calendars.GetValueOrDefault("Monthly");
        Log.Info("response.login_calendars.Weekly.ts = " + weekly?.ts);
        Log.Info("response.login_calendars.Monthly.ts = " + monthly?.ts);
        Log.Info("response.login_calendars.Monthly.cur_day = " + monthly?.cur_day);
        return true;
    }

    private static bool OnUnlockedForLogin(BaseServerResponse response)
    {
        // Cleared before the mode changes, so the login that follows already sees the flag as
        // false.
        DevStartScreen.RESET_ACCOUNT = false;
        return ToLogin(response);
    }

    /// <summary>
    /// Ignores the reply's content, which lets it serve replies of several types: a handler taking
    /// the base response also fits where a derived response is expected.
    /// </summary>
    private static bool ToLogin(BaseServerResponse response)
    {
        GameFlowManager.SetGameMode(GameMode.Login);
        return true;
    }

    private static bool OnAddAvatar(string[] requested, AddAvatarResponse response)
    {
        // The unlocked list comes from the reply, while the seen marks are reset for the ids that
        // were requested. Both are written before the avatar screen, if there is one, rechecks its
        // breadcrumbs, so that check works on the new values.
        PlayerWalletData.SetUnlockedAvatars(response.avatars);
        foreach (string id in requested) PlayerWalletData.SetPlayerPref(SEEN_AVATAR_PREF_PREFIX + id, "False");
        ScreenManager.Get().GetScreen<AvatarSelectionScreen>(ScreenType.AvatarSelection)?.CheckBreadcrumbs(true);
        return true;
    }

    private static bool OnGiveAllUnits(GiveUnitResponse response)
    {
        // The cards to apply come from the reply, so the wallet follows what the server reports
        // and not what was asked for.
        ApplyCardUpdates(response.units, PlayerWallet.CheatCard);
        return true;
    }

    /// <summary>
    /// Item grants come back in the same reply shape as units and are applied to the wallet in the
    /// same way.
    /// </summary>
    private static bool OnGiveAllItems(GiveUnitResponse response) => OnGiveAllUnits(response);

    private static bool OnTryAllRankupResponse(RankupAllResponse? response)
    {
        // A missing reply is reported as not handled, and the rank-up manager is not given a null.
        if (response == null) return false;
        RankupManager.Instance?.OnTryAllRankupResponse(response);
        return true;
    }
}
