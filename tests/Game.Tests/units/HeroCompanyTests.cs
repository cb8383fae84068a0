/*
 * Checks how hero companies are listed and drafted, and how custom squads, deploy member sets and
 * ability sets are grouped and looked up. Each test installs its own rows first and only then
 * fetches the database that reads them. A draft goes through four picks, each drawing one company
 * by shares from the heroes still in the list of names, and removes the drawn name from that list.
 * Most draft tests seed Rand so that runs repeat. Lookups that fail give null, an empty list or a
 * log entry depending on the database, and the tests pin down which.
 */
using Core;
using Engine;
using Units;
using static Game.Tests.units.CardFixture;

namespace Game.Tests.units;

/// <summary>Hero companies, custom squads, deploy member sets and event abilities, read from real sheets.</summary>
public sealed class HeroCompanyTests : GameTest
{
    /// <summary>
    /// Matched as part of a message and counted: the draft logs it once for each pick that finds no
    /// company.
    /// </summary>
    private const string CLASS_MISSING = "[HeroCompanyDB] Error! Could not find the selected CounterClass amongst the player's units, OR the pool of heroes. Exiting so we don't get stuck!";

    /// <summary>
    /// The defaults matter to the tests: one share makes companies equally likely, and the follower
    /// count of 3 is what the lookup by hero id expects.
    /// </summary>
    private static HeroCompanyData Company(int id, string hero, CounterClass counterClass, int shares = 1, bool hidden = false, int followers = 3) =>
        new() { ID = id, HeroID = hero, UnitClass = counterClass, Shares = shares, Hidden = hidden, FollowerCount = followers };

    /// <summary>
    /// Installs before asking for the database, so the returned one holds these rows; the order
    /// must stay.
    /// </summary>
    private static HeroCompanyDB InstallCompanies(params HeroCompanyData[] rows)
    {
        Install().Rows(HeroCompanyData.JSON_NAME, rows);
        return HeroCompanyDB.Get()!;
    }

    [Fact]
    public void PresetsListTheirCompaniesInOrderLeavingOutUnknownIds()
    {
        var table = InstallCompanies(Company(1, "Astrid", CounterClass.Shock), Company(2, "Bjorn", CounterClass.Light), Company(3, "Eira", CounterClass.Ranged));

        // A preset whose id list was never set gives an empty result and does not throw.
        Assert.Empty(table.GetPresetHeroData(new HeroCompanyOverrideDataObject()));
        // Ids 9 and 0 have no row and drop out silently. The rest keep the preset's order, 3
        // before 1, not the table's.
        var preset = new HeroCompanyOverrideDataObject { m_HeroCompanyIDs = [3, 9, 1, 0] };
        Assert.Equal([3, 1], table.GetPresetHeroData(preset).Select(c => c.ID));
        Assert.Equal(3, table.GetFollowerCountByHeroID("Bjorn"));
        // An unknown hero counts zero followers, which a caller cannot tell from a company that
        // has none.
        Assert.Equal(0, table.GetFollowerCountByHeroID("Nobody"));
        // A new row starts at -1, so code reading the rank can tell an unset override from rank 0.
        Assert.Equal(-1, new HeroCompanyData().RankOverride);
    }

