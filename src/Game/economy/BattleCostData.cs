using Data;

namespace Economy;

/// <summary>The coin cost of starting a PvP battle (automatch or revenge) at a headquarters level, from the sheet "AutomatchBattleCosts".</summary>
[Serializable]
public class BattleCostData : IDataDictItem<int>, IValidatableData
{
    public const int INVALID_ID = -1;

    public static readonly string JSON_NAME = "AutomatchBattleCosts";

    public int PlayerGreatHallLevel = INVALID_ID;
    /// <summary>The hacksilver paid to start the battle.</summary>
    public int CostHacksilver;

    public int GetID() => PlayerGreatHallLevel;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }

    public override string ToString() => PlayerGreatHallLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
