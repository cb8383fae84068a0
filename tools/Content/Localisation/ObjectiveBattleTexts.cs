namespace Content;

/// <summary>The English texts of the sample treasury, the raid's second side objective.</summary>
public static class ObjectiveBattleTexts
{
    public static readonly string[][] Terms =
    [
        ["Text_Build_Treasury", "Treasury", ""],
        ["Text_Build_Treasury_Desc", "Keeps the settlement's hacksilver under lock; raiders who break it earn a star.", ""],
    ];
}
