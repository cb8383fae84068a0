namespace Player;

public static partial class PlayerData
{
    /// <summary>The decks: deck id to (slot id to card name), and the deck selected for battle.</summary>
    [Serializable]
    public class UnitDeck
    {
        public string? active_loadoutid;
        public Dictionary<string, Dictionary<string, string?>?>? loadouts;
    }
}
