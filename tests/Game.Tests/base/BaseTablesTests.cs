/*
 * Checks the small tables behind the base, using rows built inside each test. The rows go into
 * in-memory sheets, the static database classes are then queried, and the ids, limits or states
 * they return are compared with values worked out by hand. The later tests also put buildings into
 * PlayerBaseData and ask the HUD table or PlayerBaseConstructionManager what the headquarters
 * level allows. Sheets, buildings, wallet keys and XP are reached through static members, so rows
 * must be installed before the first query, and the steps within a test cannot be reordered
 * freely.
 */
using Base;
using Base.UI;
using Core;
using Data;

namespace Game.Tests.@base;

/// <summary>The lesser base tables, the HUD unlock table and the permission rules of construction and upgrade.</summary>
public sealed class BaseTablesTests : GameTest
{
    [Fact]
    public void Unlockables_of_one_id_come_in_table_order_and_a_zero_quantity_reports_only_that_line()
    {
        var tower = SettlementFixture.Row("Build_Tower01");
        data.MemorySheets.Install().Rows("BuildingData", tower).Rows("Unlockables",
            new UnlockablesData { ID = 1, UnlockableID = "node_3", Type = UnlockType.Building, RewardID = "Build_Tower", Quantity = 1 },
            new UnlockablesData { ID = 2, UnlockableID = "node_4", Type = UnlockType.Currency, RewardID = "Currency_Gold", Quantity = 5 },
            new UnlockablesData { ID = 3, UnlockableID = "node_3", Type = UnlockType.Currency, RewardID = "Currency_Gold", Quantity = 9 });
        // Row 2 belongs to node_4 and stands between the two matches, so the result [1, 3] proves
        // both the filter and the order.
        Assert.Equal([1, 3], UnlockablesDB.GetItemsByID("node_3").Select(r => r.ID));
        // Row 1 shares only the unlockable id and row 2 only the reward id; row 3 is the one that
        // matches on both.
        Assert.Equal(3, UnlockablesDB.GetItemByUnlockableIDRewardID("node_3", "Currency_Gold")!.ID);

        // This row is never installed, because TryValidate works on the row itself. Its reward has
        // the tower row in BuildingData behind it, which leaves the zero quantity as the one thing
        // to report.
        var row = new UnlockablesData { ID = 7, Type = UnlockType.Building, RewardID = "Build_Tower", Quantity = 0 };
        Assert.Equal(ValidationResult.Error, row.TryValidate(out string message));
        Assert.Equal("[UnlockablesDB] A valid quantity has not been set for 7\n", message);
        // With the quantity now valid, the same row must complain about the reward alone. Exact
        // equality also shows that the message is replaced by the second call, not appended to.
        row.RewardID = "Build_Nothing";
        row.Quantity = 1;
        Assert.Equal(ValidationResult.Error, row.TryValidate(out message));
        Assert.Equal("[UnlockablesDB] Invalid BuildingUnlock ID specified: Build_Nothing\n", message);
    }

    // The row had only its list: no column per level and no setter that keeps the two alike.
    [Fact]
    public void A_restrictions_level_setters_write_its_column_and_its_list_entry_and_both_come_through_the_sheet()
    {
        // The list starts with three entries, so the setters for levels 3 and 20 have to lengthen
        // it before they can write.
        var row = new BuildingRestriction { ID = "Build_Tower", m_Limit = [1, 1, 1] };
        row.SetHQ0(1);
        row.SetHQ3(4);
        row.SetHQ20(9);
        // A level outside 0 to 20 has neither.
        row.SetLimitAt(21, 5);
        row.SetLimitAt(-1, 5);
        // Length 21 means one entry for each level from 0 to 20. The calls with 21 and -1 neither
        // lengthened the list nor threw.
        Assert.Equal((1, 4, 9, 21), (row.m_HQ0, row.m_HQ3, row.m_HQ20, row.m_Limit.Length));
        Assert.Equal([1, 1, 1, 4], row.m_Limit.Take(4));
        Assert.Equal(9, row.m_Limit[20]);

        data.MemorySheets.Install().Rows("Building_Restrictions", row);
        var read = BuildingRestrictionDB.Get("Build_Tower")!;
        // m_HQ1 reads 0 although the list held 1 at that index: the starting list was assigned
        // directly, and a column is filled by its setter.
        Assert.Equal((1, 0, 4, 9), (read.m_HQ0, read.m_HQ1, read.m_HQ3, read.m_HQ20));
        // Asking for a level past the end answers 0 instead of throwing.
        Assert.Equal((4, 9, 0), (read.LimitAt(3), read.LimitAt(20), read.LimitAt(21)));
    }

