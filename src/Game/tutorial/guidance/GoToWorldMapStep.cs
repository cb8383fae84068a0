using Map.UI;
using UI;

namespace Tutorial;

/// <summary>Opens the world map behind the ink transition on the tab the first argument names.</summary>
public class GoToWorldMapStep : TutorialStep
{
    public int m_TabIndexToOpen;

    public override void SetTutorialKey(TutorialKey key, TutorialChunkBase? chunk)
    {
        base.SetTutorialKey(key, chunk);
        if (GoToStepUtil.Chunk(chunk) is { } goTo && GoToChunkBase.TryReadInt(goTo.m_Arg1, out int tab)) m_TabIndexToOpen = tab;
    }

    // No base start: the camera and the step's time record stay as they are.
    public override void OnStart()
    {
        GoToStepUtil.CleanUpMenus();
        GoToStepUtil.Open(ScreenType.WorldMap, null, true);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (!GoToStepUtil.IsOpen(ScreenType.WorldMap)) return;
        GoToStepUtil.Screen<WorldMapScreen>(ScreenType.WorldMap)?.GoToStepSwitchtabs(m_TabIndexToOpen);
        SetDone();
    }
}
