using Player;

namespace Map;

/// <summary>
/// An opponent's base as the server sends it for PvP, revenge, clan war and base-viewing battles: the player, the
/// buildings and cards, the townsfolk and their tribute deck.
/// </summary>
public class PVPOpponentData
{
    /// <summary>A townsfolk member of the opponent's base.</summary>
    public class Townsfolk
    {
        public string coreid = "";
    }

    /// <summary>One slot of the tribute deck: the affiliation it serves and its tribute points.</summary>
    public class TownspersonSlot
    {
        public string coreid = "";
        public int qty;
    }

    /// <summary>The opponent's tribute deck.</summary>
    public class TownspersonDeck
    {
        public Dictionary<string, TownspersonSlot> slots = [];
    }

    public string? userid;
    public string? name;
    public string? avatarid;
    public int level;
    public int tier;

    /// <summary>The opponent's buildings by server instance id.</summary>
    public Dictionary<string, PlayerData.BuildingEntry>? buildings;

    /// <summary>The opponent's cards by core id.</summary>
    public Dictionary<string, PlayerData.CardUpdate>? units;

    /// <summary>The opponent's layout and landscape, as the base loader reads it.</summary>
    public System.Text.Json.JsonElement? user_base;

    public Dictionary<string, Townsfolk>? townsfolk;
    public TownspersonDeck townsperson_deck = new();
}
