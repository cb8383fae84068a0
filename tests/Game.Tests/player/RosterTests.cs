/*
 * Exercises the unit and spell rosters, the item collection, the deck builder's leave test and the
 * battle loadout. The constructor installs the game without booting it and fills in-memory sheets,
 * from which cards and items are looked up by name or id. Tests then feed server records or direct
 * additions into the static collections of PlayerWalletData and read the results there or through
 * PlayerWallet. A card missing from the sheets is refused, so a new test card needs a row first.
 */
using Core;
using Data;
using Economy;
using Engine;
using Player;
using Units;
using W = Player.PlayerWalletData;

namespace Game.Tests.player;

/// <summary>The rosters and the item collection over the sample card sheets.</summary>
public sealed class RosterTests : GameTest
{
    private const string FOOTMAN = "Unit_Footman";

    public RosterTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new InMemoryCredentialStore(), Boot = false });
        var bin = Content.Data.SampleData.AddSheets(new BundleArchive(DBManager.BINARY_BUNDLE_NAME));
        var sheets = data.MemorySheets.Install();
        foreach (var asset in bin.Assets) sheets.Bytes(asset.Name, bin.Data(asset.Entry));
        // Two items with known values: a consumable worth 3600 seconds, and a material of the same
        // class whose 99 must not count as a speedup.
        sheets.Rows(ItemData.JSON_NAME,
            new ItemData { ID = "Item_Speedup1h", ItemType = ItemType.Consume, ClassType = ItemClassType.Speedup, Value = 3600 },
            new ItemData { ID = "Item_Ore", ItemType = ItemType.Material, ClassType = ItemClassType.Speedup, Value = 99 });
    }

    /// <summary>
    /// The defaults describe a single healthy card of rank 1, so each test names only what it is
    /// about.
    /// </summary>
    private static PlayerData.CardUpdate Card(string name, int level, int amount = 1, int rank = 1, int injury = 0) =>
        new() { coreid = name, level = level, amount = amount, rank = rank, injuryState = injury };

    [Fact]
    public void AddingAHeldCardAddsCopiesAtItsLevelAndANewOneIsMarkedNewAndAnnouncedOnce()
    {
        var roster = W.m_Roster;
        int announced = 0;
        Roster<RosterUnit>.OnNewRosterCardAdded += () => announced++;

        roster.Add(BrinUtil.NameLevelToID(FOOTMAN, 2), 3, "cargo");
        // The id carries level 4, but the held card keeps level 2 and only gains copies: 3 + 2 =
        // 5. The announcement came with the first addition alone.
        roster.Add(BrinUtil.NameLevelToID(FOOTMAN, 4), 2, "cargo");

        var footman = roster.SafeGetByName(FOOTMAN)!;
        Assert.Equal((2, 5, 1), (footman.GetLevel(), footman.GetCount(), announced));
        Assert.True(footman.IsNew());
        // The mark lives in the synced preferences, so it outlasts this run.
        Assert.Equal("1", W.GetPlayerPrefString("NewUnit" + FOOTMAN, ""));
        footman.ClearNew();
        // Clearing writes "0" among the modified preferences instead of removing the key, so the
        // change itself is recorded.
        Assert.Equal("0", W.s_ModifiedPlayerPrefs["NewUnit" + FOOTMAN]);
    }

    [Theory]
    [InlineData(2, RosterUnit.InjuredState.Injured)]
    [InlineData(1, RosterUnit.InjuredState.Uninjured)]
    [InlineData(0, RosterUnit.InjuredState.Uninjured)]
    [InlineData(7, RosterUnit.InjuredState.Injured)]
    public void AServerRecordOfAHeldCardChangesRankAndInjuryOnly(int injury, RosterUnit.InjuredState expected)
    {
        // The first record creates the card and sets level 2 and amount 4. It starts injured, so
        // the rows expecting Uninjured prove that the second record changed the state.
        W.m_Roster.UpdateCardFromServer(Card(FOOTMAN, 2, amount: 4, injury: 2));
        // Level 5 and amount 9 are ignored for a held card; rank 3 and the injury are taken. Of
        // the tested values, 2 and 7 read as injured, 0 and 1 do not.
        W.m_Roster.UpdateCardFromServer(Card(FOOTMAN, 5, amount: 9, rank: 3, injury: injury));

        var footman = W.m_Roster.SafeGetByName(FOOTMAN)!;
        Assert.Equal((2, 4, 3, expected), (footman.GetLevel(), footman.GetCount(), footman.GetRank(), footman.m_InjuryStatus));
        // Unlike Add, a server record does not mark the card as new.
        Assert.False(footman.IsNew());
    }

    [Fact]
    public void UnknownCardsAreLoggedAndChangeNothing()
    {
        W.m_Roster.UpdateCardFromServer(Card("Unit_Nobody", 1));
        W.m_Roster.Add(12345, 1, "x");

        Assert.Empty(W.m_Roster);
        Assert.Contains("Roster.Add() Invalid card ID Unit_Nobody 1", Logs.Messages);
        Assert.Contains("Roster.Add() Invalid unit ID 12345", Logs.Messages);
        // A card that is not held reads as level 0 and count 0 instead of throwing.
        Assert.Equal(0, W.m_Roster.GetLevel(BrinUtil.StringToID("Unit_Nobody")));
        Assert.Equal(0, W.m_Roster.GetCount(BrinUtil.StringToID("Unit_Nobody")));
        Assert.Single(Logs.Messages, m => m.StartsWith("Roster.GetLevel()", StringComparison.Ordinal));
    }

    [Fact]
    public void TheUnitInfoRowCarriesTheLevelUpFlagWhileTheSharedRowStaysUntouched()
    {
        W.m_Roster.UpdateCardFromServer(Card(FOOTMAN, 1));
        var footman = W.m_Roster.SafeGetByName(FOOTMAN)!;
        // Levelling up needs both currency and mastery, so both are supplied to get the flag set.
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Hacksilver, 1_000_000);
        W.SetMasteryLevels(new Dictionary<CounterClass, int> { [CounterClass.Light] = 5 });
        // Fetched before the call below, so a write to the shared row would show up in this
        // object.
        var shared = SoldierDB.Get(BrinUtil.NameLevelToID(FOOTMAN, 1))!;

        var forScreen = footman.GetSquadDataForUnitInfo()!;

        Assert.True(footman.CanLevelUp());
        Assert.True(forScreen.m_ShowStatDeltas);
        Assert.False(shared.m_ShowStatDeltas);
        // The screen gets its own object with the same id; setting the flag on the shared row
        // would leak it to other readers.
        Assert.NotSame(shared, forScreen);
        Assert.Equal(shared.m_ID, forScreen.m_ID);
    }

    [Fact]
    public void CardsAskOnlyCurrencyAndMasteryToLevelUpAndNeverCopies()
    {
        // Fifty copies change nothing: the card cannot level up without currency and mastery, and
        // the progress values stay 0.
        W.m_Roster.UpdateCardFromServer(Card(FOOTMAN, 1, amount: 50));
        var footman = W.m_Roster.SafeGetByName(FOOTMAN)!;

        Assert.False(footman.CanLevelUp());
        Assert.Equal((0, 0f), (footman.GetTNL(), footman.GetProgressPercent()));
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Hacksilver, 1_000_000);
        // Currency alone is not enough; the mastery level set next completes the requirement.
        Assert.False(footman.LevelUpMasteryRequirementMet());
        W.SetMasteryLevels(new Dictionary<CounterClass, int> { [CounterClass.Light] = 2 });
        Assert.True(footman.CanLevelUp());
    }

    [Fact]
    public void TheFlareIsFoundByNameButNeverListed()
    {
        W.m_SpellRoster.UpdateCardFromServer(Card(W.FLARE_CORE_ID, 1));
        W.m_SpellRoster.UpdateCardFromServer(Card("Sp_Fireball", 1));

        // Count includes the flare while GetItems leaves it out, so the two can differ by one.
        Assert.Equal(2, W.m_SpellRoster.Count);
        Assert.NotNull(W.m_SpellRoster.SafeGetByName(W.FLARE_CORE_ID));
        Assert.Equal(["Sp_Fireball"], W.m_SpellRoster.GetItems().Select(s => s.GetSquadData()!.m_Name));
    }

    [Fact]
    public void ItemsAreSetByTheServerAddedByRowAndNeverGoBelowZero()
    {
        var items = W.m_Items;
        items.UpdateItemFromServer(Card("Item_Speedup1h", 0, amount: 3));
        // The server's amount replaces the old one. Adding would give 5 and let the removal of 5
        // pass quietly; the logged message below proves that only 2 were held.
        items.UpdateItemFromServer(Card("Item_Speedup1h", 0, amount: 2));
        items.Remove("Item_Speedup1h", "use", 5);

        Assert.Equal(0, items.Quanitity(ItemDB.GetItemData("Item_Speedup1h")));
        Assert.Contains("Items.Subract() Removing more Item_Speedup1h than we have", Logs.Messages);
        // An unknown item is not held even when 0 are asked for.
        Assert.False(items.Have("Item_Unknown", 0));
        Assert.Equal(3600, ItemCollection.SpeedUpSeconds("Item_Speedup1h"));
        Assert.Equal(0, ItemCollection.SpeedUpSeconds("Item_Ore"));
        Assert.Equal(0, ItemCollection.SpeedUpSeconds("Item_Unknown"));
    }

    [Fact]
    public void WithFewCardsOwnedTheDeckBuilderMayBeLeftOnlyWithADeckHoldingThemAll()
    {
        foreach (var (name, level) in new[] { ("Unit_Footman", 1), ("Unit_Archer", 3), ("Unit_Ram", 7), ("Hero_Astrid", 13), ("Sp_Fireball", 1), (W.FLARE_CORE_ID, 1) })
            W.UpdateCardOrItemFromServer(Card(name, level));
        // Six cards went in, but the flare is not counted: three units and the hero make 4, and
        // Fireball makes 1.
        Assert.Equal((4, 1), (PlayerWallet.GetNumberOfUnitsOwned(), PlayerWallet.GetNumberOfSpellsOwned()));

        W.playerDecks["_0"] = new Dictionary<string, string?> { ["a"] = "", ["b"] = null };
        Assert.False(PlayerWallet.HasEnoughCardsToLeaveDeckBuilderMenu());
        // Holds four of the five owned cards, which is one too few.
        W.playerDecks["_0"] = new Dictionary<string, string?> { ["a"] = "Unit_Footman", ["b"] = "Unit_Archer", ["c"] = "Unit_Ram", ["d"] = "Hero_Astrid" };
        Assert.False(PlayerWallet.HasEnoughCardsToLeaveDeckBuilderMenu());
        // One deck with all five is enough, although "_0" still lacks the spell.
        W.playerDecks["_1"] = new Dictionary<string, string?> { ["a"] = "Unit_Footman", ["b"] = "Unit_Archer", ["c"] = "Unit_Ram", ["d"] = "Hero_Astrid", ["e"] = "Sp_Fireball" };
        Assert.True(PlayerWallet.HasEnoughCardsToLeaveDeckBuilderMenu());
    }

    // Owned: Footman, Archer, Ram, Astrid, Fireball (5). "Unit_Ghost" is a name the player does not own.
    [Theory]
    [InlineData(new string[0], new string[0], false)]
    [InlineData(new[] { "Unit_Footman", "Unit_Archer", "Unit_Ram", "Hero_Astrid", "Sp_Fireball" }, new string[0], true)]
    [InlineData(new[] { "Unit_Footman", "Unit_Archer", "Unit_Ram", "Hero_Astrid" }, new[] { "Sp_Fireball" }, false)]
    // Four owned names and an unowned one fill five slots but hold only four of the five cards.
    [InlineData(new[] { "Unit_Footman", "Unit_Archer", "Unit_Ram", "Hero_Astrid", "Unit_Ghost" }, new string[0], false)]
    // A stray unowned name beside all five owned cards does not lock the player in.
    [InlineData(new[] { "Unit_Footman", "Unit_Archer", "Unit_Ram", "Hero_Astrid", "Sp_Fireball", "Unit_Ghost" }, new string[0], true)]
    [InlineData(new[] { "Unit_Ghost" }, new[] { "Unit_Footman", "Unit_Archer", "Unit_Ram", "Hero_Astrid", "Sp_Fireball" }, true)]
    public void TheLeaveTestComparesOnlyOwnedNamesWithTheOwnedCount(string[] first, string[] second, bool mayLeave)
    {
        foreach (var (name, level) in new[] { ("Unit_Footman", 1), ("Unit_Archer", 3), ("Unit_Ram", 7), ("Hero_Astrid", 13), ("Sp_Fireball", 1) })
            W.UpdateCardOrItemFromServer(Card(name, level));
        // The decks are judged one by one: with four cards here and Fireball in the second, all
        // five are in use, yet the player may not leave.
        W.playerDecks["_0"] = Deck(first);
        W.playerDecks["_1"] = Deck(second);

        Assert.Equal(mayLeave, PlayerWallet.HasEnoughCardsToLeaveDeckBuilderMenu());
    }

    /// <summary>
    /// Builds a deck of nine slots, with the names first and "" in the rest. Names beyond the ninth
    /// would be dropped.
    /// </summary>
    private static Dictionary<string, string?> Deck(string[] names)
    {
        var deck = new Dictionary<string, string?>();
        for (int i = 0; i < 9; i++) deck["slot" + i] = i < names.Length ? names[i] : "";
        return deck;
    }

    [Fact]
    public void LoadoutSlotsNeverWrittenOrNamingACardNoLongerHeldReadAsNone()
    {
        W.m_Roster.UpdateCardFromServer(Card(FOOTMAN, 1));
        W.m_SpellRoster.UpdateCardFromServer(Card("Sp_Fireball", 1));
        var loadout = new BattleLoadout();
        var footman = W.m_Roster.SafeGetByName(FOOTMAN);

        loadout.SetEquippedUnit(footman, 0);
        loadout.SetEquippedSpell(W.m_SpellRoster.SafeGetByName("Sp_Fireball"), 0);
        // Null is accepted and reads back as no hero.
        loadout.SetEquippedHero(null);

        // The loadout returns the roster's own object, not a copy.
        Assert.Same(footman, loadout.GetEquippedUnit(0));
        Assert.Null(loadout.GetEquippedUnit(1));
        Assert.Null(loadout.GetEquippedHero());
        // A spell slot has its own key: it did not overwrite unit slot 0.
        Assert.NotNull(loadout.GetEquippedSpell(0));
        // The slot was written and is not touched here, yet it reads as null once the roster no
        // longer holds the card.
        W.m_Roster.Clear();
        Assert.Null(loadout.GetEquippedUnit(0));
    }
}
