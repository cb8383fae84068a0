/*
 * Checks the achievement screen against the real tips, mission and achievement managers. The
 * constructor installs the fixture data and the screen's template, and each test then feeds server
 * lists to the managers and opens the screen through Open. From there the tests read the panels,
 * rows and badges the screen has built. Lists have to arrive before Open when a test is about the
 * opening tab, because the screen picks that tab from what the managers hold by then.
 */
using Engine;
using Goals;
using UI;

namespace Game.Tests.goals.achievables;

/// <summary>The achievement screen: which tab it opens on, its rebuild after a list, and its badges.</summary>
public sealed class AchievementScreenTests : GameTest
{
    private readonly TipsManager m_Tips;
    private readonly MissionManager m_Missions;
    private readonly AchievementManager m_Achievements;

    /// <summary>
    /// xUnit builds a new instance for every test, so this setup runs before each one.
    /// </summary>
    public AchievementScreenTests()
    {
        // The fixture's data goes in before the managers are fetched, since they are the ones that
        // will read it.
        AchievableFixture.Install();
        (m_Tips, m_Missions, m_Achievements) = AchievableFixture.Managers();
        // The template is registered under the screen's type name so that OpenScreen has something
        // to build the screen from.
        ui.ScreenFixture.Install().Add(nameof(AchievementScreen), AchievementScreenTemplates.BuildAchievementScreen());
        Runtime.Step(2);
    }

    /// <summary>
    /// Opens the screen and returns it ready to inspect. The lists are not filled until the screen
    /// has started, so it steps until IsInitialized, then once more for the work that follows the
    /// start.
    /// </summary>
    private AchievementScreen Open()
    {
        var screen = ScreenManager.Get().OpenScreen<AchievementScreen>(ScreenType.Goals)!;
        Assert.True(Runtime.StepUntil(() => screen.IsInitialized, 20), "the screen's start");
        Runtime.Step();
        return screen;
    }

    /// <summary>
    /// Reduces rows to their achievable IDs, in list order, so tests can compare plain strings. The
    /// two panel kinds keep their progress in different fields, hence the type test; a row of some
    /// third kind would fail here with a null reference.
    /// </summary>
    private static IEnumerable<string> Rows<T>(IEnumerable<T> rows) where T : AcheivablePanelItem =>
        rows.Select(r => r is AchievementPanel a ? a.m_AchievementProgress!.AchievableID : (r as TipsPanelItem)!.m_TipsProgress!.AchievableID);

    [Fact]
    public void With_tips_to_show_the_screen_opens_on_the_tips_tab()
    {
        // The low tip is sent first but expected second below, so the test also proves that the
        // reply's order is not the order shown.
        m_Tips.OnServerResponse(AchievableFixture.List(tips: [AchievableFixture.Entry("tip_low"), AchievableFixture.Entry("tip_high")]), "");
        m_Tips.m_HasExclusiveTips = true;
        var screen = Open();
        Assert.True(screen.IsOpen());
        Assert.Equal(["tip_high", "tip_low"], Rows(screen.m_TipsItems));
        Assert.True(screen.m_TipsPanel!.ActiveSelf);
        Assert.False(screen.m_MissionPanel!.SceneObject.ActiveSelf);
        Assert.False(screen.m_AchievementPanel!.ActiveSelf);
        // Opening on the tips tab leaves this flag set; it is cleared in the case without tips,
        // which the next test covers.
        Assert.True(m_Tips.m_HasExclusiveTips);
        Assert.True(Player.PlayerWallet.GetTipsMenuVisited());
        // Opening the tab also counts as seeing the tips, so none of the held ones may still be
        // marked new.
        Assert.All(m_Tips.m_Achievables.Values, t => Assert.False(t.IsNew()));
    }

