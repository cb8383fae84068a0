using Data;

namespace Social;

/// <summary>
/// What a clan war battle against a defender pays in experience by objective, for a range of tier differences
/// (defender's tier minus the player's, both ends included).
/// </summary>
[Serializable]
public class AllianceWarsBattleRewards : IDataDictItem<string>, IValidatableData
{
    public string ID = "";
    public int SoW_GreatHall;
    public int SoW_Storehouse;
    public int SoW_Treasury;
    public int XP_GreatHall;
    public int XP_Storehouse;
    public int XP_Treasury;
    public int DivisionDifferential_Min;
    public int DivisionDifferential_Max;

    public string GetID() => ID;

    public bool Covers(int differential) => DivisionDifferential_Min <= differential && differential <= DivisionDifferential_Max;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
