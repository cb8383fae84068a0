/*
 * Checks BattlePassManager's figures and state handling in memory, with no server behind it. A
 * test first installs sheet rows, then hands the player's passes to the manager, and only then
 * asks for a figure. That order matters because the tier figures combine the season row with the
 * XP of the held pass. Which season is active depends on the clock too, so the tests about the
 * season window also replace UtcClock.Source. The purchase tests pass a reply object straight to
 * the manager.
 */
using Economy;
using Engine;
using Goals;
using Net;
using static Game.Tests.goals.battlepass.BattlePassFixture;

namespace Game.Tests.goals.battlepass;

/// <summary>The battle pass manager's tier arithmetic, collectable count, purchase reply and perk queries.</summary>
public sealed class BattlePassManagerTests : GameTest
{
    /// <summary>
    /// The tier is the number of whole tiers earned plus one: 250 XP at 100 per tier gives 2 + 1 =
    /// 3, with 50 XP into it and its end at 3 * 100 = 300. 5000 XP would give tier 51, so the cap
    /// of four applies, the XP into it reads 0 and the end is 400. With 0 XP per tier there is
    /// nothing to divide by: the tier stays 1, all 70 XP count as progress and the end is 0.
    /// </summary>
    public static TheoryData<int, int, int, int, int> Tiers => new()
    {
        // XP per tier, total XP: current tier, XP into it, XP at its end (four tiers)
        { 100, 0, 1, 0, 100 },
        { 100, 99, 1, 99, 100 },
        { 100, 100, 2, 0, 200 },
        { 100, 250, 3, 50, 300 },
        { 100, 5000, 4, 0, 400 },
        { 0, 70, 1, 70, 0 },
    };

    [Theory]
    [MemberData(nameof(Tiers))]
    public void The_current_tier_counts_whole_tiers_of_XP_capped_at_the_last(int perTier, int xp, int tier, int into, int tierEnd)
    {
        Install(perTier);
        Manager(Pass(xp, false));

        Assert.Equal(tier, BattlePassManager.GetCurrentBattlePassTier());
        Assert.Equal(into, BattlePassManager.GetBattlePassIncrementalXP());
        Assert.Equal(tierEnd, BattlePassManager.GetBattlePassCurrentTierMaxXP());
    }

    [Fact]
    public void Without_a_season_every_figure_is_neutral()
    {
        Install();
        // A day past END no season is active, although the season row and a pass with 250 XP and
        // premium are both still in place. The figures below therefore come from the fallbacks and
        // not from the pass.
        UtcClock.Source = new ManualUtcSource(END + TimeSpan.FromDays(1));
        Manager(Pass(250, true));

        Assert.False(BattlePassManager.IsBattlePassActive());
        // XP per tier falls back to 1 and not 0, so a caller can still divide by it. The tier
        // count and the current tier are 1 as well, and a tier costs nothing.
        Assert.Equal((1, 1, 1, 0), (BattlePassManager.GetBattlePassXPPerTier(), BattlePassManager.GetBattlePassNumTiers(),
            BattlePassManager.GetCurrentBattlePassTier(), BattlePassManager.GetTierPurchaseCost()));
    }

    [Theory]
    [InlineData(0, 1)]   // achieved, nothing taken, no premium
    [InlineData(1, 2)]   // with premium the premium side counts too
    [InlineData(2, 2)]   // premium 2 counts as premium
    public void Collectable_rewards_count_each_untaken_side_of_a_reached_tier(int premium, int count)
    {
        Install();
        // Each tuple is tier, achieved, free side taken, premium side taken. Tier 1 is reached
        // with both sides open, tier 2 has both taken and tier 3 is not reached, so tier 1 alone
        // can add to the count: one without premium, two with it.
        var pass = Pass(0, false, (1, true, false, false), (2, true, true, true), (3, false, false, false));
        // The premium field is a number while the helper takes a flag, so the value 2 has to be
        // set on the pass itself, before the manager receives it.
        pass.premium = premium;
        var manager = Manager(pass);

        Assert.Equal(count, manager.GetCollectableRewards());
    }

