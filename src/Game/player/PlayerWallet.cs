using Economy.Cargo;
using System.Globalization;
using Core;
using Economy;
using Engine;
using Flow;
using Map;
using Net;
using Tutorial;
using Units;

namespace Player;

/// <summary>
/// The player facade the other subsystems read and change the player through: keys, PvP tier and trophies, crates,
/// clan, legacy alliance, friends and the card rosters. It is a persistent scene object; the state it answers from
/// lives in <see cref="PlayerWalletData"/>.
/// </summary>
/// <remarks>Main thread only.</remarks>
public sealed class PlayerWallet : SceneSingleton<PlayerWallet>
{
    public const string PVP_TIER_UNLOCKED_PREF = "PvPTierUnlocked";
    public const string CARGO_FULL_TOAST_KEY = "Text_TIP_Battle_RewardMaxedCargo";

    public enum Rank
    {
        None = 0,
        Soldier = 10000,
        Officer = 11000,
        Leader = 12000,
    }

    public delegate void OnKeyAddedDelegate(string key, int quantity);

    public bool m_CargoFullMessageNeeded;
    public readonly List<int> m_PvpDestroyedBuildings = [];

    private static Action? s_OnPlayerLevelUp;
    private static Action? s_OnPvpTierLevelUp;
    private static OnKeyAddedDelegate? s_OnKeyAdded;

    /// <summary>Declared for the store schedule; level changes reach listeners through <see cref="PlayerWalletData.Level"/>.</summary>
    public static event Action OnPlayerLevelUp
    {
        add => s_OnPlayerLevelUp += value;
        remove => s_OnPlayerLevelUp -= value;
    }

    /// <summary>Raised once per PvP tier the trophies reach.</summary>
    public static event Action OnPvpTierLevelUp
    {
        add => s_OnPvpTierLevelUp += value;
        remove => s_OnPvpTierLevelUp -= value;
    }

    /// <summary>Raised with the key and 1 when a key is added.</summary>
    public static event OnKeyAddedDelegate OnKeyAdded
    {
        add => s_OnKeyAdded += value;
        remove => s_OnKeyAdded -= value;
    }

    internal static void ResetStatics()
    {
        s_OnPlayerLevelUp = null;
        s_OnPvpTierLevelUp = null;
        s_OnKeyAdded = null;
    }

    public static PlayerWallet? Get() => Instance;

    /// <summary>Makes the facade's persistent object when it does not exist yet.</summary>
    public static PlayerWallet Create()
    {
        if (Instance is { } existing) return existing;
        var obj = new SceneObject(nameof(PlayerWallet));
        Scenes.DontDestroyOnLoad(obj);
        return obj.AddComponent<PlayerWallet>();
    }

    /// <summary>The login fill.</summary>
    public static void InitFromServer(PlayerData.PlayerUpdate? data, Dictionary<string, string>? settings, RewardInfo? event_rewards, SeasonRewards? season_rewards, ServerInterface.Clan? clan) =>
        PlayerWalletData.InitFromServer(data, settings, event_rewards, season_rewards, clan);

    // --- keys --------------------------------------------------------------------------------

    public static bool HasKey(string key) => PlayerWalletData.HasKey(key);

    public static bool HasKey(TutorialKey key) => PlayerWalletData.HasKey(key.ToString());

    public static bool HasTutorialKey(TutorialKey key) => HasKey(key);

    public static int KeyCount(string key) => PlayerWalletData.KeyCount(key);

    public static IEnumerable<string> GetAllKeys() => PlayerWalletData.GetKeys();

    /// <summary>The numerically highest tutorial key held; None when none is.</summary>
    public static TutorialKey HighestTutorialKeyAchieved()
    {
        var highest = TutorialKey.None;
        foreach (var key in Enum.GetValues<TutorialKey>())
            if (key != TutorialKey.None && HasKey(key) && key > highest) highest = key;
        return highest;
    }

    /// <summary>Adds a key locally and raises the key event, also for a key already held; the server is not told.</summary>
    public static void AddKey(string key)
    {
        PlayerWalletData.AddKey(key);
        s_OnKeyAdded?.Invoke(key, 1);
    }

