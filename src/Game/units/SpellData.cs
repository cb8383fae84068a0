/*
 * Holds a spell card's own columns on top of the ability slots and PvP tier of SquadData, with
 * plain accessors over some of them.
 */
namespace Units;

/// <summary>The row of a spell card.</summary>
[Serializable]
public class SpellData : SquadData
{
    public int m_CostAP = 1;
    public float m_CostCooldown = 5f;
    public int m_Charges = 3;
    public int m_RechargeCost;
    public string m_ImageName = "";
    public string m_PortraitImageName = "";
    /// <summary>
    /// Id of the spell that SoldierData.GetSpells takes off the list when a rank unlocks this one;
    /// 0 replaces nothing.
    /// </summary>
    public int m_ReplaceSpellID;
    public string m_ImproveSpellID = "";
    public string m_ImprovedSpellDescription = "";
    public bool m_Hidden;
    public string m_DeployTypeHeader = "";
    public string m_DeployTypeDescription = "";

    public string GetImageName() => m_ImageName;
    public void SetImageName(string name) => m_ImageName = name;
    public int GetReplaceSpellID() => m_ReplaceSpellID;
    /// <summary>
    /// Converted to the numeric form that spell lists hold, while the improve id stays text.
    /// </summary>
    public void SetReplaceSpellID(string id) => m_ReplaceSpellID = Core.BrinUtil.StringToID(id);
    public string GetImproveSpellID() => m_ImproveSpellID;
    public void SetImproveSpellID(string id) => m_ImproveSpellID = id;
    public string GetImprovedSpellDescription() => m_ImprovedSpellDescription;
    public void SetImprovedSpellDescription(string key) => m_ImprovedSpellDescription = key;
}
