/*
 * Checks which abilities and spells a soldier row lists at a given rank, and which rank each
 * listed entry carries. InstallFootman and InstallHero load small sheets and return the row from
 * SoldierDB; the tests then call GetAbilities or GetSpells for plain ids and GetAllAbilities or
 * GetAllSpells for entries with ranks. Listing starts from the card's base slots, adds the unlocks
 * of the rank-up rows up to the rank, and drops whatever an unlock replaces. Listing also stamps
 * m_Rank on the shared ability and spell rows, and debug options change the result, so the order
 * of calls matters.
 */
using Core;
using Engine;
using Units;
using static Game.Tests.units.CardFixture;

namespace Game.Tests.units;

/// <summary>Which abilities and spells a card lists at a rank, over real ability, spell and rank-up sheets.</summary>
public sealed class RankUnlockTests : GameTest, IDisposable
{
    /// <summary>
    /// Runs after each test case, so that options switched on here do not change what later cases
    /// list.
    /// </summary>
    public void Dispose() => ClearOptions();

    // Footman01: slots A, -1, B, -1. Rank 1 unlocks C, which replaces A; rank 2 unlocks D and E; rank 3 names nothing;
    // rank 4 names an ability without a level-1 row.
    private static SoldierData InstallFootman()
    {
        var footman = Soldier("Footman", 1, Rarity.Common, "Ab_A01", "", "Ab_B01");
        Install()
            .Rows(SoldierData.JSON_NAME, footman)
            .Rows("AbilityData", Ability("Ab_A"), Ability("Ab_B"), Ability("Ab_C", replaces: "Ab_A"), Ability("Ab_D"), Ability("Ab_E"),
                Card<AbilityData>("Ab_Late", 2))
            .Rows(RankupData.JSON_NAME, Rankup("Footman", 1, "Ab_C"), Rankup("Footman", 2, "Ab_D", "Ab_E"), Rankup("Footman", 3),
                Rankup("Footman", 4, "Ab_Late"));
        // Returns the row the table serves, not the local object, so the tests see what game code
        // would get.
        return SoldierDB.Get(footman.m_ID)!;
    }

    /// <summary>
    /// Unlocks add up over the ranks. At rank 1, C is appended and A removed, which leaves B before
    /// C; rank 2 appends D and E. Ranks 3 and 4 resolve to nothing and must keep the earlier
    /// unlocks, and -1 behaves like 0.
    /// </summary>
    public static TheoryData<int, string[]> AbilitiesByRank => new()
    {
        { -1, ["Ab_A01", "Ab_B01"] },
        { 0, ["Ab_A01", "Ab_B01"] },
        { 1, ["Ab_B01", "Ab_C01"] },
        { 2, ["Ab_B01", "Ab_C01", "Ab_D01", "Ab_E01"] },
        { 3, ["Ab_B01", "Ab_C01", "Ab_D01", "Ab_E01"] },
        { 4, ["Ab_B01", "Ab_C01", "Ab_D01", "Ab_E01"] },
    };

    [Theory]
    [MemberData(nameof(AbilitiesByRank))]
    public void AbilitiesAtARank(int rank, string[] expected)
    {
        var footman = InstallFootman();
        // The stray id must vanish, which shows that clearList empties the list before it is
        // filled.
        var abilities = new List<int> { 12345 };
        footman.GetAbilities(rank, abilities, clearList: true);
        Assert.Equal(expected.Select(BrinUtil.StringToID), abilities);

        // Each listed row carries the rank that unlocked it, and the overview one entry per core id with that rank.
        var overview = footman.GetAllAbilities(rank);
        Assert.Equal(abilities, overview.Select(e => e.ID));
        foreach (var entry in overview)
        {
            // C comes from rank 1, D and E from rank 2, and a base slot counts as rank 0.
            int unlockedAt = entry.ID == BrinUtil.StringToID("Ab_C01") ? 1 : entry.ID == BrinUtil.StringToID("Ab_D01") || entry.ID == BrinUtil.StringToID("Ab_E01") ? 2 : 0;
            Assert.Equal((unlockedAt, 1), (entry.rank, entry.level));
            // The rank is also written to the shared AbilityDB row, so this holds only until
            // another listing stamps that row again.
            Assert.Equal(unlockedAt, AbilityDB.GetAbilityData(entry.ID)!.m_Rank);
        }
    }

