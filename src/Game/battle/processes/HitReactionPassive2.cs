using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>Plays a hit-reaction animation on damage, at most once per drawn interval.</summary>
public class HitReactionPassive2 : Passive2, IHitReciever
{
    public string m_StateName = "";
    public float m_HitIntervalMin = 0.25f;
    public float m_HitIntervalMax = 2f;
    [NotSerialized] public int m_StateHash;
    [NotSerialized] public float m_ReactionTimer;
    [NotSerialized] public float m_TimeUntilNextReaction;

    public override bool IsPassiveDone() => false;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_StateHash = Animator.StringToHash(m_StateName ?? "");
    }

    protected override void OnUpdate() => m_ReactionTimer += Time.DeltaTime;

    public void OnHit(Hit hit)
    {
        if (hit.deathBlow || hit.deltaHealth > 0f || m_ReactionTimer < m_TimeUntilNextReaction) return;
        m_Animator?.SetTrigger(m_StateHash);
        m_ReactionTimer = 0f;
        // The battle's seeded source keeps replays of the same seed alike.
        m_TimeUntilNextReaction = Rand.Range(m_HitIntervalMin, m_HitIntervalMax);
    }
}
