using Base;
using Economy;
using Engine;
using Sheets;

namespace Content;

/// <summary>
/// The sample rows of the settlement's tables: the build limits and layout caps of the sample buildings, one
/// stealing row, the storage of the headquarters, the storehouse, the longship and the treasury, the longship's regions, the
/// training camp's caps, the townsfolk, and empty production and class sheets (no sample building produces).
/// </summary>
public static class BaseTables
{
    /// <summary>How many towers the player may own at each headquarters level 0 to 20.</summary>
    public static int TowerLimit(int hqLevel) => hqLevel < 1 ? 0 : Math.Min(2 + hqLevel, 8);

    /// <summary>The building experience a player has won on reaching a headquarters level: 0, 100, 300, 600 ...</summary>
    public static int TotalXPAt(int level) => 100 * (level - 1) * level / 2;

    /// <summary>The currencies the resource strip shows against storage, which the headquarters stores.</summary>
    public static readonly CurrencyType[] STORED_CURRENCIES =
        [CurrencyType.Currency_Gold, CurrencyType.Currency_Oil, CurrencyType.Currency_Metal, CurrencyType.Currency_HardCurrency, CurrencyType.Currency_Hacksilver];

    /// <summary>What the headquarters stores of each shown currency at a level.</summary>
    public static int HeadquartersCapacity(int level) => 2000 * level;

    private static IEnumerable<ResourceStorage> HeadquartersStorage()
    {
        foreach (int level in new[] { 1, 2, 3 })
            foreach (var currency in STORED_CURRENCIES)
                yield return new ResourceStorage
                {
                    m_ID = Cards.SampleCards.HQ + "_" + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + currency,
                    m_BuildID = Cards.SampleCards.HQ, m_BuildLevel = level, m_ResourceType = currency, m_ResourceCapacity = HeadquartersCapacity(level),
                };
    }

    /// <summary>The longship levels that open a region of the map: each of its three.</summary>
    public const int LONGSHIP_REGIONS = 3;

    /// <summary>The hacksilver the longship's hold keeps at a level.</summary>
    public static int LongshipCapacity(int level) => 500 * level;

    /// <summary>The currencies the storehouse keeps: every grade of lumber, metal and pelt.</summary>
    public static readonly CurrencyType[] STOREHOUSE_CURRENCIES =
    [
        CurrencyType.Currency_Lumber_Grade1, CurrencyType.Currency_Lumber_Grade2, CurrencyType.Currency_Lumber_Grade3,
        CurrencyType.Currency_Metal_Grade1, CurrencyType.Currency_Metal_Grade2, CurrencyType.Currency_Metal_Grade3,
        CurrencyType.Currency_Pelt_Grade1, CurrencyType.Currency_Pelt_Grade2, CurrencyType.Currency_Pelt_Grade3,
    ];

    /// <summary>What the storehouse keeps of a currency at a level: less of the finer grades.</summary>
    public static int StorehouseCapacity(CurrencyType currency, int level) => 300 * level / Economy.SampleEconomy.ClassOf(currency).Grade;

    private static IEnumerable<ResourceStorage> StorehouseStorage()
    {
        foreach (int level in new[] { 1, 2 })
            foreach (var currency in STOREHOUSE_CURRENCIES)
                yield return new ResourceStorage
                {
                    m_ID = Cards.SampleCards.STOREHOUSE + "_" + Level(level) + "_" + currency, m_BuildID = Cards.SampleCards.STOREHOUSE, m_BuildLevel = level,
                    m_ResourceType = currency, m_ResourceCapacity = StorehouseCapacity(currency, level),
                };
    }

    private static IEnumerable<ResourceStorage> LongshipStorage()
    {
        foreach (int level in new[] { 1, 2, 3 })
            yield return new ResourceStorage
            {
                m_ID = Cards.SampleCards.LONGSHIP + "_" + Level(level), m_BuildID = Cards.SampleCards.LONGSHIP, m_BuildLevel = level,
                m_ResourceType = CurrencyType.Currency_Hacksilver, m_ResourceCapacity = LongshipCapacity(level),
            };
    }

    /// <summary>The hacksilver the treasury keeps under lock at a level.</summary>
    public static int TreasuryCapacity(int level) => 1500 * level;

