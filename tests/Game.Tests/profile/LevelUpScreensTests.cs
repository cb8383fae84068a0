/*
 * Opens the headquarters level-up screen and the league tier screen from built templates and
 * compares their fields with rows installed as in-memory sheets. A test first installs its rows
 * and sets the wallet or the base, and only then opens the screen, because the screen fills itself
 * from that state as it opens. Open is the common way in: it installs the screen fixture,
 * registers the template and steps the runtime until the screen is ready. The queueing test
 * instantiates the screen instead, so that the screen itself decides whether to show.
 */
using Base;
using Engine;
using Game.Tests.@base;
using Game.Tests.ui;
using Map;
using Player;
using Profile;
using Tutorial;
using UI;
using Units;

namespace Game.Tests.profile;

/// <summary>The headquarters level-up screen's caps and unlock list, and the league screen after a tier change.</summary>
public sealed class LevelUpScreensTests : GameTest
{
    /// <summary>
    /// Serves as a number of frames: the bound of a wait, and the pause that lets a screen finish
    /// opening or closing.
    /// </summary>
    private const int FPS = 30;

    /// <summary>
    /// xUnit builds a new instance for each test case, so the wallet is initialised again before
    /// each one.
    /// </summary>
    public LevelUpScreensTests() => PlayerWalletData.InitPlayerPrefsFromLogin(null, "player");

    /// <summary>
    /// The text comes from the row's name, not its id: Build_Tower01 and Build_Tower02 both get
    /// Text_Build_Tower, so the levels of one building share one key in the screen's panels. The
    /// requirement is the headquarters level that unlocks the row.
    /// </summary>
    private static BuildingData Building(string id, int hqRequirement, bool hidden = false)
    {
        var row = SettlementFixture.Row(id);
        row.SetTextName("Text_" + row.m_Name);
        row.m_GreatHallUnlockReq = hqRequirement;
        row.m_Hidden = hidden;
        return row;
    }

    /// <summary>
    /// The limit array is indexed by headquarters level. The fixture fills it with the level-two
    /// value and the loop overwrites index 3 and up, so Limits("Build_Tower", 1, 2) allows one
    /// tower at level 2 and two from level 3.
    /// </summary>
    private static BuildingRestriction Limits(string name, int atTwo, int atThree)
    {
        var row = SettlementFixture.Limit(name, atTwo);
        for (int level = 3; level < row.m_Limit.Length; level++) row.m_Limit[level] = atThree;
        return row;
    }

    /// <summary>
    /// The template must be registered before OpenScreen asks for its type. Opening takes frames,
    /// so the screen is handed back only when it is both initialised and open; otherwise the
    /// assertion fails here and not later on an empty field.
    /// </summary>
    private static T Open<T>(ScreenType type, SceneObject template) where T : UI.Screen
    {
        var templates = ScreenFixture.Install();
        templates.Add(type, template);
        var screen = (T)ScreenManager.Get().OpenScreen(type)!;
        Assert.True(Runtime.StepUntil(() => screen.IsInitialized && screen.IsOpen(), FPS), "the screen opens");
        return screen;
    }

    [Fact]
    public void The_level_up_screen_shows_the_caps_and_lists_each_unlocked_building_once()
    {
        var hq = Building("Build_HQ03", 0);
        // The change under test is from level 2 to level 3. Tower02, Farm02 and RallyPoint02 have
        // the requirement 3; the tower's limit rises from 1 to 2, the farm's stays at 2, the
        // secret's rises but its row is hidden, and the mill waits for level 4.
        data.MemorySheets.Install()
            .Rows("BuildingData", hq, Building("Build_Tower01", 1), Building("Build_Tower02", 3), Building("Build_Farm02", 3), Building("Build_Farm01", 1),
                Building("Build_Secret01", 1, hidden: true), Building("Build_RallyPoint02", 3), Building("Build_Mill04", 4))
            .Rows("Building_Restrictions", Limits("Build_Tower", 1, 2), Limits("Build_Farm", 2, 2), Limits("Build_Secret", 0, 1))
            .Rows("HQBuildingCap", new HQBuildingCapData { ID = 2, MaxBuildingValue = 10, MaxAPValue = 5 }, new HQBuildingCapData { ID = 3, MaxBuildingValue = 14, MaxAPValue = 6 });
        // The screen finds its headquarters in the player's base, so the building has to stand
        // there before the screen opens.
        PlayerBaseData.AddBuilding(new PlayerBuilding { m_Data = hq });

        var screen = Open<LevelUpScreen>(ScreenType.LevelUp, ProgressionScreenTemplates.BuildLevelUp());
        Assert.Equal(("3", "2"), (screen.m_LevelText!.Value, screen.m_PreviousLevelText!.Value));
        Assert.Equal(("10", "14"), (screen.m_BPOldText!.Value, screen.m_BPNewText!.Value));
        Assert.Equal(("5", "6"), (screen.m_APOldText!.Value, screen.m_APNewText!.Value));
        Assert.Same(hq, screen.m_HQBuildingData);
        Assert.Equal(3, PlayerWalletData.GetLevel());

        // The tower gains a place and a level: once, as new. The farm gains only a level; the hidden, the rally point,
        // the headquarters and a later level are not listed.
        var panels = screen.m_UnlockedBuildingPanels.ToDictionary(p => p.Key, p => p.Value.GetComponent<Base.UI.UnlockedBuildingPanel>()!);
        // The keys are compared in order, tower before farm, as their rows stand in the sheet.
        Assert.Equal(["Text_Build_Tower", "Text_Build_Farm"], panels.Keys);
        Assert.True(panels["Text_Build_Tower"].m_NewBuildingLabel!.ActiveSelf);
        Assert.False(panels["Text_Build_Farm"].m_NewBuildingLabel!.ActiveSelf);
        Assert.Equal("2", panels["Text_Build_Farm"].m_MaxLevelUnlockedText!.Value);
        // A dictionary keyed by name cannot show that a building was handled twice; the count of
        // log lines can.
        Assert.Single(Logs.Messages, m => m.Contains("Name: Text_Build_Tower, isNew: True", StringComparison.Ordinal));

        // Opened again, the list is made afresh rather than added to.
        screen.Close();
        Runtime.Step(FPS);
        ScreenManager.Get().OpenScreen(ScreenType.LevelUp);
        Runtime.Step(2);
        Assert.Equal(2, screen.m_UnlockedBuildingPanels.Count);
        // Counts the live objects under the panels' parent as well, since old panels could stay on
        // screen after the dictionary was cleared. The inactive source panel is left out by
        // ActiveSelf.
        Assert.Equal(2, screen.m_UnlockedBuildingSource!.Transform.Parent!.Count(c => c.SceneObject.ActiveSelf && c.SceneObject.IsAlive));
    }

