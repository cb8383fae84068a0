using System.Globalization;
using Data;
using Economy;
using Engine;
using Sheets;

namespace Content.Data;

/// <summary>
/// The sample townsfolk: the four seats at four levels with their thresholds and decay, two members for each animal
/// seat and two emissaries, each with an ability at every seat level, the tribute value of each grade of the classes
/// the seats accept, and the affiliation icons. The local server prices tribute and mastery by the same numbers.
/// </summary>
public static class SampleTownsfolk
{
    /// <summary>The seat names of the slot sheet, the Emissary seat first.</summary>
    public static readonly string[] SEATS = ["Emissary", "Bear", "Wolf", "Tovik"];

    /// <summary>The points at which each seat level 1 to 4 begins.</summary>
    public static readonly int[] LEVEL_THRESHOLDS = [0, 100, 300, 600];

    /// <summary>The points a daily decay takes from a seat at each level.</summary>
    public static readonly int[] DECAY = [0, 10, 20, 30];

    /// <summary>Tribute points per unit of a grade 1, 2 and 3 currency.</summary>
    public static readonly int[] TRIBUTE_BY_GRADE = [2, 5, 10];

    /// <summary>The classes the seats accept, whose grades carry tribute values.</summary>
    public static readonly CurrencyClass[] TRIBUTE_CLASSES = [CurrencyClass.Item, CurrencyClass.Lumber, CurrencyClass.Metal, CurrencyClass.Pelt];

    public const string FARMER = "Townsfolk_Farmer";
    public const string WOODCUTTER = "Townsfolk_Woodcutter";
    public const string HUNTER = "Townsfolk_Hunter";
    public const string SMITH = "Townsfolk_Smith";
    public const string TRADER = "Townsfolk_Trader";
    public const string SCOUT = "Townsfolk_Scout";
    public const string STEWARD = "Townsfolk_Emissary_Steward";
    public const string BUILDER = "Townsfolk_Emissary_Builder";

    /// <summary>Days a member serves once seated, and days it rests after.</summary>
    public const int ACTIVE_DAYS = 3, INACTIVE_DAYS = 1;

    /// <summary>
    /// Each member: its affiliation, whether it sits only in the Emissary seat, what its ability modifies, and the
    /// ability's multiplier and added value at seat levels 1 to 4.
    /// </summary>
    public static readonly (string CoreID, AnimalAffiliation Affiliation, bool Emissary, TownsfolkAbilityTarget Target, float[] Multipliers, float[] Added)[] MEMBERS =
    [
        (FARMER, AnimalAffiliation.Bear, false, TownsfolkAbilityTarget.HPUnits, [1.05f, 1.1f, 1.15f, 1.2f], [0f, 0f, 0f, 0f]),
        (WOODCUTTER, AnimalAffiliation.Bear, false, TownsfolkAbilityTarget.HPBuild, [1.05f, 1.1f, 1.15f, 1.2f], [0f, 0f, 0f, 0f]),
        (HUNTER, AnimalAffiliation.Wolf, false, TownsfolkAbilityTarget.DmgFollower, [1.05f, 1.1f, 1.15f, 1.2f], [0f, 0f, 0f, 0f]),
        (SMITH, AnimalAffiliation.Wolf, false, TownsfolkAbilityTarget.DmgBuild, [1.05f, 1.1f, 1.15f, 1.2f], [0f, 0f, 0f, 0f]),
        (TRADER, AnimalAffiliation.Tovik, false, TownsfolkAbilityTarget.APGeneration, [1.05f, 1.1f, 1.15f, 1.2f], [0f, 0f, 0f, 0f]),
        // A flat ability: its text shows the added value, since the multiplier gives no percentage.
        (SCOUT, AnimalAffiliation.Tovik, false, TownsfolkAbilityTarget.RefreshCount, [1f, 1f, 1f, 1f], [1f, 1f, 2f, 3f]),
        (STEWARD, AnimalAffiliation.Bear, true, TownsfolkAbilityTarget.PenningCost, [0.95f, 0.9f, 0.85f, 0.8f], [0f, 0f, 0f, 0f]),
        (BUILDER, AnimalAffiliation.Wolf, true, TownsfolkAbilityTarget.MaterialCost, [0.95f, 0.9f, 0.85f, 0.8f], [0f, 0f, 0f, 0f]),
    ];

    /// <summary>The members a new account has unlocked: one per seat.</summary>
    public static readonly string[] STARTER_MEMBERS = [FARMER, HUNTER, TRADER, STEWARD];