    [Fact]
    public void The_highest_area_stage_at_or_below_the_level_is_chosen_the_first_of_a_tie_and_renames_hash_the_level_in_two_digits()
    {
        data.MemorySheets.Install()
            .Rows("BaseAreaBuildingUnlocks",
                new BaseAreaBuildingUnlocks { m_ID = 1, m_Level = 1, m_AreaUnlockLevel = 0 },
                new BaseAreaBuildingUnlocks { m_ID = 2, m_Level = 8, m_AreaUnlockLevel = 2 },
                new BaseAreaBuildingUnlocks { m_ID = 3, m_Level = 4, m_AreaUnlockLevel = 1 },
                // A second stage at level 4: the first in table order stays the headquarters' stage.
                new BaseAreaBuildingUnlocks { m_ID = 4, m_Level = 4, m_AreaUnlockLevel = 3 })
            .Rows("BuildingLevelConversion", new BuildingRenamesData { PreviousID = "Build_OldTower", CurrentID = "Build_Tower" });
        // At level 7 the rows for levels 1, 4 and 4 qualify and the one for 8 does not. The
        // highest is 4, and of its two rows id 3 comes first.
        Assert.Equal(3, BuildingUnlockDB.GetMaxBuildingUnlocks(7)!.m_ID);
        Assert.Equal(3, BuildingUnlockDB.GetMaxBuildingUnlocks(4)!.m_ID);
        // The lowest row needs level 1, so level 0 has no stage and callers must expect null.
        Assert.Null(BuildingUnlockDB.GetMaxBuildingUnlocks(0));
        Assert.Equal(2, BuildingUnlockDB.GetAtStage(2)!.m_ID);

        // The table holds names without a level. The level is appended to the new name before
        // hashing, so 3 gives Build_Tower03, not Build_Tower3.
        Assert.True(BuildingRenamesDB.HasUpdatedID("Build_OldTower", 3, out int card));
        Assert.Equal(BrinUtil.StringToID("Build_Tower03"), card);
        // A name without a row returns false and sets the out value to -1.
        Assert.False(BuildingRenamesDB.HasUpdatedCoreID("Build_Castle", out int none));
        Assert.Equal(-1, none);
    }

    [Theory]
    [InlineData(true, new[] { "Grass", "Snow" })]
    [InlineData(false, new[] { "Desert", "Swamp" })]
    public void Landscapes_by_visibility_give_exactly_the_rows_of_that_visibility_in_table_order(bool visible, string[] expected)
    {
        // Visible and hidden rows alternate, so a result that took neighbouring rows or lost the
        // table order would fail.
        data.MemorySheets.Install().Rows("LandscapeType",
            new LandscapeTypeData { ID = "Grass", IsVisible = true },
            new LandscapeTypeData { ID = "Desert", IsVisible = false },
            new LandscapeTypeData { ID = "Snow", IsVisible = true },
            new LandscapeTypeData { ID = "Swamp", IsVisible = false });
        Assert.Equal(expected, LandscapeTypeDB.GetLandscapeTypesByVisibility(visible).Select(r => r.ID));
        Assert.Equal(["Grass", "Desert", "Snow", "Swamp"], LandscapeTypeDB.GetLandscapeTypes().Select(r => r.ID));
    }

    [Fact]
    public void A_hud_element_missing_from_the_table_is_unlocked_and_a_tutorial_key_is_read_as_one()
    {
        data.MemorySheets.Install().Rows(HUDUnlockTunable.JSON_NAME,
            new HUDUnlockTunable { m_HUDElementName = "Events", RevealLevel = 2, ActiveLevel = 3 },
            new HUDUnlockTunable { m_HUDElementName = "Alliance", RevealLevel = 1, ActiveLevel = 1, ActiveKey = nameof(Tutorial.TutorialKey.FirstBattle) },
            new HUDUnlockTunable { m_HUDElementName = "Rewards", ActiveLevel = 1, ActiveKey = "campaign_7" });
        Assert.Equal(HUDUnlockState.Unlocked, HUDUnlockTunablesDB.GetState("Missions", 0));
        // Events goes through all three states: level 1 is below RevealLevel 2, level 2 reveals
        // it, and level 3 meets ActiveLevel. Both thresholds are inclusive.
        Assert.Equal(HUDUnlockState.Locked, HUDUnlockTunablesDB.GetState("Events", 1));
        Assert.Equal(HUDUnlockState.Revealed, HUDUnlockTunablesDB.GetState("Events", 2));
        Assert.Equal(HUDUnlockState.Unlocked, HUDUnlockTunablesDB.GetState("Events", 3));
        // Level 5 is well past ActiveLevel 1, yet the missing key holds the element at Revealed.
        // Level and key must both be met.
        Assert.Equal(HUDUnlockState.Revealed, HUDUnlockTunablesDB.GetState("Alliance", 5));
        global::Player.PlayerWalletData.s_Keys[nameof(Tutorial.TutorialKey.FirstBattle)] = 1;
        Assert.Equal(HUDUnlockState.Unlocked, HUDUnlockTunablesDB.GetState("Alliance", 5));
        // No level is passed here: the answer turns on the key alone, which for this row is a
        // plain string and not a TutorialKey name.
        Assert.False(HUDUnlockTunablesDB.IsActiveKeyReachedForButton("Rewards"));
        global::Player.PlayerWalletData.s_Keys["campaign_7"] = 1;
        Assert.True(HUDUnlockTunablesDB.IsActiveKeyReachedForButton("Rewards"));
    }