    // A level that unlocked a dozen buildings laid its row out past both sides of the panel: the row now scrolls in a
    // masked view, starting at its first panel, and a short row stands centred in it.
    [Theory]
    [InlineData(2)]
    [InlineData(12)]
    public void The_row_of_unlocked_buildings_starts_in_its_view_and_scrolls_to_the_last(int count)
    {
        var hq = Building("Build_HQ03", 0);
        // The index is written with two digits and followed by the level, so 12 gives
        // Build_Kind1201. The limit of each goes from 0 to 1 at level 3, which makes every one a
        // newly unlocked building with its own panel.
        var unlocked = Enumerable.Range(1, count).Select(i => Building($"Build_Kind{i:00}01", 3)).ToArray();
        data.MemorySheets.Install()
            .Rows("BuildingData", [hq, .. unlocked])
            .Rows("Building_Restrictions", unlocked.Select(b => Limits(b.m_Name, 0, 1)).ToArray())
            .Rows("HQBuildingCap", new HQBuildingCapData { ID = 2, MaxBuildingValue = 10, MaxAPValue = 5 }, new HQBuildingCapData { ID = 3, MaxBuildingValue = 14, MaxAPValue = 6 });
        PlayerBaseData.AddBuilding(new PlayerBuilding { m_Data = hq });
        var screen = Open<LevelUpScreen>(ScreenType.LevelUp, ProgressionScreenTemplates.BuildLevelUp());
        Runtime.Step(2);
        // Takes corner 0 as the minimum and corner 2 as the maximum, in world space, so that
        // panels and viewport can be compared although they have different parents.
        static Rect On(SceneObject obj)
        {
            var corners = new System.Numerics.Vector3[4];
            obj.RectTransform!.GetWorldCorners(corners);
            return Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
        }
        Assert.Equal(count, screen.m_UnlockedBuildingPanels.Count);
        var scroll = screen.m_UnlockedBuildingsScroll!;
        var view = On(scroll.Viewport!.SceneObject);
        // Sorted by left edge, because the overlap check below compares neighbours on screen and
        // not in dictionary order.
        var panels = screen.m_UnlockedBuildingPanels.Values.Select(On).OrderBy(r => r.XMin).ToArray();
        Assert.True(panels[0].XMin >= view.XMin - 0.5f, $"the first panel {panels[0]} starts left of its view {view}");
        for (int i = 1; i < count; i++) Assert.True(panels[i].XMin >= panels[i - 1].XMax - 0.5f, $"panels {i - 1} and {i} overlap");
        if (count == 2)
        {
            Assert.True(panels[^1].XMax <= view.XMax + 0.5f, "a short row fits its view");
            // The sum is the right gap minus the left gap: a view from 0 to 100 with panels from
            // 30 to 70 gives 0 + 100 - 30 - 70 = 0.
            Assert.True(Math.Abs(view.XMin + view.XMax - panels[0].XMin - panels[^1].XMax) < 1f, "a short row stands centred");
            return;
        }
        // The row is wider than the view, and scrolled to its end the last panel ends inside it.
        Assert.True(panels[^1].XMax > view.XMax, "a long row runs on past its view, to be scrolled to");
        scroll.HorizontalNormalizedPosition = 1f;
        Runtime.Step(2);
        // The rectangles are measured again, because those in panels were taken before the scroll.
        var last = screen.m_UnlockedBuildingPanels.Values.Select(On).MaxBy(r => r.XMax)!;
        Assert.True(last.XMax <= view.XMax + 0.5f && last.XMin >= view.XMin, $"scrolled to its end, the last panel {last} shows in its view {view}");
    }