    public static void AddSheets(BundleArchive bin)
    {
        bin.AddText("TownsfolkSlots", SheetWriter.WriteRows(SheetValidation.Check("TownsfolkSlots", Slots().ToArray())));
        bin.AddText("TownsfolkMembers", SheetWriter.WriteRows(SheetValidation.Check("TownsfolkMembers", Members().ToArray())));
        bin.AddText("TownsfolkAbilities", SheetWriter.WriteRows(SheetValidation.Check("TownsfolkAbilities", Abilities().ToArray())));
        bin.AddText("TownsfolkTribute", SheetWriter.WriteRows(SheetValidation.Check("TownsfolkTribute", Tribute().ToArray())));
        bin.AddText("TownsfolkAnimalAffiliations", SheetWriter.WriteRows(SheetValidation.Check("TownsfolkAnimalAffiliations",
            Enum.GetValues<AnimalAffiliation>().Select(a => new TownsfolkAnimalAffiliationData { ID = a, ImageName = AffiliationIcon(a) }).ToArray())));
    }

    /// <summary>The sprite names of an affiliation's icon and of a member's portrait and avatar, all in the UI atlas.</summary>
    public static string AffiliationIcon(AnimalAffiliation affiliation) => "Icon_Affiliation_" + affiliation;

    public static string PortraitOf(string coreID) => "Portrait_" + coreID;

    public static string AvatarOf(string coreID) => "Avatar_" + coreID;

    /// <summary>The display name key of a member, the same at every seat level.</summary>
    public static string NameKey(string coreID) => "Text_" + coreID + "_Name";

    /// <summary>The ability description key of a member's ability target.</summary>
    public static string DescriptionKey(TownsfolkAbilityTarget target) => "Text_Townsfolk_Ability_" + target + "_Desc";

    private static IEnumerable<TownsfolkSlotsData> Slots()
    {
        foreach (string seat in SEATS)
            for (int level = 1; level <= LEVEL_THRESHOLDS.Length; level++)
                yield return new TownsfolkSlotsData
                {
                    ID = seat + "_" + Level(level), CoreID = seat, Level = level,
                    RequiredTributeQuantity = LEVEL_THRESHOLDS[level - 1], RateOfDecay = DECAY[level - 1],
                    AcceptedTribute = seat switch { "Bear" => CurrencyClass.Lumber, "Wolf" => CurrencyClass.Metal, "Tovik" => CurrencyClass.Pelt, _ => CurrencyClass.Item },
                };
    }

    private static IEnumerable<TownsfolkMemberData> Members()
    {
        foreach (var member in MEMBERS)
            for (int level = 1; level <= LEVEL_THRESHOLDS.Length; level++)
                yield return new TownsfolkMemberData
                {
                    ID = member.CoreID + "_" + Level(level), CoreID = member.CoreID, SlotLevel = level,
                    DisplayNameLoc = NameKey(member.CoreID), TooltipLoc = "Text_" + member.CoreID + "_Tooltip",
                    ActiveTime = ACTIVE_DAYS, InactiveTime = INACTIVE_DAYS, Affiliation = member.Affiliation, Emissary = member.Emissary,
                    AbilityID = AbilityID(member.CoreID, level), ImageID = PortraitOf(member.CoreID), AvatarID = AvatarOf(member.CoreID),
                };
    }

    private static IEnumerable<TownsfolkAbilityData> Abilities()
    {
        foreach (var member in MEMBERS)
            for (int level = 1; level <= LEVEL_THRESHOLDS.Length; level++)
                yield return new TownsfolkAbilityData
                {
                    ID = AbilityID(member.CoreID, level), AbilityID = AbilityID(member.CoreID, level), Modifies = member.Target,
                    ValueMultiplier = member.Multipliers[level - 1], ValueAdded = member.Added[level - 1], TextAbilityDescription = DescriptionKey(member.Target),
                };
    }

    private static IEnumerable<TownsfolkTributeData> Tribute()
    {
        foreach (var type in Enum.GetValues<CurrencyType>())
        {
            var (currencyClass, grade) = global::Content.Economy.SampleEconomy.ClassOf(type);
            if (!TRIBUTE_CLASSES.Contains(currencyClass) || grade > TRIBUTE_BY_GRADE.Length) continue;
            yield return new TownsfolkTributeData { ID = type.ToString(), TributeValue = TRIBUTE_BY_GRADE[grade - 1] };
        }
    }

    private static string AbilityID(string coreID, int level) => "Ab_" + coreID + "_" + Level(level);

    private static string Level(int level) => level.ToString(CultureInfo.InvariantCulture);
}
