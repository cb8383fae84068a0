using System.Globalization;
using Engine;
using Units;

namespace Core;

// Card identity: a card's text id (core name plus a level of at least two digits) becomes its 32-bit card id, and
// its core name the core id, with the engine's string hash; the kind lookups tell what an id or a text names.
public static partial class BrinUtil
{
    [Engine.ProcessWide] private static readonly int[] s_StartingLevels = [1, 3, 7, 13];

    /// <summary>The card id of a text: the engine's stable string hash, the same in every run, build and tool.</summary>
    public static int StringToID(string id) => Hash32.Of(id);

    /// <summary>The level as written in text ids: at least two digits, "0" put before a level of 9 or less.</summary>
    public static string LevelToString(int level)
    {
        string text = level.ToString(CultureInfo.InvariantCulture);
        return level <= 9 ? "0" + text : text;
    }

    /// <summary>The level in a level text; a two-character text starting with "0" is read by its second character.</summary>
    public static int StringToLevel(string level)
    {
        string digits = level.Length == 2 && level[0] == '0' ? level[1..] : level;
        return int.TryParse(digits, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) ? value : 0;
    }

    public static int NameLevelToID(string name, int level) => StringToID(name + LevelToString(level));

    public static bool TryIDToNameLevel(int id, out string? name, out int level)
    {
        var row = CardDB.Get(id);
        if (row != null)
        {
            name = row.m_Name;
            level = row.m_Level;
            return true;
        }
        name = null;
        level = -1;
        return false;
    }

    public static int FullNameToCoreID(string fullName) => IDToCore(StringToID(fullName));

    public static int IDToCore(int id) => CardDB.Get(id)?.m_CoreID ?? CardData.INVALID_ID;

    public static string IDToCoreString(int id) => CardDB.Get(id)?.m_Name ?? "";

    public static int RarityToStartingLevel(Rarity rarity) => rarity switch
    {
        Rarity.Rare => 3,
        Rarity.Epic => 7,
        Rarity.Legendary => 13,
        _ => 1,
    };

    /// <summary>The first of the rarities' starting levels at which the card has a row; 0 with an error when it has none.</summary>
    public static int FindStartingLevel(string coreID)
    {
        if (FirstStartingRow(coreID) is { } first) return first.Level;
        Log.Error("[BrinUtil.FindStartingLevel] Error! Could not first the data for this unit, at any rarity.");
        return 0;
    }

    /// <summary>The card's row at the first of the rarities' starting levels at which it has one; none, quietly, when it has none.</summary>
    public static CardData? FindFirstCardData(string coreID) => FirstStartingRow(coreID)?.Card;

    private static (CardData Card, int Level)? FirstStartingRow(string coreID)
    {
        foreach (int level in s_StartingLevels)
            if (CardDB.Get(NameLevelToID(coreID, level)) is { } card) return (card, level);
        return null;
    }

    /// <summary>The integer after the first "-" of the text (the whole text without one); 0 when that is not a number.</summary>
    public static int ConvertIDToIndex(string id) => TryConvertIDToIndex(id, out int value) ? value : 0;

    /// <summary>The integer after the first "-" of the text (the whole text without one); false when that is not a number.</summary>
    public static bool TryConvertIDToIndex(string? id, out int index)
    {
        index = 0;
        if (string.IsNullOrEmpty(id)) return false;
        int dash = id.IndexOf('-');
        string part = dash < 0 ? id : id[(dash + 1)..];
        return int.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out index);
    }

    public static BuildingAbility StringToBuildingAbility(string? abilityString) => abilityString?.ToUpperInvariant() switch
    {
        "AB_SPAWN" => BuildingAbility.Spawn,
        "AB_RES_PRODUCE" => BuildingAbility.ProduceResource,
        "AB_RES_STORAGE" => BuildingAbility.StoreResource,
        _ => BuildingAbility.None,
    };

    public static bool IsSpell(int ID)
    {
        foreach (var spell in SpellDB.GetValues())
            if (spell.m_ID == ID) return true;
        return false;
    }

    public static bool IsSpellByID(string coreID)
    {
        int id = StringToID(coreID);
        foreach (var spell in SpellDB.GetValues())
            if (spell.m_CoreID == id) return true;
        return false;
    }

    public static bool IsSoldier(string ID)
    {
        foreach (var soldier in SoldierDB.GetValues())
            if (string.Equals(soldier.m_Name, ID, StringComparison.Ordinal)) return true;
        return false;
    }

    public static bool IsBuildingByID(string coreID)
    {
        int id = StringToID(coreID);
        foreach (var building in BuildingDB.GetValues())
            if (building.m_CoreID == id) return true;
        return false;
    }

    public static bool IsTownsFolk(string ID) => Data.TownsfolkMemberDB.IsTownsFolk(ID);

    public static bool IsResource(string ID) => Economy.CurrencyDB.IsCurrency(ID);

    public static bool IsHero(SoldierData soldier) => soldier.HasSpells();
}
