/*
 * Tests small components that stagger, time, hide or destroy objects, mostly by stepping frames
 * and checking whether the object is active or alive. Components whose settings matter on waking
 * are put on a template first and then instantiated. Stagger indexes are counted per controller
 * asset, so objects made from one asset affect each other and those of another do not. The
 * remaining tests cover destruction tied to an animator, and components that change or report
 * something as they are added or run.
 */
using Engine;
using Fx;

namespace Game.Tests.fx.behaviours;

/// <summary>The behaviours that hide, destroy or drive an object's animator over time.</summary>
public class AnimatorBehaviourTests : GameTest
{
    /// <summary>
    /// The controller needs an integer parameter with the stagger name, since that is where the
    /// tests read the index. Its one state loops, so nothing ends by itself.
    /// </summary>
    private static AnimatorControllerAsset Controller(string name) => new()
    {
        Name = name,
        Parameters = [new AnimatorControllerParameter { Name = StaggerAnimatorBehaviour.STAGGER_PARAMETER, Type = AnimatorParameterType.Int }],
        Layers = [new AnimatorControllerLayer { Name = "Base", DefaultState = "Idle", States = [new AnimatorState { Name = "Idle", Length = 1f, Loop = true }] }],
    };

    // A copy of a template carrying the controller and a stagger of the count, so the count is set before it wakes.
    private static Animator Staggered(AnimatorControllerAsset controller, int count)
    {
        // Adding the component straight to a live object would wake it with its default count and
        // use up an index before the count was set.
        var template = SceneObject.CreateTemplate("Staggered");
        template.AddComponent<Animator>().Controller = controller;
        template.AddComponent<StaggerAnimatorBehaviour>().m_Count = count;
        return SceneObject.Instantiate(template).GetComponent<Animator>()!;
    }

    /// <summary>
    /// A count of 4 wraps the fifth object back to 0, a count of 0 goes on without wrapping, and a
    /// count of -1 gives index 0 to all five.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 0, 1, 2, 3, 0 })]
    [InlineData(0, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(-1, new[] { 0, 0, 0, 0, 0 })]
    public void Objects_sharing_a_controller_get_successive_stagger_indexes_by_the_count(int count, int[] expected)
    {
        var controller = Controller("Shared");
        var indexes = Enumerable.Range(0, 5).Select(_ => Staggered(controller, count).GetInteger(StaggerAnimatorBehaviour.STAGGER_PARAMETER)).ToArray();
        Assert.Equal(expected, indexes);

        // Another controller counts on its own; a unit's registration message takes the next index.
        var other = Staggered(Controller("Other"), 4);
        // The new asset has the same kind of parameter but starts at 0, although five objects have
        // already counted on the first one.
        Assert.Equal(0, other.GetInteger(StaggerAnimatorBehaviour.STAGGER_PARAMETER));
        other.GetComponent<StaggerAnimatorBehaviour>()!.InitializeMSG();
        Assert.Equal(1, other.GetInteger(StaggerAnimatorBehaviour.STAGGER_PARAMETER));
    }

    [Fact]
    public void An_object_without_an_animator_is_destroyed_at_once_and_one_with_an_animator_after_the_animator_goes()
    {
        var plain = new SceneObject("Plain");
        DestroyAnimator.DestroyObject(plain, "Exit");
        Runtime.Step(1);
        Assert.False(EngineObject.Alive(plain));

        var animated = new SceneObject("Animated");
        // The animator sits on a child, so the component added to the root has to search below it.
        var child = SceneObject.CreateChild("Model", animated.Transform);
        var animator = child.AddComponent<Animator>();
        animator.Controller = new AnimatorControllerAsset
        {
            Name = "Exit",
            Parameters = [new AnimatorControllerParameter { Name = "Exit", Type = AnimatorParameterType.Trigger }],
            Layers = [new AnimatorControllerLayer { Name = "Base", DefaultState = "Idle", States = [new AnimatorState { Name = "Idle", Length = 1f, Loop = true }] }],
        };
        DestroyAnimator.DestroyObject(animated, "Exit");
        Assert.Same(animator, animated.GetComponent<DestroyAnimator>()!.m_Animator);
        // The controller stays in its looping idle state, so the object lives on through these
        // frames. Destroying the animator is what lets the root go.
        Runtime.Step(5);
        Assert.True(EngineObject.Alive(animated));
        EngineObject.Destroy(animator);
        Runtime.Step(2);
        Assert.False(EngineObject.Alive(animated));
    }

    [Fact]
    public void A_timed_object_hides_after_its_time_from_each_enabling_and_a_close_hides_it_at_the_next_frame()
    {
        var template = SceneObject.CreateTemplate("Toast");
        template.AddComponent<TimedSetActive>().m_SleepAfter = 1f;
        var timed = SceneObject.Instantiate(template).GetComponent<TimedSetActive>()!;
        // One second is 30 frames: the object is still shown after 25 and hidden after 35.
        Runtime.Step(25);
        Assert.True(timed.SceneObject.ActiveSelf);
        Runtime.Step(10);
        Assert.False(timed.SceneObject.ActiveSelf);

        timed.SceneObject.SetActive(true);
        // Had the timer carried on from the first run, the object would be hidden by now.
        Runtime.Step(25);
        Assert.True(timed.SceneObject.ActiveSelf); // the time starts again at each enabling
        timed.CloseThisButton();
        // Only 25 of the 30 frames have passed, so this hide comes from the close call and not
        // from the timer.
        Runtime.Step(1);
        Assert.False(timed.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_real_time_animator_and_the_leftover_markers()
    {
        var obj = new SceneObject("Anim");
        var animator = obj.AddComponent<Animator>();
        obj.AddComponent<RealTimeAnimator>();
        Assert.Equal(AnimatorUpdateMode.UnscaledTime, animator.UpdateMode);

        var root = new SceneObject("Root");
        var marked = SceneObject.CreateChild("Effect", root.Transform);
        marked.AddComponent<DestroyAfterTime>();
        marked.AddComponent<Deprecated_AutoDestructShuriken>();
        // Neither marker destroys its object within these frames; one only logs a warning, matched
        // here from the parent's name onward.
        Runtime.Step(3);
        Assert.True(EngineObject.Alive(marked));
        Assert.True(Logs.Contains(".Root Should not be using DestroyAfterTime", LogLevel.Warning));
    }
}
