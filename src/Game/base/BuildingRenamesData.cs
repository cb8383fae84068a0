/*
 * Holds one rename, keyed by the old id, which BuildingRenamesDB looks up to read CurrentID,
 * answering with INVALID_ID when no row matches.
 */
using Data;

namespace Base;

/// <summary>An old building id and the name that replaced it.</summary>
[Serializable]
public class BuildingRenamesData : IDataDictItem<string>, IValidatableData
{
    public const int INVALID_ID = -1;

    public string PreviousID = "";
    public string CurrentID = "";

    public string GetID() => PreviousID;

    public override string ToString() => PreviousID;

    public ValidationResult TryValidate(out string message)
    {
        message = BaseTableText.DUMMY_VALIDATE;
        return ValidationResult.Warning;
    }
}
