using System.Numerics;
using Base;
using Engine;
using UI;
using Units;

namespace Game.Tests.@base;

/// <summary>
/// The layout editor over a small settlement made in code: the editor's shipped templates, the confirmation,
/// tooltip and toast screens, a headquarters in the activated slot 0 and caps of 2 to 6 build points and 3 action
/// points at its level, and movable fences and gates beside the towers. Towers cost 2 build points at level 1 and 3 at level 2
/// unless a test gives their row another cost.
/// </summary>
internal sealed class EditorFixture
{
    public const int MIN_BP = 2, MAX_BP = 6, MAX_AP = 3;
    public const string TOWER = "Build_Tower", FENCE = "Build_Fence", GATE = "Build_Gate";

    public readonly BaseSceneFixture Scene;
    public readonly EditBaseManager Layouts;
    public readonly CodeScreenTemplates Templates;
    public readonly BuildingData Tower1;
    public readonly BuildingData Tower2;
    public readonly BuildingData RallyPointRow;
    public readonly data.MemorySheets Sheets;
    public readonly PlayerBuilding HQ;
    private int m_NextNumber = 10;

    public EditorFixture(bool tutorialDone = true, params BuildingData[] extra)
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        Templates = ui.ScreenFixture.Install();
        SettlementFixture.Install();
        Scene = new BaseSceneFixture();
        Tower1 = SettlementFixture.Row("Build_Tower01");
        Tower1.m_BuildCostAP = 2;
        Tower2 = SettlementFixture.Row("Build_Tower02");
        Tower2.m_BuildCostAP = 3;
        RallyPointRow = SettlementFixture.StarterRallyPoint();
        Sheets = Scene.Load([Tower1, Tower2, SettlementFixture.Row(FENCE + "01"), SettlementFixture.Row(GATE + "01"), RallyPointRow, .. extra])
            .Rows("HQBuildingCap", new HQBuildingCapData { ID = 1, MinBuildingValue = MIN_BP, MaxBuildingValue = MAX_BP, MaxAPValue = MAX_AP });
        foreach (var (type, build) in EditBaseScreenTemplates.All) Templates.Add(type, build());
        Templates.Add(ScreenType.ToastScreen, NotificationTemplates.BuildToastScreen());
        SceneObject.Instantiate(DialogTemplates.BuildConfirmationScreen()).GetComponent<ConfirmationScreen>()!.SetScreenVisibility(false);
        SceneObject.Instantiate(NotificationTemplates.BuildTooltipScreen());
        ScreenManager.Get().InstantiateScreen(ScreenType.ToastScreen);
        if (tutorialDone) global::Player.PlayerWallet.AddKey(Tutorial.TutorialKey.LastOnRailsChunk);
        Layouts = Scene.Layouts;
        HQ = Scene.Place("Build_HQ01", 1, 0f, 0f);
    }

    public static ConfirmationScreen Dialog => ConfirmationScreen.Instance!;

    public static global::UI.SimpleTooltip Tooltip => TooltipScreen.Get()!.m_MedTip!;

    /// <summary>An owned tower of the row, placed in the given stored slots at (x, z); none places it nowhere.</summary>
    public PlayerBuilding Tower(BuildingData row, float x, float z, params int[] slots) => Tower(row, null, x, z, slots);

    /// <summary>The same with the build points of its row (every copy of the row) changed.</summary>
    public PlayerBuilding Tower(BuildingData row, int? cost, float x, float z, params int[] slots)
    {
        int number = m_NextNumber++;
        var building = Scene.Place(row.m_FullName, number, x, z, inSlot: false);
        if (cost is { } points) building.m_Data!.m_BuildCostAP = points;
        foreach (int slot in slots) Layouts.GetEditSlotInfo(slot)!.units[building.m_BuildingID] = new Vector2(x, z);
        return building;
    }

    /// <summary>Enters the editor on a slot as the callers do and steps until it has opened.</summary>
    public EditBaseScreen Open(int slot = 0)
    {
        Layouts.SetEditProcess(true, slot);
        var screen = Assert.IsType<EditBaseScreen>(ScreenManager.Get().OpenScreen(ScreenType.EditBase));
        Assert.True(Runtime.StepUntil(() => screen.IsInitialized && screen.IsOpen(), 30));
        Runtime.Step();
        return screen;
    }

    /// <summary>A follower card the player owns costing the action points, garrisoned on a rally point of the stored slot.</summary>
    public void Garrison(int slot, int ap, string name = "Unit_Guard")
    {
        var row = new SoldierData();
        row.SetID(name + "01");
        row.m_Class = SoldierClass.Follower;
        row.m_CostAP = ap;
        global::Player.PlayerWalletData.m_Roster[row.m_CoreID] = new global::Player.RosterUnit { m_Data = row, m_Rank = 1 };
        var list = new List<Battle.Sim.UnitNameLevelRank> { new() { m_UnitFullName = row.m_FullName, m_UnitCoreID = row.m_Name, m_UnitLevel = 1, m_UnitRank = 1 } };
        Layouts.GetEditSlotInfo(slot)!.rallyPointGarrisonedUnits["rp"] = list;
    }
}
