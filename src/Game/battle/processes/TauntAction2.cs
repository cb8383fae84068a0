/*
 * Initialisation instantiates the passives and reads the unit's radius multiplier; each animation
 * event then gathers the enemies in range and pushes the taunt passive onto them. The action only
 * hands over its unit as the target, and TauntedPassive2 does the redirecting.
 */
using System.Numerics;
using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>At each animation event, every valid enemy around the unit is taunted onto it.</summary>
public class TauntAction2 : AnimatorAction2
{
    public TunablePassiveReference m_TauntPassive = new();
    public TunablePassiveReference m_MovePassive = new();
    public float t_TauntRadius = 5f;
    [NotSerialized] public float m_RadiusMultiplier = 1f;
    [NotSerialized] private readonly List<Unit> m_Victims = [];

    public void TuneTauntRadius(float radius) => t_TauntRadius = radius;

    /// <summary>
    /// A tuned radius of 5 with a multiplier of 1.5 searches 7.5 around the unit.
    /// </summary>
    public float GetRadius() => t_TauntRadius * m_RadiusMultiplier;

    public override Vector3 GetExtents() => new(t_TauntRadius, t_TauntRadius, t_TauntRadius);

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_RadiusMultiplier = m_Unit?.GetTunableHandle()?.RadiusMultiplier ?? 1f;
        int source = m_SceneObject?.InstanceId ?? -1;
        m_TauntPassive.Instantiate(m_TunableHandle, source);
        m_MovePassive.Instantiate(m_TunableHandle, source);
    }

    protected override void OnAnimatorEvent(int eventCount, int totalEvents)
    {
        if (m_Unit == null || m_TauntPassive.Instance is not { } taunt) return;
        // The inner block disposes the query before any passive is pushed; the victims outlive it
        // in the action's own list.
        using (var query = UnitManager.GetQuery())
        {
            query.SetEnemy(m_Unit.GetTeam());
            query.SetRange(GetRadius(), m_Unit.GetPosition());
            query.ValidTarget();
            query.Query(m_Victims, 0);
        }
        // PushPassive may return something other than a taunt, and then no target is set.
        // TauntedPassive2 looks the stored id up when it begins, so it must be set by then.
        foreach (var victim in m_Victims)
            if (victim.PushPassive(taunt) is TauntedPassive2 taunted) taunted.SetTarget(m_Unit);
    }
}
