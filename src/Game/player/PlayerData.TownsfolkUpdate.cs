namespace Player;

public static partial class PlayerData
{
    /// <summary>A townsperson granted, by core id.</summary>
    [Serializable]
    public class TownsfolkUpdate
    {
        public string? coreid;
    }
}
