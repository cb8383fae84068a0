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

    public bool HasSpells() => Array.Exists(m_SpellIDs ?? [], id => id != INVALID_ID);

    /// <summary>
    /// Fills <paramref name="spells"/> with the spell ids of the soldier at a rank: the base slots, then what each rank
    /// unlocks, then (when asked) what the leader spell row unlocks; an unlock drops the spell it replaces. Every listed
    /// spell row has its working rank set: 0 for a base spell, the unlocking step otherwise.
    /// </summary>
    public void GetSpells(int rank, List<int> spells, bool includeRankSpell, bool clearList)
    {
        if (clearList) spells.Clear();
        int effective = rank;
        if (Debug.BrinDebugOptions.UnlockAllRankAbilities.IsSet()) effective = RankupData.MAX_RANK;
        if (Debug.BrinDebugOptions.DisableRankAbilities.IsSet()) effective = RankupData.NO_RANK;
        m_SpellData ??= [];
        foreach (int id in m_SpellIDs ?? [])
        {
            if (id == INVALID_ID) continue;
            var spell = SpellDB.GetSpellData(id);
            if (spell == null) continue;
            spell.m_Rank = 0;
            if (!spells.Contains(id)) spells.Add(id);
        }
        for (int r = 1; r <= effective + 1; r++)
        {
            RankupData? rankup = r <= effective ? RankupDB.Get(m_Name, r) : includeRankSpell ? RankupDB.GetRankSpell(m_Name) : null;
            if (rankup == null || !rankup.TryGetUnlockSpellData(m_Level, m_SpellData)) continue;
            foreach (var spell in m_SpellData)
            {
                spell.m_Rank = r;
                if (!spells.Contains(spell.m_ID)) spells.Add(spell.m_ID);
                if (spell.m_ReplaceSpellID != 0) spells.Remove(spell.m_ReplaceSpellID);
            }
        }
    }

    /// <summary>One entry per distinct spell core id of the soldier at a rank, in list order, each with this row's level.</summary>
    public List<UnitContentLevels> GetAllSpells(int rank, bool includeRankSpell)
    {
        var ids = new List<int>();
        GetSpells(rank, ids, includeRankSpell, clearList: true);
        var result = new List<UnitContentLevels>();
        foreach (int id in ids)
        {
            if (id == INVALID_ID) continue;
            var spell = SpellDB.GetSpellData(id);
            if (spell == null) continue;
            UnitContentLevels.AddDistinct(result, new UnitContentLevels(id, m_Level, spell.m_CoreID, spell.m_Rank));
        }
        return result;
    }

    public string GetTextClass() => UI.LocUtil.LocalizeEnum(m_Class);
    public string GetTextRole() => UI.LocUtil.LocalizeEnum(m_Role);
    public string GetTextBirthName() => UI.LocUtil.Localize(m_TextBirthName);
    public string GetTextRank() => UI.LocUtil.Localize(m_TextRank);
    public string GetTextSerial() => UI.LocUtil.Localize(m_TextSerial);
    public string GetTextWeapon() => UI.LocUtil.Localize(m_TextWeapon);
    public string GetTextStory() => UI.LocUtil.Localize(m_TextStory);

    public void SetTextBirthName(string key) => m_TextBirthName = key;
    public void SetTextRank(string key) => m_TextRank = key;
    public void SetTextSerial(string key) => m_TextSerial = key;
    public void SetTextWeapon(string key) => m_TextWeapon = key;
    public void SetTextStory(string key) => m_TextStory = key;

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

    protected override void DetachScratch()
    {
        base.DetachScratch();
        m_SpellData = [];
    }

    /// <summary>
    /// One entry of an ability or spell overview: its card id, the card level it is listed at and its core id. The entry
    /// also carries the rank that unlocks it (0 for a base one), so a listing keeps its ranks when the shared ability
    /// row is listed again for another card. Entries are equal when their core ids are.
    /// </summary>
    [Serializable]
    public sealed class UnitContentLevels
    {
        public int ID;
        public int level;
        public int coreId;
        public int rank;

        public UnitContentLevels() { }

        public UnitContentLevels(int id, int level, int coreId, int rank)
        {
            ID = id;
            this.level = level;
            this.coreId = coreId;
            this.rank = rank;
        }

        public override bool Equals(object? obj) => obj is UnitContentLevels other && other.coreId == coreId;

        // Equality by core id serves the overviews' "one entry per core id"; the hash stays the identity hash.
        public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

        internal static void AddDistinct(List<UnitContentLevels> list, UnitContentLevels entry)
        {
            if (!list.Contains(entry)) list.Add(entry);
        }
    }
}
