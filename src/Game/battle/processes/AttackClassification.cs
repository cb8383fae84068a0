namespace Battle.Processes;

/// <summary>Which tuning columns time an animated action.</summary>
public enum AttackClassification
{
    Primary = 0,
    Secondary = 1,
    Tertiary = 2,
    Skill = 3,
}
