using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>The preferences that follow an account: "cli_setting.set" stores them, the login hands them back.</summary>
internal sealed class SyncedPreferenceCommands : ICommandHandler
{
    public const string SET_PREFS = "cli_setting.set";

    /// <summary>The most preference names one account keeps; a command that would add more is refused whole.</summary>
    public const int MAX_SETTINGS = 2048;

    /// <summary>The longest preference name and value kept, and the characters of all of an account's names and values together.</summary>
    public const int MAX_NAME_CHARS = 128;
    public const int MAX_VALUE_CHARS = 64 * 1024;
    public const int MAX_TOTAL_CHARS = 1024 * 1024;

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
        var values = settings.Select(p => (Name: p.Key, Value: Text(p.Value))).ToList();
        long after = TotalAfter(stored, values);
        string? refusal = values.Any(p => p.Name.Length > MAX_NAME_CHARS) ? "a preference name over " + MAX_NAME_CHARS + " characters"
            : values.Any(p => p.Value.Length > MAX_VALUE_CHARS) ? "a preference value over " + MAX_VALUE_CHARS + " characters"
            : after > MAX_TOTAL_CHARS ? "preferences over " + MAX_TOTAL_CHARS + " characters in all"
            : !context.Accounts.HasTextRoom(after - context.Account.SettingsChars()) ? AccountState.NO_TEXT_ROOM
            : null;
        if (refusal != null)
        {
            context.Note("[GameServer] " + SET_PREFS + " refused: " + refusal);
            return context.Reply(GameServer.UNKNOWN, refusal);
        }
        foreach (var (name, value) in values) stored[name] = value;
        return context.Reply();
    }

    private static string Text(JsonNode? value) => value is JsonValue v && v.TryGetValue(out string? text) ? text : value?.ToJsonString() ?? "";

    // The characters the account would hold once these values are stored (a value replaced counts only once).
    private static long TotalAfter(Dictionary<string, string> stored, List<(string Name, string Value)> values)
    {
        var changed = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, value) in values) changed[name] = value;
        long total = 0;
        foreach (var (name, value) in stored)
            if (!changed.ContainsKey(name)) total += name.Length + value.Length;
        foreach (var (name, value) in changed) total += name.Length + value.Length;
        return total;
    }
}
