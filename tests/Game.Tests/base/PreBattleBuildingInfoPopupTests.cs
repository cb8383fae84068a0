/*
 * Drives the popup over an enemy building and the small building screen with hand-made text lines
 * and units, and reads back what they show. The constructor builds the tooltip screen before the
 * popup and then steps frames, because closing all tooltips reaches only a popup that has
 * registered. Show fills the lines from the unit's data and puts the range ring on it; closing
 * hides both and forgets the building.
 */
using Base;
using Base.UI;
using Battle.Processes;
using Engine;
using UI;
using Units;

namespace Game.Tests.@base;

/// <summary>The popup over an enemy building and the small building screen: what their lines show and when the popup closes.</summary>
public sealed class PreBattleBuildingInfoPopupTests : GameTest
{
    /// <summary>
    /// Marker put into the damage line beforehand; finding it unchanged after Show proves that the
    /// popup does not write that line.
    /// </summary>
    private const string TEMPLATE_DPS = "as the template has it";

    private readonly PreBattleBuildingInfoPopup m_Popup;
    /// <summary>
    /// Parent of the spawns text. The popup hides this whole line when the building lets no unit
    /// out, so tests check the parent's active state.
    /// </summary>
    private readonly SceneObject m_SpawnsLine;

    public PreBattleBuildingInfoPopupTests()
    {
        ui.ScreenFixture.Install();
        SceneObject.Instantiate(NotificationTemplates.BuildTooltipScreen());
        // The spawns line shows a unit's text name, which is looked up from its soldier row, so
        // the row has to be installed first.
        data.MemorySheets.Install().Rows(SoldierData.JSON_NAME, Footman());
        m_Popup = new SceneObject("PreBattleBuildingInfoPopup").AddComponent<PreBattleBuildingInfoPopup>();
        // The popup starts hidden, so that being open later is the work of Show.
        m_Popup.SceneObject.SetActive(false);
        m_Popup.m_BuildingHealthText = Line("Health");
        m_Popup.m_BuildingDpsText = Line("Dps");
        m_Popup.m_BuildingDpsText.Value = TEMPLATE_DPS;
        m_Popup.m_BuildingApCostText = Line("ApCost");
        m_Popup.m_BuildingNameText = Line("Name");
        m_Popup.m_BuildingLevelText = Line("Level");
        m_SpawnsLine = new SceneObject("SpawnsLine");
        m_SpawnsLine.Transform.SetParent(m_Popup.Transform, false);
        m_Popup.m_BuildingSpawnsText = Line("Spawns", m_SpawnsLine);
        // The popup reaches its post-load phase and registers as a tooltip.
        Runtime.Step(3);
    }

    private static SoldierData Footman()
    {
        var row = units.CardFixture.Soldier("Unit_Footman", 1);
        row.m_TextName = "Text_Footman";
        return row;
    }

    private Text Line(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent((parent ?? m_Popup.SceneObject).Transform, false);
        return obj.AddComponent<Text>();
    }

    /// <summary>
    /// Builds a unit without a scene or a battle, setting by hand what the popup reads. Name and
    /// text name differ on purpose ("Build_Tower" and "Text_Build_Tower"), so a test can tell which
    /// of them was shown.
    /// </summary>
    private static BuildingUnit Building(string name, float maxHealth = 100f, bool spawns = false)
    {
        var unit = new SceneObject(name).AddComponent<BuildingUnit>();
        unit.m_Data = new BuildingData { m_Name = name, m_TextName = "Text_" + name, m_Level = 4, m_APValue = 3 };
        unit.GetHealth().SetMaxHealth(maxHealth);
        var range = unit.SceneObject.AddComponent<WeaponRangeBehaviour>();
        range.m_RangeCirclePrefab = SceneObject.CreateTemplate("Ring").Transform;
        // The behaviour is initialised by hand after its prefab is set, as no loading building
        // does it here.
        range.InitializeMSG(unit);
        unit.m_WeaponRangeBehaviour = range;
        if (spawns)
        {
            // A spawn action on the unit's processor is what makes the popup name a unit; without
            // it the spawns line stays hidden.
            var action = new SpawnBuildingAction2();
            action.TuneSpawnUnitID("Unit_Footman");
            unit.GetProcessor().m_Actions.Add(action);
        }
        return unit;
    }

