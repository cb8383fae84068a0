using Economy.Marketplace;
using Net;
using UI;

namespace Tutorial;

/// <summary>Loads the marketplace and opens it on the tab the first argument names.</summary>
public class GoToMarketStep : TutorialStep
{
    public MarketplaceScreenTab m_TabToOpen = MarketplaceScreenTab.Resources;

    public override void SetTutorialKey(TutorialKey key, TutorialChunkBase? chunk)
    {
        base.SetTutorialKey(key, chunk);
        if (GoToStepUtil.Chunk(chunk) is { } goTo && GoToChunkBase.TryReadDefined(goTo.m_Arg1, false, out MarketplaceScreenTab tab)) m_TabToOpen = tab;
    }

    public override void OnStart()
    {
        base.OnStart();
        ServerInterface.GetMarketplaceData(OnMarketplaceData);
    }

    private void OnMarketplaceData(GetMarketplaceDataResponse response)
    {
        // Without screens the answer has nowhere to go, and the step waits.
        if (m_Done || !ScreenManager.Exists()) return;
        GoToStepUtil.CleanUpMenus();
        var market = GoToStepUtil.Open(ScreenType.Marketplace, null, true) as MarketplaceScreen;
        GoToStepUtil.Open(ScreenType.ResourceBars);
        market?.UpdateContent(response);
        market?.OpenTab(m_TabToOpen);
        SetDone();
    }
}
