using System.Numerics;
using Base;
using Base.UI;
using Engine;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// In this process against the local server, with the scripted pointer: presses near a selected tower. A press on its
/// menu, which stands over the tower, armed the tower's drag and left it armed, so that the next drag anywhere (the
/// camera's) dragged the tower there; a press held still on the tower threw it its drag offset away.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class BuildingPressInProcessTests
{
    private const string TOWER = "Build_Tower";

    private static Vector2 Centre(Button button) =>
        Core.Util.ScreenRectForRectTransform((RectTransform)button.SceneObject.Transform, button.SceneObject.GetComponentInParent<Canvas>()).Center;

    private static async Task WithTowerSelected(Action<ManualClock, CapturingLogSink, LocalServer.LocalServerHost, PlayerBuilding> body)
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-press-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            ClaimLoginCalendars(clock, logs);
            Wait(clock, () => { DismissBundlePopup(); DismissAttackedPopup(); return !Util.IsAnyMenuOpen() && NoScreenClosing(); }, "the base alone", logs);
            var tower = PlayerBaseData.Buildings.First(b => b.m_Data?.m_Name == TOWER);
            ScriptedPointer.Press(ScreenPoint(tower.GetPosition()), 3);
            Wait(clock, () => PlayerBaseMoveManager.Instance!.SelectedBuilding == tower && BuildingContextScreen.IsMenuOpen(), "the tower selected", logs, frames: 60);
            // The camera pans over the selection; the menu follows it.
            Wait(clock, () => !Cameras.TopDownCameraManager.IsAnimating() && NoScreenOpening(), "the camera on the tower", logs, frames: 300);
            body(clock, logs, server, tower);
        }
        finally
        {
            End(root);
        }
    }

    private static int Moves(LocalServer.LocalServerHost server) => server.GameServer.Received.Count(r => r.Cmd == "user_base.move_building");

    [Fact]
    public Task A_press_on_the_selected_towers_menu_opens_the_info_and_a_later_camera_drag_moves_the_camera_not_the_tower() => WithTowerSelected((clock, logs, server, tower) =>
    {
        var moves = PlayerBaseMoveManager.Instance!;
        var menu = BuildingContextScreen.Fetch()!;
        var info = Centre(menu.m_InfoButton!);
        // The fault needs the button over the tower: the press's ray reached the tower through the menu.
        Assert.True(moves.RayBuildingCollision(tower, Camera.Main!.ScreenPointToRay(info)) > -Core.Util.EPSILON, "the menu's info button does not lie over the tower");
        var place = tower.GetPosition();
        int sent = Moves(server);

        ScriptedPointer.Press(info, 3);
        Wait(clock, () => ScreenManager.Get().IsScreenOpen(ScreenType.BuildingInfo) && NoScreenOpening(), "the tower's information", logs, frames: 120);
        Assert.Equal(PlayerBaseMoveManager.DragState.None, moves.m_DragState);
        ScreenManager.Get().CloseScreen(ScreenType.BuildingInfo);
        Wait(clock, () => NoScreenClosing() && BuildingContextScreen.IsMenuOpen(), "the information closed", logs, frames: 120);

        // A drag over open ground, away from the tower and its menu.
        var from = new Vector2(Engine.Screen.Width * 0.15f, Engine.Screen.Height * 0.45f);
        Assert.False(InterceptInputBehaviour.IgnoreInput(from));
        var camera = Cameras.TopDownCameraManager.Get()!.Transform.Position;
        ScriptedPointer.Press(from, 0, from + new Vector2(200f, 0f));
        Runtime.Step(30);
        Assert.Equal(place, tower.GetPosition());
        Assert.False(tower.m_HasMoved);
        Assert.NotEqual(camera, Cameras.TopDownCameraManager.Get()!.Transform.Position);
        moves.ClearBuildingSelection();
        Runtime.Step(10);
        Assert.Equal(sent, Moves(server));
    });

    /// <summary>
    /// A press held still on the selected tower is a gesture once held past a tap (the camera's rule) but no drag: the
    /// tower stays where it stands and its menu keeps Info, and no move is sent. Moved after the hold, it drags.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(30)]
    [InlineData(90)]
    public Task A_press_held_still_on_the_selected_tower_leaves_it_standing_and_a_drag_after_the_hold_moves_it(int stillFrames) => WithTowerSelected((clock, logs, server, tower) =>
    {
        var moves = PlayerBaseMoveManager.Instance!;
        var place = tower.GetPosition();
        int sent = Moves(server);
        var at = ScreenPoint(place);

        ScriptedPointer.Press(at, stillFrames);
        Runtime.Step(10);
        Assert.Equal(place, tower.GetPosition());
        Assert.False(tower.m_HasMoved);
        Assert.Same(tower, moves.SelectedBuilding);
        Assert.True(BuildingContextScreen.Fetch()!.m_InfoButton!.SceneObject.ActiveSelf, "the menu lost its Info as for a moved tower");
        Assert.Equal(PlayerBaseMoveManager.DragState.None, moves.m_DragState);

        // Held as long, then moved: the tower follows the finger, its drag offset beyond it.
        var to = ScreenPoint(place + new Vector3(-4f, 0f, 0f) - moves.m_DragOffset);
        ScriptedPointer.Press(at, stillFrames, to);
        Runtime.Step(5);
        Assert.True(tower.m_HasMoved);
        var landed = PlayerBaseMoveManager.SnapToGrid(Core.BrinUtil.ScreenToGround(new Vector3(to, 0f)) + moves.m_DragOffset, tower.GetUnit()!.GetDimensions());
        Assert.Equal(landed, tower.GetPosition());
        Assert.InRange(Vector3.Distance(landed, place), 3f, 5f);
        moves.ClearBuildingSelection();
        Runtime.Step(10);
        Assert.Equal(place, tower.GetPosition());
        Assert.Equal(sent, Moves(server));
    });
}
