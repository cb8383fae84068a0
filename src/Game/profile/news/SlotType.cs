namespace Profile;

/// <summary>Where a news entry stands on the news screen.</summary>
public enum SlotType
{
    Primary = 0,
    Secondary = 1,
}
