/*
 * Checks what turns a hit into a miss, and what follows from it. Most tests put a passive on a
 * card, place one unit of it and send hits by hand: PreHit asks only for the outcome, while Apply
 * is used where the effects of a hit on later hits matter. The shuffle bag behind the dodge is
 * tested alone, without a battle. Chances are set beyond 0 and 1 or given by guaranteed draws, so
 * that the results do not rest on the seed.
 */
using Battle.Processes;
using Battle.Sim;
using Units;
using static Game.Tests.battle.StatusRig;

namespace Game.Tests.battle;

/// <summary>Blocks, dodges, the shuffle bag and the passives around the block.</summary>
public class BlockDodgeTests : GameTest
{
    // A chance of 2 always holds, one of -1 never does.
    private const float ALWAYS = 2f;
    private const float NEVER = -1f;

    /// <summary>
    /// The cases share one giver, which the Light entry matches and the Siege entry does not. Empty
    /// lists block nothing even with a certain chance, since without a matching entry there is no
    /// draw to win.
    /// </summary>
    [Theory]
    [InlineData(new CounterClass[0], new CounterClass[0], true, ALWAYS, ALWAYS, 0f, false)]
    [InlineData(new[] { CounterClass.Light }, new CounterClass[0], true, ALWAYS, NEVER, 0f, true)]
    // The normal draw replaces the special one when its list matches too.
    [InlineData(new[] { CounterClass.Light }, new[] { CounterClass.None }, true, ALWAYS, NEVER, 0f, false)]
    [InlineData(new[] { CounterClass.Siege }, new CounterClass[0], true, ALWAYS, ALWAYS, 0f, false)]
    // None matches a hit without a giver; any other entry does not.
    [InlineData(new CounterClass[0], new[] { CounterClass.None }, false, NEVER, ALWAYS, 0f, true)]
    [InlineData(new[] { CounterClass.Light }, new CounterClass[0], false, ALWAYS, NEVER, 0f, false)]
    // The modifier adds to the chance: past 1 always, below 0 never.
    [InlineData(new CounterClass[0], new[] { CounterClass.None }, true, 0f, 0.5f, 1f, true)]
    [InlineData(new CounterClass[0], new[] { CounterClass.None }, true, 0f, 0.5f, -1f, false)]
    public void A_block_draws_by_the_first_matching_entry_of_its_lists(CounterClass[] special, CounterClass[] normal, bool withGiver,
        float specialChance, float normalChance, float modifier, bool blocked)
    {
        var battle = BattleFixture.Start(19);
        battle.Use(BattleFixture.SOLDIER, new BlockPassive2 { Name = "Block", m_SpecialBlocks = special, m_NormalBlocks = normal, m_SpecialBlockChance = specialChance, m_NormalBlockChance = normalChance });
        battle.Use(BattleFixture.HERO);
        var taker = battle.Lone(BattleFixture.SOLDIER, Team.Defender, 0);
        // Placed in every case, but handed to the hit only when withGiver is true.
        var giver = battle.Lone(BattleFixture.HERO, Team.Attacker, 1);
        var block = taker.Passive<BlockPassive2>();
        // Added to the chance given above: 0.5 + 1 = 1.5 holds at each draw, 0.5 - 1 = -0.5 at
        // none. The cases with a modifier of 0 leave the chance as it is.
        block.ChangeBlockPercent(modifier);
        // Twenty draws, so that a chance wrongly left between 0 and 1 would very likely give a
        // mixed result.
        for (int i = 0; i < 20; i++)
            Assert.Equal(blocked, !PreHit(withGiver ? giver : null, taker, 10f).IsSuccess());
        // A block that has succeeded also opens the way for a counter, and a refused one must not.
        Assert.Equal(blocked, block.GetCanCounter());
        battle.Stop();
    }

