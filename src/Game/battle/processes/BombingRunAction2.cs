using System.Globalization;
using System.Numerics;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Processes;

/// <summary>
/// A deployable air strike: the unit starts its run as soon as it exists, hidden and untargetable, and after a delay
/// drops bombs at evenly spaced points along a straight path toward world −z, hitting each enemy at most once. The
/// bombs keep falling after the action itself has ended.
/// </summary>
public class BombingRunAction2 : AnimatorAction2
{
    public float m_TotalDeltaHP;
    public string m_AttackPathIndicator = "";
    public float m_AttackPathLength = 5f;
    public float m_AttackPathRadius = 2f;
    public float m_AttackPathOffset = 5f;
    public float m_AttackDuration = 2f;
    public float m_AttackDelay = 2f;
    public SceneObject? m_FXPrefab;
    public float m_HitOffsetMultiplier = 1f;

    [NotSerialized] public int m_NumberOfAttackPoints;
    [NotSerialized] public int m_AttacksFired;
    [NotSerialized] public bool m_HasFired;
    [NotSerialized] public float m_HitTimer = -1f;
    [NotSerialized] public Vector3 m_HitPosition;
    [NotSerialized] public List<Unit> m_HitTargets = [];
    [NotSerialized] public Vector3 m_StartingPosition;
    [NotSerialized] private readonly List<Unit> m_Found = [];
    [NotSerialized] private bool m_Hidden;
    [NotSerialized] private readonly ReusedHit m_Hit = new();

    public void TuneBombingDamagePerUnit(float value) => m_TotalDeltaHP = value;
    public void TuneDeployAttackPathObject(string value) => m_AttackPathIndicator = value;
    public void TuneDeployAttackPathLength(float value) => m_AttackPathLength = value;
    public void TuneDeployAttackPathWidth(float value) => m_AttackPathRadius = value * 0.5f;
    public void TuneDeployAttackPathZOffset(float value) => m_AttackPathOffset = value;
    public void TuneAttackDuration(float value) => m_AttackDuration = value;

    public override int ActionPriority() => (int)Priority.Intro;

    public override Vector3 GetExtents() => new(m_AttackPathRadius, m_AttackPathRadius, m_AttackPathRadius);

    protected override void OnInitialize()
    {
        base.OnInitialize();
        var root = m_Unit?.GetTransform() ?? m_Transform;
        if (root != null && !string.IsNullOrEmpty(m_AttackPathIndicator) && Util.FindInTransformChildren(root, m_AttackPathIndicator) is { } indicator)
            indicator.SceneObject.SetActive(false);
        float spacing = m_AttackPathRadius * m_HitOffsetMultiplier;
        // No spacing, or a spacing the length cannot be divided by, drops one bomb.
        double points = spacing > 0f ? Math.Ceiling((double)m_AttackPathLength / spacing) : 1d;
        m_NumberOfAttackPoints = double.IsFinite(points) && points >= 1d ? (int)Math.Min(points, 10000d) : 1;
        m_HitTimer = m_AttackDuration / m_NumberOfAttackPoints;
        Request();
    }

    protected override void OnBegin()
    {
        base.OnBegin();
        if (m_Unit == null) return;
        m_Unit.GetUI()?.SetVisible(false);
        if (!m_Hidden) m_Unit.GetTargetable().SetTargetable(false);
        m_Hidden = true;
        m_StartingPosition = m_Unit.GetPosition();
    }

    protected override void OnAnimatorEvent(int eventCount, int totalEvents) => m_HasFired = true;

    public override void Update()
    {
        if (!m_HasFired || m_AttacksFired >= m_NumberOfAttackPoints) return;
        float dt = Time.DeltaTime;
        m_AttackDelay -= dt;
        if (m_AttackDelay > Util.EPSILON) return;
        m_HitTimer -= dt;
        if (m_HitTimer > Util.EPSILON) return;
        ApplyHit();
        m_HitTimer = m_AttackDuration / m_NumberOfAttackPoints;
    }

    /// <summary>One bomb: its effect, and a hit on every enemy under it not hit before in this run.</summary>
    public void ApplyHit()
    {
        SetHitPosition();
        SpawnFX(m_HitPosition);
        foreach (var unit in GetTargets(m_HitPosition))
        {
            if (m_HitTargets.Contains(unit)) continue;
            m_HitTargets.Add(unit);
            m_Hit.Apply(m_Unit, unit, new AttackInfo(m_TotalDeltaHP, false, heal: false));
        }
        m_AttacksFired++;
    }

    public void SetHitPosition()
    {
        m_HitPosition = m_StartingPosition - Vector3.UnitZ * (m_AttackPathOffset + m_HitOffsetMultiplier * m_AttackPathRadius * m_AttacksFired);
        Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Hit position #{m_AttacksFired} : {m_HitPosition}"));
    }

    public void SpawnFX(Vector3 point)
    {
        if (m_FXPrefab != null) FXManager.Spawn(m_FXPrefab, point, Quaternion.Identity, null, true, this);
    }

    /// <summary>The valid enemies within the blast radius of a point; the list is reused by the next bomb.</summary>
    public List<Unit> GetTargets(Vector3 point)
    {
        m_Found.Clear();
        if (m_Unit == null) return m_Found;
        using var query = UnitManager.GetQuery();
        query.SetTeam(BrinUtil.GetEnemyTeam(m_Unit.GetTeam()));
        query.ValidTarget();
        query.SetRange(m_AttackPathRadius, point);
        query.Query(m_Found, 0);
        return m_Found;
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        if (m_Unit == null) return;
        m_Unit.GetUI()?.SetVisible(true);
        if (m_Hidden) m_Unit.GetTargetable().SetTargetable(true);
        m_Hidden = false;
    }
}
