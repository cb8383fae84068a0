using Engine;
using Tutorial;

namespace Game.Tests.tutorial;

/// <summary>The cinematic step: it starts its cutscene through the manager and ends when any cutscene ends.</summary>
public sealed class CinematicStepTests : TutorialRig
{
    [Fact]
    public void The_step_runs_its_cutscene_and_any_cutscene_end_ends_it()
    {
        var manager = CutsceneManager.Instance!;
        Runtime.Step(1);
        var step = new CinematicStep { Name = "Cinematic", m_CutscenePrefabName = "Cutscene_Step", m_WaitForLoadingScreenOnEnd = true, m_LockInputBeforeStepStarts = false };
        // Bundles not ready: the routine waits, loading, with the step's flag.
        step.Update();
        Assert.True(step.IsStarted());
        Assert.True(manager.IsLoading());
        Assert.True(manager.m_WaitForLoadingScreenOnEnd);
        Assert.False(step.IsDone());

        // Another cutscene's end ends it all the same.
        manager.m_IsPlaying = true;
        manager.StopCutscene(false);
        Assert.True(step.IsDone());

    }
}
