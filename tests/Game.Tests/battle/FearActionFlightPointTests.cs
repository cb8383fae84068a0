/*
 * Pushes a fear action onto a lone unit and checks that the unit's own go-to action then carries
 * the fear flag and the flight point of its team. The go-to action is assigned before the unit is
 * created, because the test later looks it up on that unit's processor.
 */
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using static Game.Tests.battle.StatusRig;

namespace Game.Tests.battle;

/// <summary>The fear action orders the feared unit's go-to toward its own team's flight point.</summary>
public sealed class FearActionFlightPointTests : GameTest
{
    [Theory]
    [InlineData(Team.Attacker, -73f)]
    [InlineData(Team.Defender, 53f)]
    public void A_feared_unit_is_sent_to_its_own_sides_flight_point(Team team, float z)
    {
        var battle = BattleFixture.Start(11);
        battle.Use(BattleFixture.SOLDIER, new GoToAction2 { Name = "GoTo" });
        var unit = battle.Lone(BattleFixture.SOLDIER, team, 0);
        battle.Step(1);
        // The duration of 3 has to outlast the two steps below, since the fear must still be
        // active when it is checked.
        var fear = unit.PushAction(Tuned(new FearAction2 { Name = "Fear", m_Allowed = false, m_Duration = 3f }), true, true);
        battle.Step(2);

        Assert.True(fear.IsActive());
        var goTo = unit.GetProcessor().GetAction<GoToAction2>()!;
        Assert.True(goTo.IsFearGoTo());
        Assert.Equal(new Vector3(0f, 0f, z), goTo.GetTargetPosition());
        battle.Stop();
    }
}
