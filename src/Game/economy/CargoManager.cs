namespace Economy;

/// <summary>The cargo crates and their drop and reveal sequence; the sequence comes with the store, so none runs yet.</summary>
public static class CargoManager
{
    /// <summary>Whether the cargo drop and reveal sequence exists and is active.</summary>
    public static bool IsCargoSequenceActive() => false;
}
