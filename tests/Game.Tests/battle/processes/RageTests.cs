using Battle.Processes;
using Battle.Sim;
using Debug;
using Units;
using static Game.Tests.battle.StatusRig;

namespace Game.Tests.battle.processes;

/// <summary>A hero's rage over frames: growth from its tuning, the clamp of changes from outside, pauses and the cheat.</summary>
public class RageTests : GameTest
{
    /// <summary>A hero of the shared battle with a rage generator tuned to start at <paramref name="start"/> and fill in <paramref name="rate"/> seconds.</summary>
    internal static (BattleFixture, Unit) Hero(float start, float rate, params UnitProcess[] more)
    {
        var battle = BattleFixture.Start(5);
        var row = BattleFixture.Hero();
        row.m_StartingRagePercent = start;
        row.m_RageRate = rate;
        battle.Sheets.Rows(SoldierData.JSON_NAME, BattleFixture.Soldier(), row, BattleFixture.Siege());
        battle.Use(BattleFixture.HERO, [new GenerateRagePassive2 { Name = "Rage" }, .. more]);
        // Placed without a passive update, so the first frame stepped is the generator's first growth.
        return (battle, battle.Place(BattleFixture.HERO, new System.Numerics.Vector3(-18f, 0f, -18f), Team.Attacker));
    }

    [Theory]
    // From half full at 4 s a fill: full after 2 s of play, not a frame before.
    [InlineData(0.5f, 4f, 59, 61)]
    [InlineData(0f, 1f, 29, 31)]
    // Tuned full from the start.
    [InlineData(1f, 4f, 0, 0)]
    public void Rage_fills_from_its_tuned_start_at_its_tuned_rate(float start, float rate, int notFullAfter, int fullAfter)
    {
        var (battle, hero) = Hero(start, rate);
        var rage = hero.GetRageInfo()!;
        Assert.Equal(start, rage.GetCurrentRagePercent(), 4);
        if (notFullAfter > 0)
        {
            battle.Step(notFullAfter);
            Assert.False(rage.IsRageFull());
        }
        battle.Step(fullAfter - notFullAfter);
        Assert.True(rage.IsRageFull());
        battle.Stop();
    }

    [Fact]
    public void Rage_grows_past_full_until_cleared_and_a_change_from_outside_clamps_the_sum()
    {
        var (battle, hero) = Hero(0.7f, 1f);
        var rage = hero.GetRageInfo()!;
        battle.Step(30);
        Assert.Equal(1.7f, rage.GetCurrentRagePercent(), 3);
        // 1.7 - 0.2 is 1.5, clamped to 1.
        rage.ModifyCurrentRagePercent(-0.2f);
        Assert.Equal(1f, rage.GetCurrentRagePercent());
        rage.ModifyCurrentRagePercent(-3f);
        Assert.Equal(0f, rage.GetCurrentRagePercent());
        rage.SetCurrentRagePercent(2.5f);
        Assert.Equal(2.5f, rage.GetCurrentRagePercent());
        rage.ClearRage();
        Assert.False(rage.IsRageFull());
        battle.Stop();
    }

    [Fact]
    public void A_pause_during_the_ability_spell_holds_the_rage_until_both_have_ended()
    {
        var (battle, hero) = Hero(0f, 10f, new PauseRageGenerationPassive2 { Name = "Pause", m_Duration = 1f, m_Allowed = false });
        var rage = hero.GetRageInfo()!;
        rage.SetUsingSpell(true);
        battle.Step(1);
        hero.Passive<PauseRageGenerationPassive2>().ForceStart();
        battle.Step(15);
        Assert.True(rage.m_IsPaused);
        rage.SetUsingSpell(false);
        battle.Step(10);
        Assert.Equal(0f, rage.GetCurrentRagePercent());
        // The pause ends 1 s after its begin and the rage grows again: about 40 frames of growth at 10 s a fill.
        battle.Step(15);
        Assert.False(rage.m_IsPaused);
        battle.Step(30);
        Assert.InRange(rage.GetCurrentRagePercent(), 0.12f, 0.14f);
        battle.Stop();
    }

    [Fact]
    public void Gain_and_pause_on_a_unit_without_a_generator_do_nothing()
    {
        var battle = BattleFixture.Start(5);
        battle.Use(BattleFixture.SOLDIER, new GainRagePassive2 { Name = "Gain", m_Allowed = false }, new PauseRageGenerationPassive2 { Name = "Pause", m_Allowed = false });
        var unit = battle.Lone(BattleFixture.SOLDIER, Team.Attacker, 0);
        var pause = unit.Passive<PauseRageGenerationPassive2>();
        Assert.False(pause.CanBeginPassive());
        unit.Passive<GainRagePassive2>().ForceStart();
        battle.Step(2);
        Assert.Null(unit.GetRageInfo());
        Assert.False(pause.IsActive());
        battle.Stop();
    }

    [Fact]
    public void A_gain_adds_its_share_once_with_the_clamp()
    {
        var (battle, hero) = Hero(0.8f, 1000f, new GainRagePassive2 { Name = "Gain", m_RagePercentageGain = 0.5f, m_Allowed = false });
        var gain = hero.Passive<GainRagePassive2>();
        gain.ForceStart();
        battle.Step(3);
        Assert.Equal(1f, hero.GetRageInfo()!.GetCurrentRagePercent(), 3);
        Assert.False(gain.IsActive());
        Assert.False(gain.IsAllowed());
        battle.Stop();
    }

    [Fact]
    public void Full_rage_reads_full_whatever_is_stored()
    {
        var (battle, hero) = Hero(0.2f, 100f);
        var rage = hero.GetRageInfo()!;
        BrinDebugOptions.CheatFullRage.Set();
        // A release build never reads the cheat.
        Engine.Application.IsDevelopmentBuild = false;
        Assert.False(rage.IsRageFull());
        Engine.Application.IsDevelopmentBuild = true;
        Assert.True(rage.IsRageFull());
        Assert.Equal(1f, rage.GetCurrentRagePercent());
        BrinDebugOptions.CheatFullRage.Clear();
        Assert.False(rage.IsRageFull());
        Assert.Equal(0.2f, rage.GetCurrentRagePercent(), 4);
        battle.Stop();
    }

    [Theory]
    [InlineData(0f, 1.0 / 30.0)]
    [InlineData(-2f, 1.0 / 30.0)]
    // A frame of no time must not leave NaN behind, which never reads full again.
    [InlineData(0f, 0.0)]
    public void Without_a_positive_rage_rate_the_rage_is_exactly_full_at_its_first_growth_and_logged_once(float rate, double frame)
    {
        var (battle, hero) = Hero(0.3f, rate);
        Clock.FrameStep = frame;
        battle.Step(3);
        var rage = hero.GetRageInfo()!;
        Assert.Equal(1f, rage.GetCurrentRagePercent());
        rage.ClearRage();
        battle.Step(1);
        Assert.Equal(1f, rage.GetCurrentRagePercent());
        Assert.Equal(1, Logs.Entries.Count(e => e.Message.Contains("GenerateRagePassive2 RageRate")));
        battle.Stop();
    }
}
