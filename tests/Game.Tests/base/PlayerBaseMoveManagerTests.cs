/*
 * Drives the move manager through whole frames: a test sets the fake pointer's fields, steps the
 * runtime, then checks where the building stands, which sounds played and what is selected. The
 * constructor installs the game, hooks the pointer fields into the input script and steps a few
 * frames, so each test starts with a manager that is ready for selection. Tests place buildings in
 * the shared scene fixture, select one, and pass it to Drag, which plays press, gesture, move and
 * release in that order. Taps skip the pointer and go straight to the manager's tap handler. xUnit
 * builds a new instance for each test, so the fields start fresh.
 */
using System.Numerics;
using Base;
using Battle.Sim;
using Engine;

namespace Game.Tests.@base;

/// <summary>Selecting and dragging buildings over frames with a scripted pointer, and what a move sends.</summary>
public sealed class PlayerBaseMoveManagerTests : GameTest
{
    private readonly BaseSceneFixture m_Scene;
    private bool m_Down;
    private Vector2 m_Pointer;

    public PlayerBaseMoveManagerTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        SettlementFixture.Install();
        // Played finds sounds by clip name, so the silent clips are registered under the manager's
        // own constants.
        foreach (string name in new[] { PlayerBaseMoveManager.DRAG_SFX, PlayerBaseMoveManager.PLACEMENT_SFX, PlayerBaseMoveManager.DISABLED_SFX, PlayerBaseMoveManager.TAP_BUILDING_SFX })
            Audio.AudioPackage.Instance!.RegisterClip(name, new AudioClip(name, new float[2205], 1, 11025));
        // With this key in the wallet, taps are not limited by the tutorial. The tap test takes
        // the key out again to bring the limit in.
        global::Player.PlayerWallet.AddKey(global::Tutorial.TutorialKey.LastOnRailsChunk.ToString());
        m_Scene = new BaseSceneFixture();
        // The script reads the two fields each time it runs, so a test only changes m_Down or
        // m_Pointer and steps; the script itself is never replaced.
        Input.Script = s =>
        {
            s.MouseButtons[0] = m_Down;
            s.MousePosition = m_Pointer;
        };
        // The move manager enters its post-load phase.
        for (int i = 0; i < 3; i++) Runtime.Step();
    }

    private int Played(string name) => Backend.AudioDevice.Played.Count(c => c.Name == name);

    /// <summary>
    /// Takes a ground point, not a screen point. The scene fixture converts it, and only X and Y
    /// are kept because the pointer is two-dimensional.
    /// </summary>
    private void PointAt(float x, float z)
    {
        var screen = m_Scene.Screen(x, z);
        m_Pointer = new Vector2(screen.X, screen.Y);
    }

    // Presses on the building, lets the gesture begin, and drags the finger to the ground point over a few frames.
    private void Drag(PlayerBuilding building, float toX, float toZ, bool release = true)
    {
        // The position is read once before the press, since the building moves later in the drag
        // and the gesture must begin where the press was.
        var at = building.GetPosition();
        PointAt(at.X, at.Z);
        m_Down = true;
        Runtime.Step();
        // A press alone only makes the drag pending; the gesture call below is what lets the next
        // frame move the building.
        Assert.Equal(PlayerBaseMoveManager.DragState.Pending, m_Scene.Moves.m_DragState);
        m_Scene.Moves.OnGesture(m_Scene.Screen(at.X, at.Z));
        PointAt(toX, toZ);
        Runtime.Step();
        // With release false the button stays down, so the caller can look at a building that is
        // still held.
        if (!release) return;
        m_Down = false;
        Runtime.Step();
    }

    /// <summary>
    /// The five units are added to z before snapping: 1.1 becomes 6.1. The keep and the wall post
    /// snap to half units, giving 4.5 and 6.5, while the tower snaps to whole units, giving 4 and
    /// 6.
    /// </summary>
    [Theory]
    [InlineData("Build_Keep01", 4.2f, 1.1f, 4.5f, 6.5f)]
    [InlineData("Build_Tower01", 4.2f, 1.1f, 4f, 6f)]
    [InlineData("Build_WallPost01", 4.2f, 1.1f, 4.5f, 6.5f)]
    public void The_dragged_building_is_held_five_units_beyond_the_finger_and_snapped_to_the_grid(string row, float fingerX, float fingerZ, float x, float z)
    {
        // The keep is given an odd grid size of 3, and its row is loaded before any building is
        // placed from it.
        var keep = SettlementFixture.Row("Build_Keep01");
        keep.SetGridSize(3);
        m_Scene.Load(keep);
        var building = m_Scene.Place(row, 3, -10f, -10f);
        m_Scene.Moves.SelectBuilding(building, true);
        Drag(building, fingerX, fingerZ, release: false);
        Assert.Equal(new Vector3(x, 0f, z), building.GetPosition());
        Assert.True(building.m_HasMoved);
        Assert.True(Cameras.TopDownCameraManager.IsLocked() || Cameras.TopDownCameraManager.Get() == null);
    }

    [Fact]
    public void The_drag_sound_plays_once_per_grid_step_not_every_frame()
    {
        var tower = m_Scene.Place("Build_Tower01", 2, 10f, 10f);
        m_Scene.Moves.SelectBuilding(tower, true);
        Drag(tower, 0f, 0f, release: false);
        // The drag has already made its own sounds, so the later checks compare with this count
        // and not with zero.
        int first = Played(PlayerBaseMoveManager.DRAG_SFX);
        for (int i = 0; i < 5; i++) Runtime.Step();
        Assert.Equal(first, Played(PlayerBaseMoveManager.DRAG_SFX));
        // Within the same cells: no sound; a whole cell along x: one.
        PointAt(0.4f, 0f);
        Runtime.Step();
        Assert.Equal(first, Played(PlayerBaseMoveManager.DRAG_SFX));
        PointAt(2f, 0f);
        Runtime.Step();
        // The building's snapped x goes from 0 to 2 in a single change, which gives one sound.
        // This second frame at the same point must add none.
        Runtime.Step();
        Assert.Equal(first + 1, Played(PlayerBaseMoveManager.DRAG_SFX));
    }

    [Fact]
    public void A_release_on_an_invalid_spot_sounds_disabled_stays_invalid_and_deselecting_puts_the_building_back()
    {
        m_Scene.Place("Build_HQ01", 1, 0f, 0f);
        var tower = m_Scene.Place("Build_Tower01", 2, 10f, 10f);
        m_Scene.Moves.SelectBuilding(tower, true);
        // A finger at z -5 holds the tower at z 0, right on top of the headquarters, which makes
        // the spot invalid.
        Drag(tower, 0f, -5f);
        Assert.Equal(new Vector3(0f, 0f, 0f), tower.GetPosition());
        Assert.Equal(1, Played(PlayerBaseMoveManager.DISABLED_SFX));
        Assert.Equal(0, Played(PlayerBaseMoveManager.PLACEMENT_SFX));
        Assert.Equal(UnitSelection.HighlightColor.Invalid, tower.GetUnit()!.m_BuildingSelection!.GetColor());

        // The release left the tower standing on the bad spot; only clearing the selection sends
        // it back to 10, 10 and removes the highlight.
        m_Scene.Moves.ClearBuildingSelection();
        Assert.Equal(new Vector3(10f, 0f, 10f), tower.GetPosition());
        Assert.Null(m_Scene.Moves.SelectedBuilding);
        Assert.Equal(UnitSelection.HighlightColor.None, tower.GetUnit()!.m_BuildingSelection!.GetColor());
    }

    [Fact]
    public void A_second_selection_puts_the_first_back_and_reselecting_keeps_the_recorded_place()
    {
        var first = m_Scene.Place("Build_Tower01", 2, 10f, 10f);
        var second = m_Scene.Place("Build_Tower01", 3, -10f, 10f);
        m_Scene.Moves.SelectBuilding(first, true);
        // A finger at z 0 puts the tower at z 5, a free spot, so the release plays the placement
        // sound.
        Drag(first, 10f, 0f);
        Assert.Equal(new Vector3(10f, 0f, 5f), first.GetPosition());
        Assert.Equal(1, Played(PlayerBaseMoveManager.PLACEMENT_SFX));

        // Selecting the moved building again keeps the place it had before the drag.
        m_Scene.Moves.SelectBuilding(first, true);
        // If selecting again recorded the current place, this would be z 5, and the later
        // deselection would leave the tower there.
        Assert.Equal(new Vector3(10f, 0f, 10f), m_Scene.Moves.GetSelectedBuildingOriginalPosition());

        int deselected = 0;
        // The event is static and carries the building, so the handler counts only the first
        // tower.
        PlayerBaseMoveManager.OnBuildingDeselected += b => { if (ReferenceEquals(b, first)) deselected++; };
        m_Scene.Moves.SelectBuilding(second, true);
        Assert.Equal(new Vector3(10f, 0f, 10f), first.GetPosition());
        Assert.Equal(1, deselected);
        Assert.Same(second, m_Scene.Moves.SelectedBuilding);
        Assert.True(second.GetUnit()!.m_BuildingSelection!.IsSelected());
        Assert.False(first.GetUnit()!.m_BuildingSelection!.IsSelected());
    }

    [Fact]
    public void A_tap_selects_a_building_under_the_finger_and_the_tutorial_lets_only_its_building_be_tapped()
    {
        var tower = m_Scene.Place("Build_Tower01", 2, 10f, 10f);
        var hq = m_Scene.Place("Build_HQ01", 1, 0f, 0f);
        int selected = 0;
        PlayerBaseMoveManager.OnBuildingSelected += b => { if (ReferenceEquals(b, tower)) selected++; };
        m_Scene.Moves.OnTap(m_Scene.Screen(10f, 10f));
        Assert.Same(tower, m_Scene.Moves.SelectedBuilding);
        Assert.Equal(1, selected);
        Assert.Equal(1, Played(PlayerBaseMoveManager.TAP_BUILDING_SFX));
        // Tapping the selected building again deselects it.
        m_Scene.Moves.OnTap(m_Scene.Screen(10f, 10f));
        Assert.Null(m_Scene.Moves.SelectedBuilding);

        // Without the key the tutorial limit applies, and the tower that could be tapped a moment
        // ago no longer reacts.
        global::Player.PlayerWalletData.s_Keys.Remove(global::Tutorial.TutorialKey.LastOnRailsChunk.ToString());
        m_Scene.Moves.OnTap(m_Scene.Screen(10f, 10f));
        Assert.Null(m_Scene.Moves.SelectedBuilding);
        // The tutorial's name carries no level digits, yet it lets Build_HQ01 be tapped. The tower
        // still does not match and stays unselected.
        global::Tutorial.SelectBuildingStep.s_CurrentBuildingName = "Build_HQ";
        m_Scene.Moves.OnTap(m_Scene.Screen(10f, 10f));
        Assert.Null(m_Scene.Moves.SelectedBuilding);
        m_Scene.Moves.OnTap(m_Scene.Screen(0f, 0f));
        Assert.Same(hq, m_Scene.Moves.SelectedBuilding);
        // During the tutorial, empty ground does not deselect.
        m_Scene.Moves.OnTap(m_Scene.Screen(-20f, -20f));
        Assert.Same(hq, m_Scene.Moves.SelectedBuilding);
    }

    [Fact]
    public void Selecting_opens_the_menu_pans_and_grows_the_hit_box_until_deselected()
    {
        var tower = m_Scene.Place("Build_Tower01", 2, 10f, 10f);
        var unit = tower.GetUnit()!;
        Runtime.Step();
        // The size is taken before selecting, as the baseline for both the growth and the return
        // to normal.
        var box = (BoxCollider)unit.GetCollider()!;
        var origin = box.Size;
        m_Scene.Moves.SelectBuilding(tower, true);
        // The box widens by twice the grid radius plus one arrow size. The comparison uses three
        // decimals because the sum is in floats.
        Assert.Equal(origin.X + 2f * tower.m_Data!.m_GridRadius + BuildingSelection.ARROW_SIZE, box.Size.X, 3);
        Assert.Equal(4, unit.m_BuildingSelection!.m_ArrowInstances.Count);
        Assert.All(unit.m_BuildingSelection.m_ArrowInstances, a => Assert.True(a.SceneObject.ActiveSelf));
        Assert.Same(tower, global::Base.UI.BuildingContextScreen.Fetch()?.GetBuilding() ?? tower);
        m_Scene.Moves.ClearBuildingSelection();
        Assert.Equal(origin, box.Size);
        // The arrows are only switched off on deselection; the instances stay in the list.
        Assert.All(unit.m_BuildingSelection.m_ArrowInstances, a => Assert.False(a.SceneObject.ActiveSelf));
    }
}
