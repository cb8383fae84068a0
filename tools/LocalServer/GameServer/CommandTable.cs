using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>The game server's commands by "cmd" name, filled by the handlers of each domain.</summary>
internal sealed class CommandTable
{
    private readonly Dictionary<string, CommandRoute> m_routes = new(StringComparer.Ordinal);

    /// <summary>The names of the developer commands: the prefixes of the cheats and the single commands beside them.</summary>
    public static readonly string[] DEVELOPER_PREFIXES = ["dev.", "/dev/", "/dev_event/"];
    public static readonly string[] DEVELOPER_COMMANDS = [DeveloperCommands.FAKE_ERROR, DeveloperCommands.RESET_USER];

    /// <summary>Whether a command is a developer command, answered only while the server has them on.</summary>
    public static bool IsDeveloper(string cmd) =>
        Array.Exists(DEVELOPER_PREFIXES, p => cmd.StartsWith(p, StringComparison.Ordinal)) || Array.IndexOf(DEVELOPER_COMMANDS, cmd) >= 0;

    /// <summary>Enters a command, marked a developer command by its name; naming one twice is a mistake of the handlers, not something to overwrite quietly.</summary>
    public void Add(string cmd, Func<CommandContext, JsonObject> handle, bool needsSession = true)
    {
        if (!m_routes.TryAdd(cmd, new CommandRoute(handle, needsSession, IsDeveloper(cmd))))
            throw new InvalidOperationException("the command '" + cmd + "' is handled twice");
    }

    public bool TryGet(string cmd, [NotNullWhen(true)] out CommandRoute? route) => m_routes.TryGetValue(cmd, out route);
}
