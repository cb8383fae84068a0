/*
 * Turns a block into one stronger hit, with the arming kept in the unit's BlockPassive2 as
 * m_CanCounter. OnPreHitGiver lets the inherited damage scaling through only while that flag is
 * set; OnHitGiven then pushes the effects on the taker and clears it.
 */
using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>
/// A block arms one counter-attack: the unit's next hit that lands deals the scaled damage and carries the pushed
/// effects, and the arming is used up.
/// </summary>
public class CounterAttackPassive2 : ScaleDamageDealtPassive2, IHitGiver
{
    public TunablePassiveReference[] m_PushPassives = [];
    public TunableActionReference[] m_PushActions = [];
    public SceneObject? m_OnHitFXPrefab;
    [NotSerialized] public BlockPassive2? m_BlockPassive;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (m_Unit == null) return;
        int source = m_Unit.SceneObject.InstanceId;
        foreach (var reference in m_PushPassives) reference.Instantiate(m_TunableHandle, source);
        foreach (var reference in m_PushActions) reference.Instantiate(m_TunableHandle, source);
        // Without a block passive the field stays null, both hit hooks fail their pattern test,
        // and the unit fights on without counter-attacks.
        m_BlockPassive = BlockPassive2.Of(m_Unit);
        if (m_BlockPassive == null) Log.Error("[CounterAttackPassive2] Error! The unit requires a BlockPassive2 component in order to use a counter attack.");
    }

    public override void OnPreHitGiver(Hit hit)
    {
        if (m_BlockPassive is { m_CanCounter: true }) base.OnPreHitGiver(hit);
    }

    public void OnHitGiven(Hit hit)
    {
        if (m_BlockPassive is not { m_CanCounter: true }) return;
        var taker = hit.taker;
        if (taker != null)
        {
            foreach (var reference in m_PushPassives)
                if (reference.Instance != null) taker.PushPassive(reference.Instance);
            foreach (var reference in m_PushActions)
                if (reference.Instance != null) taker.PushAction(reference.Instance, true, true);
            if (m_OnHitFXPrefab != null) Core.FXManager.Spawn(m_OnHitFXPrefab, taker.GetTransform(), true, true, taker);
        }
        // Cleared only here, after the scaling and the effects have both read it; clearing it in
        // OnPreHitGiver would lose the effects. A hit without a taker uses up the arming too.
        m_BlockPassive.ClearCanCounter();
    }
}
