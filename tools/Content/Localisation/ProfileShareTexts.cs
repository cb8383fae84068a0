namespace Content;

/// <summary>The English texts of the older player panel's squad; the second language is left empty.</summary>
public static class ProfileShareTexts
{
    public static readonly string[][] Terms =
    [
        ["Text_NONAPPLICABLE", "None yet", ""],
        ["Text_ACCOUNT_APAvg", "Average AP: {0}", ""],
    ];
}
