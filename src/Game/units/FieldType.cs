namespace Units;

/// <summary>The value type of a unit statistic.</summary>
public enum FieldType
{
    None = 0,
    Float = 1,
    Int = 2,
    String = 3,
    Bool = 4,
    Remove = 5,
}