    [Fact]
    public void Without_tips_the_tips_tab_goes_and_the_missions_tab_opens()
    {
        // An empty tips list is sent and the flag is then set by hand, so the screen meets a flag
        // that promises tips when there are none.
        m_Tips.OnServerResponse(AchievableFixture.List(tips: []), "");
        m_Tips.m_HasExclusiveTips = true;
        m_Missions.OnServerResponse(AchievableFixture.List(missions: [AchievableFixture.MissionEntry("m_a", cur: 1), AchievableFixture.MissionEntry("m_b", cur: 1)]), "");
        var screen = Open();
        Assert.False(screen.m_TipsTabButton!.ActiveSelf);
        Assert.True(screen.m_MissionTabButton!.ActiveSelf && screen.m_AchievementTabButton!.ActiveSelf);
        Assert.True(screen.m_MissionPanel!.SceneObject.ActiveSelf);
        Assert.False(screen.m_TipsPanel!.ActiveSelf);
        Assert.False(m_Tips.m_HasExclusiveTips);
        // The keys are sorted and reversed before the comparison, so this checks which missions
        // have a panel item, not their order on screen.
        Assert.Equal(["m_b", "m_a"], screen.m_MissionPanel.m_MissionPanelItems.Keys.Order(StringComparer.Ordinal).Reverse());
    }

    [Fact]
    public void A_new_list_rebuilds_the_lists_only_once_the_claim_playing_out_has_finished()
    {
        m_Achievements.OnServerResponse(AchievableFixture.List(achievements: [AchievableFixture.Entry(AchievableFixture.GOLD_ACHIEVEMENT, cur: 1)]), "");
        var screen = Open();
        Assert.Equal([AchievableFixture.GOLD_ACHIEVEMENT], Rows(screen.m_AchievementItems));

        // From here until OnFinishClaim the screen counts a claim as playing out, and a list that
        // arrives meanwhile must not replace the rows under it.
        screen.OnStartClaim();
        m_Achievements.OnServerResponse(AchievableFixture.List(achievements:
            [AchievableFixture.Entry(AchievableFixture.GOLD_ACHIEVEMENT, rewarded: 1), AchievableFixture.Entry(AchievableFixture.REQUIRED)]), "");
        // Five steps give a premature rebuild time to show itself; the old row must still be
        // there.
        Runtime.Step(5);
        Assert.Equal([AchievableFixture.GOLD_ACHIEVEMENT], Rows(screen.m_AchievementItems));
        screen.OnFinishClaim();
        Runtime.Step(2);
        // The held rebuild uses the newest list: the gold achievement now counts as rewarded and
        // drops out, leaving the required one.
        Assert.Equal([AchievableFixture.REQUIRED], Rows(screen.m_AchievementItems));

        // Closed, the screen hears no more lists.
        screen.Close();
        // Steps let the close finish before the next list is sent, so that list meets a closed
        // screen.
        Runtime.Step(10);
        m_Achievements.OnServerResponse(AchievableFixture.List(achievements: [AchievableFixture.Entry(AchievableFixture.CRATE_ACHIEVEMENT)]), "");
        Runtime.Step(2);
        Assert.Equal([AchievableFixture.REQUIRED], Rows(screen.m_AchievementItems));
    }

    [Fact]
    public void The_badges_count_what_can_be_claimed_of_each_kind()
    {
        // Two entries are complete and unclaimed, one is complete but already rewarded, and one
        // has no progress given. The turquoise badge must therefore read 2, and the red one 0.
        m_Achievements.OnServerResponse(AchievableFixture.List(achievements:
        [
            AchievableFixture.Entry(AchievableFixture.GOLD_ACHIEVEMENT, cur: 1), AchievableFixture.Entry(AchievableFixture.ITEM_ACHIEVEMENT, cur: 1),
            AchievableFixture.Entry(AchievableFixture.CRATE_ACHIEVEMENT, cur: 1, rewarded: 1), AchievableFixture.Entry(AchievableFixture.REQUIRED),
        ]), "");
        // Both missions arrive with a progress of 1 but the badge expects 1, so equal progress
        // does not make both claimable.
        m_Missions.OnServerResponse(AchievableFixture.List(missions: [AchievableFixture.MissionEntry("m_b", cur: 1), AchievableFixture.MissionEntry("m_a", cur: 1)]), "");
        m_Tips.OnServerResponse(AchievableFixture.List(tips: [AchievableFixture.Entry("tip_low", cur: 1), AchievableFixture.Entry("tip_goto", cur: 1), AchievableFixture.Entry("tip_high")]), "");
        var screen = Open();
        Assert.Equal((0, 2), (screen.m_AchievementBadgeRed!.GetCurrentCount(), screen.m_AchievementBadgeTurquoise!.GetCurrentCount()));
        Assert.Equal(1, screen.m_MissionBadge!.GetCurrentCount());
        Assert.Equal(2, screen.m_Tipsbadge!.GetCurrentCount());
    }
}
