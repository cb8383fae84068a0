using Battle.Sim;
using Engine;
using Game.Tests.data;

namespace Game.Tests.battle.zones;

/// <summary>The pool's cap from the progression row of the player's headquarters level.</summary>
public class ActionPointsProgressionTests : GameTest
{
    [Theory]
    // The tutorial's own battle, without a chunk to give it a start, keeps the authored one.
    [InlineData(Battle.Session.BattleType.Tutorial, false, 2)]
    // A battle the player starts between two lessons, and every battle after them, start from the row.
    [InlineData(Battle.Session.BattleType.Event_PvP, false, 6)]
    [InlineData(Battle.Session.BattleType.PvP, false, 6)]
    [InlineData(Battle.Session.BattleType.PvP, true, 6)]
    public void The_progression_row_of_the_headquarters_level_sets_the_cap_and_the_authored_start_stays_in_the_tutorial_s_battle(Battle.Session.BattleType type, bool lessonsDone, int start)
    {
        Battle.Session.BattleInitData.Get().m_BattleType = type;
        if (lessonsDone)
        {
            Player.PlayerWallet.Create();
            Player.PlayerWallet.AddKey(nameof(Tutorial.TutorialKey.LastOnRailsChunk));
        }
        // Without a headquarters the player's level is 0; the row of level 1 must not be taken for it.
        MemorySheets.Install().Rows(Goals.PlayerProgression.JSON_NAME,
            new Goals.PlayerProgression { m_GreatHallLevel = 0, m_MaxAP = 14, m_StartingAP = 6 },
            new Goals.PlayerProgression { m_GreatHallLevel = 1, m_MaxAP = 30, m_StartingAP = 9 });
        var points = new SceneObject("ActionPoints").AddComponent<ActionPoints>();
        points.m_StartingActionPoints = 2;
        Runtime.Step();

        Assert.Equal(14, points.GetMaxActionPoints());
        Assert.Equal(start, points.GetActionPoints());
    }
}
