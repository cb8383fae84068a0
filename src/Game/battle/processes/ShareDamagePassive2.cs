using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>
/// Splits every hit on its unit: the unit takes a share of the damage it would take, and, squad-based, each living
/// squad mate takes a share too. Shared hits are not shared again.
/// </summary>
public class ShareDamagePassive2 : TimedPassive2, IPreHitTakerReciever
{
    public bool m_SquadBased = true;
    public float m_DamagePercentReceived = 0.5f;
    public float m_DamagePercentGiven = 0.5f;
    [NotSerialized] public List<Unit> m_SharingUnits = [];
    [NotSerialized] private Hit? m_Share;
    [NotSerialized] private bool m_Sharing;

    public PreHitTakerPriority HitPriority => PreHitTakerPriority.ShareDamage;

    public void OnPreHitTaker(Hit hit)
    {
        if (m_Unit == null) return;
        float d = m_Unit.GetHealth().GetDamageReceived(hit);
        if (hit.isShared) return;
        hit.isShared = true;
        // A shared hit skips every further multiplier, so the unit takes exactly its share. Heals split the same way.
        hit.info.deltaHP = d * m_DamagePercentReceived;
        if (!m_SquadBased || UnitManager.Get() is not { } manager) return;
        // A mate's answer to its share may bring a new hit back here: that pass gets lists and a hit of its own.
        bool outer = !m_Sharing;
        var mates = outer ? m_SharingUnits : [];
        mates.Clear();
        foreach (var member in manager.GetSquadMembers(m_Unit.GetSquad())) mates.Add(member);
        m_Sharing = true;
        try
        {
            foreach (var mate in mates)
            {
                if (ReferenceEquals(mate, m_Unit) || !mate.IsAlive || mate.GetHealth().IsDead()) continue;
                var record = new AttackInfo(0f, false, heal: false) { deltaHP = d * m_DamagePercentGiven };
                var share = outer ? m_Share ??= new Hit(m_Unit, mate, record) : new Hit(m_Unit, mate, record);
                share.Set(m_Unit, mate, record);
                share.isShared = true;
                HitManager.ApplyHit(share);
            }
        }
        finally
        {
            if (outer) m_Sharing = false;
        }
    }
}