    /// <summary>The levels of the treasury's building rows.</summary>
    public const int TREASURY_LEVELS = 2;

    private static IEnumerable<ResourceStorage> TreasuryStorage()
    {
        for (int level = 1; level <= TREASURY_LEVELS; level++)
            yield return new ResourceStorage
            {
                m_ID = Cards.SampleCards.TREASURY + "_" + Level(level), m_BuildID = Cards.SampleCards.TREASURY, m_BuildLevel = level,
                m_ResourceType = CurrencyType.Currency_Hacksilver, m_ResourceCapacity = TreasuryCapacity(level),
            };
    }

    private static string Level(int level) => level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static BundleArchive AddSheets(BundleArchive bin)
    {
        bin.AddText("Building_Restrictions", SheetWriter.WriteRows(Data.SheetValidation.Check("Building_Restrictions", new[]
        {
            Restriction(Cards.SampleCards.HQ, _ => 1),
            Restriction(Cards.SampleCards.TOWER, TowerLimit),
            Restriction(Cards.SampleCards.MG_TURRET, _ => 1),
            Restriction(Cards.SampleCards.POWER_STONE, _ => 1),
            Restriction(Cards.SampleCards.ARC_TOWER, _ => 1),
            Restriction(Cards.SampleCards.BUILDERS_HUT, _ => 1),
            Restriction(Cards.SampleCards.TRAINING_CAMP, _ => 1),
            Restriction(Cards.SampleCards.STOREHOUSE, _ => 1),
            Restriction(Cards.SampleCards.HERO_HALL, _ => 1),
            Restriction(Cards.SampleCards.MARKET, _ => 1),
            Restriction(Cards.SampleCards.LUMBERYARD, level => level >= 1 ? 1 : 0),
            Restriction(Cards.SampleCards.TREASURY, _ => 1),
        }.Concat(SOLD_DEFENCES.Select(name => Restriction(name, level => level >= 1 ? 1 : 0))).ToArray())));
        // The starting settlement's build points (22) fit the first level's cap with room to spare.
        bin.AddText("HQBuildingCap", SheetWriter.WriteRows(Data.SheetValidation.Check("HQBuildingCap",
            Enumerable.Range(1, 3).Select(level => new HQBuildingCapData { ID = level, MinBuildingValue = 0, MaxBuildingValue = 24 * level, MaxAPValue = 10 * level }))));
        // A battle starts with 5 action points and may hold 10, one more of each per headquarters level.
        bin.AddText(Goals.PlayerProgression.JSON_NAME, SheetWriter.WriteRows(Data.SheetValidation.Check(Goals.PlayerProgression.JSON_NAME,
            Enumerable.Range(1, 3).Select(level => new Goals.PlayerProgression
            {
                m_GreatHallLevel = level, m_ID = "HQ" + level.ToString(System.Globalization.CultureInfo.InvariantCulture),
                m_TotalXP = TotalXPAt(level), m_XPToNext = TotalXPAt(level + 1) - TotalXPAt(level), m_StartingAP = 4 + level, m_MaxAP = 9 + level,
            }))));
        // The class tooltips of the buildings' panels.
        bin.AddText("BuildClassData", SheetWriter.WriteRows(Data.SheetValidation.Check("BuildClassData",
            new[] { Units.BuildingClass.Economy, Units.BuildingClass.Defense, Units.BuildingClass.Support, Units.BuildingClass.Objective, Units.BuildingClass.Utility, Units.BuildingClass.RallyPoint }
                .Select(c => new BuildingClassData { ID = c, ClassIcon = "BuildClassIcon_" + c, BannerBG = "BuildClassBanner_" + c, TooltipTile = "Text_BuildClass_" + c, TooltipDescription = "Text_BuildClass_" + c + "_Desc" }).ToArray())));
        bin.AddText(ResourceStorageDB.JSON_NAME, SheetWriter.WriteRows(Data.SheetValidation.Check(ResourceStorageDB.JSON_NAME, HeadquartersStorage().Concat(StorehouseStorage()).Concat(LongshipStorage()).Concat(TreasuryStorage()).ToArray())));
        // The sawmill's lumber and hacksilver a day by level.
        bin.AddText(ResourceProductionDB.JSON_NAME, SheetWriter.WriteRows(Data.SheetValidation.Check(ResourceProductionDB.JSON_NAME, Enumerable.Range(1, 2)
            .SelectMany(level => new[] { (global::Economy.CurrencyType.Currency_Oil, 400), (global::Economy.CurrencyType.Currency_Gold, 200) }.Select(p => new ResourceProduction
            {
                m_ID = Cards.SampleCards.SAWMILL + "_" + Level(level) + "_" + p.Item1, m_BuildID = Cards.SampleCards.SAWMILL, m_BuildLevel = level, m_ResourceType = p.Item1,
                m_DailyProductionMin = p.Item2 * level, m_DailyProductionMax = p.Item2 * level * 3 / 2,
            }))
            // The lumberyard makes lumber only.
            .Concat(Enumerable.Range(1, 2).Select(level => new ResourceProduction
            {
                m_ID = Cards.SampleCards.LUMBERYARD + "_" + Level(level) + "_" + global::Economy.CurrencyType.Currency_Oil, m_BuildID = Cards.SampleCards.LUMBERYARD,
                m_BuildLevel = level, m_ResourceType = global::Economy.CurrencyType.Currency_Oil, m_DailyProductionMin = 300 * level, m_DailyProductionMax = 450 * level,
            })).ToArray())));
        bin.AddText(ResourceStealingDB.JSON_NAME, SheetWriter.WriteRows(Data.SheetValidation.Check(ResourceStealingDB.JSON_NAME, new[]
        {
            new ResourceStealing
            {
                m_OppHQLvl = 1, m_StoredCreditsPercent = 0.2f, m_UncollectedCreditsPercent = 0.5f, m_MaxCreditsAvailable = 1000,
                m_StoredOilPercent = 0.2f, m_UncollectedOilPercent = 0.5f, m_MaxOilAvailable = 1000,
                m_StoredMetalPercent = 0.2f, m_UncollectedMetalPercent = 0.5f, m_MaxMetalAvailable = 1000,
                m_ProtectedResources_Intel = 100, m_ProtectedResources_Oil = 100, m_ProtectedResources_Metal = 100, m_MaxBattlesLossProcessed_PerDay = 3,
            },
        })));
        bin.AddText("LandscapeType", SheetWriter.WriteRows(Data.SheetValidation.Check("LandscapeType", new[]
        {
            new LandscapeTypeData { ID = LANDSCAPE_ID, TitleLoc = "Text_Landscape_0", DescriptionLoc = "Text_Landscape_0_Desc", IsVisible = true },
            // Not yet open to players: the switch screen lists it greyed.
            new LandscapeTypeData { ID = HIDDEN_LANDSCAPE_ID, TitleLoc = "Text_Landscape_1", DescriptionLoc = "Text_Landscape_1_Desc", IsVisible = false },
        })));
        bin.AddText("LongshipUnlocks", SheetWriter.WriteRows(Data.SheetValidation.Check("LongshipUnlocks", Enumerable.Range(1, LONGSHIP_REGIONS)
            .Select(level => new LongshipUnlocksData
            {
                Level = level, ImageID = "Region_" + Level(level), RegionTitleLoc = "Text_Region_" + Level(level) + "_Title", RegionDescriptionLoc = "Text_Region_" + Level(level) + "_Desc",
            }).ToArray())));
        bin.AddText("BuildingLevelConversion", SheetWriter.WriteRows(Data.SheetValidation.Check<BuildingRenamesData>("BuildingLevelConversion", [])));
        // The base areas a headquarters level opens: the inner ring at level 1, the outer ones at 2 and 3.
        bin.AddText("BaseAreaBuildingUnlocks", SheetWriter.WriteRows(Data.SheetValidation.Check("BaseAreaBuildingUnlocks", Enumerable.Range(1, 3)
            .Select(level => new BaseAreaBuildingUnlocks { m_ID = level, m_Name = "Area_" + Level(level), m_Level = level, m_AreaUnlockLevel = level, m_CostMinerals = 500L * (level - 1) }).ToArray())));
        bin.AddText("StartingBuildings", SheetWriter.WriteRows(Data.SheetValidation.Check<StartingBuildings>("StartingBuildings", [])));
        bin.AddText(global::Base.UI.HUDUnlockTunable.JSON_NAME, SheetWriter.WriteRows(Data.SheetValidation.Check(global::Base.UI.HUDUnlockTunable.JSON_NAME, HUD_UNLOCKS
            .Select(u => new global::Base.UI.HUDUnlockTunable { m_HUDElementName = u.Element, RevealLevel = 1, ActiveLevel = u.ActiveLevel }).Append(WARBANDS_UNLOCK).ToArray())));
        bin.AddText(global::Base.UI.TrainingCampUpgradesData.JSON_NAME, SheetWriter.WriteRows(Data.SheetValidation.Check(global::Base.UI.TrainingCampUpgradesData.JSON_NAME,
            TrainingCampCaps().ToArray())));
        Data.SampleTownsfolk.AddSheets(bin);
        return bin;
    }

