/*
 * Holds one chapter row as plain fields, which CampaignChapterDB keys by the string GetID returns.
 */
using Data;

namespace Map;

/// <summary>A campaign chapter: its texts, featured image, completion reward and key.</summary>
[Serializable]
public class CampaignChapterData : IDataDictItem<string>, IValidatableData
{
    /// <summary>
    /// CampaignChapterDB asks for its sheet by this name, so it must stay equal to the sheet's name
    /// in the data.
    /// </summary>
    public const string JSON_NAME = "CampaignChapterData";

    public string m_ID = "";
    public string m_ChapterNameLoc = "";
    public string m_ChapterDescriptionLoc = "";
    public string m_FeaturedCharacterImage = "";
    public string m_ChapterCompletedReward = "";
    public string m_ChapterCompleteKey = "";

    public string GetID() => m_ID;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
