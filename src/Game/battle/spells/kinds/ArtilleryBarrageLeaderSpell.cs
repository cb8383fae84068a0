using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Cameras;
using Core;
using Engine;

namespace Battle.Spells;

/// <summary>
/// Marks the points of a multi-target area gesture one after another; with each mark a shell leaves a launch joint of
/// the caster for it, and each landing strikes every enemy around the next point to be struck.
/// </summary>
/// <remarks>
/// Its begin is its own: it neither sets the caster's rage flag nor starts the spell timer nor takes the caster's cooldown
/// reductions. The launch joints are detached from the caster on the first begin and serve every later cast.
/// </remarks>
public class ArtilleryBarrageLeaderSpell : HeroSpell
{
    public float m_Radius = 2.5f;
    public TunablePassiveReference m_PushPassive = new();
    public float m_TimeUntilThirdStrike = 2f;
    public float m_TargetingDelay = 0.5f;
    public float m_BarrageAtkDmg = 100f;
    public SceneObject? m_TargetingFXPrefab;
    public SceneObject? m_HitFXPrefabLand;
    public SceneObject? m_HitFXPrefabWater;
    public Projectile? m_ProjectilePrefab;
    public List<string> m_BarrageLocatorJoints = [];
    [NotSerialized] public List<FXInstance?> m_TargetingFX = [];
    [NotSerialized] public int m_FiredCount;
    [NotSerialized] public int m_TargetedCount;
    [NotSerialized] public float m_BarrageTimer = -1f;
    [NotSerialized] public float m_TargetingTimer = -1f;
    [NotSerialized] public List<Unit> m_TargetUnits = [];
    [NotSerialized] public AOEMultiSpellGesture? m_BarrageGesture;
    /// <summary>The launch joints, found once; a missing one is none, and its shell leaves from the spell object.</summary>
    [NotSerialized] public List<Transform?>? m_BarrageLocators;

    private Action? m_OnHit;

    public void TuneBarrageRadius(float radius) => m_Radius = radius;

    public void TuneBarrageAtkDmg(float damage) => m_BarrageAtkDmg = damage;

    /// <summary>The battle starts with the spell this many seconds from ready.</summary>
    public void TuneBarrageCooldown(float seconds) => SetCooldown(seconds);

    public override Vector2 GetExtents() => new(m_Radius, m_Radius);

    public override Vector3 GetFXExtents() => new(m_Radius, m_Radius, m_Radius);

    /// <summary>How many marks a cast makes: the gesture's target number, at most one per listed joint, none without a mark template.</summary>
    public int MarkCount()
    {
        if (m_TargetingFXPrefab == null || m_BarrageGesture == null) return 0;
        return Math.Clamp(m_BarrageGesture.m_TargetNumber, 0, m_BarrageLocatorJoints.Count);
    }

    /// <summary>Point i of the cast: the cast point less the gesture's offset i.</summary>
    public Vector3 MarkPoint(int index)
    {
        var offsets = m_BarrageGesture?.m_TargetOffsetVectors;
        return Transform.Position - (offsets != null && index >= 0 && index < offsets.Length ? offsets[index] : Vector3.Zero);
    }

    protected override void Awake()
    {
        base.Awake();
        m_BarrageGesture = m_Gesture as AOEMultiSpellGesture;
    }

    public override bool IsSpellDone()
    {
        if (!base.IsSpellDone()) return false;
        return m_FiredCount >= MarkCount() || IsCasterGone();
    }

    protected override void OnInit()
    {
        base.OnInit();
        m_PushPassive.Instantiate(m_TunableHandle, -1);
    }

