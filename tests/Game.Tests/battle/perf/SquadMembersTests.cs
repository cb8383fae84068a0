using System.Numerics;
using Battle.Sim;
using Engine;

namespace Game.Tests.battle.perf;

/// <summary>The unit manager's kept squads against a walk over every slot, as units come, go and reuse slots.</summary>
public class SquadMembersTests : GameTest
{
    private readonly BattleFixture m_Battle;

    public SquadMembersTests() => m_Battle = BattleFixture.Start(seed: 3, battleMode: false);

    private Unit Place(float x, int squad) => m_Battle.Place(BattleFixture.SOLDIER, new Vector3(x, 0f, 0f), Team.Attacker, squad: squad);

    private void Remove(Unit unit)
    {
        EngineObject.DestroyImmediate(unit.SceneObject);
        Assert.Null(m_Battle.Manager.GetUnit(unit.GetID()));
    }

    // What the squad was before it was kept: the registered units of that squad in slot order.
    private List<Unit> Scanned(int squad) =>
        m_Battle.Manager.GetUnitList().Where(u => u != null && u.GetSquad() == squad).Select(u => u!).ToList();

    [Fact]
    public void A_kept_squad_lists_its_members_in_slot_order_through_removals_slot_reuse_and_a_late_squad()
    {
        var first = Place(0f, 1);
        var second = Place(1f, 1);
        Place(2f, 2);
        var third = Place(3f, 1);
        Remove(first);
        // The freed first slot goes to the next unit, which comes before the squad's older members.
        var reused = Place(4f, 1);
        var late = Place(5f, -1);
        late.SetSquad(2);
        Remove(second);
        var last = Place(6f, 1);

        foreach (int squad in new[] { 1, 2 })
            Assert.Equal(Scanned(squad), m_Battle.Manager.GetSquadMembers(squad));
        Assert.Same(reused, m_Battle.Manager.GetSquadMembers(1)[0]);
        Assert.Contains(late, m_Battle.Manager.GetSquadMembers(2));
        Assert.DoesNotContain(first, m_Battle.Manager.GetSquadMembers(1));
        Assert.Equal([reused, last, third], m_Battle.Manager.GetSquad(1));
    }

    // What a squad member's attacker targeting would take from its squad.
    private static Unit? SquadTargetOf(Unit unit)
    {
        var targeting = new AttackerTargetingSO();
        targeting.InitializeMSG(unit);
        return targeting.SelectSquadTarget();
    }

    [Fact]
    public void The_squad_leader_is_its_first_living_member_in_slot_order_and_followers_take_its_target()
    {
        var enemy = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(0f, 0f, 8f), Team.Defender);
        var other = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(4f, 0f, 8f), Team.Defender);
        var gap = Place(1f, -1);
        var older = Place(0f, 1);
        var follower = Place(2f, 1);
        Remove(gap);
        var leader = Place(3f, 1);
        leader.GetTargeting()!.SetTarget(enemy);
        older.GetTargeting()!.SetTarget(other);
        follower.GetTargeting()!.ClearTarget();

        // The newest unit took the freed earlier slot, so it leads: it searches for itself, and the others follow it.
        Assert.Null(SquadTargetOf(leader));
        Assert.Same(enemy, SquadTargetOf(follower));
        Assert.Same(enemy, SquadTargetOf(older));
        leader.Kill();
        Assert.Same(other, SquadTargetOf(follower));
    }
}
