using Content;
using Engine;
using Tutorial;

namespace Tools.Tests;

/// <summary>
/// The turret skit as shipped, read back from its bundles: the editor lesson opens with the skit step, whose template
/// carries the skit with its actors at their spots; every trigger of the actors' timelines is one the trooper's animator
/// takes; and the step stands past the actors' last action, so their timelines play out before the skit goes.
/// </summary>
public class SkitContentTests
{
    public SkitContentTests()
    {
        Runtime.Start(new ManualClock(0.1));
        ComponentTypes.RegisterAll(typeof(TutorialTurretSkit).Assembly);
    }

    [Fact]
    public void The_editor_lesson_opens_with_a_skit_whose_triggers_the_trooper_takes_and_whose_timelines_end_before_the_step()
    {
        var tutorial = AssetBundle.LoadFromMemory(TutorialContent.Bundle().ToBytes())!;
        var skits = AssetBundle.LoadFromMemory(SkitContent.Bundle().ToBytes())!;
        try
        {
            var chunk = tutorial.LoadAsset<TutorialChunkBase>(TutorialContent.EDIT_SETTLEMENT)!;
            var step = Assert.IsType<SkitStep>(chunk.m_Steps[0]);
            Assert.IsType<ButtonStep>(chunk.m_Steps[1]);
            var skit = step.m_Prefab!.GetComponent<TutorialTurretSkit>()!;

            var model = skits.LoadAsset<SceneObject>(TutorialTurretSkit.MODEL_NAME)!;
            var animator = model.GetComponentInChildren<Animator>()!;
            Assert.True(animator.HasParameter("Intro"), "the trooper takes the skit's intro");

            Assert.Equal(2, skit.m_SkarnLocators.Length);
            foreach (var actor in skit.m_SkarnLocators)
            {
                // The spot is the template's own child, not a reference lost in the writing.
                Assert.Same(step.m_Prefab.Transform, actor.m_Locator?.Parent);
                Assert.NotEmpty(actor.m_Actions);
                Assert.All(actor.m_Actions, a => Assert.True(a.m_Time > 0f && animator.HasParameter(a.m_AnimatorState), a.m_AnimatorState + " at " + a.m_Time));
                Assert.True(actor.m_Actions.Max(a => a.m_Time) < step.m_Duration, "the step outlasts the actor's timeline");
            }
            Assert.NotEmpty(skit.m_TurretActions);
            Assert.All(skit.m_TurretActions, a => Assert.True(a.m_Time > 0f && a.m_Time < step.m_Duration && a.m_Target != null && a.m_AnimatorState.Length > 0));
        }
        finally
        {
            tutorial.Unload(true);
            skits.Unload(true);
        }
    }
}
