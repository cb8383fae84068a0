using Data;

namespace Map;

/// <summary>One PvP tier: the trophies that unlock it, its trophy floor and the caps on what a battle may steal.</summary>
[Serializable]
public class PvPRank : IDataDictItem<int>, IValidatableData
{
    public const string JSON_NAME = "PvPRanks";

    public int m_PvPTier = 1;
    public int m_VPUnlocked;

    /// <summary>The tier's trophy floor: the trophy bar runs from it to the next tier's unlock.</summary>
    public int m_VPDemoted;
    public int m_MetalStealCap = -1;
    public int m_OilStealCap = -1;
    public int m_IntelStealCap = -1;

    public int GetID() => m_PvPTier;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
