namespace Battle.Session;

/// <summary>Whether the defender of a battle log can still take revenge.</summary>
public enum RevengeState
{
    none = 0,
    can_revenge = 1,
    revenged = 2,
    def_won = 3,
    revenge_battle = 4,
}
