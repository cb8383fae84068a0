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
/// row) and both camera values given back at its end, and the cargo step's wait.
/// </summary>
public sealed class TutorialSettlementStepTests : GameTest
{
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
