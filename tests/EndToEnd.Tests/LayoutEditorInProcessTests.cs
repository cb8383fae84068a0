/*
 * Plays one long scenario against a local server: boot, edit the second layout slot, save it,
 * activate it, then reset the runtime and boot again. Buttons are worked by invoking their click
 * events, and each wait names the condition it needs before the next step. Both boots share the
 * root folder, the credential store and the server, so the second login returns to the same
 * account. What the server received and what the second boot loads show together that the layout
 * went beyond client memory.
 */
using System.Numerics;
using Base;
using Base.UI;
using Engine;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// In this process against the local server with the shipped content: the HUD's edit button opens the layout
/// editor, a tower is placed from the inventory into a second slot, which is saved and activated; the next login
/// shows that slot activated with the tower where it was placed.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class LayoutEditorInProcessTests
{
    private const string TOWER = "Build_Tower";

    [Fact]
    public async Task A_tower_placed_in_a_second_slot_is_saved_activated_and_returned_at_the_next_login()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-layout-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var credentials = new Player.InMemoryCredentialStore();
            var (clock, logs) = Boot(root, credentials, server.EndpointUrl);
            ClaimLoginCalendars(clock, logs);
            DismissBundlePopup();
            var hud = BaseHud.Get()!;
            var manager = EditBaseManager.Instance!;
            Assert.Equal(0, manager.ActivatedIndex.Value);
            var towers = PlayerBaseData.Buildings.Where(b => b.m_Data?.m_Name == TOWER).ToList();
            Assert.NotEmpty(towers);
            var tower = towers[0];
            // The spot the tower holds in the activated slot is free in an empty one.
            var spot = tower.GetPosition();

            // The HUD does not take presses at every moment, so the click is held back until it
            // does.
            Wait(clock, () => hud.HUDInteractionAllowed, "the HUD taking presses", logs);
            hud.m_EditBaseButton!.OnClick.Invoke();
            var screen = Assert.IsType<EditBaseScreen>(ScreenManager.Get().GetScreen(ScreenType.EditBase));
            Wait(clock, () => screen.IsInitialized && screen.IsOpen() && manager.IsEditBaseMode, "the layout editor", logs);
            Assert.Equal(0, manager.SelectedIndex.Value);

            // Slots count from zero: index 1 is the second slot, while slot 0 stays the activated
            // one.
            screen.m_EditBaseSlots[1]!.m_Button!.OnClick.Invoke();
            Assert.Equal(1, manager.SelectedIndex.Value);
            Assert.False(manager.GetEditingSlotinfo()!.HasBuilding(tower.m_BuildingID));
            Wait(clock, () => screen.m_InventoryEntries.Any(e => e is BaseBuildingListItemData { BuildingData.m_Name: TOWER }), "the tower in the inventory", logs);
            BaseBuildingListItem? row = null;
            // The condition assigns the row on each poll, so the row kept is the one that was
            // visible when its quantity rose above zero.
            Wait(clock, () => (row = VisibleTowerRow(screen)) != null && row.AvailableQuantity > 0, "the tower's inventory row", logs);
            int available = row!.AvailableQuantity;

            row.m_Button!.OnClick.Invoke();
            // The manager chooses which tower the row hands out, so later checks use the picked
            // building's ID and not that of the tower that gave the spot.
            var picked = PlayerBaseMoveManager.Instance!.SelectedBuilding;
            Assert.NotNull(picked);
            Assert.Equal(TOWER, picked.m_Data!.m_Name);
            // The tap takes screen coordinates, so the world position is projected through the
            // main camera first.
            var aim = Camera.Main!.WorldToScreenPoint(spot);
            PlayerBaseMoveManager.Instance.OnTap(new Vector3(aim.X, aim.Y, 0f));
            Assert.Null(EditBaseScreen.GetWaitingBuilding());
            var slot = manager.GetEditingSlotinfo()!;
            Assert.True(slot.HasBuilding(picked.m_BuildingID), "the tapped tower is in the edited layout");
            // The position is read back from the slot, so the second login is compared with what
            // the layout recorded, not with the point aimed at.
            var placed = slot.GetPostion(picked.m_BuildingID);
            Assert.True(manager.IsChanged.Value);
            // One frame passes before the row is looked up afresh and its count is expected to be
            // one lower.
            Runtime.Step();
            Assert.Equal(available - 1, VisibleTowerRow(screen)!.AvailableQuantity);

            screen.m_SaveButton!.OnClick.Invoke();
            Wait(clock, () => server.GameServer.Received.Any(r => r.Cmd == Net.ServerInterface.SET_LAYOUT), "the layout saved", logs);
            Assert.False(manager.IsChanged.Value);
            Assert.True(screen.m_ActivateButton!.SceneObject.ActiveSelf, "a saved other slot within the caps can be activated");
            screen.m_ActivateButton.OnClick.Invoke();
            Wait(clock, () => server.GameServer.Received.Any(r => r.Cmd == Net.ServerInterface.ACTIVATE_LAYOUT) && !screen.IsOpen(), "the slot activated and the editor left", logs);
            Assert.False(manager.IsEditBaseMode);
            Assert.Equal(1, manager.ActivatedIndex.Value);
            // Resetting while a command is in flight or queued could lose it, so the client must
            // be idle first.
            Wait(clock, () => Net.GameClientRPC.Instance is { } rpc && !rpc.IsBusy() && rpc.QueuedCount == 0, "the commands answered", logs);

            Runtime.Reset();
            Boot(root, credentials, server.EndpointUrl);
            var again = EditBaseManager.Instance!;
            Assert.Equal(1, again.ActivatedIndex.Value);
            var activated = again.GetActivateEditSlotInfo()!;
            Assert.True(activated.HasBuilding(picked.m_BuildingID), "the activated slot places the tower");
            Assert.Equal(placed, activated.GetPostion(picked.m_BuildingID));
        }
        finally
        {
            End(root);
        }
    }

    /// <summary>
    /// Finds the first active child of the inventory's scroll content whose data names the tower;
    /// null while the content or such a row is missing, which lets callers poll it.
    /// </summary>
    private static BaseBuildingListItem? VisibleTowerRow(EditBaseScreen screen)
    {
        var content = screen.m_ScrollBox2!.ContentBox;
        if (content == null) return null;
        for (int i = 0; i < content.ChildCount; i++)
            if (content.GetChild(i).SceneObject is { ActiveSelf: true } child && child.GetComponent<BaseBuildingListItem>() is { m_Data.BuildingData.m_Name: TOWER } row)
                return row;
        return null;
    }
}
