/*
 * Holds one row of the donation sheet as plain fields; AllianceDonationLimitsDB loads the rows and
 * keys them by GetID, the PvP tier.
 */
using Data;

namespace Social;

/// <summary>What one PvP tier may give and ask in the older alliance's card donations, and what giving earns.</summary>
[Serializable]
public class AllianceDonationLimits : IDataDictItem<int>, IValidatableData
{
    /// <summary>
    /// AllianceDonationLimitsDB asks for its sheet by this name, so it must match the sheet in the
    /// data.
    /// </summary>
    public const string JSON_NAME = "AllianceDonation";

    public int m_PvPTier;
    public int m_Donate_Common;
    public int m_Donate_Rare;
    public int m_Donate_Epic;
    public int m_DailyDonationLimit;
    public int m_Request_Common;
    public int m_Request_Rare;
    public int m_Request_Epic;
    public int m_RequestCooldownHrs;
    public int m_RewardPlayerXP_Common;
    public int m_RewardPlayerXP_Rare;
    public int m_RewardPlayerXP_Epic;
    public int m_RewardValor_Common;
    public int m_RewardValor_Rare;
    public int m_RewardValor_Epic;

    /// <summary>
    /// The tier is the row's key, so each tier needs its own row.
    /// </summary>
    public int GetID() => m_PvPTier;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
