using Engine;

namespace Battle.Sim;

/// <summary>
/// The component that holds a unit's main targeting: its own clone of the targeting asset, made when the unit
/// registers. When the unit dies or leaves the battle its attack tokens go back and the targeting lets go.
/// </summary>
public class BaseTargetingBehaviour : Behaviour
{
    public TargetingReference m_TargetingSO;
    public bool m_Active = true;

    [NotSerialized] private Unit? m_Unit;

    /// <summary>The unit's targeting clone; none before the unit registers or without a targeting asset.</summary>
    public BaseTargetingSO? Instance => m_TargetingSO.m_Instance;

    public BaseTargetingSO? GetTargeting() => m_TargetingSO.m_Instance;

    public virtual void InitializeMSG(Unit unit)
    {
        if (m_TargetingSO.m_Instance != null) return;
        m_Unit = unit;
        if (m_TargetingSO.m_Reference == null)
        {
            Log.Error(SceneObject.Name + " " + GetType().Name + ".InitializeMSG() Invalid Targeting SO");
            return;
        }
        m_TargetingSO.Initialize(unit);
    }

    /// <summary>A dying unit fires nothing more: its attack tokens are free for others at once.</summary>
    public void DeathMSG()
    {
        if (m_Unit != null) AttackTokenManager.ReturnAllTokens(m_Unit.GetID());
    }

    protected override void OnDestroy()
    {
        if (m_Unit != null)
        {
            AttackTokenManager.ReturnAllTokens(m_Unit.GetID());
            // Nobody keeps aiming at a unit that has left the battle.
            m_Unit.GetTargetable().StopTargetingMe();
        }
        m_TargetingSO.Destroy();
    }
}
