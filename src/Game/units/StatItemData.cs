/*
 * Describes one row of the stat list sheet: which field a statistic is read from, how its value is
 * formatted, and which texts and icon go with it. StatItemDB keys these rows by the integer from
 * GetID, and the setters turn sheet text into the stored form.
 */
using Data;

namespace Units;

/// <summary>How one unit statistic (or one of an ability's) is shown in stat lists.</summary>
[Serializable]
public class StatItemData : IDataDictItem<int>, IValidatableData
{
    public const string JSON_NAME = "StatItem";
    public const int INVALID_ID = -1;

    public int m_ID = INVALID_ID;
    public int m_AbilityCoreID = CardData.INVALID_ID;
    public string m_FieldName = "";
    public FieldType m_FieldType;
    public bool m_HideStat;
    public bool m_AlwaysShow;
    public StatFormat m_StatFormat;
    public string m_RequiredField = "";
    public string m_StatNameLoc = "";
    public string m_StatDescriptorLoc = "";
    public string m_TooltipTitleLoc = "";
    public string m_TooltipDescriptionLoc = "";
    public string m_IconName = "";

    public int GetID() => m_ID;
    public int GetAbilityCoreID() => m_AbilityCoreID;
    public string GetFieldName() => m_FieldName;

    /// <summary>
    /// The id is derived from text by StringToID, so lookups must use the same conversion.
    /// </summary>
    public void SetID(string id) => m_ID = Core.BrinUtil.StringToID(id);
    public void SetAbilityCoreID(string coreName) => m_AbilityCoreID = Core.BrinUtil.StringToID(coreName);
    /// <summary>
    /// Adds the field prefix itself: "Range" is stored as "m_Range", so pass the name without it.
    /// </summary>
    public void SetFieldName(string field) => m_FieldName = "m_" + field;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }
}
