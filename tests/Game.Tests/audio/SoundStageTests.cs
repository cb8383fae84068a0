/*
 * Checks the sound stage, a screen that finds animated objects in the scene and offers buttons
 * that play their animation states. The helpers build animators with an Idle and an Attack state,
 * and buttons carrying a label. The test creates the objects and the buttons first, gives the
 * stage its references, and only then steps a frame, because the stage looks around once it runs.
 * A press must then reach both animators and show the running frame.
 */
using Audio;
using Engine;

namespace Game.Tests.audio;

public class SoundStageTests : GameTest
{
    private static Animator Animated(string name)
    {
        var animator = new SceneObject(name).AddComponent<Animator>();
        animator.Controller = new AnimatorControllerAsset
        {
            Name = "unit",
            Layers =
            [
                new AnimatorControllerLayer
                {
                    // Attack does not loop and there is no Dance state, which is what makes one of
                    // the two buttons go away.
                    Name = "Base", DefaultState = "Idle",
                    States = [new AnimatorState { Name = "Idle", Length = 2f, Loop = true }, new AnimatorState { Name = "Attack", Length = 1f }],
                },
            ],
        };
        return animator;
    }

    private static Button LabelledButton(Transform parent, string label)
    {
        var obj = SceneObject.CreateChild(label, parent, rect: true);
        var button = obj.AddComponent<Button>();
        // The object and its text carry the same label, so either one can serve to match the
        // button with a state.
        SceneObject.CreateChild("Label", obj.Transform, rect: true).AddComponent<Text>().Value = label;
        return button;
    }

    [Fact]
    public void Buttons_show_only_for_states_of_the_animated_object_and_a_press_plays_it_on_every_one_with_its_frame()
    {
        var first = Animated("Hero");
        var second = Animated("Double");
        var canvas = SceneObject.CreateUI("Stage");
        var container = SceneObject.CreateChild("Buttons", canvas.Transform, rect: true);
        var attack = LabelledButton(container.Transform, "Attack");
        var dance = LabelledButton(container.Transform, "Dance");
        var stage = canvas.AddComponent<SoundStage>();
        stage.buttonContainer = container.Transform;
        stage.title = SceneObject.CreateChild("Title", canvas.Transform, rect: true).AddComponent<Text>();
        stage.info = SceneObject.CreateChild("Info", canvas.Transform, rect: true).AddComponent<Text>();
        Runtime.Step(1);

        // Two objects are animated, and the title names the one created first.
        Assert.Equal("Hero", stage.title.Value);
        Assert.Contains("Found object with animator: Hero", Logs.Messages);
        Assert.True(attack.SceneObject.ActiveSelf);
        Assert.False(dance.SceneObject.ActiveSelf);

        attack.OnClick.Invoke();
        Runtime.Step(9);
        foreach (var animator in new[] { first, second })
            Assert.Equal(Animator.StringToHash("Attack"), animator.GetCurrentAnimatorStateInfo(0).ShortNameHash);
        float t = first.GetCurrentAnimatorStateInfo(0).NormalizedTime * first.GetCurrentAnimatorStateInfo(0).Length;
        // The frame is counted at 30 per second from the animator's own time: at 0.3 seconds the
        // text starts with "Attack 9 / ". The total after the slash is left unchecked.
        Assert.StartsWith("Attack " + MathF.Floor(t * 30f).ToString(System.Globalization.CultureInfo.InvariantCulture) + " / ", stage.info.Value);
        // Nine steps are about 0.3 seconds. The range makes sure the state really advanced, as the
        // text check alone would also pass at time zero.
        Assert.InRange(t, 0.2f, 0.4f);
    }
}
