namespace Units;

/// <summary>A card that can carry abilities: the base of unit and spell rows.</summary>
[Serializable]
public class SquadData : CardData
{
    public int[] m_AbilityIDs = [INVALID_ID, INVALID_ID, INVALID_ID, INVALID_ID];

    // Scratch list of the rank queries; never stored in a sheet.
    [NonSerialized]
    public List<AbilityData> m_AbilityData = [];

    public bool HasAbilities() => Array.Exists(m_AbilityIDs, id => id != INVALID_ID);

    public void SetAbility1(string id) => SetAbility(0, id);
    public void SetAbility2(string id) => SetAbility(1, id);
    public void SetAbility3(string id) => SetAbility(2, id);
    public void SetAbility4(string id) => SetAbility(3, id);

    private void SetAbility(int slot, string id) => m_AbilityIDs[slot] = Core.BrinUtil.StringToID(id);
}