    [Fact]
    public void ARepeatedSlotIsListedOnceAndTwoLevelsOfOneAbilityMakeOneOverviewEntry()
    {
        // Covers three slot cases at once: the same id twice, a second level of the same ability,
        // and a name without a row.
        var card = Soldier("Guard", 1, Rarity.Common, "Ab_A01", "Ab_A01", "Ab_A02", "Ab_Missing01");
        Install().Rows(SoldierData.JSON_NAME, card).Rows("AbilityData", Ability("Ab_A"), Card<AbilityData>("Ab_A", 2));
        var row = SoldierDB.Get(card.m_ID)!;

        var abilities = new List<int>();
        row.GetAbilities(0, abilities, clearList: false);
        // Duplicates are removed by full id, so A01 and A02 both stay, while the missing row is
        // skipped.
        Assert.Equal([BrinUtil.StringToID("Ab_A01"), BrinUtil.StringToID("Ab_A02")], abilities);
        // The overview goes by core id instead, so A02 is dropped in favour of A01, which was
        // listed first.
        Assert.Equal([BrinUtil.StringToID("Ab_A01")], row.GetAllAbilities(0).Select(e => e.ID));
        Assert.True(row.HasAbilities());
        Assert.False(new SoldierData().HasAbilities());
    }

    [Fact]
    public void SwitchingRankAbilitiesOffLeavesTheBaseSlotsAndUnlockingAllDoesNotTouchAbilities()
    {
        var footman = InstallFootman();
        var abilities = new List<int>();
        Enable(Debug.BrinDebugOptions.UnlockAllRankAbilities);
        footman.GetAbilities(0, abilities, clearList: true);
        // Rank 0 still gives only the base slots; for spells the same option does bring in the
        // unlocks of every ordinary rank row.
        Assert.Equal(["Ab_A01", "Ab_B01"], abilities.Select(id => AbilityDB.GetAbilityData(id)!.m_FullName));

        Enable(Debug.BrinDebugOptions.DisableRankAbilities);
        footman.GetAbilities(3, abilities, clearList: true);
        // A is back although rank 3 is past its replacement: C replaces it only by way of the rank
        // 1 row, which can no longer be found.
        Assert.Equal(["Ab_A01", "Ab_B01"], abilities.Select(id => AbilityDB.GetAbilityData(id)!.m_FullName));
        Assert.Null(RankupDB.Get("Footman", 1));
    }

    // Hero06 has base spell Fire01. Rank 1 unlocks Storm (rows at levels 1, 2, 3: it gets the row of its level or
    // below); rank 2 names Nova, whose first row is level 9; the leader spell row unlocks Rally, which replaces Fire01.
    private static SoldierData InstallHero(int heroLevel = 2)
    {
        // The default level of 2 is what makes the Storm unlock resolve to Storm02 in the tests
        // that use this hero.
        var hero = Card<SoldierData>("Hero", heroLevel, Rarity.Common);
        hero.SetSpell1("Fire01");
        var rally = Card<SpellData>("Rally", 1);
        // The replaced spell is given by full name with its level, unlike the abilities above,
        // which name a core id.
        rally.SetReplaceSpellID("Fire01");
        Install()
            .Rows(SoldierData.JSON_NAME, hero)
            .Rows("SpellData", Card<SpellData>("Fire", 1), Card<SpellData>("Storm", 1), Card<SpellData>("Storm", 2), Card<SpellData>("Storm", 3),
                Card<SpellData>("Nova", 9), rally)
            .Rows(RankupData.JSON_NAME, Rankup("Hero", 1, "Storm"), Rankup("Hero", 2, "Nova"), Rankup("Hero", 4, "Rally", leader: true));
        return SoldierDB.Get(hero.m_ID)!;
    }

