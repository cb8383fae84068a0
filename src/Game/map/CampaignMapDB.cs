using Data;

namespace Map;

/// <summary>The campaign map rows by id, from the sheet "CampaignMapData".</summary>
public sealed class CampaignMapDB : DataBase<CampaignMapDB, CampaignMapData, string>
{
}
