namespace Data;

/// <summary>How a static table holds its rows.</summary>
public enum TableFlavour
{
    Keyed = 0,
    Grouped = 1,
    List = 2,
    Direct = 3,
}
