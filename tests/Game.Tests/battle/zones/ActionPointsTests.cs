/*
 * Checks the battle's action-point pool: regeneration, pending points, grants, spending and the
 * cap. Pool installs the regeneration tunables and a battle timer before it creates the component,
 * and Seconds then advances the engine frame by frame. Tests that depend on time usually run one
 * frame first, so that the pool's own start-up is over before they set its contents. Without a
 * progression row the cap is 20, which the expected values rely on. Tests of a single call create
 * a bare component and run no frames.
 */
using Battle.Session;
using Battle.Sim;
using Core;
using Debug;
using Engine;
using Game.Tests.data;

namespace Game.Tests.battle.zones;

public class ActionPointsTests : GameTest
{
    /// <summary>
    /// Must match the length of a Runtime step, or every duration in these tests shifts.
    /// </summary>
    private const int FRAMES_PER_SECOND = 30;

    /// <summary>A pool in a battle whose clock shows the seconds remaining; the battle runs only when asked.</summary>
    private static ActionPoints Pool(float secondsPerPoint, float overtimeSecondsPerPoint = 0f, float secondsRemaining = 300f, bool battleStarted = true)
    {
        // The rates have to be in the sheet before the pool starts, because it takes them up on
        // its first frame.
        MemorySheets.Install().Rows("GlobalTunables",
            StaticTableTests.Tunable(ActionPoints.SECONDS_PER_AP_REGEN, secondsPerPoint),
            StaticTableTests.Tunable(ActionPoints.OVERTIME_SECONDS_PER_AP_REGEN, overtimeSecondsPerPoint));
        var timer = new SceneObject("BattleTimer").AddComponent<BattleTimer>();
        timer.m_BattleTimer = secondsRemaining;
        // A negative pre-battle time means the battle clock is running; 5 leaves it still waiting.
        timer.m_PreBattleTimer = battleStarted ? -1f : 5f;
        // A second condition besides the clock: regeneration needs both, and a test can set them
        // apart.
        if (battleStarted) PreBattleManager.s_BattleStarted = true;
        return new SceneObject("ActionPoints").AddComponent<ActionPoints>();
    }

    private static void Seconds(float seconds)
    {
        // Rounding guards against a product just under a whole number losing a frame; 2.5 seconds
        // give 75 steps.
        for (int i = 0; i < (int)MathF.Round(seconds * FRAMES_PER_SECOND); i++) Runtime.Step();
    }

    private static void Enable(DebugOption option)
    {
        // The build flag is set before the option, which is a developer setting.
        Application.IsDevelopmentBuild = true;
        option.Set();
    }

    [Theory]
    [InlineData(4.995f, 5)]   // the tolerance lifts it over the whole number
    [InlineData(4.989f, 4)]   // short of the tolerance it stays below
    [InlineData(5f, 5)]
    [InlineData(0f, 0)]
    public void The_whole_points_are_the_pool_plus_a_hundredth_rounded_down(float pool, int whole)
    {
        var points = new SceneObject("ActionPoints").AddComponent<ActionPoints>();
        points.SetAP(pool);
        Assert.Equal(whole, points.GetActionPoints());
    }

    /// <summary>
    /// Over 6 seconds, 3 seconds per point give 2 points. An override of 0.5 stretches that to 6
    /// seconds per point and gives 1, while an event multiplier of 2 gives 4. With 59 seconds left
    /// the overtime rate of 1.5 applies, which also gives 4.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float> Regeneration => new()
    {
        // seconds per point, override fraction (0: none), event multiplier, battle seconds remaining, overtime rate, pool after 6 s
        { 3f, 0f, 1f, 300f, 0f, 2f },
        { 3f, 0.5f, 1f, 300f, 0f, 1f },     // the override halves the rate
        { 3f, 0.5f, 2f, 300f, 0f, 1f },     // and the event multiplier does not reach it
        { 3f, 0f, 2f, 300f, 0f, 4f },       // it does reach the normal rate
        { 3f, 0f, 1f, 59f, 1.5f, 4f },      // in overtime the faster rate counts
        { 3f, 0f, 1f, 59f, 0f, 0f },        // an overtime rate of 0 stops regeneration
        { 0f, 0f, 1f, 300f, 0f, 0f },       // no rate, no regeneration
    };

    [Theory]
    [MemberData(nameof(Regeneration))]
    public void The_pool_regenerates_with_the_battle_clock(float secondsPerPoint, float overrideFraction, float eventMultiplier,
        float secondsRemaining, float overtime, float expected)
    {
        var points = Pool(secondsPerPoint, overtime, secondsRemaining);
        // The first frame applies the starting values, which would otherwise overwrite the pool
        // and multiplier set below.
        Runtime.Step();
        points.SetAP(0f);
        points.SetEventAPBuff(eventMultiplier);
        if (overrideFraction > 0f) points.OverrideAPRegen(overrideFraction);
        Seconds(6f);
        // The tolerance allows for the rounding of 180 small additions.
        Assert.Equal(expected, points.GetRawActionPoints(), 0.05f);
    }

