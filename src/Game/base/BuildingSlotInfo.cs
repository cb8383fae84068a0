using Data;

namespace Base;

/// <summary>The map placeholder slot a building of a core name stands in.</summary>
[Serializable]
public class BuildingSlotInfo : IDataDictItem<string>, IValidatableData
{
    /// <summary>The building's core name.</summary>
    public string ID = "";
    public int SlotID;

    public string GetID() => ID;

    public ValidationResult TryValidate(out string message)
    {
        message = BaseTableText.DUMMY_VALIDATE;
        return ValidationResult.Warning;
    }
}
