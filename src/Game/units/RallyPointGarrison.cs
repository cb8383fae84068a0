using Base;
using Engine;
using Player;

namespace Units;

/// <summary>
/// The kind of garrison buildings and rally points on the garrison screen: it stores nothing (rally-point defenders are
/// edited in the layout editor's own list) and leaves the template's texts.
/// </summary>
public sealed class RallyPointGarrison : UnitGarrison
{
    public override bool CheckProperType(RosterUnit unit) => true;

    public override string GetGarrisonedUnit() => "";

    /// <summary>A new empty list: the defenders live in the layout slot's rally points, not here.</summary>
    public List<string> GetGarrisonedUnits() => [];

    public override void SetSelectedUnit(string unitName, int rank, PlayerBuilding? building) { }

    public override void SetGarrisonText(Text? brinDescription, Text? vexarDescription, Text? brinTitle, Text? vexarTitle, Text? selection) { }
}
