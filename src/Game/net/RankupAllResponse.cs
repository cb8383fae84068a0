using System.Text.Json;

namespace Net;

/// <summary>The cards after a developer rank-up of every card, each a card update as JSON.</summary>
[Serializable]
public class RankupAllResponse : BaseServerResponse
{
    public Dictionary<string, JsonElement>? units;
}
