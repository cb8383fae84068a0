namespace Content;

/// <summary>The English texts of the story conversations over the settlement, the sample tip's conversation, the first battle's tip and the upgrade mission.</summary>
public static class StoryTexts
{
    public const string HAND_TIP = "Text_Tip_FirstBattle_Hand";

    public static readonly string[][] Terms =
    [
        ["Text_Dialogue_Hero_1", "A fine choice. The clan will follow that face into the surf.", ""],
        ["Text_Dialogue_Hero_2", "Then let them follow. Where are these raiders?", ""],
        ["Text_Dialogue_Base_1", "The raiders are scattered, and the hall stands. Word of it will travel.", ""],
        ["Text_Dialogue_Base_2", "Let it travel. We grow stronger while they talk.", ""],
        ["Text_Dialogue_Tip_Welcome_1", "Every tip you finish earns the clan a little silver.", ""],
        ["Text_Dialogue_Tip_Welcome_2", "Then I will read them all.", ""],
        ["Text_Tip_FirstBattle_Hand", "Your cards wait here. Each costs action points to play.", ""],
        ["Text_Mission_Daily_UpgradeBuilding_Name", "Stronger Walls", ""],
        ["Text_Mission_Daily_UpgradeBuilding_Desc", "Upgrade your weakest building.", ""],
    ];
}