    public static void AddKey(TutorialKey key) => AddKey(key.ToString());

    public static void AddKeyWithQuantity(string key, int quantity, bool overwriteEntry)
    {
        PlayerWalletData.AddKeys(key, quantity, overwriteEntry);
        s_OnKeyAdded?.Invoke(key, 1);
    }

    /// <summary>Adds a tutorial key not yet held, tells the server (at once or in order) and raises the key event.</summary>
    public static void AddTutorialKey(TutorialKey key, bool immediate)
    {
        if (key == TutorialKey.None || HasKey(key)) return;
        string name = key.ToString();
        PlayerWalletData.AddKey(name);
        if (immediate) ServerInterface.GiveKeyImmediate(name);
        else ServerInterface.GiveKey(name);
        s_OnKeyAdded?.Invoke(name, 1);
        if (UI.ScreenManager.Get().IsScreenOpen(UI.ScreenType.BaseHUD, false)) Base.UI.BaseHud.Instance?.RefreshHUD();
    }

    /// <summary>Sends the whole list at once, then adds and announces the keys not yet held.</summary>
    public static void AddTutorialKeys(List<TutorialKey> keys)
    {
        ServerInterface.GiveKeys(keys);
        foreach (var key in keys)
        {
            if (key == TutorialKey.None || HasKey(key)) continue;
            PlayerWalletData.AddKey(key.ToString());
            s_OnKeyAdded?.Invoke(key.ToString(), 1);
        }
    }

    // --- identity and progress ---------------------------------------------------------------

    public static string GetUserID() => PlayerWalletData.s_ID;

    public static bool HasUserID() => PlayerWalletData.s_ID.Length > 0;

    public static string GetPlayerName() => PlayerWalletData.GetName();

    public static void SetPlayerName(string name) => PlayerWalletData.SetName(name);

    public static string GetPlayerAvatar() => PlayerWalletData.GetAvatar();

    public static void SetPlayerAvatar(string avatar) => PlayerWalletData.SetAvatar(avatar);

    public static Dictionary<string, int>? GetPlayerUnlockedAvatars() => PlayerWalletData.GetUnlockedAvatars();

    public static int GetLastLevelClaimed() => PlayerWalletData.GetLastLevelClaimed();

    public static void SetLastLevelClaimed(int level) => PlayerWalletData.SetLastLevelClaimed(level);

    public static int GetXP() => PlayerWalletData.GetXP();

    public static void AwardXP(int xp) => PlayerWalletData.AwardBrinXP(xp);

    public static int GetAreaUnlockLevel() => PlayerWalletData.GetAreaUnlockLevel();

    public static void SetAreaUnlockLevel(int level) => PlayerWalletData.SetAreaUnlockLevel(level);

    public static string? GetPlayerSoloBannerFlagID() => PlayerWalletData.s_playerSoloBannerFlagID;

    public static void SetPlayerSoloBannerFlagID(string? id) => PlayerWalletData.s_playerSoloBannerFlagID = id;

    public static string? GetPlayerClanFrameID() => PlayerWalletData.s_playerClanFrameID;

    public static void SetPlayerClanFrameID(string? id) => PlayerWalletData.s_playerClanFrameID = id;

    public static bool GetTipsMenuVisited() => PlayerWalletData.GetTipsMenuVisited();

    public static void SetTipsMenuVisited(bool visited) => PlayerWalletData.SetTipsMenuVisited(visited);

    public static bool GetTipsTutorialShownOnce() => PlayerWalletData.GetTipsTutorialShownOnce();

    public static void SetTipsTutorialShownOnce() => PlayerWalletData.SetTipsTutorialShownOnce();

    public static int GetClassMasterylevel(CounterClass counterClass) => PlayerWalletData.GetMasteryLevel(counterClass);

    // --- PvP tier and trophies ---------------------------------------------------------------

    public static int GetPvPTier() => PlayerWalletData.GetPvPTier();

    public static void SetPvPTier(int tier, bool newTier) => PlayerWalletData.SetPvPTier(tier, newTier);

    public static bool HasNewTier() => PlayerWalletData.HasNewTier();

    public static int GetTrophies() => PlayerWalletData.GetTrophies();

