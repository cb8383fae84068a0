/*
 * Checks two things that steer whom a unit aims at: the priority marks that PriorityTargets hands
 * out by id and sums into one weight per unit, and the targetable count of a unit, which decides
 * whether others may keep aiming at it. The constructor starts a seeded battle, Enemy places
 * defenders in it, and the tests then drive marks and targeting objects directly, without stepping
 * frames. Some checks read fields such as m_UnitWeights or compare exact log texts, so a change to
 * either shows up here.
 */
using System.Numerics;
using Battle.Sim;
using Engine;

namespace Game.Tests.battle;

public class TargetMarkTests : GameTest
{
    private readonly BattleFixture m_Battle;

    public TargetMarkTests() => m_Battle = BattleFixture.Start(seed: 1, battleMode: false);

    private Unit Enemy(float x) => m_Battle.Place(BattleFixture.SOLDIER, new Vector3(x, 0f, 0f), Team.Defender);

    [Fact]
    public void An_eleventh_mark_is_refused_and_clearing_its_id_changes_nothing()
    {
        var marks = new PriorityTargets();
        var enemy = Enemy(1f);
        var ids = Enumerable.Range(0, 10).Select(_ => marks.SetTargetPriority(enemy, PriorityTarget.Weight.Taunt)).ToArray();
        Assert.DoesNotContain(PriorityTarget.INVALID_ID, ids);
        Assert.Equal(10, ids.Distinct().Count());
        // The ten Taunt marks use up the slots, so this one must come back as the invalid id and
        // leave an error in the log.
        Assert.Equal(PriorityTarget.INVALID_ID, marks.SetTargetPriority(enemy, PriorityTarget.Weight.Flare));
        Assert.True(Logs.Contains("PriorityTargets.SetTargetPriority() Ran out of targeting priorites", LogLevel.Error));
        marks.ClearTargetPriority(PriorityTarget.INVALID_ID);
        // Ten taunts at -10000 each. The sum would differ if the refused Flare had been added or
        // the invalid id had cleared a mark.
        Assert.Equal(-100000, marks.GetPriority(enemy));
        Assert.Equal(PriorityTarget.INVALID_ID, marks.SetTargetPriority(null, PriorityTarget.Weight.Taunt));
    }

    [Fact]
    public void Marks_sum_per_unit_and_each_weight_is_given_back_once()
    {
        var marks = new PriorityTargets();
        var enemy = Enemy(1f);
        var other = Enemy(2f);
        int taunt = marks.SetTargetPriority(enemy, PriorityTarget.Weight.Taunt);
        marks.SetTargetPriority(enemy, PriorityTarget.Weight.Flare);
        marks.SetTargetPriority(other, PriorityTarget.Weight.Flare);
        Assert.Equal(-1010000, marks.GetPriority(enemy));
        Assert.True(Logs.Contains("PriorityTargets.AddWeight() " + enemy.GetID() + " -1010000", LogLevel.Info));

        marks.ClearTargetPriority(taunt);
        // Clearing a spent id again must do nothing: giving the weight back twice would leave
        // -990000.
        marks.ClearTargetPriority(taunt);
        Assert.Equal(-1000000, marks.GetPriority(enemy));
        marks.ClearAllTargetPriorities(PriorityTarget.Weight.Flare);
        Assert.Equal(0, marks.GetPriority(other));
        // A sum that returns to zero takes the unit's entry out of the map.
        Assert.Empty(marks.m_UnitWeights);

        marks.SetTargetPriority(enemy, PriorityTarget.Weight.Taunt);
        // None matches the Taunt mark too, so it clears whatever the kind. The repeated call meets
        // freed marks and must not give their weight back again.
        marks.ClearAllTargetPriorities(PriorityTarget.Weight.None);
        marks.ClearAllTargetPriorities(PriorityTarget.Weight.None);
        Assert.Empty(marks.m_UnitWeights);
        Assert.All(marks.m_PriortyTargets, m => Assert.Equal("INVALID", m.ToString()));
    }

    /// <summary>
    /// The count starts at 1 and is not clamped at zero: two downs give -1, one up gives 0, the
    /// next gives 1 and makes the unit targetable. One up too many is stored as 2 and logged.
    /// </summary>
    [Fact]
    public void The_targetable_count_goes_down_and_up_in_pairs()
    {
        var enemy = Enemy(1f);
        var targetable = enemy.GetTargetable();
        targetable.SetTargetable(false);
        targetable.SetTargetable(false);
        targetable.SetTargetable(true);
        Assert.False(targetable.IsTargetable());
        targetable.SetTargetable(true);
        Assert.True(targetable.IsTargetable());
        targetable.SetTargetable(true);
        Assert.Equal(2, targetable.m_Targetable);
        Assert.Contains(Logs.Messages, m => m.Contains(" TargetableBehaviour.SetTargetable() Ref count 2 is greater than 1 "));
    }

    [Fact]
    public void A_unit_going_untargetable_is_let_go_by_every_unit_aiming_at_it_at_once()
    {
        var enemy = Enemy(3f);
        var aiming = new List<AttackerTargetingSO>();
        for (int i = 0; i < 3; i++)
        {
            var targeting = new AttackerTargetingSO();
            targeting.InitializeMSG(m_Battle.Place(BattleFixture.SOLDIER, new Vector3(0f, 0f, i), Team.Attacker));
            targeting.SetTarget(enemy);
            aiming.Add(targeting);
        }
        aiming[1].ClearTarget();
        Assert.Equal(2, enemy.GetTargetable().GetTargetingMeCount());
        aiming[1].SetTarget(enemy);
        Assert.Equal(3, enemy.GetTargetable().GetTargetingMeCount());
        Assert.Equal(3, enemy.GetTargetable().GetTargetingMe().Count); // the freed slot was reused

        enemy.GetTargetable().SetTargetable(false);
        Assert.All(aiming, t => Assert.Null(t.GetTarget()));
        Assert.Equal(0, enemy.GetTargetable().GetTargetingMeCount());
        // With tokens at hand, a null target can only come from the enemy being untargetable.
        BaseTargetingSO.ReplenishTokens();
        aiming[0].UpdateTarget();
        Assert.Null(aiming[0].GetTarget());
        enemy.GetTargetable().SetTargetable(true);
        // The fruitless search above left a full time slice, which would hold the next one back.
        aiming[0].m_TimeSlice = 0;
        aiming[0].UpdateTarget();
        Assert.Same(enemy, aiming[0].GetTarget());
    }

    [Fact]
    public void A_defender_component_may_start_its_unit_untargetable()
    {
        // The template is changed before Enemy places the unit, so the unit starts with the extra
        // component; that component borrows the targeting reference of the existing one.
        var template = m_Battle.Template(BattleFixture.SOLDIER);
        var existing = template.GetComponent<BaseTargetingBehaviour>()!;
        var defender = template.AddComponent<DefenderTargetingBehviour>();
        defender.m_TargetingSO.m_Reference = existing.m_TargetingSO.m_Reference;
        defender.m_Targetable = false;
        var unit = Enemy(1f);
        Assert.False(unit.GetTargetable().IsTargetable());
    }
}
