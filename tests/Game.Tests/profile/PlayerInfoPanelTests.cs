/*
 * Tests the older player panel on a hand-built object instead of a screen template. The
 * constructor installs in-memory sheets, creates the wallet and fills the panel's fields; a test
 * then adds sheet rows, a headquarters or XP and calls one of the panel's methods. UpdateXP either
 * sets the bar at once or starts a movement that runs over frames while m_UpdateLevel is true, so
 * those tests step the runtime and count frames. The icon pulse is driven by StartXPAnim, which
 * announces a number of icons, and AnimateXP, which is called once per arrival.
 */
using Core;
using Economy;
using Engine;
using Goals;
using Player;
using Profile;
using Tutorial;
using UI;
using Units;
using static Game.Tests.units.CardFixture;

namespace Game.Tests.profile;

/// <summary>
/// The older player panel on a template made here: level and tier texts, the squad's two rows and AP average, the
/// statistics rows, the rewards badge, and the XP bar and icon pulse as a completed building's XP icons arrive.
/// </summary>
public sealed class PlayerInfoPanelTests : GameTest
{
    private readonly data.MemorySheets m_Sheets;
    private readonly PlayerInfo m_Info;

    /// <summary>
    /// The sheets, preferences and wallet come first because the panel's methods read them. The
    /// fields are filled after AddComponent but before the first Step, so the panel's first frame
    /// finds its parts in place.
    /// </summary>
    public PlayerInfoPanelTests()
    {
        m_Sheets = data.MemorySheets.Install();
        PlayerWalletData.InitPlayerPrefsFromLogin(null, "player");
        PlayerWallet.Create();
        PlayerWalletData.AddKey(nameof(TutorialKey.LastOnRailsChunk));
        var obj = SceneObject.CreateUI("PlayerInfo");
        m_Info = obj.AddComponent<PlayerInfo>();
        m_Info.m_NameText = Text(obj, "Name");
        m_Info.m_LevelText = Text(obj, "Level");
        m_Info.m_TierText = Text(obj, "Tier");
        m_Info.m_AllianceName = Text(obj, "Alliance");
        m_Info.m_XPText = Text(obj, "XP");
        m_Info.m_TierIcon = SceneObject.CreateChild("TierIcon", obj.Transform, rect: true).AddComponent<Image>();
        m_Info.m_XPBar = SceneObject.CreateChild("Bar", obj.Transform, rect: true).AddComponent<Image>();
        m_Info.m_XPBar.FillAmount = 0f;
        // The XP that fills the bar. Tests that leave it alone derive their fills from it: 150 /
        // 600 = 0.25 and 250 / 600 = 0.4167.
        m_Info.neededFactionXP = 600f;
        m_Info.m_TemplateStat = PlayerInfoTemplates.StatTemplate(obj.Transform);
        var units = SceneObject.CreateChild("Units", obj.Transform, rect: true);
        PlayerInfoTemplates.SquadRows(units, m_Info);
        m_Info.m_LoadingPanel = SceneObject.CreateChild("Loading", obj.Transform);
        PlayerInfoTemplates.XPIcon(obj.Transform, m_Info, System.Numerics.Vector2.Zero);
        var badge = SceneObject.CreateChild("Badge", obj.Transform, rect: true);
        m_Info.m_FactionBadge = badge.AddComponent<BadgeNotification>();
        m_Info.m_FactionBadge.m_Counter = Text(badge, "Count");
        Runtime.Step();
    }

    private static Text Text(SceneObject parent, string name)
    {
        return SceneObject.CreateChild(name, parent.Transform, rect: true).AddComponent<Text>();
    }

