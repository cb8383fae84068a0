using System.Text.Json;

namespace Net;

/// <summary>The reply of joining a public alliance.</summary>
[Serializable]
public class AllianceJoinResponse : BaseServerResponse
{
    /// <summary>Not read.</summary>
    public int numMembers;
    public AllianceInfo? info;
    public JsonElement? achievables;
}
