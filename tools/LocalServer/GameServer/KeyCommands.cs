/*
 * Checks a whole batch of named keys first and then adds it to the player record, so one bad
 * entry, or a lack of room for keys or text, refuses the command with no key added.
 */
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>"key.add": gives the player the keys the payload names (tutorial steps, unlocks), kept in the player record.</summary>
internal sealed class KeyCommands : ICommandHandler
{
    public const string GIVE_KEY = "key.add";

    /// <summary>The longest key name kept and the most keys one command may give; more is refused.</summary>
    public const int MAX_KEY_LENGTH = 128;
    public const int MAX_KEYS_PER_COMMAND = 256;

    public void Register(CommandTable table) => table.Add(GIVE_KEY, GiveKeys);

    private static JsonObject GiveKeys(CommandContext context)
    {
        if (context.Payload["keys"] is not JsonObject given || given.Count == 0 || given.Count > MAX_KEYS_PER_COMMAND)
            return context.Reply(GameServer.UNKNOWN, "bad keys");
        var names = new List<(string Name, int Quantity)>();
        foreach (var (name, value) in given)
        {
            // A value that is missing or not an integer becomes 0, and the check below refuses it
            // along with zero and negative quantities.
            int quantity = value is JsonValue v && v.TryGetValue(out int q) ? q : 0;
            if (name.Length == 0 || name.Length > MAX_KEY_LENGTH || quantity < 1) return context.Reply(GameServer.UNKNOWN, "bad key");
            names.Add((name, quantity));
        }
        if (!AccountLedger.HasRoomForKeys(context.Account.Player, names.Select(n => n.Name))) return context.Reply(GameServer.UNKNOWN, "too many keys");
        var held = context.Account.Player["keys"] as JsonObject;
        // Asks for text room for new names only, since a held key's name is already stored. With
        // "a" held, a payload of "a" and "bcd" needs 3 characters. The sum is taken in long.
        if (!context.Accounts.HasTextRoom(names.Select(n => n.Name).Distinct(StringComparer.Ordinal).Where(n => held?.ContainsKey(n) != true).Sum(n => (long)n.Length)))
        {
            context.Note("[GameServer] " + GIVE_KEY + " refused: " + AccountState.NO_TEXT_ROOM);
            return context.Reply(GameServer.UNKNOWN, AccountState.NO_TEXT_ROOM);
        }
        foreach (var (name, quantity) in names) AccountLedger.AddKey(context.Account.Player, name, quantity);
        context.Note("key.add " + names.Count);
        return context.Reply();
    }
}
