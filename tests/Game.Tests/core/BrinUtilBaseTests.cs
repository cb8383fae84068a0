/*
 * Checks the base-building, storage, slot and rank-up helpers of BrinUtil against a small player
 * base made in memory. A test first installs the sheet rows it needs, then registers buildings in
 * PlayerBaseData through Building or Owned, and then asks BrinUtil or CurrencyManager for the
 * answer. Building sets name and level directly, while Row gives only an id and leaves the level
 * to be read from it. The player's base, the wallet keys and the manager instances are reached
 * statically, so the order in which a test registers buildings is part of its input.
 */
using System.Numerics;
using Base;
using Core;
using Economy;
using Engine;
using Map;
using Player;
using Tutorial;
using Units;

namespace Game.Tests.core;

public class BrinUtilBaseTests : GameTest
{
    /// <summary>
    /// An even grid size snaps to a whole number, an odd one to the half beyond the truncated
    /// value, away from zero. So 2.7 on 3 gives 2 + 0.5 = 2.5, and -2.7 on 3 gives -2 - 0.5 = -2.5.
    /// The sign comes from the coordinate before truncation, which is why -0.2 on 1 ends at -0.5
    /// although it truncates to zero.
    /// </summary>
    [Theory]
    [InlineData(2.7f, 2, 2.0f)]
    [InlineData(2.7f, 3, 2.5f)]
    [InlineData(-2.7f, 3, -2.5f)]
    [InlineData(-2.7f, 2, -2.0f)]     // truncated towards zero, not floored
    [InlineData(-0.2f, 1, -0.5f)]
    [InlineData(0f, 1, 0.5f)]          // zero counts as positive
    [InlineData(0.9f, 4, 0f)]
    public void Coordinates_snap_to_the_grid_on_both_sides_of_the_origin(float coordinate, int grid, float snapped) =>
        Assert.Equal(snapped, BrinUtil.ClampCoordinateToGrid(coordinate, grid));

    [Fact]
    public void Positions_snap_per_axis_and_keep_their_height()
    {
        // The grid sizes differ per axis: x uses 3, so 3.9 becomes 3 + 0.5, and z uses 2, so -1.6
        // becomes -1. The height 7.25 lies on neither grid and would change if y were snapped too.
        Assert.Equal(new Vector3(3.5f, 7.25f, -1f), BrinUtil.ClampPositionToGrid(new Vector3(3.9f, 7.25f, -1.6f), 3, 2));
    }

    /// <summary>
    /// The footprint is 2 by 3. A quarter turn swaps the sides and a half turn keeps them, with
    /// both lengths staying positive. The 450 row is a full turn plus 90, so it must match the 90
    /// row.
    /// </summary>
    [Theory]
    [InlineData(90f, 3f, 2f)]
    [InlineData(180f, 2f, 3f)]
    [InlineData(-90f, 3f, 2f)]
    [InlineData(450f, 3f, 2f)]
    public void Footprints_turn_with_the_yaw(float yaw, float x, float z)
    {
        var world = BrinUtil.GridDimensionsToWorld(new Vector2(2f, 3f), Rotations.Euler(0f, yaw, 0f));
        // World depth comes back in the Y of a two-component vector. Three decimals are compared
        // because the rotation leaves small float errors.
        Assert.Equal(x, world.X, 3);
        Assert.Equal(z, world.Y, 3);
    }

    /// <summary>
    /// Registers the building in the player's base as well as returning it, so a bare call already
    /// changes what the BrinUtil lookups find. Calls made in sequence fix the base order.
    /// </summary>
    private static PlayerBuilding Building(string name, int level, BuildingRole role = BuildingRole.General, bool building = false, int id = 0)
    {
        var b = new PlayerBuilding
        {
            m_Data = new BuildingData { m_Name = name, m_Level = level, m_Role = role },
            m_BuildingID = id,
            m_ConstructionState = building ? PlayerBuilding.ConstructionState.UnderConstruction : PlayerBuilding.ConstructionState.Completed,
        };
        PlayerBaseData.AddBuilding(b);
        return b;
    }

