namespace Base.UI;

/// <summary>Whether a HUD element is hidden, shown but locked, or usable.</summary>
public enum HUDUnlockState
{
    Locked = 0,
    Revealed = 1,
    Unlocked = 2,
}