    public static void SetTrophies(int trophies)
    {
        PlayerWalletData.SetTrophies(trophies);
        CheckTierUp(trophies);
    }

    public static void SetTrophies(int[]? trophies)
    {
        PlayerWalletData.SetTrophies(trophies);
        if (trophies is { Length: > 0 }) CheckTierUp(trophies[0]);
    }

    /// <summary>Raises the tier to every tier the trophies unlock, one event per tier; never lowers it.</summary>
    public static void CheckTierUp(int trophies)
    {
        int current = PlayerWalletData.GetPvPTier();
        foreach (var rank in PvpRankDB.GetRanks())
        {
            if (rank.m_PvPTier <= current || rank.m_VPUnlocked > trophies) continue;
            current = rank.m_PvPTier;
            PlayerWalletData.SetPvPTier(current, false);
            s_OnPvpTierLevelUp?.Invoke();
            PlayerWalletData.SetPlayerPref(PVP_TIER_UNLOCKED_PREF, current.ToString(CultureInfo.InvariantCulture));
        }
    }

    public static int GetPendingInvasionTrophyLoss() => PlayerWalletData.s_PendingInvasionTrophyLoss;

    public static void SetPendingInvasionTrophyLoss(int loss) => PlayerWalletData.s_PendingInvasionTrophyLoss = loss;

    // --- crates ------------------------------------------------------------------------------

    public static LootCargo?[] GetCrates() => PlayerWalletData.s_Crates;

    public static void RemoveCrateAtIndex(int index) => PlayerWalletData.s_Crates[index] = null;

    public void AddCargoAtIndex(LootCargo crate, int index)
    {
        var crates = PlayerWalletData.s_Crates;
        crates[index] = crate;
        crate.m_SlotIndex = index;
        if (!AnyCrateEmpty()) m_CargoFullMessageNeeded = true;
    }

    public static bool AnyCrateEmpty() => Array.Exists(PlayerWalletData.s_Crates, c => c == null);

    public static bool OpenCrate(int index)
    {
        var crates = PlayerWalletData.s_Crates;
        if (Array.Exists(crates, c => c != null && c.IsUnloading()) || crates[index] is not { } crate) return false;
        crate.StartUnlock();
        return true;
    }

    public static bool AreAnyCratesUnlocking()
    {
        for (int i = 0; i < 4; i++)
            if (PlayerWalletData.s_Crates[i] is { m_State: LootCargo.CargoState.Unlocking }) return true;
        return false;
    }

    public static LootCargo? GetFreeCrate(bool queued)
    {
        var crates = PlayerWalletData.s_Crates;
        if (queued) return crates[5];
        return crates[4] is { m_State: not LootCargo.CargoState.Open } free ? free : crates[5];
    }

    protected override void Update()
    {
        if (!GameFlowManager.InGame() || GameFlowManager.IsChangingModes()) return;
        var crates = PlayerWalletData.s_Crates;
        for (int i = 0; i < crates.Length; i++)
        {
            if (crates[i] is not { } crate) continue;
            if (crate.m_State == LootCargo.CargoState.Open) crates[i] = null;
            else crate.Update();
        }
        var mode = GameFlowManager.GetMode();
        if (m_CargoFullMessageNeeded && mode is GameMode.Base or GameMode.WorldMap)
        {
            string text = UI.LocUtil.Localize(CARGO_FULL_TOAST_KEY);
            // Without a toast screen (none was loaded) the message still reaches the log.
            if (UI.ToastScreen.Get() is { } toasts) toasts.QueueToast(new UI.SimpleToast.ToastData { desc = text });
            else Log.Info("[PlayerWallet] " + text);
            m_CargoFullMessageNeeded = false;
        }
    }

    // --- PvP-destroyed buildings -------------------------------------------------------------

    public void MarkBuildingsForDamage(int[] ids) => m_PvpDestroyedBuildings.AddRange(ids);

    public List<int> GetPvpDestroyedBuildings() => m_PvpDestroyedBuildings;

    public void ClearPvpDestroyedBuildings() => m_PvpDestroyedBuildings.Clear();

    // --- clan, alliance, donations, friends --------------------------------------------------

