/*
 * Keeps the player's decks, townsfolk seatings, mastery levels and resource collection state in
 * static fields that the class's methods share. Deck edits find a deck by id and fill or empty its
 * slots, and the counting methods read those same slots. A townsfolk card sits in an affiliation's
 * slot until its time runs out, when UpdateTownsFolkTimerBasedData moves it to the cooldown list
 * and later takes it off again. Several getters hand out the stored collections themselves, so a
 * caller's change to one changes the wallet. Failed deck edits are logged and leave the data as it
 * was.
 */
using System.Globalization;
using Base.UI;
using Data;
using Engine;
using Units;

namespace Player;

public static partial class PlayerWalletData
{
    /// <summary>
    /// Joined to a card's ID to form the preference key set when its rest ends: an ID of "abc"
    /// gives "abcCoolDown". Changing it would orphan keys already stored.
    /// </summary>
    public const string COOLDOWN_PREF_SUFFIX = "CoolDown";

    // --- decks -------------------------------------------------------------------------------

    /// <summary>Puts the card into the deck's first empty slot; refused when the deck is unknown, holds it, or is full.</summary>
    public static void AddCardToDeck(string deckID, string card)
    {
        if (!playerDecks.TryGetValue(deckID, out var deck))
        {
            Log.Error("Invalid Deck Id " + deckID);
            return;
        }
        // Checked before the search for an empty slot, so a card already in a later slot is not
        // added a second time to an earlier one.
        if (deck.ContainsValue(card))
        {
            Log.Error("Card already exists in the deck " + card);
            return;
        }
        foreach (var (slot, name) in deck)
            if (string.IsNullOrEmpty(name))
            {
                // The key already exists, so this only replaces its value. Returning at once also
                // means the enumeration never continues after the write.
                deck[slot] = card;
                return;
            }
        Log.Error("No empty slot in the deck " + deckID + " for " + card);
    }

    /// <summary>Empties the first slot holding the card; the slot stays.</summary>
    public static void RemoveCardFromDeck(string deckID, string card)
    {
        if (!playerDecks.TryGetValue(deckID, out var deck))
        {
            Log.Error("Invalid Deck Id " + deckID);
            return;
        }
        foreach (var (slot, name) in deck)
            if (name == card)
            {
                // Writes null rather than removing the key, because AddCardToDeck can only fill
                // slots that exist.
                deck[slot] = null;
                return;
            }
        Log.Error("Card does not exist in the deck " + card);
    }

    /// <summary>The deck's slot map itself; a new empty map for an unknown id.</summary>
    public static Dictionary<string, string?> GetCardsFromDeckId(string deckID)
    {
        if (playerDecks.TryGetValue(deckID, out var deck)) return deck;
        Log.Error("Invalid Deck ID " + deckID + " return empty deck");
        // This map is not stored in playerDecks, so anything a caller writes to it is lost.
        return [];
    }

    /// <summary>
    /// An unknown id logs an error and counts as 0, through the empty map it gets back.
    /// </summary>
    public static int GetNumberOfCardsFromDeckID(string deckID) => CountCards(GetCardsFromDeckId(deckID));

    public static Dictionary<string, Dictionary<string, string?>> GetPlayerDecks() => playerDecks;

    public static string? GetActiveDeckID() => activeDeckID;

    public static void SetActiveDeckID(string? deckID) => activeDeckID = deckID;

    /// <summary>
    /// True also when there are no decks at all; one filled slot in any deck makes it false.
    /// </summary>
    public static bool AreDecksEmpty()
    {
        foreach (var deck in playerDecks.Values)
            if (CountCards(deck) > 0) return false;
        return true;
    }

    /// <summary>
    /// Counts filled slots, not keys: a deck with the values "a", null and "" gives 1.
    /// </summary>
    internal static int CountCards(Dictionary<string, string?> deck)
    {
        int count = 0;
        foreach (var name in deck.Values)
            if (!string.IsNullOrEmpty(name)) count++;
        return count;
    }

