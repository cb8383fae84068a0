using Base.UI;
using Core;
using Units;

namespace Player;

public static partial class PlayerWalletData
{
    /// <summary>The player's user id; empty before login.</summary>
    public static string s_ID = "";

    /// <summary>The current PvP tier (1 or more once set).</summary>
    public static int s_PvpTier = 1;

    public static bool s_NewPvPTier;
    public static bool s_HasBeenPromoted;

    /// <summary>The player's progress keys: key name to quantity; a key is held when its name is present.</summary>
    public static readonly Dictionary<string, int> s_Keys = [];

    /// <summary>The townsfolk the player has unlocked.</summary>
    public static readonly List<TownsFolkCardData> townsFolkCardsUnlocked = [];

    /// <summary>The avatar ids the player has unlocked (value 1).</summary>
    public static readonly Dictionary<string, int> s_UnlockedAvatars = [];

    /// <summary>The owned unit, spell and other cards by core id, as the server last reported them.</summary>
    public static readonly Dictionary<string, PlayerData.CardUpdate> s_UnitRoster = [];
    public static readonly Dictionary<string, PlayerData.CardUpdate> s_SpellRoster = [];
    public static readonly Dictionary<string, PlayerData.CardUpdate> s_ItemCollection = [];

    /// <summary>The solo banner frame and the clan frame of the player.</summary>
    public static string s_SoloBannerFlagID = "";
    public static string s_ClanFrameID = "";

    public static void AddToTownsFolkToUnlocked(TownsFolkCardData card) => townsFolkCardsUnlocked.Add(card);

    public static bool HasAvatar(string avatarID) => s_UnlockedAvatars.ContainsKey(avatarID);

    /// <summary>Unlocks the avatar unless it already is.</summary>
    public static void AddAvatarToWallet(string avatarID) => s_UnlockedAvatars.TryAdd(avatarID, 1);

    /// <summary>
    /// Applies a card the server granted or changed: a soldier card to the unit roster, a spell card to the spell
    /// roster, anything else to the item collection.
    /// </summary>
    public static void UpdateCardOrItemFromServer(PlayerData.CardUpdate update)
    {
        string coreID = update.coreid ?? "";
        int cardID = BrinUtil.NameLevelToID(coreID, update.level);
        if (SoldierDB.Contains(cardID)) s_UnitRoster[coreID] = update;
        else if (SpellDB.IsSpell(cardID)) s_SpellRoster[coreID] = update;
        else s_ItemCollection[coreID] = update;
    }

    internal static void ResetRecord()
    {
        s_ID = "";
        s_PvpTier = 1;
        s_NewPvPTier = false;
        s_HasBeenPromoted = false;
        s_Keys.Clear();
        townsFolkCardsUnlocked.Clear();
        s_UnlockedAvatars.Clear();
        s_UnitRoster.Clear();
        s_SpellRoster.Clear();
        s_ItemCollection.Clear();
        s_SoloBannerFlagID = "";
        s_ClanFrameID = "";
    }
}
