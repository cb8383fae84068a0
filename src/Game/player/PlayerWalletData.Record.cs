/*
 * Keeps the signed-in player's state in static fields, with thin accessors over them for the rest
 * of the game. Card records from the server come in through UpdateCardOrItemFromServer, which
 * works out the card's kind and passes the record to the unit roster, the spell roster or the item
 * collection. Values held in a Property can be observed, but storing one notifies nobody until
 * Fire is called; the two townsfolk events are raised through internal methods. The season
 * questions compare two stored timestamps with the server clock. ResetRecord puts the fields back
 * to their starting values, so references and subscriptions taken earlier do not carry over.
 */
using Base.UI;
using Data;
using Map;
using Net;
using Units;

namespace Player;

/// <summary>
/// The process-wide record of the signed-in player: identity, progress, PvP tier and trophies, keys, decks, townsfolk
/// seats, season, statistics, clan and legacy alliance, crates, the card rosters and items, mastery and the synced
/// preferences. The login fills it; server replies and the facade patch it. Readers get the stored objects.
/// </summary>
/// <remarks>Main thread only; plain statics without locks.</remarks>
public static partial class PlayerWalletData
{
    /// <summary>
    /// Length of s_Crates, shared by its initializer and ResetRecord so that both build the same
    /// size. The elements start out null, so readers have to check each one.
    /// </summary>
    public const int CRATE_SLOTS = 14;

    public delegate void OnTownsFolkSlotDataChanged();
    public delegate void OnTownsFolkCardDataChanged();

    /// <summary>
    /// RegionManager.HandleLogin polls this and reports the region only once it is neither null nor
    /// empty, so filling it also acts as the signal that the login has arrived.
    /// </summary>
    public static string s_ID = "";
    /// <summary>
    /// Assigning Value runs no callbacks, and none of the setters below call Fire, so whoever
    /// changes an observed value has to fire it for observers to notice.
    /// </summary>
    public static Property<string> Name = new("");
    public static Property<string> Avatar = new("");
    public static Property<Dictionary<string, int>?> UnlockedAvatars = new();
    public static Property<int> Level = new(0);
    public static string s_LandscapeID = "";
    public static int s_LastLevelClaimed;
    public static Property<int> BrinXP = new(0);
    public static Property<int> VexarXP = new(0);
    public static int s_PvpRank;
    public static int s_PvpTier = -1;
    public static bool s_NewPvPTier;
    public static bool s_HasBeenPromoted;
    public static int s_ClanTier = -1;
    public static bool s_ResourceCollectionReady;
    public static int s_ResourceCollectionStack;
    public static long s_ResourceCollectionTS;
    public static Dictionary<string, RewardItemInfo> s_PendingRewards = [];
    public static bool s_TutorialCompleteOnLogin;
    public static Dictionary<string, Dictionary<string, string?>> playerDecks = [];
    public static Dictionary<AnimalAffiliation, TownsFolkSlotData> townsFolkData = [];
    public static List<TownsFolkCardData> townsFolkCardsOnCoolDown = [];
    public static List<TownsFolkCardData> townsFolkCardsUnlocked = [];
    public static PlayerData.SeasonsData seasonsData = new();
    public static PlayerData.UserStats userStats = new();
    public static Dictionary<string, Battle.Session.BattleLogData> battleLogs = [];
    public static string? activeDeckID;
    public static string? s_playerSoloBannerFlagID;
    public static string? s_playerClanFrameID;
    public static int[]? s_Trophies = new int[2];
    // Kept as a plain value: the array form started absent and no operation ever created it.
    public static int s_PendingInvasionTrophyLoss;
    public static bool s_PvpEnabled;
    public static int s_Rank;
    public static bool s_PlayerHasDonationRequest;
    public static long s_DonationEndTimer;
    public static int s_DonationTotal;
    public static Dictionary<long, int> s_DonationsPerRequest = [];
    public static int s_BrinAreaLevel;
    public static int s_VexarAreaLevel;
    public static ServerInterface.Clan? s_Clan;
    public static int s_Alliance;
    public static long s_AllianceJoinTime;
    public static AllianceInfo? s_AllianceInfo;
    public static List<AllianceMemberInfo>? s_AllianceMembers = [];
    public static Economy.LootCargo?[] s_Crates = new Economy.LootCargo?[CRATE_SLOTS];
    public static Roster<RosterUnit> m_Roster = new();
    public static Roster<RosterSpell> m_SpellRoster = new();
    public static ItemCollection m_Items = new();
    public static Dictionary<string, int> s_Keys = [];
    public static bool s_TipsMenuVisited;
    public static Dictionary<string, FriendStatus> s_Friends = [];
    public static bool s_ShowedTipsTutorialOnceThisSession;
    public static Dictionary<CounterClass, int>? s_MasteryLevels;
    public static Dictionary<string, string>? m_AndroidNotificationInfo;

