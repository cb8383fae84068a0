/*
 * Presses the layout editor's test-base button with unsaved changes and follows the confirmation
 * dialog to the set-up of the test battle. Both tests open the editor through the same helper,
 * mark the layouts as changed and run the dialog's confirm callback directly. One covers the
 * discard path, where no layout may be sent. The other covers the save path, where the layout must
 * reach the server before the own base is fetched.
 */
using Base;
using Battle.Session;
using Engine;
using Net;
using UI;

namespace Game.Tests.@base;

/// <summary>The options tray's test base against the local server: the editor is left first, then the own base is fetched and its test battle set up.</summary>
public sealed class OptionsTrayAgainstServerTests : Game.Tests.net.LocalServerTest
{
    /// <summary>
    /// The command that fetches the own base; its place among the received commands shows when the
    /// battle's set-up began.
    /// </summary>
    private const string PVP_NODE = ServerInterface.ServerCallNames.INVASION_GET_PLAYER_PVP_DATA;

    public OptionsTrayAgainstServerTests()
    {
        // A floor no layout reaches: the activated slot is over a limit whatever it holds.
        SettlementFixture.Install().Rows("HQBuildingCap", new HQBuildingCapData { ID = 1, MinBuildingValue = 100, MaxBuildingValue = 200, MaxAPValue = 10 });
        new SceneObject("ServerInterface").AddComponent<ServerInterface>();
    }

    private EditBaseScreen OpenEditor()
    {
        Login();
        var scene = new BaseSceneFixture();
        var templates = ui.ScreenFixture.Install();
        foreach (var (type, build) in EditBaseScreenTemplates.All) templates.Add(type, build());
        // The dialog must exist before the button is pressed, because the tests read its texts and
        // callback through the static instance. It starts hidden.
        SceneObject.Instantiate(DialogTemplates.BuildConfirmationScreen()).GetComponent<ConfirmationScreen>()!.SetScreenVisibility(false);
        scene.Layouts.SetEditProcess(true, 0);
        var screen = Assert.IsType<EditBaseScreen>(ScreenManager.Get().OpenScreen(ScreenType.EditBase));
        WaitFor(() => screen.IsInitialized && screen.IsOpen(), "the editor");
        return screen;
    }

    private bool Fetched() => Server.Received.Any(r => r.Cmd == PVP_NODE);

    [Fact]
    public void Changes_over_a_limit_are_discarded_then_the_test_battle_is_set_up()
    {
        var screen = OpenEditor();
        var layouts = EditBaseManager.Instance!;
        // Setting the flag by hand stands for an edit and is enough to bring up the dialog.
        layouts.IsChanged.Value = true;
        screen.m_EditBaseOptionWidget!.m_TestBaseButton!.OnClick.Invoke();
        var info = ConfirmationScreen.Instance!.Info!;
        // The activated slot breaks the building limit set in the constructor, so the dialog
        // offers going back or discarding, not saving.
        Assert.Equal(("Text_EditBase_BackOrDiscard", "Text_EditBase_Discard"), (info.LocalizedDescriptionText, info.LocalizedConfirmButtonText));

        info.ConfirmButtonCallback!();
        WaitFor(() => BattleInitData.Get().GetBattleType() == BattleType.BaseTesting, "the test battle set up");
        Assert.False(screen.IsOpen());
        Assert.DoesNotContain(Server.Received, r => r.Cmd == ServerInterface.SET_LAYOUT);
        Assert.Contains("[GameFlowManager] Pending game state Battle", Logs.Messages);
    }

    [Fact]
    public void With_a_save_the_battle_is_set_up_only_after_the_layout_reply()
    {
        var screen = OpenEditor();
        var layouts = EditBaseManager.Instance!;
        // On slot 1 the dialog offers a save, unlike on the over-limit slot of the test above.
        screen.OnEditBaseSlotButtonClicked(1);
        layouts.IsChanged.Value = true;
        screen.m_EditBaseOptionWidget!.m_TestBaseButton!.OnClick.Invoke();
        var info = ConfirmationScreen.Instance!.Info!;
        Assert.Equal(("Text_EditBase_SaveOrDiscard", "Text_EditBase_Save"), (info.LocalizedDescriptionText, info.LocalizedConfirmButtonText));

        info.ConfirmButtonCallback!();
        // The editor is left at once; the own base is asked for once the layout's reply is in.
        Assert.False(layouts.IsEditBaseMode);
        Assert.False(Fetched());
        Assert.NotEqual(BattleType.BaseTesting, BattleInitData.Get().GetBattleType());
        WaitFor(() => BattleInitData.Get().GetBattleType() == BattleType.BaseTesting, "the test battle set up");
        var commands = Server.Received.Select(r => r.Cmd).ToList();
        // IndexOf gives -1 for a missing command, so the range check below fails when either
        // command is absent as well as when the order is wrong. With the save at 3 and the fetch
        // at 4, the allowed range is 0 to 3.
        int saved = commands.IndexOf(ServerInterface.SET_LAYOUT);
        int fetched = commands.IndexOf(PVP_NODE);
        Assert.InRange(saved, 0, fetched - 1);
    }
}
