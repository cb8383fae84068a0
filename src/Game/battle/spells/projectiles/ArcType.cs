namespace Battle.Spells;

/// <summary>The curve an arcing projectile flies.</summary>
public enum ArcType
{
    Standard = 0,
    UpAndDown = 1,
}
