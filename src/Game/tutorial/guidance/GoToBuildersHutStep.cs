/*
 * Takes the tab index from the go-to chunk when the key is set, then on start clears the open
 * screens, hands the tab to the hut screen, opens it and finishes in the same call.
 */
using Base.UI;
using UI;

namespace Tutorial;

/// <summary>Opens the builders' hut on the tab the first argument names.</summary>
public class GoToBuildersHutStep : TutorialStep
{
    public int m_TabToOpenIndex;

    public override void SetTutorialKey(TutorialKey key, TutorialChunkBase? chunk)
    {
        base.SetTutorialKey(key, chunk);
        // An argument that is not an integer, such as "abc", leaves the authored tab index in
        // place.
        if (GoToStepUtil.Chunk(chunk) is { } goTo && GoToChunkBase.TryReadInt(goTo.m_Arg1, out int tab)) m_TabToOpenIndex = tab;
    }

    public override void OnStart()
    {
        base.OnStart();
        GoToStepUtil.DeselectBuilding();
        if (ScreenManager.Exists()) ScreenManager.Get().ClearStack();
        GoToStepUtil.CleanUpMenus();
        GoToStepUtil.Close(ScreenType.WorldMap);
        var hut = GoToStepUtil.Screen<BuildersHutScreen>(ScreenType.BuildersHut)
            ?? (ScreenManager.Exists() ? ScreenManager.Get().InstantiateScreen<BuildersHutScreen>(ScreenType.BuildersHut) : null);
        hut?.GoToStepSetupSelectedTab(m_TabToOpenIndex);
        GoToStepUtil.Open(ScreenType.BuildersHut);
        SetDone();
    }
}
