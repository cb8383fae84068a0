using System.Numerics;
using Base;
using Cameras;
using Economy.Cargo;
using Engine;
using Game.Tests.@base;
using Game.Tests.camera;
using Tutorial;

namespace Game.Tests.tutorial;

/// <summary>
/// The settlement's lesson steps over frames: the move step's smallest zoom while it runs (held within its camera
/// row) and both camera values given back at its end, its building let go out of the player's reach brought back
/// into view or put back where it was selected, the selection step's framing of a producer, the go-to steps
/// that find a building by its full name, and the cargo step's wait.
/// </summary>
public sealed class TutorialSettlementStepTests : GameTest
{
    // Two towers (level 1 first in the list, then level 2) and a sawmill, a producer, over the base scene.
    private static BaseSceneFixture Settlement()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        TutorialOverlays.Create();
        Flow.GameFlowManager.EnterModeDirectly(Flow.GameMode.Base);
        var scene = new BaseSceneFixture();
        scene.Load(SettlementFixture.StarterSawmill())
            .Rows(ResourceProductionDB.JSON_NAME, new ResourceProduction { m_ID = "Sawmill", m_BuildID = "Build_Sawmill01", m_BuildLevel = 1 });
        scene.Place("Build_Tower01", 1, -6f, -6f);
        scene.Place("Build_Tower02", 2, 6f, -6f);
        scene.Place("Build_Sawmill01", 3, 6f, 6f);
        return scene;
    }

    [Theory]
    // the name searched for, the building framed, the blocker's arrow offset and the background's
    [InlineData("Build_Sawmill", "Build_Sawmill01", 0.5f, 1f)]
    [InlineData("Build_Tower", "Build_Tower01", 0f, 0f)]
    public void A_selection_step_frames_the_first_building_its_name_holds_and_lowers_the_arrow_for_a_producer(string name, string framed, float arrow, float background)
    {
        Settlement();
        var step = new SelectBuildingStep { Name = "Select", m_BuildingName = name, m_LockInputBeforeStepStarts = false };
        step.Update();
        Assert.True(step.IsStarted());
        Assert.False(step.IsDone());
        Assert.Equal(framed, PlayerBaseData.GetBuilding(step.m_BuildingID)!.m_Data!.m_FullName);
        Assert.Equal(arrow, TutorialInputBlocker.Get()!.m_Offset);
        Assert.Equal(background, TutorialBG.Get()!.m_Offset);
    }

    [Theory]
    // the go-to argument, the building selected (none: not found, logged)
    [InlineData("Build_Tower02", "Build_Tower02")]
    [InlineData("Build_Tower", "Build_Tower01")]
    [InlineData("Build_Tower03", null)]
    public void The_go_to_settlement_and_upgrade_steps_find_a_building_by_its_full_name_with_its_level(string arg, string? selected)
    {
        var scene = Settlement();
        foreach (TutorialStep template in new TutorialStep[] { new GoToSettlementStep(), new GoToUpgradeBuildingStep() })
        {
            scene.Moves.ClearBuildingSelection();
            scene.Moves.SelectBuilding(null, false);
            template.m_LockInputBeforeStepStarts = false;
            var chunk = new GoToChunkBase { Name = "Chunk", m_Steps = [template] };
            chunk.InitializeData(arg, "", "", "");
            chunk.Initialize();
            var step = chunk.m_Instances![0];
            step.Update();
            Assert.True(step.IsDone());
            Assert.Equal(selected, scene.Moves.SelectedBuilding?.m_Data?.m_FullName);
            Assert.Equal(selected == null, Logs.Entries.Any(e => e.Level == LogLevel.Error && e.Message.EndsWith("Cannot find building " + arg, StringComparison.Ordinal)));
            Logs.Clear();
        }
    }

    [Fact]
    public void The_go_to_settlement_step_closes_the_goals_through_the_ink()
    {
        Settlement();
        var screens = ui.ScreenFixture.Install();
        screens.Add(UI.ScreenType.Goals, ui.ScreenFixture.Template(UI.ScreenType.Goals, UI.ScreenDepth.Top, closeSeconds: 0f));
        var ink = Flow.InkTransitionScreen.Create();
        UI.ScreenManager.Get().OpenScreen(UI.ScreenType.Goals);
        Runtime.Step(3);
        Assert.True(UI.ScreenManager.Get().IsScreenOpen(UI.ScreenType.Goals));
        var chunk = new GoToChunkBase { Name = "Chunk", m_Steps = [new GoToSettlementStep { m_LockInputBeforeStepStarts = false }] };
        chunk.InitializeData("Build_Tower02", "", "", "");
        chunk.Initialize();
        chunk.m_Instances![0].Update();
        Assert.Equal(Flow.InkTransitionScreen.State.OutStart, ink.CurrentState);
        Assert.False(UI.ScreenManager.Get().IsScreenOpen(UI.ScreenType.Goals));
    }
    [Theory]
    // the camera row's farthest zoom, the smallest zoom while the step runs
    [InlineData(80f, MoveBuildingStep.MOVE_MIN_ZOOM)]
    [InlineData(30f, 30f)]
    public void A_move_step_zooms_out_within_its_camera_row_and_gives_the_zoom_back_at_its_end(float maxZoom, float during)
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        TutorialOverlays.Create();
        var row = CameraRig.Row();
        row.MaxZoom = maxZoom;
        var camera = CameraRig.Build(row);
        SettlementFixture.Install();
        var scene = new BaseSceneFixture();
        scene.Load();
        var tower = scene.Place("Build_Tower01", 2, 6f, 6f);
        // A glide left running by the camera before the lesson.
        TopDownCameraManager.ZoomAdjust = 3f;
        var data = camera.Manager.GetCameraPositionData()!;
        var step = new MoveBuildingStep
        {
            Name = "Move",
            m_LockInputBeforeStepStarts = false,
            m_BuildingName = tower.m_Data!.m_Name,
            m_MoveTo = new Vector3(-6f, 0f, -6f),
        };

        step.Update();
        Assert.True(step.IsStarted());
        Assert.False(step.IsDone());
        Assert.Equal(during, data.MinZoom);
        Assert.True(data.MinZoom <= data.MaxZoom);
        Runtime.Step(3);
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Error && e.Message.Contains("TopDownCamera", StringComparison.Ordinal));

        tower.SetPosition(step.m_MoveTo);
        step.Update();
        Assert.True(step.IsDone());
        Assert.Equal(10f, data.MinZoom);
        Assert.Equal(3f, TopDownCameraManager.ZoomAdjust);
    }

    [Theory]
    // whether a control over the whole screen keeps presses from the settlement, where the tower is let go, where it
    // ends, and the ground points (x, z) where the camera's pans come to rest, in order
    [InlineData(false, -4f, 0f, -4f, 0f, new float[0])]
    // On a free place: halfway to the spot, onto the tower, then back where it was selected and, still covered there,
    // halfway to the spot and onto it again.
    [InlineData(true, -4f, 0f, 6f, 6f, new[] { -5f, 3f, -4f, 0f, 0f, 6f, 6f, 6f })]
    // On the other tower: back at once, then the pans for that place.
    [InlineData(true, 6f, -6f, 6f, 6f, new[] { 0f, 6f, 6f, 6f })]
    public void A_move_step_brings_a_tower_let_go_out_of_reach_into_view_and_else_back_where_it_was_selected(bool covered, float x, float z, float endX, float endZ, float[] pans)
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        TutorialOverlays.Create();
        var camera = CameraRig.Build();
        SettlementFixture.Install();
        var scene = new BaseSceneFixture();
        scene.Load();
        var tower = scene.Place("Build_Tower01", 2, 6f, 6f);
        scene.Place("Build_Tower01", 3, 6f, -6f);
        var step = new MoveBuildingStep { Name = "Move", m_LockInputBeforeStepStarts = false, m_BuildingName = tower.m_Data!.m_Name, m_MoveTo = new Vector3(-6f, 0f, 6f) };
        step.Update();
        Assert.True(step.IsStarted() && !step.IsDone());
        // Selected, the camera comes to rest over the tower.
        scene.Moves.SelectBuilding(tower, false);
        Runtime.StepUntil(() => !TopDownCameraManager.IsAnimating() && TopDownCameraManager.ZoomAdjust <= Core.Util.EPSILON, 600);
        if (covered)
        {
            var canvas = SceneObject.CreateUI("Canvas");
            canvas.AddComponent<Canvas>().RenderMode = RenderMode.ScreenSpaceOverlay;
            var cover = SceneObject.CreateUI("Cover", canvas.Transform).RectTransform!;
            (cover.AnchorMin, cover.AnchorMax, cover.SizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
            cover.SceneObject.AddComponent<UI.InterceptInputBehaviour>();
        }
        var rest = camera.Manager.Transform.Position;

        tower.SetPosition(new Vector3(x, 0f, z));
        var visited = new List<Vector3>();
        for (int frame = 0; frame < 900; frame++)
        {
            step.Update();
            Runtime.Step();
            var at = camera.Manager.Transform.Position;
            if (!TopDownCameraManager.IsAnimating() && at != (visited.Count == 0 ? rest : visited[^1])) visited.Add(at);
        }

        Assert.False(step.IsDone());
        Assert.Equal(new Vector3(endX, 0f, endZ), tower.GetPosition());
        Assert.Same(tower, scene.Moves.SelectedBuilding);
        Assert.Equal(pans.Length / 2, visited.Count);
        for (int i = 0; i < visited.Count; i++)
            Assert.True(Vector3.Distance(new Vector3(pans[2 * i], 0f, pans[2 * i + 1]), visited[i]) < 0.2f, $"pan {i} at {visited[i]}");
    }

    [Fact]
    public void A_cargo_step_looks_a_second_after_its_start_and_then_waits_for_the_drop_to_end()
    {
        var manager = new SceneObject("CargoManager").AddComponent<CargoManager>();
        manager.m_CargoDropSequence = new SceneObject("CargoDrop").AddComponent<CargoDropSequence>();

        // No drop running: done about a second after the start.
        var idle = new WaitForCargoStep { Name = "Cargo", m_LockInputBeforeStepStarts = false };
        float start = Time.TimeSinceStart;
        idle.Update();
        Assert.True(idle.IsStarted());
        Runtime.StepUntil(idle.IsDone, 60);
        Assert.True(idle.IsDone());
        Assert.InRange(Time.TimeSinceStart - start, WaitForCargoStep.FIRST_LOOK_SECONDS, WaitForCargoStep.FIRST_LOOK_SECONDS + 0.2f);

        // A drop running: the step waits on past the second until it ends.
        var busy = new WaitForCargoStep { Name = "CargoBusy", m_LockInputBeforeStepStarts = false };
        manager.m_CargoDropSequence.m_Active = true;
        busy.Update();
        Runtime.Step(60);
        Assert.False(busy.IsDone());
        manager.m_CargoDropSequence.m_Active = false;
        Runtime.StepUntil(busy.IsDone, 5);
        Assert.True(busy.IsDone());
    }
}
