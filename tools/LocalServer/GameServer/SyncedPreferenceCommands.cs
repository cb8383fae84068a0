using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>The preferences that follow an account: "cli_setting.set" stores them, the login hands them back.</summary>
internal sealed class SyncedPreferenceCommands : ICommandHandler
{
    public const string SET_PREFS = "cli_setting.set";

    /// <summary>The most preference names one account keeps; a command that would add more is refused whole.</summary>
    public const int MAX_SETTINGS = 2048;

    public void Register(CommandTable table)
    {
        table.Add(SET_PREFS, Set);
    }

    private static JsonObject Set(CommandContext context)
    {
        var stored = context.Account.Settings;
        if (context.Payload["cli_settings"] is not JsonObject settings) return context.Reply();
        int added = settings.Count(p => !stored.ContainsKey(p.Key));
        if (stored.Count + added > MAX_SETTINGS)
        {
            context.Note("[GameServer] " + SET_PREFS + " refused: more than " + MAX_SETTINGS + " preferences");
            return context.Reply(GameServer.UNKNOWN, "too many preferences");
        }
        foreach (var (name, value) in settings)
            stored[name] = value is JsonValue v && v.TryGetValue(out string? text) ? text : value?.ToJsonString() ?? "";
        return context.Reply();
    }
}
