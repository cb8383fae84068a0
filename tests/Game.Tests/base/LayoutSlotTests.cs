/*
 * Tests how a login record becomes six layout slots, how a slot stores positions and adds up
 * costs, and when it may be saved. The first class works in memory: Record builds a login record,
 * InitializeFromUpdate reads it into the manager, and the tests inspect the slots. The second logs
 * in to a local server, edits and activates slots through the same manager, and reads the commands
 * the server received. There, the tests must wait until the request queue is empty before they
 * look at what was sent.
 */
using System.Numerics;
using Base;
using Battle.Sim;
using Engine;
using Player;

namespace Game.Tests.@base;

/// <summary>The six layout slots: reading the login record, the stored positions, the totals, and the rules of saving.</summary>
public sealed class LayoutSlotTests : GameTest
{
    private readonly EditBaseManager m_Layouts;

    /// <summary>
    /// The manager instance is read last, after the installer and the fixture have run. The player
    /// owns the headquarters as 1 and two towers as 2 and 3; number 9 is left unowned on purpose,
    /// for the tests that expect it to be ignored.
    /// </summary>
    public LayoutSlotTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new InMemoryCredentialStore(), Boot = false });
        SettlementFixture.Install();
        foreach (int id in new[] { 1, 2, 3 }) PlayerBaseData.AddBuilding(SettlementFixture.Owned(id == 1 ? "Build_HQ01" : "Build_Tower01", "bldgid-" + id));
        m_Layouts = EditBaseManager.Instance!;
    }

    /// <summary>
    /// Every key gets the same two buildings, the owned 2 and the unowned 9. The active key is
    /// separate from the list of keys, so a record can name an active layout that it does not
    /// contain.
    /// </summary>
    private static PlayerData.EditBaseLandscapeData Record(string? active, params string[] keys)
    {
        var layouts = new Dictionary<string, PlayerData.Layout>();
        foreach (string key in keys)
            layouts[key] = new PlayerData.Layout
            {
                layoutid = key,
                buildings = new() { ["bldgid-2"] = new("bldgid-2", 4.5f, -2f), ["bldgid-9"] = new("bldgid-9", 1f, 1f) },
            };
        return new() { active_landscapeid = "l", landscapes = new() { ["l"] = new() { landscapeid = "l", active_layoutid = active, layouts = layouts } } };
    }

    [Theory]
    [InlineData("lytid-0", 0)]
    [InlineData("lytid-7", -1)] // out of range: no slot
    [InlineData("abc", 0)] // letters only: slot 0
    [InlineData("3", 3)] // just the number
    [InlineData("lytid-5", 5)]
    public void A_layout_key_fills_the_slot_its_number_names(string key, int slot)
    {
        m_Layouts.InitializeFromUpdate(Record(key, key));
        Assert.Equal(6, m_Layouts.GetEditSlotInfos().Count());
        // For the out-of-range key the expected slot is -1, which equals no index, so all six
        // slots must then be empty and not activated.
        for (int i = 0; i < 6; i++)
        {
            var info = m_Layouts.GetEditSlotInfo(i)!;
            Assert.Equal(i == slot, !info.IsEmpty);
            Assert.Equal(i == slot, info.IsActivated);
        }
        if (slot >= 0) Assert.Equal(new Vector2(4.5f, -2f), m_Layouts.GetEditSlotInfo(slot)!.GetPostion(2));
        // A building the player does not own is dropped.
        Assert.All(m_Layouts.GetEditSlotInfos(), s => Assert.False(s.HasBuilding(9)));
    }

    [Fact]
    public void Without_an_activated_layout_slot_zero_is_activated_with_an_error()
    {
        // The record names lytid-4 as active but holds only 1 and 2, so loading finds no activated
        // slot and gives -1. UpdateActivatedIndex is the step that falls back to 0 and logs it.
        m_Layouts.InitializeFromUpdate(Record("lytid-4", "lytid-1", "lytid-2"));
        Assert.Equal(-1, m_Layouts.ActivatedIndex.Value);
        m_Layouts.UpdateActivatedIndex();
        Assert.Equal(0, m_Layouts.ActivatedIndex.Value);
        Assert.Contains("[EditBaseManager] There is no Activated Slot", Logs.Messages);

        // Loading again replaces the earlier state: with an active key that is present, the index
        // becomes 2 and not the fallback.
        m_Layouts.InitializeFromUpdate(Record("lytid-2", "lytid-1", "lytid-2"));
        m_Layouts.UpdateActivatedIndex();
        Assert.Equal(2, m_Layouts.ActivatedIndex.Value);
    }

    [Fact]
    public void A_missing_record_is_logged_and_leaves_six_empty_slots()
    {
        // A null record is reported by the return value and the log, not by an exception, and the
        // six slots still exist for later callers.
        Assert.False(m_Layouts.InitializeFromUpdate(null));
        Assert.Contains("[EditBaseManager] InitializeFromUpdate Exception : slots from server is invalid", Logs.Messages);
        Assert.Equal(6, m_Layouts.GetEditSlotInfos().Count(s => s.IsEmpty));
    }

    [Theory]
    [InlineData(2.4f, 2.6f, true, 2.6f)]
    [InlineData(2.5f, 2.4f, false, 2.5f)] // both round to 2: the stored 2.5 stays
    [InlineData(3.5f, 4.4f, false, 3.5f)] // halves go to the even neighbour: 4 and 4
    [InlineData(-2.5f, -1.6f, false, -2.5f)] // -2 and -2
    public void A_stored_position_changes_only_when_its_whole_cell_does(float stored, float moved, bool changed, float kept)
    {
        var slot = new EditSlotInfo(0);
        // The first position is a change because the slot had no entry for the building. The
        // second is compared by rounded cell: 2.4 gives 2 and 2.6 gives 3, so it is stored, and
        // stored as 2.6, not as 3.
        Assert.True(slot.UpdateBuildingPos(2, stored, 0f));
        Assert.Equal(changed, slot.UpdateBuildingPos(2, moved, 0f));
        Assert.Equal(kept, slot.GetPostion(2).X);
    }

    [Fact]
    public void The_build_points_count_the_placed_owned_buildings_and_garrisons_without_a_roster_unit_count_nothing()
    {
        int cost = 0;
        // The costs rise from 3 so that a wrong building would alter the sum. The expected total
        // is read back from the buildings because 2 and 3 are of one type, and a shared row would
        // keep the later cost.
        foreach (var b in PlayerBaseData.Buildings) b.m_Data!.m_BuildCostAP = 3 + cost++;
        var slot = new EditSlotInfo(0);
        slot.UpdateBuildingPos(1, 0f, 0f);
        slot.UpdateBuildingPos(2, 4f, 0f);
        slot.UpdateBuildingPos(9, 8f, 0f); // not owned: counts nothing
        Assert.Equal(PlayerBaseData.GetBuilding(1)!.m_Data!.m_BuildCostAP + PlayerBaseData.GetBuilding(2)!.m_Data!.m_BuildCostAP, slot.GetTotalBuildingCost());
        slot.rallyPointGarrisonedUnits["rp"] = [Entry("Unit_Nobody")];
        Assert.Equal(0, slot.GetTotalAPCost());
    }

    [Fact]
    public void The_activated_slot_may_not_be_saved_beyond_its_caps_but_another_slot_may()
    {
        data.MemorySheets.Install()
            .Rows("BuildingData", SettlementFixture.Row("Build_HQ01"), SettlementFixture.Row("Build_Tower01"))
            .Rows("HQBuildingCap", new HQBuildingCapData { ID = 1, MinBuildingValue = 0, MaxBuildingValue = 5, MaxAPValue = 10 });
        // The buildings are added again after the new sheets are installed, so that they are made
        // from those rows. The tower alone costs 6, one more than the building cap of 5.
        PlayerBaseData.ClearBuildings();
        PlayerBaseData.AddBuilding(SettlementFixture.Owned("Build_HQ01", "bldgid-1"));
        var tower = SettlementFixture.Owned("Build_Tower01", "bldgid-2");
        PlayerBaseData.AddBuilding(tower);
        tower.m_Data!.m_BuildCostAP = 6;
        m_Layouts.InitializeFromUpdate(Record("lytid-0"));
        // The record holds no layouts, so the activated slot is set by hand.
        m_Layouts.ActivatedIndex.Value = 0;
        foreach (int index in new[] { 0, 1 })
        {
            m_Layouts.SetEditProcess(true, index);
            m_Layouts.UpdateBuildingPos(2, 3f, 3f);
            // The same move gives the same excess in both slots: slot 0 is activated and is
            // refused, slot 1 is not and may be saved.
            Assert.Equal(index != 0, m_Layouts.IsAbleToSave());
        }
    }

    private static UnitNameLevelRank Entry(string core) => new() { m_UnitFullName = core + "01", m_UnitCoreID = core, m_UnitLevel = 1, m_UnitRank = 1 };
}

