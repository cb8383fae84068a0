using Units;

namespace Battle.Sim;

/// <summary>
/// The hit record one owner (an attack, a heal, a projectile) applies strike after strike, so that a strike makes no
/// garbage. A strike made while the last one is still being applied (a hook that strikes again through the same owner)
/// gets a hit of its own.
/// </summary>
public sealed class ReusedHit
{
    private readonly Hit m_Hit = new(null, null, default);
    private bool m_InUse;

    /// <summary>
    /// Applies one hit of <paramref name="info"/> from <paramref name="giver"/> on <paramref name="taker"/> through the
    /// hit path and answers the hit applied, with its outcome; it is valid until the owner's next strike.
    /// </summary>
    public Hit Apply(Unit? giver, Unit? taker, AttackInfo info) => Apply(giver, taker, info, null);

    /// <summary>As <see cref="Apply(Unit?, Unit?, AttackInfo)"/>, naming the spell row that gives the hit.</summary>
    public Hit Apply(Unit? giver, Unit? taker, AttackInfo info, SpellData? spellGiver)
    {
        if (m_InUse)
        {
            var own = new Hit(giver, taker, info, spellGiver);
            HitManager.ApplyHit(own);
            return own;
        }
        m_InUse = true;
        try
        {
            m_Hit.Set(giver, taker, info, spellGiver);
            HitManager.ApplyHit(m_Hit);
        }
        finally
        {
            m_InUse = false;
        }
        return m_Hit;
    }
}
