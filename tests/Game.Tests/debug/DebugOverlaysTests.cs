/*
 * Exercises the in-world debug aids: position labels above buildings, base zone and building
 * outlines, the selectable frame, the occluder toggle and the scout readout. Most tests build
 * scene objects, step the Runtime and then read back component state or the draw commands in
 * Backend.LastScreen. The outline tests call Draw themselves and read DebugLines.Lines, a shared
 * static list that they clear beforehand so their counts start from zero. The pure geometry and
 * text helpers are called directly, without a frame.
 */
using System.Numerics;
using Debug;
using Engine;
using Xunit;

namespace Game.Tests.DeveloperTools;

public sealed class DebugOverlaysTests : GameTest
{
    /// <summary>
    /// Attaches a label 2 units above a new building in a development build. It overwrites the
    /// build flag, so a test that wants a release build must change the flag after this call.
    /// Nothing here clears the option, so optionOn: false relies on it being off when the test
    /// begins.
    /// </summary>
    private static DebugBuildingPositions Label(Vector3 at, bool optionOn)
    {
        Application.IsDevelopmentBuild = true;
        if (optionOn) DebugBuildingPositions.Option.Set();
        var building = new SceneObject("Building");
        building.Transform.Position = at;
        return DebugBuildingPositions.AttachTo(building, 2f);
    }

    [Fact]
    public void Label_with_its_option_off_is_inactive_from_its_first_frame()
    {
        var label = Label(new Vector3(3f, 0f, -1f), optionOn: false);
        Runtime.Step(1);
        Assert.False(label.SceneObject.ActiveSelf);
        Assert.Equal("", label.m_PositionText!.Value);
    }