    /// <summary>The slots naming a card of either roster; a name the player does not own takes no card.</summary>
    internal static int CountOwnedCards(Dictionary<string, string?> deck)
    {
        int count = 0;
        // Owning the name as a unit or as a spell is enough, and a slot counts once even if both
        // hold.
        foreach (var name in deck.Values)
            if (!string.IsNullOrEmpty(name) && (Core.BrinUtil.IsUnitOwned(name) || Core.BrinUtil.IsSpellOwned(name))) count++;
        return count;
    }

    // --- townsfolk ---------------------------------------------------------------------------

    public static void AddTownsFolk(AnimalAffiliation affiliation, TownsFolkSlotData slot) => townsFolkData[affiliation] = slot;

    public static void RemoveTownsFolk(AnimalAffiliation affiliation, string id)
    {
        if (!townsFolkData.TryGetValue(affiliation, out var slot))
        {
            Log.Error("Townsfolk not found " + id);
            return;
        }
        // Only the card leaves. The slot stays in the map with its tribute points, so the
        // affiliation's progress is kept.
        slot.ID = null;
    }

    public static Dictionary<AnimalAffiliation, TownsFolkSlotData> GetTownsFolkData() => townsFolkData;

    public static TownsFolkSlotData GetTownsFolkDataFromAffiliation(AnimalAffiliation affiliation) => townsFolkData[affiliation];

    /// <summary>
    /// The affiliation must already have a slot, or the lookup throws. The sum is not limited here,
    /// and a negative quantity lowers the points.
    /// </summary>
    public static void AddTributeToSlot(AnimalAffiliation affiliation, int quantity) => townsFolkData[affiliation].tributePoints += quantity;

    public static bool IsAnyTownsFolkCardAssigned()
    {
        foreach (var slot in townsFolkData.Values)
            if (!string.IsNullOrEmpty(slot.ID)) return true;
        return false;
    }

    public static List<TownsFolkCardData> GetTownsFolkCardsOnCoolDown() => townsFolkCardsOnCoolDown;

    public static TownsFolkCardData? GetTownsFolkCardOnCoolDownById(string ID) => townsFolkCardsOnCoolDown.Find(c => c.ID == ID);

    public static void AddToTownsFolkToCoolDown(TownsFolkCardData card) => townsFolkCardsOnCoolDown.Add(card);

    /// <summary>Ends a rest: the card leaves the list and its badge preference is set.</summary>
    public static void RemoveTownsFolkFromCoolDown(TownsFolkCardData card)
    {
        townsFolkCardsOnCoolDown.Remove(card);
        SetPlayerPref(card.ID + COOLDOWN_PREF_SUFFIX, "True");
    }

    /// <summary>
    /// Empties the list without setting the badge preferences that RemoveTownsFolkFromCoolDown sets
    /// for each card.
    /// </summary>
    public static void ClearTownsFolkOnCoolDown() => townsFolkCardsOnCoolDown.Clear();

    public static List<TownsFolkCardData> GetCurrentUnlockedTownsFolk() => townsFolkCardsUnlocked;

    public static void AddToTownsFolkToUnlocked(TownsFolkCardData card) => townsFolkCardsUnlocked.Add(card);

    public static void ClearTownsFolkUnlocked() => townsFolkCardsUnlocked.Clear();

    public static bool IsTownsfolkUnlocked(string coreID) => townsFolkCardsUnlocked.Exists(c => c.ID == coreID);

