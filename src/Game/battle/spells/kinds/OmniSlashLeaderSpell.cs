using System.Numerics;
using Battle.Sim;
using Core;
using Engine;
using Fx;
using Units;

namespace Battle.Spells;

/// <summary>
/// The caster vanishes and a series of slashes falls on the enemies around the cast point, each on the enemy slashed
/// least so far; each slash hits when its effect reaches its cut, or when it ends at the latest.
/// </summary>
/// <remarks>The slash counts are kept for the life of the spell object: a later cast at the same enemies goes on from them.</remarks>
public class OmniSlashLeaderSpell : HeroSpell
{
    /// <summary>How far either side of the line to the cast point a slash may turn, in degrees.</summary>
    public const float MAX_YAW = 45f;

    public SceneObject? m_SlashPrefab;
    public SceneObject? m_TeleportFXPrefab;
    public SceneObject? m_AOEFXPrefab;
    public float m_Radius = 5f;
    public float m_TotalDamage = 5f;
    public int m_SlashCount = 5;
    public float m_TimeBetweenSlashes = 0.5f;
    public float m_EndDelay;
    [NotSerialized] public Dictionary<string, int> m_SlashHits = new(StringComparer.Ordinal);
    [NotSerialized] public List<Slash> m_Slashes = [];
    [NotSerialized] public int m_SlashIndex;
    [NotSerialized] public float m_Timer = -1f;
    [NotSerialized] public FXInstance? m_AOEFXInstance;
    [NotSerialized] public bool m_PlayedAnimation;
    [NotSerialized] public bool m_HasTarget;
    [NotSerialized] public float m_EndTimer;


    /// <summary>One slash of a cast: its effect and the hit it lands once.</summary>
    public sealed class Slash
    {
        public FXInstance? m_SlashInstance;
        public Hit? m_Hit;
        public bool m_Done;

        /// <summary>Keeps both; an effect with an animator part lands the hit on its animation's event.</summary>
        public void Initialize(FXInstance? slashInstance, Hit hit)
        {
            m_SlashInstance = slashInstance;
            m_Hit = hit;
            slashInstance?.GetFXInterface<FXAnimatorController>()?.AddAnimationAction(_ => SlashAttack());
        }

        /// <summary>An effect that has ended without its cut lands the hit now.</summary>
        public void Update()
        {
            if (!m_Done && m_SlashInstance != null && !m_SlashInstance.IsActive()) SlashAttack();
        }

        /// <summary>Lands the hit once, on a taker that still exists and is a valid target.</summary>
        public void SlashAttack()
        {
            if (m_Done) return;
            m_Done = true;
            if (m_Hit?.taker is { } taker && taker.IsAlive && BrinUtil.IsValidTarget(taker)) HitManager.ApplyHit(m_Hit);
        }
    }

    public void TuneSlashAtkRadius(float radius) => m_Radius = radius;

    public void TuneSlashDmg(float damage) => m_TotalDamage = damage;

    public void TuneSlashHitCount(int count) => m_SlashCount = count;

    public override Vector2 GetExtents() => new(m_Radius, m_Radius);

    public override bool IsSpellDone()
    {
        if (!base.IsSpellDone()) return false;
        if (!m_HasTarget || m_Unit == null || !m_Unit.IsAlive) return true;
        if (m_SlashIndex < m_SlashCount - 1) return false;
        // The end delay counts from the second-to-last slash; the test runs once a frame.
        m_EndTimer += Time.DeltaTime;
        return m_EndTimer >= m_EndDelay;
    }

    public override List<Unit> GetTargets(Vector3 position, bool unlimitedRange) =>
        LeaderShots.Enemies(m_Team, position, unlimitedRange, m_Radius, m_FoundTargets, landOnly: true);

    protected override void OnStartHeroSpell(bool animationFinished)
    {
        m_Slashes.Clear();
        m_EndTimer = 0f;
        m_SlashIndex = 0;
        m_Timer = -1f;
        m_PlayedAnimation = animationFinished;
        // Until the first search says otherwise, which comes before the first done test.
        m_HasTarget = true;
        var caster = m_Unit;
        if (caster == null) return;
        if (animationFinished) Show(caster, false);
        if (m_TeleportFXPrefab != null) FXManager.Spawn(m_TeleportFXPrefab, caster.GetRootPosition(), caster.GetRootRotation(), null, true, caster);
        if (m_AOEFXPrefab != null) m_AOEFXInstance = FXManager.Spawn(m_AOEFXPrefab, Transform.Position, Transform.Rotation, null, true, this);
    }

    protected override void OnHeroSpellUpdate()
    {
        foreach (var slash in m_Slashes) slash.Update();
        if (m_SlashIndex >= m_SlashCount) return;
        m_Timer -= Time.DeltaTime;
        if (m_Timer > 1e-5f) return;
        var point = Transform.Position;
        var units = GetTargets(point, false);
        m_HasTarget = units.Count > 0;
        if (!m_HasTarget) return;
        var chosen = Choose(units);
        m_SlashHits[chosen.SceneObject.Name] = m_SlashHits.GetValueOrDefault(chosen.SceneObject.Name) + 1;
        var hit = new Hit(m_Unit, chosen, new AttackInfo(m_TotalDamage, false, heal: false));

        float yaw = Rand.Range(-MAX_YAW, MAX_YAW);
        var root = chosen.GetRootPosition();
        var towards = point - root;
        towards.Y = 0f;
        var facing = towards.LengthSquared() > 1e-10f ? Rotations.LookRotation(towards, Vector3.UnitY) : Quaternion.Identity;
        var rotation = Rotations.AngleAxis(yaw, Vector3.UnitY) * facing;
        var position = root + Vector3.Transform(Vector3.UnitZ, rotation) * chosen.GetHitBoxRadius();
        var effect = m_SlashPrefab != null ? FXManager.Spawn(m_SlashPrefab, position, rotation, null, true, null) : null;

        var made = new Slash();
        made.Initialize(effect, hit);
        m_Slashes.Add(made);
        m_Timer = m_TimeBetweenSlashes;
        m_SlashIndex++;
    }

    /// <summary>
    /// The unit slashed least so far, in query order: a never-slashed one beats every slashed one (the last of several
    /// wins), and among slashed ones the first with the fewest slashes wins.
    /// </summary>
    public Unit Choose(List<Unit> units)
    {
        Unit chosen = units[0];
        int best = int.MaxValue;
        foreach (var unit in units)
        {
            bool known = m_SlashHits.TryGetValue(unit.SceneObject.Name, out int count);
            if (known && count >= best) continue;
            chosen = unit;
            best = count;
        }
        return chosen;
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        var caster = m_Unit;
        // A caster gone with its object has nothing left to show.
        if (caster != null && caster.IsAlive)
        {
            if (m_PlayedAnimation) Show(caster, true);
            if (m_TeleportFXPrefab != null) FXManager.Spawn(m_TeleportFXPrefab, caster.GetRootPosition(), caster.GetRootRotation(), null, true, caster);
        }
        m_AOEFXInstance?.Stop(false);
        m_AOEFXInstance = null;
    }

    private static void Show(Unit caster, bool visible)
    {
        Util.SetVisible(caster.SceneObject, visible);
        caster.GetUI()?.SetVisible(visible);
        caster.GetTargetable().SetTargetable(visible);
    }
}
