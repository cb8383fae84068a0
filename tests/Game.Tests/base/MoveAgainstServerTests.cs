/*
 * Follows a building's move from selection to the request the local server receives, and on to the
 * state left behind by the reply. The tests log in first, because the buildings and layouts come
 * from the login, then place a building in a scene fixture and move it either through the move
 * manager or with scripted pointer input. Calls are queued, so the tests wait for the queue to
 * drain before they look at what was sent. Inside the layout editor the same steps must change
 * only the slot being edited.
 */
using System.Numerics;
using Base;
using Engine;
using Net;

namespace Game.Tests.@base;

/// <summary>What a finished move sends, inside and outside the layout editor, from the context menu's Accept after a drag, and its reply.</summary>
public sealed class MoveAgainstServerTests : Game.Tests.net.LocalServerTest
{
    public MoveAgainstServerTests()
    {
        SettlementFixture.Install();
        new SceneObject("ServerInterface").AddComponent<ServerInterface>();
    }

    /// <summary>
    /// Waits for both the running call and the queue behind it, since a check of the received
    /// commands made earlier could miss a move that has not gone out yet.
    /// </summary>
    private void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");

    // The login's building of that instance id, shown in the fixture's activated slot at (x, z).
    private static PlayerBuilding Show(BaseSceneFixture scene, string instanceId, float x, float z) =>
        scene.Show(PlayerBaseData.Buildings.First(b => b.m_ServerBuildingID == instanceId), x, z);

    [Fact]
    public void An_accepted_move_is_sent_with_the_activated_layout_and_inside_the_editor_nothing_is_sent()
    {
        Login();
        var scene = new BaseSceneFixture();
        var tower = Show(scene, "b-2", 10f, 10f);
        // The order matters: the building is selected, placed, tried at its new place and only
        // then confirmed, which is the step that leads to the request checked below.
        scene.Moves.SelectBuilding(tower, true);
        tower.SetPosition(new Vector3(10f, 0f, 5f));
        scene.Moves.TryDoMove();
        scene.Moves.ConfirmBuildingPlacement();
        Idle();
        AssertSentPayload("move", "user_base.move_building", """{"instid":"b-2","x":10,"z":5,"layoutid":"lytid-0"}""");
        // The reply records the place in the shown slot.
        Assert.Equal(new Vector2(10f, 5f), scene.Layouts.GetActivateEditSlotInfo()!.GetPostion(2));
        // Ending the selection after a confirmed move must not put the tower back to (10, 10).
        scene.Moves.ClearBuildingSelection();
        Assert.Equal(new Vector3(10f, 0f, 5f), tower.GetPosition());

        // The confirmed move above is already in the list, so only commands received after this
        // count may be judged.
        int before = Server.Received.Count;
        scene.Layouts.SetEditProcess(true, 3);
        scene.Moves.SelectBuilding(tower, true);
        tower.SetPosition(new Vector3(-10f, 0f, 5f));
        scene.Moves.TryDoMove();
        scene.Moves.ClearBuildingSelection();
        Idle();
        Assert.DoesNotContain(Server.Received.Skip(before), r => r.Cmd == "user_base.move_building");
        // The edit is kept locally: the slot being edited holds (-10, 5) although the server was
        // told nothing.
        Assert.Equal(new Vector2(-10f, 5f), scene.Layouts.GetEditingSlotinfo()!.GetPostion(2));
    }

