/*
 * Starts an allegiance change when it begins and closes that same change when it ends, refreshing
 * the spawner's colour and targeting both times. m_Hijacked records that a change is open, so an
 * end without one leaves the allegiance and targetability alone.
 */
using Core;
using Engine;

namespace Battle.Processes;

/// <summary>Turns an enemy spawner to the other side for a while, untargetable meanwhile; pushed by the spawner's own side it ends at once.</summary>
public class HijackSpawnerPassive2 : StatusEffectPassive2
{
    [NotSerialized] public int m_AllegianceID;
    [NotSerialized] private bool m_Hijacked;

    public void TuneEffectDuration(float duration) => m_Duration = duration;

    public override bool CanBeginPassive() => base.CanBeginPassive() && SpawnerBoost.Spawner(this) != null;

    protected override void OnBegin()
    {
        base.OnBegin();
        if (m_Unit == null) return;
        if (SpawnerBoost.PushedByOwnSide(this))
        {
            EndPassive();
            return;
        }
        // The returned ID is what OnEnd needs to close this change.
        m_AllegianceID = m_Unit.GetAllegiance().StartChange(BrinUtil.GetEnemyTeam(m_Unit.GetTeam()));
        m_Hijacked = true;
        Refresh(targetable: false);
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        if (!m_Hijacked || m_Unit == null) return;
        m_Hijacked = false;
        m_Unit.GetAllegiance().EndChange(m_AllegianceID);
        Refresh(targetable: true);
    }

    /// <summary>
    /// Call it after the allegiance call, since the colour comes from the team read here. Both
    /// callers have checked m_Unit for null.
    /// </summary>
    private void Refresh(bool targetable)
    {
        var unit = m_Unit!;
        BrinUtil.SetTeamColor(unit.Transform, unit.GetTeam());
        unit.GetTargeting()?.ClearTarget();
        unit.GetTargetable().StopTargetingMe();
        unit.GetTargetable().SetTargetable(targetable);
    }
}
