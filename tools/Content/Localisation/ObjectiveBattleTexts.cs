namespace Content;

/// <summary>The English texts of the sample treasury, a raid's side objective, and of Astrid's oath.</summary>
public static class ObjectiveBattleTexts
{
    public static readonly string[][] Terms =
    [
        ["Text_Build_Treasury", "Treasury", ""],
        ["Text_Build_Treasury_Desc", "Keeps the settlement's hacksilver under lock; raiders who break it earn a star.", ""],
        ["Text_Sp_Hero_Oath", "Oath", ""],
        ["Text_Sp_Hero_Oath_Desc", "The hero's squad heals a third of its health and takes less damage a while.", ""],
    ];
}
