using Battle.Session;
using Battle.Sim;
using Engine;
using Flow;

namespace Battle.Processes;

/// <summary>
/// Protects a campaign's primary objective until the storehouse and treasury objectives are complete: no hit may kill it,
/// its last blow misses and starts its star, and it falls once both are complete. Also shows its damage states.
/// </summary>
public class IncrementalDamagePassive : Passive2, IPreHitTakerReciever, IPostHitReciever
{
    public const float FINAL_DAMAGE = 100000f;

    public IncrementalDamageState[] m_States = [];
    public bool m_IsPrimaryObjective;
    public PreHitTakerPriority m_HitPriority = PreHitTakerPriority.IncrementalDamage;
    public PostHitPriority m_PostHitPriority = Battle.Processes.PostHitPriority.IncrementalDamage;
    [NotSerialized] public HealthBehaviour? m_HealthBehaviour;
    [NotSerialized] public bool m_ReceivedDeathBlow;
    [NotSerialized] public bool m_IsReallyDead;
    [NotSerialized] public int m_CurrentState = -1;
    [NotSerialized] private Action<BattleStats.StarObjective>? m_OnStarEarned;

    public PreHitTakerPriority HitPriority => m_HitPriority;

    public PostHitPriority PostHitPriority => m_PostHitPriority;

    public override bool IsPassiveDone() => false;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_HealthBehaviour = m_Unit?.GetHealth();
        m_ReceivedDeathBlow = false;
        m_IsReallyDead = false;
        m_OnStarEarned = CheckTriggerEnd;
        BattleStats.onStarEarned += m_OnStarEarned;
    }

    protected override void OnDestroy()
    {
        if (m_OnStarEarned != null) BattleStats.onStarEarned -= m_OnStarEarned;
        base.OnDestroy();
    }

    /// <summary>Outside a campaign the objective may always fall; in one, once the storehouse and the treasury are taken.</summary>
    public static bool VictoryConditionsMet() =>
        BattleInitData.Get().m_BattleType != BattleType.Campaign
        || (BattleStats.IsStarObjectiveComplete(BattleStats.StarObjective.StorehouseDestroyed)
            && BattleStats.IsStarObjectiveComplete(BattleStats.StarObjective.TreasuryDestroyed));

    public void OnPreHitTaker(Hit hit)
    {
        if (!m_IsPrimaryObjective || m_HealthBehaviour == null || m_Unit == null || VictoryConditionsMet()) return;
        if (m_HealthBehaviour.SurviveHit(hit))
        {
            hit.AddResult(HitResult.CannotKill);
            return;
        }
        hit.AddResult(HitResult.Miss);
        m_Unit.GetUI()?.SetVisible(false);
        m_Unit.GetTargetable().SetTargetable(false);
        m_ReceivedDeathBlow = true;
        if (m_Unit is not Base.BuildingUnit building) return;
        if (GameFlowManager.InReplay()) ReplayHUD.Get()?.TriggerObjectiveStarSequence(building);
        else BattleHud.Instance?.TriggerObjectiveStarSequence(building);
    }

    public void OnPostHit()
    {
        if (m_HealthBehaviour == null || m_States.Length == 0) return;
        float fraction = m_HealthBehaviour.GetRemainingHealthPercentage();
        for (int i = m_States.Length - 1; i >= 0; i--)
        {
            if (m_States[i].m_HealthPercentageThreshold < fraction) continue;
            if (i != m_CurrentState)
            {
                m_CurrentState = i;
                if (!string.IsNullOrEmpty(m_States[i].m_AnimatorTrigger)) m_Animator?.SetTrigger(Animator.StringToHash(m_States[i].m_AnimatorTrigger));
            }
            return;
        }
    }

    /// <summary>A star was earned: a protected objective that took its last blow falls once both other objectives are complete.</summary>
    public void CheckTriggerEnd(BattleStats.StarObjective objective)
    {
        if (!m_IsPrimaryObjective || !m_ReceivedDeathBlow || m_IsReallyDead || m_Unit == null || !m_Unit.IsAlive) return;
        if (!BattleStats.IsStarObjectiveComplete(BattleStats.StarObjective.StorehouseDestroyed)
            || !BattleStats.IsStarObjectiveComplete(BattleStats.StarObjective.TreasuryDestroyed)) return;
        m_IsReallyDead = true;
        ProcessUtil.KillSelf(m_Unit, FINAL_DAMAGE);
    }
}
