using Data;
using Units;

namespace Base.UI;

/// <summary>One row of the sheet "UnitLevelCapUpgrades": a class's mastery cap and upgrade cost at one training camp level.</summary>
[Serializable]
public class TrainingCampUpgradesData : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "UnitLevelCapUpgrades";
    public const int INVALID_ID = -1;

    public string m_ID = "";
    public CounterClass m_UnitClass;
    public int m_TrainingCampLevel;
    public int m_UnitClassLevelMax;
    public int m_Cost_Hacksilver;

    public string GetID() => m_ID;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
