using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Engine;
using Flow;
using Units;

namespace Battle.Spells;

/// <summary>
/// Spawns a decoy on a deployable point; the decoy's aura taunts the enemies around it onto it, and the spell lasts as
/// long as the decoy.
/// </summary>
public class DecoySpell : HeroSpell, IUnitDependency
{
    public TunablePassiveReference m_TauntPassive = new();
    public UnitID m_SummonUnitID = new();
    public float t_DecoyRadius = 5f;
    public float t_DecoyHealth = 300f;
    [NotSerialized] public Unit? m_Target;


    public void TuneSpawnUnitID(string unitID) => m_SummonUnitID.SetName(unitID);

    public override Vector2 GetExtents() => new(t_DecoyRadius, t_DecoyRadius);

    public override int GetUnitID() => m_SummonUnitID.GetID();

    public int[] GetDependencies() => [m_SummonUnitID.GetID()];

    protected override void Awake()
    {
        base.Awake();
        // The decoy goes down on open land, anywhere the player may drop a unit.
        if (m_Gesture is DeploySpellGesture deploy)
        {
            deploy.m_DeployElement = MovementElement.Land;
            deploy.m_FreeDeploy = true;
        }
    }

    public override bool IsSpellDone() => base.IsSpellDone() && (m_Target == null || !m_Target.IsAlive || m_Target.GetHealth().IsDead());

    protected override void OnInit()
    {
        base.OnInit();
        m_TauntPassive.Instantiate(m_TunableHandle, -1);
        foreach (var passive in m_PushPassives) passive?.Instantiate(m_TunableHandle, -1);
    }

    protected override bool OnBegin()
    {
        // A decoy that did not come down last time is no decoy of this cast.
        m_Target = null;
        if (CardDB.Get<SoldierData>(m_SummonUnitID.GetID(), true) is not { } soldier) return false;
        if (!GameFlowManager.InReplay())
        {
            var zones = DeployZoneManager.Get();
            if (zones == null || !zones.CheckDropZone(Transform.Position, soldier, out _, false)) return false;
        }
        return base.OnBegin();
    }

    /// <summary>Valid enemies within the decoy's radius that can be taunted.</summary>
    public override List<Unit> GetTargets(Vector3 position, bool unlimitedRange)
    {
        using var query = UnitManager.GetQuery();
        query.SetEnemy(m_Team);
        query.ValidTarget();
        if (!unlimitedRange) query.SetRange(t_DecoyRadius, position);
        if (m_TauntPassive.Instance is { } taunt) query.AddProcess(taunt);
        query.Query(m_FoundTargets, 0);
        return m_FoundTargets;
    }

    protected override void OnStartHeroSpell(bool animationFinished)
    {
        var decoy = UnitManager.Get()?.SpawnSingle(Transform.Position, Rotations.LookRotation(-Vector3.UnitZ, Vector3.UnitY), m_SummonUnitID.GetID(), 0, m_Team, -1, 0, 0, "");
        m_Target = decoy;
        // The manager has logged an id it has no row for; without a decoy the spell ends at its next test.
        if (decoy == null) return;
        decoy.GetHealth().SetMaxHealth(t_DecoyHealth);
        PushPassivesOnto(decoy);
        if (decoy.GetPassive<AuraPassive2>() is not { } aura) return;
        aura.m_AuraRange = t_DecoyRadius;
        // An aura that pushes nothing has no taunt to aim.
        if (aura.m_PushPassives.Length > 0 && aura.m_PushPassives[0]?.Instance is TauntedPassive2 taunted) taunted.SetTarget(decoy);
    }
}
