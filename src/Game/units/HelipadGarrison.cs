/*
 * Keeps the helipad's unit in the m_AirUnit field of the current layout slot's extra data, reached
 * through the inherited CurrentSlot and WriteSlot.
 */
using Base;
using Engine;
using Player;

namespace Units;

/// <summary>A helipad's garrison: its air unit, written into the layout slot's extra data.</summary>
public sealed class HelipadGarrison : UnitGarrison
{
    public override bool CheckProperType(RosterUnit unit) => true;

    /// <summary>
    /// Gives an empty string, not null, when there is no current slot or no stored unit.
    /// </summary>
    public override string GetGarrisonedUnit() => CurrentSlot()?.GetExtraData().m_AirUnit ?? "";

    /// <summary>
    /// Only the name is stored; rank and building are ignored.
    /// </summary>
    public override void SetSelectedUnit(string unitName, int rank, PlayerBuilding? building) => WriteSlot(extra => extra.m_AirUnit = unitName);

    public override void SetGarrisonText(Text? brinDescription, Text? vexarDescription, Text? brinTitle, Text? vexarTitle, Text? selection) =>
        AssignTexts(brinDescription, vexarDescription, brinTitle, vexarTitle, selection,
            ["Text_BDEF_Helipad_Desc", "Text_VDEF_Helipad_Desc", "Text_BDEF_Helipad", "Text_VDEF_Helipad", "Text_Helipad_SelectUnit"]);
}
