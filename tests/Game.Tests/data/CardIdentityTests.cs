/*
 * Checks how card ids, names and levels convert into one another, and how the card tables answer
 * lookups built on them. A full id is a core name followed by a two-digit level, and the numeric
 * ids are hashes of those texts, so SetID can compute a card's own id, its core id and its
 * upgrade's id without a table. The constructor installs an empty in-memory sheet source before
 * each test; a test then adds its rows before it first touches a table, because loading reads the
 * sheets and logs collisions and duplicates.
 */
using Core;
using Data;
using Economy;
using Engine;
using Units;

namespace Game.Tests.data;

/// <summary>Card ids, levels and card kinds, over real card sheets.</summary>
public sealed class CardIdentityTests : GameTest
{
    private readonly MemorySheets m_Sheets;

    public CardIdentityTests() => m_Sheets = MemorySheets.Install();

    /// <summary>
    /// Levels below 10 get a "0" put in front and longer ones stay as they are. The prefix is also
    /// applied to negatives, so -3 becomes "0-3".
    /// </summary>
    [Theory]
    [InlineData(0, "00")]
    [InlineData(5, "05")]
    [InlineData(9, "09")]
    [InlineData(10, "10")]
    [InlineData(100, "100")]
    [InlineData(123, "123")]
    [InlineData(-3, "0-3")]
    public void LevelToString(int level, string text) => Assert.Equal(text, BrinUtil.LevelToString(level));

    /// <summary>
    /// Leading zeros are ignored but trailing ones count: "05" and "5" both give 5, while "50"
    /// stays 50.
    /// </summary>
    [Theory]
    [InlineData("05", 5)]
    [InlineData("5", 5)]
    [InlineData("50", 50)]
    [InlineData("10", 10)]
    [InlineData("007", 7)]
    public void StringToLevel(string text, int level) => Assert.Equal(level, BrinUtil.StringToLevel(text));

    /// <summary>
    /// The index is the number after a single dash, or the whole text when there is no dash. Two
    /// dashes, a missing number or plain text give 0, so 0 does not tell a real index from a failed
    /// parse.
    /// </summary>
    [Theory]
    [InlineData("Build_Outpost-12", 12)]
    [InlineData("Build-1-12", 0)]
    [InlineData("42", 42)]
    [InlineData("Build", 0)]
    [InlineData("Build-", 0)]
    public void ConvertIDToIndex(string id, int index) => Assert.Equal(index, BrinUtil.ConvertIDToIndex(id));

    /// <summary>
    /// Matching ignores case, and an empty or unknown text gives None instead of failing.
    /// </summary>
    [Theory]
    [InlineData("ab_spawn", BuildingAbility.Spawn)]
    [InlineData("AB_RES_PRODUCE", BuildingAbility.ProduceResource)]
    [InlineData("Ab_Res_Storage", BuildingAbility.StoreResource)]
    [InlineData("", BuildingAbility.None)]
    [InlineData("AB_OTHER", BuildingAbility.None)]
    public void StringToBuildingAbility(string text, BuildingAbility ability) => Assert.Equal(ability, BrinUtil.StringToBuildingAbility(text));

    /// <summary>
    /// Values outside the four real rarities, such as the NumTypes marker or -1, fall back to the
    /// common starting level of 1.
    /// </summary>
    [Theory]
    [InlineData(Rarity.Common, 1)]
    [InlineData(Rarity.Rare, 3)]
    [InlineData(Rarity.Epic, 7)]
    [InlineData(Rarity.Legendary, 13)]
    [InlineData(Rarity.NumTypes, 1)]
    [InlineData((Rarity)(-1), 1)]
    public void RarityToStartingLevel(Rarity rarity, int level) => Assert.Equal(level, BrinUtil.RarityToStartingLevel(rarity));

    [Fact]
    public void IdsAreTheEnginesStableHash()
    {
        // FNV-1a of "a", read as a signed 32-bit number: the ids stored in sheets depend on this never changing.
        Assert.Equal(unchecked((int)0xE40C292C), BrinUtil.StringToID("a"));
        // The level is padded before hashing, so level 5 hashes "Scout05" and not "Scout5"; level
        // 100 keeps its three digits.
        Assert.Equal(BrinUtil.StringToID("Scout05"), BrinUtil.NameLevelToID("Scout", 5));
        Assert.Equal(BrinUtil.StringToID("Scout100"), BrinUtil.NameLevelToID("Scout", 100));
    }

