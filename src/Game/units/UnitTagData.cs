/*
 * Holds one tag's display data, its texts, icon name and hide flag, under a string id that is read
 * and replaced through GetID and SetID.
 */
using Data;

namespace Units;

/// <summary>The icon and tooltip of one tag shown on a unit.</summary>
[Serializable]
public class UnitTagData : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "UnitTags";
    public const string INVALID_ID = "";

    public string m_ID = INVALID_ID;
    public bool m_HideTag;
    public string m_TooltipTitleLoc = "";
    public string m_TooltipDescriptionLoc = "";
    public string m_IconName = "";

    public string GetID() => m_ID;

    /// <summary>
    /// A null id is stored as INVALID_ID, so GetID returns no null after this call.
    /// </summary>
    public void SetID(string id) => m_ID = id ?? INVALID_ID;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
