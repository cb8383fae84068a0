/*
 * Checks the ledger that turns hits into damage totals per source, split by kind of target, and
 * kill counts per killed card. Spawn prepares the units, Hit feeds their health directly, and the
 * handler tallies the hit and raises OnDamage, which the constructor records. The tests then read
 * the ledger itself or the battle result built from it. Totals add up in the shared Instance until
 * ClearDamageDealtInfo empties them.
 */
using System.Numerics;
using Battle.Sim;
using Engine;
using Units;

namespace Game.Tests.battle;

public class BattleDamageHandlerTests : GameTest
{
    private readonly BattleFixture m_Battle;
    /// <summary>
    /// Holds the announcements in the order of the hits, so index 3 is the fourth tallied hit.
    /// </summary>
    private readonly List<(string Key, long Amount, string Type)> m_Events = [];

    public BattleDamageHandlerTests()
    {
        m_Battle = BattleFixture.Start(seed: 1, battleMode: false);
        BattleDamageHandler.OnDamage += (_, key, amount, type) => m_Events.Add((key, amount, type));
    }

    /// <summary>
    /// Steps a frame so that the manager takes in the new unit before its health is changed. The
    /// maximum of 1000 is well above the hits used here; a test that wants a kill lowers m_Health
    /// first.
    /// </summary>
    private Unit Spawn(string card, Team team, float x)
    {
        var unit = m_Battle.Spawn(card, new Vector3(x, 0f, 0f), team)!;
        Runtime.Step();
        unit.GetHealth().SetMaxHealth(1000f);
        return unit;
    }

    /// <summary>
    /// Goes straight to the taker's health, without an attack action. With no giver, the spell
    /// names the source; with neither, the hit has no source.
    /// </summary>
    private static void Hit(Unit? giver, Unit taker, float damage, SpellData? spell = null, bool heal = false) =>
        taker.GetHealth().HealthChanged(new Hit(giver, taker, new AttackInfo(damage, false, heal), spell), false);

    [Fact]
    public void Attacker_damage_is_tallied_by_kind_of_target_and_kills_by_the_killed_card()
    {
        var soldier = Spawn(BattleFixture.SOLDIER, Team.Attacker, -5f);
        var hq = Spawn(BattleFixture.HQ, Team.Defender, 5f);
        var enemy = Spawn(BattleFixture.SOLDIER, Team.Defender, 0f);
        var fireball = new SpellData { m_Name = "Fireball", m_FullName = "Fireball01" };

        Hit(soldier, hq, 12.7f);                 // truncated toward zero
        // Each hit is truncated before it is added: 12 + 7 = 19, while truncating the sum of 20.2
        // would give 20.
        Hit(soldier, hq, 7.5f);
        Hit(soldier, enemy, 20f);
        // With 30 health left, the blow of 50 counts as 30: only the health really taken is
        // tallied.
        enemy.GetHealth().m_Health = 30f;
        Hit(null, enemy, 50f, fireball);         // a tactic's killing blow

        var dealt = BattleDamageHandler.Instance.GetDamageDealtInfo().ToDictionary(d => d.UnitID);
        // Damage is keyed by the source's m_Name and kills by the killed card's m_FullName, so the
        // UnitIDs of the two lists do not match each other.
        var footman = dealt[BattleFixture.Soldier().m_Name];
        Assert.Equal((19L, 0L, 20L), (footman.DamageToLandBuildings, footman.DamageToSeaBuildings, footman.DamageToSoldiers));
        Assert.Equal(30L, dealt["Fireball"].DamageToSoldiers);
        var kill = Assert.Single(BattleDamageHandler.Instance.GetKillCountInfo());
        Assert.Equal((BattleFixture.Soldier().m_FullName, 1), (kill.UnitID, kill.Count));
        Assert.Equal(new[] { "Land", "Land", "Soldier", "Soldier" }, m_Events.Select(e => e.Type));
        Assert.Equal(("Fireball", 30L), (m_Events[3].Key, m_Events[3].Amount));

        BattleDamageHandler.Instance.ClearDamageDealtInfo();
        Assert.Empty(BattleDamageHandler.Instance.GetDamageDealtInfo());
        Assert.Empty(BattleDamageHandler.Instance.GetKillCountInfo());
    }

