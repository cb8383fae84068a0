/*
 * Turns each attack event into one projectile per enemy that FindEnemiesInFront finds around the
 * target. Event 0 also starts the zone effect on the target's transform, and StopZone ends it at
 * the last event or when the action ends, whichever comes first.
 */
using Battle.Sim;
using Battle.Spells;
using Core;
using Engine;

namespace Battle.Processes;

/// <summary>Suppressing fire: each event shoots every enemy in a zone around the target in front of the unit, while an effect marks the zone.</summary>
public class SprayShotAction2 : AttackAction2
{
    public float m_Radius = 10f;
    public SceneObject? m_AOEEffect;

    [NotSerialized] public FXInstance? m_AOEEffectInstance;
    [NotSerialized] private readonly List<Unit> m_Found = [];

    public void TuneSuppressAreaRadius(float value) => m_Radius = value;

    protected override void OnAttack(int eventCount, int totalEvents)
    {
        // A dead target skips the whole event, including the stop at the last one; OnEnd then
        // stops the zone.
        if (m_Target == null || m_Unit == null || !m_Target.IsAlive) return;
        var template = ProjectileTemplate();
        // The list is reused between events, so it must be emptied before each search.
        m_Found.Clear();
        FindEnemiesInFront(m_Target.GetPosition(), m_Radius, m_Found);
        var locator = GetProjectileSpawnLocation(eventCount);
        if (template != null && locator != null)
        {
            foreach (var unit in m_Found)
            {
                var info = MakeAttackInfo(crit: false);
                ApplyProjectileSettings(template);
                AddWarhead(Projectile.Spawn(template, locator, m_Unit, unit, info));
            }
        }
        if (eventCount == 0 && m_AOEEffect != null)
        {
            // Stops an earlier instance before its reference is overwritten, as it could not be
            // stopped from here afterwards.
            m_AOEEffectInstance?.Stop(false);
            m_AOEEffectInstance = FXManager.Spawn(m_AOEEffect, m_Target.GetTransform(), true, false, this);
            // The scale equals the radius, so an effect of radius 1 grows to match the searched
            // zone: 10 on each axis by default.
            if (m_AOEEffectInstance?.m_Transform is { } zone) zone.LocalScale = new System.Numerics.Vector3(m_Radius, m_Radius, m_Radius);
        }
        if (eventCount + 1 == totalEvents) StopZone();
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        StopZone();
    }

    private void StopZone()
    {
        m_AOEEffectInstance?.Stop(false);
        m_AOEEffectInstance = null;
    }
}
