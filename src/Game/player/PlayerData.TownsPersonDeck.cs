namespace Player;

public static partial class PlayerData
{
    /// <summary>The townsfolk seats by affiliation name (or "Emissary") and the time of the next daily decay.</summary>
    [Serializable]
    public class TownsPersonDeck
    {
        public long next_decay_ts;
        public Dictionary<string, TownsFolkSlot?> slots = [];
    }
}
