using Map;

namespace Net;

/// <summary>Another player's base to view.</summary>
[Serializable]
public class ViewOtherPlayerBaseResponse : BaseServerResponse
{
    public PVPOpponentData? preview;
}
