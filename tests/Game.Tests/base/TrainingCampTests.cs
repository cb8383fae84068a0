/*
 * Checks the training camp's rules and the screens that show them. The first two theories read
 * caps and upgrade costs straight from the lookups; the others open the camp screen or build the
 * building screen's panel and read the rows. The state is set up first: Install for the sheets,
 * Camp for the building, then mastery levels and money where they matter. Only after that does a
 * test open a screen or ask for a value, so that it sees the finished state.
 */
using Base;
using Base.UI;
using Data;
using Economy;
using Engine;
using Player;
using UI;
using Units;

namespace Game.Tests.@base;

/// <summary>The training camp's caps and costs by the camp's level and the townsfolk's discount, and its rows.</summary>
public sealed class TrainingCampTests : GameTest
{
    public TrainingCampTests()
    {
        // Credentials are held in memory and Boot is off, so a test sets up for itself the state
        // it needs.
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new InMemoryCredentialStore(), Boot = false });
    }

    // Light has three rows (camp levels 1 to 3, the second listed first), Shock one; Siege none.
    private static data.MemorySheets Install(float discount = 1f) =>
        SettlementFixture.Install(5, SettlementFixture.Row("Build_TrainingCamp01"), SettlementFixture.Row("Build_TrainingCamp02"), SettlementFixture.Row("Build_TrainingCamp03"))
            .Rows(TrainingCampUpgradesData.JSON_NAME,
                Cap("L2", CounterClass.Light, 2, 4, 200),
                Cap("L1", CounterClass.Light, 1, 2, 1000),
                Cap("L3", CounterClass.Light, 3, 6, 333),
                Cap("S1", CounterClass.Shock, 1, 1, 50))
            .Rows(UnitClassData.JSON_NAME, Class(CounterClass.Light, true), Class(CounterClass.Siege, false), Class(CounterClass.Shock, true))
            .Rows("TownsfolkMembers", new TownsfolkMemberData { ID = "Clerk1", CoreID = "Townsfolk_Clerk", SlotLevel = 1, AbilityID = "Ab_Penning" })
            .Rows("TownsfolkSlots", new TownsfolkSlotsData { ID = "Bear1", CoreID = "Bear", Level = 1 })
            .Rows("TownsfolkAbilities", new TownsfolkAbilityData { ID = "a", AbilityID = "Ab_Penning", Modifies = TownsfolkAbilityTarget.PenningCost, ValueMultiplier = discount });

    /// <summary>
    /// The maximum is the highest mastery level this camp level allows, and the cost is the price
    /// before any discount.
    /// </summary>
    private static TrainingCampUpgradesData Cap(string id, CounterClass c, int campLevel, int max, int cost) =>
        new() { m_ID = id, m_UnitClass = c, m_TrainingCampLevel = campLevel, m_UnitClassLevelMax = max, m_Cost_Hacksilver = cost };

    /// <summary>
    /// The title is also the tail of the class's breadcrumb key, as in Text_Class_Light.
    /// </summary>
    private static UnitClassData Class(CounterClass c, bool camp) =>
        new() { m_CounterClass = c, m_Title = "Text_Class_" + c, m_ShownInTrainingCamp = camp };

    /// <summary>
    /// Level 0 adds no building and stands for a player without a camp. Install has building rows
    /// for levels 1 to 3, so other levels have none to match.
    /// </summary>
    private static void Camp(int level)
    {
        if (level > 0) PlayerBaseData.AddBuilding(SettlementFixture.Owned("Build_TrainingCamp0" + level, "camp"));
    }

    /// <summary>
    /// Light's caps are 2, 4 and 6 at camp levels 1, 2 and 3. Mastery 2 is at the cap with camp 1
    /// but no longer with camp 2, where the cap is 4. The absolute maximum is reached only at 6,
    /// the last row's cap.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, 4, false, false)] // no camp: the first row's caps
    [InlineData(1, 2, 2, 4, true, false)]
    [InlineData(2, 2, 4, 6, false, false)]
    [InlineData(3, 5, 6, 6, false, false)] // the last row: the next cap is the current one
    [InlineData(3, 6, 6, 6, true, true)]
    public void Caps_follow_the_camp_level(int camp, int mastery, int current, int next, bool atCurrent, bool atMax)
    {
        Install();
        Camp(camp);
        PlayerWalletData.SetMasteryLevels(new() { [CounterClass.Light] = mastery });
        // The argument -1 asks for the cap at the present camp level and 1 for the cap at the
        // next.
        Assert.Equal((current, next), (TrainingCampUpgradesDB.GetCurrentMax(CounterClass.Light, -1), TrainingCampUpgradesDB.GetCurrentMax(CounterClass.Light, 1)));
        Assert.Equal((atCurrent, atMax), (TrainingCampUpgradesDB.IsClassAtCurrentMaxLevel(CounterClass.Light), TrainingCampUpgradesDB.IsClassAtMaxLevel(CounterClass.Light)));
    }

    /// <summary>
    /// Mastery works as an index into Light's rows sorted by camp level, whose costs are 1000, 200
    /// and 333; no camp is built, as it plays no part. The discount cuts fractions off: 333 * 0.95
    /// = 316.35 gives 316. The -1 past the last row must skip the discount, because -1 * 0.9 cut to
    /// a whole number would be 0, a free upgrade.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 1000)] // rows by camp level, whatever the sheet's order
    [InlineData(1, 1f, 200)]
    [InlineData(0, 0.9f, 900)]
    [InlineData(2, 0.95f, 316)] // truncated
    [InlineData(2, 0.5f, 166)]
    [InlineData(3, 0.9f, -1)] // past the rows: no next level, discounted or not
    public void The_upgrade_cost_is_the_row_at_the_mastery_level_times_the_seated_discount(int mastery, float discount, int cost)
    {
        Install(discount);
        PlayerWalletData.SetMasteryLevels(new() { [CounterClass.Light] = mastery });
        // The seat has no tribute points and so is at level 1, the one level with a row for the
        // clerk.
        PlayerWalletData.AddTownsFolk(AnimalAffiliation.Bear, new TownsFolkSlotData { ID = "Townsfolk_Clerk", affiliation = AnimalAffiliation.Bear });
        Assert.Equal(cost, TrainingCampEntry.UpgradeCost(CounterClass.Light));
    }

    /// <summary>
    /// Registers the templates and returns the screen once it is initialized and open, allowing 30
    /// frames. The sheets, camp, mastery and money must be in place before the call.
    /// </summary>
    private TrainingCampScreen OpenCamp()
    {
        var templates = ui.ScreenFixture.Install();
        foreach (var (type, build) in BaseScreenTemplates.All) templates.Add(type, build());
        var screen = Assert.IsType<TrainingCampScreen>(ScreenManager.Get().OpenScreen(ScreenType.TrainingCamp));
        Assert.True(Runtime.StepUntil(() => screen.IsInitialized && screen.IsOpen(), 30));
        return screen;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void While_the_mastery_tutorial_plays_its_glow_replaces_the_ordinary_ones(bool tutorial)
    {
        Install();
        Camp(2);
        // Light at mastery 0 costs 1000 of the 5000 held and is below the cap of 4, so its upgrade
        // is on offer and a glow is due. Shock is already at its only cap.
        PlayerWalletData.SetMasteryLevels(new() { [CounterClass.Light] = 0, [CounterClass.Shock] = 1 });
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Hacksilver, 5000);
        if (tutorial) Tutorial.TutorialManager.Create().SetCurrentChunk(new Tutorial.TutorialChunk { Name = "Chunk_Mastery", m_Key = Tutorial.TutorialKey.UpgradeMastery });
        var light = OpenCamp().Entries.First();
        Assert.True(light.m_CanUpgrade && light.m_CanAfford);
        Assert.Equal((tutorial, !tutorial, !tutorial),
            (light.m_TutorialUpgradeButtonFX!.ActiveSelf, light.m_UpgradeButtonFX1!.ActiveSelf, light.m_UpgradeButtonFX2!.ActiveSelf));

        light.UpgradeClicked();
        var confirmation = Assert.IsType<TrainingConfirmationScreen>(ScreenManager.Get().GetScreen(ScreenType.TrainingCampConfirmation));
        Assert.True(Runtime.StepUntil(() => confirmation.IsInitialized && confirmation.IsOpen(), 30));
        // The popup's own glow follows the same rule and stays off during the tutorial.
        Assert.Equal(!tutorial, confirmation.m_UpgradeFX!.ActiveSelf);
    }

    /// <summary>
    /// Being allowed and being able to pay are separate: with 10 hacksilver against a cost of 1000
    /// the row still counts as upgradable, but nothing is offered. In the last case the money is
    /// there and the cap of 2 stops the upgrade.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 5000, true, true)]
    [InlineData(2, 0, 10, true, false)] // cannot afford: no breadcrumb, the upgrade press opens nothing
    [InlineData(1, 2, 5000, false, false)] // at the current camp's cap
    public void Rows_show_each_class_in_the_camp_and_raise_the_breadcrumbs_only_for_an_affordable_upgrade(int camp, int mastery, int hacksilver, bool canUpgrade, bool offer)
    {
        Install();
        Camp(camp);
        PlayerWalletData.SetMasteryLevels(new() { [CounterClass.Light] = mastery, [CounterClass.Shock] = 1 });
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Hacksilver, hacksilver);
        var screen = OpenCamp();

        var rows = screen.Entries.ToList();
        // Siege is missing because its class row is not marked for the camp.
        Assert.Equal(["Entry_Light", "Entry_Shock"], rows.Select(r => r.SceneObject.Name));
        var light = rows[0];
        Assert.Equal((canUpgrade, offer), (light.m_CanUpgrade, light.m_CanUpgrade && light.m_CanAfford));
        // This notice is about the cap alone; a player who merely lacks the money does not get it.
        Assert.Equal(!canUpgrade, light.m_LevelLowObject!.ActiveSelf);
        Assert.Equal(offer, Breadcrumb.Exists(BreadcrumbUtility.TrainingCamp_Unit_ + "Text_Class_Light"));
        // Shock is at its cap and cannot raise the camp's breadcrumb, so that breadcrumb depends
        // on Light here.
        Assert.Equal(offer, Breadcrumb.Exists(BreadcrumbUtility.TrainingCamp));
        // Shock is at its only row's cap: the absolute-maximum text.
        Assert.Equal(TrainingCampEntry.MAX_LEVEL_KEY, rows[1].m_LowLevelText!.Value);
        // Light at mastery 2 in a level 1 camp can go further with a better camp, so it gets the
        // level-low text and not the maximum one.
        if (!canUpgrade) Assert.Equal(TrainingCampEntry.LEVEL_LOW_KEY, light.m_LowLevelText!.Value);

        light.UpgradeClicked();
        Runtime.Step();
        Assert.Equal(offer, ScreenManager.Get().IsScreenOpen(ScreenType.TrainingCampConfirmation));
    }

    [Theory]
    [InlineData(1, true, "2", "4")]
    [InlineData(3, true, "6", "6")] // the last row: the same cap now and next
    [InlineData(2, false, "4", "6")]
    public void The_building_screens_camp_panel_shows_each_class_cap_now_and_at_the_next_camp_level(int camp, bool fromUpgrade, string now, string next)
    {
        Install();
        Camp(camp);
        var widget = BaseScreenTemplates.BuildTrainingCampWidget(new SceneObject("Screen").Transform);
        widget.SceneObject.SetActive(true);
        widget.Initialize(PlayerBaseData.GetBuildingByName("Build_TrainingCamp"), fromUpgrade);
        // Initialized twice on purpose: the panel must still hold one row per class, which the
        // list of two names below confirms.
        widget.Initialize(PlayerBaseData.GetBuildingByName("Build_TrainingCamp"), fromUpgrade);

        // The entry array may hold empty places, which are skipped.
        var rows = widget.m_Entries!.Where(r => r != null).ToList();
        Assert.Equal(["StatItem_Light", "StatItem_Shock"], rows.Select(r => r!.SceneObject.Name));
        var light = rows[0]!;
        Assert.Equal(now, light.m_StatValue!.Value.Trim());
        // The next cap is written in both modes but shown only when the panel is opened from an
        // upgrade. With camp 2 and no upgrade the text is "6" on an inactive object.
        Assert.Equal((next, fromUpgrade), (light.m_StatDelta!.Value, light.m_StatDelta.SceneObject.ActiveSelf));
        Assert.Contains(BaseHud.TRAINING_CAMP, widget.VisibleInMenu);
    }
}
