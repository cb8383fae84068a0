using Battle.Session;
using Engine;
using Map;
using Sheets;

namespace Content.Data;

/// <summary>The sample PvE and campaign battles: the tutorial's first battle on the campaign table and one PvE raid.</summary>
public static class SampleBattles
{
    public const string FIRST_BATTLE = "Campaign_FirstBattle";
    public const string RAID = "PvE_Raid_01";

    public static IEnumerable<CampaignMapData> CampaignRows()
    {
        yield return new CampaignMapData
        {
            m_ID = FIRST_BATTLE, m_Type = BattleType.Tutorial, m_MapSettingsID = "Map_FirstBattle", m_TextName = "Text_Campaign_FirstBattle",
            m_CustomSquadCoreID = Cards.SampleCards.TUTORIAL_SQUAD, m_StackedDeck = true, m_GloryGain = 10, m_GloryLoss = 2,
            m_CompleteID = "FirstBattle",
        };
    }

    public static IEnumerable<PveMapData> PveRows()
    {
        // 1 is the challenge kind of battle.
        yield return new PveMapData { m_ID = RAID, m_Type = (BattleType)1, m_MapSettingsID = "Map_Raid", m_TextName = "Text_PvE_Raid_01", m_GreatHallLevel = 3 };
    }

    public static void AddSheets(BundleArchive bin)
    {
        bin.AddText(CampaignMapData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(CampaignMapData.JSON_NAME, CampaignRows().ToArray())));
        SessionSheets.AddSheets(bin);
        bin.AddText(PveMapData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(PveMapData.JSON_NAME, PveRows().ToArray())));
    }
}