    /// <summary>
    /// A building under construction counts one level lower: a row of 10 gives 9. Intel follows
    /// that reduced level and not the row, since a row of 9 has intel when completed but loses it
    /// at an effective 8.
    /// </summary>
    [Theory]
    [InlineData(10, true, 9, true)]
    [InlineData(9, true, 8, false)]
    [InlineData(9, false, 9, true)]
    public void The_level_being_built_does_not_count(int rowLevel, bool underConstruction, int level, bool intel)
    {
        // The building carries both the great hall name and the HQ role, so the two level lookups
        // below must agree on it.
        Building("Build_GreatHall", rowLevel, BuildingRole.HQ, underConstruction);
        Assert.Equal(level, BrinUtil.GetPlayerHQLevel());
        Assert.Equal(level, BrinUtil.GetPlayerGreatHallLevel());
        Assert.Equal(intel, BrinUtil.PlayerHasIntel());
    }

    [Fact]
    public void Missing_key_buildings_are_level_0_and_the_first_of_a_kind_counts()
    {
        Building("Build_GreatHall", 4, BuildingRole.HQ, id: 1);
        // The base is not empty here, so these zeros come from the absence of the kind asked for.
        Assert.Equal(0, BrinUtil.GetPlayerBuildersHutLevel());
        Assert.Equal(0, BrinUtil.GetPlayerMarketplaceLevel());
        Assert.Equal(0, BrinUtil.GetPlayerLongshipLevel());
        // The lower market is registered first, so 3 shows that base order decides; picking the
        // highest level would give 5.
        Building("Build_Market", 3, id: 2);
        Building("Build_Market", 5, id: 3);
        // Under construction at level 2, so it counts as 1.
        Building("Build_Longship", 2, building: true, id: 4);
        Assert.Equal(3, BrinUtil.GetPlayerMarketplaceLevel());
        Assert.Equal(1, BrinUtil.GetPlayerLongshipLevel());
    }

    [Fact]
    public void A_building_is_the_tutorial_target_only_while_its_chunk_is_in_progress()
    {
        // Asked before any tutorial manager has been made, the lookup must answer false instead of
        // failing.
        Assert.False(BrinUtil.IsBuildingForTutorialStep("Build_Treasury"));
        global::Player.PlayerWallet.Create();
        var manager = new SceneObject("TutorialManager").AddComponent<TutorialManager>();
        manager.SetCurrentChunk(new TutorialChunk { m_Key = TutorialKey.Treasury });
        Assert.True(BrinUtil.IsBuildingForTutorialStep("Build_Treasury"));
        // The chunk key admits the treasury alone, so other buildings are refused while it is
        // current.
        Assert.False(BrinUtil.IsBuildingForTutorialStep("Build_Lumberyard"));
        Assert.False(BrinUtil.IsBuildingForTutorialStep("Build_Market"));
    }

    /// <summary>
    /// Sets neither name nor level. The great hall tests still get limits for level 3 from
    /// Build_GreatHall03, so the trailing digits of the id must supply the level; an id without
    /// them would not fit these tests.
    /// </summary>
    private static BuildingData Row(string id, int ap = 0, BuildingRole role = BuildingRole.General)
    {
        var row = new BuildingData { m_BuildCostAP = ap, m_Role = role };
        row.SetID(id);
        return row;
    }

    /// <summary>
    /// Leaves the construction state at its default and returns the building so that a test can
    /// attach storage to it. Base order is the order of the calls.
    /// </summary>
    private static PlayerBuilding Owned(BuildingData row, int id)
    {
        var b = new PlayerBuilding { m_Data = row, m_BuildingID = id };
        PlayerBaseData.AddBuilding(b);
        return b;
    }

    /// <summary>
    /// Turns steps into one limit per great hall level. Each pair fills from its level up to and
    /// including kMaxHQ, and a later pair overwrites the tail of an earlier one, so pairs must be
    /// given in rising level order. (0, 1), (3, 2) yields 1 at levels 0 to 2 and 2 from level 3 on.
    /// </summary>
    private static BuildingRestriction Limits(string name, params (int Level, int Limit)[] limits)
    {
        var row = new BuildingRestriction { ID = name };
        foreach (var (level, limit) in limits)
            for (int l = level; l <= BuildingRestriction.kMaxHQ; l++) row.m_Limit[l] = limit;
        return row;
    }

