using Data;

namespace Units;

/// <summary>One member unit (by full id) of a custom deploy member set.</summary>
[Serializable]
public class CustomDeployMembersData : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "CustomDeployMembersData";

    public string ID = "";
    /// <summary>The member set id; rows are grouped by it.</summary>
    public string CoreID = "";
    public string UnitCoreID = "";

    public string GetID() => CoreID;

    public string GetRowID() => ID;
    public void SetRowID(string id) => ID = id;
    public string GetCoreID() => CoreID;
    public void SetCoreID(string id) => CoreID = id;
    public string GetUnitCoreID() => UnitCoreID;
    public void SetUnitCoreID(string fullId) => UnitCoreID = fullId;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
