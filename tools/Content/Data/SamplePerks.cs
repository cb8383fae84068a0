using Engine;
using Goals;
using Sheets;

namespace Content.Data;

/// <summary>
/// The battle pass perks: families of several levels on large and small cards (a shorter build time, an extra queued
/// crate, more gold from battles, more battle pass XP) and one hidden perk, with the perk screens' texts.
/// </summary>
public static class SamplePerks
{
    public const string BUILD_TIME = "Perk_BuildTime";
    public const string QUEUE_CARGO = "Perk_QueueCargo";
    public const string GOLD_BONUS = "Perk_GoldBonus";
    public const string XP_BONUS = "Perk_XpBonus";
    public const string HIDDEN = "Perk_Hidden";

    /// <summary>Each family: its level values (one row per level), the effect kind, the card size, the icon; hidden or not.</summary>
    private static readonly (string Core, float[] Values, string Type, PerkData.PerkSize Size, string Icon, bool Hidden)[] s_Families =
    [
        (BUILD_TIME, [0.9f, 0.8f, 0.7f], BattlePassManager.BUILD_TIME_REDUCTION_PERK_TYPE, PerkData.PerkSize.Large, "Icon_Metal", false),
        (QUEUE_CARGO, [1f], BattlePassManager.QUEUE_CARGO_PERK_TYPE, PerkData.PerkSize.Large, "Icon_Chest", false),
        (GOLD_BONUS, [1.05f, 1.1f, 1.15f, 1.2f, 1.25f], "GoldBonus", PerkData.PerkSize.Small, "icon_gold", false),
        (XP_BONUS, [1.1f, 1.2f], "XpBonus", PerkData.PerkSize.Small, "Icon_XP", false),
        (HIDDEN, [1.5f], "Hidden", PerkData.PerkSize.Small, "Icon_XP", true),
    ];

    /// <summary>The id of a family's level: the family, then the level in three digits.</summary>
    public static string Id(string core, int level) => core + level.ToString("000", System.Globalization.CultureInfo.InvariantCulture);

    public static IEnumerable<PerkData> Rows()
    {
        int order = 0;
        foreach (var (core, values, type, size, icon, hidden) in s_Families)
            for (int level = 1; level <= values.Length; level++)
                yield return new PerkData
                {
                    ID = Id(core, level), CoreID = core, Hidden = hidden, Type = type, PerkLevel = level, Value = values[level - 1],
                    ImageKey = icon, TextName = "Text_" + core + "_Name", TextDescription = "Text_" + core + "_Desc",
                    TextTooltip = "Text_" + core + "_Tooltip", TraySize = size, Order = order++,
                };
    }

    public static void AddSheets(BundleArchive bin) =>
        bin.AddText(PerkData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(PerkData.JSON_NAME, Rows())));

    /// <summary>The perks' names, descriptions and tooltips, and the perks screen's own texts.</summary>
    public static readonly string[][] Terms =
    [
        ["Text_BattlePass_Perks", "Perks", "Förmåner"],
        ["Text_BattlePass_SeasonEnd", "Season ends in {0}", "Säsongen slutar om {0}"],
        ["Text_" + BUILD_TIME + "_Name", "Quick builders", "Snabba byggare"],
        ["Text_" + BUILD_TIME + "_Desc", "Buildings go up faster", "Byggnader byggs snabbare"],
        ["Text_" + BUILD_TIME + "_Tooltip", "Every building and upgrade takes less time while the season lasts.", "Varje byggnad och uppgradering tar kortare tid under säsongen."],
        ["Text_" + QUEUE_CARGO + "_Name", "Crate queue", "Lådkö"],
        ["Text_" + QUEUE_CARGO + "_Desc", "One more crate waits to unlock", "En låda till väntar på att låsas upp"],
        ["Text_" + QUEUE_CARGO + "_Tooltip", "A crate can wait in the queue while another one unlocks.", "En låda kan vänta i kön medan en annan låses upp."],
        ["Text_" + GOLD_BONUS + "_Name", "Gold finder", "Guldfinnare"],
        ["Text_" + GOLD_BONUS + "_Desc", "More gold from battles", "Mer guld från strider"],
        ["Text_" + GOLD_BONUS + "_Tooltip", "Battles pay more gold while the season lasts.", "Strider ger mer guld under säsongen."],
        ["Text_" + XP_BONUS + "_Name", "Pass trainer", "Passtränare"],
        ["Text_" + XP_BONUS + "_Desc", "More battle pass XP", "Mer stridspass-XP"],
        ["Text_" + XP_BONUS + "_Tooltip", "Missions give more battle pass XP while the season lasts.", "Uppdrag ger mer stridspass-XP under säsongen."],
        ["Text_" + HIDDEN + "_Name", "Hidden perk", "Dold förmån"],
        ["Text_" + HIDDEN + "_Desc", "Not listed", "Visas inte"],
        ["Text_" + HIDDEN + "_Tooltip", "Not listed", "Visas inte"],
    ];
}
