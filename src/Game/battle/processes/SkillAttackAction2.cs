namespace Battle.Processes;

/// <summary>
/// An attack with a number of uses per allowance: it disallows itself once they are spent, and allowing it again
/// refills it and clears its cooldown. No uses set (0 or less) means it never runs out.
/// </summary>
public class SpecialAttackAction2 : BaseAttackAction2
{
    public int m_Ammo = -1;

    [Engine.NotSerialized] public int m_CurrentAmmo;

    public void TuneSecondaryAtkType(Battle.Sim.AttackProperties properties) => m_AttackProperties |= properties;

    public override int ActionPriority() => (int)Priority.Higher;

    /// <summary>Uses are left (always with unlimited ammunition).</summary>
    public bool HasAmmo() => m_CurrentAmmo != 0;

    /// <summary>The share of uses left; 1 for unlimited ammunition.</summary>
    public float PercentAmmoRemaining() => m_Ammo > 0 ? (float)m_CurrentAmmo / m_Ammo : 1f;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_CurrentAmmo = m_Ammo;
    }

    protected override void OnBegin()
    {
        base.OnBegin();
        if (m_CurrentAmmo > 0) m_CurrentAmmo--;
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        if (m_Ammo > 0 && m_CurrentAmmo < 1 && IsAllowed()) SetAllowed(false);
    }

    protected override void OnAllowed()
    {
        m_CurrentAmmo = m_Ammo;
        ResetCooldown();
    }
}
