using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>A battle the server started for an account: its kind, the node or log it is on, and the opponent's base.</summary>
internal sealed record PendingBattle(string Kind, string Node, JsonObject? Opponent);