    /// <summary>
    /// The leader spell depends on its flag alone: it is listed even at rank 0, and unlocking all
    /// ranks does not add it. When listed it removes Fire01 and goes last. Rank 2 adds nothing
    /// because Nova starts above the hero's level.
    /// </summary>
    public static TheoryData<int, bool, bool, string[]> SpellsByRank => new()
    {
        // rank, include the leader spell, unlock all ranks, expected spells
        { 0, false, false, ["Fire01"] },
        { 0, true, false, ["Rally01"] },
        { 1, false, false, ["Fire01", "Storm02"] },
        { 2, false, false, ["Fire01", "Storm02"] },
        { 2, true, false, ["Storm02", "Rally01"] },
        { 0, false, true, ["Fire01", "Storm02"] },
        { 0, true, true, ["Storm02", "Rally01"] },
    };

    [Theory]
    [MemberData(nameof(SpellsByRank))]
    public void SpellsAtARank(int rank, bool includeRankSpell, bool unlockAll, string[] expected)
    {
        var hero = InstallHero();
        // Must come before the listing, which reads the option when it runs.
        if (unlockAll) Enable(Debug.BrinDebugOptions.UnlockAllRankAbilities);
        var spells = new List<int>();
        hero.GetSpells(rank, spells, includeRankSpell, clearList: true);
        Assert.Equal(expected, spells.Select(id => SpellDB.GetSpellData(id)!.m_FullName));
        // The overview must give the same ids in the same order as the plain list.
        Assert.Equal(spells, hero.GetAllSpells(rank, includeRankSpell).Select(e => e.ID));
    }

    [Fact]
    public void TheLeaderSpellIsConsultedAfterTheRanksAndCarriesTheNextStep()
    {
        var hero = InstallHero();
        var entries = hero.GetAllSpells(2, includeRankSpell: true);
        // Storm keeps rank 1 from its row. Rally gets the requested rank plus one, 2 + 1 = 3, and
        // not the 4 that stands in its own rank-up row.
        Assert.Equal([1, 3], entries.Select(e => e.rank));
        Assert.Equal(3, SpellDB.GetSpellDataByFullName("Rally01")!.m_Rank);

        Enable(Debug.BrinDebugOptions.DisableRankAbilities);
        // Asking for the leader spell has no effect while rank rows are switched off, so Rally is
        // absent and Fire01 is no longer replaced.
        Assert.Equal(["Fire01"], hero.GetAllSpells(3, includeRankSpell: true).Select(e => SpellDB.GetSpellData(e.ID)!.m_FullName));
    }

    /// <summary>
    /// The highest row not above the unit's level is chosen: level 8 has no Storm row of its own
    /// and gets Storm03, the last in the chain.
    /// </summary>
    [Theory]
    [InlineData(1, "Storm01")]
    [InlineData(2, "Storm02")]
    [InlineData(8, "Storm03")]
    public void ASpellUnlockFollowsTheSpellsLevelChainUpToTheUnitsLevel(int unitLevel, string expected)
    {
        InstallHero();
        var spells = new List<SpellData>();
        Assert.True(RankupDB.Get("Hero", 1)!.TryGetUnlockSpellData(unitLevel, spells));
        Assert.Equal([expected], spells.Select(s => s.m_FullName));
        // Nova starts at level 9: a unit below that unlocks nothing.
        Assert.False(RankupDB.Get("Hero", 2)!.TryGetUnlockSpellData(unitLevel, spells));
        // The list still held Storm from the first call, so a failed lookup must also empty it.
        Assert.Empty(spells);
    }

