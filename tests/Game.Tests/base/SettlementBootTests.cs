/*
 * Boots the whole client against its local server and checks the starter settlement in the base.
 * Each test calls Start and BootToBase, then compares PlayerBaseData's buildings with the units
 * standing in the scene. Frames runs a fixed number of frames, while Pump waits for a condition
 * where the server or an animation takes its own time. The longest test feeds scripted pointer
 * input through m_Down and m_Pointer, drags a tower, then restarts the client to see that the
 * server kept the move.
 */
using System.Numerics;
using Base;
using Battle.Sim;
using Engine;
using Units;

namespace Game.Tests.@base;

/// <summary>The running client's Base shows the starter settlement's buildings, and a building bought there joins them.</summary>
public sealed class SettlementBootTests : Game.Tests.flow.BootTest
{
    [Fact]
    public void The_base_shows_each_owned_building_apart_and_a_new_one_joins_them()
    {
        Start();
        BootToBase();

        int starters = LocalServer.StarterPlayer.STARTER_BUILDINGS.Length;
        Assert.Equal(starters, PlayerBaseData.Buildings.Count);
        foreach (var building in PlayerBaseData.Buildings)
        {
            var unit = building.GetUnit();
            // The chain ends at the mesh, so a unit without a model, or a model that draws
            // nothing, fails here too.
            Assert.NotNull(unit?.m_ModelInstance?.GetComponentInChildren<MeshRenderer>()?.Mesh);
            Assert.Equal(building.m_Data!.PrefabAssetName + "_Base01_" + building.m_BuildingID, unit!.SceneObject.Name);
        }
        var buildings = PlayerBaseData.Buildings;
        // Starting j at i + 1 compares each pair once and never a building with itself.
        for (int i = 0; i < buildings.Count; i++)
            for (int j = i + 1; j < buildings.Count; j++)
                Assert.False(PlayerBaseConstructionManager.Overlaps(buildings[i].GetPosition(), buildings[i].m_Data!.GetDimensions(),
                    buildings[j].GetPosition(), buildings[j].m_Data!.GetDimensions()),
                    $"{buildings[i].m_Data!.m_FullName} at {buildings[i].GetPosition()} overlaps {buildings[j].m_Data!.m_FullName} at {buildings[j].GetPosition()}");

        int tower = Core.BrinUtil.StringToID("Build_Tower01");
        Assert.True(PlayerBaseConstructionManager.Instance!.ConstructBuilding(tower, false));
        // The new building is expected at the index after the starters. It counts as finished once
        // it has a non-zero id and its construction is over; the pump gives up after 2000 and
        // prints the transcript.
        Assert.True(Pump(() => PlayerBaseData.Buildings.Count == starters + 1 && PlayerBaseData.Buildings[starters].m_BuildingID != 0
            && !PlayerBaseData.Buildings[starters].IsUnderConstruction(), 2000), Transcript());
        var built = PlayerBaseData.Buildings[starters];
        Assert.NotNull(built.GetUnit());
        // Counts the units in the scene, so a unit left over from construction or created twice
        // would show up even though the data is right.
        Assert.Equal(starters + 1, SceneObject.FindAll<BuildingUnitPlayerBase>().Length);
    }

    [Fact]
    public void Land_buildings_stand_on_their_skirts_and_the_harbour_longship_on_its_pier()
    {
        Start();
        BootToBase();

        BuildingUnitPlayerBase Unit(string name) => PlayerBaseData.Buildings.First(b => b.m_Data!.m_Name == name).GetUnit()!;
        // A land building: its skirt reaches down to the ground under it, and it has no pier.
        var tower = Unit(LocalServer.StarterPlayer.TOWER);
        Assert.Equal(MovementElement.Land, tower.GetCurrentElement());
        // IsAlive is asked as well because a reference can outlive the scene object it points to.
        Assert.True(tower.m_Skirt is { IsAlive: true }, "the tower has no skirt");
        Assert.Null(tower.Platform);
        Assert.Equal(Core.BrinUtil.SKIRT_HEIGHT + 0.01f, tower.m_Skirt!.Transform.Position.Y, 3);
        // The longship stands out on the water of the harbour, on its pier and with no skirt.
        var ship = Unit(LocalServer.StarterPlayer.LONGSHIP);
        Assert.Equal(MovementElement.Sea, ship.GetCurrentElement());
        Assert.True(ship.Platform is { IsAlive: true }, "the longship has no pier");
        Assert.Null(ship.m_Skirt);
        // Moved onto land it loses the pier and gains a skirt.
        ship.MoveTo(new Vector3(-20f, 0f, -12f));
        Assert.Equal(MovementElement.Land, ship.GetCurrentElement());
        Assert.Null(ship.Platform);
        Assert.True(ship.m_Skirt is { IsAlive: true }, "the longship on land has no skirt");
    }

