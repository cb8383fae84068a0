using Battle.Sim;
using Core;
using Engine;

namespace Battle.Processes;

/// <summary>
/// For its duration, every hit its unit gives pushes its passives and actions onto the unit hit, with an effect on it;
/// a unit the hit felled takes no push, but still shows the effect.
/// </summary>
public class PushProcessOnHitPassive : TimedPassive2, IHitGiver
{
    public TunablePassiveReference[] m_PushPassives = [];
    public TunableActionReference[] m_PushActions = [];
    public SceneObject? m_OnHitFXPrefab;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        InstantiateAll(this, m_PushPassives, m_PushActions);
    }

    public void OnHitGiven(Hit hit)
    {
        if (UnitManager.Get()?.GetUnit(hit.takerID) is not { } taker) return;
        // A taker the hit felled is on its way out: its death action holds it, so a push would only be refused (with a
        // warning). The hit still landed on it, and shows so.
        if (!taker.GetHealth().IsDead()) PushAll(m_PushPassives, m_PushActions, taker);
        if (m_OnHitFXPrefab != null && taker.IsAlive) FXManager.Spawn(m_OnHitFXPrefab, taker.GetRootTransform(), true, true, m_Unit);
    }

    internal static void InstantiateAll(UnitProcess owner, IReadOnlyList<TunablePassiveReference> passives, IReadOnlyList<TunableActionReference> actions)
    {
        var handle = owner.m_Unit?.GetTunableHandle() ?? owner.m_TunableHandle;
        int source = owner.m_SceneObject?.InstanceId ?? -1;
        foreach (var passive in passives) passive?.Instantiate(handle, source);
        foreach (var action in actions) action?.Instantiate(handle, source);
    }

    /// <summary>Every tuned passive, then every tuned action as a requested push with its conditions checked.</summary>
    internal static void PushAll(IReadOnlyList<TunablePassiveReference> passives, IReadOnlyList<TunableActionReference> actions, Unit taker)
    {
        foreach (var passive in passives)
            if (passive?.Instance != null) taker.PushPassive(passive.Instance);
        foreach (var action in actions)
            if (action?.Instance != null) taker.PushAction(action.Instance, true, true);
    }
}
