namespace Economy;

/// <summary>A crate in one of the player's cargo slots.</summary>
/// <remarks>Only the server's crate record exists so far; the slots are not built yet.</remarks>
public class LootCargo
{
    /// <summary>The server's record of a crate in a slot.</summary>
    [Serializable]
    public class CargoServerUpdate
    {
        /// <summary>Unix seconds when its unlock started.</summary>
        public long startTime;
        public int slot;

        /// <summary>The crate's core id.</summary>
        public string? type;

        /// <summary>0 while closed.</summary>
        public int opened_state;
        public int stars;
        public int pvpTier;
    }
}
