using Engine;
using Player;
using UI;

namespace Base.UI;

/// <summary>One card of the editor's garrison list: the roster unit, the list's scroll area, whether it defends already, and the choice callback.</summary>
public class RallyPointEditBasedata : ScrollBox2DataSource
{
    public SceneObject? ObjectToPropagateEvents;
    public RosterUnit? m_Unit;
    public bool isAssigned;
    public Action<RosterUnit>? m_OnPortraitSelected;

    public Type ListItemType() => typeof(RallyPointEditBaseListItem);
}
