namespace Content;

/// <summary>The English names of the currencies an offer's contents list beside those with a content kind; the second language is left empty.</summary>
public static class StoreContentsTexts
{
    public static readonly string[][] Terms =
    [
        ["Text_ENUM_Currency_Hacksilver", "Hacksilver", ""],
    ];
}