    [Theory]
    [InlineData(AttackProperties.HealHP, true)]
    [InlineData(AttackProperties.HeavyArmorPiercing, false)]
    [InlineData(AttackProperties.IgnoreBlock, false)]
    public void Heals_armour_piercing_and_block_ignoring_hits_are_never_blocked(AttackProperties property, bool heal)
    {
        var battle = BattleFixture.Start(19);
        battle.Use(BattleFixture.SOLDIER, new BlockPassive2 { Name = "Block", m_NormalBlocks = [CounterClass.None], m_NormalBlockChance = ALWAYS });
        var taker = battle.Lone(BattleFixture.SOLDIER, Team.Defender, 0);
        // The property is added to an ordinary arrow hit, so it alone accounts for the difference
        // from the plain hit on the next line, which the same block stops.
        Assert.True(PreHit(null, taker, 10f, AttackProperties.Arrow | property, heal).IsSuccess());
        Assert.False(PreHit(null, taker, 10f).IsSuccess());
        battle.Stop();
    }

    [Theory]
    [InlineData(1, 3, 2, "TTF")]
    // Guaranteed draws past the bag's size: it refills at 0 or below and goes on succeeding.
    [InlineData(1, 1, 3, "TTTTTT")]
    [InlineData(0, 2, 0, "FFFFFF")]
    [InlineData(2, 2, 0, "TTTTTT")]
    public void The_shuffle_bag_draws_its_sequences(int successes, int attempts, int guaranteed, string sequence)
    {
        // The letters set both the number of draws and their expected results. In the first case
        // the two guaranteed draws also use up the bag's one success and two of its three
        // attempts, so the third draw has only a failure left.
        var bag = new NormalizedProbabilityRoller();
        bag.SetProbability(successes, attempts, guaranteed);
        Assert.Equal(sequence, string.Concat(sequence.Select(_ => bag.Roll() ? "T" : "F")));
    }

    [Fact]
    public void A_bag_of_three_in_ten_succeeds_three_times_in_every_ten_draws_and_refills_after_the_guaranteed_ones()
    {
        var bag = new NormalizedProbabilityRoller();
        bag.SetProbability(3, 10, 0);
        // The rounds start at the bag's edge and are as long as the bag. Counting ten draws from
        // the middle of a bag could give another number than three.
        for (int round = 0; round < 5; round++)
            Assert.Equal(3, Enumerable.Range(0, 10).Count(_ => bag.Roll()));
        // A bag of 1 in 3 after 2 guaranteed: the third draw fails, the fourth starts a full bag.
        bag.SetProbability(1, 3, 2);
        // The first three draws give two successes, both guaranteed, and the next three give the
        // one success of a full bag: 2 + 1 = 3.
        Assert.Equal(3, Enumerable.Range(0, 3).Count(_ => bag.Roll()) + Enumerable.Range(0, 3).Count(_ => bag.Roll()));
    }

    [Theory]
    // More guaranteed draws than the bag holds: afterwards it is refilled and gives its share in every bag.
    [InlineData(1, 2, 3)]
    [InlineData(3, 10, 12)]
    [InlineData(1, 1, 3)]
    public void After_more_guaranteed_draws_than_attempts_every_bag_gives_its_successes(int successes, int attempts, int guaranteed)
    {
        var bag = new NormalizedProbabilityRoller();
        bag.SetProbability(successes, attempts, guaranteed);
        // The guaranteed draws outnumber the attempts, as with 3 draws on a bag of 2, so the bag
        // runs out while they are still being given.
        Assert.All(Enumerable.Range(0, guaranteed), _ => Assert.True(bag.Roll()));
        // Counting starts right after the last guaranteed draw. It comes out even in every round
        // only if the bag is full at that point, with nothing carried over from the guaranteed
        // draws.
        for (int round = 0; round < 4; round++)
            Assert.Equal(successes, Enumerable.Range(0, attempts).Count(_ => bag.Roll()));
    }

