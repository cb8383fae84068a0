using UI;

namespace Base.UI;

/// <summary>One candidate of the townsfolk member list: who, how the row answers a tap, and why it may be greyed.</summary>
public class TownsFolkListItemData : ScrollBox2DataSource
{
    public string ID = "";
    public Action<TownsFolkListItem>? onCardClicked;
    public bool isInUse;
    public bool isOnCoolDown;
    public bool isCurrentlySelected;
    public string slotAffiliation = "";

    public Type ListItemType() => typeof(TownsFolkListItem);
}
