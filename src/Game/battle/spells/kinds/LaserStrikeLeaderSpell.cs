using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Spells;

/// <summary>
/// A laser over the cast point: every half second the enemies in its circle are stunned briefly, and when its delay has
/// run out each of them takes one strong hit.
/// </summary>
/// <remarks>The stun timer is kept between casts: the first cast of a spell object stuns at once, a later one goes on from where the last left it.</remarks>
public class LaserStrikeLeaderSpell : HeroSpell
{
    public const float STUN_INTERVAL = 0.5f;

    public float m_Radius = 2.5f;
    public SceneObject? m_LaserFXPreafab;
    public TunablePassiveReference m_InitialStun = new();
    public float m_TimeUntilStrike = 2f;
    public float m_LaserAtkDmg = 100f;
    [NotSerialized] public FXInstance? m_LaserFX;
    [NotSerialized] public float m_Timer = -1f;
    [NotSerialized] public float m_StunTimer = -1f;


    public void TuneLaserRadius(float radius) => m_Radius = radius;

    public void TuneLaserAtkDmg(float damage) => m_LaserAtkDmg = damage;

    /// <summary>The battle starts with the spell this many seconds from ready.</summary>
    public void TuneLaserCooldown(float seconds) => SetCooldown(seconds);

    public override Vector2 GetExtents() => new(m_Radius, m_Radius);

    public override Vector3 GetFXExtents() => new(m_Radius, m_Radius, m_Radius);

    public override bool IsSpellDone()
    {
        if (!base.IsSpellDone()) return false;
        return m_Timer < 0f || IsCasterGone();
    }

    protected override void OnInit()
    {
        base.OnInit();
        // Consecutive stuns overlap, so the units stay stunned until the strike.
        if (m_InitialStun.Instantiate(m_TunableHandle, -1) is ScaleSpeedPassive2 stun) stun.m_Duration = STUN_INTERVAL + 0.1f;
    }

    protected override bool OnBegin()
    {
        if (!base.OnBegin()) return false;
        m_Timer = m_TimeUntilStrike;
        return true;
    }

    public override List<Unit> GetTargets(Vector3 position, bool unlimitedRange) =>
        LeaderShots.Enemies(m_Team, position, unlimitedRange, m_Radius, m_FoundTargets);

    protected override void OnStartHeroSpell(bool animationFinished)
    {
        if (m_LaserFXPreafab != null) m_LaserFX = FXManager.Spawn(m_LaserFXPreafab, Transform.Position, Transform.Rotation, null, true, this);
    }

    protected override void OnHeroSpellUpdate()
    {
        if (m_Timer < 0f) return;
        float dt = Time.DeltaTime;
        m_Timer -= dt;
        if (m_Timer < 0f)
        {
            var attack = new AttackInfo(m_LaserAtkDmg, false, heal: false);
            foreach (var unit in TargetsToHit(Transform.Position)) HitManager.ApplyHit(new Hit(m_Unit, unit, attack));
            return;
        }
        m_StunTimer -= dt;
        if (m_StunTimer >= 0f) return;
        m_StunTimer = STUN_INTERVAL;
        Stun();
    }

    /// <summary>Pushes the stun onto every enemy in the circle.</summary>
    public void Stun()
    {
        if (m_InitialStun.Instance is not { } stun) return;
        foreach (var unit in TargetsToHit(Transform.Position)) unit.PushPassive(stun);
    }
}
