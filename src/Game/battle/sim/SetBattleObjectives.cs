using Battle.Session;
using Engine;
using Flow;

namespace Battle.Sim;

/// <summary>The battle HUD's objective texts, filled from the battle kind's row once loading is over; hidden without one.</summary>
public class SetBattleObjectives : LoadingClientBehaviour
{
    public Text? m_MainObjectiveDesc;
    public Text? m_SecondaryObjective1;
    public Text? m_SecondaryObjective2;

    protected override void PostLoadStart()
    {
        base.PostLoadStart();
        var row = ObjectiveDescriptionsDB.Get(BattleInitData.Get().m_BattleType);
        if (row == null)
        {
            SceneObject.SetActive(false);
            return;
        }
        if (m_MainObjectiveDesc != null) m_MainObjectiveDesc.Value = row.GetLocalizedMainObjectiveDesc();
        if (m_SecondaryObjective1 != null) m_SecondaryObjective1.Value = row.GetLocalizedSideObjective1Desc();
        if (m_SecondaryObjective2 != null) m_SecondaryObjective2.Value = row.GetLocalizedSideObjective2Desc();
    }
}
