/// <summary>How a search window lays out its entries.</summary>
public enum SearchWindowStyle
{
    Full = 0,
    Compact = 1,
    Flatten = 2,
    NoGroups = 3,
}