    [Fact]
    public void TheDraftTakesShockLightRangedThenAnyAndNeverTheSameHeroTwice()
    {
        Rand.Seed(7);
        var table = InstallCompanies(Company(1, "Astrid", CounterClass.Shock), Company(2, "Bjorn", CounterClass.Light),
            Company(3, "Eira", CounterClass.Ranged), Company(4, "Sigrid", CounterClass.Light));
        // Five entries for four picks. The draft edits this list itself, so callers must pass one
        // they can afford to lose.
        var names = new List<string> { "Astrid", "Bjorn", "Eira", "Sigrid", "Bjorn" };

        var draft = table.DraftNewHeroData(names);

        // The last class holds whatever the seed. After Astrid, Eira and one Light hero are taken,
        // the names left are Sigrid and Bjorn, or Bjorn twice, and both heroes are Light.
        Assert.Equal([CounterClass.Shock, CounterClass.Light, CounterClass.Ranged, CounterClass.Light], draft.Select(c => c.UnitClass));
        Assert.Equal(["Astrid", "Eira"], new[] { draft[0].HeroID, draft[2].HeroID });
        // A hero listed once is drawn at most once; Bjorn is listed twice.
        Assert.True(draft.Count(c => c.HeroID == "Sigrid") <= 1);
        // Four picks each removed one entry from the five; a repeated name loses only one of its
        // entries per draw.
        Assert.Single(names);
        Assert.Equal(4, Logs.Messages.Count(m => m.StartsWith("Hero Company chosen data set: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void AClassWithOnlyHiddenCompaniesIsSkippedWithOneError()
    {
        Rand.Seed(3);
        var table = InstallCompanies(Company(1, "Astrid", CounterClass.Shock), Company(2, "Bjorn", CounterClass.Light, hidden: true),
            Company(3, "Eira", CounterClass.Ranged), Company(4, "Ulf", CounterClass.Ranged));

        var draft = table.DraftNewHeroData(["Astrid", "Bjorn", "Eira", "Ulf"]);

        // Astrid fills Shock, Light fails because Bjorn is hidden, and Eira and Ulf fill Ranged
        // and the open pick in either order. The failed pick leaves no gap in the list and does
        // not end the draft.
        Assert.Equal(3, draft.Count);
        Assert.DoesNotContain(draft, c => c.Hidden);
        Assert.Single(Logs.Messages, m => m.Contains(CLASS_MISSING, StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutAvailableHeroesEveryClassIsReportedMissing()
    {
        var table = InstallCompanies(Company(1, "Astrid", CounterClass.Shock));
        // Without an argument the draft finds its own names. No event pool and no owned hero is
        // set up here, so all four picks fail and each logs the error, though a Shock company
        // exists.
        Assert.Empty(table.DraftNewHeroData());
        Assert.Equal(4, Logs.Messages.Count(m => m.Contains(CLASS_MISSING, StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true, "Astrid,Bjorn,Eira")]
    [InlineData(false, "Eira,Bjorn")]
    public void TheAvailableHeroesAreTheActiveEventsPoolThenTheShownHeroesThePlayerOwns(bool eventActive, string expected)
    {
        // The fixed time falls after the event's Start and before its PostPhasePeriod, so Enabled
        // alone decides whether the event is active.
        Engine.UtcClock.Source = new Engine.ManualUtcSource(new DateTime(2024, 3, 5, 0, 0, 0, DateTimeKind.Utc));
        var (eira, bjorn, hidden, footman) = (Soldier("Eira", 1), Soldier("Bjorn", 1), Soldier("Hidden", 1), Soldier("Footman", 1));
        eira.m_Class = bjorn.m_Class = hidden.m_Class = SoldierClass.Hero;
        // Two ways to be left out of the owned heroes: Hidden has the right class but is not
        // shown, and Footman is shown but is a Troop.
        hidden.m_Hidden = true;
        footman.m_Class = SoldierClass.Troop;
        Install()
            .Rows(SoldierData.JSON_NAME, eira, bjorn, hidden, footman)
            .Rows(Events.EventScheduleData.JSON_NAME, new Events.EventScheduleData
            {
                ID = "Heroes", InstanceID = "Heroes_run", Enabled = eventActive, PrePhasePeriod = "0", Start = "2024-03-01T00:00:00",
                PostPhasePeriod = "2024-03-08T00:00:00", End = "2024-03-10T00:00:00", EventTypeSpecificArg = "Pool_Heroes",
            })
            .Rows(Events.EventUnitPoolData.JSON_NAME,
                new Events.EventUnitPoolData { m_ID = "p1", m_PoolID = "Pool_Heroes", m_UnitCoreID = "Astrid" },
                new Events.EventUnitPoolData { m_ID = "x1", m_PoolID = "Pool_Other", m_UnitCoreID = "Ulf" },
                new Events.EventUnitPoolData { m_ID = "p2", m_PoolID = "Pool_Heroes", m_UnitCoreID = "Bjorn" });
        // All four are owned, so any that is missing from the result was filtered out by class or
        // visibility.
        foreach (string name in new[] { "Eira", "Bjorn", "Hidden", "Footman" })
            Player.PlayerWalletData.m_Roster.Add(BrinUtil.NameLevelToID(name, 1), 1, null);

        // With the event on, the pool's Astrid and Bjorn come first and the owned Eira follows;
        // Bjorn is in both sources but listed once. Astrid is neither owned nor in the soldier
        // sheet, so pool names are taken as they are. Ulf belongs to another pool and stays out.
        Assert.Equal(expected, string.Join(",", HeroCompanyDB.GetAvailableHeroNames()));
    }

    [Fact]
    public void SharesWeighTheDraw()
    {
        Rand.Seed(11);
        var table = InstallCompanies(Company(1, "Astrid", CounterClass.Shock, shares: 3), Company(2, "Ragna", CounterClass.Shock, shares: 1),
            Company(3, "Stranger", CounterClass.Shock, shares: 50));
        int astrid = 0;
        const int DRAWS = 4000;
        for (int i = 0; i < DRAWS; i++)
        {
            // Both lists are new for each draw, since the result is appended to one and the drawn
            // name is removed from the other.
            var drawn = new List<HeroCompanyData>();
            // The stranger is no available hero, so its many shares do not count.
            table.GetClassCard(drawn, ["Astrid", "Ragna"], CounterClass.Shock);
            if (drawn.Single().ID == 1) astrid++;
        }
        // Three shares of four give 0.75. Over 4000 draws the standard deviation is about 0.007,
        // so the band of 0.03 either side is wide enough for chance; if the stranger's 50 shares
        // counted, the rate would be near 3/54, or 0.06.
        Assert.InRange(astrid / (double)DRAWS, 0.72, 0.78);
    }

    [Fact]
    public void CustomSquadsAreGroupedAndTheirRowsFindTheirCards()
    {
        // Levels 3 to 6, since Range takes a start and a count. There are no rows below 3, the
        // level at which this rarity starts.
        var archers = Enumerable.Range(3, 4).Select(l => Soldier("Archer", l, Rarity.Rare)).ToArray();
        Install()
            .Rows(SoldierData.JSON_NAME, archers)
            .Rows("SpellData", Card<SpellData>("Fireball", 1))
            .Rows(UnitLevelCost.JSON_NAME, CardLevelTests.Cost(3, 1), CardLevelTests.Cost(4, 3), CardLevelTests.Cost(5, 5), CardLevelTests.Cost(6, 6))
            .Rows(CustomSquadData.JSON_NAME,
                new CustomSquadData { ID = "s1", CoreID = "Squad_A", UnitCoreID = "Archer", Level = 4, Rank = 1 },
                new CustomSquadData { ID = "o1", CoreID = "Squad_B", UnitCoreID = "Archer", Level = 3, Rank = 0 },
                new CustomSquadData { ID = "s2", CoreID = "Squad_A", UnitCoreID = "Archer", Level = -1, Rank = 0 },
                new CustomSquadData { ID = "s3", CoreID = "Squad_A", UnitCoreID = "Fireball", Level = 1, Rank = 0 },
                new CustomSquadData { ID = "s4", CoreID = "Squad_A", UnitCoreID = "Nobody", Level = -1, Rank = 0 });

        var squad = CustomSquadDB.Instance!.GetCollection("Squad_A")!.ToList();
        // Rows of a set keep their sheet order even though a row of Squad_B stands between them.
        Assert.Equal(["s1", "s2", "s3", "s4"], squad.Select(r => r.ID));
        // An unknown set gives null here, not an empty collection, so callers must check before
        // they enumerate.
        Assert.Null(CustomSquadDB.Instance.GetCollection("Squad_C"));

        // A fixed level ignores the HQ argument: level 4 is returned at HQ 1, although its cost
        // row asks for 3.
        Assert.Equal("Archer04", squad[0].GetSoldierData(1)!.m_FullName);
        // Level -1 follows the HQ: from the Rare start at 3, climbing while the cost row of the level asks for less.
        Assert.Equal("Archer05", squad[1].GetSoldierData(5)!.m_FullName);
        // At HQ 5 the climb goes from 3 (asks 1) to 4 (asks 3) to 5 (asks 5) and stops, as 5 is
        // not less than 5. At HQ 1 level 3 already asks for 1, so it stays there.
        Assert.Equal("Archer03", squad[1].GetSoldierData(1)!.m_FullName);
        Assert.Equal("Fireball01", squad[2].GetSpellData()!.m_FullName);
        // Each getter answers only for its own kind of card and gives null for the other, so a
        // caller can try one and then the other.
        Assert.Null(squad[2].GetSoldierData(5));
        Assert.Null(squad[0].GetSpellData());

        Assert.Null(squad[3].GetSoldierData(5));
        // With no card there is no rarity to start a climb from, and the level in the message is
        // 0, not the row's -1.
        Assert.True(Logs.Contains("[CustomSquadData] GetData() Can't find unit with ID Nobody at level 0", LogLevel.Error));
    }

    [Fact]
    public void DeployMemberSetsAndEventAbilitySets()
    {
        Install()
            .Rows(CustomDeployMembersData.JSON_NAME,
                new CustomDeployMembersData { ID = "m1", CoreID = "Crew", UnitCoreID = "Footman01" },
                new CustomDeployMembersData { ID = "m2", CoreID = "Crew", UnitCoreID = "Archer03" })
            .Rows(CustomAbilityData.JSON_NAME,
                new CustomAbilityData { ID = "a1", AbilitySetID = "Set1", AbilityID = "Ab_Berserk01", CanApplyAttacker = true },
                new CustomAbilityData { ID = "a2", AbilitySetID = "Set2", AbilityID = "Ab_Walls01", CanApplyDefender = true },
                new CustomAbilityData { ID = "a3", AbilitySetID = "Set1", AbilityID = "Ab_Event_APBuff01", IsRosterEffect = true, RosterEffectFloat = 1.5f },
                new CustomAbilityData { ID = "a1", AbilitySetID = "Set3", AbilityID = "Ab_Other01" });

        // Deploy members name their units with the level included (Archer03), unlike squad rows,
        // which hold the bare name and a separate level.
        Assert.Equal(["Footman01", "Archer03"], CustomDeployMembersDB.Instance!.GetCollection("Crew")!.Select(m => m.UnitCoreID));

        var abilities = CustomAbilityDB.Get()!;
        // Set1's rows are gathered across the a2 row between them, in sheet order, which is what
        // makes index 1 below the roster effect.
        Assert.Equal(["a1", "a3"], abilities.GetAbilityData("Set1").Select(r => r.ID));
        Assert.Equal(1.5f, abilities.GetAbilityData("Set1")[1].RosterEffectFloat);
        // Set ids are compared with case, and an unknown set gives an empty list here where the
        // squad database gives null.
        Assert.Empty(abilities.GetAbilityData("set1"));
        // The second row with an id already present is dropped; the first stays.
        Assert.Equal("Set1", abilities.GetAbilityByID("a1")!.AbilitySetID);
        // The dropped duplicate was the only row of Set3, so the set has no members: a row is
        // refused before it is grouped, not just hidden from the lookup by id.
        Assert.Empty(abilities.GetAbilityData("Set3"));
        Assert.True(Logs.Contains("[Data Import] duplicate key a1 for sheet Units.CustomAbilityDB", LogLevel.Error));
        Assert.Null(abilities.GetAbilityByID("a9"));
    }
}
