namespace Units;

/// <summary>The class a building is listed under.</summary>
public enum BuildingClass
{
    None = 0,
    Economy = 1,
    Defense = 2,
    Support = 3,
    Objective = 4,
    Utility = 5,
    RallyPoint = 6,
}
