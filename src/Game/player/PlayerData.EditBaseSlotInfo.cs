
namespace Player;

public static partial class PlayerData
{
    /// <summary>A defence layout as the layout editor saves it: building positions by building number and rally points.</summary>
    [Serializable]
    public class EditBaseSlotInfo
    {
        public bool is_activated;

        /// <summary>The layout's wall networks and garrisoned hero and air unit; kept by the editor, never sent.</summary>
        public Base.PlayerBaseData.ExtraData? extra_data;

        public OrderedDictionary<int, BuildingPositionInfo> positions = [];
        public List<RallyPointInfo> rallypoints = [];
    }
}
