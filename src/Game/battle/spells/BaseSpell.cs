using System.Numerics;
using Audio;
using Battle.Session;
using Battle.Sim;
using Core;
using Engine;
using Flow;
using Units;

namespace Battle.Spells;

/// <summary>
/// A spell instance of one side in a battle: its rows, cost, charges and cooldown, its caster, and the life cycle that
/// turns a cast into per-frame work and an end. Kinds override the virtual steps; a bare spell runs the base ones and
/// ends in the frame after its cast.
/// </summary>
/// <remarks>Main thread only. Callers place the spell's object at the cast point and check cost and cooldown before <see cref="BeginSpell"/>.</remarks>
public class BaseSpell : Behaviour
{
    public BaseSpellGesture? m_Gesture;
    public string m_soundId = "";
    [NotSerialized] public float m_CooldownTimer = -1f;
    [NotSerialized] public Unit? m_CastingUnit;
    [NotSerialized] public int m_CasterID = -1;
    [NotSerialized] public Team m_CasterTeam = Team.Attacker;
    [NotSerialized] public int m_ID;
    [NotSerialized] public Team m_Team = Team.None;
    [NotSerialized] public SpellData? m_Data;
    [NotSerialized] public TunableHandle m_TunableHandle = new();
    [NotSerialized] public int m_Charges = 1;
    [NotSerialized] public int m_ActionPointCost;
    [NotSerialized] public bool m_Active;
    [NotSerialized] public Transform? m_Transform;
    [NotSerialized] public float m_CooldownMultiplier = 1f;

    // The record of the spell's own hits, reused strike after strike.
    private readonly ReusedHit m_HitRecord = new();

    // --- virtual steps ----------------------------------------------------------------------------------

    public virtual string GetIconName() => m_Data?.m_ImageName ?? "";

    public virtual Vector2 GetExtents() => Vector2.One;

    public virtual Vector3 GetFXExtents()
    {
        var extents = GetExtents();
        return new Vector3(extents.X, extents.Y, extents.X);
    }

    public virtual int GetUnitID() => CardData.INVALID_ID;

    public virtual bool CanDo() => true;

    public virtual bool OnCooldown() => m_CooldownTimer > 0f;

    public virtual bool IsSpellDone() => true;

    protected virtual void OnInit() { }

    protected virtual bool OnBegin() => true;

    protected virtual void OnUpdate() { }

    protected virtual void OnEnd() { }

    // --- life cycle -------------------------------------------------------------------------------------

    /// <summary>Called once by the spell manager right after it made the instance; the manager then tunes its components.</summary>
    public void Register(int id, Team team, SpellData data) => Register(id, team, data, data?.m_Rank ?? 0);

    /// <summary>
    /// Registration at the rank the instance is made at: its tuning handle is built with that rank, and the shared row,
    /// which other instances and readers share, keeps its own.
    /// </summary>
    public void Register(int id, Team team, SpellData data, int rank)
    {
        ArgumentNullException.ThrowIfNull(data);
        m_ID = id;
        m_Team = team;
        m_Data = data;
        m_Transform = Transform;
        m_ActionPointCost = data.m_CostAP;
        m_Charges = data.m_Charges;
        m_TunableHandle = TunableHandle.Create(data, rank, team);
        OnInit();
    }

    /// <summary>Casts the spell; false when the kind refuses, which changes nothing.</summary>
    public bool BeginSpell()
    {
        if (!OnBegin()) return false;
        if (!string.IsNullOrEmpty(m_soundId)) AudioManager.Instance?.PlaySoundAndForget(m_soundId, 0f);
        m_Active = true;
        if (!Debug.BrinDebugOptions.CheatUnlimitedCharges.IsSet())
        {
            m_CooldownTimer = (m_Data?.m_CostCooldown ?? 0f) * m_CooldownMultiplier;
            if (m_Charges > 0) m_Charges--;
        }
        if (GameFlowManager.GetMode() != GameMode.Replay)
        {
            if (m_Data != null) BattleInitData.Get().TryAddSpellID(m_Data.m_ID);
            RecordManager.Instance?.OnSpell(this);
        }
        return true;
    }

    /// <summary>Ends an active spell at once; nothing for an inactive one.</summary>
    public void EndSpell()
    {
        if (!m_Active) return;
        m_Active = false;
        OnEnd();
    }

    protected override void Update()
    {
        if (m_Active)
        {
            OnUpdate();
            if (IsSpellDone() && m_Active)
            {
                m_Active = false;
                OnEnd();
            }
            return;
        }
        if (m_CooldownTimer > 0f)
        {
            m_CooldownTimer -= Time.DeltaTime;
            if (Debug.BrinDebugOptions.CheatNoCooldowns.IsSet()) m_CooldownTimer = -1f;
        }
    }

    /// <summary>The caster; in replay playback a caster known only by id and team is looked up among that team's units.</summary>
    public Unit? GetCastingUnit()
    {
        if (m_CastingUnit != null || !GameFlowManager.InReplay()) return m_CastingUnit;
        using var query = UnitManager.GetQuery();
        query.SetTeam(m_CasterTeam);
        foreach (var unit in query.Query(0))
        {
            if (unit.GetID() != m_CasterID) continue;
            m_CastingUnit = unit;
            return unit;
        }
        return null;
    }

    // --- what kinds share --------------------------------------------------------------------------------

    /// <summary>
    /// One hit of the spell on <paramref name="taker"/> through the one hit path: no giving unit, the spell's row as the
    /// giving spell. The hit answered, with its outcome, is valid until the spell's next.
    /// </summary>
    protected Hit HitUnit(Unit taker, AttackInfo info) => m_HitRecord.Apply(null, taker, info, m_Data);

    /// <summary>An effect at the unit's centre, unrotated, following its motion root, that ends by itself.</summary>
    protected static FXInstance? SpawnOnUnit(SceneObject? template, Unit unit, EngineObject? owner) =>
        template == null ? null : FXManager.Spawn(template, unit.GetCenter(), Quaternion.Identity, unit.GetRootTransform(), true, owner);

    // --- cooldown ----------------------------------------------------------------------------------------

    /// <summary>The cooldown left as a fraction of the row's cooldown (not of the multiplied one), in [0, 1].</summary>
    public float CooldownPercent()
    {
        if (!OnCooldown()) return 0f;
        float cooldown = m_Data?.m_CostCooldown ?? 0f;
        return cooldown > 0f ? Math.Clamp(m_CooldownTimer / cooldown, 0f, 1f) : 1f;
    }

    public int CooldownSecondsRemaining() => (int)MathF.Ceiling(m_CooldownTimer);

    public void ResetCooldown() => m_CooldownTimer = -1f;

    public void SetCooldown(float seconds) => m_CooldownTimer = seconds;

    // --- accessors ---------------------------------------------------------------------------------------

    public int GetID() => m_ID;
    public Team GetTeam() => m_Team;
    public SpellData? GetData() => m_Data;
    public TunableHandle GetTunableHandle() => m_TunableHandle;
    public int GetCharges() => m_Charges;
    public int GetCostAP() => m_ActionPointCost;
    public bool IsActive() => m_Active;
    public Transform GetTransform() => m_Transform ?? Transform;

    public void SetCastingUnit(Unit? unit) => m_CastingUnit = unit;
    public void SetCastingUnitID(int id) => m_CasterID = id;
    public void SetCastingUnitTeam(Team team) => m_CasterTeam = team;

    /// <summary>A developer hook: 99 charges.</summary>
    public void FullChargeCheat() => m_Charges = 99;
}