/// <summary>What saving and activating a slot sends, as the local server received it.</summary>
public sealed class LayoutSaveAgainstServerTests : Game.Tests.net.LocalServerTest
{
    public LayoutSaveAgainstServerTests()
    {
        SettlementFixture.Install(5, SettlementFixture.StarterKinds());
        new SceneObject("ServerInterface").AddComponent<Net.ServerInterface>();
    }

    [Fact]
    public void A_save_sends_positions_and_every_rally_point_and_activating_an_empty_slot_saves_it_first()
    {
        // The login comes first because its response supplies the record the slots are read from.
        Login();
        var layouts = EditBaseManager.Instance!;
        layouts.InitializeFromUpdate(Flow.LoginResponse!.user!.user_base);
        layouts.UpdateActivatedIndex();
        Assert.Equal(0, layouts.ActivatedIndex.Value);
        Assert.Equal(global::LocalServer.StarterPlayer.STARTER_BUILDINGS.Length, layouts.GetActivateEditSlotInfo()!.Count);
        layouts.SetEditProcess(true, 2);
        layouts.UpdateBuildingPos(2, -6f, 4f);
        Assert.True(layouts.IsChanged.Value);
        var slot = layouts.GetEditingSlotinfo()!;
        // One rally point with a unit and one without show that empty ones are sent too. The
        // follower count added below has no unit behind it, so saving has to drop it.
        slot.rallyPointGarrisonedUnits["rp_full"] = [new UnitNameLevelRank { m_UnitFullName = "Unit_Footman01", m_UnitCoreID = "Unit_Footman" }];
        slot.rallyPointGarrisonedUnits["rp_empty"] = [];
        slot.IncreaseFollowerCountForRallyPoint("stale");
        layouts.SaveEditSlotInfo(false, null);
        // Sending is not immediate: the payload is read only when no request is running and none
        // is queued.
        WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");
        var sent = SentPayload("user_base.set_layout");
        Assert.Equal("lytid-2", sent["layoutid"]!.GetValue<string>());
        // The immovable headquarters, builders' hut, rally point and sawmill joined the empty slot where they stand when the
        // slot was shown (no layout was shown here, so all at the origin), before the tower moved into it.
        Assert.Equal("""[{"instid":"bldgid-1","x":0,"z":0},{"instid":"bldgid-7","x":0,"z":0},{"instid":"bldgid-11","x":0,"z":0},{"instid":"bldgid-15","x":0,"z":0},{"instid":"bldgid-2","x":-6,"z":4}]""", sent["buildings"]!.ToJsonString());
        // Units are keyed by their place in the list, so the first is _0, and a rally point
        // without units is sent with an empty object instead of being left out.
        Assert.Equal("""[{"rpid":"rp_full","units":{"_0":{"coreid":"Unit_Footman"}}},{"rpid":"rp_empty","units":{}}]""", sent["rally_points"]!.ToJsonString());
        // The follower counts are rebuilt from the garrisons.
        Assert.Equal(0, slot.CheckFollowerCountForRallyPoint("stale"));
        // Saving makes the edited working copy itself the stored slot; it is the same object, not
        // another copy.
        Assert.Same(slot, layouts.GetEditSlotInfo(2));

        // The count taken here leaves out the login and the first save, so just the commands of
        // the activation are compared.
        int before = Server.Received.Count;
        layouts.SetEditProcess(true, 4);
        layouts.SetActivate(4);
        WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");
        // The order matters: slot 4 has never been saved, so its layout has to reach the server
        // before the command that activates it.
        Assert.Equal(["user_base.set_layout", "user_base.activate_layout"], Server.Received.Skip(before).Select(r => r.Cmd));
        Assert.True(layouts.GetEditSlotInfo(4)!.IsActivated);
        // Activating slot 4 must also take the mark from slot 0, since one slot at a time is
        // activated.
        Assert.Equal(1, layouts.GetEditSlotInfos().Count(s => s.IsActivated));
    }
}
