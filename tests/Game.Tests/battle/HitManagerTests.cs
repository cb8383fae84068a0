/*
 * Checks how a single hit is announced, remembered and scaled, using hits built by hand between
 * two spawned soldiers. The battle starts with battle mode off, and Spawn steps the engine once
 * after each unit before a test uses it. Announced hits gather in the battle fixture's Hits while
 * health is read from the taker, so a test can tell a hit that was only announced from one that
 * did harm.
 */
using System.Numerics;
using Battle.Session;
using Battle.Sim;
using Engine;

namespace Game.Tests.battle;

public class HitManagerTests : GameTest
{
    private readonly BattleFixture m_Battle;

    public HitManagerTests() => m_Battle = BattleFixture.Start(seed: 1, battleMode: false);

    private Unit Spawn(Team team, float x)
    {
        var unit = m_Battle.Spawn(BattleFixture.SOLDIER, new Vector3(x, 0f, 0f), team)!;
        Runtime.Step();
        return unit;
    }

    [Fact]
    public void Every_live_hit_is_announced_even_when_it_missed_or_the_battle_had_ended()
    {
        var victory = new SceneObject("Victory").AddComponent<VictoryConditions>();
        var giver = Spawn(Team.Attacker, -3f);
        var taker = Spawn(Team.Defender, 3f);
        var miss = new Hit(giver, taker, new AttackInfo(3f, false, false));
        miss.AddResult(HitResult.Miss);
        HitManager.ApplyHit(miss);
        // With the battle over, the next hit is still announced but takes no health, so the taker
        // keeps its full 10.
        victory.m_HasBattleEnded = true;
        HitManager.ApplyHit(new Hit(giver, taker, new AttackInfo(3f, false, false)));
        HitManager.ApplyHit(new Hit(giver, null, new AttackInfo(3f, false, false)));   // no taker: nothing at all
        Assert.Equal(2, m_Battle.Hits.Count);
        Assert.Equal(10f, taker.GetHealth().GetCurrentHealth());
    }

    [Fact]
    public void A_hit_outlives_its_units_by_their_ids()
    {
        var giver = Spawn(Team.Attacker, -3f);
        var taker = Spawn(Team.Defender, 3f);
        var hit = new Hit(giver, taker, new AttackInfo(4f, false, false));
        HitManager.ApplyHit(hit);
        Assert.Equal("Hit(" + giver.SceneObject.Name + ">" + taker.SceneObject.Name + " sourceDelta: -4 actualDelta: -4)", hit.ToString());
        int id = giver.GetID();
        EngineObject.Destroy(giver.SceneObject);
        Runtime.Step();
        // The giver's object is gone and only the id copied into the hit is left; its text loses
        // the name before the arrow too.
        Assert.Null(hit.giver);
        Assert.Equal(id, hit.giverID);
        Assert.Equal("Hit(>" + taker.SceneObject.Name + " sourceDelta: -4 actualDelta: -4)", hit.ToString());
        // A spell's hit may have no giver: the id is then 0 and the spell data names the source.
        var spell = new Hit(null, taker, default, new Units.SpellData { m_Name = "Flare" });
        Assert.Equal((0, "Flare"), (spell.giverID, spell.spellGiver!.m_Name));
    }

    [Theory]
    [InlineData(Units.SoldierClass.Follower, Team.Attacker, 2f)]   // the townsfolk perk for follower damage
    [InlineData(Units.SoldierClass.Troop, Team.Attacker, 1f)]      // other classes get none
    [InlineData(Units.SoldierClass.Follower, Team.Defender, 1f)]   // nor do defenders' soldiers
    public void Townsfolk_perks_scale_the_damage_of_followers(Units.SoldierClass soldierClass, Team team, float factor)
    {
        var hud = new SceneObject("Hud").AddComponent<BattleHud>();
        var giver = Spawn(team, -3f);
        var taker = Spawn(team == Team.Attacker ? Team.Defender : Team.Attacker, 3f);
        // The HUD has cached the perks at its start; the test's perks replace them.
        hud.m_TownsfolkDamageMultiplierUnit = 2f;
        // Differs from the unit multiplier so that a mix-up shows: a follower's 2 must become 2 x
        // 2 = 4, where this one would give 6.
        hud.m_TownsfolkDamageMultiplierBuild = 3f;
        ((Units.SoldierData)giver.GetData()!).m_Class = soldierClass;
        var hit = new Hit(giver, taker, new AttackInfo(2f, false, false));
        // ModifyDamage returns a signed change of health, so damage is negative.
        Assert.Equal(-2f * factor, taker.GetHealth().ModifyDamage(hit));
    }
}
