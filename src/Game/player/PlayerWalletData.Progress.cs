using Engine;
using Net;
using Tutorial;

namespace Player;

public static partial class PlayerWalletData
{
    // --- keys --------------------------------------------------------------------------------

    public static bool HasKey(string key) => s_Keys.ContainsKey(key);

    public static int KeyCount(string key) => s_Keys.GetValueOrDefault(key);

    public static IEnumerable<string> GetKeys() => s_Keys.Keys;

    /// <summary>Adds a key with quantity 1; a held key is logged and left as it is.</summary>
    public static void AddKey(string key)
    {
        if (s_Keys.ContainsKey(key))
        {
            Log.Error("PlayerWalletData.AddKey() Already contains key " + key);
            return;
        }
        s_Keys[key] = 1;
        RecordFirstBattle();
    }

    public static void AddKeys(string id, int quantity, bool overwriteValue)
    {
        s_Keys[id] = s_Keys.TryGetValue(id, out int held) && !overwriteValue ? held + quantity : quantity;
        RecordFirstBattle();
    }

    private static void RecordFirstBattle() => AccountsManager.Instance?.SetPlayerCompletedFirstBattle(s_Keys.ContainsKey(nameof(TutorialKey.FirstBattle)));

    // --- PvP tier and trophies -----------------------------------------------------------------

    public static int GetPvPTier() => s_PvpTier;

    /// <summary>Records a changed tier (0 is stored as 1), whether the server announced it as new, and whether it rose.</summary>
    public static void SetPvPTier(int tier, bool newTier)
    {
        int current = s_PvpTier;
        if (tier == current) return;
        int stored = tier == 0 ? 1 : tier;
        s_PvpTier = stored;
        s_NewPvPTier = newTier;
        s_HasBeenPromoted = newTier && stored > current;
    }

    public static bool HasNewTier() => s_NewPvPTier;

    public static void ResetNewTierFlag() => s_NewPvPTier = false;

    public static bool HasBeenPromoted() => s_NewPvPTier && s_HasBeenPromoted;

    public static int GetTrophies() => s_Trophies is { Length: > 0 } trophies ? trophies[0] : 0;

    public static void SetTrophies(int trophies)
    {
        if (s_Trophies is { Length: > 0 }) s_Trophies[0] = trophies;
    }

    public static void SetTrophies(int[]? trophies) => s_Trophies = trophies;

    // --- clan --------------------------------------------------------------------------------

    /// <summary>
    /// The player's position in their clan; <see cref="ClanPosition.Jarl"/>, the least, when the player has no clan or
    /// the clan does not list the player (as while a reply replaces the record).
    /// </summary>
    public static ClanPosition GetClanPosition() =>
        s_Clan?.members != null && s_Clan.members.TryGetValue(s_ID ?? "", out var self) && self != null ? self.position : ClanPosition.Jarl;

    public static int GetClanTier() => s_Clan?.tier ?? 1;

    public static void SetClanTier(int tier)
    {
        if (s_Clan != null) s_Clan.tier = tier;
    }

    // --- legacy alliance ---------------------------------------------------------------------

    public static void ClearAllianceData()
    {
        s_AllianceInfo = null;
        s_AllianceMembers = null;
        s_Rank = 0;
        s_Alliance = 0;
    }

    public static int GetAllianceRank()
    {
        if (s_Rank == 0 && s_AllianceMembers != null && GetAllianceMember(s_ID) is { } self) s_Rank = self.rank;
        return s_Rank;
    }

    public static void SetAllianceMembers(AllianceMemberInfo[]? members)
    {
        s_AllianceMembers ??= [];
        s_AllianceMembers.Clear();
        if (members != null) s_AllianceMembers.AddRange(members);
        s_AllianceMembers.Sort();
    }

    public static AllianceMemberInfo? GetAllianceMember(string userID) => s_AllianceMembers?.Find(m => m.userid == userID);

    public static AllianceMemberInfo[]? GetAllianceMembers() => s_AllianceMembers is { Count: > 0 } members ? members.ToArray() : null;

    /// <summary>Removes the first member of that id, then refreshes the alliance screen when it is loaded.</summary>
    public static void RemoveAllianceMember(string id)
    {
        if (s_AllianceMembers?.FindIndex(m => m.userid == id) is >= 0 and var index) s_AllianceMembers.RemoveAt(index);
        Social.AllianceUIManager.Instance?.Refresh();
    }

    /// <summary>Gives the first member of that id the rank (the player's own rank too when it is the player), then refreshes the alliance screen.</summary>
    public static void PromoteAllianceMember(string id, PlayerWallet.Rank rank)
    {
        if (GetAllianceMember(id) is { } member)
        {
            member.rank = (int)rank;
            if (id == s_ID) s_Rank = (int)rank;
        }
        Social.AllianceUIManager.Instance?.Refresh();
    }

    // --- donations ---------------------------------------------------------------------------

    public static int GetDonationsForRequest(long id) => s_DonationsPerRequest.GetValueOrDefault(id);

    public static void SetDonation(long id, int amount) => s_DonationsPerRequest[id] = amount;

    public static void AddDonation(long id, int amount) => s_DonationsPerRequest[id] = s_DonationsPerRequest.GetValueOrDefault(id) + amount;

    public static void ClearDonations()
    {
        foreach (long id in s_DonationsPerRequest.Keys.ToList()) s_DonationsPerRequest[id] = 0;
    }

    // --- friends -----------------------------------------------------------------------------

    public static FriendStatus GetFriendStatus(string id) => s_Friends.TryGetValue(id, out var status) ? status : FriendStatus.NONE;

    public static void SetFriendStatuses(FriendEntry[]? entries)
    {
        s_Friends.Clear();
        if (entries == null) return;
        foreach (var entry in entries)
            if (entry?.id != null) s_Friends[entry.id] = entry.status;
    }

    public static void SetFriendStatus(string id, FriendStatus status) => s_Friends[id] = status;

    public static int GetFriendsCount() => s_Friends.Values.Count(s => s == FriendStatus.FRIEND);
}
