using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Spells;

/// <summary>
/// A passive pushed at the cast onto every unit in a circle: the spell's own units for a buff, the valid enemies for a
/// debuff. The spell stays active while any copy it pushed still runs.
/// </summary>
/// <remarks>Main thread only.</remarks>
public class AOEPassiveSpell : BaseSpell, ISpellTargeting
{
    public enum PassiveType
    {
        Buff = 0,
        Debuff = 1,
    }

    public PassiveType m_Type = PassiveType.Buff;
    public float m_Radius = 10f;
    public SceneObject? m_FXPrefab;
    public SceneObject? m_FXOnHitPrefab;
    public TunablePassiveReference m_Passive2 = new();
    [NotSerialized] public List<Passive2> m_Passives = new(10);
    [NotSerialized] public FXInstance? m_FXObj;
    [NotSerialized] public int m_Frames;
    [NotSerialized] public float m_RadiusMultiplier = 1f;

    private readonly SpellTargetList m_Targets = new();

    public void TuneShieldRadiusMeters(float value) => m_Radius = value;

    public float GetRadius() => m_Radius * m_RadiusMultiplier;

    public override Vector2 GetExtents() => new(GetRadius(), GetRadius());

    /// <summary>Not before the second frame; then once none of the copies this cast pushed is still active.</summary>
    public override bool IsSpellDone()
    {
        if (m_Frames < 2) return false;
        foreach (var passive in m_Passives)
            if (EngineObject.Alive(passive) && passive.IsActive()) return false;
        return true;
    }

    /// <summary>The spell's team for a buff, the valid units of its enemy for a debuff, within the radius unless unlimited.</summary>
    public UnitQuery GetQuery(Vector3 position, bool unlimitedRange)
    {
        var query = UnitManager.GetQuery();
        if (m_Type == PassiveType.Buff) query.SetTeam(m_Team);
        else
        {
            query.SetEnemy(m_Team);
            query.ValidTarget();
        }
        if (!unlimitedRange) query.SetRange(GetRadius(), position);
        return query;
    }

    public List<Unit> GetTargets(Vector3 position, bool unlimitedRange)
    {
        using var query = GetQuery(position, unlimitedRange);
        return m_Targets.Fill(query);
    }

    protected override void OnInit()
    {
        m_Passive2.Instantiate(m_TunableHandle, -1);
        m_RadiusMultiplier = m_TunableHandle.RadiusMultiplier;
    }

    protected override bool OnBegin()
    {
        m_Passives.Clear();
        var passive = m_Passive2.Instance;
        var targets = GetTargets(Transform.Position, false);
        for (int i = 0; i < targets.Count; i++)
        {
            var unit = targets[i];
            if (passive != null && unit.PushPassive(passive) is { } copy) m_Passives.Add(copy);
            SpawnOnUnit(m_FXOnHitPrefab, unit, null);
        }
        if (m_Passives.Count > 0)
        {
            m_Frames = 0;
            if (m_FXPrefab != null) m_FXObj = FXManager.Spawn(m_FXPrefab, Transform, true, true, this);
        }
        return true;
    }

    protected override void OnUpdate() => m_Frames++;
}
