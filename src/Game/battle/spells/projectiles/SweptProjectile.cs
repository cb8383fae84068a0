namespace Battle.Spells;

/// <summary>
/// A projectile that hits what it sweeps through on its way, within a radius of its line. Here the radius a line
/// shot sets; the sweep itself comes with the swept projectiles, so until then it flies and hits as a plain projectile.
/// </summary>
public class SweptProjectile : Projectile
{
    public float m_SweptCollisionRadius = 1f;

    // A line shot writes its radius on the template before it spawns.
    protected internal override void Renew(Projectile template)
    {
        base.Renew(template);
        if (template is SweptProjectile swept) m_SweptCollisionRadius = swept.m_SweptCollisionRadius;
    }
}
