using System.Text.Json.Serialization;

namespace Net;

/// <summary>A member's place in a clan, also its name on the wire.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<ClanPosition>))]
public enum ClanPosition
{
    Jarl = 0,
    Elder = 1,
    Chieftain = 2,
}
