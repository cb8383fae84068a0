namespace Player;

public static partial class PlayerData
{
    /// <summary>One townsfolk seat: the townsperson seated, its tribute points and when the seating ends.</summary>
    [Serializable]
    public class TownsFolkSlot
    {
        public string? coreid;
        public int qty;
        public string? tp_coreid;
        public long expire_ts;
    }
}
