using Data;
using Engine;

namespace Battle.Processes;

/// <summary>
/// An animated action with a cooldown that starts at its first action event, counts the wind-up before that event,
/// runs at the unit's attack speed, and may be shared by all cooldown actions of the unit.
/// </summary>
public class AnimatorCooldownAction2 : AnimatorAction2
{
    public const string ABILITY_COOLDOWN_ON_DEPLOY = "AbilityCooldownOnDeploy";
    private const float ANIMATION_MARGIN = 0.00001f;

    /// <summary>The share of the cooldown applied at deployment, read once from the global tuning.</summary>
    public static float s_CooldownPercentage;

    public bool m_OverrideCooldown;
    public float m_Cooldown = 1f;
    public bool m_UseSharedCooldown = true;
    public bool m_StartOnCooldown;

    [NotSerialized] public bool m_IsStunned;
    [NotSerialized] public float m_CooldownTimer = 1f;
    [NotSerialized] public SharedActionCooldown? m_SharedCooldown;
    [NotSerialized] public float m_AnimationTimer;

    /// <summary>Tuning setter of "Cooldown": keeps this period instead of the tuning row's.</summary>
    public void TuneCooldown(float cooldown)
    {
        m_Cooldown = cooldown;
        m_OverrideCooldown = true;
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (m_UseSharedCooldown && m_SceneObject != null)
            m_SharedCooldown = m_SceneObject.GetComponent<SharedActionCooldown>() ?? m_SceneObject.AddComponent<SharedActionCooldown>();
        if (m_StartOnCooldown)
        {
            if (s_CooldownPercentage == 0f) s_CooldownPercentage = GlobalTunableDB.GetFloat(ABILITY_COOLDOWN_ON_DEPLOY, 0f);
            SetRemaining(s_CooldownPercentage * m_Cooldown);
        }
        LoadCooldown();
    }

    public override void LoadTunableValues()
    {
        base.LoadTunableValues();
        LoadCooldown();
    }

    private void LoadCooldown()
    {
        if (m_OverrideCooldown) return;
        var handle = m_Unit?.GetTunableHandle() ?? m_TunableHandle;
        m_Cooldown = ByClassification(handle.AttackRate, handle.AttackRate_Secondary, handle.AttackRate_Tertiary, m_Cooldown);
    }

    public override bool CanDoAction(Battle.Sim.Unit? target) => !OnCooldown();

    protected override void OnBegin()
    {
        base.OnBegin();
        m_AnimationTimer = 0f;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        m_AnimationTimer += AttackSpeed() * Time.DeltaTime;
    }

    protected override void OnAnimatorEvent(int eventCount, int totalEvents)
    {
        if (eventCount == 0) StartCooldown();
    }

    protected override void OnAnimatorEnd()
    {
        // From now on the cooldown lasts at least as long as the animation took.
        if (!OnCooldown()) m_Cooldown = m_AnimationTimer + ANIMATION_MARGIN;
    }

    public override void Update()
    {
        if (m_SharedCooldown != null || m_IsStunned || !OnCooldown()) return;
        m_CooldownTimer -= AttackSpeed() * Time.DeltaTime;
    }

    public bool OnCooldown() => m_SharedCooldown != null ? m_SharedCooldown.OnCooldown() : m_CooldownTimer > 0f;

    /// <summary>Measured from the begin of the action: the wind-up before the first event counts toward it.</summary>
    public void StartCooldown() => SetRemaining(m_Cooldown - m_AnimationTimer);

    public void ResetCooldown() => SetRemaining(-1f);

    public float GetCooldown() => m_SharedCooldown != null ? m_SharedCooldown.GetCooldown() : m_CooldownTimer;

    public void SetStunState(bool isStunned)
    {
        m_IsStunned = isStunned;
        m_SharedCooldown?.SetStunnedState(isStunned);
    }

    private void SetRemaining(float seconds)
    {
        if (m_SharedCooldown != null) m_SharedCooldown.StartCooldown(seconds);
        else m_CooldownTimer = seconds;
    }

    private float AttackSpeed() => m_Unit?.GetSpeedScale().GetAttackSpeed() ?? 1f;

    internal static void ResetStatics() => s_CooldownPercentage = 0f;
}
