using Base;
using Engine;
using Player;

namespace Units;

/// <summary>A hero building's garrison: its hero, written into the layout slot's extra data. Nothing creates this kind yet.</summary>
public sealed class HeroGarrison : UnitGarrison
{
    public override bool CheckProperType(RosterUnit unit) => unit.m_Data?.m_Class == SoldierClass.Hero;

    public override string GetGarrisonedUnit() => CurrentSlot()?.GetExtraData().m_HeroUnit ?? "";

    public override void SetSelectedUnit(string unitName, int rank, PlayerBuilding? building) => WriteSlot(extra => extra.m_HeroUnit = unitName);

    public override void SetGarrisonText(Text? brinDescription, Text? vexarDescription, Text? brinTitle, Text? vexarTitle, Text? selection) =>
        AssignTexts(brinDescription, vexarDescription, brinTitle, vexarTitle, selection,
            ["Text_BDEF_HeroQuarters_Desc", "Text_VDEF_VillainHideout_Desc", "Text_BDEF_HeroQuarters", "Text_VDEF_VillainHideout", "Text_HEROPOST_SELECTYOURHERO"]);
}