    /// <summary>
    /// The last two characters are taken as the level. "ScoutXY" still loses them and yields
    /// "Scout", but its level is 0, and that is what triggers the logged error.
    /// </summary>
    [Theory]
    [InlineData("Scout07", "Scout", 7)]
    [InlineData("Scout12", "Scout", 12)]
    [InlineData("ScoutXY", "Scout", 0)]
    public void SetIDDerivesTheIdentityFields(string id, string name, int level)
    {
        var row = new SoldierData();
        row.SetID(id);
        Assert.Equal((id, name, level), (row.m_FullName, row.m_Name, row.m_Level));
        Assert.Equal(BrinUtil.StringToID(id), row.m_ID);
        Assert.Equal(BrinUtil.StringToID(name), row.m_CoreID);
        // The upgrade id is only computed, as the hash of the name with the next level: "Scout07"
        // points to "Scout08" whether or not such a row exists.
        Assert.Equal(BrinUtil.NameLevelToID(name, level + 1), row.m_UpgradesToID);
        Assert.Equal(level == 0, Logs.Contains("Incorrect ID: " + id, LogLevel.Error));
    }

    [Fact]
    public void KindLookupsAndIdsOverTheCardTables()
    {
        var scout1 = Soldier("Scout01");
        var scout2 = Soldier("Scout02");
        // The only Hero row is level 13, the starting level for a legendary card, which is what
        // FindStartingLevel has to find below.
        var hero = Soldier("Hero13", Rarity.Legendary);
        hero.m_SpellIDs[1] = BrinUtil.StringToID("Fireball01");
        // Rows must be in place before the first lookup. The townsfolk row has an ID that differs
        // from its CoreID, and the checks below look it up by CoreID.
        m_Sheets.Rows("UnitData", scout1, scout2, hero)
                .Rows("SpellData", Card<SpellData>("Fireball01"))
                .Rows("BuildingData", Card<BuildingData>("Build_Tower01"))
                .Rows("TownsfolkMembers", new TownsfolkMemberData { ID = "farmer1", CoreID = "Townsfolk_Farmer", Affiliation = AnimalAffiliation.Bear });

        Assert.Equal(scout2.m_ID, scout1.m_UpgradesToID);
        Assert.Equal(scout1.m_CoreID, BrinUtil.IDToCore(scout2.m_ID));
        Assert.Equal("Scout", BrinUtil.IDToCoreString(scout2.m_ID));
        Assert.Equal(scout1.m_CoreID, BrinUtil.FullNameToCoreID("Scout01"));
        Assert.True(BrinUtil.TryIDToNameLevel(scout2.m_ID, out var name, out int level));
        Assert.Equal(("Scout", 2), (name, level));
        // No loaded row has the id 12345. Each lookup signals that in its own way: false with null
        // and -1, INVALID_ID, or an empty string.
        Assert.False(BrinUtil.TryIDToNameLevel(12345, out name, out level));
        Assert.Equal((null, -1), (name, level));
        Assert.Equal(CardData.INVALID_ID, BrinUtil.IDToCore(12345));
        Assert.Equal("", BrinUtil.IDToCoreString(12345));

        Assert.Equal(1, BrinUtil.FindStartingLevel("Scout"));
        Assert.Equal(13, BrinUtil.FindStartingLevel("Hero"));
        // An unknown name gives 0, which is no rarity's starting level, and logs an error.
        Assert.Equal(0, BrinUtil.FindStartingLevel("Nobody"));
        Assert.True(Logs.Contains("[BrinUtil.FindStartingLevel] Error! Could not first the data for this unit, at any rarity.", LogLevel.Error));

        Assert.True(BrinUtil.IsSpell(BrinUtil.StringToID("Fireball01")));
        Assert.False(BrinUtil.IsSpell(scout1.m_ID));
        Assert.True(BrinUtil.IsSpellByID("Fireball"));
        // Soldier names are matched with case, unlike the ability names above.
        Assert.True(BrinUtil.IsSoldier("Scout"));
        Assert.False(BrinUtil.IsSoldier("scout"));
        Assert.True(BrinUtil.IsBuildingByID("Build_Tower"));
        Assert.True(BrinUtil.IsTownsFolk("Townsfolk_Farmer"));
        Assert.False(BrinUtil.IsTownsFolk(""));
        Assert.Equal(AnimalAffiliation.Bear, TownsfolkMemberDB.GetAffiliationByID("Townsfolk_Farmer"));
        Assert.True(BrinUtil.IsResource("Currency_Gold"));
        Assert.True(BrinUtil.IsResource("3"));
        Assert.False(BrinUtil.IsResource("currency_gold"));
        Assert.True(BrinUtil.IsHero(hero));
        Assert.False(BrinUtil.IsHero(scout1));

        Assert.IsType<SpellData>(CardDB.Get(BrinUtil.StringToID("Fireball01")));
        Assert.IsType<BuildingData>(CardDB.Get(BrinUtil.StringToID("Build_Tower01")));
        // A typed lookup returns null when the id belongs to a row of another class, so the
        // building's id gives nothing as SoldierData but is found as BuildingData.
        Assert.Null(UnitDB.Get().GetData<SoldierData>(BrinUtil.StringToID("Build_Tower01")));
        Assert.NotNull(UnitDB.Get().GetData<BuildingData>(BrinUtil.StringToID("Build_Tower01")));
        // Hero has no level 1 row, and the lookup by name gives null for it even though Hero13 is
        // loaded.
        Assert.Null(CardDB.GetCardDataByName("Hero"));
        Assert.Same(SoldierDB.GetSoldierDataByName("Scout"), CardDB.GetCardDataByName("Scout"));
    }

