/*
 * Exercises the HUD's player badge and its XP panel by opening the real screen over in-memory
 * sheets and reading its fields while the runtime is stepped. Each test works in one order:
 * install the sheets, add a headquarters building, set up the pass manager where the pass matters,
 * and only then open the screen. Later changes go in through the manager or the wallet data, and
 * the screen is stepped or asked to check again before the asserts. The sheets, wallet, base and
 * clock are reached through static members, so the constructor sets a fixed time and a new wallet
 * first.
 */
using Base;
using Base.UI;
using Engine;
using Game.Tests.goals.battlepass;
using Game.Tests.ui;
using Goals;
using Player;
using Profile;
using Tutorial;
using UI;
using Units;

namespace Game.Tests.profile;

/// <summary>The HUD's player badge: the pass button, icons, badge and sheen, the points count-up, and the panel's XP bar.</summary>
public sealed class PlayerInfoScreenTests : GameTest
{
    private const int FPS = 30;

    public PlayerInfoScreenTests()
    {
        UtcClock.Source = new ManualUtcSource(BattlePassFixture.NOW);
        PlayerWalletData.InitPlayerPrefsFromLogin(null, "player");
        PlayerWallet.Create();
        PlayerWalletData.AddKey(nameof(TutorialKey.LastOnRailsChunk));
    }

    /// <summary>
    /// The unlock row asks for headquarters level 3 and, when given, a tutorial key. Without a
    /// season no pass row is installed, which is how a case gets "no current pass". Call this
    /// before the two-argument Headquarters, which adds rows to the sheets installed here.
    /// </summary>
    private static void Sheets(bool season, string activeKey = "", params PlayerProgression[] progression)
    {
        var sheets = data.MemorySheets.Install()
            .Rows(HUDUnlockTunable.JSON_NAME, new HUDUnlockTunable { m_HUDElementName = PlayerInfoScreen.BATTLE_PASS_HUD_ELEMENT, ActiveLevel = 3, ActiveKey = activeKey })
            .Rows(PlayerProgression.JSON_NAME, progression);
        if (season) sheets.Rows(BattlePassData.JSON_NAME, BattlePassFixture.Season());
    }

    /// <summary>
    /// The building goes only into the player's base, not onto the sheet, so no next level can be
    /// looked up from it.
    /// </summary>
    private static void Headquarters(int level)
    {
        var hq = new BuildingData { m_Name = "Build_HQ", m_Level = level, m_Role = BuildingRole.HQ };
        PlayerBaseData.AddBuilding(new PlayerBuilding { m_Data = hq });
    }

    /// <summary>
    /// The template has to be registered before OpenScreen asks for it. The wait covers both
    /// initialisation and opening, so callers can read the screen's fields straight away.
    /// </summary>
    private static PlayerInfoScreen Open()
    {
        var templates = ScreenFixture.Install();
        templates.Add(ScreenType.PlayerInfo, BattlePassScreenTemplates.BuildPlayerInfoScreen());
        var screen = (PlayerInfoScreen)ScreenManager.Get().OpenScreen(ScreenType.PlayerInfo)!;
        Assert.True(Runtime.StepUntil(() => screen.IsInitialized && screen.IsOpen(), FPS), "the screen opens");
        return screen;
    }