    [Fact]
    public void A_building_that_can_be_upgraded_shows_its_arrow_and_a_damaged_one_its_broken_model()
    {
        Start();
        BootToBase();

        // The arrow check runs every two seconds.
        for (int i = 0; i < 150; i++) Runtime.Step();
        int arrows = 0;
        foreach (var building in PlayerBaseData.Buildings)
        {
            var unit = building.GetUnit()!;
            bool can = PlayerBaseConstructionManager.CanUpgrade(building);
            // Compared in both directions: a missing arrow fails, and so does an arrow on a
            // building without an upgrade.
            Assert.True(can == (unit.m_UpgradeFX is { IsAlive: true }), building.m_Data!.m_FullName + (can ? " can be upgraded but shows no arrow" : " shows an arrow it has no upgrade for"));
            if (can) arrows++;
        }
        // Without this the loop would also pass if nothing could be upgraded and no arrow was ever
        // drawn.
        Assert.True(arrows > 0, "no starting building can be upgraded, so no arrow was seen");

        var tower = PlayerBaseData.Buildings.First(b => b.m_Data!.m_Name == LocalServer.StarterPlayer.TOWER);
        PlayerBase.Get()!.DamageBuildings([tower.m_BuildingID]);
        var damaged = tower.GetUnit()!;
        Assert.True(damaged.DamagedModel is { IsAlive: true }, "the damaged tower shows no broken model");
        // The intact model is kept but hidden while the broken one stands in its place.
        Assert.False(damaged.m_ModelInstance!.ActiveSelf);
    }

    [Fact]
    public void The_base_builds_only_on_its_buildable_ground()
    {
        Start();
        BootToBase();

        var zones = DeployZoneManager.Get();
        Assert.NotNull(zones);
        Assert.True(zones!.ZonesBuilt);
        var tower = (BuildingData)UnitDB.Get().GetUnitData(Core.BrinUtil.StringToID("Build_Tower01"), allowOverrides: true)!;
        // Used below as the limit along x: half a unit past it is refused, ten units inside it is
        // accepted.
        float edge = Content.BaseScenes.BuildableArea.Z;
        // Inside the ground the corner tiles are buildable; a footprint reaching past the edge is not, whatever stands there.
        Assert.True(zones.CheckBuildZone(new Vector3(0f, 0f, 12f), tower));
        Assert.False(zones.CheckBuildZone(new Vector3(edge + 0.5f, 0f, 0f), tower));
        // The same point is refused by the placement check as well as by the zone itself, so the
        // two agree.
        Assert.False(PlayerBaseConstructionManager.ValidateLocation(new Vector3(edge + 0.5f, 0f, 0f), Quaternion.Identity, tower, 0, null));
        Assert.True(PlayerBaseConstructionManager.ValidateLocation(new Vector3(edge - 10f, 0f, 0f), Quaternion.Identity, tower, 0, null));
    }

    /// <summary>
    /// Together with m_Pointer this is the simulated finger. The input script copies both into each
    /// snapshot, so a change takes effect on the next frame.
    /// </summary>
    private bool m_Down;
    private Vector2 m_Pointer;

