using System.Text;
using Data;
using UI;

namespace Map;

/// <summary>
/// A campaign node of the world map: a PvE battle row with its completion keys, unlock requirement, fixed rewards,
/// dialogue hooks and chapter.
/// </summary>
[Serializable]
public class CampaignMapData : PveMapData
{
    public new const string JSON_NAME = "PVECampaignBattles";

    /// <summary>The key the player holds once the battle is won.</summary>
    public string m_CompleteID = "";

    /// <summary>The key required before the battle's dialogues play.</summary>
    public string m_RequiredCompleteID = "";

    /// <summary>The unlockable shown as loot and granted on a win.</summary>
    public string m_UnlockableID = "";
    public int m_RequiredLongshipLevel = 1;
    public int m_XP_GreatHall;
    public int m_XP_Storehouse;
    public int m_XP_Treasury;
    public int m_GloryGain;
    public int m_GloryLoss;
    public int m_HacksilverGain;

    /// <summary>The three resource rewards: a currency name and its amount each.</summary>
    public string m_ResourceID1 = "";
    public int m_ResourceQty1;
    public string m_ResourceID2 = "";
    public int m_ResourceQty2;
    public string m_ResourceID3 = "";
    public int m_ResourceQty3;

    /// <summary>The item reward by its currency name, and its amount.</summary>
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

    /// <summary>An error naming each resource id that is no currency's name.</summary>
    public override ValidationResult TryValidate(out string message)
    {
        var text = new StringBuilder();
        foreach (string id in new[] { m_ResourceID1, m_ResourceID2, m_ResourceID3 })
            if (!string.IsNullOrEmpty(id) && !IsCurrencyName(id)) text.Append("[CampaignMapData] ").Append(id).Append(" is not a valid currency type!").Append('\n');
        message = text.ToString();
        return message.Length == 0 ? ValidationResult.None : ValidationResult.Error;
    }
}
