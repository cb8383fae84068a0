/*
 * Supplies a static table of key, English and Swedish rows. A conversation is stored as one row
 * per spoken line, its keys sharing a stem and ending in a number that counts from 1, so
 * Text_Dialogue_Hero_2 answers Text_Dialogue_Hero_1.
 */
namespace Content;

/// <summary>The texts of the story conversations over the settlement, the sample tip's conversation, the first battle's tip and the upgrade mission.</summary>
public static class StoryTexts
{
    /// <summary>
    /// The table below spells this key out as a literal, so a change to either must be made to both
    /// or the constant names no row.
    /// </summary>
    public const string HAND_TIP = "Text_Tip_FirstBattle_Hand";

    /// <summary>
    /// Each row keeps the order key, English, Swedish; the mission's two rows differ by _Name and
    /// _Desc.
    /// </summary>
    public static readonly string[][] Terms =
    [
        ["Text_Dialogue_Hero_1", "A fine choice. The clan will follow that face into the surf.", "Ett gott val. Klanen följer det ansiktet ut i bränningarna."],
        ["Text_Dialogue_Hero_2", "Then let them follow. Where are these raiders?", "Låt dem följa. Var är plundrarna?"],
        ["Text_Dialogue_Base_1", "The raiders are scattered, and the hall stands. Word of it will travel.", "Plundrarna är skingrade och hallen står kvar. Ryktet om det kommer att spridas."],
        ["Text_Dialogue_Base_2", "Let it travel. We grow stronger while they talk.", "Låt det spridas. Vi blir starkare medan de pratar."],
        ["Text_Dialogue_Tip_Welcome_1", "Every tip you finish earns the clan a little silver.", "Varje tips du slutför ger klanen lite silver."],
        ["Text_Dialogue_Tip_Welcome_2", "Then I will read them all.", "Då läser jag alla."],
        ["Text_Tip_FirstBattle_Hand", "Your cards wait here. Each costs action points to play.", "Dina kort väntar här. Varje kort kostar handlingspoäng att spela."],
        ["Text_Mission_Daily_UpgradeBuilding_Name", "Stronger Walls", "Starkare murar"],
        ["Text_Mission_Daily_UpgradeBuilding_Desc", "Upgrade your weakest building.", "Uppgradera din svagaste byggnad."],
    ];
}
