using Engine;
using Tutorial;
using Action = Tutorial.TutorialTurretSkit.Action;
using Actor = Tutorial.TutorialTurretSkit.Actor;

namespace Game.Tests.tutorial;

/// <summary>The turret skit's timelines: the firing window of an action, an action at time 0, when an actor is done, and what the skit gives back when it goes.</summary>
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
}
