using System.Numerics;
using UI;
using Units;

namespace Economy.Store;

/// <summary>
/// One entry of a store page: a store row or a building, the template its widget is made from and that widget's
/// size. Entries sort store rows by priority, highest first, and buildings by what can be bought.
/// </summary>
public class StoreItem3Data : ScrollBox2DataSource, IComparable
{
    /// <summary>The store row; none for a building entry.</summary>
    public StoreData? m_ItemData;

    /// <summary>The building of a building entry; none for a store row.</summary>
    public BuildingData? m_BuildingData;

    /// <summary>The building's state, recomputed before each comparison.</summary>
    public bool m_BuildingItemIsPurchasable = true;
    public bool m_BuildingItemLimitReached = true;

    /// <summary>The name of the widget template the list makes the entry's widget from.</summary>
    public string m_TemplateName = "";

    /// <summary>The widget's size, taken from its template.</summary>
    public Vector2 Size;

    public StoreItem3Data() { }

    public StoreItem3Data(StoreData row) => m_ItemData = row;

    public StoreItem3Data(BuildingData building) => m_BuildingData = building;

    public Type ListItemType() => typeof(StoreItem3);

    /// <summary>Recomputes the building's state; nothing for a store row.</summary>
    public void RefreshBuildingState()
    {
        if (m_BuildingData == null) return;
        var state = StoreBuildingState.Of(m_BuildingData);
        m_BuildingItemIsPurchasable = state.Purchasable;
        m_BuildingItemLimitReached = state.LimitReached;
    }

    /// <summary>
    /// Store rows: higher priority first. Buildings: below the limit first, then purchasable, then lower headquarters
    /// requirement. An entry comes after none and after an object of another type; store rows come before buildings.
    /// </summary>
    public int CompareTo(object? obj)
    {
        if (obj is not StoreItem3Data other) return 1;
        if (m_ItemData != null && other.m_ItemData != null) return other.m_ItemData.m_Priority.CompareTo(m_ItemData.m_Priority);
        if (m_BuildingData != null && other.m_BuildingData != null)
        {
            RefreshBuildingState();
            other.RefreshBuildingState();
            int order = m_BuildingItemLimitReached.CompareTo(other.m_BuildingItemLimitReached);
            if (order != 0) return order;
            order = other.m_BuildingItemIsPurchasable.CompareTo(m_BuildingItemIsPurchasable);
            if (order != 0) return order;
            return m_BuildingData.m_GreatHallUnlockReq.CompareTo(other.m_BuildingData.m_GreatHallUnlockReq);
        }
        return m_ItemData != null ? -1 : other.m_ItemData != null ? 1 : 0;
    }
}