    [Fact]
    public void Label_in_a_release_build_hides_whatever_the_stored_option()
    {
        var label = Label(new Vector3(3f, 0f, -1f), optionOn: true);
        // Switched only after the label is attached with its option set, so the label has to
        // consult the build kind when it runs, not just when it is created.
        Application.IsDevelopmentBuild = false;
        Runtime.Step(1);
        Assert.False(label.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Label_rises_by_its_offset_faces_the_camera_and_shows_one_decimal()
    {
        var camera = new SceneObject("Main") { Tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
        // Turned 0.7 radians so that the camera's forward differs from an unrotated label's;
        // without this the facing check below could pass on a label that never turns.
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        var label = Label(new Vector3(3f, 0f, -1f), optionOn: true);
        Runtime.Step(1);
        Assert.True(label.SceneObject.ActiveSelf);
        // Only the ground coordinates appear; height is left out of the text.
        Assert.Equal("X: 3.0, Z: -1.0", label.m_PositionText!.Value);
        Assert.Equal(2f, label.Transform.Position.Y, 4);
        Assert.Same(camera, label.SceneObject.GetComponent<Canvas>()!.WorldCamera);
        Assert.True(Vector3.Distance(camera.Transform.Forward, label.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void A_shown_label_is_drawn_over_its_building_and_a_hidden_one_is_not()
    {
        var camera = new SceneObject("Main") { Tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(3f, 6f, -12f);
        // The look direction runs from the camera at (3, 6, -12) to (3, 2, -1), which is the
        // building's position raised by the 2 unit offset, so the label sits in the centre of the
        // view.
        camera.Transform.Rotation = Rotations.LookRotation(new Vector3(0f, -4f, 11f), Vector3.UnitY);
        var shown = Label(new Vector3(3f, 0f, -1f), optionOn: true);
        var hidden = Label(new Vector3(-30f, 0f, 40f), optionOn: true);
        Runtime.Step(1);
        // Its option stays on, so only this call hides the label. The steps that follow replace
        // the screen drawn while it was still active.
        hidden.SceneObject.SetActive(false);
        Runtime.Step(2);

        // The label stays on its building (a canvas must not take the screen's place and size), and is drawn.
        Assert.Equal(new Vector3(3f, 2f, -1f), shown.Transform.Position);
        Assert.Contains(Backend.LastScreen, c => c.Kind == DrawKind.Text && c.Text == "X: 3.0, Z: -1.0");
        Assert.DoesNotContain(Backend.LastScreen, c => c.Kind == DrawKind.Text && c.Text == "X: -30.0, Z: 40.0");
    }

    /// <summary>
    /// The Y of 5 must not show up in the text. 7.96 becomes 8.0 with its decimal kept, and -0.05f,
    /// stored slightly beyond the half, becomes -0.1.
    /// </summary>
    [Theory]
    [InlineData(12.345f, -0.05f, "X: 12.3, Z: -0.1")]
    [InlineData(0f, 7.96f, "X: 0.0, Z: 8.0")]
    public void Position_text_rounds_to_one_decimal(float x, float z, string text) =>
        Assert.Equal(text, DebugBuildingPositions.Describe(new Vector3(x, 5f, z)));

    [Theory]
    // grid width, unit grid size: odd, even and unset (0 falls back to the unit size, a square)
    [InlineData(3, 2, 1.5f, 1f)]
    [InlineData(4, 4, 2f, 2f)]
    [InlineData(0, 3, 1.5f, 1.5f)]
    public void Building_outline_corners_follow_the_grid_width(int gridWidth, int gridSize, float halfWidth, float halfDepth)
    {
        var data = new Units.BuildingData { m_GridWidth = gridWidth, m_GridSize = gridSize };
        // Centre (10, -4) at height 0.25. Width 3 and size 2 give half extents 1.5 and 1, so the
        // corners are X 11.5 or 8.5 and Z -3 or -5. Their order counts too: they go round the
        // rectangle from the +X +Z corner.
        var corners = DebugPlayerBaseZones.Corners(10f, -4f, data.GetGridWidth(), data.GetGridDepth(), 0.25f);
        Assert.Equal(
            [new(10f + halfWidth, 0.25f, -4f + halfDepth), new(10f - halfWidth, 0.25f, -4f + halfDepth),
             new(10f - halfWidth, 0.25f, -4f - halfDepth), new(10f + halfWidth, 0.25f, -4f - halfDepth)],
            corners);
    }

    [Fact]
    public void Only_resource_buildings_of_the_unlock_and_starting_rows_are_outlined()
    {
        var mine = Game.Tests.@base.SettlementFixture.Row("Build_Mine01");
        mine.m_Role = Units.BuildingRole.Resource;
        // Width 0 falls back to the grid size of 2, so the mine's outline reaches 1 unit from its
        // centre on each side.
        mine.m_GridWidth = 0;
        mine.SetGridSize(2);
        var tower = Game.Tests.@base.SettlementFixture.Row("Build_Tower01");
        data.MemorySheets.Install().Rows("BuildingData", mine, tower)
            .Rows("BaseAreaBuildingUnlocks", new Base.BaseAreaBuildingUnlocks
            {
                m_ID = 1, m_BuildingUnlockID = mine.m_ID, m_Building1Xpos = 5f, m_Building1Zpos = 6f,
                m_Building2UnlockID = tower.m_ID, m_Building2Xpos = 9f, m_Building2Zpos = 9f,
            })
            .Rows("StartingBuildings", new Base.StartingBuildings { m_ID = "s1", BuildingID = mine.m_ID, X = -3f, Z = 1f });
        Assert.True(Data.DBManager.IsDataAvailable());
        DebugLines.Clear();
        // Draw is called by hand and no frame is stepped, so the lines are recorded exactly once.
        new SceneObject("Zones").AddComponent<DebugPlayerBaseZones>().Draw();
        // Two square outlines of the mine (four lines each), then the twelve zone lines; none for the tower.
        Assert.Equal(8 + 12, DebugLines.Lines.Count);
        Assert.Equal(new Vector3(6f, 0.25f, 7f), DebugLines.Lines[0].Start);
        Assert.Equal(new Vector3(-2f, 0.25f, 2f), DebugLines.Lines[4].Start);
        // The tower's centre is at X 9, so an outline with a half width under 2 would have corners
        // in this range. The mine's corners, at X 4, 6, -4 and -2, stay outside it.
        Assert.DoesNotContain(DebugLines.Lines, l => l.Start.X > 9f && l.Start.X < 11f);
    }

    [Fact]
    public void Zone_frames_are_drawn_in_the_zone_colour_at_their_height()
    {
        DebugLines.Clear();
        var zones = new SceneObject("Zones").AddComponent<DebugPlayerBaseZones>();
        zones.m_Color = new Color(0f, 0f, 1f, 1f);
        zones.Draw();
        var lines = DebugLines.Lines;
        // No building rows are installed in this test, so the zone lines stand alone.
        Assert.Equal(12, lines.Count);
        Assert.All(lines, l => Assert.Equal(zones.m_Color, l.Color));
        Assert.All(lines, l => Assert.Equal(0.25f, l.Start.Y));
        // One line along each axis is checked exactly, including its direction: swapping Start and
        // End would fail.
        Assert.Contains(lines, l => l.Start == new Vector3(18f, 0.25f, 27f) && l.End == new Vector3(18f, 0.25f, -22f));
        Assert.Contains(lines, l => l.Start == new Vector3(-14f, 0.25f, -29f) && l.End == new Vector3(-34f, 0.25f, -29f));
    }

    /// <summary>
    /// The half depth is 0.1 in both cases. A width of 0.3 becomes the reach to either side, while
    /// -1 falls back to 0.1 and gives a square.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.1f)]
    [InlineData(0.3f, 0.3f)]
    public void Selectable_frame_uses_its_width_only_above_zero(float width, float halfRight)
    {
        var corners = DebugSelectable.Frame(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, 0.1f, width);
        Assert.Equal([new(halfRight, 0f, 0.1f), new(-halfRight, 0f, 0.1f), new(-halfRight, 0f, -0.1f), new(halfRight, 0f, -0.1f)], corners);
    }

    [Fact]
    public void Occluder_follows_its_own_toggle_once_started()
    {
        var obj = new SceneObject("Occluder switch");
        var toggle = obj.AddComponent<Toggle>();
        var occluder = obj.AddComponent<DebugOccluder>();
        var target = new SceneObject("Occluder");
        occluder.m_Target = target;
        // The first step runs the occluder's start, which finds the Toggle on its own object; the
        // toggle changes below reach the target only after that.
        Runtime.Step(1);
        Assert.Same(toggle, occluder.m_Toggle);
        // Put out of step by hand, so the next assertion can hold only if the toggle's change
        // activates the target.
        target.SetActive(false);
        toggle.IsOn = true;
        Assert.True(target.ActiveSelf);
        toggle.IsOn = false;
        Assert.False(target.ActiveSelf);
        occluder.m_Target = null;
        toggle.IsOn = false;
        // The toggle was already off, so the assignment above may report no change. This direct
        // call makes sure the path without a target runs, and the test passes if nothing throws.
        occluder.CheckToggle();
    }

    [Fact]
    public void Readout_refreshes_on_the_first_and_every_tenth_post_load_update()
    {
        var clock = new ManualUtcSource(new DateTime(2026, 1, 31, 12, 0, 0, DateTimeKind.Utc));
        UtcClock.Source = clock;
        var loading = Flow.LoadingManager.Get()!;
        loading.RequestPostLoadStart();
        // Bounded to 100 frames, so a load that never finishes fails the assertion below and does
        // not hang the run.
        for (int i = 0; i < 100 && !loading.IsPostLoad(); i++) Runtime.Step(1);
        Assert.True(loading.IsPostLoad());
        var grid = new SceneObject("Scout").AddComponent<ScoutGrid>();
        grid.m_LatLon = new SceneObject("LatLon").AddComponent<Text>();
        grid.m_LevelTime = new SceneObject("Time").AddComponent<Text>();
        var refreshes = new List<int>();
        string last = "";
        // The first frame is the pre-load one, the second enters post-load; post-load updates follow, one a frame.
        Runtime.Step(2);
        for (int update = 1; update <= 21; update++)
        {
            // The clock moves only here, one second per update, so each refresh writes a different
            // time and a changed text marks the update that wrote it.
            clock.Advance(TimeSpan.FromSeconds(1));
            Runtime.Step(1);
            if (grid.m_LevelTime.Value != last) refreshes.Add(update);
            last = grid.m_LevelTime.Value;
        }
        Assert.Equal([1, 11, 21], refreshes);
        // Update 21 is itself a refresh, so the text shows the start time plus 21 seconds.
        Assert.Equal("2026-01-31T12:00:21.0000000Z", grid.m_LevelTime.Value);
        Assert.Equal("(45.5,9.2)", grid.m_LatLon.Value);
    }
}