    /// <summary>
    /// The ring may not have been made yet, so a missing one counts as not shown.
    /// </summary>
    private static bool RingShown(BuildingUnit unit) => unit.m_WeaponRangeBehaviour!.m_RangeCircle is { } ring && ring.SceneObject.ActiveSelf;

    [Theory]
    // The health is cut to the whole number below and grouped by thousands; the spawns line names the first unit let out.
    [InlineData(12345.9f, true, "12 345", "Text_Footman")]
    [InlineData(999.99f, false, "999", null)]
    public void The_popup_shows_name_level_health_the_unit_let_out_and_the_action_points(float maxHealth, bool spawns, string health, string? spawned)
    {
        var tower = Building("Build_Tower", maxHealth, spawns);

        m_Popup.Show(tower);

        Assert.True(m_Popup.IsOpen());
        // The health of 12345.9 is cut to 12345 and shown as "12 345", and 999.99 gives "999",
        // where rounding would give 1000.
        Assert.Equal(("Text_Build_Tower", "4", health, "3", TEMPLATE_DPS),
            (m_Popup.m_BuildingNameText!.Value, m_Popup.m_BuildingLevelText!.Value, m_Popup.m_BuildingHealthText!.Value, m_Popup.m_BuildingApCostText!.Value, m_Popup.m_BuildingDpsText!.Value));
        Assert.Equal(spawned != null, m_SpawnsLine.ActiveSelf);
        if (spawned != null) Assert.Equal(spawned, m_Popup.m_BuildingSpawnsText!.Value);
        Assert.True(RingShown(tower));
    }

    [Fact]
    public void Another_building_moves_the_range_ring_to_it_the_same_one_changes_nothing_and_closing_the_tooltips_hides_the_popup()
    {
        var tower = Building("Build_Tower");
        var gate = Building("Build_Gate");
        m_Popup.Show(tower);
        // Blanking the name makes a refill visible: showing the same building again must leave it
        // blank, while another building writes it anew.
        m_Popup.m_BuildingNameText!.Value = "";
        m_Popup.Show(tower);
        Assert.Equal("", m_Popup.m_BuildingNameText.Value);

        m_Popup.Show(gate);
        Assert.Equal((false, true, "Text_Build_Gate"), (RingShown(tower), RingShown(gate), m_Popup.m_BuildingNameText.Value));

        TooltipScreen.Get()!.CloseAllTooltips();
        Assert.False(m_Popup.IsOpen());
        Assert.False(RingShown(gate));
        // The building is forgotten on closing, but the popup itself stays registered as the
        // instance for the next Show.
        Assert.Null(m_Popup.m_Building);
        Assert.Same(m_Popup, PreBattleBuildingInfoPopup.m_Instance);
    }

    [Fact]
    public void The_building_screen_shows_the_card_name_unlocalised_and_the_level_and_opens()
    {
        var screen = new SceneObject("PreBattleBuildingScreen").AddComponent<PreBattleBuildingScreen>();
        screen.m_BuildingNameText = new SceneObject("Name").AddComponent<Text>();
        screen.m_BuildingLevelText = new SceneObject("Level").AddComponent<Text>();

        screen.Initialize(Building("Build_Tower"));

        // The card name is the raw "Build_Tower", where the popup shows the text name for the same
        // kind of unit.
        Assert.Equal(("Build_Tower", "4"), (screen.m_BuildingNameText.Value, screen.m_BuildingLevelText.Value));
        Assert.True(screen.IsOpen());
    }
}
