/*
 * Follows the builders' hut from its data to its screen: BuildingItemData works out whether a type
 * can be bought, BuildersHutScreen sorts the rows and picks a tab, and breadcrumbs mark new types.
 * Tests set limits, owned buildings, tutorial keys and the stored tab first, then open the screen
 * through ScreenManager and step the runtime until it is ready. Keys, player prefs and breadcrumbs
 * are reached through static members, so this order matters. A small second class checks on bare
 * rows when build points are shown.
 */
using Base;
using Base.UI;
using Engine;
using UI;

namespace Game.Tests.@base;

/// <summary>The builders' hut: what each type's row says of its limit and locks, the order of the rows, the tab it opens on and the badges of new types.</summary>
public sealed class BuildersHutTests : GameTest
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so this setup runs again for every
    /// InlineData row. The clock is given a set time so that results do not hang on the machine's
    /// date.
    /// </summary>
    public BuildersHutTests()
    {
        UtcClock.Source = new ManualUtcSource(new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc));
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        global::Player.PlayerWallet.AddKey(global::Tutorial.TutorialKey.LastOnRailsChunk);
    }

    /// <summary>
    /// Builds the hut's data for a type from its full name, level included. The flags are worked
    /// out during this call, so limits and owned buildings must be in place beforehand, and the
    /// name must have a row in BuildingDB.
    /// </summary>
    private static BuildingItemData Item(string fullName)
    {
        var data = new BuildingItemData(Units.BuildingDB.Get(Core.BrinUtil.StringToID(fullName))!);
        data.CheckBuildingPurchasableState();
        return data;
    }

    [Fact]
    public void The_items_of_the_kinds_the_guided_tutorial_points_at_register_as_its_targets()
    {
        // This array and targets below are parallel: the kind at index i must register as the
        // target at index i, so an entry added to one needs its partner in the other.
        string[] kinds = ["Build_Longship", "Build_Storehouse", "Build_Lumberyard", "Build_Treasury", "Build_TrainingCamp"];
        SettlementFixture.Install(5, kinds.Select(k => SettlementFixture.Row(k + "01")).ToArray());
        // The manager is created before the items are set up, because Setup is the step that
        // registers them.
        global::Tutorial.TutorialManager.Create();
        global::Tutorial.TutorialButton[] targets = [global::Tutorial.TutorialButton.BuildingItemLongship, global::Tutorial.TutorialButton.BuildingItemStorehouse,
            global::Tutorial.TutorialButton.BuildingItemLumberyard, global::Tutorial.TutorialButton.BuildingItemTreasury, global::Tutorial.TutorialButton.BuildingItemTrainingCamp];
        BuildersHutBuildingItem Setup(string fullName)
        {
            var item = SceneObject.CreateUI(fullName).AddComponent<BuildersHutBuildingItem>();
            item.Setup(Item(fullName));
            return item;
        }
        // The tower is the counterexample, a kind that is not in the list. It is set up like the
        // others, so a Setup that registered whatever it was given would be caught.
        var tower = Setup("Build_Tower01");
        for (int i = 0; i < kinds.Length; i++)
            Assert.Same(Setup(kinds[i] + "01").SceneObject.RectTransform, global::Tutorial.TutorialManager.GetButtonTarget(targets[i]));
        // Compared by reference, because what matters is that no target points at this very
        // transform.
        Assert.DoesNotContain(targets, t => ReferenceEquals(global::Tutorial.TutorialManager.GetButtonTarget(t), tower.SceneObject.RectTransform));
    }

    /// <summary>
    /// Two built against a limit of 2 is full, while three built against a limit of 0 is still
    /// buyable: zero sets no limit. The last case has no headquarters, so the type is locked by
    /// hall level without its limit being reached.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 1, true, false)]
    [InlineData(2, 2, 1, false, true)]
    [InlineData(0, 3, 1, true, false)]
    [InlineData(2, 0, 0, false, false)]
    public void A_type_is_buyable_below_its_limit_and_from_its_hall_level(int limit, int built, int hqLevel, bool purchasable, bool limitReached)
    {
        var tower = SettlementFixture.Row("Build_Tower01");
        tower.m_GreatHallUnlockReq = 1;
        SettlementFixture.Install(limit, tower);
        // Level 0 stands for owning no headquarters, so nothing is added.
        if (hqLevel > 0) PlayerBaseData.AddBuilding(SettlementFixture.Owned("Build_HQ0" + hqLevel, "b-1"));
        for (int i = 0; i < built; i++) PlayerBaseData.AddBuilding(SettlementFixture.Owned("Build_Tower01", "b-t" + i));
        var item = Item("Build_Tower01");
        Assert.Equal((purchasable, limitReached), (item.IsPurchasable, item.m_IsLimitReached));
        Assert.Equal(hqLevel < 1, item.m_IsLockedByGreatHallLevel);
    }

    [Fact]
    public void A_type_without_a_restriction_row_never_reaches_a_limit_and_rows_sort_buyable_locked_then_full()
    {
        SettlementFixture.Install(1);
        PlayerBaseData.AddBuilding(SettlementFixture.Owned("Build_HQ01", "b-1"));
        var wall = Item("Build_WallPost01");
        // A limit of -1 marks a type without a restriction row, which differs from a row whose
        // limit is 0.
        Assert.Equal((-1, false), (wall.m_BuiltLimit, wall.m_IsLimitReached));
        PlayerBaseData.AddBuilding(SettlementFixture.Owned("Build_Tower01", "b-2"));
        var full = Item("Build_Tower01");
        // The tower is full at this point, with one built of one allowed. Its flags are changed by
        // hand to get a row that is locked but not full.
        var locked = Item("Build_Tower01");
        locked.m_IsLimitReached = false;
        locked.m_IsLockedByCampaignBattles = true;
        Assert.True(full.m_IsLimitReached);
        // The input is in exactly the reverse of the expected order, so a sort that did nothing
        // would fail.
        Assert.Equal([wall, locked, full], BuildersHutScreen.Sorted([full, locked, wall]));
    }

    /// <summary>
    /// The stored tab counts once both keys are present. Without the lumberyard key the hut opens
    /// on tab 1, and with that key alone on tab 0, although 2 is stored in both cases. A stored -1
    /// is no usable tab and falls back to 0.
    /// </summary>
    [Theory]
    [InlineData(false, false, "2", 1)]
    [InlineData(true, false, "2", 0)]
    [InlineData(true, true, "2", 2)]
    [InlineData(true, true, "-1", 0)]
    public void The_hut_opens_on_tab_1_before_the_lumberyard_step_then_on_the_stored_tab(bool lumberyard, bool upgradeUnit, string stored, int expected)
    {
        SettlementFixture.Install(5);
        if (lumberyard) global::Player.PlayerWallet.AddKey(global::Tutorial.TutorialKey.Lumberyard);
        if (upgradeUnit) global::Player.PlayerWallet.AddKey(BuildersHutScreen.UPGRADE_UNIT_KEY);
        global::Player.PlayerWalletData.SetPlayerPref(BuildersHutScreen.BUILDERSHUT_SELECTEDTAB, stored);
        var templates = ui.ScreenFixture.Install();
        templates.Add(ScreenType.BuildersHut, BaseScreenTemplates.BuildBuildersHut());
        var screen = Assert.IsType<BuildersHutScreen>(ScreenManager.Get().OpenScreen(ScreenType.BuildersHut));
        // Opening takes several updates, so the tab is read only after the screen is initialized
        // and open; 30 bounds the wait.
        Assert.True(Runtime.StepUntil(() => screen.IsInitialized && screen.IsOpen(), 30));
        Assert.Equal(expected, screen.m_CurrentTabIndex);
        Assert.True(screen.m_TabsWithIndex[expected].SceneObject.ActiveSelf);
        // Its button reads as chosen, and only it.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == expected), screen.m_ToggleButtonList!.m_ButtonList!.Select(b => b!.IsClicked()));
    }

    // No tab button read as chosen: the three stood alike whichever list the hut showed.
    [Fact]
    public void A_pressed_tab_shows_its_list_and_its_button_alone_reads_as_chosen()
    {
        SettlementFixture.Install(5);
        global::Player.PlayerWallet.AddKey(global::Tutorial.TutorialKey.Lumberyard);
        var templates = ui.ScreenFixture.Install();
        templates.Add(ScreenType.BuildersHut, BaseScreenTemplates.BuildBuildersHut());
        var screen = Assert.IsType<BuildersHutScreen>(ScreenManager.Get().OpenScreen(ScreenType.BuildersHut));
        Assert.True(Runtime.StepUntil(() => screen.IsInitialized && screen.IsOpen(), 30));
        var buttons = screen.m_ToggleButtonList!.m_ButtonList!;
        // Writes the colours of the buttons as one string, C for the chosen colour and a dash for
        // another. "--C" therefore means that the third alone is chosen.
        string Looks() => string.Concat(buttons.Select(b => b!.GetComponent<Image>()!.Color == ScreenTemplateKit.BUTTON ? 'C' : '-'));
        Assert.Equal((0, "C--"), (screen.m_CurrentTabIndex, Looks()));

        buttons[2]!.GetButton()!.OnClick.Invoke();
        Assert.Equal((2, "--C"), (screen.m_CurrentTabIndex, Looks()));
        // Ordered by key so that the three flags line up with the tab numbers, whatever order the
        // collection yields.
        Assert.Equal([false, false, true], screen.m_TabsWithIndex.OrderBy(t => t.Key).Select(t => t.Value.SceneObject.ActiveSelf));
        // The press also stores the tab as text under the pref that decides where the hut opens
        // next time.
        Assert.Equal("2", global::Player.PlayerWalletData.GetPlayerPrefString(BuildersHutScreen.BUILDERSHUT_SELECTEDTAB, ""));

        // The tutorial's choice of tab selects its button too.
        screen.GoToStepSetupSelectedTab(1);
        Assert.Equal((1, "-C-"), (screen.m_CurrentTabIndex, Looks()));
    }

    [Fact]
    public void New_types_keep_their_badges_until_seen_through_the_purchase_screen_or_by_leaving_the_tab()
    {
        const int DEFENSIVE = 2;
        SettlementFixture.Install(5);
        PlayerBaseData.AddBuilding(SettlementFixture.Owned("Build_HQ01", "b-1"));
        global::Player.PlayerWallet.AddKey(global::Tutorial.TutorialKey.Lumberyard);
        // Both keys are needed for the hut to open on the stored tab; without this one it would
        // open on tab 0 and the defences would not be showing.
        global::Player.PlayerWallet.AddKey(BuildersHutScreen.UPGRADE_UNIT_KEY);
        global::Player.PlayerWalletData.SetPlayerPref(BuildersHutScreen.BUILDERSHUT_SELECTEDTAB, DEFENSIVE.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var templates = ui.ScreenFixture.Install();
        foreach (var (type, build) in BaseScreenTemplates.All) templates.Add(type, build());
        templates.Add(ScreenType.BuildingPurchase, Economy.Store.BuildingPurchaseTemplates.BuildBuildingPurchase());
        BuildersHutScreen Open()
        {
            var opened = Assert.IsType<BuildersHutScreen>(ScreenManager.Get().OpenScreen(ScreenType.BuildersHut));
            Assert.True(Runtime.StepUntil(() => opened.IsInitialized && opened.IsOpen(), 30));
            return opened;
        }
        // One string serves two purposes: it is the breadcrumb's id and also the name of the
        // player pref that records the type as seen. It holds the type's name without a level.
        string tower = BuildingItemData.BREADCRUMB_PREFIX + "Build_Tower", wall = BuildingItemData.BREADCRUMB_PREFIX + "Build_WallPost";

        var screen = Open();
        var tab = screen.m_TabsWithIndex[DEFENSIVE];
        // The tower and the wall post are the buyable defences, both new: each has its badge and so has the tab.
        Assert.Equal(["Build_Tower", "Build_WallPost"], tab.m_ActiveItems.Where(i => i.IsNew).Select(i => i.Item.m_BuildingData!.m_Name));
        // The rows stand one under the other inside the tab's list, the first below the tab buttons.
        var corners = new System.Numerics.Vector3[4];
        (float Bottom, float Top) Span(Engine.RectTransform rect)
        {
            // Corner 0 is at the bottom and corner 1 at the top. The array is reused by each call,
            // which does no harm because the two heights are returned as plain numbers.
            rect.GetWorldCorners(corners);
            return (corners[0].Y, corners[1].Y);
        }
        // Y grows upwards, so the smallest bottom edge is the lowest point of the button row, and
        // the first list row has to start beneath it.
        float buttonsBottom = screen.m_ToggleButtonList!.m_ButtonList!.Min(b => Span(b!.SceneObject.RectTransform!).Bottom);
        var list = Span(tab.SceneObject.RectTransform!);
        var rows = tab.m_ActiveItems.Select(i => Span(i.Item.SceneObject.RectTransform!)).ToList();
        Assert.True(rows[0].Top <= list.Top && rows[0].Top < buttonsBottom, $"the first row reaches {rows[0].Top}, the list's top is {list.Top}, the buttons' bottom {buttonsBottom}");
        Assert.True(rows[1].Top <= rows[0].Bottom, "the rows overlap");
        Assert.True(Breadcrumb.Exists(tab.m_BreadcrumbID) && Breadcrumb.Exists(tower) && Breadcrumb.Exists(wall));

        // Back from the tower's purchase screen the tower is seen at the hall's level; the tab keeps its badge for the wall post.
        tab.m_ActiveItems[0].Item.m_PurchaseButton!.OnClick.Invoke();
        var purchase = Assert.IsType<Economy.UI.BuildingPurchaseScreen>(ScreenManager.Get().GetScreen(ScreenType.BuildingPurchase));
        Assert.Equal(("Build_Tower", true), (purchase.Building!.m_Data!.m_Name, purchase.Purchasable));
        Runtime.Step(3);
        purchase.m_CloseButton!.OnClick.Invoke();
        Runtime.Step(30);
        // The stored value is the hall level at which the type was seen, here 1 from Build_HQ01.
        Assert.Equal("1", global::Player.PlayerWalletData.GetPlayerPrefString(tower, ""));
        Assert.False(Breadcrumb.Exists(tower));
        Assert.Equal([false, true], tab.m_ActiveItems.Select(i => i.IsNew));
        Assert.True(Breadcrumb.Exists(tab.m_BreadcrumbID));
        // A missing pref is what keeps the wall post new: viewing the tower must not mark its
        // neighbour as seen.
        Assert.False(global::Player.PlayerWalletData.HasPlayerPref(wall));

        // Leaving the tab sees the rest and takes the tab's badge away.
        screen.OnClickedTab(0);
        // Moving to another tab writes the pref for the types still unseen, which removes the last
        // reason for the tab's own badge.
        Assert.True(global::Player.PlayerWalletData.HasPlayerPref(wall));
        Assert.False(Breadcrumb.Exists(tab.m_BreadcrumbID));
        Assert.False(tab.HasNewItems);

        // Opened again, nothing is new: no item badge comes back.
        screen.Close();
        // The closing is given time to finish before the hut is opened again.
        Runtime.Step(30);
        screen = Open();
        // The tab is looked up again on the screen that the second opening returned. The prefs
        // written earlier outlast the closing and keep the types from counting as new.
        Assert.False(screen.m_TabsWithIndex[DEFENSIVE].HasNewItems);
        Assert.False(Breadcrumb.Exists(wall) || Breadcrumb.Exists(tower) || Breadcrumb.Exists(tab.m_BreadcrumbID));
    }
}

/// <summary>Which building cards show their build points on the information screen.</summary>
public sealed class BuildingInfoScreenTests
{
    /// <summary>
    /// The headquarters and the hut carry the same 3 points as the tower, so their false comes from
    /// the kind of building and not from the cost.
    /// </summary>
    [Theory]
    [InlineData("Build_Tower01", 3, true)]
    [InlineData("Build_Tower01", 0, false)]
    [InlineData("Build_HQ01", 3, false)]
    [InlineData("Build_BuildersHut01", 3, false)]
    public void Build_points_show_for_a_cost_above_zero_except_on_the_headquarters_and_the_builders_hut(string fullName, int points, bool shown)
    {
        // ShowsBuildPoints is handed the row itself, so no sheets or settlement have to be
        // installed.
        var row = SettlementFixture.Row(fullName);
        row.m_BuildCostAP = points;
        Assert.Equal(shown, BuildingInfoScreen.ShowsBuildPoints(row));
    }
}
