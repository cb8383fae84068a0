using Economy;
using Engine;

namespace Base.UI;

/// <summary>A currency row that also tells whether the player's storage is full, or would be filled by this amount.</summary>
public class MaxCapacityResourceListItem : ResourceListItem
{
    [NotSerialized] public bool m_CapacityFull;
    [NotSerialized] public bool m_WillFillCapacity;

    public override void SetupItem(CurrencyType type, int quantity, ResourceListItemOptions options)
    {
        base.SetupItem(type, quantity, options);
        // Currencies without a storage building (none of the player's buildings stores them) have no limit to reach.
        int capacity = PlayerBase.GetStorageCapacityForType(type);
        int held = CurrencyManager.Instance.GetAmountOf(type);
        m_CapacityFull = capacity > 0 && held >= capacity;
        m_WillFillCapacity = capacity > 0 && (long)held + quantity > capacity;
    }
}
