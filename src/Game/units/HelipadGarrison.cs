using Base;
using Engine;
using Player;
using UI;

namespace Units;

/// <summary>A helipad's garrison: its air unit, written into the layout slot's extra data.</summary>
public sealed class HelipadGarrison : UnitGarrison
{
    public override bool CheckProperType(RosterUnit unit) => true;

    public override string GetGarrisonedUnit() => CurrentSlot()?.GetExtraData().m_AirUnit ?? "";

    public override void SetSelectedUnit(string unitName, int rank, PlayerBuilding? building)
    {
        if (CurrentSlot() is not { } slot) return;
        slot.GetExtraData().m_AirUnit = unitName;
        MarkLayoutChanged();
    }

    public override void SetGarrisonText(Text? brinDescription, Text? vexarDescription, Text? brinTitle, Text? vexarTitle, Text? selection)
    {
        LocUtil.LocalizeAndAssignText(brinDescription, "Text_BDEF_Helipad_Desc");
        LocUtil.LocalizeAndAssignText(vexarDescription, "Text_VDEF_Helipad_Desc");
        LocUtil.LocalizeAndAssignText(brinTitle, "Text_BDEF_Helipad");
        LocUtil.LocalizeAndAssignText(vexarTitle, "Text_VDEF_Helipad");
        LocUtil.LocalizeAndAssignText(selection, "Text_Helipad_SelectUnit");
    }
}
