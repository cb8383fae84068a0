using Engine;
using Sheets;
using Tutorial;
using UI;

namespace Content.Data;

/// <summary>
/// The go-to rows and the go-to chunk templates of the bundles "goto" (tips and missions) and "quests_goto" (quests
/// and the unit collection): one template for each kind the rows name.
/// </summary>
public static class SampleGoTo
{
    public const string TIP_GOTO = "GoTo_Tip_Clans";
    public const string QUEST_GOTO = "GoTo_Quest_WorldMap";

    /// <summary>The quest whose go-to button leads to the world map.</summary>
    public const string QUEST_WITH_GOTO = "Quests_Main_PlayBattles_PVP";

    public static IEnumerable<GoToData> Rows() =>
    [
        new() { ID = Goals.MissionPanelItem.GOTO_UPGRADE_UNIT, ChunkType = GoToData.GoToChunkType.UnitUpgrade },
        new() { ID = Goals.MissionPanelItem.GOTO_UPGRADE_BUILDING, ChunkType = GoToData.GoToChunkType.BuildingUpgrade },
        new() { ID = Units.UnitCollection.GO_TO_BUILDERS_HUT, ChunkType = GoToData.GoToChunkType.BuildersHut, Arg1 = "0" },
        new() { ID = TIP_GOTO, ChunkType = GoToData.GoToChunkType.Screen_Convo, Arg1 = nameof(ScreenType.ClanScreen) },
        new() { ID = QUEST_GOTO, ChunkType = GoToData.GoToChunkType.WorldMap, Arg1 = "0" },
    ];

    public static void AddSheets(BundleArchive bin) =>
        bin.AddText(GoToData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(GoToData.JSON_NAME, Rows())));

    /// <summary>The templates of the tips' and missions' runner.</summary>
    public static BundleArchive GoToBundle() => Bundle(GoToManager.GOTO_BUNDLE_NAME,
        Chunk(GoToData.GoToChunkType.UnitUpgrade, new GoToUpgradeUnit { Name = "GoTo_UpgradeUnit_Open", m_DescriptionForDesign = "Opens the unit collection on the mission's unit" }),
        Chunk(GoToData.GoToChunkType.BuildingUpgrade, new GoToUpgradeBuildingStep { Name = "GoTo_UpgradeBuilding_Open", m_DescriptionForDesign = "Opens the upgrade of the mission's building" }),
        // The tip's go-to: the tip's conversation, then the screen the row names.
        Chunk(GoToData.GoToChunkType.Screen_Convo,
            new GoToConvoStep { Name = "GoTo_Tip_Convo", m_DialogueID = SampleAchievables.TIP_CONVERSATION, m_DescriptionForDesign = "Plays the tip's conversation" },
            new GoToScreenStep { Name = "GoTo_Screen_Open", m_DescriptionForDesign = "Opens the screen the row names" }));

    /// <summary>The templates of the quests' runner.</summary>
    public static BundleArchive QuestsGoToBundle() => Bundle(GoToManagerTovik.GOTO_BUNDLE_NAME,
        Chunk(GoToData.GoToChunkType.BuildersHut, new GoToBuildersHutStep { Name = "GoTo_BuildersHut_Open", m_DescriptionForDesign = "Opens the builders' hut on the row's tab" }),
        Chunk(GoToData.GoToChunkType.WorldMap, new GoToWorldMapStep { Name = "GoTo_WorldMap_Open", m_DescriptionForDesign = "Opens the world map on the row's tab" }));

    private static GoToChunkBase Chunk(GoToData.GoToChunkType type, params TutorialStep[] steps)
    {
        // The guidance hands the camera and the input back as it goes.
        foreach (var step in steps)
        {
            step.m_LockInputBeforeStepStarts = false;
            step.m_LockCameraInput = false;
        }
        return new GoToChunkBase { Name = "GoTo_" + type, m_ChunkType = type, m_Key = TutorialKey.None, m_Steps = steps };
    }

    private static BundleArchive Bundle(string name, params GoToChunkBase[] chunks)
    {
        TutorialManager.RegisterChunkTypes();
        var archive = new BundleArchive(name).AddText("version", "1");
        foreach (var chunk in chunks)
        {
            string json = DataAssetDocument.Write(chunk, out var problems);
            if (problems.Count > 0) throw new ContentValidationException(chunk.Name + ": " + string.Join("; ", problems));
            archive.AddText(chunk.Name, json);
        }
        return archive;
    }
}
