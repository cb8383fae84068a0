using System.Globalization;
using Core;

namespace Units;

/// <summary>
/// A reference to a unit by name, held by authored objects. The name is a full id (its hash a card id) or a card
/// name (its hash a core id); each user decides which it stores.
/// </summary>
[Serializable]
public class UnitID
{
    public string m_Name = "";
    public int m_ID = CardData.INVALID_ID;

    public string GetName() => m_Name;

    /// <summary>Stores the name and forgets the hash of the old one.</summary>
    public void SetName(string name)
    {
        m_Name = name ?? "";
        m_ID = CardData.INVALID_ID;
    }

    public int GetID()
    {
        if (m_ID == CardData.INVALID_ID) m_ID = BrinUtil.StringToID(m_Name);
        return m_ID;
    }

    public override string ToString() => m_Name + "(" + GetID().ToString(CultureInfo.InvariantCulture) + ")";
}
