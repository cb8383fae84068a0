namespace Battle.Sim;

/// <summary>How the impact of a hit is presented.</summary>
public enum HitImpact
{
    None = 0,
    BigExplosion = 1,
}
