namespace Economy;

/// <summary>A cargo crate in one of the player's slots. Its unlock timer comes with the cargo; until then an unlocking crate stays unlocking.</summary>
public class LootCargo
{
    public CargoState m_State;
    public int m_SlotIndex;

    public bool IsUnloading() => m_State == CargoState.Unlocking;

    /// <summary>A closed crate starts unlocking.</summary>
    public void StartUnlock()
    {
        if (m_State == CargoState.Closed) m_State = CargoState.Unlocking;
    }

    /// <summary>Advances the crate's timer; without cargo timers nothing becomes ready here.</summary>
    public void Update() { }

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
