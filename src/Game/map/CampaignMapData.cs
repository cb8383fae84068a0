namespace Map;

/// <summary>A campaign map row: a PvE map row of the campaign and tutorial battles.</summary>
[Serializable]
public class CampaignMapData : PveMapData
{
}
