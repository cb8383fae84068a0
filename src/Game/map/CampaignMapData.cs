using UI;

namespace Map;

/// <summary>
/// A campaign node of the world map: a PvE map row with its unlock requirement, dialogue hooks and chapter; its
/// completion key and fixed rewards are the columns it shares with the PvE rows.
/// </summary>
[Serializable]
public class CampaignMapData : PveMapData
{
    public new const string JSON_NAME = "PVECampaignBattles";

    public string m_RequiredCompleteID = "";
    public int m_RequiredLongshipLevel = 1;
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
