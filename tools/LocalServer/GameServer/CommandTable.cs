using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>The game server's commands by "cmd" name, filled by the handlers of each domain.</summary>
internal sealed class CommandTable
{
    private readonly Dictionary<string, CommandRoute> m_routes = new(StringComparer.Ordinal);

    /// <summary>Enters a command; naming one twice is a mistake of the handlers, not something to overwrite quietly.</summary>
    public void Add(string cmd, Func<CommandContext, JsonObject> handle, bool needsSession = true)
    {
        if (!m_routes.TryAdd(cmd, new CommandRoute(handle, needsSession)))
            throw new InvalidOperationException("the command '" + cmd + "' is handled twice");
    }

    public bool TryGet(string cmd, [NotNullWhen(true)] out CommandRoute? route) => m_routes.TryGetValue(cmd, out route);
}