    public static void SetClan(ServerInterface.Clan? clan) => PlayerWalletData.SetClan(clan);

    public static ServerInterface.Clan? GetClan() => PlayerWalletData.GetClan();

    public static ClanMember? GetClanMember(string userID) =>
        PlayerWalletData.s_Clan?.members != null && PlayerWalletData.s_Clan.members.TryGetValue(userID, out var member) ? member : null;

    public static ClanPosition GetClanPosition() => PlayerWalletData.GetClanPosition();

    public static int GetClanTier() => PlayerWalletData.GetClanTier();

    public static void SetClanTier(int tier) => PlayerWalletData.SetClanTier(tier);

    public static int GetPlayerAlliance() => PlayerWalletData.GetAlliance();

    public static void SetPlayerAlliance(int alliance) => PlayerWalletData.SetAlliance(alliance);

    public static long GetAllianceJoinTime() => PlayerWalletData.GetAllianceJoinTime();

    public static void SetAllianceJoinTime(long time) => PlayerWalletData.SetAllianceJoinTime(time);

    public static AllianceInfo? GetAllianceInfo() => PlayerWalletData.GetAllianceInfo();

    public static void SetAllianceInfo(AllianceInfo? info) => PlayerWalletData.SetAllianceInfo(info);

    public static void ClearAllianceInfo() => PlayerWalletData.SetAllianceInfo(null);

    /// <summary>Forgets the alliance, its members and the rank, and empties the alliance screen's log and member list when it is loaded.</summary>
    public static void ClearAllianceData()
    {
        PlayerWalletData.ClearAllianceData();
        if (Social.AllianceUIManager.Instance is { } ui)
        {
            ui.ClearAllianceLogs();
            ui.ClearAllianceMembers();
        }
    }

    public static int GetAllianceRank() => PlayerWalletData.GetAllianceRank();

    /// <summary>Sets the player's own alliance rank, without telling the server.</summary>
    public static void SetAllianceRank(int rank) => PlayerWalletData.s_Rank = rank;

    /// <summary>Stores the members and, when the player is among them, when the player joined.</summary>
    public static void SetAllianceMembers(AllianceMemberInfo[]? members)
    {
        PlayerWalletData.SetAllianceMembers(members);
        if (PlayerWalletData.GetAllianceMember(PlayerWalletData.s_ID) is { } self)
            PlayerWalletData.s_AllianceJoinTime = ServerTime.UtcNowTimestamp - self.elapsedTimeSinceJoin;
    }

    public static AllianceMemberInfo? GetAllianceMember(string userID) => PlayerWalletData.GetAllianceMember(userID);

    public static AllianceMemberInfo[]? GetAllianceMembers() => PlayerWalletData.GetAllianceMembers();

    /// <summary>Removes a member, first telling the server to kick them when asked; the alliance screen refreshes its log.</summary>
    public static void RemoveAllianceMember(string id, bool sendServerMessage)
    {
        if (sendServerMessage) ServerInterface.Get()?.KickPlayer(id);
        PlayerWalletData.RemoveAllianceMember(id);
        Social.AllianceUIManager.Instance?.RefreshLogs();
    }

    /// <summary>Gives a member a rank, first telling the server when asked; the alliance screen refreshes its log.</summary>
    public static void PromoteAllianceMember(string id, Rank rank, bool sendServerMessage)
    {
        if (sendServerMessage) ServerInterface.Get()?.AdjustRank(id, rank);
        PlayerWalletData.PromoteAllianceMember(id, rank);
        Social.AllianceUIManager.Instance?.RefreshLogs();
    }

    /// <summary>
    /// The daily donation limit of the player's PvP tier; 0 while the tier has no row (the table is not loaded, or
    /// lacks it), so no donation is offered rather than an unlimited number.
    /// </summary>
    public static int GetDonationLimit() => Social.AllianceDonationLimitsDB.Get(PlayerWalletData.GetPvPTier())?.m_DailyDonationLimit ?? 0;

    public static int GetDonationTotal() => PlayerWalletData.s_DonationTotal;

    public static void SetDonationTotal(int total) => PlayerWalletData.s_DonationTotal = total;

