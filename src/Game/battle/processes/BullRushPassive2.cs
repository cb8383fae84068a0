using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>
/// While its unit walks to a target it rushes, at most once every four seconds: its special attack replaces its normal
/// one and it moves at its rush speed, until it stops walking.
/// </summary>
public class BullRushPassive2 : Passive2
{
    public const float SWITCH_INTERVAL = 4f;

    public string m_AnimatorParameter = "";
    public float m_BoostedSpeed = 6f;
    [NotSerialized] public BaseTargetingSO? m_Targeting;
    [NotSerialized] public bool m_IsRushing;
    [NotSerialized] public Animator? m_UnitAnimator;
    [NotSerialized] public SpecialAttackAction2? m_SpecialAttack;
    [NotSerialized] public AttackAction2? m_NormalAttack;
    [NotSerialized] public float m_Timer;
    [NotSerialized] public int m_SpeedScaleID;

    public void TuneRushSpeed(float speed) => m_BoostedSpeed = speed;

    public override bool IsPassiveDone() => false;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_Targeting = m_Unit?.GetTargeting();
        m_UnitAnimator = m_Unit?.GetAnimator();
        FindAttacks();
        m_Timer = SWITCH_INTERVAL;
    }

    protected override void OnUpdate()
    {
        if (m_Unit == null) return;
        m_Timer += Time.DeltaTime;
        if (m_SpecialAttack == null || m_NormalAttack == null) FindAttacks();
        bool walking = m_Unit.GetCurrentAction() is MoveToTargetAction2;
        if (m_IsRushing)
        {
            if (!walking) EndRush();
            return;
        }
        if (m_Timer > SWITCH_INTERVAL && walking) StartRush();
    }

    private void StartRush()
    {
        m_IsRushing = true;
        if (!string.IsNullOrEmpty(m_AnimatorParameter)) m_UnitAnimator?.SetBool(m_AnimatorParameter, true);
        m_SpecialAttack?.SetAllowed(true);
        m_NormalAttack?.SetAllowed(false);
        int baseSpeed = m_Unit!.GetTunableHandle()?.Speed ?? 0;
        // A speed of 0 on either side gives no ratio: the speed stays.
        if (baseSpeed != 0 && m_BoostedSpeed != 0f) m_SpeedScaleID = m_Unit.GetSpeedScale().ScaleMoveSpeed(m_BoostedSpeed / baseSpeed, true);
        m_Timer = 0f;
    }

    private void EndRush()
    {
        m_IsRushing = false;
        if (!string.IsNullOrEmpty(m_AnimatorParameter)) m_UnitAnimator?.SetBool(m_AnimatorParameter, false);
        m_SpecialAttack?.SetAllowed(false);
        m_NormalAttack?.SetAllowed(true);
        // Taking the rush entry out scales the speed back by base speed / rush speed.
        if (m_SpeedScaleID != 0) m_Unit!.GetSpeedScale().RemoveSpeed(m_SpeedScaleID);
        m_SpeedScaleID = 0;
    }

    private void FindAttacks()
    {
        if (m_Unit == null) return;
        foreach (var action in m_Unit.GetProcessor().GetActions())
        {
            if (action is SpecialAttackAction2 special) m_SpecialAttack ??= special;
            else if (action is AttackAction2 normal) m_NormalAttack ??= normal;
        }
    }
}
