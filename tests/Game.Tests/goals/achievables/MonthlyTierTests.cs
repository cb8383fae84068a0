/*
 * Tests the monthly reward tiers on the missions tab, from how they look to what a tap on them
 * sends and pays. The constructor sets up the tier table and the screen, and OpenTiers sends a
 * month with given points and claimed flags, opens the screen and returns its tier items. Tests
 * then read those items or call their click handlers directly. Those that collect, or check that
 * nothing is collected, log in first, because the claim goes to the local server and is checked in
 * what that server received.
 */
using Economy;
using Engine;
using Goals;
using UI;

namespace Game.Tests.goals.achievables;

/// <summary>The month's tiers on the missions tab: their state as the month's points and claimed flags set it, and collecting them.</summary>
public sealed class MonthlyTierTests : net.LocalServerTest
{
    private const string CLAIM_TIER = "/mission/collect_reward_monthly";
    /// <summary>
    /// Serves both as t1's reward in the table and as the amount the tests expect on its label and
    /// in the wallet.
    /// </summary>
    private const int GEMS = 20;

    private readonly MissionManager m_Missions;

    public MonthlyTierTests()
    {
        // Currency rewards sit in slots indexed by the currency's enum value, so the amount is
        // written after the object is made.
        var gems = new MegaMissionData { ID = "t1", Index = 0, RequiredPoints = 10 };
        gems.m_CurrencyRewards[(int)CurrencyType.Currency_HardCurrency] = GEMS;
        // The tiers cover the reward kinds: gems, a crate, an item, and an item ID that has no row
        // in the item table. The screen shows the first three; t4 serves the tooltip test.
        AchievableFixture.Install().Rows(MegaMissionData.JSON_NAME,
            gems,
            new MegaMissionData { ID = "t2", Index = 1, RequiredPoints = 25, RewardCargoID = "Bronze" },
            new MegaMissionData { ID = "t3", Index = 2, RequiredPoints = 50, ItemRewardID = AchievableFixture.ITEM, ItemRewardCount = 2 },
            new MegaMissionData { ID = "t4", Index = 3, RequiredPoints = 80, ItemRewardID = "Gone_Item", ItemRewardCount = 1 })
            .Rows(ItemData.JSON_NAME, new ItemData { ID = AchievableFixture.ITEM, TextName = "Text_Speedup", TextDescription = "Text_Speedup_Desc" });
        m_Missions = AchievableFixture.Managers().Missions;
        ui.ScreenFixture.Install().Add(nameof(AchievementScreen), AchievementScreenTemplates.BuildAchievementScreen());
        Runtime.Step(2);
    }

    /// <summary>
    /// Puts the month into the manager before opening, so the tier items are built from it. The
    /// flags are 1 for claimed and 0 for not.
    /// </summary>
    private MonthlyRewardItem[] OpenTiers(int points, int tier1 = 0, int tier2 = 0, int tier3 = 0)
    {
        m_Missions.OnServerResponse(AchievableFixture.List(missions: [AchievableFixture.MissionEntry("m_a", cur: 1)],
            monthly: AchievableFixture.Monthly(points, tier1, tier2, tier3)), "");
        var screen = ScreenManager.Get().OpenScreen<AchievementScreen>(ScreenType.Goals)!;
        Assert.True(Runtime.StepUntil(() => screen.IsInitialized, 20), "the screen's start");
        Runtime.Step();
        return screen.m_MissionPanel!.m_MonthlyRewardItems;
    }

    /// <summary>
    /// Names the one container that is active. If none or several are, the three flags themselves
    /// are returned, so the failed comparison shows which were on.
    /// </summary>
    private static string State(MonthlyRewardItem tier) =>
        (tier.m_InProgressContainer!.ActiveSelf, tier.m_WaitingForCollectContainer!.ActiveSelf, tier.m_CompletedContainer!.ActiveSelf) switch
        {
            (true, false, false) => "progress",
            (false, true, false) => "collect",
            (false, false, true) => "done",
            var other => other.ToString(),
        };

