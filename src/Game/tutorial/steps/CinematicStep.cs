namespace Tutorial;

/// <summary>A step that plays a cutscene by its template name and is done when a cutscene ends.</summary>
public class CinematicStep : TutorialStep
{
    public string m_CutscenePrefabName = "";
    public bool m_WaitForLoadingScreenOnEnd;

    public override void OnStart()
    {
        base.OnStart();
        CutsceneManager.OnCutsceneEnd += CinematicDone;
        if (CutsceneManager.Instance is { } manager)
            manager.StartRoutine(manager.StartCutscene(m_CutscenePrefabName, m_WaitForLoadingScreenOnEnd));
    }

    public override void OnEnd() => CutsceneManager.OnCutsceneEnd -= CinematicDone;

    /// <summary>Any cutscene's end ends the step, not only its own.</summary>
    public void CinematicDone() => SetDone();
}
