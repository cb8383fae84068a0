/*
 * Adds the ability columns to a card row, with getters and setters that work directly on the
 * public fields. The setters store what they are given, except that the replacement ability
 * arrives as text and is kept as a number.
 */
namespace Units;

/// <summary>The row of an ability card.</summary>
[Serializable]
public class AbilityData : CardData
{
    public bool m_IsTrait;
    public int m_ReplaceAbilityID;
    public string m_AbilityImageID = "";
    public bool m_HideInUnitCollection;
    public string m_ImproveAbilityID = "";
    public string m_ImprovedAbilityDescription = "";

    public bool GetIsTrait() => m_IsTrait;
    public int GetReplaceAbilityID() => m_ReplaceAbilityID;
    public string GetAbilityImageID() => m_AbilityImageID;
    public bool GetHideInUnitCollection() => m_HideInUnitCollection;
    public string GetImproveAbilityID() => m_ImproveAbilityID;
    public string GetImprovedAbilityDescription() => m_ImprovedAbilityDescription;

    /// <summary>
    /// m_TextName is a localisation key resolved on each call, so the row itself never stores the
    /// localised name.
    /// </summary>
    public override string GetTextName() => UI.LocUtil.Localize(m_TextName);

    public void SetIsTrait(bool isTrait) => m_IsTrait = isTrait;
    /// <summary>
    /// Converted to a numeric id here, unlike m_ImproveAbilityID, which stays text.
    /// </summary>
    public void SetReplaceAbilityID(string id) => m_ReplaceAbilityID = Core.BrinUtil.StringToID(id);
    public void SetAbilityImageID(string id) => m_AbilityImageID = id;
    public void SetHideInUnitCollection(bool hide) => m_HideInUnitCollection = hide;
    public void SetImproveAbilityID(string id) => m_ImproveAbilityID = id;
    public void SetImprovedAbilityDescription(string key) => m_ImprovedAbilityDescription = key;
}
