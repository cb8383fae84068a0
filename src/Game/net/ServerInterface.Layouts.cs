using System.Globalization;
using Data;
using Economy;
using Player;

namespace Net;

public partial class ServerInterface
{
    public const string SET_LAYOUT = "user_base.set_layout";
    public const string ACTIVATE_LAYOUT = "user_base.activate_layout";
    public const string UPDATE_DECK = "unit_deck.update";
    public const string ACTIVATE_DECK = "unit_deck.activate";
    public const string PAY_TRIBUTE = "townsperson_deck.pay_tribute";
    public const string SAVE_TOWNSFOLK = "townsperson_deck.save";
    public const string ACTIVATE_LANDSCAPE = "user_base.activate_landscape";

    /// <summary>The seat name of the townsfolk affiliation <see cref="AnimalAffiliation.None"/>.</summary>
    public const string EMISSARY_SEAT = "Emissary";

    /// <summary>
    /// Saves a defence layout: its building positions and rally points with its total building and action-point
    /// costs. The landscape, the activation flag and the extra data stay with the client.
    /// </summary>
    public void SetEditBaseLayout(int layoutIndex, string? landscapeID, int totalBP, int totalAP, PlayerData.EditBaseSlotInfo layout, Action? onServerComplete)
    {
        var payload = new Dictionary<string, object?>
        {
            ["layoutid"] = LAYOUT_ID_PREFIX + layoutIndex.ToString(CultureInfo.InvariantCulture),
            ["buildings"] = layout.positions.Values.ToList(),
            ["rally_points"] = layout.rallypoints,
            ["total_bp"] = totalBP,
            ["total_ap"] = totalAP,
        };
        string json = CreateRequestJson(SET_LAYOUT, payload);
        Issue(new RPCRequestResponseWithCache<Action?, SetEditBaseLayoutResponse>(SET_LAYOUT, json, onServerComplete, OnSetEditBaseLayout), true);
    }

    /// <summary>Makes a layout the settlement's defence.</summary>
    public void SetEditBaseActivate(int index) => SendPlain(ACTIVATE_LAYOUT,
        new Dictionary<string, object?> { ["layoutid"] = LAYOUT_ID_PREFIX + index.ToString(CultureInfo.InvariantCulture) }, true);

    /// <summary>Saves the player's whole deck map; sent without the busy overlay.</summary>
    public void UpdatePlayerDeck(Dictionary<string, Dictionary<string, string?>> playerDeck)
    {
        var decks = new Dictionary<string, Dictionary<string, string?>>();
        foreach (var (deckID, slots) in playerDeck) decks[deckID] = new Dictionary<string, string?>(slots);
        SendPlain(UPDATE_DECK, new Dictionary<string, object?> { ["loadouts"] = decks }, false);
    }

    public void ActivatePlayerDeck(string deckID) =>
        SendPlain(ACTIVATE_DECK, new Dictionary<string, object?> { ["loadout"] = new Dictionary<string, object?> { ["loadoutid"] = deckID } }, true);

    /// <summary>
    /// Pays a tribute of a currency to a townsfolk seat; the reply takes the cost from the wallet. A request the
    /// server refuses or that is lost runs <paramref name="onFailed"/>.
    /// </summary>
    public void PayTribute(string slotAffiliation, CurrencyType currencyID, int quantity, Action? onServerComplete, Action? onFailed = null)
    {
        s_OnServerComplete = onServerComplete;
        string json = CreateRequestJson(PAY_TRIBUTE, new Dictionary<string, object?>
        {
            ["slotid"] = slotAffiliation,
            ["itemid"] = currencyID.ToString(),
            ["qty"] = quantity,
        });
        Issue(new RPCRequestResponse<PayTributeResponse>(PAY_TRIBUTE, json, OnTributePaid, onFailed == null ? null : _ => onFailed()), true);
    }

    /// <summary>Saves who sits on each townsfolk seat, by seat name.</summary>
    public void SaveTownsFolk(Dictionary<string, string> townsFolkPersonIDS)
    {
        string json = CreateRequestJson(SAVE_TOWNSFOLK, new Dictionary<string, object?> { ["slots"] = new Dictionary<string, string>(townsFolkPersonIDS) });
        Issue(new RPCRequestResponse<SaveTownsFolkResponse>(SAVE_TOWNSFOLK, json, OnTownsFolkSaved), true);
    }

    public void SetActiveLandscape(string landscapeID) =>
        SendPlain(ACTIVATE_LANDSCAPE, new Dictionary<string, object?> { ["landscapeid"] = landscapeID }, true);

    /// <summary>The seat name of an affiliation as the townsfolk commands send it.</summary>
    public static string SeatName(AnimalAffiliation affiliation) => affiliation == AnimalAffiliation.None ? EMISSARY_SEAT : affiliation.ToString();

    private static void SendPlain(string cmd, Dictionary<string, object?> payload, bool withOverlay) =>
        Issue(new RPCRequest(cmd, CreateRequestJson(cmd, payload)), withOverlay);

    private static bool OnSetEditBaseLayout(Action? onServerComplete, SetEditBaseLayoutResponse? response)
    {
        if (response == null) return false;
        RouteQuestRecords(response.quest_records, false);
        onServerComplete?.Invoke();
        return true;
    }

    private static bool OnTributePaid(PayTributeResponse? response)
    {
        if (response == null) return false;
        if (response.reward_result?.items_removed != null)
            ApplyServerCharges(response.reward_result.items_removed, response.reward_result.items, CurrencySource.tribute_cost);
        s_OnServerComplete?.Invoke();
        RouteQuestRecords(response.quest_records, false);
        return true;
    }

    private static bool OnTownsFolkSaved(SaveTownsFolkResponse response)
    {
        RouteQuestRecords(response.quest_records, false);
        return true;
    }
}
