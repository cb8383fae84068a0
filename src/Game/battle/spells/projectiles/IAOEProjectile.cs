namespace Battle.Spells;

/// <summary>An area projectile: its hit area, and the area radius that attacks write on its template before they spawn it.</summary>
public interface IAOEProjectile
{
    AOEProjectileHitBox HitBox { get; }

    float AOE { get; set; }
}
