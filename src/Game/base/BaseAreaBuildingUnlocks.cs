/*
 * Holds one table row in plain public fields; the setters turn string ids into integers through
 * BrinUtil.StringToID, and the getters build ground positions from the stored x and z.
 */
using System.Numerics;
using Core;
using Data;

namespace Base;

/// <summary>A stage of the base area: the headquarters card that reaches it, its area level and the buildings it unlocks.</summary>
[Serializable]
public class BaseAreaBuildingUnlocks : IDataDictItem<int>, IValidatableData
{
    public string m_Name = "";
    public int m_ID = -1;
    public int m_BuildingUnlockID = -1;
    public float m_Building1Xpos;
    public float m_Building1Zpos;
    public int m_AreaUnlockLevel;
    public long m_CostMinerals;
    public int m_Level;
    public int m_Building2UnlockID = -1;
    public float m_Building2Xpos;
    public float m_Building2Zpos;

    public int GetID() => m_ID;

    /// <summary>
    /// Sets name and key together, since GetID answers m_ID alone and writing one field would leave
    /// the two disagreeing.
    /// </summary>
    public void SetHQID(string id)
    {
        m_Name = id;
        m_ID = BrinUtil.StringToID(id);
    }

    public void SetBuildingUnlockID(string id) => m_BuildingUnlockID = BrinUtil.StringToID(id);

    public void SetBuilding2UnlockID(string id) => m_Building2UnlockID = BrinUtil.StringToID(id);

    public int GetBuilding1() => m_BuildingUnlockID;

    public int GetBuilding2() => m_Building2UnlockID;

    /// <summary>
    /// The row stores no height, so y is 0: x 4 and z 7 give (4, 0, 7).
    /// </summary>
    public Vector3 GetPos1() => new(m_Building1Xpos, 0f, m_Building1Zpos);

    public Vector3 GetPos2() => new(m_Building2Xpos, 0f, m_Building2Zpos);

    /// <summary>
    /// Reads no field, so the Warning is the same for every row and tells nothing about its values.
    /// </summary>
    public ValidationResult TryValidate(out string message)
    {
        message = BaseTableText.DUMMY_VALIDATE;
        return ValidationResult.Warning;
    }
}
