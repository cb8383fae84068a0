using System.Numerics;
using Battle.Session;
using static Battle.Session.BattleInitData;
using Battle.Sim;
using Content;
using Engine;
using Flow;
using Units;
using static Game.Tests.battle.TuningSheets;
using Sample = Content.Cards.SampleCards;

namespace Game.Tests.battle.scene;

/// <summary>The shipped battle entered through the game flow's Battle mode, as the battle session enters it.</summary>
public sealed class BattleModeTests : ShippedBattleTest
{
    private const string FOOTMAN = Sample.FOOTMAN + "01";

    [Fact]
    public void Entering_the_battle_places_the_defending_base_and_a_dropped_card_spawns_its_squad_in_the_drop_zone()
    {
        Start();
        GameFlowManager.SetGameMode(GameMode.Battle);
        Assert.True(Pump(() => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes() && UnitLoader.IsDoneLoading(), 3000),
            Complaints());

        var units = UnitManager.Get()!;
        var defenders = Alive(units).Where(u => u.GetTeam() == Team.Defender).Select(u => u.GetData()!.m_FullName + "@" + u.GetPosition().X + "," + u.GetPosition().Z);
        Assert.Equal(BattleScenes.SPAWNERS.Select(s => $"{s.Card}01@{s.Position.X},{s.Position.Z}").Append("Unit_HQGunner01@1,17").Order(), defenders.Order());

        // The deck chosen before the fight is loaded by a later pass, for the attacker.
        BattleInitData.Get().SetCards([new BattleCard(ID(FOOTMAN), 0, false, BattleCardSource.Self)]);
        UnitLoader.Get()!.Restart();
        Assert.True(Pump(UnitLoader.IsDoneLoading), Complaints());
        // The scene's spell manager holds the roster: the base's cards for the defender, the deck's for the attacker.
        var roster = Battle.Spells.SpellManager.Instance!.m_UnitsInBattle.Select(r => $"{r.m_UnitFullName} {r.m_UnitTeam}").ToList();
        Assert.Contains($"{FOOTMAN} {Team.Attacker}", roster);
        Assert.All(BattleScenes.SPAWNERS, s => Assert.Contains($"{s.Card}01 {Team.Defender}", roster));

        var zones = DeployZoneManager.Get()!;
        var data = (SoldierData)UnitDB.Get().GetUnitData(ID(FOOTMAN), allowOverrides: true)!;
        // On the headquarters (outside the drop zone) and on the rocks nothing may be dropped; in the zone it may.
        Assert.False(zones.CheckDropZone(new Vector3(0f, 0f, 16f), data, out _, isCardPlayed: true));
        Assert.False(zones.CheckDropZone(new Vector3(14f, 0f, -8f), data, out _, isCardPlayed: true));
        Assert.True(zones.CheckDropZone(new Vector3(0.3f, 0f, -24.2f), data, out var centre, isCardPlayed: true));

        var squad = units.SpawnSquad(centre, Quaternion.Identity, data.m_ID, TunableHandle.Create(data, 0, false, Team.Attacker), Team.Attacker, -1, 0)!;
        units.UpdateNewUnits();
        Assert.Equal(data.m_Instances, squad.Count(u => u != null));
        var attackers = Alive(units).Where(u => u.GetTeam() == Team.Attacker).ToList();
        Assert.Equal(data.m_Instances, attackers.Count);
        Assert.All(attackers, u => Assert.InRange(u.GetPosition().Z, -30f, -18f));
    }

    private static IEnumerable<Unit> Alive(UnitManager units) => units.GetUnitList().Where(u => u != null && u.IsAlive)!;
}