    /// <summary>
    /// Six tiers with ids 1 to 6; the title of tier 5 is Tier_5, which is the form the expected
    /// names take.
    /// </summary>
    private static void LeagueTiers() =>
        data.MemorySheets.Install().Rows(AutomatchTiersData.JSON_NAME,
            Enumerable.Range(1, 6).Select(id => new AutomatchTiersData { m_ID = id, m_TitleLoc = "Tier_" + id, m_ImageID = "Icon_0" + id }).ToArray());

    [Theory]
    [InlineData(4, 5, LeagueLevelUpScreen.RANK_UP_LOC, "Tier_5", "Tier_4")]
    [InlineData(5, 4, LeagueLevelUpScreen.RANK_DOWN_LOC, "Tier_4", "Tier_5")]
    public void The_league_screen_shows_the_change_and_clears_the_new_tier_mark(int before, int after, string line, string current, string previous)
    {
        // The first SetPvPTier gives the tier to compare with and leaves no mark; the second, with
        // true, marks the change as new. From 4 to 5 the screen must read as a promotion, from 5
        // to 4 as a demotion.
        LeagueTiers();
        PlayerWalletData.SetPvPTier(before, false);
        PlayerWalletData.SetPvPTier(after, true);
        var screen = Open<LeagueLevelUpScreen>(ScreenType.TierUp, ProgressionScreenTemplates.BuildTierUp());
        Assert.Equal(LocUtil.Localize(line), screen.m_PromotionDemotionText!.Value);
        Assert.Equal((current, previous), (screen.m_RankName!.Value, screen.m_PreviousRankName!.Value));
        Assert.False(PlayerWallet.HasNewTier());
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void After_loading_the_league_screen_queues_itself_only_past_the_tutorial_with_a_new_tier(bool tutorialDone, bool newTier, bool queued)
    {
        LeagueTiers();
        PlayerWallet.Create();
        if (tutorialDone) PlayerWalletData.AddKey(nameof(TutorialKey.LastOnRailsChunk));
        PlayerWalletData.SetPvPTier(2, false);
        if (newTier) PlayerWalletData.SetPvPTier(3, true);
        var templates = ScreenFixture.Install();
        templates.Add(ScreenType.TierUp, ProgressionScreenTemplates.BuildTierUp());
        // Only instantiated, not opened: any showing or queueing seen below is the screen's own
        // doing.
        var screen = ScreenManager.Get().InstantiateScreen(ScreenType.TierUp)!;
        Runtime.StepUntil(() => screen.IsInitialized, FPS);
        Runtime.Step(2);
        // A screen that queues itself may already have been opened from the queue by now, so
        // either state counts.
        bool shownOrWaiting = screen.IsOpen() || ScreenManager.Get().QueuedScreens.Any(q => q.Type == ScreenType.TierUp);
        Assert.Equal(queued, shownOrWaiting);
    }

    // Pressed and released on the next frame (a click shorter than a frame is replayed so) and held a fifth of a second.
    [Theory]
    [InlineData(1280, 720, 0)]
    [InlineData(1280, 720, 6)]
    [InlineData(1024, 768, 0)]
    [InlineData(1024, 768, 6)]
    public void A_press_on_the_league_screens_continue_closes_it(int width, int height, int heldFrames)
    {
        Backend.ScreenWidth = width;
        Backend.ScreenHeight = height;
        LeagueTiers();
        PlayerWalletData.SetPvPTier(2, false);
        var screen = Open<LeagueLevelUpScreen>(ScreenType.TierUp, ProgressionScreenTemplates.BuildTierUp());
        // Lets the opening finish, so that the button is where it will be pressed when its
        // rectangle is read.
        Runtime.Step(FPS);
        var button = screen.m_CloseButton!.SceneObject.RectTransform!;
        Backend.Input.MousePosition = Core.Util.ScreenRectForRectTransform(button, button.SceneObject.GetComponentInParent<Canvas>()).Center;
        Backend.Input.MouseButtons[0] = true;
        // The button is down for one frame, or for 1 + 6 = 7 steps when held.
        Runtime.Step(1 + heldFrames);
        Backend.Input.MouseButtons[0] = false;
        Runtime.Step(1);

        // The screen counts as closed on the release frame, while its object stays active until
        // the closing has played.
        Assert.False(screen.IsOpen());
        Assert.True(Runtime.StepUntil(() => !screen.SceneObject.ActiveSelf, FPS), "the screen goes once its close has played");
    }
}
