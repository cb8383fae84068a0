using UI;

namespace Base;

/// <summary>One row of the landscape switch list: its place in the list, the table row, whether it is marked, and the two callbacks.</summary>
public class LandscapeListItemData : ScrollBox2DataSource
{
    public int Index;
    public LandscapeTypeData Data = new();
    public bool IsCurrent;
    public Action<int>? OnLandscapeSwitched;
    public Action<bool>? OnCurrentItemChanged;

    public LandscapeListItemData(int index, LandscapeTypeData data, bool isCurrent, Action<int>? onLandscapeSwitched)
    {
        Index = index;
        Data = data;
        IsCurrent = isCurrent;
        OnLandscapeSwitched = onLandscapeSwitched;
    }

    public Type ListItemType() => typeof(LandscapeListItem);
}
