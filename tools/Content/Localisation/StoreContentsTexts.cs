namespace Content;

/// <summary>The names of the currencies an offer's contents list beside those with a content kind; in both sample languages.</summary>
public static class StoreContentsTexts
{
    public static readonly string[][] Terms =
    [
        ["Text_ENUM_Currency_Hacksilver", "Hacksilver", "Hacksilver"],
    ];
}
