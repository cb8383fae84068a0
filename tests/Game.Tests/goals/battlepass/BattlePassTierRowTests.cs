/*
 * Tests BattlePassListItem, the row that shows one tier's free and premium rewards. Row builds it
 * from the screen's template and initialises it with a record and the season, while premium
 * ownership comes from the manager, so the manager's state is set first. Claim replies are passed
 * straight to OnFreeRewardCollected and OnPremiumRewardCollected, with no server involved. Where a
 * reply affects more than the row, as with the perk popup or the final reward's tick, the row is
 * taken from an opened screen.
 */
using Economy;
using Engine;
using Goals;
using Net;
using UI;
using Units;
using static Game.Tests.goals.battlepass.BattlePassFixture;

namespace Game.Tests.goals.battlepass;

/// <summary>A tier row on the screen's own template: pictures and quantities by reward kind, claim states and colours, the claim replies.</summary>
public sealed class BattlePassTierRowTests : GameTest
{
    /// <summary>
    /// Collects the source of each currency update, so a test can check that a reward set the
    /// wallet once and under which name. The test framework creates a new instance for each test,
    /// so the list starts empty.
    /// </summary>
    private readonly List<string> m_Sources = [];

    public BattlePassTierRowTests() => CurrencyManager.OnCurrencySet += source => m_Sources.Add(source);

    private static BattlePassListItem Row(UserBattlePassTier? record, int tier = 1)
    {
        var row = BattlePassScreenTemplates.BuildTierRow(new SceneObject("Rows").Transform);
        row.Initialize(tier, Season(), record);
        return row;
    }

    /// <summary>
    /// A record is achieved and unclaimed unless told otherwise, so Record(1) alone gives a row
    /// whose free side can be claimed.
    /// </summary>
    private static UserBattlePassTier Record(int tier, bool achieved = true, bool free = false, bool premium = false) =>
        new() { tier = tier, achieved = achieved, normal_rewarded = free, premium_rewarded = premium };