    public static void AddDonation(long requestID) => PlayerWalletData.s_DonationTotal++;

    public static long GetDonationRequestTimer() => PlayerWalletData.s_DonationEndTimer;

    public static void SetDonationRequestTimer(long time) => PlayerWalletData.s_DonationEndTimer = time;

    public static void SetPlayerHasDonationRequest(bool value) => PlayerWalletData.s_PlayerHasDonationRequest = value;

    /// <summary>
    /// Whether the player's donation request is still open: set, not yet ended on the server clock, and today's
    /// donations below the daily limit. A request that fails any of these is forgotten.
    /// </summary>
    public static bool PlayerHasDonationRequest()
    {
        if (PlayerWalletData.s_DonationEndTimer > ServerTime.UtcNowTimestamp && PlayerWalletData.s_DonationTotal < GetDonationLimit()
            && PlayerWalletData.s_PlayerHasDonationRequest)
            return true;
        PlayerWalletData.s_PlayerHasDonationRequest = false;
        return false;
    }

    public static int GetDonationsForRequest(long id) => PlayerWalletData.GetDonationsForRequest(id);

    public static void SetDonationsForRequest(long id, int amount) => PlayerWalletData.SetDonation(id, amount);

    public static void AddDonationsForRequest(long id, int amount) => PlayerWalletData.AddDonation(id, amount);

    public static void ClearDonations() => PlayerWalletData.ClearDonations();

    /// <summary>
    /// Whether the player may give a card of that rarity to the request: today's donations are below the daily limit
    /// and the cards given to the request below the tier's allowance for the rarity (none for other rarities).
    /// </summary>
    public static bool CanDonateToRequest(long id, Rarity rarity)
    {
        if (PlayerWalletData.s_DonationTotal >= GetDonationLimit()) return false;
        var limits = Social.AllianceDonationLimitsDB.Get(PlayerWalletData.GetPvPTier());
        int allowance = limits == null ? 0 : rarity switch
        {
            Rarity.Common => limits.m_Donate_Common,
            Rarity.Rare => limits.m_Donate_Rare,
            Rarity.Epic => limits.m_Donate_Epic,
            _ => 0,
        };
        return PlayerWalletData.GetDonationsForRequest(id) < allowance;
    }

    public static FriendStatus GetFriendStatus(string id) => PlayerWalletData.GetFriendStatus(id);

    public static void SetFriendStatuses(FriendEntry[]? entries) => PlayerWalletData.SetFriendStatuses(entries);

    public static void SetFriendStatus(string id, FriendStatus status) => PlayerWalletData.SetFriendStatus(id, status);

    public static int GetFriendCount() => PlayerWalletData.GetFriendsCount();

    // --- rosters and cards -------------------------------------------------------------------

    public static Roster<RosterUnit> GetUnitRoster() => PlayerWalletData.m_Roster;

    public static Roster<RosterSpell> GetSpellRoster() => PlayerWalletData.m_SpellRoster;

    public static ItemCollection GetItems() => PlayerWalletData.m_Items;

    public static IEnumerable<RosterUnit> GetAllRosterUnits() => PlayerWalletData.m_Roster.Values;

    public static IEnumerable<RosterSpell> GetAllRosterSpells() => PlayerWalletData.m_SpellRoster.Values;

    public static Roster<RosterUnit>.FactionEnumerator GetCurrentRosterUnits() => PlayerWalletData.m_Roster.GetItems();

    public static Roster<RosterSpell>.FactionEnumerator GetCurrentRosterSpells() => PlayerWalletData.m_SpellRoster.GetItems();

    public static IRosterItem? GetRosterItemByName(string name) =>
        (IRosterItem?)PlayerWalletData.m_Roster.SafeGet(BrinUtil.StringToID(name)) ?? PlayerWalletData.m_SpellRoster.SafeGet(BrinUtil.StringToID(name));

    public static bool TryGetRosterItemByName(string name, out IRosterItem? item)
    {
        item = GetRosterItemByName(name);
        return item != null;
    }

    public static int GetLevelByRosterUnitID(string name)
    {
        if (PlayerWalletData.m_Roster.SafeGet(BrinUtil.StringToID(name)) is { } unit) return unit.GetLevel();
        Log.Error("ID " + name + " not found in the Unit Roster, returning 0");
        return 0;
    }