    [Fact]
    public void Nothing_regenerates_before_the_clock_runs_and_the_battle_has_started_and_regeneration_stops_at_the_cap()
    {
        var points = Pool(3f, battleStarted: false);
        Seconds(6f);
        Assert.Equal(0f, points.GetRawActionPoints());

        // The clock now runs but the battle is not marked as started, so this shows that the
        // second condition blocks regeneration on its own.
        BattleTimer.Instance!.m_PreBattleTimer = -1f;
        Seconds(6f);
        Assert.Equal(0f, points.GetRawActionPoints());

        PreBattleManager.s_BattleStarted = true;
        // Six seconds would add 2 points and reach 21.5; the pool must stop at exactly 20.
        points.SetAP(19.5f);
        Seconds(6f);
        Assert.Equal(20f, points.GetRawActionPoints());
    }

    [Theory]
    [InlineData(false, 19f, 20f)]
    [InlineData(true, 19f, 21f)]
    public void Pending_points_move_into_the_pool_at_the_transfer_speed_up_to_the_cap_or_the_bank(bool banking, float after1s, float after3s)
    {
        // The battle has not started: only the transfer moves the pool, and it runs before the battle too.
        var points = Pool(3f, battleStarted: false);
        Runtime.Step();
        points.SetAP(18f);
        points.SetBankingUnusedAP(banking);
        // Three pending points move at about one a second: 18 becomes 19 after the first second.
        // With banking all three arrive and make 21; without it the pool stops at 20.
        points.m_NewPoints = 3f;
        Seconds(1f);
        Assert.Equal(after1s, points.GetRawActionPoints(), 0.05f);
        Seconds(2.5f);
        Assert.Equal(after3s, points.GetRawActionPoints(), 0.05f);
        // Pending points end at zero in both cases, so without banking the one that did not fit is
        // dropped rather than kept for later.
        Assert.Equal(0f, points.m_NewPoints, 0.001f);
    }

    [Fact]
    public void Regeneration_never_takes_back_banked_points_above_the_cap()
    {
        var points = Pool(3f);
        Runtime.Step();
        // SetAP does not apply the cap, so it can stand in for points banked earlier. Neither
        // regeneration nor the pending point may then move the pool, up or down.
        points.SetAP(25f);
        points.m_NewPoints = 1f;
        Seconds(2f);
        Assert.Equal(25f, points.GetRawActionPoints());
    }

    [Theory]
    [InlineData(7.6f, 2, true, false, 9f)]     // the fraction is lost
    [InlineData(19.5f, 3, true, false, 22f)]   // the cap is not applied
    [InlineData(7.6f, 2, false, false, 7.6f)]  // a building's grant is refused
    [InlineData(7.6f, 2, false, true, 9f)]     // unless buildings generate points
    public void Granted_points_replace_the_fraction_and_drop_what_is_pending(float pool, int ap, bool isAbility, bool buildingGeneration, float expected)
    {
        if (buildingGeneration) Enable(BrinDebugOptions.APOnBuildingDestruction);
        var points = new SceneObject("ActionPoints").AddComponent<ActionPoints>();
        points.SetAP(pool);
        points.m_NewPoints = 4f;
        // The grant is added to the whole points: 7.6 counts as 7 and becomes 9, and 19.5 counts
        // as 19 and becomes 22, above the cap of 20.
        points.GenerateAP(ap, null, isAbility);
        Assert.Equal(expected, points.GetRawActionPoints(), 0.0001f);
        // An unchanged pool marks the refused grant, and only then do the 4 pending points
        // survive.
        Assert.Equal(pool == expected ? 4f : 0f, points.m_NewPoints);
    }

    [Theory]
    [InlineData(false, 2f)]   // the battle grants no points for a destroyed building
    [InlineData(true, 3f)]    // the developer option drops the pending points and adds one per icon of the building's worth
    public void A_destroyed_building_adds_its_worth_as_pending_points_only_under_the_developer_option(bool buildingGeneration, float pending)
    {
        if (buildingGeneration) Enable(BrinDebugOptions.APOnBuildingDestruction);
        var points = new SceneObject("ActionPoints").AddComponent<ActionPoints>();
        points.m_NewPoints = 2f;
        var building = new SceneObject("Tower").AddComponent<BuildingUnitBattle>();
        building.m_Data = new Units.BuildingData { m_APValue = 3 };
        points.OnBuildingDestroyed(building);
        // With the option on the result is 3 and not 5: the worth replaces the 2 points already
        // pending.
        Assert.Equal(pending, points.m_NewPoints);
    }

