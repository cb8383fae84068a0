using Data;

namespace Map;

/// <summary>The campaign chapters by id, from the sheet "CampaignChapterData".</summary>
public sealed class CampaignChapterDB : DataBase<CampaignChapterDB, CampaignChapterData, string>
{
    public override string[] GetSheetNames() => [CampaignChapterData.JSON_NAME];
}