    [Fact]
    public void TuningOverridesAreFollowedOnce()
    {
        var basic = Soldier("Scout01");
        // The override holds another row's full name. With overrides allowed, asking for Scout01
        // returns the Scout02 row; without them it returns Scout01 itself.
        basic.m_OverrideTuning = "Scout02";
        var tuned = Soldier("Scout02");
        m_Sheets.Rows("UnitData", basic, tuned);

        Assert.Equal("Scout02", UnitDB.Get().GetUnitData(basic.m_ID, allowOverrides: true)!.m_FullName);
        Assert.Equal("Scout01", UnitDB.Get().GetUnitData(basic.m_ID, allowOverrides: false)!.m_FullName);
        // The invalid id is answered with null, not an exception.
        Assert.Null(CardDB.Get(CardData.INVALID_ID));
    }

    [Fact]
    public void CollidingCardNamesAreReportedWhenATableLoads()
    {
        // Two different full ids with one FNV-1a hash: the second row would vanish behind the first.
        var first = Soldier("Card86925805");
        var second = Soldier("Card102483005");
        // Confirms that the two sample names really collide; if the hash changed, the log check
        // below would fail for a misleading reason. The names split into "Card869258" and
        // "Card1024830", both at level 5.
        Assert.Equal(first.m_ID, second.m_ID);
        m_Sheets.Rows("UnitData", first, second);

        Assert.Same(SoldierDB.Get(first.m_ID), SoldierDB.GetSoldierDataByName("Card869258"));
        Assert.True(Logs.Contains("[Data Import] card id collision: Card86925805 and Card102483005 share the card id " + first.m_ID, LogLevel.Error));
    }

    [Fact]
    public void CollidingCoreNamesAcrossCardTablesAreReported()
    {
        // Core names "Unit45518" and "Unit504804" share a hash; one is a soldier, the other a spell.
        m_Sheets.Rows("UnitData", Soldier("Unit4551801"))
                .Rows("SpellData", Card<SpellData>("Unit50480401"));
        // Reading the values makes each table load. Both must be loaded, since the clash is
        // between a soldier and a spell and neither sheet holds a collision by itself.
        Assert.NotEmpty(SoldierDB.GetValues());
        Assert.NotEmpty(SpellDB.GetValues());

        Assert.True(Logs.Contains("[Data Import] core id collision: Unit45518 and Unit504804 share the core id", LogLevel.Error),
            string.Join("\n", Logs.Messages));
        // FNV-1a runs along the text, so equal core hashes make every level's full id collide too.
        Assert.True(Logs.Contains("[Data Import] card id collision: Unit4551801 and Unit50480401", LogLevel.Error));
    }

    [Fact]
    public void TheSameRowTwiceIsADuplicateNotACollision()
    {
        // Equal ids with equal full names are one row entered twice: a single row is kept and the
        // log reports a duplicate key, so the collision message stays reserved for different names
        // sharing a hash.
        m_Sheets.Rows("UnitData", Soldier("Scout01"), Soldier("Scout01"));
        Assert.Single(SoldierDB.GetValues());
        Assert.False(Logs.Contains("collision", LogLevel.Error));
        Assert.True(Logs.Contains("[Data Import] duplicate key", LogLevel.Error));
    }

    internal static SoldierData Soldier(string id, Rarity rarity = Rarity.Common)
    {
        var row = Card<SoldierData>(id);
        row.m_Rarity = rarity;
        return row;
    }

    /// <summary>
    /// Goes through SetID because the name, level and hashed ids are all derived there; setting
    /// m_ID alone would leave the other identity fields unset.
    /// </summary>
    internal static T Card<T>(string id) where T : CardData, new()
    {
        var row = new T();
        row.SetID(id);
        return row;
    }
}