    [Theory]
    [InlineData(5f, 0, 5f)]
    [InlineData(5f, 3, 2f)]
    [InlineData(5f, 7, 0f)]
    public void Spending_takes_the_cost_from_the_pool_and_never_below_empty(float pool, int cost, float expected)
    {
        var points = new SceneObject("ActionPoints").AddComponent<ActionPoints>();
        // A cap of 10 makes the fill easy to follow: 5 points less a cost of 3 leave 2, a fill of
        // 0.2.
        points.SetMaxActionPoints(10);
        points.SetAP(pool);
        points.DeductActionPoints(cost);
        Assert.Equal(expected, points.GetRawActionPoints());
        if (cost >= 1) Assert.Equal(expected / 10f, points.Fill);
    }

    [Fact]
    public void A_cap_of_zero_and_an_override_of_zero_divide_nothing()
    {
        var points = Pool(3f);
        Runtime.Step();
        points.SetMaxActionPoints(0);
        points.SetAP(3f);
        // Two points over a cap of zero would be infinite; the fill has to come out as 0.
        points.DeductActionPoints(1);
        Runtime.Step();
        Assert.Equal(0f, points.Fill);

        points.OverrideAPRegen(0f);
        // -1 stands for no override, so the refused call leaves the normal rate in force.
        Assert.Equal(-1f, points.m_OverrideSecondsPerAP);
        Assert.True(Logs.Contains("OverrideAPRegen", LogLevel.Warning));
    }

    [Fact]
    public void A_timed_grant_falls_due_once_when_fewer_battle_seconds_remain()
    {
        // A rate of 0 switches regeneration off, so whatever reaches the pool comes from the timed
        // grant.
        var points = Pool(0f, secondsRemaining: 100f);
        points.m_TimedActionPoints = [new ActionPoints.TimedActionPoints { m_SecondsRemaining = 60f, m_AP = 2 }];
        Seconds(1f);
        Assert.Equal(0f, points.GetRawActionPoints());

        // Moving the clock from about 99 to 59 crosses the grant's mark of 60. The five seconds
        // that follow also show that it is not paid again on later frames.
        BattleTimer.Instance!.m_BattleTimer = 59f;
        Seconds(5f);
        Assert.Equal(2f, points.GetRawActionPoints(), 0.001f);
        // The entry is spent by setting its time to -1, a value the remaining seconds do not fall
        // below.
        Assert.Equal(-1f, points.m_TimedActionPoints[0].m_SecondsRemaining);
    }

    [Fact]
    public void A_missing_regeneration_tunable_regenerates_nothing_and_is_logged_once()
    {
        // Only the overtime rate is installed, so the lookup of the normal rate fails.
        MemorySheets.Install().Rows("GlobalTunables", StaticTableTests.Tunable(ActionPoints.OVERTIME_SECONDS_PER_AP_REGEN, 1f));
        var timer = new SceneObject("BattleTimer").AddComponent<BattleTimer>();
        timer.m_BattleTimer = 300f;
        timer.m_PreBattleTimer = 0f;
        PreBattleManager.s_BattleStarted = true;

        var first = new SceneObject("ActionPoints").AddComponent<ActionPoints>();
        Seconds(6f);
        Assert.Equal(0f, first.m_SecondsPerActionPointRegen);
        Assert.Equal(0f, first.GetRawActionPoints());
        // The first pool is removed and a frame passes before the second is made, so the two do
        // not exist side by side.
        EngineObject.Destroy(first.SceneObject);
        Runtime.Step();

        var second = new SceneObject("ActionPoints").AddComponent<ActionPoints>();
        Runtime.Step();
        Assert.Equal(0f, second.m_SecondsPerActionPointRegen);
        // Two pools looked the key up but one message is expected. The quotes make the whole key
        // match, so a longer key containing this one does not count.
        Assert.Single(Logs.Messages, m => m.Contains("\"" + ActionPoints.SECONDS_PER_AP_REGEN + "\""));
        Assert.DoesNotContain(Logs.Messages, m => m.Contains("\"" + ActionPoints.OVERTIME_SECONDS_PER_AP_REGEN + "\""));
    }

    [Fact]
    public void Unlimited_points_hold_the_pool_at_the_cap()
    {
        Enable(BrinDebugOptions.CheatUnlimitedAP);
        // With no regeneration, a single frame that fills the pool to 20 can only be the option's
        // work.
        var points = Pool(0f);
        Runtime.Step();
        Assert.Equal(20f, points.GetRawActionPoints());
    }
}