    [Fact]
    public void A_building_is_purchasable_below_its_limit_at_the_great_hall_level_with_its_key()
    {
        var hall = Row("Build_GreatHall03", role: BuildingRole.HQ);
        var tower = Row("Build_Tower01");
        var secret = Row("Build_Secret01");
        secret.m_CampaignKeyUnlockRequirement = "Campaign_05";
        var hidden = Row("Build_Hidden01");
        hidden.m_Hidden = true;
        // Restriction rows are keyed by the name without its level digits. The secret and hidden
        // buildings get a limit of 5 with none owned, so a refusal can only come from the key or
        // the hidden flag.
        data.MemorySheets.Install()
            .Rows("BuildingData", hall, tower, secret, hidden)
            .Rows("Building_Restrictions", Limits("Build_Tower", (0, 1), (3, 2)), Limits("Build_Secret", (0, 5)), Limits("Build_Hidden", (0, 5)));
        Owned(hall, 1);
        Owned(tower, 2);
        Assert.True(BrinUtil.BuildingIsPurchasable(tower));         // one of two at level 3
        Owned(tower, 3);
        Assert.False(BrinUtil.BuildingIsPurchasable(tower));        // at the limit
        Assert.False(BrinUtil.BuildingIsPurchasable(secret));       // key not held
        PlayerWalletData.s_Keys["Campaign_05"] = 1;
        Assert.True(BrinUtil.BuildingIsPurchasable(secret));
        Assert.False(BrinUtil.BuildingIsPurchasable(hidden));
        Assert.False(BrinUtil.BuildingIsPurchasable(Row("Build_Unlisted01")));   // no restriction row

        Assert.True(BrinUtil.BuildLimitHasIncreased(tower));        // 1 at level 2, 2 at level 3
        // The limit is 5 from level 0 on, so there is no step between levels 2 and 3.
        Assert.False(BrinUtil.BuildLimitHasIncreased(secret));
        // Without a restriction row the increase check says yes, although the purchase check above
        // says no for the same id.
        Assert.True(BrinUtil.BuildLimitHasIncreased(Row("Build_Unlisted01")));
    }

    [Fact]
    public void Below_great_hall_level_2_no_limit_has_increased()
    {
        var hall = Row("Build_GreatHall01", role: BuildingRole.HQ);
        data.MemorySheets.Install().Rows("BuildingData", hall);
        Owned(hall, 1);
        // The same unlisted building counts as increased at great hall level 3, so the false here
        // comes from the hall being at level 1.
        Assert.False(BrinUtil.BuildLimitHasIncreased(Row("Build_Unlisted01")));
    }