    public static int GetLevelByRosterSpellID(string name)
    {
        if (PlayerWalletData.m_SpellRoster.SafeGet(BrinUtil.StringToID(name)) is { } spell) return spell.GetLevel();
        Log.Error("ID " + name + " not found in the Spell Roster, returning 0");
        return 0;
    }

    public static bool IsSpell(string name) => PlayerWalletData.m_SpellRoster.ContainsKey(BrinUtil.StringToID(name));

    /// <summary>Owned, shown units of the classes and counter classes a deck counts.</summary>
    public static int GetNumberOfUnitsOwned() => PlayerWalletData.m_Roster.Values.Count(u => IsDeckEligible(u.m_Data));

    public static int GetNumberOfSpellsOwned() => PlayerWalletData.m_SpellRoster.Values.Count(s => s.m_Data is { m_Hidden: false });

    /// <summary>The names of the owned cards a deck can hold: the deck-eligible units in roster order, then the shown spells.</summary>
    public static List<string> GetAllOwnedCardsNames()
    {
        var names = new List<string>();
        foreach (var unit in PlayerWalletData.m_Roster.Values)
            if (IsDeckEligible(unit.m_Data)) names.Add(unit.m_Data!.m_Name);
        foreach (var spell in PlayerWalletData.m_SpellRoster.Values)
            if (spell.m_Data is { m_Hidden: false } row) names.Add(row.m_Name);
        return names;
    }

    /// <summary>A shown unit of a class and counter class that decks hold.</summary>
    public static bool IsDeckEligible(SoldierData? row) =>
        row is { m_Hidden: false }
        && row.m_Class is SoldierClass.Hero or SoldierClass.Follower or SoldierClass.Siege
        && row.m_CounterClass is CounterClass.Light or CounterClass.Shock or CounterClass.Ranged or CounterClass.Siege;

    public static void UpdateCard(PlayerData.CardUpdate card) => PlayerWalletData.UpdateCardOrItemFromServer(card);

    public static void UpdateItem(PlayerData.CardUpdate card) => PlayerWalletData.UpdateItemFromServer(card);

    public static void CheatCard(PlayerData.CardUpdate card) => PlayerWalletData.CheatCard(card);

    /// <summary>Grants copies of a card locally: to the held entry, or as a new entry of the card id.</summary>
    public static void AddCardToWallet(string cardName, int startinglevel, int quantity, string? source)
    {
        int cardID = BrinUtil.NameLevelToID(cardName, startinglevel);
        var row = CardDB.Get(cardID);
        if (row == null)
        {
            Log.Error("CargoManager.AddCardToWallet() No data for card " + cardName);
            return;
        }
        if (row is SoldierData)
        {
            if (PlayerWalletData.m_Roster.SafeGet(row.m_CoreID) is { } unit) unit.AddCards(quantity, source);
            else PlayerWalletData.m_Roster.Add(cardID, quantity, source);
        }
        else if (row is SpellData)
        {
            if (PlayerWalletData.m_SpellRoster.SafeGet(row.m_CoreID) is { } spell) spell.AddCards(quantity, source);
            else PlayerWalletData.m_SpellRoster.Add(cardID, quantity, source);
        }
    }

    /// <summary>
    /// Whether the deck builder may be left: a full deck, or, with few cards owned, a deck holding them all. The
    /// comparison with the owned count counts only slots naming an owned card, the only ones the deck builder shows.
    /// </summary>
    public static bool HasEnoughCardsToLeaveDeckBuilderMenu()
    {
        if (PlayerWalletData.AreDecksEmpty()) return false;
        int owned = GetNumberOfUnitsOwned() + GetNumberOfSpellsOwned();
        int largest = 0;
        foreach (var deck in PlayerWalletData.playerDecks.Values)
        {
            if (owned > 8)
            {
                if (PlayerWalletData.CountCards(deck) >= 9) return true;
                continue;
            }
            largest = Math.Max(largest, PlayerWalletData.CountOwnedCards(deck));
            if (largest == owned) return true;
        }
        return false;
    }
}
