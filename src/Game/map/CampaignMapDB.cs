using Data;

namespace Map;

/// <summary>The campaign battles by id, from the sheet "PVECampaignBattles".</summary>
public sealed class CampaignMapDB : DataBase<CampaignMapDB, CampaignMapData, string>
{
    public override string[] GetSheetNames() => [CampaignMapData.JSON_NAME];
}
