/*
 * Saves what the player arranges, namely building layouts, card decks, townsfolk seats and the
 * active landscape, straight into the JSON of the player record. The handlers that take a whole
 * layout, deck set or seating check the payload first and write afterwards, so a refusal leaves
 * the saved arrangement as it was. Layout, ActiveLandscape and UserBase form a chain that finds
 * the layout in use and creates missing levels on the way. They return the live objects of the
 * record, so a write to the result is the save itself.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using static LocalServer.PayloadValues;

namespace LocalServer;

/// <summary>
/// Defence layouts of the active landscape, decks, townsfolk seats and tributes, and the active landscape, kept in
/// the account's player record where the next login reads them.
/// </summary>
internal sealed class LayoutCommands : ICommandHandler
{
    public const string SET_LAYOUT = "user_base.set_layout";
    public const string ACTIVATE_LAYOUT = "user_base.activate_layout";
    public const string UPDATE_DECK = "unit_deck.update";
    public const string ACTIVATE_DECK = "unit_deck.activate";
    public const string PAY_TRIBUTE = "townsperson_deck.pay_tribute";
    public const string SAVE_TOWNSFOLK = "townsperson_deck.save";
    public const string ACTIVATE_LANDSCAPE = "user_base.activate_landscape";

    public const string LAYOUT_PREFIX = "lytid-";
    /// <summary>The layout slots, "lytid-0" to "lytid-5".</summary>
    public const int MAX_LAYOUTS = 6;
    /// <summary>
    /// More decks than this refuse the update; so do more seats or rally points than the limits
    /// below.
    /// </summary>
    public const int MAX_DECKS = 10;
    public const int MAX_SEATS = 16;
    public const int MAX_RALLY_POINTS = 32;
    /// <summary>
    /// Units beyond this number are left out of the saved rally point, while the rest of the layout
    /// is still kept.
    /// </summary>
    public const int MAX_RALLY_UNITS = 16;
    /// <summary>The most characters an id a layout, deck or seat keeps may have.</summary>
    public const int MAX_ID_CHARS = 64;
    public const string LONG_ID = "an id over 64 characters";

    public void Register(CommandTable table)
    {
        table.Add(SET_LAYOUT, SetLayout);
        table.Add(ACTIVATE_LAYOUT, ActivateLayout);
        table.Add(UPDATE_DECK, UpdateDeck);
        table.Add(ACTIVATE_DECK, ActivateDeck);
        table.Add(PAY_TRIBUTE, PayTribute);
        table.Add(SAVE_TOWNSFOLK, SaveTownsfolk);
        table.Add(ACTIVATE_LANDSCAPE, ActivateLandscape);
    }

    /// <summary>
    /// The layout record of the active landscape with that id ("lytid-" and 0 to <see cref="MAX_LAYOUTS"/> - 1);
    /// none for another id, or when it does not exist and is not to be made.
    /// </summary>
    public static JsonObject? Layout(JsonObject player, string? layoutId, bool create)
    {
        // Accepts "lytid-5" and turns away "lytid-6", "lytid--1" and "lytid-x". No lower bound is
        // needed, because NumberStyles.None does not parse a minus sign.
        if (layoutId == null || !layoutId.StartsWith(LAYOUT_PREFIX, StringComparison.Ordinal)
            || !int.TryParse(layoutId.AsSpan(LAYOUT_PREFIX.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int index) || index >= MAX_LAYOUTS)
            return null;
        // A pure lookup: any missing level on the path ends in null and the record is not touched,
        // so asking for a layout that was never saved leaves no empty one behind.
        if (!create)
        {
            string active = Text(player["user_base"], "active_landscapeid") ?? StarterPlayer.LANDSCAPE_ID;
            return player["user_base"]?["landscapes"]?[active]?["layouts"]?[layoutId] as JsonObject;
        }
        var landscape = ActiveLandscape(player);
        if (landscape["layouts"] is not JsonObject layouts) landscape["layouts"] = layouts = [];
        // An existing layout is returned as it stands, with its contents; the caller decides what
        // to replace.
        if (layouts[layoutId] is JsonObject layout) return layout;
        layout = new JsonObject { ["layoutid"] = layoutId, ["buildings"] = new JsonObject(), ["rally_points"] = new JsonObject() };
        layouts[layoutId] = layout;
        return layout;
    }

    /// <summary>
    /// Returns the player's base record with "landscapes" guaranteed to be an object, creating what
    /// is missing. A new record starts on the starter landscape.
    /// </summary>
    private static JsonObject UserBase(JsonObject player)
    {
        if (player["user_base"] is not JsonObject userBase) player["user_base"] = userBase = new JsonObject { ["active_landscapeid"] = StarterPlayer.LANDSCAPE_ID };
        if (userBase["landscapes"] is not JsonObject) userBase["landscapes"] = new JsonObject();
        return userBase;
    }

    /// <summary>
    /// Returns the record of the landscape in use, adding an empty one when the active id has none
    /// yet, as can be the case for the starter landscape.
    /// </summary>
    private static JsonObject ActiveLandscape(JsonObject player)
    {
        var userBase = UserBase(player);
        string id = Text(userBase, "active_landscapeid") ?? StarterPlayer.LANDSCAPE_ID;
        // The cast holds because UserBase has just made sure that this member is an object.
        var landscapes = (JsonObject)userBase["landscapes"]!;
        if (landscapes[id] is not JsonObject landscape) landscapes[id] = landscape = new JsonObject { ["landscapeid"] = id, ["layouts"] = new JsonObject() };
        return landscape;
    }

    /// <summary>
    /// Replaces one layout of the active landscape. Positions and rally points are first collected
    /// in fresh objects, and the layout is looked up or created after the last of them passed, so a
    /// bad entry cannot leave a half-written layout.
    /// </summary>
    private static JsonObject SetLayout(CommandContext context)
    {
        var player = context.Account.Player;
        var payload = context.Payload;
        if (payload["buildings"] is not JsonArray buildings || payload["rally_points"] is not JsonArray rallyPoints)
            return LedgerReplies.Refuse(context, "no buildings or rally points");
        if (rallyPoints.Count > MAX_RALLY_POINTS) return LedgerReplies.Refuse(context, "too many rally points");
        var positions = new JsonObject();
        foreach (var entry in buildings)
        {
            // The client names a building by its number ("bldgid-" and the number); the layout keeps its instance id.
            string given = Text(entry, "instid") ?? "";
            // The text is tried as an instance id first and then by the number in it; either way
            // the building must belong to this player.
            var building = AccountLedger.Building(player, given) ?? AccountLedger.BuildingByNumber(player, AccountLedger.Number(given));
            if (building is null || building["instid"]?.GetValue<string>() is not { } instanceId) return LedgerReplies.Refuse(context, "unknown building");
            // Both coordinates must be present, but 0 is a valid position.
            if (Float(entry, "x") is not { } x || Float(entry, "z") is not { } z) return LedgerReplies.Refuse(context, "no position");
            // Keyed by the building's own instance id, so a building listed twice, even once by id
            // and once by number, ends up with a single entry holding the last position.
            positions[instanceId] = new JsonObject { ["instid"] = instanceId, ["x"] = x, ["z"] = z };
        }
        var points = new JsonObject();
        foreach (var entry in rallyPoints)
        {
            if (Text(entry, "rpid") is not { Length: > 0 } id) return LedgerReplies.Refuse(context, "rally point without id");
            if (id.Length > MAX_ID_CHARS) return LedgerReplies.Refuse(context, LONG_ID);
            // Only the rally point's id and its units' core ids are kept, so a layout cannot carry anything else into the account.
            var units = new JsonObject();
            // The entry cannot be null here, since an id was already read from it. A rally point
            // without a units object is kept with no units.
            if (entry!["units"] is JsonObject garrison)
                foreach (var (key, unit) in garrison.Take(MAX_RALLY_UNITS))
                {
                    string coreId = Text(unit, "coreid") ?? "";
                    if (key.Length > MAX_ID_CHARS || coreId.Length > MAX_ID_CHARS) return LedgerReplies.Refuse(context, LONG_ID);
                    units[key] = new JsonObject { ["coreid"] = coreId };
                }
            points[id] = new JsonObject { ["rpid"] = id, ["units"] = units };
        }
        if (Layout(player, Text(payload, "layoutid"), create: true) is not { } layout) return LedgerReplies.Refuse(context, "unknown layout");
        // The new sets replace the old ones entirely: a building the payload leaves out is no
        // longer placed in this layout.
        layout["buildings"] = positions;
        layout["rally_points"] = points;
        // Both totals are stored as the client sent them, or as 0 when absent; they are not worked
        // out from the buildings.
        layout["total_bp"] = Int(payload, "total_bp") ?? 0;
        layout["total_ap"] = Int(payload, "total_ap") ?? 0;
        return context.Reply();
    }

    private static JsonObject ActivateLayout(CommandContext context)
    {
        string? id = Text(context.Payload, "layoutid");
        // Looked up without creating, so a slot must have been saved once before it can become
        // active.
        if (Layout(context.Account.Player, id, create: false) is null) return LedgerReplies.Refuse(context, "unknown layout");
        ActiveLandscape(context.Account.Player)["active_layoutid"] = id;
        return context.Reply();
    }

    /// <summary>
    /// Replaces the full set of decks, so a deck the payload does not name is gone afterwards. One
    /// bad deck refuses the update before the record changes.
    /// </summary>
    private static JsonObject UpdateDeck(CommandContext context)
    {
        var player = context.Account.Player;
        if (context.Payload["loadouts"] is not JsonObject loadouts || loadouts.Count == 0 || loadouts.Count > MAX_DECKS) return LedgerReplies.Refuse(context, "no decks");
        var decks = new JsonObject();
        foreach (var (deckId, slots) in loadouts)
        {
            if (deckId.Length > MAX_ID_CHARS) return LedgerReplies.Refuse(context, LONG_ID);
            if (slots is not JsonObject cards || cards.Count > StarterPlayer.DECK_SLOTS) return LedgerReplies.Refuse(context, "bad deck");
            var deck = new JsonObject();
            foreach (var (slot, card) in cards)
            {
                if (slot.Length > MAX_ID_CHARS) return LedgerReplies.Refuse(context, LONG_ID);
                // A card value that is not a string is read as an empty slot.
                string name = card is JsonValue v && v.TryGetValue(out string? s) ? s : "";
                // A deck may only hold cards the account owns; an empty slot holds "".
                if (name.Length > 0 && AccountLedger.Unit(player, name) is null) return LedgerReplies.Refuse(context, "card not owned");
                deck[slot] = name;
            }
            decks[deckId] = deck;
        }
        if (player["unit_deck"] is not JsonObject unitDeck) player["unit_deck"] = unitDeck = [];
        unitDeck["loadouts"] = decks;
        // The active deck stays active if the new set still has it; otherwise the first deck takes
        // over. With "b" active and a payload of "a" and "c", "a" becomes active. The set has at
        // least one deck, as an empty payload was refused above.
        if (Text(unitDeck, "active_loadoutid") is not { } active || decks[active] == null) unitDeck["active_loadoutid"] = decks.First().Key;
        return context.Reply();
    }

    private static JsonObject ActivateDeck(CommandContext context)
    {
        string? id = Text(context.Payload["loadout"], "loadoutid");
        if (context.Account.Player["unit_deck"] is not JsonObject unitDeck || id == null || unitDeck["loadouts"]?[id] == null)
            return LedgerReplies.Refuse(context, "unknown deck");
        unitDeck["active_loadoutid"] = id;
        return context.Reply();
    }

    /// <summary>
    /// Turns currency into points on an occupied seat. The charge is the last check, so each
    /// refusal before it costs the player nothing, and points are added once the payment went
    /// through.
    /// </summary>
    private static JsonObject PayTribute(CommandContext context)
    {
        var player = context.Account.Player;
        string seat = Text(context.Payload, "slotid") ?? "";
        if (player["townsperson_deck"]?["slots"]?[seat] is not JsonObject slot) return LedgerReplies.Refuse(context, "empty seat");
        if (Currencies.Parse(Text(context.Payload, "itemid")) is not { } type) return LedgerReplies.Refuse(context, "unknown currency");
        if (TownsfolkRules.TributeValue(type) is not { } value) return LedgerReplies.Refuse(context, "no tribute value");
        if (Int(context.Payload, "qty") is not { } quantity || quantity <= 0) return LedgerReplies.Refuse(context, "bad quantity");
        // The points are then summed in long and capped at the int maximum before the cast, so a
        // huge tribute cannot wrap to a negative number. A seat with 50 points that gets 3 units
        // worth 10 each ends at 80.
        if (!LedgerReplies.TryCharge(context, (type, quantity))) return LedgerReplies.Refuse(context, "not enough currency");
        // The payload counts units; the seat keeps points.
        slot["qty"] = (int)Math.Min(int.MaxValue, (Int(slot, "qty") ?? 0) + (long)quantity * value);
        var reply = context.Reply();
        reply["reward_result"] = LedgerReplies.RewardResult(player, [(type, quantity)]);
        return reply;
    }

    /// <summary>
    /// Works in two passes over the payload: the first checks each seat and builds the seating as
    /// it would be after the save, the second writes. The record is not changed until the full
    /// seating has passed.
    /// </summary>
    private static JsonObject SaveTownsfolk(CommandContext context)
    {
        var player = context.Account.Player;
        if (context.Payload["slots"] is not JsonObject seats || seats.Count > MAX_SEATS) return LedgerReplies.Refuse(context, "bad seats");
        var seated = new Dictionary<string, string>(StringComparer.Ordinal);
        // Starts from the seating now in force, skipping seats without a person, so that seats
        // missing from the payload still count in the check for doubles.
        if (player["townsperson_deck"]?["slots"] is JsonObject current)
            foreach (var (seat, slot) in current)
                if (Text(slot, "tp_coreid") is { Length: > 0 } member) seated[seat] = member;
        foreach (var (seat, person) in seats)
        {
            if (seat.Length > MAX_ID_CHARS) return LedgerReplies.Refuse(context, LONG_ID);
            if (!TownsfolkRules.SEATS.Contains(seat)) return LedgerReplies.Refuse(context, "unknown seat");
            if (person is not JsonValue v || !v.TryGetValue(out string? id) || id.Length == 0) return LedgerReplies.Refuse(context, "bad townsperson");
            if (id.Length > MAX_ID_CHARS) return LedgerReplies.Refuse(context, LONG_ID);
            // A seat takes only an unlocked member who is not resting, of the seat's own kind.
            if (player["townsfolk"]?[id] is not JsonObject member) return LedgerReplies.Refuse(context, "townsperson not unlocked");
            // A member is free again at the very second the rest ends, because just a later time
            // refuses.
            if (member["noassign_until_ts"] is JsonValue rest && rest.TryGetValue(out long until) && until > context.Now) return LedgerReplies.Refuse(context, "townsperson resting");
            if (SampleRows.SeatOf(id) != seat) return LedgerReplies.Refuse(context, "townsperson does not fit the seat");
            seated[seat] = id;
        }
        // One member sits in one seat at most, counting the seats this save leaves as they are.
        if (seated.Values.Distinct(StringComparer.Ordinal).Count() != seated.Count) return LedgerReplies.Refuse(context, "townsperson in two seats");
        if (player["townsperson_deck"] is not JsonObject deck) player["townsperson_deck"] = deck = [];
        if (deck["slots"] is not JsonObject slots) deck["slots"] = slots = [];
        // Only the seats filled now are sent: the others, and every seat's points, stay as they are.
        foreach (var (seat, person) in seats)
        {
            // The first pass has already proved each value to be a non-empty string, so it is read
            // here without a check.
            string id = person!.GetValue<string>();
            var old = slots[seat];
            // Saving the same person again keeps the running expiry, so a repeated save does not
            // extend it. A different person, or a seat with no stored expiry, starts a full term
            // from now. The points carry over in both cases.
            bool same = Text(old, "tp_coreid") == id;
            slots[seat] = new JsonObject
            {
                ["coreid"] = seat,
                ["tp_coreid"] = id,
                ["qty"] = Int(old, "qty") ?? 0,
                ["expire_ts"] = same && old?["expire_ts"] is JsonValue e && e.TryGetValue(out long ts) ? ts : context.Now + TownsfolkRules.ACTIVE_SECONDS,
            };
        }
        return context.Reply();
    }

    private static JsonObject ActivateLandscape(CommandContext context)
    {
        var userBase = UserBase(context.Account.Player);
        string? id = Text(context.Payload, "landscapeid");
        // The starter landscape is accepted even without a record, since ActiveLandscape creates
        // it when first needed; another landscape must already be in the player's base.
        if (id == null || (id != StarterPlayer.LANDSCAPE_ID && userBase["landscapes"]?[id] == null)) return LedgerReplies.Refuse(context, "unknown landscape");
        userBase["active_landscapeid"] = id;
        return context.Reply();
    }
}
