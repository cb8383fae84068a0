using System.Numerics;
using Battle.Sim;

namespace Game.Tests.battle.perf;

/// <summary>The targetings aimed at one unit, however many, as they take it, let go of it and are told to let go.</summary>
public class AimedTargetingTests : GameTest
{
    private readonly BattleFixture m_Battle;

    public AimedTargetingTests() => m_Battle = BattleFixture.Start(seed: 1, battleMode: false);

    private static List<AttackerTargetingSO> AimAt(Unit target, int count)
    {
        var aimers = new List<AttackerTargetingSO>();
        for (int i = 0; i < count; i++)
        {
            var targeting = new AttackerTargetingSO();
            targeting.SetTarget(target);
            aimers.Add(targeting);
        }
        return aimers;
    }

    [Theory]
    // which of 40 aimers let go: the first, the last, one in the middle, neighbours, every other one
    [InlineData(new[] { 0 })]
    [InlineData(new[] { 39 })]
    [InlineData(new[] { 17 })]
    [InlineData(new[] { 0, 1, 38, 39 })]
    [InlineData(new[] { 0, 2, 4, 6, 8, 10, 12, 14, 16, 18, 20, 22, 24, 26, 28, 30, 32, 34, 36, 38 })]
    public void Aimers_that_let_go_or_switch_no_longer_count_and_the_rest_keep_their_order(int[] letGo)
    {
        var enemy = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(3f, 0f, 0f), Team.Defender);
        var elsewhere = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(6f, 0f, 0f), Team.Defender);
        var aimers = AimAt(enemy, 40);
        // Half of them let go, the other half switch to another unit.
        for (int i = 0; i < letGo.Length; i++)
        {
            if (i % 2 == 0) aimers[letGo[i]].ClearTarget();
            else aimers[letGo[i]].SetTarget(elsewhere);
        }
        var staying = aimers.Where((_, i) => !letGo.Contains(i)).ToList();
        Assert.Equal(staying.Count, enemy.GetTargetable().GetTargetingMeCount());
        Assert.Equal(staying, enemy.GetTargetable().GetTargetingMe());
        Assert.Equal(letGo.Length / 2, elsewhere.GetTargetable().GetTargetingMeCount());

        // Taking the unit again puts them after the others.
        foreach (int i in letGo) aimers[i].SetTarget(enemy);
        Assert.Equal(staying.Concat(letGo.Select(i => aimers[i])), enemy.GetTargetable().GetTargetingMe());
        Assert.Equal(0, elsewhere.GetTargetable().GetTargetingMeCount());
    }

    [Fact]
    public void Told_to_let_go_every_aimer_lets_go_but_one_frozen_by_a_command()
    {
        var enemy = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(3f, 0f, 0f), Team.Defender);
        var aimers = AimAt(enemy, 30);
        aimers[12].SetWaitForCommand(true);
        enemy.GetTargetable().StopTargetingMe();
        Assert.Equal([aimers[12]], enemy.GetTargetable().GetTargetingMe());
        Assert.Equal(1, enemy.GetTargetable().GetTargetingMeCount());
        Assert.All(aimers.Where((_, i) => i != 12), t => Assert.Null(t.GetTarget()));
        Assert.Same(enemy, aimers[12].GetTarget());
    }
}