    /// <summary>The mastery caps the sample training camp's levels give each class it trains, by the local server's mastery price.</summary>
    public static readonly int[] CAMP_CAPS = [2, 3, 4, 5, 5];

    // Row i is the camp's level i + 1 (its cap) and also the price of mastery level i + 1: the local server asks 100
    // hacksilver per level reached, the first level included.
    public static IEnumerable<global::Base.UI.TrainingCampUpgradesData> TrainingCampCaps()
    {
        foreach (var counterClass in new[] { global::Units.CounterClass.Light, global::Units.CounterClass.Shock, global::Units.CounterClass.Ranged, global::Units.CounterClass.Siege })
            for (int i = 0; i < CAMP_CAPS.Length; i++)
                yield return new global::Base.UI.TrainingCampUpgradesData
                {
                    m_ID = counterClass + "_" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                    m_UnitClass = counterClass,
                    m_TrainingCampLevel = i + 1,
                    m_UnitClassLevelMax = CAMP_CAPS[i],
                    m_Cost_Hacksilver = 100 * Math.Max(1, i),
                };
    }

    /// <summary>
    /// The HUD elements the sample unlocks, by the headquarters level from which each acts. The battle modes' event
    /// (the sample survival run) acts from the first level, so that a new account reaches its graph.
    /// </summary>
    public static readonly (string Element, int ActiveLevel)[] HUD_UNLOCKS =
        [("Missions", 1), ("Rewards", 1), ("Rankings", 2), ("Settings", 1), ("Inventory", 1), ("Thing", 2), (global::Map.UI.BattleModeScreen.EVENT_UNLOCK_ID, 1),
            (global::Social.ChatWidgetScreen.HUD_ELEMENT, 2)];

