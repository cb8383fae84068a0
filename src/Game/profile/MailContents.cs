using Economy;

namespace Profile;

/// <summary>What a mail holds: crates, a store item, cards and items, and currencies.</summary>
[Serializable]
public class MailContents
{
    /// <summary>Crate core ids.</summary>
    public string[]? cargo_item;
    public string? storeItemID;
    public MailInfo[]? itemsAndCards;
    public Dictionary<CurrencyType, int>? cur;
}