    [Fact]
    public void After_a_drag_to_a_free_spot_Accept_sends_the_move_and_the_menu_returns_to_its_unmoved_buttons()
    {
        Login();
        var templates = Game.Tests.ui.ScreenFixture.Install();
        foreach (var (type, build) in Base.UI.BaseScreenTemplates.All) templates.Add(type, build());
        var scene = new BaseSceneFixture();
        var tower = Show(scene, "b-2", 10f, 10f);
        // The input script captures these two locals and reads them again when it runs, so
        // changing them here steers the pointer and button of the following frames.
        bool down = false;
        var pointer = Vector2.Zero;
        Input.Script = s =>
        {
            s.MouseButtons[0] = down;
            s.MousePosition = pointer;
        };
        void PointAt(float x, float z)
        {
            var screen = scene.Screen(x, z);
            pointer = new Vector2(screen.X, screen.Y);
        }
        Runtime.Step(3);
        scene.Moves.SelectBuilding(tower, true);
        var menu = Assert.IsType<Base.UI.BuildingContextScreen>(UI.ScreenManager.Get().GetScreen(UI.ScreenType.BuildingContext));
        Assert.True(Runtime.StepUntil(() => menu.IsInitialized && menu.IsOpen(), 30));
        Runtime.Step();
        bool Shown(Button? button) => button!.SceneObject.ActiveSelf;
        // The tuples read info, accept, cancel: an unmoved building offers only info, a moved one
        // only accept and cancel.
        Assert.Equal((true, false, false), (Shown(menu.m_InfoButton), Shown(menu.m_AcceptButton), Shown(menu.m_CancelButton)));

        // Press on the tower, drag the finger to (10, 0): the tower is held five units beyond it, at (10, 5).
        PointAt(10f, 10f);
        down = true;
        Runtime.Step();
        // The gesture is reported at the press point while the button is down, so that the
        // pointer's later travel counts as a drag of the tower.
        scene.Moves.OnGesture(scene.Screen(10f, 10f));
        PointAt(10f, 0f);
        Runtime.Step();
        down = false;
        Runtime.Step();
        Assert.Equal(new Vector3(10f, 0f, 5f), tower.GetPosition());
        Assert.True(tower.m_HasMoved);
        Assert.Equal((false, true, true), (Shown(menu.m_InfoButton), Shown(menu.m_AcceptButton), Shown(menu.m_CancelButton)));
        // Letting go of the tower only leaves it marked as moved; the request waits for Accept.
        Assert.DoesNotContain(Server.Received, r => r.Cmd == "user_base.move_building");

        menu.m_AcceptButton!.OnClick.Invoke();
        Idle();
        AssertSentPayload("move", "user_base.move_building", """{"instid":"b-2","x":10,"z":5,"layoutid":"lytid-0"}""");
        // Accepting clears the moved mark, and after one more frame the menu shows its unmoved
        // buttons again.
        Assert.False(tower.m_HasMoved);
        Runtime.Step();
        Assert.Equal((true, false, false), (Shown(menu.m_InfoButton), Shown(menu.m_AcceptButton), Shown(menu.m_CancelButton)));
        // The accepted place is the one the building keeps when the selection ends.
        scene.Moves.ClearBuildingSelection();
        Assert.Equal(new Vector3(10f, 0f, 5f), tower.GetPosition());
        Assert.Single(Server.Received, r => r.Cmd == "user_base.move_building");
    }

    /// <summary>
    /// The post is selected and released without a new position or a confirmation, yet one move is
    /// still sent. A change that skips unmoved buildings must therefore leave wall posts out.
    /// </summary>
    [Fact]
    public void A_wall_post_is_reported_whenever_its_selection_ends_even_unmoved()
    {
        Login();
        var scene = new BaseSceneFixture();
        var post = Show(scene, "b-4", -4.5f, 0.5f);
        scene.Moves.SelectBuilding(post, true);
        scene.Moves.ClearBuildingSelection();
        Idle();
        Assert.Single(Server.Received, r => r.Cmd == "user_base.move_building");
    }

    [Fact]
    public void The_reply_of_a_move_succeeds_without_a_working_slot()
    {
        Login();
        var building = PlayerBaseData.Buildings.First(b => b.m_ServerBuildingID == "b-2");
        // No scene fixture is made here. The layouts are filled straight from the login's data,
        // which leaves the editing slot null, and that is the case the reply has to cope with.
        var layouts = EditBaseManager.Instance!;
        layouts.InitializeFromUpdate(Flow.LoginResponse!.user!.user_base);
        layouts.UpdateActivatedIndex();
        Assert.Null(layouts.m_EditingSlotinfo);
        // The position is written directly and reported by hand, so the selection and its
        // confirmation play no part.
        building.m_Position = new Vector3(-8f, 0f, 4f);
        ServerInterface.Get()!.ReportBuildingMove(building);
        Idle();
        // A reply that was handled well leaves the connection active and the server screen closed.
        Assert.True(Rpc.IsActive());
        Assert.False(global::Flow.ServerScreen.IsOpen());
        Assert.Single(Server.Received, r => r.Cmd == "user_base.move_building");
    }
}
