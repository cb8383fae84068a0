using Core;
using Data;

namespace Profile;

/// <summary>One news entry of the sheet "NewsData": its category, texts, times (UTC, "yyyy-MM-ddTHH:mm:ss"), slot, pictures and reward row.</summary>
[Serializable]
public sealed class NewsData : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "NewsData";

    public string m_ID = "";
    public NewsCategories m_NewsType;
    public string m_TitleID = "";
    public string m_BodyID = "";
    public string m_ScheduleTime = "";
    public string m_StartTime = "";
    public string m_EndTime = "";
    public SlotType m_SlotType;
    public string m_BGImageID = "";
    public string m_ThumbnailImageID = "";
    public string m_NewsItemsID = "";

    public string GetID() => m_ID;

    public ValidationResult TryValidate(out string message)
    {
        message = "";
        return ValidationResult.None;
    }

    public override string ToString() => m_ID;
}
