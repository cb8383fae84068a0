namespace Battle.Sim;

/// <summary>How one hit landed.</summary>
public enum HitResult
{
    None = 0,
    Effective = 1,
    Armored = 2,
    Miss = 3,
    CannotKill = 4,
}
