/*
 * Drives the perks screen on its real template, along with the PerkDB and PerksListItem helpers
 * behind its cards. The constructor installs perk and season rows, a movable clock, the texts and
 * the screen templates. A test then sets the season's rewards with Track if it needs them and the
 * player's perks with Own, both before Open, because the cards are filled as the screen opens.
 * Shown condenses the visible cards into one string, so a whole layout is compared at once. Cards
 * keep their content between openings, which the reopening test relies on.
 */
using System.Globalization;
using Content;
using Engine;
using Game.Tests.data;
using Game.Tests.ui;
using Goals;
using Net;
using UI;
using S = Goals.PerkData.PerkSize;

namespace Game.Tests.goals.battlepass;

/// <summary>The perks screen on the shipped template: which card each perk takes, what a card shows, its countdown and its close.</summary>
public sealed class PerksScreenTests : GameTest
{
    /// <summary>
    /// The season row installed in the constructor ends ten days and three hours after this moment,
    /// the starting point for the countdown texts below.
    /// </summary>
    private static readonly DateTime NOW = new(2026, 6, 10, 0, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Kept in a field so that a test can move the time on while a screen is already open.
    /// </summary>
    private readonly ManualUtcSource m_Utc = new(NOW);
    private readonly BattlePassManager m_Manager;
    private readonly MemorySheets m_Sheets;

    public PerksScreenTests()
    {
        // Rows sharing a core id form a family: Build has three levels, Gold two. The order of the
        // rows matters, as the active perks are returned in sheet order. Queue has a value of 1 to
        // give a perk without a bonus, Abc and A1 have ids too short to carry a level suffix, and
        // the eight families from Sa to Sh are more than the small pool can hold. The reward sheet
        // starts empty, so the track adds no cards unless a test calls Track.
        m_Sheets = MemorySheets.Install()
            .Rows(PerkData.JSON_NAME,
                Perk("Build001", "Build", 1, 0.9f, S.Large), Perk("Build002", "Build", 2, 0.8f, S.Large), Perk("Build003", "Build", 3, 0.7f, S.Large),
                Perk("Queue001", "Queue", 1, 1f, S.Large),
                Perk("Gold001", "Gold", 1, 1.05f, S.Small), Perk("Gold002", "Gold", 2, 1.1f, S.Small),
                Perk("Xp001", "Xp", 1, 1.1f, S.Small), Perk("Hid001", "Hid", 1, 1.5f, S.Small, hidden: true),
                Perk("Abc", "Abc", 1, 1.5f, S.Small), Perk("A1", "A1", 1, 1.5f, S.Small),
                Perk("Sa001", "Sa", 1, 1.1f, S.Small), Perk("Sb001", "Sb", 1, 1.1f, S.Small), Perk("Sc001", "Sc", 1, 1.1f, S.Small),
                Perk("Sd001", "Sd", 1, 1.1f, S.Small), Perk("Se001", "Se", 1, 1.1f, S.Small), Perk("Sf001", "Sf", 1, 1.1f, S.Small),
                Perk("Sg001", "Sg", 1, 1.1f, S.Small), Perk("Sh001", "Sh", 1, 1.1f, S.Small))
            .Rows<BattlePassRewardData>(BattlePassRewardData.JSON_NAME)
            .Rows(BattlePassData.JSON_NAME, new BattlePassData
            {
                ID = "Season", Enabled = true, Start = "2026-06-01T00:00:00", End = "2026-06-20T03:00:00", TitleLoc = "Season_Title",
                BattlePassRewardID = "SeasonRewards", TotalTiers = 3, XPRequirementPerTier = 100,
            });
        UtcClock.Source = m_Utc;
        // With no offset, server time equals the test clock. The server clock test sets its own
        // offset afterwards.
        ServerTime.OffsetTicks = 0;
        LocUtil.UpdateSources(new LanguageSource().AddLanguage("English", "en")
            .SetTerm("TEXT_BTN_Active", "Active").SetTerm("TEXT_BTN_Inactive", "Inactive")
            .SetTerm("Text_BattlePass_SeasonEnd", "Ends in {0}").SetTerm("Text_TIMER_DaysHours", "{0}d {1}h")
            .SetTerm("Build_Name", "Quick builders").SetTerm("Build_Desc", "Build faster").SetTerm("Build_Tip", "Every build takes less time"));
        var templates = ScreenFixture.Install();
        templates.Add(ScreenType.PerksScreen, PerksScreenRecipe.Build());
        // Closing the perks screen opens the battle pass again, so a template must exist for it. A
        // plain one that closes without delay is enough, since only its open state is checked.
        templates.Add(ScreenType.BattlePass, ScreenFixture.Template(ScreenType.BattlePass, ScreenDepth.Stack, closeSeconds: 0f));
        m_Manager = BattlePassManager.Get();
    }

    /// <summary>
    /// The text keys are built from the core id, so the levels of a family share one name,
    /// description and tooltip.
    /// </summary>
    private static PerkData Perk(string id, string core, int level, float value, S size, bool hidden = false) => new()
    {
        ID = id, CoreID = core, PerkLevel = level, Value = value, TraySize = size, Hidden = hidden,
        ImageKey = "Icon_Credits", TextName = core + "_Name", TextDescription = core + "_Desc", TextTooltip = core + "_Tip",
    };

    // The player's pass with three tiers and the perks given as "id:level", in that order.
    private void Own(string perks)
    {
        // "Build002:2" splits into the perk id and its level, and the position in the list becomes
        // the key, which keeps the order given. Dropping empty entries lets an empty string mean
        // no perks; otherwise the missing level part would make the parse fail.
        var records = perks.Split(',', StringSplitOptions.RemoveEmptyEntries).Select((p, i) => (Key: i, Perk: new UserBattlePassPerk
        {
            instanceID = "p" + i, perkID = p.Split(':')[0], level = int.Parse(p.Split(':')[1], CultureInfo.InvariantCulture),
        }));
        m_Manager.UpdateBattlePassUserStates([new UserBattlePass
        {
            // The pass has records for tiers 1 to 3 with only the first achieved. The number of
            // records matters to the track tests: a reward at tier 4 lies beyond them.
            instanceID = "bp", xp = 150,
            tiers = Enumerable.Range(1, 3).ToDictionary(t => t, t => new UserBattlePassTier { tier = t, achieved = t == 1 }),
            perks = new() { ["group"] = records.ToDictionary(r => r.Key, r => r.Perk) },
        }]);
    }

    private static PerksScreen Open()
    {
        // The step lets the opening finish, and the check makes a screen that failed to open show
        // up here and not as a wrong card later.
        var screen = PerksScreen.Open()!;
        Runtime.Step(2);
        Assert.True(screen.IsOpen());
        return screen;
    }

    // The shown cards as "L0:id@level" (large pool) or "S2:id@level" (small pool), in pool order.
    private static string Shown(PerksScreen screen) => string.Join(" ",
        screen.m_PerkItemTol.Select((c, i) => (Pool: "L", Index: i, Card: c!)).Concat(screen.m_PerkItemSmol.Select((c, i) => (Pool: "S", Index: i, Card: c!)))
            .Where(c => c.Card.SceneObject.ActiveSelf)
            .Select(c => c.Pool + c.Index.ToString(CultureInfo.InvariantCulture) + ":" + c.Card.GetData()!.ID + "@" + c.Card.GetPerkLevel().ToString(CultureInfo.InvariantCulture)));

    /// <summary>
    /// The order of the records makes no difference to the level shown: Build003 wins over Build001
    /// either way. Hid001 is hidden and Missing001 has no sheet row, so neither uses up a card and
    /// Xp001 gets the first small one.
    /// </summary>
    public static TheoryData<string, string> OwnedCards => new()
    {
        // owned records in reply order: the cards shown
        { "Build001:1,Build003:3", "L0:Build003@3" },
        { "Build003:3,Build001:1", "L0:Build003@3" },
        { "Gold001:1,Build002:2,Queue001:1", "L0:Build002@2 L1:Queue001@1 S0:Gold001@1" },
        { "Hid001:1,Missing001:2,Xp001:1", "S0:Xp001@1" },
        // an id of three characters or fewer names a family of its own, which no other perk joins
        { "Abc:1,Gold002:2", "S0:Abc@1 S1:Gold002@2" },
        { "A1:1,Gold002:2", "S0:A1@1 S1:Gold002@2" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(OwnedCards))]
    public void Each_owned_perk_family_takes_one_card_of_its_size_at_the_highest_level_owned(string owned, string shown)
    {
        Own(owned);
        Assert.Equal(shown, Shown(Open()));
        // The close button's glyph is a bundled picture, which this fixture has no bundles for.
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Warning && !e.Message.StartsWith("Shouldn't be requesting an image", StringComparison.Ordinal));
    }