    /// <summary>
    /// The same text must come from a level passed in directly and from one worked out from XP. For
    /// level 7 the XP is 650, which is past the sixth row's total of 600 and short of the seventh's
    /// 700.
    /// </summary>
    [Theory]
    [InlineData(7, "07")]
    [InlineData(12, "12")]
    [InlineData(0, "00")]
    public void Another_players_level_and_a_level_reached_with_xp_both_show_two_digits(int level, string shown)
    {
        // Level L is reached with XP at least the total of the first L - 1 rows.
        m_Sheets.Rows(PlayerProgression.JSON_NAME, [.. Enumerable.Range(1, 15).Select(i => new PlayerProgression { m_GreatHallLevel = i, m_TotalXP = i * 100f, m_XPToNext = 100f })]);

        m_Info.m_AllianceName!.Value = "The Ravens";
        m_Info.SetOtherPlayerInfo("p2", "Ragna", 3, level, "");
        Assert.Equal(shown, m_Info.m_LevelText!.Value);
        // An empty clan name stands as it is, with no substitute.
        Assert.Equal("", m_Info.m_AllianceName.Value);

        // Level 0 would need a negative XP, so that case covers just the directly given level.
        if (level < 1) return;
        m_Info.SetBaseInfo("Ragna", "", (level - 1) * 100 + 50, 10);
        Assert.Equal(shown, m_Info.m_LevelText.Value);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void Another_players_tier_shows_the_tier_label_with_its_title_and_its_icon(int tier)
    {
        // The tier is hidden first, so the panel has to show both its icon and its text again.
        m_Info.HideTier();

        m_Info.SetOtherPlayerInfo("p2", "Ragna", tier, 5, "The Ravens");

        Assert.Equal(LocUtil.Localize(PlayerInfo.TIER_TITLE_KEY) + " : " + BrinUtil.GetTierTitle(tier), m_Info.m_TierText!.Value);
        Assert.True(m_Info.m_TierIcon!.SceneObject.ActiveSelf);
        Assert.True(m_Info.m_TierText.SceneObject.ActiveSelf);
        Assert.Equal(("p2", tier, "The Ravens"), (m_Info.PlayerID, m_Info.m_PvPTier, m_Info.m_AllianceName!.Value));
    }

    /// <summary>
    /// A null clan is replaced by the no-alliance text, unlike the empty name given to
    /// SetOtherPlayerInfo, which stays empty.
    /// </summary>
    [Fact]
    public void A_base_info_without_a_clan_names_none()
    {
        m_Info.SetBaseInfo("Ragna", null);

        Assert.Equal(LocUtil.Localize(PlayerInfo.NO_ALLIANCE_KEY), m_Info.m_AllianceName!.Value);
    }

    /// <summary>
    /// Writes a sheet of units and spells and returns their IDs, each being the card's name
    /// followed by level 1 in two digits. The last ID matches no row and must be dropped without
    /// taking a place. Cards in others go into the sheet but not into the returned list, so a test
    /// can use them later.
    /// </summary>
    private string[] Squad(int units, int spells, int apEach = 4, params SoldierData[] others)
    {
        var soldiers = Enumerable.Range(0, units).Select(i => Soldier("Unit_S" + i, 1)).ToArray();
        foreach (var s in soldiers) s.m_CostAP = apEach;
        var spellRows = Enumerable.Range(0, spells).Select(i => Card<SpellData>("Spell_P" + i, 1)).ToArray();
        m_Sheets.Rows(SoldierData.JSON_NAME, [.. soldiers, .. others]).Rows("SpellData", spellRows);
        return [.. soldiers.Select((_, i) => "Unit_S" + i + "01"), .. spellRows.Select((_, i) => "Spell_P" + i + "01"), "nothing_known"];
    }

    /// <summary>
    /// Counts active panels, because panels kept for reuse stay in the row while hidden.
    /// </summary>
    private static int Shown(IReadOnlyList<Map.UI.PvpTiersUnitPanel> row) => row.Count(r => r.SceneObject.ActiveSelf);

    /// <summary>
    /// The cases agree with a bound of half the total, rounded down, plus one. For 6 units and 2
    /// spells that is 8 / 2 + 1 = 5, so five units go first and the sixth joins the two spells. For
    /// 4 and 4 the bound is also 5, but there are just four units, and spells never move up to fill
    /// the gap.
    /// </summary>
    [Theory]
    // units, spells: units in the first row, units and spells in the second
    [InlineData(6, 2, 5, 3)]      // even total: the first row takes spells + 2 + 1 units
    [InlineData(4, 4, 4, 4)]      // every unit fits the first row
    [InlineData(3, 0, 2, 1)]      // odd total: spells + 1 + 1
    [InlineData(2, 5, 2, 5)]      // more spells than units
    [InlineData(0, 3, 0, 3)]
    [InlineData(0, 0, 0, 0)]
    public void A_squad_fills_the_first_row_up_to_its_bound_and_the_second_with_the_rest_and_the_spells(int units, int spells, int first, int second)
    {
        m_Info.InitUnits(Squad(units, spells));

        Assert.Equal((first, second), (Shown(m_Info.FirstRow), Shown(m_Info.SecondRow)));
        Assert.Equal((units, spells), (m_Info.UnitsDatas.Count, m_Info.SpellDatas.Count));
        Assert.False(m_Info.m_LoadingPanel!.ActiveSelf);
    }

    /// <summary>
    /// The two spells in the squad do not enter the average: three units at 4 AP give 12 / 3 = 4.
    /// Without units the result is 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 5)]
    [InlineData(3, 4, 4)]
    [InlineData(0, 4, 0)]
    public void The_AP_average_is_over_the_units(int units, int apEach, int average)
    {
        m_Info.InitUnits(Squad(units, 2, apEach));

        Assert.Equal(LocUtil.Localize(PlayerInfo.AP_AVERAGE_KEY, average), m_Info.m_AvgAp!.Value);
    }

    [Fact]
    public void A_smaller_squad_after_a_larger_one_places_and_averages_only_its_own_cards()
    {
        var one = Soldier("Unit_Lone", 1);
        one.m_CostAP = 2;
        // The lone unit goes into the sheet along with the large squad, so that its ID resolves in
        // the second InitUnits call.
        var large = Squad(6, 2, 8, one);
        m_Info.InitUnits(large);

        m_Info.InitUnits(["Unit_Lone01"]);

        Assert.Equal((1, 0), (Shown(m_Info.FirstRow), Shown(m_Info.SecondRow)));
        Assert.Equal((1, 0), (m_Info.UnitsDatas.Count, m_Info.SpellDatas.Count));
        // Had the earlier six units at 8 AP stayed in the sum, the average would be 50 / 7, about
        // 7, and not 2.
        Assert.Equal(LocUtil.Localize(PlayerInfo.AP_AVERAGE_KEY, 2), m_Info.m_AvgAp!.Value);
        // The cards made for the larger squad are kept for reuse.
        Assert.Equal(5, m_Info.FirstRow.Count);
    }

    /// <summary>
    /// The most-used statistic carries a unit's numeric ID, which the panel turns into a name. The
    /// unit is in the sheet in both cases, so it is ownership in the roster that decides which text
    /// appears.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_most_used_unit_shows_its_name_when_owned_and_the_not_applicable_text_otherwise(bool owned)
    {
        var scout = Soldier("Unit_Scout", 1);
        scout.m_TextName = "Text_Unit_Scout";
        m_Sheets.Rows(SoldierData.JSON_NAME, scout);
        if (owned) PlayerWallet.GetUnitRoster()[scout.m_CoreID] = new RosterUnit { m_Data = scout };

        m_Info.AddUserStat(PlayerStat.PlayerStats.MostUsed, BrinUtil.StringToID("Unit_Scout"));
        // An ordinary statistic shows its number as it is.
        m_Info.AddUserStat(PlayerStat.PlayerStats.Wins, 42);

        var rows = m_Info.StatRows;
        Assert.Equal(owned ? LocUtil.Localize("Text_Unit_Scout") : LocUtil.Localize(PlayerInfo.NOT_OWNED_KEY), rows[0].m_Value!.Value);
        Assert.Equal(LocUtil.Localize(PlayerStat.HEADER_KEY_PREFIX + "MostUsed"), rows[0].m_Header!.Value);
        Assert.Equal("42", rows[1].m_Value!.Value);
    }

    [Fact]
    public void Statistics_shown_again_reuse_their_rows()
    {
        // The second round must find the row of each statistic and overwrite its value. Three rows
        // with the second round's values remain, in the order they were first added.
        foreach (int round in new[] { 1, 2 })
        {
            m_Info.AddUserStat(PlayerStat.PlayerStats.Wins, round);
            m_Info.AddUserStat(PlayerStat.PlayerStats.Donations, round * 10);
            m_Info.CreateStatObject(PlayerStat.PlayerStats.Defenses, "d" + round, 1);
        }

        Assert.Equal(["Wins", "Donations", "Defenses"], m_Info.StatRows.Select(r => r.m_Stat.ToString()));
        Assert.Equal(["2", "20", "d2"], m_Info.StatRows.Select(r => r.m_Value!.Value));
        Assert.All(m_Info.StatRows, r => Assert.True(r.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(0, 0, 5)]     // nothing to collect: the badge keeps its count
    [InlineData(2, 0, 2)]
    public void The_rewards_badge_counts_ready_crates_and_leaves_its_count_at_a_sum_of_zero(int readyCrates, int unready, int shown)
    {
        // A starting count of 5 tells an untouched badge apart from one that was set to zero.
        m_Info.m_FactionBadge!.SetCounter(5);
        for (int i = 0; i < readyCrates + unready; i++)
            PlayerWallet.GetCrates()[i] = new LootCargo { m_State = i < readyCrates ? LootCargo.CargoState.Ready : LootCargo.CargoState.Closed };

        m_Info.RefreshFactionBadge();

        Assert.Equal(shown, m_Info.m_FactionBadge.GetCurrentCount());
    }

    // A headquarters at that level; with a requirement, the sheet also holds the building it upgrades to.
    private void Headquarters(int level, int? nextRequirement)
    {
        // The role marks the building as the headquarters, and adding it to the base makes it the
        // one the panel reads.
        var hq = Card<BuildingData>("Build_HQ", level);
        hq.m_Role = BuildingRole.HQ;
        var rows = new List<BuildingData> { hq };
        // The next level exists in the sheet only when a requirement is given. Null therefore
        // means the last level, with nothing to upgrade to.
        if (nextRequirement is { } req)
        {
            var next = Card<BuildingData>("Build_HQ", level + 1);
            next.m_Role = BuildingRole.HQ;
            next.m_BuildingXPUnlockReq = req;
            rows.Add(next);
        }
        m_Sheets.Rows("BuildingData", [.. rows]);
        Base.PlayerBaseData.AddBuilding(new Base.PlayerBuilding { m_Data = hq });
    }

    /// <summary>
    /// Steps until the condition holds and returns the number of frames, counting from 1. If the
    /// bound runs out it returns -1, which the ranges used here all reject, so a movement that
    /// never ends fails the test.
    /// </summary>
    private int FramesUntil(Func<bool> done, int bound)
    {
        for (int i = 1; i <= bound; i++)
        {
            Runtime.Step();
            if (done()) return i;
        }
        return -1;
    }

    /// <summary>
    /// The fill is XP over the XP that fills the bar: 50 / 100 = 0.5, while 250 / 100 is cut to 1.
    /// </summary>
    public static TheoryData<string, bool, int, int, float> Moves => new()
    {
        // case, xp icons due, xp, xp that fills the bar, fill reached
        { "xp icons due", true, 50, 100, 0.5f },
        { "no icons due", false, 50, 100, 0.5f },
        { "beyond the bar: it stops full", true, 250, 100, 1f },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void While_the_next_headquarters_building_exists_the_bar_moves_at_its_speed_to_the_new_fill_and_stops(string _, bool icons, int xp,
        int needed, float fill)
    {
        Headquarters(3, 400);
        // At a speed of 1 per second and 30 frames per second, each frame adds about 0.033. A fill
        // of 0.5 thus takes about 15 frames and a full bar about 30, which is where the ranges
        // below come from.
        m_Info.m_Increment = 1f;
        m_Info.neededFactionXP = needed;
        if (icons) m_Info.StartXPAnim(2);
        PlayerWalletData.BrinXP.Value = xp;
        m_Info.UpdateXP();

        Assert.True(m_Info.m_UpdateLevel);
        Runtime.Step();
        Assert.InRange(m_Info.m_XPBar!.FillAmount, 0.01f, 0.1f);
        if (icons) m_Info.AnimateXP();
        int frames = FramesUntil(() => !m_Info.m_UpdateLevel, 90);

        Assert.InRange(frames, (int)(fill * 30) - 3, (int)(fill * 30) + 1);
        Assert.Equal(fill, m_Info.m_XPBar.FillAmount, 3);
        // More frames after the stop must not push the bar any further.
        Runtime.Step(5);
        Assert.Equal(fill, m_Info.m_XPBar.FillAmount, 3);
    }

    /// <summary>
    /// The text and the movement depend on the next headquarters building being in the sheet, not
    /// on the XP being below its requirement: 250 / 120 is shown as it is. Without that building
    /// the old text stays.
    /// </summary>
    public static TheoryData<string, int, int?, bool, string> Texts => new()
    {
        // case, headquarters level (0: none), next building's XP requirement, bar moving, XP text
        { "the next building's requirement", 3, 400, true, "250 / 400" },
        { "a requirement below the xp", 7, 120, true, "250 / 120" },
        { "the last headquarters level", 9, null, false, "old" },
        { "no headquarters", 0, null, false, "old" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void The_xp_text_is_the_xp_over_the_next_headquarters_buildings_requirement_and_stays_without_that_building(string _, int level,
        int? requirement, bool moving, string text)
    {
        // The level's progression row spans 200 to 300: a text into that span would read "50/100".
        m_Sheets.Rows(PlayerProgression.JSON_NAME, new PlayerProgression { m_GreatHallLevel = level, m_TotalXP = 200f, m_XPToNext = 100f });
        // With level 0 no headquarters is added, so the base has none at all.
        if (level > 0) Headquarters(level, requirement);
        m_Info.m_XPText!.Value = "old";
        m_Info.m_XPBar!.FillAmount = 0f;
        PlayerWalletData.BrinXP.Value = 250;

        m_Info.UpdateXP();

        Assert.Equal((text, moving), (m_Info.m_XPText.Value, m_Info.m_UpdateLevel));
        // Set at once when not moving; one frame's step at most when moving.
        if (moving) Assert.InRange(m_Info.m_XPBar.FillAmount, 0f, 0.15f / 30f + 0.001f);
        else Assert.Equal(250f / 600f, m_Info.m_XPBar.FillAmount, 4);
    }

    [Fact]
    public void A_bar_still_moving_keeps_moving_when_the_xp_changes_without_a_next_headquarters_building()
    {
        PlayerWalletData.BrinXP.Value = 150;
        // Sets the bar moving by hand. UpdateXP without a next building normally sets the fill at
        // once, but it must not cut a running movement short.
        m_Info.m_UpdateLevel = true;

        m_Info.UpdateXP();
        Runtime.Step();

        Assert.True(m_Info.m_UpdateLevel);
        Assert.InRange(m_Info.m_XPBar!.FillAmount, 0.001f, 0.02f);
        // The target is 150 / 600 = 0.25 at the default speed of 0.15 per second, or 0.005 a
        // frame, which makes about 50 frames.
        Assert.InRange(FramesUntil(() => !m_Info.m_UpdateLevel, 90), 40, 60);
        Assert.Equal(0.25f, m_Info.m_XPBar.FillAmount, 3);
    }

    /// <summary>
    /// The panel needs both parts to update either one. The headquarters with a next level would
    /// otherwise start the bar moving and rewrite the text.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_panel_without_its_xp_bar_or_its_xp_text_shows_neither(bool withBar, bool withText)
    {
        Headquarters(3, 400);
        m_Info.m_XPText!.Value = "old";
        m_Info.m_XPBar!.FillAmount = 0.9f;
        // The parts are kept in locals before a field is cleared, so the detached one can still be
        // checked for changes.
        var (bar, text) = (m_Info.m_XPBar, m_Info.m_XPText);
        if (!withBar) m_Info.m_XPBar = null;
        if (!withText) m_Info.m_XPText = null;
        PlayerWalletData.BrinXP.Value = 150;

        m_Info.UpdateXP();
        Runtime.Step(60);

        Assert.Equal(("old", 0.9f), (text.Value, bar.FillAmount));
        Assert.False(m_Info.m_UpdateLevel);
    }

    /// <summary>
    /// Init refills the bar from empty over frames even at the last level, where a plain UpdateXP
    /// would set the fill at once. The starting 0.9 shows that the old fill is dropped, and the way
    /// to 0.25 again takes about 50 frames.
    /// </summary>
    [Theory]
    [InlineData("below the last level", 400)]
    [InlineData("at the last level", null)]
    public void Setting_the_panel_up_empties_the_bar_and_fills_it_over_frames(string _, int? requirement)
    {
        Headquarters(4, requirement);
        PlayerWalletData.BrinXP.Value = 150;
        m_Info.m_XPBar!.FillAmount = 0.9f;

        m_Info.Init(true, null);

        Assert.True(m_Info.m_UpdateLevel);
        Assert.InRange(m_Info.m_XPBar.FillAmount, 0f, 0.15f / 30f + 0.001f);
        Assert.InRange(FramesUntil(() => !m_Info.m_UpdateLevel, 90), 40, 60);
        Assert.Equal(0.25f, m_Info.m_XPBar.FillAmount, 3);
        Assert.Equal("04", m_Info.m_LevelText!.Value);
    }

    [Theory]
    [InlineData(3, "03", "04")]
    [InlineData(12, "12", "13")]
    public void The_info_shows_the_headquarters_level_in_two_digits_read_again_each_time_and_the_tier_label(int level, string shown, string upgraded)
    {
        Headquarters(level, null);
        // The wallet's own level is set to 30 so that a text taken from there would stand out; the
        // panel has to use the headquarters level.
        PlayerWalletData.Level.Value = 30;

        m_Info.UpdateInfo();
        Assert.Equal(shown, m_Info.m_LevelText!.Value);
        Assert.Equal(PlayerInfo.TierLabel(PlayerWallet.GetPvPTier()), m_Info.m_TierText!.Value);

        var next = Card<BuildingData>("Build_HQ", level + 1);
        next.m_Role = BuildingRole.HQ;
        // The building's data is swapped in place, as no event announces it here; the new level
        // shows because UpdateInfo reads the headquarters afresh.
        Base.PlayerBaseData.HQ!.m_Data = next;
        m_Info.UpdateInfo();
        Assert.Equal(upgraded, m_Info.m_LevelText.Value);
    }

    /// <summary>
    /// No headquarters exists, so the fill is set at once: 250 / 400 = 0.625 and 100 / 400 = 0.25,
    /// while 900 / 400 is cut to 1. With zero XP needed the bar stays empty instead of dividing by
    /// zero.
    /// </summary>
    [Theory]
    [InlineData("past the level's row", 400f, true, 250, 0.625f)]
    [InlineData("below the level's row", 400f, true, 100, 0.25f)]
    [InlineData("without a row", 400f, false, 100, 0.25f)]
    [InlineData("beyond the bar", 400f, true, 900, 1f)]
    [InlineData("no xp to fill it", 0f, true, 250, 0f)]
    public void The_bar_shows_the_xp_over_the_xp_that_fills_it_full_at_most(string _, float needed, bool row, int xp, float fill)
    {
        // The level's row spans 200 to 300, so a fill into that span would read otherwise.
        if (row) m_Sheets.Rows(PlayerProgression.JSON_NAME, new PlayerProgression { m_GreatHallLevel = 0, m_TotalXP = 200f, m_XPToNext = 100f });
        m_Info.neededFactionXP = needed;
        PlayerWalletData.BrinXP.Value = xp;

        m_Info.UpdateXP();

        Assert.False(m_Info.m_UpdateLevel);
        Assert.Equal(fill, m_Info.m_XPBar!.FillAmount, 4);
    }

    /// <summary>
    /// The pulse shrinks by an equal share per icon: with a scale of 0.8 the span to 1 is 0.2, so
    /// four icons give 0.2 / 4 = 0.05. Zero icons are divided as if there were one.
    /// </summary>
    [Theory]
    [InlineData(1, 0.2f)]
    [InlineData(4, 0.05f)]
    [InlineData(0, 0.2f)]
    public void Starting_the_xp_icons_spreads_the_pulse_over_their_number(int icons, float degradation)
    {
        var bip = m_Info.m_IconBip!;
        bip.m_Scale = 0.8f;

        m_Info.StartXPAnim(icons);

        Assert.Equal(icons, bip.m_Iterations);
        Assert.Equal(degradation, bip.m_BipDegredation, 4);
        Assert.Equal(icons, m_Info.m_PendingXPIcons);
    }

    [Fact]
    public void Two_completions_in_a_row_each_end_the_pulse_on_their_own_last_icon()
    {
        var bip = m_Info.m_IconBip!;
        (bip.m_Scale, bip.m_Duration) = (0.8f, 0.1f);

        // The first completion's three icons arrive together: the pulse ends after its current beat.
        m_Info.StartXPAnim(3);
        // Each call takes one icon off the pending count, and the third brings it to zero, which
        // lets the pulse end.
        for (int i = 0; i < 3; i++) m_Info.AnimateXP();
        Assert.True(bip.IsRunning);
        int oneBeat = FramesUntil(() => !bip.IsRunning, 60);
        Assert.InRange(oneBeat, 1, 12);
        Assert.Equal(0, m_Info.m_PendingXPIcons);

        // The second completion's first icon does not end its pulse: it keeps beating past one beat.
        m_Info.StartXPAnim(3);
        m_Info.AnimateXP();
        // Two of three icons are still pending, so the pulse must outlast the beat measured above.
        // A count left over from the first completion would show here.
        Runtime.Step(oneBeat + 2);
        Assert.True(bip.IsRunning);
        m_Info.AnimateXP();
        m_Info.AnimateXP();
        Assert.InRange(FramesUntil(() => !bip.IsRunning, 60), 1, oneBeat + 1);
        Assert.Equal(0, m_Info.m_PendingXPIcons);
    }

    [Fact]
    public void Each_arriving_icon_flashes_the_xp_icon_once_its_pulse_starts()
    {
        // The icon must be announced before it arrives, since AnimateXP works off the pending
        // count that this call sets.
        m_Info.StartXPAnim(1);

        m_Info.AnimateXP();

        Assert.Same(m_Info.m_BrinGrad, m_Info.m_ColorAnim!.m_Animation);
        Assert.True(m_Info.m_ColorAnim.IsPlaying());
        // The flying icons head for the same object that pulses, so the target has to be that
        // object's own transform.
        Assert.Same(m_Info.m_IconBip!.SceneObject.RectTransform, m_Info.GetIconExplosionTarget());
    }
}
