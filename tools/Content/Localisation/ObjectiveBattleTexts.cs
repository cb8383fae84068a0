namespace Content;

/// <summary>The texts of the sample treasury, a raid's side objective, and of Astrid's oath.</summary>
public static class ObjectiveBattleTexts
{
    public static readonly string[][] Terms =
    [
        ["Text_Build_Treasury", "Treasury", "Skattkammare"],
        ["Text_Build_Treasury_Desc", "Keeps the settlement's hacksilver under lock; raiders who break it earn a star.", "Håller bosättningens hacksilver inlåst; plundrare som bryter upp den får en stjärna."],
        ["Text_Sp_Hero_Oath", "Oath", "Ed"],
        ["Text_Sp_Hero_Oath_Desc", "The hero's squad heals a third of its health and takes less damage a while.", "Hjältens trupp läker en tredjedel av sin hälsa och tar mindre skada en stund."],
    ];
}
