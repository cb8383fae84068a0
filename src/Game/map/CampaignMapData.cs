using UI;

namespace Map;

/// <summary>A campaign node of the world map: a PvE battle with its completion keys, fixed rewards and dialogue hooks.</summary>
[Serializable]
public class CampaignMapData : PveMapData
{
    public new const string JSON_NAME = "PVECampaignBattles";

    public string m_CompleteID = "";
    public string m_RequiredCompleteID = "";
    public string m_UnlockableID = "";
    public int m_RequiredLongshipLevel = 1;
    public int m_XP_GreatHall;
    public int m_XP_Storehouse;
    public int m_XP_Treasury;
    public int m_GloryGain;
    public int m_GloryLoss;
    public int m_HacksilverGain;
    public string m_ResourceID1 = "";
    public int m_ResourceQty1;
    public string m_ResourceID2 = "";
    public int m_ResourceQty2;
    public string m_ResourceID3 = "";
    public int m_ResourceQty3;
    public string m_ItemContentID1 = "";
    public int m_ItemContentQty1;
    public string m_ChapterImageID = "";
    public string m_WorldMapDialogueCoreID = "";
    public string m_PreBattleDialogueCoreID = "";
    public string m_PostBattleDialogueCoreID = "";
    public string m_BaseDialogueCoreID = "";
    public string m_BaseDialogueCompleteKey = "";
    public string m_WorldMapDialogueCompleteKey = "";
    public string m_TextChapterName = "";
    public int m_DottedLineID;

    /// <summary>The chapter's name, localised.</summary>
    public string GetTextChapterName() => LocUtil.Localize(m_TextChapterName);

    public void SetTextChapterName(string key) => m_TextChapterName = key ?? "";
}