    [Fact]
    public void While_the_headquarters_is_upgraded_the_level_before_counts()
    {
        SettlementFixture.Install();
        data.MemorySheets.Install().Rows("BuildingData", SettlementFixture.Row("Build_HQ03"))
            .Rows(HUDUnlockTunable.JSON_NAME, new HUDUnlockTunable { m_HUDElementName = "Events", RevealLevel = 1, ActiveLevel = 3 });
        PlayerBaseData.AddBuilding(SettlementFixture.Owned("Build_HQ03", "b-1", Base.PlayerBuilding.ConstructionState.UnderConstruction));
        // An HQ03 under construction counts as level 2, which passes RevealLevel 1 but not
        // ActiveLevel 3. Completion makes it 3 and unlocks the element.
        Assert.Equal(HUDUnlockState.Revealed, HUDUnlockTunablesDB.GetState("Events", BrinUtil.GetPlayerGreatHallLevel()));
        PlayerBaseData.HQ!.SetConstructionComplete();
        Assert.Equal(HUDUnlockState.Unlocked, HUDUnlockTunablesDB.GetState("Events", BrinUtil.GetPlayerGreatHallLevel()));
    }

    [Fact]
    public void Both_thresholds_of_a_row_are_compared_with_the_headquarters_level_whatever_the_xp()
    {
        var keep = SettlementFixture.Row("Build_Keep01");
        keep.m_GreatHallUnlockReq = 5;
        keep.m_BuildingXPUnlockReq = 6;
        var hq = SettlementFixture.Row("Build_HQ05");
        SettlementFixture.Install(5, keep, hq).Rows("Building_Restrictions", SettlementFixture.Limit("Build_Keep", 3), SettlementFixture.Limit("Build_HQ", 1));
        PlayerBaseData.AddBuilding(SettlementFixture.Owned("Build_HQ05", "b-1"));
        global::Player.PlayerWalletData.BrinXP.Value = 1_000_000;
        // The headquarters is level 5, so the hall requirement of 5 is met and the other one, 6,
        // is not. A million XP makes no difference.
        Assert.False(PlayerBaseConstructionManager.CanConstructBuilding(keep.m_ID));
        // The check takes an id, so the requirement is lowered on the row that BuildingDB returns
        // for that id. A requirement equal to the level is enough.
        Units.BuildingDB.Get(keep.m_ID)!.m_BuildingXPUnlockReq = 5;
        Assert.True(PlayerBaseConstructionManager.CanConstructBuilding(keep.m_ID));
    }

    [Fact]
    public void Can_upgrade_is_not_cached_while_building_and_a_cached_answer_is_recomputed_after_a_currency_change()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        var next = SettlementFixture.Row("Build_Tower02");
        next.m_BuildingXPUnlockReq = 50;
        SettlementFixture.Install(5, next);
        var manager = new Engine.SceneObject("Base").AddComponent<PlayerBaseConstructionManager>();
        var tower = SettlementFixture.Owned("Build_Tower01", "b-2", Base.PlayerBuilding.ConstructionState.UnderConstruction);
        PlayerBaseData.AddBuilding(tower);
        Assert.False(PlayerBaseConstructionManager.CanUpgrade(tower));
        // Null means that no answer is stored. Had the false been kept during construction, it
        // could outlive the construction that caused it.
        Assert.Null(tower.m_CanUpgrade);

        tower.SetConstructionComplete();
        Assert.False(PlayerBaseConstructionManager.CanUpgrade(tower));
        // Assert.False on a nullable bool fails for null, so this proves that the answer was
        // stored.
        Assert.False(tower.m_CanUpgrade);
        // Unlike the construction check above, the upgrade requirement of 50 is met by XP: 60 is
        // enough. The change clears the stored answer, and the next CanUpgrade call works it out
        // anew.
        global::Player.PlayerWalletData.BrinXP.Value = 60;
        Assert.Null(tower.m_CanUpgrade);
        Assert.True(PlayerBaseConstructionManager.CanUpgrade(tower));
        Economy.CurrencyManager.Instance.AddCurrency(Economy.CurrencyType.Currency_Gold, 5, Economy.CurrencySource.none);
        Assert.Null(tower.m_CanUpgrade);
        Assert.NotNull(manager);
    }
}