    /// <summary>
    /// Puts the pointer on the screen point over a place on the ground. It uses the camera as it
    /// stands now, so the result no longer fits once the camera moves.
    /// </summary>
    private void PointAt(Vector3 ground)
    {
        var screen = Core.BrinUtil.GetMainCamera()!.WorldToScreenPoint(ground);
        m_Pointer = new Vector2(screen.X, screen.Y);
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++) Runtime.Step();
    }

    [Fact]
    public void A_tap_selects_a_tower_a_drag_moves_it_and_the_next_login_shows_it_there()
    {
        Start();
        // The shipped screen templates sit beside the executable, which a test has none of: the menu's and the
        // resource strip's come from here.
        global::UI.ScreenManager.Templates = new MenuTemplates();
        BootToBase();
        Assert.All(PlayerBaseData.Buildings, b => Assert.NotNull(b.GetUnit()?.m_ModelInstance));
        // The resource strip reads the headquarters' storage once its first count ends.
        Assert.True(Pump(() => SceneObject.FindAll<Text>().Any(t => t.Value == "500/" + Content.BaseTables.HeadquartersCapacity(1)), 200), Transcript());
        // The two posts on one line stand linked, with their wall.
        var post = PlayerBaseData.GetBuilding(4)!.GetUnit()!.m_TankTrapNetworkBehaviour!;
        // Buildings 4 and 5 are the two posts; the first one's E connection must be the second
        // one's very behaviour.
        Assert.Same(PlayerBaseData.GetBuilding(5)!.GetUnit()!.m_TankTrapNetworkBehaviour, post.GetConnection(TTNetwork.E));
        Assert.NotNull(post.GetWall(1));

        Input.Script = snapshot =>
        {
            snapshot.MouseButtons[0] = m_Down;
            snapshot.MousePosition = m_Pointer;
        };
        // The offer that opens by itself over the base is closed first, as a player would: the world under it takes no taps.
        global::UI.ScreenManager.Get().CloseScreen(global::UI.ScreenType.BundleInfo);
        Frames(2);
        // Found by its server id, which stays the same over the restart, so the same tower can be
        // looked up afterwards.
        var tower = PlayerBaseData.Buildings.First(b => b.m_ServerBuildingID == "b-2");
        var moves = PlayerBaseMoveManager.Instance!;
        int selected = 0;
        // Counts selections of this tower only. One tap must raise the event exactly once.
        PlayerBaseMoveManager.OnBuildingSelected += b => { if (ReferenceEquals(b, tower)) selected++; };
        PointAt(tower.GetPosition());
        m_Down = true;
        Frames(2);
        m_Down = false;
        Frames(2);
        Assert.Same(tower, moves.SelectedBuilding);
        Assert.Equal(1, selected);
        Assert.Same(tower, Base.UI.BuildingContextScreen.Fetch()!.GetBuilding());
        // Selecting can set the camera moving. The drag waits for it to stop, because PointAt
        // would otherwise aim through a view that has changed by the next frame.
        Assert.True(Pump(() => !Cameras.TopDownCameraManager.IsAnimating(), 600));

        // Press on the tower and drag; the tower follows 5 units beyond the finger.
        var target = new Vector3(-12f, 0f, 9f);
        PointAt(tower.GetPosition());
        m_Down = true;
        Frames(2);
        for (int i = 1; i <= 10; i++)
        {
            // The finger aims short of the target by the drag offset, since the tower is shown
            // that far ahead of it. At i = 10 the interpolation gives target minus offset exactly,
            // wherever the tower has got to.
            PointAt(Vector3.Lerp(tower.GetPosition(), target - moves.m_DragOffset, i / 10f));
            Frames(1);
        }
        Frames(3);
        m_Down = false;
        Frames(2);
        var moved = tower.GetPosition();
        // The first value is where the tower stood before the drag. The exact resting place is not
        // assumed, only that it changed and is valid.
        Assert.NotEqual(new Vector3(-6f, 0f, 4f), moved);
        Assert.True(moves.ValidateMove(moved, tower), "the tower stands at a valid place: " + moved);

        // The menu's accept sends the move.
        moves.TryDoMove();
        moves.ConfirmBuildingPlacement();
        moves.ClearBuildingSelection();
        // Waits for the server to have received the move and for the client to have finished its
        // requests; a restart before that could lose it.
        Assert.True(Pump(() => Server.GameServer.Received.Any(r => r.Cmd == "user_base.move_building") && !(Net.GameClientRPC.Instance?.IsBusy() ?? false), 600));
        Assert.Equal(moved, tower.GetPosition());
        // The script is removed before the restart, so the new client gets no scripted touches.
        Input.Script = null;

        Restart();
        BootToBase();
        // Looked up afresh because the restarted client has loaded its own building objects.
        var again = PlayerBaseData.Buildings.First(b => b.m_ServerBuildingID == "b-2");
        Assert.Equal(moved, again.GetPosition());
        // The edit slot keeps a flat position, so the ground's X and Z become the vector's two
        // components.
        Assert.Equal(new Vector2(moved.X, moved.Z), EditBaseManager.Instance!.GetActivateEditSlotInfo()!.GetPostion(again.m_BuildingID));
    }

    /// <summary>
    /// Supplies the two screens this test relies on, building each anew on request; for other types
    /// it returns null, meaning no template.
    /// </summary>
    private sealed class MenuTemplates : global::UI.IScreenTemplateProvider
    {
        public SceneObject? GetTemplate(global::UI.ScreenType type) =>
            type switch
            {
                global::UI.ScreenType.BuildingContext => Base.UI.BaseScreenTemplates.BuildContextMenu(),
                global::UI.ScreenType.ResourceBars => Base.UI.BaseScreenTemplates.BuildResourceBars(),
                _ => null,
            };
    }
}
