using System.Text.Json;

namespace Net;

/// <summary>The cards after a developer grant, each a card update as JSON.</summary>
[Serializable]
public class GiveUnitResponse : BaseServerResponse
{
    public Dictionary<string, JsonElement>? units;
}