    /// <summary>
    /// Holds the subscribers of the event below, because an event with explicit accessors gets no
    /// storage of its own. ResetRecord drops them all by setting it to null.
    /// </summary>
    private static OnTownsFolkSlotDataChanged? s_OnTownsFolkSlotDataUpdate;
    private static OnTownsFolkCardDataChanged? s_OnTownsFolkCardDataUpdate;

    /// <summary>Raised when seatings end by timer.</summary>
    public static event OnTownsFolkSlotDataChanged OnTownsFolkSlotDataUpdate
    {
        add => s_OnTownsFolkSlotDataUpdate += value;
        remove => s_OnTownsFolkSlotDataUpdate -= value;
    }

    /// <summary>Raised when rests end.</summary>
    public static event OnTownsFolkCardDataChanged OnTownsFolkCardDataUpdate
    {
        add => s_OnTownsFolkCardDataUpdate += value;
        remove => s_OnTownsFolkCardDataUpdate -= value;
    }

    // --- plain accessors ---------------------------------------------------------------------

    public static string GetID() => s_ID;

    public static string GetName() => Name.Value;

    /// <summary>Sets the display name and keeps it with the device's account.</summary>
    public static void SetName(string name)
    {
        Name.Value = name;
        AccountsManager.Instance?.SetPlayerName(name);
    }

    public static string GetAvatar() => Avatar.Value;

    /// <summary>
    /// A null avatar is stored as an empty string, because the property is declared non-null.
    /// </summary>
    public static void SetAvatar(string? avatar) => Avatar.Value = avatar ?? "";

    public static Dictionary<string, int>? GetUnlockedAvatars() => UnlockedAvatars.Value;

    public static void SetUnlockedAvatars(Dictionary<string, int>? avatars) => UnlockedAvatars.Value = avatars;

    /// <summary>
    /// Only the key counts, not the number stored with it, and a missing dictionary means that no
    /// avatar is unlocked.
    /// </summary>
    public static bool CheckIfHaveAvatar(string avatarID) => UnlockedAvatars.Value?.ContainsKey(avatarID) == true;

    /// <summary>Unlocks the avatar unless it already is.</summary>
    public static void AddAvatarToWallet(string avatarID)
    {
        var avatars = UnlockedAvatars.Value;
        if (avatars == null)
        {
            avatars = [];
            UnlockedAvatars.Value = avatars;
        }
        // TryAdd keeps the number already stored for a held avatar. The dictionary is changed in
        // place, so code that fetched it earlier sees the new entry too.
        avatars.TryAdd(avatarID, 1);
    }

    public static int GetLevel() => Level.Value;

    public static string GetLandscapeID() => s_LandscapeID;

    public static int GetLastLevelClaimed() => s_LastLevelClaimed;

    public static void SetLastLevelClaimed(int level) => s_LastLevelClaimed = level;

    public static int GetXP() => BrinXP.Value;

    /// <summary>
    /// Adds to the running total, so 120 with an award of 30 becomes 150, and a negative amount
    /// lowers it. Level is not recalculated from it.
    /// </summary>
    public static void AwardBrinXP(int xp) => BrinXP.Value += xp;

    public static int GetVexarXP() => VexarXP.Value;

    public static void AwardVexarXP(int xp) => VexarXP.Value += xp;

    public static int GetPvpRank() => s_PvpRank;

    public static bool GetPvpEnabled() => s_PvpEnabled;

    public static bool GetTutorialCompleteOnLogin() => s_TutorialCompleteOnLogin;

    public static Dictionary<string, RewardItemInfo> GetPendingRewards() => s_PendingRewards;

    /// <summary>
    /// Empties the stored dictionary in place, so a caller still holding the result of
    /// GetPendingRewards loses its entries as well; copy them first if they are needed afterwards.
    /// </summary>
    public static void ClearPendingRewards() => s_PendingRewards.Clear();

    public static PlayerData.UserStats GetUserStats() => userStats;

    public static void SetUserStats(PlayerData.UserStats stats) => userStats = stats;

    public static Dictionary<string, Battle.Session.BattleLogData> GetBattleLogs() => battleLogs;

    public static void SetBattleLogs(Dictionary<string, Battle.Session.BattleLogData> logs) => battleLogs = logs;

    public static int GetAreaUnlockLevel() => s_BrinAreaLevel;

