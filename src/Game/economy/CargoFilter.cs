namespace Economy;

/// <summary>Cargo drops, of one grade name when one is given.</summary>
public readonly struct CargoFilter(string cargoName) : IDropFilter
{
    public readonly string m_CargoName = cargoName;

    public bool Filter(DropData drop) =>
        drop.ItemType == DropData.DropItemType.Cargo && (string.IsNullOrEmpty(m_CargoName) || string.Equals(drop.ItemName, m_CargoName, StringComparison.Ordinal));
}