    [Fact]
    public void A_dodge_opens_a_window_in_which_every_matching_hit_misses()
    {
        var battle = BattleFixture.Start(19);
        // One guaranteed dodge; the bag itself never dodges.
        battle.Use(BattleFixture.SOLDIER, new DodgePassive2 { Name = "Dodge", t_GuaranteedDodges = 1, t_PotentialSuccesses = 0, t_NumberAttempts = 1, m_DodgeProperties = [AttackProperties.Arrow] });
        var taker = battle.Lone(BattleFixture.SOLDIER, Team.Defender, 0);
        // Not an arrow: not looked at.
        Assert.True(PreHit(null, taker, 10f, AttackProperties.Melee).IsSuccess());
        Assert.False(PreHit(null, taker, 10f).IsSuccess());
        battle.Step(15);
        // The bag has no dodge left to give, so this miss comes from the window that the first
        // dodge opened 15 frames earlier. After 20 more frames the window is shut and the same hit
        // lands.
        Assert.False(PreHit(null, taker, 10f).IsSuccess());
        battle.Step(20);
        Assert.True(PreHit(null, taker, 10f).IsSuccess());
        battle.Stop();
    }

    [Fact]
    public void A_disabling_attacker_puts_the_block_out_and_stuns_from_the_following_hit()
    {
        var battle = BattleFixture.Start(19);
        battle.Use(BattleFixture.SOLDIER, new BlockPassive2 { Name = "Block", m_NormalBlocks = [CounterClass.None], m_NormalBlockChance = ALWAYS });
        var disable = new DisableBlockPassive { Name = "Breaker", m_DisabledDuration = 1f, m_Duration = 0f };
        // Not allowed, so the unit's scheduler does not choose the stun by itself; it runs only
        // when the disabling hit pushes it.
        disable.m_StunAction.m_Reference = new StunAction2 { Name = "Stun", m_Duration = 0.5f, m_Allowed = false };
        battle.Use(BattleFixture.HERO, disable);
        var taker = battle.Lone(BattleFixture.SOLDIER, Team.Defender, 0);
        var giver = battle.Lone(BattleFixture.HERO, Team.Attacker, 1);
        // The blocked hit still disables and stuns: the giver's hooks run after the taker's.
        Assert.False(Apply(giver, taker, 10f).IsSuccess());
        // No frame passes between the two hits, so the block must already be out when the first
        // call returns.
        Assert.True(Apply(giver, taker, 10f).IsSuccess());
        battle.Step(2);
        Assert.True(taker.GetCurrentAction() is StunAction2);
        // With the two frames before, 32 frames have passed, just over the one second of
        // disabling, and the block stops hits again.
        battle.Step(30);
        Assert.False(PreHit(null, taker, 10f).IsSuccess());
        battle.Stop();
    }

    [Fact]
    public void Two_blocks_arm_one_counter_attack()
    {
        var battle = BattleFixture.Start(19);
        battle.Use(BattleFixture.SOLDIER, new BlockPassive2 { Name = "Block", m_NormalBlocks = [CounterClass.None], m_NormalBlockChance = ALWAYS },
            new CounterAttackPassive2 { Name = "Counter", m_DamageMultiplier = 2f, m_Duration = 0f });
        battle.Use(BattleFixture.HERO);
        var blocker = battle.Lone(BattleFixture.SOLDIER, Team.Defender, 0);
        var attacker = battle.Lone(BattleFixture.HERO, Team.Attacker, 1);
        // The second block finds the counter already armed and must not add another one: the first
        // blow back carries the multiplier of 2, the next is back at 1.
        Assert.False(Apply(attacker, blocker, 10f).IsSuccess());
        Assert.False(Apply(attacker, blocker, 10f).IsSuccess());
        Assert.Equal(2f, Apply(blocker, attacker, 10f).info.damageBoostMultiplier);
        Assert.Equal(1f, Apply(blocker, attacker, 10f).info.damageBoostMultiplier);
        battle.Stop();
    }
}
