namespace Player;

public static partial class PlayerData
{
    /// <summary>Legacy alliance membership: the alliance id (0 or less for none) and the player's rank.</summary>
    [Serializable]
    public class UserAllianceInfo
    {
        public int allianceID;
        public int rank;
    }
}
