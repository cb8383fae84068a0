namespace Map;

/// <summary>The PvP opponent's record as the battle set-up holds it; here its townsfolk and their tribute deck.</summary>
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

    public Dictionary<string, Townsfolk>? townsfolk;
    public TownspersonDeck townsperson_deck = new();
}
