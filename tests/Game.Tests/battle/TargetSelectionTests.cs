/*
 * Pins down how a unit picks its target: when it may search, how candidates are scored, and which
 * shortcuts skip a search. The lowest score wins, built from edge distance less bonuses, and a tie
 * goes to the unit listed later. Most tests place soldiers in a seeded battle, build a targeting
 * object with Targeting and call AutoTarget for a full search, QuickTarget for the shortcuts or
 * UpdateTarget for the budgeted path. Placement order matters, since it sets the order of the unit
 * list. The search budget s_Tokens is static, so tests that rely on it set or refill it first.
 */
using System.Numerics;
using Battle.Sim;
using Engine;
using Units;

namespace Game.Tests.battle;

public class TargetSelectionTests : GameTest
{
    private readonly BattleFixture m_Battle;

    public TargetSelectionTests() => m_Battle = BattleFixture.Start(seed: 1, battleMode: false);

    /// <summary>
    /// Builds a targeting object and ties it to the unit by hand, so that a test can set its
    /// weights and call it at once instead of waiting for the unit's turn in a frame.
    /// </summary>
    private static T Targeting<T>(Unit unit) where T : BaseTargetingSO, new()
    {
        var targeting = new T { Name = typeof(T).Name };
        targeting.InitializeMSG(unit);
        return targeting;
    }

    // The units that searched in the frame just stepped: a search leaves a full time slice.
    private static int[] Searched(Unit[] units) =>
        [.. units.Select((u, i) => (u, i)).Where(p => p.u.GetTargeting()!.m_TimeSlice == BaseTargetingSO.TIME_SLICE).Select(p => p.i)];

    [Fact]
    public void Nine_units_search_each_frame_in_the_rotated_order_and_each_waits_ten_of_its_updates()
    {
        m_Battle.UseTargeting(new AttackerTargetingSO { Name = "Attacker" });
        var units = new Unit[30];
        // Thirty units on one side and no enemy: no search finds a target, so what is measured is
        // the schedule alone.
        for (int i = 0; i < units.Length; i++) units[i] = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(i % 6, 0f, i / 6), Team.Attacker);
        Assert.Empty(Searched(units)); // no budget before the first battle frame

