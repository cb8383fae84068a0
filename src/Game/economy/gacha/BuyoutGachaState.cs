namespace Economy.Gacha;

/// <summary>Where a box gacha stands against its sheet window; Undetermined while a date is unknown or unreadable.</summary>
public enum BuyoutGachaState
{
    NotYet = 0,
    Active = 1,
    Expired = 2,
    Undetermined = 3,
}
