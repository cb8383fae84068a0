using Data;

namespace Social;

/// <summary>The older alliance's donation limits by PvP tier, from the sheet "AllianceDonation".</summary>
public sealed class AllianceDonationLimitsDB : DataBase<AllianceDonationLimitsDB, AllianceDonationLimits, int>
{
    public override string[] GetSheetNames() => [AllianceDonationLimits.JSON_NAME];
}
