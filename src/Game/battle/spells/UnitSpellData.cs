using Units;

namespace Battle.Spells;

/// <summary>A unit or spell card as the deck builder lists them side by side.</summary>
public class UnitSpellData
{
    public string? name;
    public string? fullName;
    public int level = -1;
    public int rank = -1;
    public CounterClass counterClass = CounterClass.None;
    public int apCost = -1;
    public bool isSpell;
}