    /// <summary>Ended seatings go to rest; ended rests leave the list. Raises the slot event, then the card event.</summary>
    public static void UpdateTownsFolkTimerBasedData()
    {
        bool vacated = false;
        foreach (var slot in townsFolkData.Values)
        {
            // The timeStamp is compared as time left, so a seating ends at 0 or below. Empty slots
            // are skipped, which keeps a vacated slot from sending a card to rest again on the
            // next call.
            if (string.IsNullOrEmpty(slot.ID) || slot.timeStamp > 0) continue;
            // The ID must be copied into the resting card before the next line clears it.
            townsFolkCardsOnCoolDown.Add(new TownsFolkCardData { ID = slot.ID, timeStamp = TownsfolkMemberDB.GetInActiveTimeFromID(slot.ID) });
            slot.ID = null;
            slot.timeStamp = 0;
            vacated = true;
        }
        // Runs after the seatings, so a card whose rest time is 0 or less enters and leaves the
        // list in the same call. FindAll builds a separate list, which lets the loop below remove
        // from the original while iterating.
        var ended = townsFolkCardsOnCoolDown.FindAll(c => !string.IsNullOrEmpty(c.ID) && c.timeStamp <= 0);
        foreach (var card in ended) RemoveTownsFolkFromCoolDown(card);
        // Events are raised after both collections are settled, so handlers never see a
        // half-finished update.
        if (vacated) RaiseTownsFolkSlotDataUpdate();
        if (ended.Count > 0) RaiseTownsFolkCardDataUpdate();
    }

    /// <summary>The daily tribute decay: never below the requirement of the level the points had.</summary>
    public static void TownsFoklSlotDecay()
    {
        foreach (var (affiliation, slot) in townsFolkData)
        {
            string name = affiliation.ToString();
            // The level comes from the points before the decay, and both the loss and the floor
            // depend on it.
            int level = TownsfolkSlotsDB.CalculateLevelByTribtuePoints(slot.tributePoints, name);
            int decay = TownsfolkSlotsDB.DecayByLevel(level, name);
            int r3 = TownsfolkSlotsDB.GetRequiredTributeByLevel(3, name);
            int r4 = TownsfolkSlotsDB.GetRequiredTributeByLevel(4, name);
            // With 120 points, a decay of 30 and a floor of 100, the subtraction gives 90 and
            // Math.Max lifts it to 100, so the level is kept.
            int floor = TownsfolkSlotsDB.GetRequiredTributeByLevel(level, name);
            if (slot.tributePoints >= r3 || slot.tributePoints < r4)
                slot.tributePoints = Math.Max(slot.tributePoints - decay, floor);
        }
    }

    // --- mastery -----------------------------------------------------------------------------

    public static int GetMasteryLevel(CounterClass counterClass) =>
        s_MasteryLevels != null && s_MasteryLevels.TryGetValue(counterClass, out int level) ? level : 0;

    /// <summary>Shows the class at level 0 until the server's answer replaces the whole map.</summary>
    public static void IncreaseMasteryLevel(CounterClass counterClass, Action? callback)
    {
        s_MasteryLevels ??= [];
        // TryAdd leaves a known level untouched; the increase itself is left to the server call.
        s_MasteryLevels.TryAdd(counterClass, 0);
        Net.ServerInterface.IncreaseMasteryLevel(counterClass, callback);
    }

    /// <summary>
    /// Keeps the given map itself. Null is allowed, and GetMasteryLevel then answers 0 for every
    /// class.
    /// </summary>
    public static void SetMasteryLevels(Dictionary<CounterClass, int>? levels) => s_MasteryLevels = levels;

    // --- resource collection -----------------------------------------------------------------

    public static bool ResourceCollectionReady => s_ResourceCollectionReady;

    public static int ResourceCollectionStack => s_ResourceCollectionStack;

    public static long ResourceCollectionTS => s_ResourceCollectionTS;

    public static void SetResourceCollection(Dictionary<string, Dictionary<string, int>>? produced)
    {
        // A null map counts as nothing produced. Only the number of outer entries matters, and the
        // stack count is left alone.
        int count = produced?.Count ?? 0;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[PlayerWalletData] testing something that may still be weird {0}", count));
        s_ResourceCollectionReady = count > 0;
    }

    public static void SetResourceCollection(bool ready) => s_ResourceCollectionReady = ready;

    public static void SetResourceCollectionStacks(int stacks)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[PlayerWalletData] resource collection stacks {0}", stacks));
        s_ResourceCollectionStack = stacks;
        // Readiness follows the stacks: 2 makes it true, 0 or a negative number false, overriding
        // what either SetResourceCollection overload set before.
        s_ResourceCollectionReady = stacks > 0;
    }

    public static void SetResourceCollectionTS(long timestamp) => s_ResourceCollectionTS = timestamp;
}
