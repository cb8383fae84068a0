using Data;

namespace Base;

/// <summary>The building and action-point values a defence layout may hold at a headquarters level.</summary>
[Serializable]
public class HQBuildingCapData : IDataDictItem<int>, IValidatableData
{
    /// <summary>The headquarters level.</summary>
    public int ID = 1;
    public int MaxBuildingValue;
    public int MinBuildingValue;
    public int MaxAPValue;

    public int HQLevel => ID;

    public int GetID() => ID;

    public ValidationResult TryValidate(out string message)
    {
        message = BaseTableText.DUMMY_VALIDATE;
        return ValidationResult.Warning;
    }
}
