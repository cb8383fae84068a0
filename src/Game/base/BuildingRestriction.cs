using Data;

namespace Base;

/// <summary>How many of a building the player may own at each headquarters level 0 to 20.</summary>
[Serializable]
public class BuildingRestriction : IDataDictItem<string>, IValidatableData
{
    public const int kMaxHQ = 20;

    /// <summary>The building's core name.</summary>
    public string ID = "";

    /// <summary>The limit per headquarters level.</summary>
    public int[] m_Limit = new int[kMaxHQ + 1];

    public string GetID() => ID;

    public ValidationResult TryValidate(out string message)
    {
        message = BaseTableText.DUMMY_VALIDATE;
        return ValidationResult.Warning;
    }

    /// <summary>The limit at a headquarters level; a level outside the list counts as 0.</summary>
    public int LimitAt(int hqLevel) => hqLevel >= 0 && hqLevel < m_Limit.Length ? m_Limit[hqLevel] : 0;
}
