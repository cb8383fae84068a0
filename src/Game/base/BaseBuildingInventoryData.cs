using System.Numerics;
using UI;
using Units;

namespace Base;

/// <summary>An entry of the layout editor's building inventory: a building row, its new mark, its place before sorting and its row size.</summary>
public abstract class BaseBuildingInventoryData : ScrollBox2DataSource, ScrollBox2SizeOverride
{
    private bool m_New;

    protected BaseBuildingInventoryData(BuildingData? buildingData) => BuildingData = buildingData;

    public BuildingData? BuildingData { get; }

    /// <summary>Set on every level row of a stack when any of them is new.</summary>
    public bool TreatAsNew { get; set; }

    /// <summary>The entry's position before sorting; -1 until the list numbers it.</summary>
    public int ListOrder { get; set; } = -1;

    public virtual Vector2 Size { get; set; }

    public virtual bool New
    {
        get => m_New;
        set => m_New = value;
    }

    /// <summary>The entry sorts with the new ones.</summary>
    public bool SortsAsNew => New || TreatAsNew;

    public abstract Type ListItemType();
}