    [Fact]
    public void UnlockResolutionsOfRowsWithoutUsableNames()
    {
        InstallFootman();
        // Starts with a blank row in the list, so the Empty check below proves that it is cleared
        // even when nothing is unlocked.
        var abilities = new List<AbilityData> { new() };
        Assert.False(RankupDB.Get("Footman", 3)!.TryGetUnlockAbilityData(1, abilities));
        Assert.Empty(abilities);
        // Ab_Late has only a level 2 row, which a level 1 unit cannot reach, so naming an existing
        // ability is not enough.
        Assert.False(RankupDB.Get("Footman", 4)!.TryGetUnlockAbilityData(1, abilities));
        // One rank-up row can unlock several abilities; they are returned in the order of its
        // names.
        Assert.True(RankupDB.Get("Footman", 2)!.TryGetUnlockAbilityData(1, abilities));
        Assert.Equal(["Ab_D01", "Ab_E01"], abilities.Select(a => a.m_FullName));
        Assert.Null(AbilityDB.GetAbilityData(CardData.INVALID_ID));
    }

    [Fact]
    public void ACopyAtARankKeepsItsRankWhileTheSharedRowIsShownAtAnother()
    {
        var footman = InstallFootman();
        var atOne = (SoldierData)footman.CopyAtRank(1, hasRankSpell: false);
        var atTwo = (SoldierData)footman.CopyAtRank(2, hasRankSpell: true);

        Assert.Equal((1, false), (atOne.m_Rank, atOne.m_HasRankSpell));
        Assert.Equal((2, true), (atTwo.m_Rank, atTwo.m_HasRankSpell));
        // Copying must leave the shared row at rank 0 without a leader spell, since others read it
        // through SoldierDB.
        Assert.Equal((0, false), (footman.m_Rank, footman.m_HasRankSpell));
        Assert.Equal(footman.m_ID, atTwo.m_ID);
        // Copies must not share these objects, or listing one copy would overwrite what another
        // holds.
        Assert.NotSame(footman.m_AbilityData, atOne.m_AbilityData);
        Assert.NotSame(atOne.m_SpellData, atTwo.m_SpellData);

        // Each overview keeps the ranks it was listed with, whatever is listed after it.
        var two = atTwo.GetAllAbilities(atTwo.m_Rank);
        var one = atOne.GetAllAbilities(atOne.m_Rank);
        Assert.Equal(4, two.Count);
        Assert.Equal([0, 1], one.Select(e => e.rank));
        // B is a base slot, C comes from rank 1, and D and E from rank 2. The values are stored in
        // the entries, so they do not follow later changes to the shared rows.
        Assert.Equal([0, 1, 2, 2], two.Select(e => e.rank));
    }

    [Fact]
    public void RowsWhoseSlotsOrScratchListsAreMissingFromTheSheetListNothing()
    {
        var hero = Card<SoldierData>("Hero", 1);
        // Null stands for a column the sheet does not have, which differs from an empty array and
        // has to be handled separately.
        hero.m_AbilityIDs = null!;
        hero.m_SpellIDs = null!;
        var rankup = Rankup("Hero", 1, "Storm");
        rankup.m_UnlockIDs = null!;
        Install().Rows(SoldierData.JSON_NAME, hero).Rows("SpellData", Card<SpellData>("Storm", 1)).Rows(RankupData.JSON_NAME, rankup);
        var row = SoldierDB.Get(hero.m_ID)!;

        Assert.False(row.HasAbilities());
        Assert.False(row.HasSpells());
        Assert.Empty(row.GetAllAbilities(3));
        // Even with m_UnlockIDs null the rank 1 unlock is found, so it is resolved from the row's
        // unlock name. Only the base slots contribute nothing.
        Assert.Equal(["Storm01"], row.GetAllSpells(1, includeRankSpell: false).Select(e => SpellDB.GetSpellData(e.ID)!.m_FullName));
    }
}
