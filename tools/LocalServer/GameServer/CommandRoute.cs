using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>How one command is answered, and whether it needs a current session first.</summary>
internal sealed record CommandRoute(Func<CommandContext, JsonObject> Handle, bool NeedsSession);