    /// <summary>The HUD's warbands button: shown from the start, usable once the first battle is won.</summary>
    public static readonly global::Base.UI.HUDUnlockTunable WARBANDS_UNLOCK = new()
    {
        m_HUDElementName = global::Base.UI.BaseScreenTemplates.WARBANDS_UNLOCK_ID, RevealLevel = 1, ActiveLevel = 1, ActiveKey = nameof(Tutorial.TutorialKey.FirstBattle),
    };

    /// <summary>The landscape the local server's players start on.</summary>
    public const string LANDSCAPE_ID = "landscape_0";
    public const string HIDDEN_LANDSCAPE_ID = "landscape_1";

    // The builders' hut sells every defence kind; one without a limit row could never be built, so each has one.
    private static readonly string[] SOLD_DEFENCES =
    [
        Cards.SampleCards.STATUE, Cards.SampleCards.CATAPULT, Cards.SampleCards.BALLISTA, Cards.SampleCards.LONGHOUSE, Cards.SampleCards.EYRIE,
        Cards.SampleCards.CHAMPION_HALL, Cards.SampleCards.ROOST, Cards.SampleCards.MANGONEL, Cards.SampleCards.SUNSTONE, Cards.SampleCards.SEAGATE,
        Cards.SampleCards.WARHORN, Cards.SampleCards.WATCHTOWER,
    ];

    private static BuildingRestriction Restriction(string name, Func<int, int> limit)
    {
        var row = new BuildingRestriction { ID = name };
        for (int level = 0; level <= BuildingRestriction.kMaxHQ; level++) row.SetLimitAt(level, limit(level));
        return row;
    }
}
