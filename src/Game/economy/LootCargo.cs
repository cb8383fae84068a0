namespace Economy;

/// <summary>A cargo crate in one of the player's slots. Its unlock timer comes with the cargo; until then an unlocking crate stays unlocking.</summary>
public partial class LootCargo
{
    public CargoState m_State;
    public int m_SlotIndex;

    /// <summary>The crate's core id.</summary>
    public string m_CoreID = "";
    public int m_Stars;
    public int m_PvPTier;

    /// <summary>Unix seconds when its unlock started; 0 when it has not.</summary>
    public long m_StartTime;

    public LootCargo() { }

    /// <summary>A crate slot object from the server's record of it.</summary>
    public LootCargo(CargoServerUpdate update)
    {
        m_CoreID = update.type ?? "";
        m_Stars = update.stars;
        m_PvPTier = update.pvpTier;
        m_SlotIndex = update.slot;
        m_StartTime = update.startTime;
        m_State = Enum.IsDefined((CargoState)update.opened_state) ? (CargoState)update.opened_state : CargoState.Closed;
        if (m_State == CargoState.Closed && update.startTime > 0) m_State = CargoState.Unlocking;
    }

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
