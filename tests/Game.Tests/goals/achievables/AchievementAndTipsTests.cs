/*
 * Checks what the player sees of achievements and tips: which records are listed and in what
 * order, what a row displays in each state, which conversation belongs to a tip, and what the tips
 * popup picks. Each test feeds a server list to a manager, then reads the manager's visible list
 * or initializes a row or popup from its records. Rows come from the built achievement screen,
 * while the popup is assembled by hand. Some results also depend on flags in the player's wallet,
 * which the popup sets and the tip row reads.
 */
using Engine;
using Goals;
using Tutorial;
using UI;

namespace Game.Tests.goals.achievables;

/// <summary>The achievement and tip lists, their rows' texts by state, the tip conversations and the tips popup.</summary>
public sealed class AchievementAndTipsTests : GameTest
{
    private readonly TipsManager m_Tips;
    private readonly AchievementManager m_Achievements;

    public AchievementAndTipsTests()
    {
        // Rows come before the managers made over them, and the screen setup and runtime steps
        // finish before a test instantiates a row or popup.
        AchievableFixture.Install();
        (m_Tips, _, m_Achievements) = AchievableFixture.Managers();
        ui.ScreenFixture.Install();
        Runtime.Step(2);
    }

    /// <summary>
    /// Joins the ids in the order given, so one string comparison checks both membership and order.
    /// </summary>
    private static string Ids<T>(IEnumerable<AchievableProgress<T>> records) where T : AchievableData => string.Join(" ", records.Select(r => r.AchievableID));

    [Fact]
    public void An_achievement_is_listed_once_its_requirement_is_claimed_and_the_list_runs_by_priority()
    {
        m_Achievements.OnServerResponse(AchievableFixture.List(achievements:
        [
            AchievableFixture.Entry(AchievableFixture.GOLD_ACHIEVEMENT),
            AchievableFixture.Entry(AchievableFixture.REQUIRED, cur: 1),
            AchievableFixture.Entry(AchievableFixture.AFTER_REQUIRED),
            AchievableFixture.Entry(AchievableFixture.CRATE_AND_GOLD, rewarded: 1),
        ]), "");
        // GetAllProgresses(false) leaves out the claimed a_crate_gold, and passing true brings it
        // back. a_after is missing from both because a_req is complete but not yet claimed. The
        // rest run from high to low priority: 2, 1, 0.
        Assert.Equal("a_gold a_req", Ids(m_Achievements.GetAllProgresses(false)));
        Assert.Equal("a_crate_gold a_gold a_req", Ids(m_Achievements.GetAllProgresses(true)));

        // Claiming takes a_req off the list and at once admits a_after, whose priority of 5 puts
        // it first; no new server list is needed.
        m_Achievements.GetAchievableProgress(AchievableFixture.REQUIRED)!.Claim();
        Assert.Equal("a_after a_gold", Ids(m_Achievements.GetAllProgresses(false)));
        // A record in state None is not listed either.
        m_Achievements.GetAchievableProgress(AchievableFixture.GOLD_ACHIEVEMENT)!.AchievableCurrentState = AchievableState.None;
        Assert.Equal("a_after", Ids(m_Achievements.GetAllProgresses(false)));
    }

    [Fact]
    public void Tips_follow_the_same_visible_list_rule()
    {
        m_Tips.OnServerResponse(AchievableFixture.List(tips:
            [AchievableFixture.Entry("tip_low", cur: 1), AchievableFixture.Entry("tip_high"), AchievableFixture.Entry("tip_goto", rewarded: 1)]), "");
        // The priorities are 7 for tip_high, 1 for tip_low and 0 for tip_goto, and the claimed
        // tip_goto appears only when claimed records are asked for.
        Assert.Equal("tip_high tip_low", Ids(m_Tips.GetAllProgresses(false)));
        Assert.Equal("tip_high tip_low tip_goto", Ids(m_Tips.GetAllProgresses(true)));
        Assert.All(m_Tips.m_Achievables.Values, t => Assert.True(t.IsNew()));
    }