    /// <summary>
    /// The premium row has two collectable tiers and expects a badge of 4, two rewards a tier. The
    /// next two rows have a tier waiting but expect 0, because a hidden button shows no count. The
    /// last row shows that the icon follows the premium flag even with no pass running.
    /// </summary>
    public static TheoryData<string, bool, int, string, bool, int, bool, bool, int> Buttons => new()
    {
        // case, season, headquarters, key, premium, collectable tiers, button, premium icon, badge
        { "free pass", true, 3, "", false, 0, true, false, 0 },
        { "premium with rewards", true, 5, "", true, 2, true, true, 4 },
        { "below the unlock level", true, 2, "", false, 1, false, false, 0 },
        { "unlock key not reached", true, 4, nameof(TutorialKey.FirstBattle), false, 1, false, false, 0 },
        { "no current pass", false, 4, "", true, 1, false, true, 0 },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void The_pass_button_shows_the_pass_kind_and_the_collectable_rewards_with_a_sheen_while_any_wait(string name, bool season, int hq,
        string key, bool premium, int collectable, bool button, bool premiumIcon, int badge)
    {
        Sheets(season, key);
        Headquarters(hq);
        // A count of zero gives an empty array. The points passed below are the count times the
        // tier size, so they reach exactly the tiers listed here.
        var tiers = Enumerable.Range(1, collectable).Select(t => (t, true, false, false)).ToArray();
        BattlePassFixture.Manager(BattlePassFixture.Pass(collectable * BattlePassFixture.PER_TIER, premium, tiers));
        var screen = Open();
        screen.CheckBattlePassBadge();
        Assert.Equal(button, screen.m_BattlePassButton!.SceneObject.ActiveSelf);
        Assert.Equal(premiumIcon, screen.m_BattlePassPremiumIcon!.SceneObject.ActiveSelf);
        Assert.Equal(!premiumIcon, screen.m_BattlePassFreeIcon!.SceneObject.ActiveSelf);
        Assert.Equal(badge, screen.m_BattlePassNotification!.GetCurrentCount());
        Assert.Equal(badge > 0, screen.m_BattlePassSheenActive);
        // A sheen that was asked to start may not be active yet, so a pending request counts too.
        // A missing component makes the pattern false.
        Assert.Equal(badge > 0, screen.m_SheenObjects!.GetComponent<UISheenStandard>() is { } sheen && (sheen.IsActive || sheen.IsStateChangeRequested));
        _ = name;
    }

    [Fact]
    public void The_sheen_stops_once_nothing_is_left_to_collect()
    {
        Sheets(true);
        Headquarters(3);
        var manager = BattlePassFixture.Manager(BattlePassFixture.Pass(100, false, (1, true, false, false)));
        var screen = Open();
        Assert.True(screen.m_BattlePassSheenActive);
        // Only the third value of the tier changes, from false to true, which marks its reward as
        // collected while the points stay at 100.
        manager.UpdateBattlePassUserStates([BattlePassFixture.Pass(100, false, (1, true, true, false))]);
        screen.CheckBattlePassBadge();
        Assert.False(screen.m_BattlePassSheenActive);
        Assert.Equal(0, screen.m_BattlePassNotification!.GetCurrentCount());
    }

    [Fact]
    public void Points_count_up_over_the_fill_time_switching_tier_at_the_old_limit_and_survive_a_reload()
    {
        // With 100 points a tier, 50 points is tier 1 with limit 100, and 350 is tier 4 with limit
        // 400. The difference to count is therefore 300.
        Sheets(true);
        Headquarters(3);
        var manager = BattlePassFixture.Manager(BattlePassFixture.Pass(50, false));
        var screen = Open();
        // The run's first show: the total at once.
        Assert.Equal("50/100", screen.m_BattlePassPoints!.Value);
        Assert.Equal(("1", "1"), (screen.m_BattlePassFreeTier!.Value, screen.m_BattlePassPremiumTier!.Value));

        manager.UpdateBattlePassUserStates([BattlePassFixture.Pass(350, false)]);
        Runtime.Step();
        Assert.True(screen.m_HasBlooped);
        Assert.Equal(300, screen.m_PointDifference);
        var seen = new List<(int Points, string Tier)>();
        // Each pass samples before it steps, so the first entry is the state just after the rise
        // was noticed. Four seconds of frames outlast the three-second fill, leaving the final
        // total in the list.
        for (int frame = 0; frame < 4 * FPS; frame++)
        {
            seen.Add(((int)screen.m_IncrementalPoints, screen.m_BattlePassFreeTier.Value));
            Runtime.Step();
        }
        // Rising, never past the total, and the tier switches on the first value at or past the old limit of 100.
        Assert.Equal(seen.Select(s => s.Points).Order(), seen.Select(s => s.Points));
        // The check below reads the entry before this one as well, so the switch must occur and
        // must not be the first sample.
        int switchAt = seen.FindIndex(s => s.Tier == "4");
        Assert.True(seen[switchAt].Points >= 100 && seen[switchAt - 1].Points < 100, seen[switchAt - 1] + " then " + seen[switchAt]);
        Assert.Equal("350/400", screen.m_BattlePassPoints.Value);
        // At 30 frames a second this allows samples 87 to 91, so the count takes about three
        // seconds.
        Assert.InRange(seen.FindIndex(s => s.Points == 350), 3 * FPS - 3, 3 * FPS + 1);

        // A new screen, after the pass rose again: it starts from the points last shown and counts to the new total.
        EngineObject.Destroy(screen.SceneObject);
        Runtime.Step();
        manager.UpdateBattlePassUserStates([BattlePassFixture.Pass(380, false)]);
        var again = Open();
        Runtime.Step();
        Assert.Equal((350, 30), (again.m_PreviousPoints, again.m_PointDifference));
        // A timer still under the fill time shows that the new screen is counting and did not jump
        // to 380.
        Assert.True(again.m_BattlePointTimer < again.m_SecondsToFillBattlePoints);
        Runtime.Step(4 * FPS);
        Assert.Equal("380/400", again.m_BattlePassPoints!.Value);
    }

    // A headquarters building at that level; with a requirement, the sheet also holds the building it upgrades to.
    private static void Headquarters(int level, int requirement)
    {
        // The requirement is set on the building one level up, and that is the number after the
        // slash: level 3 with 400 gives "250 / 400". The cast below needs the sheets to be
        // installed already.
        var hq = units.CardFixture.Card<BuildingData>("Build_HQ", level);
        var next = units.CardFixture.Card<BuildingData>("Build_HQ", level + 1);
        (hq.m_Role, next.m_Role, next.m_BuildingXPUnlockReq) = (BuildingRole.HQ, BuildingRole.HQ, requirement);
        ((data.MemorySheets)Data.DBManager.Source!).Rows("BuildingData", hq, next);
        PlayerBaseData.AddBuilding(new PlayerBuilding { m_Data = hq });
    }

    /// <summary>
    /// Returns at once if the bar has not begun to move, so a caller should know that an update is
    /// pending.
    /// </summary>
    private static void UntilStill(PlayerInfo info) =>
        Assert.True(Runtime.StepUntil(() => !info.m_UpdateLevel, 10 * FPS), "the XP bar comes to rest");

    /// <summary>
    /// The fill is XP over 600: 250 gives 0.4167 and 300 gives 0.5. 900 would give 1.5 and is held
    /// at 1, while the text still shows the full 900.
    /// </summary>
    [Theory]
    [InlineData(250, 0.4167f, "250 / 400")]
    [InlineData(300, 0.5f, "300 / 400")]
    [InlineData(900, 1f, "900 / 400")]
    public void The_panels_xp_bar_moves_to_the_xp_the_badge_needs_and_its_text_is_over_the_next_headquarters_buildings_requirement(int xp,
        float fill, string text)
    {
        // If the bar used this row, 250 XP would fill (250 - 200) / 100 = 0.5, so the expected
        // 0.4167 tells the two apart.
        Sheets(false, "", new PlayerProgression { m_GreatHallLevel = 3, m_TotalXP = 200f, m_XPToNext = 100f });
        Headquarters(3, 400);
        var screen = Open();
        PlayerWalletData.BrinXP.Value = xp;
        var info = screen.PlayerInfo!;
        // The bar moves over frames; it fills at 600 XP, whatever the headquarters level's row spans.
        Assert.True(info.m_UpdateLevel);
        Assert.True(info.m_XPBar!.FillAmount < fill - 0.05f, "the bar has not jumped to " + fill);
        UntilStill(info);
        Assert.Equal(fill, info.m_XPBar.FillAmount, 4);
        Assert.Equal(text, info.m_XPText!.Value);
        // A level change shows the headquarters level in two digits, not the record's level.
        PlayerWalletData.Level.Value = 7;
        Assert.Equal("03", info.m_LevelText!.Value);
    }

    [Fact]
    public void Without_a_next_headquarters_building_the_xp_text_stays_and_the_bar_still_moves_to_the_xp()
    {
        Sheets(false);
        // Uses the overload that leaves the sheet alone, so level 9 has no building to upgrade to.
        Headquarters(9);
        var info = Open().PlayerInfo!;
        string before = info.m_XPText!.Value;
        PlayerWalletData.BrinXP.Value = 40;
        UntilStill(info);
        Assert.Equal(40f / 600f, info.m_XPBar!.FillAmount, 4);
        Assert.Equal(before, info.m_XPText.Value);
        // Guards the check above: had the text already been "40", staying the same would prove
        // nothing.
        Assert.NotEqual("40", before);
    }
}
