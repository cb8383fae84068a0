using System.Numerics;
using Battle.Session;
using Engine;

namespace Tutorial;

/// <summary>Plays a hand card at a fixed spot on the player's behalf, in its start frame.</summary>
public class DeployTroopStep : TutorialStep
{
    public string m_CardNameLevel = "";
    public Vector3 m_WorldTarget;

    [NotSerialized] public APBasePanel? m_Card;

    public override void OnStart()
    {
        base.OnStart();
        Log.Info("[DeployToopStep] Here we go");
        m_Card = BattleHud.Instance?.GetCard(m_CardNameLevel, false);
        if (m_Card != null) m_Card.ForceUse(m_WorldTarget);
        else Log.Error(Name + " DeployTroopStep.OnStart() No card with ID " + m_CardNameLevel);
        SetDone();
    }
}
