namespace Tutorial;

/// <summary>Frames the building the first argument names and waits for its selection.</summary>
public class GoToSelectBuildingStep : SelectBuildingStep
{
    public override void SetTutorialKey(TutorialKey key, TutorialChunkBase? chunk)
    {
        base.SetTutorialKey(key, chunk);
        if (GoToStepUtil.Chunk(chunk) is not { } goTo) return;
        m_BuildingName = goTo.m_Arg1 ?? "";
        m_OverrideBuildingName = goTo.m_Arg2 ?? "";
    }
}
