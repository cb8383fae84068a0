using System.Numerics;
using Base;
using Battle.Sim;
using Engine;
using Units;

namespace Game.Tests.@base;

/// <summary>Showing a slot in the scene, removing buildings from it, undoing garrison changes and copying a slot.</summary>
public sealed class LayoutEditingTests : GameTest
{
    private readonly BaseSceneFixture m_Scene;
    private readonly EditBaseManager m_Layouts;

    public LayoutEditingTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        SettlementFixture.Install();
        m_Scene = new BaseSceneFixture();
        var mine = SettlementFixture.Row("Build_Mine01");
        mine.m_Role = BuildingRole.Resource;
        mine.m_Class = BuildingClass.Defense;
        var statue = SettlementFixture.Row("Build_Statue01");
        statue.m_Class = BuildingClass.Utility;
        var vault = SettlementFixture.Row("Build_Vault01");
        vault.m_Class = BuildingClass.Objective;
        var shrine = SettlementFixture.Row("Build_Shrine01");
        shrine.m_Class = BuildingClass.Utility;
        var footman = Game.Tests.units.CardFixture.Soldier("Unit_Footman", 1);
        footman.m_Class = SoldierClass.Follower;
        var hero = Game.Tests.units.CardFixture.Soldier("Hero_Sigrid", 1);
        hero.m_Class = SoldierClass.Hero;
        // The statue stands on a map slot of its own; the shrine and the vault have none.
        m_Scene.Load(mine, statue, vault, shrine).Rows(SoldierData.JSON_NAME, footman, hero).Rows("BuildingSlotInfo", new BuildingSlotInfo { ID = "Build_Statue", SlotID = 1 });
        m_Layouts = m_Scene.Layouts;
    }

    [Fact]
    public void Showing_a_slot_adds_what_may_not_be_parked_and_parks_the_rest()
    {
        var hq = m_Scene.Place("Build_HQ01", 1, 1f, 1f, inSlot: false);
        var tower = m_Scene.Place("Build_Tower01", 2, 6f, 6f, inSlot: false);
        var placed = m_Scene.Place("Build_Tower01", 3, -6f, 6f);
        var mineElsewhere = m_Scene.Place("Build_Mine01", 4, 10f, -6f, inSlot: false);
        var mineNowhere = m_Scene.Place("Build_Mine01", 5, -10f, -6f, inSlot: false);
        var statue = m_Scene.Place("Build_Statue01", 6, 12f, 12f, inSlot: false);
        m_Layouts.GetEditSlotInfo(3)!.units[4] = new Vector2(10f, -6f);
        m_Layouts.GetEditSlotInfo(0)!.units[3] = new Vector2(-8f, 8f);

        m_Layouts.SetEditProcess(true, 0);
        var slot = m_Layouts.GetEditingSlotinfo()!;
        Assert.NotSame(m_Layouts.GetEditSlotInfo(0), slot);
        Assert.True(slot.HasBuilding(1)); // the immovable headquarters joins where it stands
        Assert.Equal(new Vector2(1f, 1f), slot.GetPostion(1));
        Assert.Equal(new Vector3(-8f, 0f, 8f), placed.GetPosition());
        Assert.True(slot.HasBuilding(4)); // a resource another slot places joins too
        Assert.True(slot.HasBuilding(6)); // so does a utility
        Assert.Equal(new Vector3(12f, 0f, 12f), statue.GetPosition());
        foreach (var parked in new[] { tower, mineNowhere })
        {
            Assert.False(slot.HasBuilding(parked.m_BuildingID));
            Assert.Equal(m_Layouts.m_HiddenBuildingPlacement, parked.GetPosition());
            Assert.False(parked.GetUnit()!.IsActive);
        }
        Assert.True(hq.GetUnit()!.IsActive);
        Assert.False(m_Layouts.IsChanged.Value);
        Assert.True(m_Layouts.IsEditBaseMode);
        // What showing added is undone when the slot is shown again unsaved.
        Assert.Equal([1, 4, 6], slot.cachedBuidlingsToRemoveOnDiscard.Order());
        _ = mineElsewhere;
    }

    [Theory]
    // Only a utility or an objective on its map slot keeps where it stands; one whose kind has no map slot would lose
    // its place at the next login, so it goes to the slot's place as the immovable headquarters does.
    [InlineData("Build_Statue01", false)]
    [InlineData("Build_Shrine01", true)]
    [InlineData("Build_Vault01", true)]
    [InlineData("Build_HQ01", true)]
    [InlineData("Build_Tower01", true)]
    public void A_building_in_the_shown_slot_stands_at_the_slots_place_unless_a_utility_or_an_objective_on_its_map_slot(string fullName, bool moved)
    {
        var building = m_Scene.Place(fullName, 3, 6f, 6f);
        m_Layouts.GetEditSlotInfo(0)!.units[3] = new Vector2(-8f, 8f);

        m_Layouts.SetEditProcess(true, 0);

        Assert.Equal(moved ? new Vector3(-8f, 0f, 8f) : new Vector3(6f, 0f, 6f), building.GetPosition());
        Assert.True(building.GetUnit()!.IsActive);
    }

    [Theory]
    // how the activated slot came to be shown outside the editor
    [InlineData("loaded")]
    [InlineData("left the editor")]
    public void A_move_outside_the_editor_lands_in_the_activated_slot_and_is_there_when_it_is_shown_again(string shown)
    {
        var tower = m_Scene.Place("Build_Tower01", 2, 6f, 6f);
        m_Layouts.GetEditSlotInfo(1)!.units[2] = new Vector2(4f, -4f);
        if (shown == "left the editor")
        {
            m_Layouts.SetEditProcess(true, 1);
            Assert.Equal(new Vector3(4f, 0f, -4f), tower.GetPosition());
            m_Layouts.SetupAllBuildings(m_Layouts.GetActivateEditSlotInfo()!, true);
            m_Layouts.SetEditProcess(false, 1);
        }
        else m_Layouts.LoadActiveBaseSlotLayout();
        Assert.Same(m_Layouts.GetActivateEditSlotInfo(), m_Layouts.GetEditingSlotinfo());

        // As the move manager reports a finished move.
        m_Layouts.UpdateBuildingPos(2, -6f, 2f);
        m_Layouts.SetEditProcess(true, 0);

        Assert.Equal(new Vector2(-6f, 2f), m_Layouts.GetEditSlotInfo(0)!.GetPostion(2));
        Assert.Equal(new Vector3(-6f, 0f, 2f), tower.GetPosition());
        Assert.Equal(new Vector2(4f, -4f), m_Layouts.GetEditSlotInfo(1)!.GetPostion(2));
    }

    [Fact]
    public void Removing_all_keeps_resources_utilities_and_immovable_buildings_and_an_immovable_removal_is_refused()
    {
        m_Scene.Place("Build_HQ01", 1, 0f, 0f);
        var tower = m_Scene.Place("Build_Tower01", 2, 6f, 6f);
        m_Scene.Place("Build_Mine01", 4, 10f, -6f);
        m_Scene.Place("Build_Statue01", 6, 12f, 12f);
        m_Layouts.SetEditProcess(true, 0);

        Assert.False(m_Layouts.RemoveBuilding(1, false));
        Assert.Contains("The build(Build_HQ) is not allowed to get removed", Logs.Messages);
        Assert.False(m_Layouts.IsChanged.Value);

        m_Layouts.RemoveBuildingAll();
        var slot = m_Layouts.GetEditingSlotinfo()!;
        Assert.Equal([1, 4, 6], slot.units.Keys.Order());
        Assert.Equal(m_Layouts.m_HiddenBuildingPlacement, tower.GetPosition());
        Assert.True(m_Layouts.IsChanged.Value);
        // The stored slot keeps the tower until the edit is saved.
        Assert.True(m_Layouts.GetEditSlotInfo(0)!.HasBuilding(2));
    }

    // A removal that finds the building already out of the slot changes nothing, and forgets none of the changes made
    // before it.
    [Fact]
    public void A_removal_that_finds_nothing_to_remove_keeps_the_unsaved_mark()
    {
        m_Scene.Place("Build_HQ01", 1, 0f, 0f);
        m_Scene.Place("Build_Tower01", 2, 6f, 6f);
        m_Layouts.SetEditProcess(true, 0);

        Assert.True(m_Layouts.RemoveBuilding(2, false));
        Assert.True(m_Layouts.IsChanged.Value);
        Assert.False(m_Layouts.RemoveBuilding(2, false));
        Assert.True(m_Layouts.IsChanged.Value);
    }

    [Fact]
    public void A_discard_after_removing_all_garrisons_restores_them_and_the_follower_counts()
    {
        var stored = m_Layouts.GetEditSlotInfo(0)!;
        var entry = new UnitNameLevelRank { m_UnitFullName = "Unit_Footman01", m_UnitCoreID = "Unit_Footman", m_UnitLevel = 1, m_UnitRank = 1 };
        var hero = new UnitNameLevelRank { m_UnitFullName = "Hero_Sigrid01", m_UnitCoreID = "Hero_Sigrid", m_UnitLevel = 1, m_UnitRank = 2 };
        stored.rallyPointGarrisonedUnits["rp"] = [entry, hero];
        stored.rallyPointGarrisonedUnits["rp2"] = [EditSlotInfo.CopyEntry(entry)];
        m_Layouts.SetEditProcess(true, 0);
        // The working copy shares the stored slot's lists.
        Assert.Same(stored.rallyPointGarrisonedUnits["rp"], m_Layouts.GetEditingSlotinfo()!.rallyPointGarrisonedUnits["rp"]);

        m_Layouts.RemoveAllGarrisonUnits();
        Assert.Empty(stored.rallyPointGarrisonedUnits["rp"]);
        Assert.False(m_Layouts.IsGarrisonUnitCacheEmpty());
        // Counts left stale by the removal; the discard counts again from what it restores.
        stored.follower_Units_RallyPoint["Unit_Footman"] = 7;
        stored.follower_Units_RallyPoint["Hero_Sigrid"] = 1;
        m_Layouts.AdjustGarrisonUnitsIfDiscarded();
        Assert.Equal(2, stored.rallyPointGarrisonedUnits["rp"].Count);
        var restored = stored.rallyPointGarrisonedUnits["rp"][0];
        Assert.Equal(("Unit_Footman01", "Unit_Footman", 1, 1), (restored.m_UnitFullName, restored.m_UnitCoreID, restored.m_UnitLevel, restored.m_UnitRank));
        Assert.Equal(("Hero_Sigrid", 2), (stored.rallyPointGarrisonedUnits["rp"][1].m_UnitCoreID, stored.rallyPointGarrisonedUnits["rp"][1].m_UnitRank));
        Assert.Single(stored.rallyPointGarrisonedUnits["rp2"]);
        // Followers are counted over every rally point; a hero is no follower.
        Assert.Equal(new Dictionary<string, int> { ["Unit_Footman"] = 2 }, stored.follower_Units_RallyPoint);
        Assert.True(m_Layouts.IsGarrisonUnitCacheEmpty());
        Assert.False(m_Layouts.isGarrisonCacheActive);
    }

    [Fact]
    public void A_copy_gets_garrison_lists_of_its_own()
    {
        var stored = m_Layouts.GetEditSlotInfo(0)!;
        stored.rallyPointGarrisonedUnits["rp"] = [new UnitNameLevelRank { m_UnitFullName = "Unit_Footman01", m_UnitCoreID = "Unit_Footman" }];
        stored.units[2] = new Vector2(3f, 3f);
        m_Layouts.SelectedIndex.Value = 0;
        m_Layouts.SetCopyProcess(3);
        var copy = m_Layouts.GetEditSlotInfo(3)!;
        Assert.Equal(3, copy.FactionIndex);
        Assert.Equal(3, m_Layouts.SelectedIndex.Value);
        Assert.NotSame(stored.rallyPointGarrisonedUnits["rp"], copy.rallyPointGarrisonedUnits["rp"]);
        copy.rallyPointGarrisonedUnits["rp"].Clear();
        Assert.Single(stored.rallyPointGarrisonedUnits["rp"]);
    }

    [Fact]
    public void The_editor_badge_shows_while_a_movable_building_is_unseen_and_unplaced()
    {
        m_Scene.Place("Build_HQ01", 1, 0f, 0f);
        var tower = m_Scene.Place("Build_Tower01", 2, 6f, 6f, inSlot: false);
        m_Layouts.UpdateEditBaseBreadcrumb(false);
        Assert.True(global::UI.Breadcrumb.Exists(EditBaseManager.EDIT_BASE_BREADCRUMB));
        m_Layouts.MarkEditBaseItemSeen(tower.m_Data!);
        m_Layouts.UpdateEditBaseBreadcrumb(false);
        Assert.False(global::UI.Breadcrumb.Exists(EditBaseManager.EDIT_BASE_BREADCRUMB));
        m_Layouts.ClearEditBaseItemMark(tower.m_Data);
        m_Layouts.GetActivateEditSlotInfo()!.UpdateBuildingPos(2, 6f, 6f);
        m_Layouts.UpdateEditBaseBreadcrumb(false);
        Assert.False(global::UI.Breadcrumb.Exists(EditBaseManager.EDIT_BASE_BREADCRUMB));
    }

    // A bought building whose purchase the server has not answered has no number yet; the shown slot must not keep
    // it under the placeholder (a save naming that would be refused), and takes it once numbered only when showing
    // the slot would have added it where it stands.
    [Theory]
    [InlineData("Build_Statue01", true)]
    [InlineData("Build_Tower01", false)]
    public void A_bought_building_joins_the_shown_slot_only_once_the_server_has_numbered_it(string fullName, bool joins)
    {
        m_Scene.Place("Build_HQ01", 1, 0f, 0f);
        var bought = new PlayerBuilding();
        bought.InitializeWithType(Core.BrinUtil.StringToID(fullName), PlayerBuilding.ConstructionState.UnderConstruction);
        bought.m_Position = new Vector3(8f, 0f, -4f);
        PlayerBaseData.AddBuilding(bought);
        m_Layouts.SpawnBuilding(bought, false);
        int placeholder = bought.m_BuildingID;

        m_Layouts.SetEditProcess(true, 0);
        var slot = m_Layouts.GetEditingSlotinfo()!;
        Assert.False(slot.HasBuilding(placeholder));
        Assert.Equal(new Vector3(8f, 0f, -4f), bought.GetPosition());

        bought.InitializeFromUpdate(bought.m_TypeID, "bldgid-9");
        bought.SetConstructionComplete();
        m_Layouts.AddConfirmedBuilding(bought);
        Assert.Equal(joins, slot.HasBuilding(9));
        if (joins) Assert.Equal(new Vector2(8f, -4f), slot.GetPostion(9));
        Assert.False(slot.HasBuilding(placeholder));
        Assert.False(m_Layouts.IsChanged.Value);
    }
}
