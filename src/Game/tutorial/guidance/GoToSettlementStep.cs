using Base;
using Engine;
using UI;

namespace Tutorial;

/// <summary>Selects, with its selection effect, the first of the player's buildings whose full name (with its level) holds the first argument.</summary>
public class GoToSettlementStep : TutorialStep
{
    public string m_BuildingName = "";

    public override void SetTutorialKey(TutorialKey key, TutorialChunkBase? chunk)
    {
        base.SetTutorialKey(key, chunk);
        if (GoToStepUtil.Chunk(chunk) is { } goTo) m_BuildingName = goTo.m_Arg1 ?? "";
    }

    public override void OnStart()
    {
        base.OnStart();
        GoToStepUtil.Close(ScreenType.Goals, true);
        GoToStepUtil.Close(ScreenType.EventHub);
        GoToStepUtil.Close(ScreenType.BaseHudSubMenu);
        var building = PlayerBaseData.Buildings.FirstOrDefault(b => Core.Str.Contains(b.m_Data?.m_FullName, m_BuildingName));
        if (building != null) PlayerBaseMoveManager.Instance?.SelectBuilding(building, true);
        else Log.Error("GoToSettlementStep.OnStart() Cannot find building " + m_BuildingName);
        SetDone();
    }
}
