namespace Units;

/// <summary>An ability column of a building row.</summary>
public enum BuildingAbility
{
    None = 0,
    Spawn = 1,
    ProduceResource = 2,
    StoreResource = 3,
}
