/*
 * Holds one starting building's row: its text key, a numeric ID derived from that key, and its
 * ground coordinates.
 */
using System.Numerics;
using Core;
using Data;

namespace Base;

/// <summary>A building a new base starts with, and where it stands.</summary>
[Serializable]
public class StartingBuildings : IDataDictItem<string>, IValidatableData
{
    public string m_ID = "";
    public int BuildingID = -1;
    public float X;
    public float Z;
    public bool StartInLayouts = true;

    public Vector3 Position => new(X, 0f, Z);

    public string GetID() => m_ID;

    /// <summary>
    /// Sets both identifiers together; assigning m_ID alone would leave BuildingID at its previous
    /// value, initially -1.
    /// </summary>
    public void SetID(string id)
    {
        m_ID = id;
        BuildingID = BrinUtil.StringToID(id);
    }

    public ValidationResult TryValidate(out string message)
    {
        message = BaseTableText.DUMMY_VALIDATE;
        return ValidationResult.Warning;
    }
}
