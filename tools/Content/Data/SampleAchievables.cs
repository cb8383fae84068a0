using Economy;
using Engine;
using Goals;
using Sheets;
using Tutorial;

namespace Content.Data;

/// <summary>
/// The mission, mega mission, achievement and tip rows of every id the local server's goal replies send, and the tips
/// bundle with the conversation of the sample tip.
/// </summary>
public static class SampleAchievables
{
    public const string MISSION = "Mission_Daily_Win3";

    /// <summary>The mission whose go-to leads to the upgrade of the building the server names.</summary>
    public const string UPGRADE_MISSION = "Mission_Daily_UpgradeBuilding";
    public const string ACHIEVEMENT_WITH_CRATE = "Ach_FirstClan";
    public const string ACHIEVEMENT = "Ach_Builder";
    public const string TIP = "Tip_Welcome";

    /// <summary>The achievement whose reward the older alliance screen's splash shows.</summary>
    public const string ALLIANCE_JOIN_ACHIEVEMENT = "Ach_JoinAlliance01";
    public const int ALLIANCE_JOIN_HARD = 50;
    public const string TIP_CONVERSATION = "Convo_Tip_Welcome";

    /// <summary>The gold an achievement and a tip give; the local server credits the same amounts.</summary>
    public const int ACHIEVEMENT_GOLD = 50;
    public const int TIP_GOLD = 20;

    /// <summary>The crates of the three mega mission tiers, and the points each needs; the second pays hard currency instead.</summary>
    public static readonly (string Id, string Crate, int Points)[] MEGA_TIERS =
        [("MegaMission_Tier1", "Bronze", 10), ("MegaMission_Tier2", "", 25), ("MegaMission_Tier3", "Gold", 50)];

    /// <summary>The hard currency of the tier without a crate; the local server credits the same amount.</summary>
    public const int MEGA_HARD = 15;

    public static IEnumerable<MissionData> Missions() =>
    [
        new()
        {
            ID = MISSION, Type = AchievableType.WinBattleAny, Val1 = 3, Priority = 1, RewardCargoID = "Bronze", MegaMissionPoints = 5,
            m_TextName = "Text_" + MISSION + "_Name", m_TextDescription = "Text_" + MISSION + "_Desc", ItemImageSprite = "icon_gold",
        },
        new()
        {
            ID = UPGRADE_MISSION, Type = AchievableType.UpgradeOrConstructLowest, Val1 = 1, Priority = 2, RewardCargoID = "Bronze", MegaMissionPoints = 5,
            m_TextName = "Text_" + UPGRADE_MISSION + "_Name", m_TextDescription = "Text_" + UPGRADE_MISSION + "_Desc", ItemImageSprite = "icon_gold",
        },
    ];

    public static IEnumerable<MegaMissionData> MegaMissions() =>
        MEGA_TIERS.Select((tier, index) =>
        {
            var row = new MegaMissionData { ID = tier.Id, Index = index, RequiredPoints = tier.Points, RewardCargoID = tier.Crate };
            if (tier.Crate.Length == 0) row.m_CurrencyRewards[(int)CurrencyType.Currency_HardCurrency] = MEGA_HARD;
            return row;
        });

    public static IEnumerable<AchievementData> Achievements() =>
    [
        new()
        {
            ID = ACHIEVEMENT_WITH_CRATE, Type = AchievableType.AllianceJoin, Val1 = 1, Priority = 2, RewardCargoID = "Bronze",
            m_TextName = "Text_" + ACHIEVEMENT_WITH_CRATE + "_Name", m_TextDescription = "Text_" + ACHIEVEMENT_WITH_CRATE + "_Desc",
        },
        WithCurrency(new AchievementData
        {
            ID = ALLIANCE_JOIN_ACHIEVEMENT, Type = AchievableType.AllianceJoin, Val1 = 1, Priority = 3,
            m_TextName = "Text_" + ALLIANCE_JOIN_ACHIEVEMENT + "_Name", m_TextDescription = "Text_" + ALLIANCE_JOIN_ACHIEVEMENT + "_Desc",
        }, CurrencyType.Currency_HardCurrency, ALLIANCE_JOIN_HARD),
        WithGold(new AchievementData
        {
            ID = ACHIEVEMENT, Type = AchievableType.BuildLvlOr, Val1 = 1, Priority = 1,
            m_TextName = "Text_" + ACHIEVEMENT + "_Name", m_TextDescription = "Text_" + ACHIEVEMENT + "_Desc",
        }, ACHIEVEMENT_GOLD),
    ];

    public static IEnumerable<TipsData> Tips() =>
    [
        WithGold(new TipsData
        {
            ID = TIP, Type = AchievableType.TutorialStep, Val1 = 1, Priority = 1, GoToID = SampleGoTo.TIP_GOTO,
            m_TextName = "Text_" + TIP + "_Name", m_TextDescription = "Text_" + TIP + "_Desc",
        }, TIP_GOLD),
    ];

    /// <summary>The missions' tuning values; the client loads them and nothing reads them yet.</summary>
    public static IEnumerable<MissionTunable> MissionTunables() =>
    [
        new() { m_ID = "DailyMissionCount", m_Value = 3f },
        new() { m_ID = "DailyRefreshHours", m_Value = 24f },
    ];

    public static void AddSheets(BundleArchive bin)
    {
        bin.AddText(MissionTunable.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(MissionTunable.JSON_NAME, MissionTunables())));
        bin.AddText(MissionData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(MissionData.JSON_NAME, Missions())));
        bin.AddText(MegaMissionData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(MegaMissionData.JSON_NAME, MegaMissions())));
        bin.AddText(AchievementData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(AchievementData.JSON_NAME, Achievements())));
        bin.AddText(TipsData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(TipsData.JSON_NAME, Tips())));
    }

    /// <summary>The sample tip's conversation; the dialogue table holds it too, for the steps that play it by its id.</summary>
    public static IEnumerable<DialogueData> TipLines() =>
        SampleTutorialTables.Story(TIP_CONVERSATION, ("Dialogue_Chieftain", "Text_Dialogue_Tip_Welcome_1", ConvoStep.TextLocation.Left),
            (DialogueData.PLAYER_AVATAR, "Text_Dialogue_Tip_Welcome_2", ConvoStep.TextLocation.Right));

    /// <summary>The bundle of tip conversations: one step for the sample tip.</summary>
    public static BundleArchive TipsBundle()
    {
        DataAssetTypes.Register<ConvoStep>(nameof(ConvoStep));
        var step = new ConvoStep
        {
            Name = TIP_CONVERSATION, m_TipID = TIP, m_DialogueID = TIP_CONVERSATION, m_DescriptionForDesign = "The welcome tip's conversation",
            m_Data = [.. TipLines()],
        };
        string json = DataAssetDocument.Write(step, out var problems);
        if (problems.Count > 0) throw new InvalidOperationException("The tip conversation could not be written: " + string.Join("; ", problems));
        return new BundleArchive(TipsManager.TIP_BUNDLE_NAME).AddText("version", "1").AddText(TIP_CONVERSATION, json);
    }

    private static T WithGold<T>(T row, int gold) where T : AchievableData => WithCurrency(row, CurrencyType.Currency_Gold, gold);

    private static T WithCurrency<T>(T row, CurrencyType currency, int amount) where T : AchievableData
    {
        row.m_CurrencyRewards[(int)currency] = amount;
        return row;
    }
}
