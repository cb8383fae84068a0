using Base;
using Core;
using Engine;
using Game.Tests.@base;
using Game.Tests.camera;
using Tutorial;
using Action = Tutorial.TutorialTurretSkit.Action;
using Actor = Tutorial.TutorialTurretSkit.Actor;

namespace Game.Tests.tutorial;

/// <summary>The turret skit's timelines: the firing window of an action, an action at time 0, when an actor is done, the skit over a settlement with its turret, and what the skit gives back when it goes.</summary>
public sealed class TutorialTurretSkitTests : GameTest
{
    [Theory]
    // Fires in the frame whose timer passes its time, and only then.
    [InlineData(2.0f, 1.98f, 0.03f, true)]
    [InlineData(2.0f, 2.01f, 0.03f, false)]
    [InlineData(2.0f, 1.94f, 0.03f, false)]
    // The end of the window counts, its start does not: an action at 0 never fires from a timer at 0.
    [InlineData(2.0f, 1.97f, 0.03f, true)]
    [InlineData(0f, 0f, 0.03f, false)]
    public void An_action_fires_when_the_frame_passes_its_time(float time, float timer, float dt, bool fires) =>
        Assert.Equal(fires, new Action { m_Time = time }.Fires(timer, dt));

    [Fact]
    public void An_actor_is_placed_at_its_locator_and_is_done_once_its_timer_passes_its_last_action_and_each_action_fires_once()
    {
        var model = SceneObject.CreateTemplate("Trooper");
        var locator = new SceneObject("Locator");
        // Not sorted: the last action is the first in the array.
        var actor = new Actor { m_Locator = locator.Transform, m_Actions = [new Action { m_Time = 0.5f, m_AnimatorState = "Fire" }, new Action { m_Time = 0.1f, m_AnimatorState = "Duck" }] };
        actor.Initialize(model);
        var placed = locator.Transform.GetChild(0);
        Assert.NotNull(placed.SceneObject.GetComponent<Fx.ShadowCaster>());
        var fires = new int[actor.m_Actions.Length];
        int frames = 0;
        for (; frames < 60 && !actor.IsDone(); frames++)
        {
            Runtime.Step(1);
            for (int i = 0; i < fires.Length; i++)
                if (actor.m_Actions[i].Fires(actor.m_Timer, Time.DeltaTime)) fires[i]++;
            actor.Update();
        }
        Assert.True(actor.IsDone());
        Assert.True(actor.m_Timer >= 0.5f && actor.m_Timer < 0.5f + 2f / 30f, actor.m_Timer.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal([1, 1], fires);
        Assert.True(new Actor().IsDone(), "an actor without actions is done at once");
    }

    [Fact]
    public void The_skit_gives_back_the_canvases_it_switched_off_and_its_model_handle_when_it_goes()
    {
        Scenes.Register("Skit", static _ => { });
        Scenes.Load("Skit", LoadSceneMode.Single);
        Runtime.Step(1);
        var hud = new SceneObject("Hud").AddComponent<Canvas>();
        var lesson = new SceneObject("Lesson");
        lesson.AddComponent<TutorialChunkPlayer>();
        var lessonCanvas = SceneObject.CreateChild("LessonCanvas", lesson.Transform).AddComponent<Canvas>();
        var skit = new SceneObject("Skit").AddComponent<TutorialTurretSkit>();
        Runtime.Step(1);
        Assert.False(hud.Enabled);
        Assert.True(lessonCanvas.Enabled);
        Assert.False(skit.m_Initialized);
        Assert.True(skit.IsDone(), "no actors");
        SceneObject.Destroy(skit.SceneObject);
        Runtime.Step(1);
        Assert.True(hud.Enabled);
    }

    private static AnimatorControllerAsset Triggers(params string[] names) => new()
    {
        Name = "Triggers",
        Parameters = [.. names.Select(n => new AnimatorControllerParameter { Name = n, Type = AnimatorParameterType.Trigger })],
        Layers = [new AnimatorControllerLayer { Name = "Base", DefaultState = "Idle", States = [new AnimatorState { Name = "Idle", Length = 1f, Loop = true }] }],
    };

    [Theory]
    // the camera row's farthest zoom, the nearest zoom while the skit stands (held within the row)
    [InlineData(80f, TutorialTurretSkit.MIN_ZOOM)]
    [InlineData(40f, 40f)]
    public void Over_a_settlement_the_skit_swings_to_the_turret_plays_both_timelines_and_gives_back_the_zoom_and_its_model_when_it_goes(float maxZoom, float during)
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        ABMs.Create(BrinABM.ABM_NAME).m_Initialized = true;
        var row = CameraRig.Row();
        row.MaxZoom = maxZoom;
        var camera = CameraRig.Build(row);
        var data = camera.Manager.GetCameraPositionData()!;
        var scene = new BaseSceneFixture();
        var turretRow = SettlementFixture.Row("BDef_MG01");
        turretRow.m_Role = Units.BuildingRole.Turret;
        turretRow.SetGridSize(2);
        scene.Load(turretRow);
        // The turret's model turns on a joint and fires through its animator.
        var turretModel = BaseSceneFixture.Model(turretRow);
        var joint = SceneObject.CreateChild("Joint", turretModel.Transform);
        joint.AddComponent<Fx.JointLookAtBehaviour>();
        turretModel.AddComponent<Animator>().Controller = Triggers("Fire", "Idle");
        scene.Loader.SetLoaded(turretRow, BaseSceneFixture.Template(turretRow), turretModel);
        scene.Place("Build_Tower01", 1, -6f, -6f);
        var turret = scene.Place("BDef_MG01", 2, 6f, 4f).GetUnit()!;

        // The trooper model, served from a game bundle under its catalogue name.
        var trooper = SceneObject.CreateTemplate(TutorialTurretSkit.MODEL_NAME);
        trooper.AddComponent<Animator>();
        var archive = new BundleArchive("troopers").AddTemplate(TutorialTurretSkit.MODEL_NAME, new DocumentWriter().Write(trooper));
        StreamingBundlesManager.Instance.m_LoadedBundles["troopers"] = AssetBundle.LoadFromMemory(archive.ToBytes())!;
        StreamingBundlesManager.Instance.m_Catalog[TutorialTurretSkit.MODEL_NAME.ToLowerInvariant()] = "troopers";

        var target = new SceneObject("Target");
        var locator = new SceneObject("Locator");
        var skitObject = SceneObject.CreateTemplate("Skit");
        var template = skitObject.AddComponent<TutorialTurretSkit>();
        template.m_SkarnLocators = [new TutorialTurretSkit.Actor { m_Locator = locator.Transform, m_Actions = [new TutorialTurretSkit.Action { m_Time = 0.5f, m_AnimatorState = "Duck" }] }];
        template.m_TurretActions = [new TutorialTurretSkit.TurretAction { m_Time = 0.3f, m_AnimatorState = "Fire", m_Target = target.Transform }];
        var skit = SceneObject.Instantiate(skitObject).GetComponent<TutorialTurretSkit>()!;

        Assert.Same(turret, skit.m_Turret);
        Assert.Equal(TutorialTurretSkit.TURRET_TURN_SPEED, turret.SceneObject.GetComponentInChildren<Fx.JointLookAtBehaviour>()!.m_Speed);
        Assert.Equal(during, data.MinZoom);
        Assert.True(turret.SceneObject.GetComponentInChildren<Animator>()!.GetBool("Idle"), "the buildings take their skit pose");
        turret.SceneObject.GetComponentInChildren<Animator>()!.ResetTrigger("Idle");

        story.CutsceneFixture.Until(() => skit.m_Initialized);
        // The placed copy answers the actor's triggers (a controller is an asset of its own bundle, given here).
        var placed = locator.Transform.GetChild(0).SceneObject.GetComponent<Animator>()!;
        Assert.Same(placed, skit.m_SkarnLocators[0].m_Animator);
        placed.Controller = Triggers("Intro", "Duck");
        var turretAnimator = turret.SceneObject.GetComponentInChildren<Animator>()!;
        // Neither timeline has fired before its time; both have by the time the actor is done.
        Assert.False(turretAnimator.GetBool("Fire") || placed.GetBool("Duck"));
        story.CutsceneFixture.Until(skit.IsDone, 120);
        Assert.True(turretAnimator.GetBool("Fire") && placed.GetBool("Duck"));
        Assert.Same(target, turret.SceneObject.GetComponentInChildren<Fx.JointLookAtBehaviour>()!.m_LookAtTarget);
        // The camera is led to the turret.
        story.CutsceneFixture.Until(() => System.Numerics.Vector3.Distance(camera.Manager.Transform.Position, turret.Transform.Position) < 0.5f, 300);

        var handle = skit.m_Bundle!;
        SceneObject.Destroy(skit.SceneObject);
        Runtime.Step(1);
        Assert.Equal(10f, data.MinZoom);
        Assert.True(handle.IsUnloaded());
    }
}
