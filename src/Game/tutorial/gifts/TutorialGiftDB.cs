namespace Tutorial;

/// <summary>
/// The tutorial gift table. The data bundle carries its sheet, which the local server pays by; the table reads it
/// with the tutorial gifts, and until then it holds no row, so no chunk claims a gift.
/// </summary>
public static class TutorialGiftDB
{
    /// <summary>A new list of the rows of a key, in sheet order; empty when there are none.</summary>
    public static List<TutorialGift> ByTutorialKey(TutorialKey key) => [];

    /// <summary>The row of a gift id, or none.</summary>
    public static TutorialGift? Get(string? giftID) => null;
}