    [Fact]
    public void Layouts_over_the_cap_lose_turrets_in_base_order_until_they_fit()
    {
        // The point costs are chosen around the cap of 8: the hall 0, the wall 4 and each turret
        // 3. The wall is the dearest, so a filter that dropped the most expensive building would
        // fail this test.
        var hall = Row("Build_GreatHall04", ap: 0, role: BuildingRole.HQ);
        var wall = Row("Build_Wall01", ap: 4, role: BuildingRole.Wall);
        var turretA = Row("Build_Turret01", ap: 3, role: BuildingRole.Turret);
        var turretB = Row("Build_Cannon01", ap: 3, role: BuildingRole.Turret);
        // The cap row is found by great hall level, hence ID 4 for Build_GreatHall04.
        data.MemorySheets.Install()
            .Rows("BuildingData", hall, wall, turretA, turretB)
            .Rows("HQBuildingCap", new HQBuildingCapData { ID = 4, MaxBuildingValue = 8 });
        Owned(hall, 1);
        Owned(turretA, 2);
        Owned(wall, 3);
        Owned(turretB, 4);
        var manager = EditBaseManager.Instance!;
        // The layout filter works on the active edit slot, so a landscape must be loaded and index
        // 0 activated before the slot can be fetched and filled.
        manager.InitializeFromUpdate(new PlayerData.EditBaseLandscapeData { active_landscapeid = "l", landscapes = new() { ["l"] = new() { layouts = [] } } });
        manager.ActivatedIndex.Value = 0;
        var slot = manager.GetActivateEditSlotInfo()!;
        foreach (int id in new[] { 1, 2, 3, 4 }) slot.UpdateBuildingPos(id, id * 10f, 0f);

        // 3 + 4 + 3 = 10, and dropping building 2 leaves 7, so removal stops there and the second
        // turret stays. The result tells whether anything was removed, which makes the repeated
        // call false.
        Assert.True(BrinUtil.FilterBuildingsOverLimitPlayerBase());  // 10 > 8: the first turret goes
        Assert.Equal([1, 3, 4], slot.units.Keys);
        Assert.False(BrinUtil.FilterBuildingsOverLimitPlayerBase());

        // turretA appears twice, so entries must be removed one by one and not by DataID. 13 - 3 =
        // 10 is still over 8, a second removal gives 7, and the last turretA survives.
        var opponent = new List<OpponentData.Building>
        {
            new() { DataID = turretA.m_ID }, new() { DataID = wall.m_ID }, new() { DataID = turretB.m_ID }, new() { DataID = turretA.m_ID },
        };
        BrinUtil.FilterBuildingsOverLimit(opponent, 4);               // 13 > 8: two turrets go, in list order
        Assert.Equal([wall.m_ID, turretA.m_ID], opponent.Select(b => b.DataID));
    }

    [Fact]
    public void A_currency_no_building_stores_is_always_over_capacity()
    {
        // No building is registered and no oil is added, so even an untouched balance counts as
        // over.
        Assert.True(BrinUtil.OverMaxStorageCapacity(CurrencyType.Currency_Oil));
    }

    /// <summary>
    /// Expected credit is the smaller of the amount and the room left, and not below zero: 2,000 -
    /// 1,950 leaves 50 of 100. Holding 4,100 gives negative room, which must credit 0 and take
    /// nothing away. Hacksilver gets 1,500 - 1,400 = 100; the treasury's 3,000 would have let all
    /// 500 in.
    /// </summary>
    public static TheoryData<string, CurrencyType, int, int, int> Credits => new()
    {
        // what, currency, held, credit, credited
        { "gold into room for 50", CurrencyType.Currency_Gold, 1950, 100, 50 },
        { "gold into a full storage", CurrencyType.Currency_Gold, 2000, 100, 0 },
        { "gold past its capacity, which keeps what it holds", CurrencyType.Currency_Gold, 4100, 100, 0 },
        { "hacksilver: the first building in base order that stores it decides", CurrencyType.Currency_Hacksilver, 1400, 500, 100 },
        { "oil, which no building stores", CurrencyType.Currency_Oil, 0, 100, 0 },
        { "glory, which no storage bounds", CurrencyType.Currency_Glory, 5000, 150, 150 },
        { "experience up to the next headquarters level", CurrencyType.Currency_XP, 90, 25, 10 },
    };