    // The result of a PvP or clan war battle went without its tally: its lists stayed empty whatever the ledger held.
    [Fact]
    public void A_pvp_result_carries_the_ledgers_tallies_and_keeps_them_once_the_ledger_is_cleared()
    {
        var soldier = Spawn(BattleFixture.SOLDIER, Team.Attacker, -5f);
        var hq = Spawn(BattleFixture.HQ, Team.Defender, 5f);
        var enemy = Spawn(BattleFixture.SOLDIER, Team.Defender, 0f);
        Hit(soldier, hq, 40f);
        enemy.GetHealth().m_Health = 10f;
        Hit(soldier, enemy, 25f);
        var victory = new SceneObject("Victory").AddComponent<Battle.Session.VictoryConditions>();

        var result = victory.PvpResult(7, 2, cheat: false);
        Assert.Equal((7, 2), (result.pvpID, result.result));
        var dealt = Assert.Single(result.damageInfo);
        // The second hit of 25 met 10 health, so 10 is reported against soldiers beside the full
        // 40 against the building.
        Assert.Equal((BattleFixture.Soldier().m_Name, 40L, 10L), (dealt.UnitID, dealt.DamageToLandBuildings, dealt.DamageToSoldiers));
        var kill = Assert.Single(result.killCountInfo);
        Assert.Equal((BattleFixture.Soldier().m_FullName, 1), (kill.UnitID, kill.Count));

        // The finish clears the ledger once the result is built: the result keeps what it was given.
        BattleDamageHandler.Instance.ClearDamageDealtInfo();
        Assert.Equal((1, 1, 40L), (result.damageInfo.Count, result.killCountInfo.Count, result.damageInfo[0].DamageToLandBuildings));
        // A result built after the clearing is empty, since each call reads the ledger as it
        // stands.
        Assert.Empty(victory.PvpResult(0, 0, cheat: false).damageInfo);
    }

    [Fact]
    public void Heals_defender_damage_and_sourceless_hits_are_not_tallied()
    {
        var soldier = Spawn(BattleFixture.SOLDIER, Team.Attacker, -5f);
        var defender = Spawn(BattleFixture.SOLDIER, Team.Defender, 5f);
        // Below the maximum of 1000, so the heal has room to work and is left out for being a
        // heal, not for changing nothing.
        defender.GetHealth().m_Health = 500f;
        Hit(soldier, defender, 40f, heal: true);
        Hit(defender, soldier, 40f);
        Hit(null, defender, 40f);
        Assert.Empty(BattleDamageHandler.Instance.GetDamageDealtInfo());
        Assert.Empty(m_Events);
    }

    [Fact]
    public void Damage_to_a_building_standing_in_water_counts_as_sea_damage()
    {
        var water = new SceneObject("Water").AddComponent<BoxCollider>();
        water.Transform.Position = new Vector3(5f, 0f, 0f);
        // Centred on x = 5, the water spans x from 2 to 8 and z from -3 to 3. That covers the
        // headquarters' 4 by 4 box, while the attacker at x = -5 stands outside: the target's
        // place decides the kind.
        water.Size = new Vector3(6f, 1f, 6f);
        Shore.AddWater(water);
        var soldier = Spawn(BattleFixture.SOLDIER, Team.Attacker, -5f);
        var hq = Spawn(BattleFixture.HQ, Team.Defender, 5f);
        Hit(soldier, hq, 10f);
        var dealt = Assert.Single(BattleDamageHandler.Instance.GetDamageDealtInfo());
        Assert.Equal((0L, 10L), (dealt.DamageToLandBuildings, dealt.DamageToSeaBuildings));
        Assert.Equal("Sea", Assert.Single(m_Events).Type);
    }
}
