using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>How one command is answered, whether it needs a current session first, and whether it is a developer command (answered only with them on).</summary>
internal sealed record CommandRoute(Func<CommandContext, JsonObject> Handle, bool NeedsSession, bool Developer = false);
