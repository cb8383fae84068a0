namespace Battle.Sim;

/// <summary>The side a unit fights on.</summary>
public enum Team
{
    None = 0,
    Attacker = 1,
    Defender = 2,
}
