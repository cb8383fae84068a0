using Core;

namespace Battle.Sim;

/// <summary>The battle's action-point pool in the HUD; regeneration, grants and spending come with the action points.</summary>
public class ActionPoints : SceneSingleton<ActionPoints>
{
    public int m_MaxActionPoints = 20;
    public int m_StartingActionPoints;
    public bool m_BankingUnusedAP;
}