        var frames = new List<int[]>();
        var tokensLeft = new List<int>();
        for (int frame = 1; frame <= 11; frame++)
        {
            Runtime.Step();
            frames.Add(Searched(units));
            // Read after the step, so this is what the frame's searches left over.
            tokensLeft.Add(BaseTargetingSO.s_Tokens);
        }
        // Frame f starts at slot f: the first nine units in that order that are not waiting search.
        Assert.Equal(Enumerable.Range(1, 9), frames[0]);
        Assert.Equal(Enumerable.Range(10, 9), frames[1]);
        Assert.Equal(Enumerable.Range(19, 9), frames[2]);
        // Frame 4 starts at slot 4, but units 1 to 27 are still waiting, so 28, 29 and then 0
        // search. Searched lists them by index.
        Assert.Equal([0, 28, 29], frames[3]);
        // The figures fit a budget of ten at one token a search: nine searches leave 1, and the
        // three of frame 4 leave 10 - 3 = 7. The last token is not spent, hence nine and not ten.
        Assert.Equal([1, 1, 1, 7], tokensLeft.Take(4));
        // By frame 4 all thirty have searched, and the earliest of them are not due before frame
        // 11.
        Assert.Empty(frames[9]);
        // Unit 1 searched in frame 1: its tenth update after that is in frame 11.
        Assert.Equal(Enumerable.Range(1, 9), frames[10]);
    }

    [Fact]
    public void Of_two_enemies_at_equal_score_the_later_one_in_the_unit_list_wins()
    {
        var self = m_Battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var first = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(5f, 0f, 0f), Team.Defender);
        var second = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(-5f, 0f, 0f), Team.Defender);
        var targeting = Targeting<AttackerTargetingSO>(self);
        // Both stand 5 away, so the list order has to decide. The check guards that premise: a new
        // score term that told them apart would make the next line prove nothing.
        Assert.Equal(targeting.CalculateTargetPriority(first, out _), targeting.CalculateTargetPriority(second, out _));
        Assert.Same(second, targeting.AutoTarget());
        // AdjustPriority lowers the score by its argument, and half a point is enough to beat the
        // order in the list.
        first.GetTargeting()!.AdjustPriority(0.5f);
        Assert.Same(first, targeting.AutoTarget());
    }

    // A search passes its own side by on teams it read before: a unit that changes side, and a slot that another
    // unit of the other side takes over, must be seen as they are now.
    [Fact]
    public void A_search_sees_a_unit_that_changed_side_and_a_slot_taken_over_by_the_other_side()
    {
        var self = m_Battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var enemy = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(8f, 0f, 0f), Team.Defender);
        var turncoat = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(2f, 0f, 0f), Team.Attacker);
        var ally = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(0f, 0f, 3f), Team.Attacker);
        var targeting = Targeting<AttackerTargetingSO>(self);
        // This search comes first on purpose: it reads the sides of the turncoat and the ally, so
        // anything remembered from it would be out of date below.
        Assert.Same(enemy, targeting.AutoTarget());

        // The returned id is what EndChange needs to undo this change. At distance 2 the turncoat
        // beats the enemy at 8 while it counts as a defender.
        int change = turncoat.GetAllegiance().StartChange(Team.Defender);
        Assert.Same(turncoat, targeting.AutoTarget());
        turncoat.GetAllegiance().EndChange(change);
        Assert.Same(enemy, targeting.AutoTarget());

        int slot = ally.m_Slot;
        m_Battle.Manager.RemoveUnit(ally.GetID());
        var newcomer = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(0f, 0f, 4f), Team.Defender);
        // Guards the premise: the newcomer must sit in the ally's old slot, or a side remembered
        // by slot would not be put to the test.
        Assert.Equal(slot, newcomer.m_Slot);
        Assert.Same(newcomer, targeting.AutoTarget());
    }

    // The search passes by a candidate whose score cannot reach the best so far, judged by its edge distance less
    // every bonus the weights can give: each row gives the far enemy, listed after the near one, one bonus that
    // outweighs its 37 of extra distance, and one moves it next to the searcher after the grid last placed it.
    [Theory]
    [InlineData("base priority")]
    [InlineData("soldier class")]
    [InlineData("counter class")]
    [InlineData("card name")]
    [InlineData("preferred kind")]
    [InlineData("sticky")]
    [InlineData("moved")]
    public void A_far_enemy_that_a_bonus_or_a_move_puts_first_is_still_found(string reason)
    {
        var self = m_Battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var near = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(3f, 0f, 0f), Team.Defender);
        // The building class and the preferred building kind need an HQ. The other rows use a
        // hero, whose class differs from the near soldier's, so the class weight reaches the far
        // unit alone.
        var far = m_Battle.Place(reason is "preferred kind" or "counter class" ? BattleFixture.HQ : BattleFixture.HERO, new Vector3(40f, 0f, 0f), Team.Defender);
        var targeting = Targeting<AttackerTargetingSO>(self);
        // Shows that without a bonus the near enemy wins, 3 against 40, so the later answer is due
        // to the one change made in the switch.
        Assert.Same(near, targeting.AutoTarget());
        switch (reason)
        {
            case "base priority": far.GetTargeting()!.AdjustPriority(60f); break;
            case "soldier class": targeting.m_SoldierClassWeights = [0f, 60f]; break;
            // The array is indexed by class: zeros fill the places before Building, and the 60
            // lands on it.
            case "counter class": targeting.m_CounterClassWeights = [.. Enumerable.Repeat(0f, (int)CounterClass.Building), 60f]; break;
            // The name is listed twice and each entry counts: 2 x 30 = 60, more than the 37 of
            // extra distance. A bound that counted one match would give 30 and wrongly skip the
            // hero.
            case "card name": targeting.m_CoreIDsToPrioritize = [far.GetData()!.m_FullName, far.GetData()!.m_FullName]; targeting.m_CoreIDPriorityWeight = 30f; break;
            case "preferred kind": targeting.m_PreferredTarget = PreferredTarget.Buildings; targeting.m_PreferredTargetWeight = 60f; break;
            // The target is set directly, so the bonus goes to a unit that a plain search would
            // not have chosen.
            case "sticky": targeting.SetTarget(far); targeting.m_StickyTargetWeight = 60f; break;
            // No frame is stepped after the move, so the grid still has the unit at 40 while it
            // really stands 1 away.
            case "moved": far.Transform.Position = new Vector3(0f, 0f, 1f); break;
        }
        Assert.Same(far, targeting.AutoTarget());
    }

    // A search passes units out of targeting by on the unit manager's word: a near enemy hidden and shown again by
    // its count, hidden before it registered, made targetable by a plain write of the count, or whose slot a
    // targetable newcomer took over, must be answered as it is now.
    [Theory]
    [InlineData("hidden and shown")]
    [InlineData("hidden twice, shown once")]
    [InlineData("hidden before it registered")]
    [InlineData("count written")]
    [InlineData("slot taken over")]
    public void A_search_sees_a_near_enemy_as_targetable_as_it_is_now(string how)
    {
        var self = m_Battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var far = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(30f, 0f, 0f), Team.Defender);
        var near = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(2f, 0f, 0f), Team.Defender);
        var targeting = Targeting<AttackerTargetingSO>(self);
        // Fetched once and used even while the unit is out of the manager, as in the row that
        // hides it before it registers.
        var hidden = near.GetTargetable();
        Unit expected = near;
        switch (how)
        {
            case "hidden and shown":
                hidden.SetTargetable(false);
                Assert.Same(far, targeting.AutoTarget());
                hidden.SetTargetable(true);
                break;
            case "hidden twice, shown once":
                hidden.SetTargetable(false);
                hidden.SetTargetable(false);
                hidden.SetTargetable(true);
                // The count went 1, 0, -1, 0, so the near enemy is still hidden and the far one is
                // the right answer.
                expected = far;
                break;
            case "hidden before it registered":
                int slot = near.m_Slot;
                m_Battle.Manager.RemoveUnit(near.GetID());
                // Hidden while the manager does not hold it, so Add has to read the count afresh
                // instead of relying on having seen the change.
                hidden.SetTargetable(false);
                m_Battle.Manager.Add(near);
                Assert.Equal(slot, near.m_Slot);
                Assert.Same(far, targeting.AutoTarget());
                hidden.SetTargetable(true);
                break;
            case "count written":
                // Bypasses SetTargetable, so whatever that method passes on is not passed on here;
                // the search must still notice, in both directions.
                hidden.m_Targetable = 0;
                Assert.Same(far, targeting.AutoTarget());
                hidden.m_Targetable = 1;
                break;
            case "slot taken over":
                hidden.SetTargetable(false);
                Assert.Same(far, targeting.AutoTarget());
                m_Battle.Manager.RemoveUnit(near.GetID());
                expected = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(3f, 0f, 0f), Team.Defender);
                // The removed unit still carries its slot number, which shows that the newcomer
                // inherited the slot of a hidden unit.
                Assert.Equal(near.m_Slot, expected.m_Slot);
                break;
        }
        Assert.Same(expected, targeting.AutoTarget());
    }

    // The current target bounds the search before the walk reaches it: one that has left the unit list, however near,
    // must not keep the search from answering an enemy of the list.
    [Fact]
    public void A_current_target_that_left_the_unit_list_does_not_hide_the_enemies_of_the_list()
    {
        var self = m_Battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var far = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(40f, 0f, 0f), Team.Defender);
        var near = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(2f, 0f, 0f), Team.Defender);
        var targeting = Targeting<AttackerTargetingSO>(self);
        targeting.SetTarget(near);
        m_Battle.Manager.RemoveUnit(near.GetID());
        // The removed unit still passes CanTarget, so that check alone does not weed it out. If
        // its score at distance 2 bounded the search, the enemy at 40 would be skipped and nothing
        // found.
        Assert.True(targeting.CanTarget(near));
        Assert.Same(far, targeting.AutoTarget());
    }

    // k: the soldier's score minus the preferred building's before any flare.
    [Theory]
    [InlineData(false, -1f, false)]
    [InlineData(false, 0f, true)]
    [InlineData(false, 1f, true)]
    [InlineData(true, -1f, false)]
    [InlineData(true, 0f, true)]
    [InlineData(true, 1f, true)]
    public void A_preferred_candidate_wins_ties_and_stays_competitive_against_a_flare(bool flare, float k, bool preferredWins)
    {
        var self = m_Battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker, radius: 1f);
        var hq = m_Battle.Place(BattleFixture.HQ, new Vector3(8f, 0f, 0f), Team.Defender, radius: 2f);
        // Placed after the HQ, so by the plain tie rule the soldier would win at k = 0. That the
        // HQ wins there shows the preference at work.
        var soldier = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(-4f, 0f, 0f), Team.Defender, radius: 1f);
        var targeting = Targeting<AttackerTargetingSO>(self);
        targeting.m_PreferredTarget = PreferredTarget.Buildings;
        float building = targeting.CalculateTargetPriority(hq, out bool preferred);
        Assert.True(preferred);
        float plain = targeting.CalculateTargetPriority(soldier, out _);
        // The base priority is added to the score, so plain + (building - plain + k) comes to
        // building + k, and k is exactly the gap between the two whatever the distances are.
        soldier.GetTargeting()!.m_BasePriority = building - plain + k;
        // A Flare weighs -1000000, far more than any gap here, yet the expected winners are the
        // same as in the rows without it: the preferred candidate has to be compared as if it
        // shared the flare.
        if (flare) targeting.GetPriorities().SetTargetPriority(soldier, PriorityTarget.Weight.Flare);
        Assert.Same(preferredWins ? hq : soldier, targeting.AutoTarget());
    }

    [Fact]
    public void A_standing_unit_keeps_its_target_until_it_has_walked_two_from_where_it_took_it()
    {
        var self = m_Battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var kept = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(5f, 0f, 0f), Team.Defender);
        // Equally far and listed later, so it would win the tie if the current target had no
        // bonus.
        var later = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(-5f, 0f, 0f), Team.Defender);
        var targeting = Targeting<AttackerTargetingSO>(self);
        targeting.SetTarget(kept);
        Assert.Equal(1, kept.GetTargetable().GetTargetingMeCount());
        Assert.Same(kept, targeting.AutoTarget());
        // How much better the kept target scores than the other; positive favours the kept one.
        float Gap() => targeting.CalculateTargetPriority(later, out _) - targeting.CalculateTargetPriority(kept, out _);
        // A move along z keeps both enemies equally far, so distance cancels out of the gap and
        // the bonus of 10 is left.
        self.Transform.Position = new Vector3(0f, 0f, 1.9f);
        Assert.Equal(10f, Gap(), 3);
        // Beyond the threshold the bonus is gone, and the unit's own aim counts as a focus like an ally's.
        self.Transform.Position = new Vector3(0f, 0f, 2f);
        Assert.Equal(3f, Gap(), 3);
        // Takes away exactly the remaining gap of 3. The scores are now equal and the later unit
        // wins, which could not happen with the bonus still in force.
        later.GetTargeting()!.AdjustPriority(3f);
        Assert.Same(later, targeting.AutoTarget());
    }

    [Fact]
    public void Allies_focus_adds_once_and_threat_and_weights_lower_the_score()
    {
        var self = m_Battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker, radius: 0.5f);
        var enemy = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(4f, 0f, 0f), Team.Defender, radius: 0.5f);
        var targeting = Targeting<AttackerTargetingSO>(self);
        // Edge distance 3, and 10 while the unit cannot reach the ground the enemy stands on.
        Assert.Equal(13f, targeting.CalculateTargetPriority(enemy, out _));
        // Attacker and enemy are now both on land, which lifts the 10 for ground out of reach.
        self.GetData()!.m_DeployElement = MovementElement.Land;
        enemy.SetCurrentElement(MovementElement.Land);
        Assert.Equal(3f, targeting.CalculateTargetPriority(enemy, out _));
        // Two allies aim at the enemy, but the focus bonus of 3 must enter the sum once.
        Targeting<AttackerTargetingSO>(m_Battle.Place(BattleFixture.SOLDIER, Vector3.UnitZ, Team.Attacker)).SetTarget(enemy);
        Targeting<AttackerTargetingSO>(m_Battle.Place(BattleFixture.SOLDIER, -Vector3.UnitZ, Team.Attacker)).SetTarget(enemy);
        // The score of 3 above held no threat part; setting the attack type brings it in.
        enemy.GetData()!.m_AtkType = AttackType.Bullet;
        targeting.m_SoldierClassWeights = [2f];
        targeting.m_CounterClassWeights = [0f, 4f];
        // The repeated id counts twice at the default weight of 5, which makes the 10. The foreign
        // id adds nothing.
        targeting.m_CoreIDsToPrioritize = [BattleFixture.SOLDIER, "Other01", BattleFixture.SOLDIER];
        // 3 - allies 3 - threat 3 - troop 2 - light 4 - two names 10.
        Assert.Equal(-19f, targeting.CalculateTargetPriority(enemy, out _));
    }

    [Fact]
    public void A_tethered_defender_perceives_around_the_position_it_holds()
    {
        var self = m_Battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Defender);
        var beside = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(1f, 0f, 0f), Team.Attacker);
        var yonder = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(12f, 0f, 0f), Team.Attacker);
        var targeting = Targeting<DefenderTargetingSO>(self);
        targeting.m_PerceptionRadius = 5f;
        targeting.m_TetherPercepToDefaultPos = true;
        // Tethered, the circle of radius 5 is centred on x = 10: the unit at 1 is 9 away and out,
        // the one at 12 is 2 away and in. Untethered, the centre is the unit itself at 0 and the
        // answers swap.
        self.GetTargeting()!.m_NoTargetPosition = new Vector3(10f, 0f, 0f);
        Assert.False(targeting.CanTarget(beside));
        Assert.True(targeting.CanTarget(yonder));
        targeting.m_TetherPercepToDefaultPos = false;
        Assert.True(targeting.CanTarget(beside));
        Assert.False(targeting.CanTarget(yonder));
    }

    [Fact]
    public void A_follower_picks_an_ally_anywhere_but_never_itself()
    {
        var self = m_Battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var far = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(900f, 0f, 0f), Team.Attacker);
        var enemy = m_Battle.Place(BattleFixture.SOLDIER, Vector3.UnitX, Team.Defender);
        var targeting = Targeting<FollowTargetingSO>(self);
        // A radius of 1 against an ally 900 away shows that the perception radius does not limit a
        // follower.
        targeting.m_PerceptionRadius = 1f;
        Assert.False(targeting.CanTarget(self));
        Assert.False(targeting.CanTarget(enemy));
        Assert.Same(far, targeting.AutoTarget());
        // The alignment decides the side being searched, so the same object now answers with the
        // enemy.
        targeting.m_Alignment = Alignment.Enemy;
        Assert.Same(enemy, targeting.AutoTarget());
    }

    [Theory]
    [InlineData(1f, 0.9f)]
    [InlineData(-1f, 0.2f)]
    public void A_healer_weighs_the_health_its_allies_have_left(float percentWeight, float chosen)
    {
        var self = m_Battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var a = m_Battle.Place(BattleFixture.SOLDIER, Vector3.UnitX, Team.Attacker);
        var b = m_Battle.Place(BattleFixture.SOLDIER, -Vector3.UnitX, Team.Attacker);
        // The three allies stand at distance 1, so distance cancels out and health decides.
        var full = m_Battle.Place(BattleFixture.SOLDIER, Vector3.UnitZ, Team.Attacker);
        a.GetHealth().m_Health = a.GetHealth().m_MaxHealth * 0.9f;
        b.GetHealth().m_Health = b.GetHealth().m_MaxHealth * 0.2f;
        var targeting = Targeting<HealTargetingSO>(self);
        targeting.m_PercentHealthWeight = percentWeight;
        Assert.False(targeting.CanTarget(full));
        // The share of health left, times the weight, is taken off the score: at weight 1 the ally
        // at 0.9 scores lower and wins, at -1 the one at 0.2 does.
        Assert.Same(chosen > 0.5f ? a : b, targeting.AutoTarget());
        targeting.m_OnlyTargetUnitsThatCanBeHealed = false;
        // A full unit costs 10 extra once it is allowed. It also has 0.1 more health than a, which
        // at weight 1 lowers its score by 0.1 and at -1 raises it by 0.1.
        Assert.Equal(targeting.CalculateTargetPriority(a, out _) + 10f - 0.1f * percentWeight, targeting.CalculateTargetPriority(full, out _), 4);
    }

    [Fact]
    public void Squad_members_take_their_leaders_target_without_a_search()
    {
        var enemy = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(5f, 0f, 0f), Team.Defender);
        var leader = m_Battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker, squad: 4);
        var member = m_Battle.Place(BattleFixture.SOLDIER, Vector3.UnitZ, Team.Attacker, squad: 4);
        var leaderTargeting = Targeting<AttackerTargetingSO>(leader);
        var memberTargeting = Targeting<AttackerTargetingSO>(member);
        // Starts the leader without a target, so the member has nothing to take over and both
        // shortcuts answer null.
        leader.GetTargeting()!.ClearTarget();
        Assert.Null(leaderTargeting.QuickTarget());
        Assert.Null(memberTargeting.QuickTarget());
        leader.GetTargeting()!.SetTarget(enemy);
        Assert.Same(enemy, memberTargeting.QuickTarget());
        // With no tokens a search cannot be paid for, so the target must come from the leader. The
        // time slice still at 0 confirms that none ran.
        BaseTargetingSO.s_Tokens = 0;
        memberTargeting.UpdateTarget();
        Assert.Same(enemy, memberTargeting.GetTarget());
        Assert.Equal(0, memberTargeting.m_TimeSlice);
    }

    [Fact]
    public void A_forced_target_comes_first_and_a_locked_target_stays()
    {
        var self = m_Battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var near = m_Battle.Place(BattleFixture.SOLDIER, Vector3.UnitX, Team.Defender);
        var forced = m_Battle.Place(BattleFixture.SOLDIER, new Vector3(20f, 0f, 0f), Team.Defender);
        self.GetData()!.m_DeployElement = MovementElement.Land;
        forced.SetCurrentElement(MovementElement.Land);
        var targeting = Targeting<AttackerTargetingSO>(self);
        targeting.SetForcedTarget(forced);
        Assert.Same(forced, targeting.QuickTarget());
        // The blacklist outranks the forced target, so the shortcut has nothing left to offer.
        targeting.BlackList(forced, BaseTargetingSO.BLACK_LIST_DURATION);
        Assert.Null(targeting.QuickTarget());
        targeting.SetTarget(near);
        targeting.SetTargetLocked(true);
        // A locked current target is answered straight away, without a search.
        Assert.Same(near, targeting.QuickTarget());
    }

    [Fact]
    public void A_blacklisted_unit_is_let_go_and_may_be_taken_again_once_the_time_is_over()
    {
        var self = m_Battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var enemy = m_Battle.Place(BattleFixture.SOLDIER, Vector3.UnitX, Team.Defender);
        var targeting = Targeting<AttackerTargetingSO>(self);
        targeting.SetTarget(enemy);
        targeting.BlackList(enemy, 1f);
        // Blacklisting the current target also drops it and takes this unit off the enemy's count,
        // so no separate ClearTarget is needed.
        Assert.Null(targeting.GetTarget());
        Assert.Equal(0, enemy.GetTargetable().GetTargetingMeCount());
        Assert.Null(targeting.AutoTarget());
        // Thirty steps add up to the one second, and the entry ends strictly after that time, so
        // one further step is needed.
        Runtime.Step(30);
        Assert.True(targeting.IsBlackListed(enemy)); // not later than the end yet
        Runtime.Step(1);
        Assert.Same(enemy, targeting.AutoTarget());
    }

    [Fact]
    public void A_frozen_target_cannot_change_and_switching_off_lets_go()
    {
        var self = m_Battle.Place(BattleFixture.SOLDIER, Vector3.Zero, Team.Attacker);
        var enemy = m_Battle.Place(BattleFixture.SOLDIER, Vector3.UnitX, Team.Defender);
        var targeting = Targeting<AttackerTargetingSO>(self);
        targeting.SetTarget(enemy);
        targeting.SetWaitForCommand(true);
        // While waiting for a command the target is frozen, so even an explicit clear is ignored.
        targeting.ClearTarget();
        Assert.Same(enemy, targeting.GetTarget());
        targeting.SetWaitForCommand(false);
        targeting.SetActive(false);
        Assert.Null(targeting.GetTarget());
        // Refilled so that the null below is due to the targeting being switched off and not to an
        // empty budget.
        BaseTargetingSO.ReplenishTokens();
        targeting.UpdateTarget();
        Assert.Null(targeting.GetTarget());
    }
}