    /// <summary>
    /// The tiers need 10, 25 and 50 points. With 30, the first two wait for collection and the
    /// third is in progress; with 60 and the second claimed, the first two are done and the third
    /// waits.
    /// </summary>
    [Theory]
    [InlineData(7, 0, 0, "progress progress progress")]
    [InlineData(30, 0, 0, "collect collect progress")]
    [InlineData(30, 1, 0, "done collect progress")]
    // A higher claimed tier marks the lower ones claimed too.
    [InlineData(60, 0, 1, "done done collect")]
    public void Each_tier_shows_in_progress_waiting_or_collected(int points, int tier1, int tier2, string states)
    {
        var tiers = OpenTiers(points, tier1, tier2);
        Assert.Equal(["t1", "t2", "t3"], tiers.Select(t => t.m_Id));
        Assert.All(tiers, t => Assert.True(t.SceneObject.ActiveSelf));
        Assert.Equal(states, string.Join(" ", tiers.Select(State)));
        // The text is not capped but the fill is: 60 points show as 60/50 with a full bar, while 7
        // points fill 0.14.
        Assert.Equal(points + "/50", tiers[2].m_ProgressBarText!.Value);
        Assert.Equal(Math.Min(points / 50f, 1f), tiers[2].m_ProgressBarImage!.FillAmount, 3);
        // This label shows the required points on both sides, the same for 7 points as for 60.
        Assert.Equal("25/25", tiers[1].m_CompletedCountText!.Value);
        Assert.Equal(["x" + GEMS, "x1", "x2"], tiers.Select(t => t.m_RewardCountText!.Value));
    }

    [Fact]
    public void A_tier_without_a_crate_sends_its_number_and_pays_its_gems_at_once()
    {
        Login();
        // 12 points reach the first tier, which needs 10, and no other.
        var tiers = OpenTiers(12);
        int before = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency);
        tiers[0].OnCollectButtonClicked();
        // Checked right after the tap, with no wait for a reply, so the gems must be credited
        // locally at once.
        Assert.Equal(before + GEMS, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency));
        // A disabled button does not stop the direct call below, so the handler itself has to
        // refuse the second claim.
        Assert.False(tiers[0].m_CollectButton!.Interactable);
        // A second tap before the reply neither claims nor pays again.
        tiers[0].OnCollectButtonClicked();
        Assert.Equal(before + GEMS, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency));
        // The server counts tiers from 1, so index 0 is sent as 1.
        AssertSentPayload("first tier", CLAIM_TIER, """{"tierno":1}""");
        Assert.Single(Server.Received, r => r.Cmd == CLAIM_TIER);
    }

    [Fact]
    public void A_crate_tier_sends_its_number_and_hands_over_to_its_callback_without_paying()
    {
        Login();
        var tiers = OpenTiers(30, tier1: 1);
        int claims = 0;
        // Replaces the tier's own callback with a counter, so the test sees the hand-over without
        // running what normally follows it.
        tiers[1].m_OnClaim = () => claims++;
        int before = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency);
        tiers[1].OnCollectButtonClicked();
        Assert.Equal(1, claims);
        // The crate is paid out by what the callback starts, so the tap itself must leave the gems
        // alone.
        Assert.Equal(before, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency));
        AssertSentPayload("second tier", CLAIM_TIER, """{"tierno":2}""");
    }

    /// <summary>
    /// The first tier is 3 points short in the one case, and reached but already claimed in the
    /// other.
    /// </summary>
    [Theory]
    [InlineData(7, 0, 0)]
    [InlineData(30, 1, 0)]
    public void A_tier_not_reached_or_already_collected_claims_nothing(int points, int tier1, int index)
    {
        Login();
        var tiers = OpenTiers(points, tier1);
        int claims = 0;
        tiers[index].m_OnClaim = () => claims++;
        int before = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency);
        tiers[index].OnCollectButtonClicked();
        // Waits until no request is running or queued; otherwise a claim sent by mistake might not
        // have reached the server when its list is checked.
        WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");
        Assert.Equal(0, claims);
        Assert.Equal(before, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency));
        Assert.DoesNotContain(Server.Received, r => r.Cmd == CLAIM_TIER);
    }

    /// <summary>
    /// t1 has no item and t4 names one missing from the table, so both fall back to the currency's
    /// name.
    /// </summary>
    [Theory]
    [InlineData("t1", "gems")]
    [InlineData("t3", "item")]
    [InlineData("t4", "gems")]
    public void A_tier_tip_names_its_item_when_the_table_has_it_else_the_currency(string id, string named)
    {
        // The tooltip screen must exist and have started before the click, because the tip is read
        // back from it.
        SceneObject.Instantiate(NotificationTemplates.BuildTooltipScreen());
        Runtime.Step(3);
        var tier = OpenTiers(0)[0];
        // Swapping the ID on the first tier item lets it answer for any row of the table,
        // including t4, which has no item on the screen.
        tier.m_Id = id;
        tier.OnTipClicked();
        var tip = TooltipScreen.Get()!.m_MedTip!;
        Assert.Equal(MonthlyRewardItem.TIP_ID, tip.CachedId);
        // The expected title goes through the same localisation lookup, so the test does not
        // depend on the wording of any text.
        string title = named == "item" ? LocUtil.Localize("Text_Speedup")
            : LocUtil.Localize(UI.Util.GetTitleForCurrency(MissionManager.Get()!.GetMegaMissionData(id)!.GetRewardCurrencyType()));
        Assert.Equal(title, tip.m_Title!.Value);
    }
}
