using Engine;

namespace Units;

/// <summary>The row of a soldier, hero, vehicle, follower or siege card.</summary>
[Serializable]
public class SoldierData : UnitData
{
    public const string JSON_NAME = "UnitData";

    public int m_CostAP = 1;
    public int m_HealCost = 1;
    public int m_HealTimeMin;
    public int m_CostInstantPremium;
    public bool m_DeepStrike;
    public string m_PortraitImageName = "";
    public SoldierClass m_Class;
    public CombatRole m_Role;
    public string m_TextBirthName = "";
    public string m_TextRank = "";
    public string m_TextSerial = "";
    public string m_TextWeapon = "";
    public string m_TextStory = "";
    public int[] m_SpellIDs = [INVALID_ID, INVALID_ID, INVALID_ID];

    // Scratch list of the spell queries; never stored in a sheet.
    [NonSerialized]
    public List<SpellData> m_SpellData = [];

    public override bool IsSoldier() => true;

    public bool HasSpells() => Array.Exists(m_SpellIDs, id => id != INVALID_ID);

    public string GetTextClass() => UI.LocUtil.LocalizeEnum(m_Class);
    public string GetTextRole() => UI.LocUtil.LocalizeEnum(m_Role);
    public string GetTextBirthName() => UI.LocUtil.Localize(m_TextBirthName);
    public string GetTextRank() => UI.LocUtil.Localize(m_TextRank);
    public string GetTextSerial() => UI.LocUtil.Localize(m_TextSerial);
    public string GetTextWeapon() => UI.LocUtil.Localize(m_TextWeapon);
    public string GetTextStory() => UI.LocUtil.Localize(m_TextStory);

    public void SetSpell1(string id) => m_SpellIDs[0] = Core.BrinUtil.StringToID(id);
    public void SetSpell2(string id) => m_SpellIDs[1] = Core.BrinUtil.StringToID(id);
    public void SetSpell3(string id) => m_SpellIDs[2] = Core.BrinUtil.StringToID(id);

    public void SetMoveType(MoveType moveType)
    {
        switch (moveType)
        {
            case MoveType.Land or MoveType.Paratroop: m_DeployElement = MovementElement.Land; break;
            case MoveType.Sea or MoveType.Submarine: m_DeployElement = MovementElement.Sea; break;
            case MoveType.Amphibious or MoveType.Air: m_DeployElement = MovementElement.Both; break;
            default: Log.Error("SoldierData.SetMoveType() Invalid move type " + (int)moveType); break;
        }
    }
}
