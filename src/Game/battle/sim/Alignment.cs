namespace Battle.Sim;

/// <summary>Which side a follower may pick: any, its own, or the other.</summary>
public enum Alignment
{
    None = 0,
    Ally = 1,
    Enemy = 2,
}
