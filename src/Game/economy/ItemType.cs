namespace Economy;

/// <summary>What an item is used for: consumed (speed-ups) or kept as material.</summary>
public enum ItemType
{
    Consume = 0,
    Material = 1,
    Max = 2,
}
