using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Core;
using Engine;
using Flow;
using Units;

namespace Battle.Spells;

/// <summary>
/// Puts a wall unit of the caster's side at the cast point with a tuned health; its aura taunts the enemies it reaches
/// to attack it, and the wall falls when its duration runs out. Deployed with the deploy gesture, free of the zones.
/// </summary>
/// <remarks>Each cast counts its duration afresh. The wall's unit comes in as a dependency, so the spell manager loads it with the spell.</remarks>
public class SummonShieldWall : BaseSpell, ISpellTargeting, IUnitDependency
{
    /// <summary>The blow that fells the wall once its time is up.</summary>
    public const float EXPIRY_DAMAGE = 100000f;

    public TunablePassiveReference m_TauntPassive = new();
    public UnitID m_SummonUnitID = new();
    public List<TunablePassiveReference> m_PushPassives = [];
    public float t_SummonAuraRadius = 5f;
    public float t_SummonUnitHealth = 500f;
    public float t_SummonDuration = -1f;
    [NotSerialized] public Unit? m_Target;
    [NotSerialized] public float m_Timer;
    [NotSerialized] public float m_RadiusMultiplier = 1f;

    private readonly SpellTargetList m_Targets = new();

    public void TuneSpawnUnitID(string name) => m_SummonUnitID.SetName(name);

    /// <summary>The summoned unit's card id; none while no unit is named.</summary>
    public int[] GetDependencies() => string.IsNullOrEmpty(m_SummonUnitID.GetName()) ? [] : [m_SummonUnitID.GetID()];

    public float GetRadius() => t_SummonAuraRadius * m_RadiusMultiplier;

    public override Vector2 GetExtents() => new(GetRadius(), GetRadius());

    public override int GetUnitID() => m_SummonUnitID.GetID();

    /// <summary>The valid enemies the wall's aura would reach from the point; the list is this spell's, refilled by each call.</summary>
    public List<Unit> GetTargets(Vector3 position, bool unlimitedRange)
    {
        using var query = UnitManager.GetQuery();
        query.ValidTarget();
        query.SetEnemy(m_Team);
        if (!unlimitedRange) query.SetRange(GetRadius(), position);
        return m_Targets.Fill(query);
    }

    protected override void Awake()
    {
        base.Awake();
        m_Gesture ??= new DeploySpellGesture();
        if (m_Gesture is DeploySpellGesture deploy)
        {
            deploy.m_DeployElement = MovementElement.Land;
            deploy.m_FreeDeploy = true;
        }
    }

    protected override void OnInit()
    {
        m_RadiusMultiplier = m_TunableHandle.RadiusMultiplier;
        m_TauntPassive.Instantiate(m_TunableHandle, -1);
        foreach (var push in m_PushPassives) push.Instantiate(m_TunableHandle, -1);
    }

    protected override bool OnBegin()
    {
        var row = UnitDB.Get().GetData<SoldierData>(m_SummonUnitID.GetID());
        if (row == null) return false;
        if (GameFlowManager.InReplay())
        {
            m_Timer = 0f;
            return true;
        }
        var point = GetTransform().Position;
        if (DeployZoneManager.Get() is not { } zones || !zones.CheckDropZone(point, row, out _, false)) return false;
        var wall = UnitManager.Get()?.SpawnSingle(point, Rotations.LookRotation(-Vector3.UnitZ, Vector3.UnitY), row.m_ID, RankupData.NO_RANK, m_Team, -1, 0, 0, "");
        // A wall that could not be made is no cast: nothing is spent on it.
        if (wall == null) return false;
        m_Target = wall;
        m_Timer = 0f;
        wall.GetHealth().SetMaxHealth(t_SummonUnitHealth);
        foreach (var push in m_PushPassives)
            if (push.Instance != null) wall.PushPassive(push.Instance);
        if (wall.GetPassive<AuraPassive2>() is { } aura)
        {
            aura.m_AuraRange = GetRadius();
            if (aura.m_PushPassives.Length > 0 && aura.m_PushPassives[0].Instance is TauntedPassive2 taunt) taunt.SetTarget(wall);
        }
        return true;
    }

    protected override void OnUpdate()
    {
        m_Timer += Time.DeltaTime;
        if (m_Timer < t_SummonDuration || m_Target == null || !m_Target.IsAlive) return;
        HitManager.ApplyHit(new Hit(null, m_Target, new AttackInfo(EXPIRY_DAMAGE, false, heal: false), m_Data));
    }

    public override bool IsSpellDone() => m_Target == null || !m_Target.IsAlive || m_Target.GetHealth().IsDead();
}
