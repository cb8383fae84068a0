namespace Economy;

/// <summary>Where a cargo crate is in its life.</summary>
public enum CargoState
{
    Closed = 0,
    Unlocking = 1,
    Ready = 2,
    Open = 3,
}