    [Theory]
    [MemberData(nameof(Credits))]
    public void A_credit_takes_what_the_storage_has_room_for(string what, CurrencyType currency, int held, int amount, int credited)
    {
        // The headquarters stores 2,000 gold and 1,500 hacksilver; a treasury after it would store 3,000 hacksilver.
        var hq = Row("Build_HQ01", role: BuildingRole.HQ);
        var treasury = Row("Build_Treasury01");
        // Experience has no currency row and is bounded by the progression row instead: 100 to the
        // next level minus the 90 held leaves 10.
        data.MemorySheets.Install()
            .Rows("BuildingData", hq, treasury)
            .Rows(CurrencyData.JSON_NAME,
                new CurrencyData { CurrencyID = CurrencyType.Currency_Gold, CurrencyClass = CurrencyClass.Stone },
                new CurrencyData { CurrencyID = CurrencyType.Currency_Oil, CurrencyClass = CurrencyClass.Stone },
                new CurrencyData { CurrencyID = CurrencyType.Currency_Hacksilver, CurrencyClass = CurrencyClass.Coins },
                new CurrencyData { CurrencyID = CurrencyType.Currency_Glory, CurrencyClass = CurrencyClass.Other })
            .Rows(Goals.PlayerProgression.JSON_NAME, new Goals.PlayerProgression { m_GreatHallLevel = 1, m_TotalXP = 0, m_XPToNext = 100 });
        Owned(hq, 1).m_StorageInfo = new() { [CurrencyType.Currency_Gold] = 2000, [CurrencyType.Currency_Hacksilver] = 1500 };
        Owned(treasury, 2).m_StorageInfo = new() { [CurrencyType.Currency_Hacksilver] = 3000 };
        // AddCurrency sets the starting balance without the storage bound; otherwise the case
        // holding 4,100 gold over a capacity of 2,000 could not be set up.
        CurrencyManager.Instance.AddCurrency(currency, held, CurrencySource.none);

        // The case name sits in both tuples only so that a failure shows which row broke.
        Assert.Equal((what, credited), (what, CurrencyManager.Instance.Credit(currency, amount, CurrencySource.none)));
        Assert.Equal(held + credited, CurrencyManager.Instance.GetAmountOf(currency));
    }

    [Fact]
    public void A_building_goes_to_its_map_slot_only_when_its_core_name_has_one()
    {
        // The slot row is keyed by the building's name without level digits, and the market has
        // none.
        data.MemorySheets.Install().Rows("BuildingSlotInfo", new BuildingSlotInfo { ID = "Build_Longship", SlotID = 7 });
        var ship = new SceneObject("ship").Transform;
        Assert.True(BrinUtil.TrySetBuildingToSlot("Build_Longship", ship));
        Assert.False(BrinUtil.TrySetBuildingToSlot("Build_Market", ship));
    }

    [Theory]
    [InlineData(SoldierClass.Hero, 2, 50, true)]      // the next rank is the top one and affordable
    [InlineData(SoldierClass.Hero, 2, 49, false)]     // not affordable
    [InlineData(SoldierClass.Hero, 1, 50, false)]     // a row at rank 1, whatever the player can afford
    [InlineData(SoldierClass.Follower, 2, 50, false)]
    public void A_heros_rank_up_breadcrumb_needs_the_top_rank_next_and_its_cost(SoldierClass soldierClass, int rowRank, int oil, bool shown)
    {
        // The rank-up row is matched by unit name and next rank, and its CostID leads to the cost
        // row of 50 oil. Both must exist for the affordable case to show.
        var rankup = new Units.RankupData { Rank = 3, CostID = "Cost_Mira3" };
        rankup.SetUnitName("Hero_Mira");
        data.MemorySheets.Install()
            .Rows(Units.RankupData.JSON_NAME, rankup)
            .Rows("CostData", new CostData { ID = "Cost_Mira3", ItemID1 = "Currency_Oil", ItemQty1 = 50 });
        CurrencyManager.Instance.AddCurrency(CurrencyType.Currency_Oil, oil, CurrencySource.none);
        var hero = new SoldierData { m_Class = soldierClass, m_Rank = rowRank };
        hero.SetID("Hero_Mira01");
        // The rank argument stays 2 in every case, so only the row's class and rank and the oil
        // held change the answer.
        Assert.Equal(shown, BrinUtil.RankUpCheckForBreadcrumbs(hero, 2));
    }

    [Fact]
    public void A_missing_rank_up_row_is_logged_and_shows_no_breadcrumb()
    {
        // The sheets are installed empty, so the hero's class and rank would pass but no rank-up
        // row can be found.
        data.MemorySheets.Install();
        var hero = new SoldierData { m_Class = SoldierClass.Hero, m_Rank = 2 };
        hero.SetID("Hero_Nobody01");
        Assert.False(BrinUtil.RankUpCheckForBreadcrumbs(hero, 2));
        Assert.Contains(Logs.Messages, m => m == "Rank Data is null for Hero_Nobody01");
    }
}
