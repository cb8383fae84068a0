using System.Text.Json;

namespace Net;

/// <summary>The reply of an alliance creation: the new alliance's id (0 when none was created) and the achievable list.</summary>
[Serializable]
public class AllianceCreateResponse : BaseServerResponse
{
    public int id;
    public JsonElement? achievables;
}
