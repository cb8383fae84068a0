using System.Numerics;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Spells;

/// <summary>
/// A hero spell that plays an effect and, after a delay counted from its begin, hits every unit in a circle once with a
/// flat loss of health and pushes the spell's passives and actions onto them. The effect and the hit are timed from the
/// begin, so a long cast animation does not delay them, and a caster's death does not cancel a hit still to come.
/// </summary>
public class AOEHeroSpell : HeroSpell
{
    public float t_AreaAtkDmg = 10f;
    public float t_Radius = 5f;
    public bool m_TargetBuildings = true;
    public SceneObject? m_AOEFXPrefab;
    public bool m_AOEFXOnCaster;
    public float m_FXDelaySec;
    public float m_HitDelaySec;
    [NotSerialized] public float m_FearTimer;
    [NotSerialized] public bool m_HasHit;
    [NotSerialized] public bool m_FXPlayed;
    [NotSerialized] public float m_RadiusMultiplier = 1f;
    // Where the caster stood when last seen alive in the scene, for the kinds centred on it once its object is gone.
    [NotSerialized] public Vector3 m_LastCasterPosition;

    public void TuneSpellRadius(float radius) => t_Radius = radius;
    // Tuning sets no bool; a switch arrives as "T" or "F", read as 1 or 0.
    public void TuneTargetBuildings(int targetBuildings) => m_TargetBuildings = targetBuildings > 0;

    public float GetRadius() => t_Radius * m_RadiusMultiplier;

    public override Vector2 GetExtents() => new(GetRadius(), GetRadius());

    public override bool IsSpellDone() => base.IsSpellDone() && m_FearTimer >= m_HitDelaySec;

    protected override void OnInit()
    {
        base.OnInit();
        m_RadiusMultiplier = m_TunableHandle.RadiusMultiplier;
    }

    protected override bool OnBegin()
    {
        if (!base.OnBegin()) return false;
        m_FearTimer = 0f;
        m_HasHit = false;
        m_FXPlayed = false;
        NoteCasterPosition();
        return true;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        NoteCasterPosition();
        m_FearTimer += Time.DeltaTime;
        if (!m_FXPlayed && m_FearTimer >= m_FXDelaySec)
        {
            if (m_AOEFXPrefab != null)
                FXManager.Spawn(m_AOEFXPrefab, m_AOEFXOnCaster ? CasterPosition() : GetTransform().Position, Quaternion.Identity, GetTransform(), true, this);
            m_FXPlayed = true;
        }
        if (!m_HasHit && m_FearTimer >= m_HitDelaySec) ApplyHit();
    }

    public override List<Unit> GetTargets(Vector3 position, bool unlimitedRange)
    {
        using var query = UnitManager.GetQuery();
        SetTeamByAlignment(query, m_TargetType);
        IgnoreCasterUnlessSelf(query);
        if (!m_TargetBuildings) query.SetSoldiers();
        query.ValidTarget();
        if (!unlimitedRange) query.SetRange(GetRadius(), position);
        query.Query(m_FoundTargets, 0);
        return m_FoundTargets;
    }

    /// <summary>The hit step: every unit in the circle at the cast point.</summary>
    public virtual void ApplyHit()
    {
        StrikeAndPush(GetTransform().Position);
        m_HasHit = true;
    }

    /// <summary>The loss of health a target takes from the hit step.</summary>
    protected virtual float HitDamage(Unit target) => t_AreaAtkDmg;

    /// <summary>Hits every unit of the circle at the centre with <see cref="HitDamage"/>, then pushes the passives and actions onto it.</summary>
    protected void StrikeAndPush(Vector3 centre)
    {
        var targets = TargetsToHit(centre);
        TunePushables(m_UseFullUnitTuning);
        foreach (var target in targets)
        {
            HitManager.ApplyHit(new Hit(null, target, new AttackInfo(HitDamage(target), false, heal: false), m_Data));
            PushPassivesOnto(target);
            PushActionsOnto(target);
        }
    }

    /// <summary>The caster's position, or where it was last seen once its object is gone.</summary>
    protected Vector3 CasterPosition()
    {
        NoteCasterPosition();
        return m_LastCasterPosition;
    }

    private void NoteCasterPosition()
    {
        if (m_Unit != null && m_Unit.IsAlive) m_LastCasterPosition = m_Unit.GetPosition();
    }
}