    [Fact]
    public void A_purchase_reply_without_passes_keeps_the_state_and_still_sets_the_wallet()
    {
        Install();
        var held = Pass(100, false, (1, true, false, false));
        var manager = Manager(held);

        // The reply carries wallet totals but no passes. The manager must log PURCHASE_ERROR and
        // go on holding the very same pass object, yet still take the total of 80, or the wallet
        // would show an outdated amount after a purchase.
        manager.OnPurchaseCompleted(new BattlePassPurchaseResponse { cur = new() { ["Currency_HardCurrency"] = 80 } });

        Assert.Same(held, manager.GetUserBattlePass());
        Assert.Equal(80, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency));
        Assert.Contains(BattlePassManager.PURCHASE_ERROR, Logs.Messages);
    }

    [Fact]
    public void The_XP_gained_by_a_purchase_compares_the_running_pass_with_the_replys_first_faction_zero_pass()
    {
        Install();
        long now = ServerTime.UtcNowTimestamp;
        // The ended pass stands first in the list. A baseline taken from the first entry instead
        // of the running one would give 200 - 10 = 190.
        var ended = Pass(10, false);
        (ended.start_ts, ended.end_ts) = (now - 100, now - 10);
        var running = Pass(150, false);
        (running.start_ts, running.end_ts) = (now - 10, now + 100);
        var manager = BattlePassManager.Get();
        manager.UpdateBattlePassUserStates([ended, running]);

        // The faction 1 pass leads the reply with 900 XP and has to be skipped. The gain is 200 -
        // 150 = 50.
        int gained = manager.GetXPGainFromTierPurchase([new UserBattlePass { faction = 1, xp = 900 }, new UserBattlePass { faction = 0, xp = 200 }]);

        Assert.Equal(50, gained);
    }

    [Fact]
    public void The_build_time_reduction_is_one_less_the_last_build_time_perks_value()
    {
        // Row "q" has a type that must not count as a build time perk. If it did, being met last,
        // its value of 0.1 would turn the reduction into 0.9.
        data.MemorySheets.Install().Rows(PerkData.JSON_NAME,
            new PerkData { ID = "bt1", Type = BattlePassManager.BUILD_TIME_REDUCTION_PERK_TYPE, Value = 0.9f },
            new PerkData { ID = "bt2", Type = BattlePassManager.BUILD_TIME_REDUCTION_PERK_TYPE, Value = 0.75f },
            new PerkData { ID = "q", Type = "buildtimereduce", Value = 0.1f });
        var manager = BattlePassManager.Get();
        Assert.Equal(0f, manager.GetBuildTimeReduction());

        // Perks are nested by group and then by number. The id "unknown" has no sheet row and is
        // passed over without an error. Both bt1 and bt2 match, and the later one decides: 1 -
        // 0.75 = 0.25, not 1 - 0.9 = 0.1.
        manager.UpdateBattlePassUserStates([new UserBattlePass { perks = new()
        {
            ["a"] = new() { [1] = new UserBattlePassPerk { perkID = "bt1" }, [2] = new UserBattlePassPerk { perkID = "unknown" } },
            ["b"] = new() { [1] = new UserBattlePassPerk { perkID = "bt2" }, [2] = new UserBattlePassPerk { perkID = "q" } },
        } }]);

        Assert.True(manager.HasBuildTimePerk());
        Assert.Equal(0.25f, manager.GetBuildTimeReduction(), 5);
    }

    [Fact]
    public void One_manager_serves_the_run_and_a_reset_forgets_it_and_its_state()
    {
        // Reading Instance does not create a manager while Get does, so this check has to come
        // before the first Get.
        Assert.Null(BattlePassManager.Instance);
        var manager = BattlePassManager.Get();
        manager.UpdateBattlePassUserStates([Pass(250, true)]);
        Assert.Same(manager, BattlePassManager.Get());
        Assert.Empty(manager.m_UserPerks);

        // The reset clears the static instance, so the next Get builds a new manager. The old one
        // held a premium pass, which makes the missing pass and missing premium below proof that
        // no state is carried over.
        Runtime.Reset();

        Assert.Null(BattlePassManager.Instance);
        Assert.NotSame(manager, BattlePassManager.Get());
        Assert.Null(BattlePassManager.Get().GetUserBattlePass());
        Assert.False(BattlePassManager.UserHasPremiumBattlePass());
    }

    public static TheoryData<string, string, bool, string, string, bool, string?> Seasons => new()
    {
        // first row (start, end, enabled), second row (start, end, enabled): the active id at 2026-06-10T12:00:00
        { "2026-06-10T12:00:00", "2026-07-01T00:00:00", true, "2026-06-01T00:00:00", "2026-07-01T00:00:00", false, null },      // at its start: not yet
        { "2026-06-01T00:00:00", "2026-06-10T12:00:00", true, "2026-06-01T00:00:00", "2026-07-01T00:00:00", false, null },      // at its end: over
        { "2026-06-10T11:59:59", "2026-06-10T12:00:01", true, "2026-06-01T00:00:00", "2026-07-01T00:00:00", true, "a" },        // one second inside
        { "2026-06-01T00:00:00", "2026-07-01T00:00:00", false, "2026-06-01T00:00:00", "2026-07-01T00:00:00", true, "b" },       // disabled row skipped
        { "2026-06-05T00:00:00", "2026-06-20T00:00:00", true, "2026-06-01T00:00:00", "2026-07-01T00:00:00", true, "a" },        // overlap: sheet order wins
        { "10/06/2026", "2026-07-01T00:00:00", true, "2026-06-01T00:00:00", "2026-07-01T00:00:00", true, "b" },                 // bad start: never active
        { "2026-06-01T00:00:00", "2026-07-01 00:00", true, "2026-06-01T00:00:00", "2026-07-01T00:00:00", true, "b" },           // bad end: never active
    };

    [Theory]
    [MemberData(nameof(Seasons))]
    public void The_active_season_is_the_first_enabled_row_whose_window_holds_the_time_strictly(
        string aStart, string aEnd, bool aEnabled, string bStart, string bEnd, bool bEnabled, string? active)
    {
        data.MemorySheets.Install().Rows(BattlePassData.JSON_NAME,
            new BattlePassData { ID = "a", Start = aStart, End = aEnd, Enabled = aEnabled },
            new BattlePassData { ID = "b", Start = bStart, End = bEnd, Enabled = bEnabled });
        UtcClock.Source = new ManualUtcSource(NOW);

        // Without an active season the lookup returns null, and the null-conditional access turns
        // that into the null expected by the first two rows.
        Assert.Equal(active, BattlePassManager.GetCurrentBattlePass()?.ID);
    }

    [Fact]
    public void A_season_with_an_unreadable_date_is_logged_once_however_often_it_is_asked_for()
    {
        // The broken row comes first in the sheet, so each lookup has to get past it before it
        // reaches "fine". Its dates can thus fail on all three calls, but only one message may
        // name it.
        data.MemorySheets.Install().Rows(BattlePassData.JSON_NAME,
            new BattlePassData { ID = "broken", Start = "soon", End = "later", Enabled = true },
            new BattlePassData { ID = "fine", Start = "2026-06-01T00:00:00", End = "2026-07-01T00:00:00", Enabled = true });
        UtcClock.Source = new ManualUtcSource(NOW);

        for (int i = 0; i < 3; i++) Assert.Equal("fine", BattlePassManager.GetCurrentBattlePass()?.ID);

        Assert.Single(Logs.Messages, m => m.Contains("\"broken\"", StringComparison.Ordinal));
        Assert.DoesNotContain(Logs.Messages, m => m.Contains("\"fine\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// With the perk the free places are 1 minus the crates waiting, so one crate brings the count
    /// to 0. Without the perk there is no place at all, even with nothing queued.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 1)]
    [InlineData(true, 1, 0)]
    [InlineData(false, 0, 0)]
    public void The_queue_perk_leaves_one_place_less_the_crates_waiting(bool perk, int queued, int places)
    {
        data.MemorySheets.Install().Rows(PerkData.JSON_NAME,
            new PerkData { ID = "queue", Type = BattlePassManager.QUEUE_CARGO_PERK_TYPE },
            new PerkData { ID = "other", Type = "autoqueuecargo" });
        var manager = BattlePassManager.Get();
        manager.UpdateBattlePassUserStates([new UserBattlePass { perks = new()
        {
            ["p"] = new() { [1] = new UserBattlePassPerk { perkID = perk ? "queue" : "other" } },
        } }]);
        // The count depends on how many items are in the list, so bare crate components on new
        // scene objects are enough.
        for (int i = 0; i < queued; i++) manager.QueuedCargoItems.Add(new SceneObject("crate").AddComponent<Economy.Cargo.CrateItem>());

        Assert.Equal(perk, manager.HasQueueCargoperk());
        Assert.Equal(places, manager.GetAvailableCargoQueueCount());
    }
}
