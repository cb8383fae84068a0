/*
 * Boots the client twice against one local server to prove that a garrison edit outlives the
 * session that made it. The first session goes from the rally point's panel into the layout
 * editor, takes a unit out and saves; the second reads the active layout slot. Both share the
 * server, the root folder and the credential store, so the second login comes back to the player
 * whose layout was saved.
 */
using Base;
using Base.UI;
using Engine;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// In this process against the local server with the shipped content: the starting rally point's panel shows its
/// hero and footman; a tap on it outside the editor leads into the editor at that rally point, where the footman is
/// removed and the layout saved; the next login shows the hero alone.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class RallyPointGarrisonInProcessTests
{
    [Fact]
    public async Task A_defender_removed_in_the_editor_is_saved_and_gone_at_the_next_login()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-garrison-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var credentials = new Player.InMemoryCredentialStore();
            var (clock, logs) = Boot(root, credentials, server.EndpointUrl);
            ClaimLoginCalendars(clock, logs);
            DismissBundlePopup();
            var rallyPoint = PlayerBaseData.Buildings.Single(b => b.m_Data?.IsRallyPoint() == true);
            var panels = ScreenManager.Get().GetScreen<RallyPointsUIScreen>(ScreenType.RallyPointInfo);
            Assert.NotNull(panels);
            var panel = panels.GetPanelByGarrisonID(rallyPoint.garrisonIndex)!;
            Assert.NotNull(panel);
            var slots = panel.GetUnitPanels();
            // The comparison covers order as well as names, which lets the steps below take the
            // hero from slot 0 and the footman from slot 1.
            Assert.Equal(["Hero_Bjorn", "Unit_Footman"], slots.Where(s => s!.unitAssigned).Select(s => s!.m_Unit!.m_Data!.m_Name));
            // Read before the removal, since the counter must equal both costs now and this one
            // alone afterwards.
            int heroCost = slots[0]!.m_Unit!.GetAPCost();
            Assert.Equal(heroCost + slots[1]!.m_Unit!.GetAPCost(), panel.APCounter);

            var hud = BaseHud.Get()!;
            Wait(clock, () => hud.HUDInteractionAllowed, "the HUD taking presses", logs);
            // The building is selected first because the portrait press has to carry that
            // selection into the editor, as the SelectedBuilding check further down confirms.
            PlayerBaseMoveManager.Instance!.SelectBuilding(rallyPoint, true);
            Assert.True(slots[0]!.isRallyPointSelectedForThisPanel);
            slots[0]!.portraitFrameBtn!.OnClick.Invoke();
            var editor = Assert.IsType<EditBaseScreen>(ScreenManager.Get().GetScreen(ScreenType.EditBase));
            var manager = EditBaseManager.Instance!;
            Wait(clock, () => editor.IsInitialized && editor.IsOpen() && manager.IsEditBaseMode, "the layout editor", logs);
            Assert.Same(rallyPoint, PlayerBaseMoveManager.Instance.SelectedBuilding);
            Assert.True(editor.m_ScrollBox2_RallyPoints!.SceneObject.ActiveSelf, "the garrison list in the inventory's place");
            Assert.Contains(editor.GetGarrisonCards(null), c => c.m_Unit!.m_Data!.m_Name == "Hero_Bjorn" && c.isAssigned);

            slots[1]!.removeUnit!.OnClick.Invoke();
            Wait(clock, () => slots[1]!.emptyPanel_GO!.ActiveSelf, "the footman's slot emptied", logs);
            Assert.Equal(heroCost, panel.APCounter);
            Assert.True(manager.IsChanged.Value);
            editor.m_SaveButton!.OnClick.Invoke();
            Wait(clock, () => server.GameServer.Received.Any(r => r.Cmd == Net.ServerInterface.SET_LAYOUT), "the layout saved", logs);
            // Last takes the newest layout, should several have been sent.
            string body = server.GameServer.Received.Last(r => r.Cmd == Net.ServerInterface.SET_LAYOUT).Body;
            Assert.Contains("Hero_Bjorn", body, StringComparison.Ordinal);
            Assert.DoesNotContain("Unit_Footman", body, StringComparison.Ordinal);
            Assert.Contains(logs.Messages, m => m.Contains("cannot draw the layout thumbnails", StringComparison.Ordinal));
            editor.m_BackButton!.OnClick.Invoke();
            Wait(clock, () => !editor.IsOpen() && !manager.IsEditBaseMode, "the editor left", logs);
            // The wait on Received ended when the server got the layout, not when the client had
            // its answer, so the command queue must be idle and empty before the reset, or a
            // command could be cut off.
            Wait(clock, () => Net.GameClientRPC.Instance is { } rpc && !rpc.IsBusy() && rpc.QueuedCount == 0, "the commands answered", logs);

            Runtime.Reset();
            Boot(root, credentials, server.EndpointUrl);
            var again = EditBaseManager.Instance!.GetActivateEditSlotInfo()!;
            // rallyPoint belongs to the first session; only its garrisonIndex is used, as the key
            // into the layout the second one loaded.
            Assert.Equal(["Hero_Bjorn"], again.GetGarrisonUnitsFromRallyPointID(rallyPoint.garrisonIndex).Select(e => e.m_UnitCoreID));
        }
        finally
        {
            End(root);
        }
    }
}