    // The season's track as "tier:free|premium" rewards, a drop table where the id names no perk row.
    private void Track(params (int Tier, bool Premium, string Reward)[] rewards) =>
        m_Sheets.Rows(BattlePassRewardData.JSON_NAME, [.. rewards.Select(r => new BattlePassRewardData
        {
            ID = "R" + r.Tier.ToString(CultureInfo.InvariantCulture) + (r.Premium ? "p" : "f"), CoreID = "SeasonRewards", Enabled = true,
            BattlePassTier = r.Tier, TrackType = r.Premium ? BattlePassRewardData.TrackTypeEnum.Premium : BattlePassRewardData.TrackTypeEnum.Free, RewardID = r.Reward,
        })]);

    /// <summary>
    /// Track perks claim their cards first, at level 0. In the last case Build001 therefore keeps
    /// L0 though it is not owned, Queue001 has to take L1, and the card made for Gold001 is raised
    /// to Gold002 at level 2 instead of a second gold card appearing.
    /// </summary>
    public static TheoryData<string, string> TrackCards => new()
    {
        // owned records: the cards shown over a track of a crate at tier 1, the small gold perk on tier 2's premium side,
        // the large build perk on tier 3's free side and the xp perk at tier 4, past the pass's three tier records
        { "", "L0:Build001@0 S0:Gold001@0" },
        { "Build002:2", "L0:Build002@2 S0:Gold001@0" },
        { "Queue001:1,Gold002:2", "L0:Build001@0 L1:Queue001@1 S0:Gold002@2" },
    };

