using Base;
using Engine;
using Player;
using UI;

namespace Units;

/// <summary>A hero building's garrison: its hero, written into the layout slot's extra data. Nothing creates this kind yet.</summary>
public sealed class HeroGarrison : UnitGarrison
{
    public override bool CheckProperType(RosterUnit unit) => unit.m_Data?.m_Class == SoldierClass.Hero;

    public override string GetGarrisonedUnit() => CurrentSlot()?.GetExtraData().m_HeroUnit ?? "";

    public override void SetSelectedUnit(string unitName, int rank, PlayerBuilding? building)
    {
        if (CurrentSlot() is not { } slot) return;
        slot.GetExtraData().m_HeroUnit = unitName;
        MarkLayoutChanged();
    }

    public override void SetGarrisonText(Text? brinDescription, Text? vexarDescription, Text? brinTitle, Text? vexarTitle, Text? selection)
    {
        LocUtil.LocalizeAndAssignText(brinDescription, "Text_BDEF_HeroQuarters_Desc");
        LocUtil.LocalizeAndAssignText(vexarDescription, "Text_VDEF_VillainHideout_Desc");
        LocUtil.LocalizeAndAssignText(brinTitle, "Text_BDEF_HeroQuarters");
        LocUtil.LocalizeAndAssignText(vexarTitle, "Text_VDEF_VillainHideout");
        LocUtil.LocalizeAndAssignText(selection, "Text_HEROPOST_SELECTYOURHERO");
    }
}
