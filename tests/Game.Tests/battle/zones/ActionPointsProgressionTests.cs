using Battle.Sim;
using Engine;
using Game.Tests.data;

namespace Game.Tests.battle.zones;

/// <summary>The pool's cap from the progression row of the player's headquarters level.</summary>
public class ActionPointsProgressionTests : GameTest
{
    [Fact]
    public void The_progression_row_of_the_headquarters_level_sets_the_cap_and_the_authored_start_stays_during_the_tutorial()
    {
        // Without a headquarters the player's level is 0; the row of level 1 must not be taken for it.
        MemorySheets.Install().Rows(Goals.PlayerProgression.JSON_NAME,
            new Goals.PlayerProgression { m_GreatHallLevel = 0, m_MaxAP = 14, m_StartingAP = 6 },
            new Goals.PlayerProgression { m_GreatHallLevel = 1, m_MaxAP = 30, m_StartingAP = 9 });
        var points = new SceneObject("ActionPoints").AddComponent<ActionPoints>();
        points.m_StartingActionPoints = 2;
        Runtime.Step();

        Assert.Equal(14, points.GetMaxActionPoints());
        // The on-rails tutorial is not complete and has no chunk, so the authored start is kept.
        Assert.Equal(2, points.GetActionPoints());
    }
}
