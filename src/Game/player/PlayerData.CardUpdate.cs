namespace Player;

/// <summary>The server records of the player state that reward and command responses carry.</summary>
public static partial class PlayerData
{
    /// <summary>A unit, spell or item card granted or changed, by core id.</summary>
    [Serializable]
    public class CardUpdate
    {
        public string? coreid;
        public int level;
        public int rank;
        public bool hasRankSpell;
        public int amount;
        public long injuredTime;
        public int injuryState;
        public int charges;

        /// <summary>The core id directly followed by the level in decimal.</summary>
        public override string ToString() => coreid + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
