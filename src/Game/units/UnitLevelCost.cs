using System.Globalization;
using Data;
using Engine;

namespace Units;

/// <summary>
/// What the level-up to one level costs, by rarity: metal, player experience and the headquarters level it needs. The
/// row of level L + 1 prices the level-up from L.
/// </summary>
[Serializable]
public class UnitLevelCost : IDataDictItem<int>, IValidatableData
{
    public const string JSON_NAME = "UnitLevelUpgrades";

    public int m_UnitLevel;
    public int[] m_MineralCost = new int[(int)Rarity.NumTypes];
    public int[] m_PlayerXP = new int[(int)Rarity.NumTypes];
    private int[] m_RequiredHQLevel = new int[(int)Rarity.NumTypes];

    public int GetID() => m_UnitLevel;

    /// <summary>The headquarters level the level-up needs for a card of that rarity; 0, with an error, for any other value.</summary>
    public int GetRequiredHQLevel(Rarity rarity) => Entry(m_RequiredHQLevel, rarity, "m_RequiredHQLevel");

    public void SetUnitLevel(string level) => m_UnitLevel = Parse(level);

    public void SetCommonMineralCost(string cost) => m_MineralCost[(int)Rarity.Common] = Parse(cost);
    public void SetRareMineralCost(string cost) => m_MineralCost[(int)Rarity.Rare] = Parse(cost);
    public void SetEpicMineralCost(string cost) => m_MineralCost[(int)Rarity.Epic] = Parse(cost);
    public void SetLegendaryMineralCost(string cost) => m_MineralCost[(int)Rarity.Legendary] = Parse(cost);

    public void SetCommonPlayerXP(string xp) => m_PlayerXP[(int)Rarity.Common] = Parse(xp);
    public void SetRarePlayerXP(string xp) => m_PlayerXP[(int)Rarity.Rare] = Parse(xp);
    public void SetEpicPlayerXP(string xp) => m_PlayerXP[(int)Rarity.Epic] = Parse(xp);
    public void SetLegendaryPlayerXP(string xp) => m_PlayerXP[(int)Rarity.Legendary] = Parse(xp);

    public void SetCommonRequiredHQLevel(string level) => m_RequiredHQLevel[(int)Rarity.Common] = Parse(level);
    public void SetRareRequiredHQLevel(string level) => m_RequiredHQLevel[(int)Rarity.Rare] = Parse(level);
    public void SetEpicRequiredHQLevel(string level) => m_RequiredHQLevel[(int)Rarity.Epic] = Parse(level);
    public void SetLegendaryRequiredHQLevel(string level) => m_RequiredHQLevel[(int)Rarity.Legendary] = Parse(level);

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }

    private static int Parse(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;

    // A rarity outside the four, or a sheet whose array is short, would index past the end.
    private int Entry(int[]? values, Rarity rarity, string field)
    {
        int index = (int)rarity;
        if (values != null && index >= 0 && index < values.Length) return values[index];
        Log.Error(Core.Str.Build("[UnitLevelCost] ", field, " of level ", m_UnitLevel.ToString(CultureInfo.InvariantCulture))
                  + Core.Str.Build(" has no entry for rarity ", rarity.ToString()));
        return 0;
    }
}
