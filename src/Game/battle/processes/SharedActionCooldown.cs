using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>One cooldown timer that every cooldown action of a unit using it shares; it counts down at the unit's attack speed.</summary>
public class SharedActionCooldown : Behaviour
{
    [NotSerialized] public Unit? m_Unit;
    [NotSerialized] public float m_CooldownTimer = -1f;
    [NotSerialized] public bool m_IsStunned;

    protected override void Awake() => m_Unit = GetComponent<Unit>();

    protected override void Update()
    {
        if (m_IsStunned || !OnCooldown()) return;
        m_CooldownTimer -= (m_Unit?.GetSpeedScale().GetAttackSpeed() ?? 1f) * Time.DeltaTime;
    }

    public bool OnCooldown() => m_CooldownTimer > 0f;

    public void StartCooldown(float cooldown) => m_CooldownTimer = cooldown;

    public void ResetCooldown() => m_CooldownTimer = -1f;

    public float GetCooldown() => m_CooldownTimer;

    public void SetStunnedState(bool isStunned) => m_IsStunned = isStunned;
}
