using Data;

namespace Map;

/// <summary>A league of the glory ladder: its glory threshold, art, texts and season reward ids.</summary>
[Serializable]
public class AutomatchTiersData : IDataDictItem<int>, IValidatableData
{
    public const string JSON_NAME = "AutomatchTiers";

    public int m_ID;
    public string m_Tier = "";
    public int m_GloryRequired;
    public int m_GloryDelta;
    public string m_ImageID = "";
    public string m_TitleLoc = "";
    public string m_DescLoc = "";
    public string m_BgImageID = "";
    public string m_BannerMaterialID = "";
    public string m_SoloRewardsID = "";
    public string m_ClanRewardsID = "";

    public int GetID() => m_ID;

    public ValidationResult TryValidate(out string message)
    {
        message = "";
        return ValidationResult.None;
    }
}