    protected override bool OnBegin()
    {
        m_SpellStarted = false;
        m_Unit = GetCastingUnit();
        if (m_Unit == null) return false;
        if (m_BarrageLocators == null)
        {
            m_BarrageLocators = new List<Transform?>(m_BarrageLocatorJoints.Count);
            foreach (string joint in m_BarrageLocatorJoints)
            {
                var found = LeaderShots.Joint(m_Unit, joint);
                found?.SetParent(null, worldPositionStays: true);
                m_BarrageLocators.Add(found);
            }
        }
        m_Targets.Clear();
        for (int i = 0; i < m_BarrageLocators.Count; i++) m_Targets.AddRange(GetTargets(MarkPoint(i), false));
        if (m_Targets.Count == 0) return false;
        m_FiredCount = 0;
        m_TargetedCount = 0;
        m_BarrageTimer = 0f;
        m_TargetingTimer = 0f;
        m_WaitForAction = DoAnimation();
        if (m_WaitForAction == null) StartHeroSpell(false);
        return true;
    }

    public override List<Unit> GetTargets(Vector3 position, bool unlimitedRange) =>
        LeaderShots.Enemies(m_Team, position, unlimitedRange, m_Radius, m_FoundTargets);

    protected override void OnStartHeroSpell(bool animationFinished)
    {
        m_TargetingFX.Clear();
        TopDownCameraManager.ShakeCamera(TopDownCameraManager.ShakeAmount.Small);
    }

    protected override void OnHeroSpellUpdate()
    {
        if (m_BarrageTimer >= m_TimeUntilThirdStrike) return;
        m_TargetingTimer += Time.DeltaTime;
        if (m_TargetingTimer <= m_TargetingDelay || m_TargetedCount >= MarkCount()) return;
        TargetFXAndSpawnPrefab(m_TargetedCount);
        m_TargetingTimer = 0f;
    }

    /// <summary>Marks point i and fires its shell from launch joint i; without a shell template the point is struck at once.</summary>
    public void TargetFXAndSpawnPrefab(int targetIndex)
    {
        if (m_TargetingFXPrefab == null) return;
        var point = MarkPoint(targetIndex);
        m_TargetingFX.Add(FXManager.Spawn(m_TargetingFXPrefab, point, Quaternion.Identity, null, true, this));
        m_TargetedCount++;
        if (m_ProjectilePrefab == null)
        {
            DoStrike(m_FiredCount, TopDownCameraManager.ShakeAmount.Large);
            return;
        }
        var launch = m_BarrageLocators != null && targetIndex < m_BarrageLocators.Count && m_BarrageLocators[targetIndex] is { IsAlive: true } joint ? joint : Transform;
        var shell = Projectile.Spawn(m_ProjectilePrefab, launch, m_Unit, point, Team.Defender, new AttackInfo(0f, false, heal: false));
        shell.SetOnHit(m_OnHit ??= OnHit);
    }

    /// <summary>A shell has landed: the next point is struck. A shell landing after the spell has ended strikes nothing.</summary>
    public void OnHit()
    {
        if (!m_Active) return;
        DoStrike(m_FiredCount, TopDownCameraManager.ShakeAmount.Large);
    }

    /// <summary>Strike k: its mark winds down, the camera shakes, every enemy around point k takes the strike.</summary>
    public void DoStrike(int strikeIndex, TopDownCameraManager.ShakeAmount shake)
    {
        m_TargetUnits.Clear();
        if (strikeIndex >= 0 && strikeIndex < m_TargetingFX.Count) m_TargetingFX[strikeIndex]?.Stop(false);
        TopDownCameraManager.ShakeCamera(shake);
        if (strikeIndex < MarkCount())
        {
            var point = MarkPoint(strikeIndex);
            m_TargetUnits.AddRange(GetTargets(point, false));
            var impact = Shore.IsPointOnWater(point) ? m_HitFXPrefabWater : m_HitFXPrefabLand;
            if (impact != null) FXManager.Spawn(impact, point, Quaternion.Identity, null, true, this);
        }
        var attack = new AttackInfo(m_BarrageAtkDmg, false, heal: false) { onHitPassive2 = m_PushPassive.Instance };
        attack.AddAttackProperty(AttackProperties.Spell);
        foreach (var unit in m_TargetUnits) HitManager.ApplyHit(new Hit(m_Unit, unit, attack));
        m_FiredCount++;
    }
}
