namespace Economy;

/// <summary>Enabled drops naming one card id, whatever their kind.</summary>
public readonly struct CardAvaliableFilter(string cardId) : IDropFilter
{
    public readonly string m_CardId = cardId;

    public bool Filter(DropData drop) => drop.Enabled && string.Equals(drop.ItemName, m_CardId, StringComparison.Ordinal);
}