    /// <summary>
    /// The state picks the display. A count of 2 against target 5 is open and shows the yellow bar;
    /// 7 against 5 is complete and shows the green bar and collect button; a claimed a_gold is
    /// darkened and shows the raw 7 against its target of 1.
    /// </summary>
    [Theory]
    [InlineData(AchievableFixture.HIDDEN_AFTER, 2, 0, "2 / 5", true, false, false, false)]
    // A complete row shows its target as its count, whatever the server counted.
    [InlineData(AchievableFixture.HIDDEN_AFTER, 7, 0, "5 / 5", false, true, true, false)]
    [InlineData(AchievableFixture.GOLD_ACHIEVEMENT, 7, 1, "7 / 1", true, false, false, true)]
    // A claimed row not shown after completion keeps the template's bars and texts.
    [InlineData(AchievableFixture.HIDDEN_AFTER, 7, 1, "", true, false, false, false)]
    public void An_achievement_row_shows_its_bars_counts_and_collect_button_by_state(string id, int count, int rewarded, string progress,
        bool yellow, bool green, bool collect, bool darkened)
    {
        m_Achievements.OnServerResponse(AchievableFixture.List(achievements: [AchievableFixture.Entry(id, cur: count, rewarded: rewarded)]), "");
        var row = Row<AchievementPanel>("AchievementRow");
        row.Init(m_Achievements.GetAchievableProgress(id)!, null, null);
        Assert.Equal(progress, row.m_Progress!.Value);
        Assert.Equal(yellow, row.m_YellowBarProgress!.SceneObject.ActiveSelf);
        Assert.Equal(green, row.m_GreenBarProgress!.SceneObject.ActiveSelf);
        Assert.Equal(collect, row.m_ButtonCollect!.SceneObject.ActiveSelf);
        Assert.Equal(darkened, row.m_DarkenMask!.ActiveSelf);
        // Only the open case gets here, and its row's target is 5, so a count of 2 must fill 0.4
        // of the bar.
        if (rewarded == 0 && yellow) Assert.Equal(count / 5f, row.m_YellowBarFilled!.FillAmount, 3);
    }