    public static TheoryData<string, string, string> Pictures => new()
    {
        // reward id of tier 1's free side: sprite, quantity text
        { "gold", "Icon_Valor", "x100" },
        { "pct", "Icon_Oil", "x124" },              // 10 % of a storage of 1234, rounded up
        { "crate", "Icon_Cargo_Bronze", "x1" },
        { "card", "Unit_Footman_Image01", "x2" },
        { "hero", "Random_Hero_Legendary", "x1" },  // the rarity word is found in the lower-cased name
        { "plain_hero", "Random_Hero_Common", "x1" }, // no rarity word: the row's previous rarity stays
        { "item", "Icon_Speedup", "x3" },
        { PERK, "Icon_Perk", "Text_Perk_Name" },
        { "none", "", "x0" },                        // a drop kind without a picture
        { "late", "", "0" },                         // no drop at the player's PvP tier: the free side says 0
        { "missing", "", "x0" },                     // neither a drop table nor a perk
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_reward_shows_the_picture_and_quantity_of_its_kind(string reward, string sprite, string quantity)
    {
        // The same reward goes on the free and the premium side of tier 1, so one row checks both
        // sides against the same expected picture.
        Install(PER_TIER, (1, false, reward), (1, true, reward));

        var row = Row(Record(1));

        Assert.Equal(sprite, row.FreeSpriteName);
        Assert.Equal(quantity, row.m_FreeRewardQuantity!.Value);
        Assert.Equal(sprite, row.PremiumSpriteName);
        // The premium side keeps "x0" where the free side says 0.
        Assert.Equal(quantity == "0" ? "x0" : quantity, row.m_PremiumRewardQuantity!.Value);
    }

    /// <summary>
    /// The name is lower-cased first, so "RARE" matches. In "uncommon_epic" the word "common" is
    /// found inside "uncommon" and wins over the later "epic". "Drop_Hero" has no rarity word and
    /// returns the rarity passed in, here Epic.
    /// </summary>
    [Theory]
    [InlineData("Drop_RARE_x", Rarity.Epic, Rarity.Rare)]
    [InlineData("uncommon_epic", Rarity.Rare, Rarity.Common)]
    [InlineData("Drop_Epic", Rarity.Common, Rarity.Epic)]
    [InlineData("Drop_Legendary", Rarity.Common, Rarity.Legendary)]
    [InlineData("Drop_Hero", Rarity.Epic, Rarity.Epic)]
    public void A_random_hero_takes_the_first_rarity_word_of_its_lower_cased_name(string name, Rarity before, Rarity rarity) =>
        Assert.Equal(rarity, BattlePassListItem.RarityFromName(name, before));

    /// <summary>
    /// The free side needs the tier achieved and not yet taken. The premium side needs the same and
    /// premium owned. The lock depends on ownership alone, so it also shows on a tier that is not
    /// reached. In the third row the free reward is taken, which leaves premium as the only
    /// collectable side.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, bool, bool, bool> States => new()
    {
        // achieved, premium owned, free taken, premium taken: free collectable, premium collectable, lock shown
        { true, false, false, false, true, false, true },
        { true, true, false, false, true, true, false },
        { true, true, true, false, false, true, false },
        { true, true, true, true, false, false, false },
        { false, true, false, false, false, false, false },
        { false, false, false, false, false, false, true },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void A_side_is_collectable_with_its_colours_while_its_tier_is_reached_unclaimed_and_for_premium_owned(
        bool achieved, bool premiumOwned, bool freeTaken, bool premiumTaken, bool free, bool premium, bool locked)
    {
        Install();
        // The manager and the row share this one record, so they cannot disagree about what is
        // taken.
        var record = Record(1, achieved, freeTaken, premiumTaken);
        Manager(new UserBattlePass { instanceID = "bp", premium = premiumOwned ? 1 : 0, tiers = new() { [1] = record } });

        var row = Row(record);

        Assert.Equal(free, row.m_FreeCollectButton!.SceneObject.ActiveSelf);
        Assert.Equal(free, row.IsRewardClaimable(false));
        // The header takes its colour from the free side only. A row with just its premium side
        // open keeps the plain header and lights up the premium halftone instead.
        Assert.Equal(free ? BattlePassListItem.HEADER_COLLECTABLE : BattlePassListItem.HEADER_PLAIN, row.m_Header!.Color);
        Assert.Equal(free ? BattlePassListItem.FREE_BACKGROUND_COLLECTABLE : BattlePassListItem.FREE_BACKGROUND_PLAIN, row.m_FreeBackground!.Color);
        Assert.Equal(premium, row.m_PremiumCollectButton!.SceneObject.ActiveSelf);
        Assert.Equal(premium, row.IsRewardClaimable(true));
        Assert.Equal(premium ? BattlePassListItem.PREMIUM_HALFTONE_COLLECTABLE : BattlePassListItem.PREMIUM_HALFTONE_PLAIN, row.m_PremiumHalftone!.Color);
        Assert.Equal(locked, row.m_PremiumLock!.SceneObject.ActiveSelf);
        Assert.Equal(freeTaken, row.m_FreeMask!.ActiveSelf);
        Assert.Equal(premiumTaken, row.m_PremiumRewardClaimed!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// In a reply cur_added holds the amounts gained and cur the new totals, here 900 gold. Passing
    /// null leaves the reward object out altogether, which differs from an empty dictionary: that
    /// is still a reward.
    /// </summary>
    private static BattlePassCollectRewardResponse Reply(Dictionary<CurrencyType, int>? added, string perk = "") => new()
    {
        reward = added == null ? null : new DropTableRewardObject { cur_added = added, cur = new() { [CurrencyType.Currency_Gold] = 900 }, cards = [], items = [] },
        reward_perk_id = perk,
    };

    [Fact]
    public void A_free_currency_reward_replaces_the_totals_bursts_the_first_added_currency_and_draws_the_side_claimed()
    {
        Install();
        var record = Record(1);
        var manager = Manager(new UserBattlePass { instanceID = "bp", tiers = new() { [1] = record } });
        var row = Row(record);
        // Sets the flag a sent claim would have set, so that the test can see the reply clear it.
        row.m_CollectingInProgress = true;

        // Oil is listed first but with an amount of 0, so the burst skips it and shows gold, the
        // first currency with something added. Hard currency comes later and gets no burst.
        row.OnFreeRewardCollected(Reply(new() { [CurrencyType.Currency_Oil] = 0, [CurrencyType.Currency_Gold] = 100, [CurrencyType.Currency_HardCurrency] = 5 }));

        Assert.False(row.m_CollectingInProgress);
        // The total is the 900 from the reply as it stands; the 100 gained is not added on top.
        Assert.Equal(900, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold));
        Assert.Equal(["battle_pass_rewards"], m_Sources);
        Assert.Equal(CurrencyType.Currency_Gold, row.LastBurst);
        Assert.True(record.normal_rewarded);
        Assert.True(row.m_FreeRewardClaimed!.SceneObject.ActiveSelf);
        Assert.False(row.m_FreeCollectButton!.SceneObject.ActiveSelf);
        Assert.Equal(BattlePassListItem.HEADER_PLAIN, row.m_Header!.Color);
        Assert.Equal(0, manager.UserStateRequests);
    }

    [Theory]
    [InlineData(true, "", false, 0)]        // currencies without a perk: claimed, nothing asked
    [InlineData(true, PERK, false, 1)]      // currencies and a perk: claimed, no popup, the state asked for
    [InlineData(false, PERK, true, 1)]      // a perk alone: claimed, the popup, the state asked for
    [InlineData(false, "", false, 0)]       // neither: nothing changes
    public void A_free_reply_with_a_perk_shows_the_popup_only_without_currencies(bool currencies, string perk, bool popup, int requests)
    {
        Install();
        Screens();
        var record = Record(3);
        var manager = Manager(new UserBattlePass { instanceID = "bp", tiers = new() { [1] = Record(1), [2] = Record(2), [3] = record } });
        var screen = Open();
        var row = screen.m_TierItemList[2];
        // Opening the screen already asks for the state, so the requests are counted from here and
        // only those caused by the reply remain.
        int before = manager.UserStateRequests;

        row.OnFreeRewardCollected(Reply(currencies ? new() { [CurrencyType.Currency_Oil] = 1 } : null, perk));

        Assert.Equal(popup, screen.m_PerkRewardPopup!.ActiveSelf);
        // Either currencies or a perk is enough to mark the free side claimed. With neither, the
        // reply changes nothing and the reward stays open.
        Assert.Equal(currencies || perk != "", row.m_FreeRewardClaimed!.SceneObject.ActiveSelf);
        Assert.Equal(requests, manager.UserStateRequests - before);
        if (popup) Assert.Equal("Text_Perk_Name", screen.m_PerkRewardPopupTitle!.Value);
    }

    [Fact]
    public void The_premium_reward_of_the_last_tier_marks_the_final_reward_claimed()
    {
        Install();
        Screens();
        var manager = Manager(AllReached(premium: true));
        var screen = Open();
        Assert.False(screen.m_TopRewardClaimed!.SceneObject.ActiveSelf);

        // Claiming premium on the first tier comes first, to show that the final reward's tick
        // reacts to the last row alone.
        screen.m_TierItemList[0].OnPremiumRewardCollected(Reply(new() { [CurrencyType.Currency_Gold] = 1 }));
        Assert.False(screen.m_TopRewardClaimed.SceneObject.ActiveSelf);
        // The reward here adds no currencies, but it is present, and that is enough to count as a
        // claim.
        screen.m_TierItemList[TIERS - 1].OnPremiumRewardCollected(Reply(new()));

        Assert.True(screen.m_TopRewardClaimed.SceneObject.ActiveSelf);
        Assert.True(manager.GetUserBattlePass()!.tiers![TIERS].premium_rewarded);
    }

    [Fact]
    public void A_second_tap_while_a_claim_waits_sends_nothing_and_without_a_pass_nothing_is_sent()
    {
        Install();
        var record = Record(1);
        var row = Row(record);
        // Without a pass there is no instance id to claim for. The row must not raise its
        // in-progress flag either, or it would ignore the later taps that do have a pass.
        row.OnFreeRewardClaimed();
        Assert.False(row.m_CollectingInProgress);
        Assert.Equal(0, Sent());

        Manager(new UserBattlePass { instanceID = "bp", tiers = new() { [1] = record } });
        // The first tap sends the claim and raises the flag; the second finds the flag raised and
        // returns. One request in total is expected.
        row.OnFreeRewardClaimed();
        row.OnFreeRewardClaimed();

        Assert.True(row.m_CollectingInProgress);
        Assert.Equal(1, Sent());
    }

    /// <summary>
    /// Counts the queued calls plus one for a call in flight. The RPC object may not exist yet when
    /// nothing has been sent, which counts as 0.
    /// </summary>
    private static int Sent() => (GameClientRPC.Instance is { } rpc ? rpc.QueuedCount + (rpc.IsBusy() ? 1 : 0) : 0);

    /// <summary>
    /// The price is 20 gems. With 19 the player is one short and gets the NeedCurrency screen;
    /// exactly 20 is enough for the confirmation.
    /// </summary>
    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    public void Buying_a_tier_asks_for_confirmation_with_its_price_only_when_the_player_can_pay(int gems, bool confirms)
    {
        Install();
        var templates = Screens();
        LocUtil.UpdateSources(new LanguageSource().AddLanguage("English", "en").SetTerm(BattlePassListItem.TIER_PURCHASE_DESC_KEY, "Buy for {0}"));
        var confirm = SceneObject.Instantiate(DialogTemplates.BuildConfirmationScreen()).GetComponent<ConfirmationScreen>()!;
        // The dialog starts out inactive, so IsShowing can become true only through the purchase
        // click.
        confirm.SceneObject.SetActive(false);
        CurrencyManager.Instance.SetCurrencies(new Dictionary<CurrencyType, int> { [CurrencyType.Currency_HardCurrency] = gems }, CurrencySource.store_purchase);
        // 150 XP with tier 1 reached leaves tier 2 half filled. That row, at index 1, carries the
        // marker and so also the buy button.
        Manager(Pass(150, false, (1, true, true, false)));
        var row = Open().m_TierItemList[1];
        Assert.True(row.m_BuyButton!.ActiveSelf);

        row.OnTierPurchaseClicked();
        Runtime.Step(2);

        Assert.Equal(confirms, confirm.IsShowing);
        Assert.Equal(!confirms, ScreenManager.Get().IsScreenOpen(ScreenType.NeedCurrency));
        if (confirms) Assert.Equal("Buy for 20", confirm.Info!.LocalizedDescriptionText);
        _ = templates;
    }
}
