using System.Numerics;
using Battle.Processes;
using Battle.Session;
using Battle.Sim;
using Flow;
using Units;
using static Battle.Session.BattleInitData;
using static Game.Tests.battle.TuningSheets;
using Sample = Content.Cards.SampleCards;

namespace Game.Tests.battle.scene;

/// <summary>The shipped units' ability passives: the footman's wall, the hero's berserk and the archers' fire arrows.</summary>
public sealed class ShippedStatusTests : ShippedBattleTest
{
    [Fact]
    public void Abilities_bring_their_passives_and_fire_arrows_set_the_tower_alight()
    {
        Start();
        GameFlowManager.SetGameMode(GameMode.Battle);
        Assert.True(Pump(() => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes() && UnitLoader.IsDoneLoading(), 3000),
            Complaints());
        // Rank 1 unlocks fire arrows and berserk; the footman's wall is a base ability.
        (string Card, int Rank)[] deck = [(Sample.FOOTMAN, 0), (Sample.ARCHER, 1), (Sample.BJORN, 1)];
        var rows = deck.Select(d => (Row: (SoldierData)UnitDB.Get().GetUnitData(ID(Content.UnitBundles.Cards().Single(r => r.m_Name == d.Card).m_FullName), allowOverrides: true)!, d.Rank)).ToList();
        BattleInitData.Get().SetCards([.. rows.Select(r => new BattleCard(r.Row.m_ID, r.Rank, false, BattleCardSource.Self))]);
        UnitLoader.Get()!.Restart();
        Assert.True(Pump(UnitLoader.IsDoneLoading), Complaints());

        var units = UnitManager.Get()!;
        float x = -3f;
        foreach (var (row, rank) in rows)
        {
            Assert.NotNull(units.SpawnSquad(new Vector3(x, 0f, -1f), Quaternion.Identity, row.m_ID, TunableHandle.Create(row, rank, false, Team.Attacker), Team.Attacker, -1, 0));
            x += 2f;
        }
        units.UpdateNewUnits();
        Pump(() => false, 2);
        var attackers = units.GetUnitList().Where(u => u != null && u.IsAlive && u.GetTeam() == Team.Attacker).Select(u => u!).ToList();
        Unit Of(string card) => attackers.First(u => u.GetData()?.m_Name == card);

        var wall = Of(Sample.FOOTMAN).GetPassive<DamageReductionPassive>();
        Assert.True(wall is { m_Active: true, m_DamageScale: 0.85f });
        var berserk = Of(Sample.BJORN).GetPassive<AttackSpeedPassive2>();
        Assert.True(berserk is { m_Active: true, m_SpeedBonus: 1.3f });
        var burn = Of(Sample.ARCHER).GetAction<MultiShotAction2>()!.m_PassiveOnHit.Instance as BurnPassive2;
        Assert.Equal(0.4f, burn!.m_BurnChance);

        // The arrows carry the burn: the buildings they hit hold a copy, which takes hold by the tuned chance.
        var hits = new List<Hit>();
        void Record(Hit hit) => hits.Add(hit.Clone());
        HitManager.OnHit += Record;
        bool carried = Pump(() => hits.Any(h => h.giver?.GetData()?.m_Name == Sample.ARCHER && h.taker?.GetData() is BuildingData), 3000);
        HitManager.OnHit -= Record;
        Assert.True(carried, Complaints());
        var target = hits.First(h => h.giver?.GetData()?.m_Name == Sample.ARCHER && h.taker?.GetData() is BuildingData).taker!;
        var copy = target.GetProcessor().GetPassives().OfType<BurnPassive2>().Single();
        Assert.Equal(0.4f, copy.m_BurnChance);
        Assert.True(copy.m_ChanceDrawn);
        Assert.Equal(copy.m_Active, target.HasDefenseProperty(DefenseProperties.Burned));
    }
}