    [Fact]
    public void A_tip_row_shows_its_bare_quantity_its_banner_until_the_menu_is_visited_and_no_guidance_it_cannot_give()
    {
        m_Tips.OnServerResponse(AchievableFixture.List(tips: [AchievableFixture.Entry("tip_goto"), AchievableFixture.Entry("tip_low")]), "");
        var row = Row<TipsPanelItem>("TipRow");
        row.Init(m_Tips.GetAchievableProgress("tip_goto")!, null, null);
        Assert.Equal("0", row.m_RewardAmount!.Value);
        Assert.True(row.m_BannerNew!.SceneObject.ActiveSelf);
        // Its go-to id has no guidance.
        Assert.False(row.m_ButtonGoTo!.SceneObject.ActiveSelf);

        // tip_low has no go-to id, so the button can appear only because of this conversation,
        // which must be added before Init looks for it.
        m_Tips.m_TipDialogue.Add("c", new ConvoStep { m_TipID = "tip_low" });
        Player.PlayerWallet.SetTipsMenuVisited(true);
        // The same row is initialized again, so Init has to switch the banner off and the button
        // back on, not just set up a fresh row.
        row.Init(m_Tips.GetAchievableProgress("tip_low")!, null, null);
        Assert.False(row.m_BannerNew.SceneObject.ActiveSelf);
        Assert.True(row.m_ButtonGoTo.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The conversation's id must occur inside the tip's id, and the earliest one added wins.
    /// Tip_Welcome_More therefore gets "first", although "second" matches it exactly, so a more
    /// specific conversation has to be added before a general one.
    /// </summary>
    [Theory]
    [InlineData("Tip_Welcome_More", "first")]
    [InlineData("Tip_Welcome", "first")]
    [InlineData("Tip_Other", "any")]
    public void A_tip_takes_the_first_conversation_whose_tip_id_occurs_in_its_own(string tipId, string step)
    {
        m_Tips.m_TipDialogue.Add("first", new ConvoStep { Name = "first", m_TipID = "Tip_Welcome" });
        m_Tips.m_TipDialogue.Add("second", new ConvoStep { Name = "second", m_TipID = "Tip_Welcome_More" });
        m_Tips.m_TipDialogue.Add("any", new ConvoStep { Name = "any", m_TipID = "" });
        Assert.Equal(step, m_Tips.GetTipDialog(tipId)?.Name);

        // Starting by tip id must reach the same step that GetTipDialog returns, which the next
        // check confirms.
        m_Tips.TipDialogue(tipId);
        Assert.True(m_Tips.GetTipDialog(tipId)!.IsStarted());
    }

    [Fact]
    public void Without_conversations_a_tip_has_none_and_starting_one_does_nothing()
    {
        Assert.False(m_Tips.HasTipDialogue("tip_low"));
        m_Tips.TipDialogue("tip_low");
        // Neither the dialogue manager nor the tutorial HUD has to exist here; a missing one
        // counts as no conversation running.
        Assert.False(DialogueManager.Get() is { m_ConvoInProgress: true });
        Assert.True(TutorialHUD.Get()?.IsConvoDone() ?? true);
    }

    /// <summary>
    /// tip_high is chosen for its priority of 7 even at count 0, ahead of the already complete
    /// tip_low. Its target is 3, so count 0 shows the partial bar with "0/3" and the go button, and
    /// count 3 the full bar with "3/3" and the reward button.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void The_popup_shows_the_visible_tip_of_highest_priority_with_its_bar_or_its_reward_button(int count, bool open)
    {
        m_Tips.OnServerResponse(AchievableFixture.List(tips:
            [AchievableFixture.Entry("tip_low", cur: 1), AchievableFixture.Entry("tip_high", cur: count), AchievableFixture.Entry("tip_goto", rewarded: 1)]), "");
        var popup = Popup();
        popup.Initialize();
        Assert.Equal("tip_high", popup.m_TipProgress!.AchievableID);
        // Initialize marks the tip it shows as seen, so displaying the popup changes the record.
        Assert.False(popup.m_TipProgress.IsNew());
        Assert.Equal((open, !open), (popup.m_ProgressBar!.ActiveSelf, popup.m_ProgressBarFull!.ActiveSelf));
        Assert.Equal((open, !open), (popup.m_GoButton!.ActiveSelf, popup.m_RewardButton!.ActiveSelf));
        Assert.Equal(count + "/3", (open ? popup.m_ProgressBarText : popup.m_ProgressBarFullText)!.Value);
        Assert.True(Player.PlayerWallet.GetTipsTutorialShownOnce());
    }

    [Fact]
    public void A_popup_with_no_tip_to_show_plays_in_empty()
    {
        // The only tip is claimed and so not visible, which leaves the popup nothing to pick.
        m_Tips.OnServerResponse(AchievableFixture.List(tips: [AchievableFixture.Entry("tip_low", rewarded: 1)]), "");
        var popup = Popup();
        popup.Initialize();
        Assert.Null(popup.m_TipProgress);
        // The click must pass without an exception while no tip is set.
        popup.OnRewardClicked();
        Assert.True(Player.PlayerWallet.GetTipsTutorialShownOnce());
    }

    private static T Row<T>(string name) where T : AcheivablePanelItem
    {
        var screen = SceneObject.Instantiate(AchievementScreenTemplates.BuildAchievementScreen());
        // Several row templates can share the component type, so the name selects one; Single
        // throws if the name is missing or occurs twice.
        var template = screen.GetComponentsInChildren<T>(true).Single(r => r.SceneObject.Name == name);
        template.SceneObject.SetActive(true);
        return template;
    }

    /// <summary>
    /// Builds a popup with the parts the tests read. Every part hangs directly from the root,
    /// labels included, so a bar's text is not a child of the bar and can be read whichever bar is
    /// active.
    /// </summary>
    private static TipsPopup Popup()
    {
        var root = SceneObject.CreateUI("TipsPopup");
        var popup = root.AddComponent<TipsPopup>();
        SceneObject Part(string name) => SceneObject.CreateUI(name, root.Transform);
        Text Label(string name) => Part(name).AddComponent<Text>();
        popup.m_TitleText = Label("Title");
        popup.m_BodyText = Label("Body");
        popup.m_RewardCounter = Label("Counter");
        popup.m_ProgressBar = Part("Bar");
        popup.m_ProgressBarText = Label("BarText");
        popup.m_ProgressBarFull = Part("FullBar");
        popup.m_ProgressBarFullText = Label("FullBarText");
        popup.m_GoButton = Part("Go");
        popup.m_RewardButton = Part("Reward");
        return popup;
    }
}