    public static void SetAreaUnlockLevel(int level) => s_BrinAreaLevel = level;

    public static ServerInterface.Clan? GetClan() => s_Clan;

    public static void SetClan(ServerInterface.Clan? clan) => s_Clan = clan;

    public static int GetAlliance() => s_Alliance;

    public static void SetAlliance(int alliance) => s_Alliance = alliance;

    public static long GetAllianceJoinTime() => s_AllianceJoinTime;

    public static void SetAllianceJoinTime(long time) => s_AllianceJoinTime = time;

    public static AllianceInfo? GetAllianceInfo() => s_AllianceInfo;

    public static void SetAllianceInfo(AllianceInfo? info) => s_AllianceInfo = info;

    public static bool PlayerHasDonationRequest() => s_PlayerHasDonationRequest;

    public static void SetPlayerHasDonationRequest(bool value) => s_PlayerHasDonationRequest = value;

    public static long GetDonationTimer() => s_DonationEndTimer;

    public static void SetDonationTimer(long time) => s_DonationEndTimer = time;

    public static int GetDonationTotal() => s_DonationTotal;

    public static void SetDonationTotal(int total) => s_DonationTotal = total;

    public static Economy.LootCargo?[] GetCrates() => s_Crates;

    public static Roster<RosterUnit> GetUnitRoster() => m_Roster;

    public static Roster<RosterSpell> GetSpellRoster() => m_SpellRoster;

    public static ItemCollection GetItems() => m_Items;

    public static bool GetTipsMenuVisited() => s_TipsMenuVisited;

    public static void SetTipsMenuVisited(bool visited) => s_TipsMenuVisited = visited;

    public static bool GetTipsTutorialShownOnce() => s_ShowedTipsTutorialOnceThisSession;

    public static void SetTipsTutorialShownOnce() => s_ShowedTipsTutorialOnceThisSession = true;

    // --- launch notification -----------------------------------------------------------------

    public static void SetAndroidNotificationInfo(Dictionary<string, string>? info) => m_AndroidNotificationInfo = info;

    public static void ClearAndroidNotificationInfo() => m_AndroidNotificationInfo = null;

    /// <summary>
    /// No launch info, no "id" entry and a null id all give the same fallback, so callers get a
    /// non-null string.
    /// </summary>
    public static string GetAndroidNotificationID() =>
        m_AndroidNotificationInfo != null && m_AndroidNotificationInfo.TryGetValue("id", out var id) ? id ?? "" : "";

    // --- season, on the server clock ---------------------------------------------------------

    public static PlayerData.SeasonsData GetSeasonsData() => seasonsData;

    public static void SetSeasonsData(PlayerData.SeasonsData data) => seasonsData = data;

    /// <summary>
    /// Tests expire_ts and not the downtime start, so this stays false throughout the post phase.
    /// </summary>
    public static bool HasSeasonFinished() => ServerTime.UtcNow > ServerTime.TimestampToDateTime(seasonsData.expire_ts);

    public static bool IsSeasonRunning() => ServerTime.UtcNow < ServerTime.TimestampToDateTime(seasonsData.downtime_start_ts);

    public static bool IsSeasonPostPhase()
    {
        // The clock is read once so that both bounds are tested against the same instant; both are
        // exclusive. With the downtime begun ten minutes ago and expiry fifty minutes ahead, this
        // is true while IsSeasonRunning and HasSeasonFinished are both false.
        var now = ServerTime.UtcNow;
        return now > ServerTime.TimestampToDateTime(seasonsData.downtime_start_ts) && now < ServerTime.TimestampToDateTime(seasonsData.expire_ts);
    }

    /// <summary>
    /// Not clamped: ten minutes into the downtime the result is minus ten minutes, so ask
    /// IsSeasonRunning first where a negative span is unwelcome.
    /// </summary>
    public static TimeSpan GetSeasonTimeCountDown() => ServerTime.TimestampToDateTime(seasonsData.downtime_start_ts) - ServerTime.UtcNow;

    /// <summary>
    /// Counts to expire_ts from now, so while the season still runs the span also includes the time
    /// left before the downtime.
    /// </summary>
    public static TimeSpan GetSeasonPostPhaseCount() => ServerTime.TimestampToDateTime(seasonsData.expire_ts) - ServerTime.UtcNow;

    // --- card dispatch -----------------------------------------------------------------------

