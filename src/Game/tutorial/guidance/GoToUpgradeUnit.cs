using UI;
using Units;

namespace Tutorial;

/// <summary>Opens the unit collection over the base HUD on the unit the first argument names, on its rank panel for "RankPanel".</summary>
public class GoToUpgradeUnit : OpenScreenStep
{
    public const string RANK_PANEL = "RankPanel";

    public string m_UnitName = "";
    public string m_RankOrProfile = "";

    public override void SetTutorialKey(TutorialKey key, TutorialChunkBase? chunk)
    {
        base.SetTutorialKey(key, chunk);
        if (GoToStepUtil.Chunk(chunk) is not { } goTo) return;
        m_Screen = ScreenType.UnitCollectionRoom;
        m_UnitName = goTo.m_Arg1 ?? "";
        m_RankOrProfile = goTo.m_Arg2 ?? "";
    }

    // No base start, and none of the open-screen step's own frame and end behaviour.
    public override void OnStart()
    {
        var collection = ScreenManager.Exists()
            ? ScreenManager.Get().OpenScreen(ScreenType.UnitCollectionRoom, null, ScreenType.BaseHUD) as UnitCollection
            : null;
        collection?.SetCurrentTab(m_RankOrProfile == RANK_PANEL);
        collection?.SelectUnit(m_UnitName);
        SetDone();
    }

    public override void OnUpdate() { }

    public override void OnEnd() { }
}
