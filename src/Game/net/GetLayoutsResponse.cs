using Player;

namespace Net;

/// <summary>The layouts of the settlement by layout id; no command of this client asks for them.</summary>
public class GetLayoutsResponse : BaseServerResponse
{
    public Dictionary<string, PlayerData.EditBaseSlotInfo>? layouts;
}