    /// <summary>Applies a card the server sent: a soldier card to the unit roster, a spell to the spell roster, else an item.</summary>
    public static void UpdateCardOrItemFromServer(PlayerData.CardUpdate update)
    {
        // The record names a card by core name and level, while the tables are keyed by one id
        // built from both. A null name is looked up as an empty one.
        int cardID = Core.BrinUtil.NameLevelToID(update.coreid ?? "", update.level);
        // The kind has to be settled here, because the lookup inside Roster accepts soldier and
        // spell rows alike and would not turn away a card of the other kind. An id that neither
        // table knows falls through to the items.
        if (SoldierDB.Contains(cardID)) m_Roster.UpdateCardFromServer(update);
        else if (SpellDB.IsSpell(cardID)) m_SpellRoster.UpdateCardFromServer(update);
        else m_Items.UpdateItemFromServer(update);
    }

    /// <summary>
    /// Skips the kind check, so the caller must already know that the record is an item; a soldier
    /// or spell passed here would go to the item collection.
    /// </summary>
    public static void UpdateItemFromServer(PlayerData.CardUpdate update) => m_Items?.UpdateItemFromServer(update);

    /// <summary>The debug give-all variant of the dispatch.</summary>
    public static void CheatCard(PlayerData.CardUpdate update)
    {
        int cardID = Core.BrinUtil.NameLevelToID(update.coreid ?? "", update.level);
        // Unlike the server path, the rosters remove a held entry and build a new one, so a
        // RosterUnit or RosterSpell fetched earlier no longer stands for the card.
        if (SoldierDB.Contains(cardID)) m_Roster.CheatCard(update);
        else if (SpellDB.IsSpell(cardID)) m_SpellRoster.CheatCard(update);
        else m_Items.CheatCard(update);
    }

    /// <summary>
    /// Code outside this class cannot invoke the event, so it is raised through here; without
    /// subscribers nothing happens.
    /// </summary>
    internal static void RaiseTownsFolkSlotDataUpdate() => s_OnTownsFolkSlotDataUpdate?.Invoke();

    internal static void RaiseTownsFolkCardDataUpdate() => s_OnTownsFolkCardDataUpdate?.Invoke();

    /// <summary>
    /// Each field declared above needs its starting value repeated here. Statics live as long as
    /// the process, so a field left out would carry the previous player's value into the next
    /// login.
    /// </summary>
    internal static void ResetRecord()
    {
        s_ID = "";
        // A new Property comes without the callbacks registered on the old one. Observers have to
        // register again, and a kept reference goes on showing the old value.
        Name = new("");
        Avatar = new("");
        UnlockedAvatars = new();
        Level = new(0);
        s_LandscapeID = "";
        s_LastLevelClaimed = 0;
        BrinXP = new(0);
        VexarXP = new(0);
        s_PvpRank = 0;
        // Must match the field's initializer: the starting value is -1, not the type's default of
        // 0. The same holds for s_ClanTier.
        s_PvpTier = -1;
        s_NewPvPTier = false;
        s_HasBeenPromoted = false;
        s_ClanTier = -1;
        s_ResourceCollectionReady = false;
        s_ResourceCollectionStack = 0;
        s_ResourceCollectionTS = 0;
        s_PendingRewards = [];
        s_TutorialCompleteOnLogin = false;
        playerDecks = [];
        townsFolkData = [];
        townsFolkCardsOnCoolDown = [];
        townsFolkCardsUnlocked = [];
        // Listeners of both townsfolk events have to subscribe again after a reset.
        s_OnTownsFolkSlotDataUpdate = null;
        s_OnTownsFolkCardDataUpdate = null;
        seasonsData = new();
        userStats = new();
        battleLogs = [];
        activeDeckID = null;
        s_playerSoloBannerFlagID = null;
        s_playerClanFrameID = null;
        s_Trophies = new int[2];
        s_PendingInvasionTrophyLoss = 0;
        s_PvpEnabled = false;
        s_Rank = 0;
        s_PlayerHasDonationRequest = false;
        s_DonationEndTimer = 0;
        s_DonationTotal = 0;
        s_DonationsPerRequest = [];
        s_BrinAreaLevel = 0;
        s_VexarAreaLevel = 0;
        s_Clan = null;
        s_Alliance = 0;
        s_AllianceJoinTime = 0;
        s_AllianceInfo = null;
        s_AllianceMembers = [];
        s_Crates = new Economy.LootCargo?[CRATE_SLOTS];
        // This replaces the entries only. Subscribers of the static OnNewRosterCardAdded belong to
        // the Roster type and are dropped by the reset it registers with Runtime.
        m_Roster = new();
        m_SpellRoster = new();
        m_Items = new();
        s_Keys = [];
        s_TipsMenuVisited = false;
        s_Friends = [];
        s_ShowedTipsTutorialOnceThisSession = false;
        s_MasteryLevels = null;
        m_AndroidNotificationInfo = null;
    }
}
