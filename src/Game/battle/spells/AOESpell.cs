using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Spells;

/// <summary>
/// A strike on every unit in a circle: after a delay its effect shows, and after another each unit of the chosen side
/// in the circle takes the damage once (buildings by a factor) and the pushed processes; the spell ends with the hit.
/// </summary>
/// <remarks>Main thread only. The units are collected before the first hit is applied.</remarks>
public class AOESpell : BaseSpell, ISpellTargeting
{
    public float t_AreaAtkDmg = 10f;
    public float t_Radius = 5f;
    public float t_BuildingDamageMultiplier = 1f;
    public SceneObject? m_AOEFXPrefab;
    public float m_FXDelaySec;
    public float m_HitDelaySec;
    public bool m_RequiresTarget = true;
    public Alignment m_TargetType = Alignment.Ally;
    public ProcessCollection m_PushProcesses = new();
    [NotSerialized] public bool m_PushablesTuned;
    [NotSerialized] public float m_SpellTimer;
    [NotSerialized] public bool m_HasHit;
    [NotSerialized] public bool m_FXPlayed;
    [NotSerialized] public float m_RadiusMultiplier = 1f;

    private readonly SpellTargetList m_Targets = new();

    public float GetRadius() => t_Radius * m_RadiusMultiplier;

    public override Vector2 GetExtents() => new(GetRadius(), GetRadius());

    public override bool IsSpellDone() => m_SpellTimer >= m_HitDelaySec;

    /// <summary>The living, targetable units of the chosen side within the radius of the point (anywhere with <paramref name="unlimitedRange"/>).</summary>
    public virtual List<Unit> GetTargets(Vector3 position, bool unlimitedRange)
    {
        using var query = UnitManager.GetQuery();
        if (m_TargetType == Alignment.Ally) query.SetTeam(m_Team);
        else if (m_TargetType == Alignment.Enemy) query.SetEnemy(m_Team);
        query.ValidTarget();
        if (!unlimitedRange) query.SetRange(GetRadius(), position);
        return m_Targets.Fill(query);
    }

    /// <summary>Makes the spell's tuned copies of the pushed processes, once.</summary>
    public virtual void TunePushables()
    {
        if (m_PushablesTuned) return;
        m_PushProcesses.Instantiate(m_TunableHandle, -1);
        m_PushablesTuned = true;
    }

    /// <summary>Hits every target at the spell's position and pushes the tuned processes onto each.</summary>
    public void ApplyHit()
    {
        TunePushables();
        var targets = GetTargets(Transform.Position, false);
        for (int i = 0; i < targets.Count; i++)
        {
            var unit = targets[i];
            float damage = BrinUtil.IsBuilding(unit) ? t_AreaAtkDmg * t_BuildingDamageMultiplier : t_AreaAtkDmg;
            HitUnit(unit, new AttackInfo(damage, false, heal: false));
            for (int p = 0; p < m_PushProcesses.Count; p++)
            {
                switch (m_PushProcesses[p])
                {
                    case PushablePassive2 passive: unit.PushPassive(passive); break;
                    case Action2 action: unit.PushAction(action, true, true); break;
                }
            }
        }
        m_HasHit = true;
    }

    protected override void OnInit()
    {
        m_RadiusMultiplier = m_TunableHandle.RadiusMultiplier;
        TunePushables();
    }

    /// <summary>Refused where it would reach nobody, when it requires a target; otherwise its timer starts over.</summary>
    protected override bool OnBegin()
    {
        if (m_RequiresTarget && GetTargets(Transform.Position, false).Count == 0) return false;
        m_SpellTimer = 0f;
        m_HasHit = false;
        m_FXPlayed = false;
        return true;
    }

    protected override void OnUpdate()
    {
        m_SpellTimer += Time.DeltaTime;
        if (!m_FXPlayed && m_SpellTimer >= m_FXDelaySec)
        {
            m_FXPlayed = true;
            if (m_AOEFXPrefab != null) FXManager.Spawn(m_AOEFXPrefab, Transform.Position, Quaternion.Identity, Transform, true, this);
        }
        if (!m_HasHit && m_SpellTimer >= m_HitDelaySec) ApplyHit();
    }
}