    [Theory]
    [MemberData(nameof(TrackCards))]
    public void The_tracks_perks_take_their_cards_at_level_zero_before_the_owned_perks_raise_them(string owned, string shown)
    {
        // Rewards such as "Drop_Crate" match no perk row and must be passed over without taking a
        // card. The rest checks that both sides of a tier are searched, and that Xp001 at tier 4
        // is left out.
        Track((1, false, "Drop_Crate"), (2, false, "Drop_Gold"), (2, true, "Gold001"), (3, false, "Build001"), (3, true, "Drop_Gems"), (4, false, "Xp001"));
        Own(owned);
        Assert.Equal(shown, Shown(Open()));
    }

    [Fact]
    public void A_track_perk_the_player_does_not_own_is_an_inactive_blue_card_without_its_bonus()
    {
        Track((3, false, "Build001"));
        Own("");
        var card = Open().m_PerkItemTol[0]!;

        // An unowned perk counts as level 0, set against the family's highest level of 3.
        Assert.Equal("0/3", card.m_Level!.Value);
        Assert.Equal("Inactive", card.m_ActiveText!.Value);
        Assert.Equal(card.m_ColorInactiveText, card.m_ActiveText.Color);
        Assert.Equal(card.m_ColorBackgroundBlue, card.m_Background!.Color);
        Assert.Equal(card.m_ColorHalftoneBlue, card.m_Halftone!.Color);
        Assert.Equal(card.m_ColorFooterBlue, card.m_Footer!.Color);
        // The perk's value of 0.9 would give "-10%", but an inactive card hides the bonus because
        // the player does not have it.
        Assert.False(card.m_BonusAmountText!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_full_pool_logs_each_perk_left_without_a_card()
    {
        // Eight small families compete for the small cards. The first six fill the pool, and Sg001
        // and Sh001 are left over with one log entry each. Build001 comes last in the list but
        // still gets a card, since large perks have a pool of their own.
        Own("Sa001:1,Sb001:1,Sc001:1,Sd001:1,Se001:1,Sf001:1,Sg001:1,Sh001:1,Build001:1");
        var screen = Open();

        Assert.Equal(PerksScreenRecipe.SMALL_CARDS, screen.m_PerkItemSmol.Count(c => c!.SceneObject.ActiveSelf));
        Assert.DoesNotContain("Sg001", Shown(screen));
        Assert.Contains("L0:Build001@1", Shown(screen));
        Assert.Equal(2, Logs.Entries.Count(e => e.Message == PerksScreen.NO_FREE_CARD_LOG));
    }

    [Fact]
    public void An_active_card_shows_its_level_over_the_familys_highest_in_gold_with_its_bonus()
    {
        Own("Build002:2,Queue001:1");
        var screen = Open();
        var build = screen.m_PerkItemTol[0]!;
        var queue = screen.m_PerkItemTol[1]!;

        Assert.Equal("Quick builders", build.m_Title!.Value);
        Assert.Equal("Build faster", build.m_DescriptionText!.Value);
        // The 2 is the level in the player's record and the 3 the highest level among the Build
        // rows, owned or not.
        Assert.Equal("2/3", build.m_Level!.Value);
        Assert.Equal("Active", build.m_ActiveText!.Value);
        Assert.Equal(build.m_ColorActiveText, build.m_ActiveText.Color);
        Assert.Equal(build.m_ColorBackgroundGold, build.m_Background!.Color);
        Assert.Equal(build.m_ColorHalftoneGold, build.m_Halftone!.Color);
        Assert.Equal(build.m_ColorFooterGold, build.m_Footer!.Color);
        Assert.True(build.m_BonusAmountText!.SceneObject.ActiveSelf);
        // The value is 0.8, so the change is 0.8 - 1 = -0.2, shown as -20%.
        Assert.Equal("-20%", build.m_BonusAmountText.Value);
        // A multiplier of 1 changes nothing: no bonus, even on an active card.
        Assert.Equal("1/1", queue.m_Level!.Value);
        Assert.False(queue.m_BonusAmountText!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_cards_info_button_shows_its_perks_tooltip_text_in_the_medium_tooltip()
    {
        // The info button shows its text through the shared tooltip screen, so one has to exist
        // before the click.
        SceneObject.Instantiate(NotificationTemplates.BuildTooltipScreen());
        Own("Build002:2");
        var card = Open().m_PerkItemTol[0]!;

        card.m_InfoButton!.OnClick.Invoke();
        Runtime.Step(2);
        var tip = TooltipScreen.Get()!.m_MedTip!;
        Assert.True(tip.IsOpen());
        Assert.Equal(PerksListItem.TOOLTIP_ID, tip.CachedId);
        Assert.Equal("Every build takes less time", tip.m_Desc!.Value);
    }

    /// <summary>
    /// Core ids are compared with case, so "build" finds no rows. No match gives 0, the same as for
    /// an unknown family.
    /// </summary>
    [Theory]
    [InlineData("Build", 3)]
    [InlineData("build", 0)]
    [InlineData("Queue", 1)]
    [InlineData("Nothing", 0)]
    public void A_familys_highest_level_is_the_largest_level_of_the_rows_sharing_its_core_id_exactly(string core, int max) =>
        Assert.Equal(max, PerkDB.GetMaxLevelForPerk(core));

    [Fact]
    public void The_active_perks_are_the_rows_not_hidden_in_sheet_order()
    {
        // The first five ids are enough to show the sheet order. Hid001 is checked against the
        // whole list, as it stands further down.
        var ids = PerkDB.GetActivePerks().Select(p => p.ID).ToArray();
        Assert.DoesNotContain("Hid001", ids);
        Assert.Equal(["Build001", "Build002", "Build003", "Queue001", "Gold001"], ids.Take(5));
    }

    /// <summary>
    /// The text is (value - 1) * 100 with its sign. As a float, 1.1 is not exact, so the result
    /// needs rounding to read "+10%", while 1.005 must keep its decimal and read "+0.5%". A value
    /// of 1 returns null, which is what makes a card hide its bonus.
    /// </summary>
    [Theory]
    [InlineData(1.25f, "+25%")]
    [InlineData(0.8f, "-20%")]
    [InlineData(1.1f, "+10%")]
    [InlineData(2f, "+100%")]
    [InlineData(1.005f, "+0.5%")]
    [InlineData(1f, null)]
    public void The_bonus_is_the_multipliers_change_in_signed_percent_and_none_without_a_change(float value, string? text) =>
        Assert.Equal(text, PerksListItem.BonusText(value));

    [Fact]
    public void A_later_opening_raises_the_cards_it_finds_by_family_and_never_lowers_them()
    {
        Own("Build002:2");
        var screen = Open();
        screen.OnCloseClicked();
        Runtime.Step(2);

        Own("Build003:3,Gold001:1");
        // The return value is not needed: the second opening reuses the first screen, whose Build
        // card is still there. Build003 raises that card in place and does not take a new one.
        Open();
        Assert.Equal("L0:Build003@3 S0:Gold001@1", Shown(screen));
        Assert.Equal("3/3", screen.m_PerkItemTol[0]!.m_Level!.Value);
        screen.OnCloseClicked();
        Runtime.Step(2);

        // The player now owns less: Build only at level 1 and no Gold. Neither card changes,
        // because an opening raises a card only when it finds a higher level and does not clear
        // cards whose perk is gone.
        Own("Build001:1");
        Open();
        Assert.Equal("L0:Build003@3 S0:Gold001@1", Shown(screen));
    }

    [Fact]
    public void The_countdown_runs_on_the_server_clock()
    {
        // The server is a day ahead of the device: nine days and three hours are left of the season, not ten.
        ServerTime.OffsetTicks = TimeSpan.FromDays(1).Ticks;
        Own("");
        var screen = Open();
        Assert.Equal("Ends in 9d 3h", screen.m_TimerText!.Value);

        // Two hours less turn 9d 3h into 9d 1h. One frame is enough for the open screen to redraw
        // its text.
        m_Utc.Advance(TimeSpan.FromHours(2));
        Runtime.Step(1);
        Assert.Equal("Ends in 9d 1h", screen.m_TimerText.Value);
    }

    [Fact]
    public void The_countdown_runs_to_the_season_rows_end_though_the_players_pass_ends_before_it()
    {
        Own("");
        // The pass is made to end in two days and five hours, before the season row does. If the
        // countdown read the pass it would show "2d 5h".
        m_Manager.GetUserBattlePass()!.end_ts = ServerTime.UtcNowTimestamp + 2 * 86400 + 5 * 3600;
        var screen = Open();
        Assert.Equal("Ends in 10d 3h", screen.m_TimerText!.Value);
    }

    [Fact]
    public void Closing_brings_the_battle_pass_back_and_so_does_the_end_of_the_season()
    {
        Own("");
        var screen = Open();
        screen.m_CloseButton!.OnClick.Invoke();
        Runtime.Step(2);
        Assert.False(screen.IsOpen());
        Assert.True(ScreenManager.Get().IsScreenOpen(ScreenType.BattlePass));

        // The battle pass is closed first, so that finding it open at the end can only be the
        // result of the season running out.
        ScreenManager.Get().CloseScreen(ScreenType.BattlePass);
        Open();
        // The clock is set to exactly the season row's end, not past it, so this also checks that
        // the end itself already counts as over.
        m_Utc.Set(new DateTime(2026, 6, 20, 3, 0, 0, DateTimeKind.Utc));
        Runtime.Step(2);
        Assert.False(screen.IsOpen());
        Assert.True(ScreenManager.Get().IsScreenOpen(ScreenType.BattlePass));
    }
}
