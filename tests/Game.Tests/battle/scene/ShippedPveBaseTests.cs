using Battle.Session;
using Battle.Sim;
using Content;
using Engine;
using Flow;
using Map;

namespace Game.Tests.battle.scene;

/// <summary>
/// A world-map PvE battle whose row's map id names a base template of its own is fought against that base, in place of
/// the battle scene's own; a row whose map id names none keeps the scene's base.
/// </summary>
public sealed class ShippedPveBaseTests : ShippedBattleTest
{
    public static TheoryData<string, string?> Rows() => new()
    {
        { Content.Data.SampleBattles.SERVER_PVE[0], PveBases.FARM },
        { Content.Data.SampleBattles.SERVER_PVE[1], PveBases.HARBOUR },
        // The raid's map id names only a map: the scene's own base.
        { Content.Data.SampleBattles.RAID, null },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_pve_row_fights_the_base_its_map_id_names_or_the_battle_scenes_own(string row, string? baseId)
    {
        Start();
        BattleInitData.Get().SetupPVEBattle(PveMapDB.Get(row), "", false, BattleType.None);
        GameFlowManager.SetGameMode(GameMode.Battle);
        Assert.True(Pump(() => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes() && MapManager.IsDoneLoading() && UnitLoader.IsDoneLoading(), 3000),
            Complaints());
        Frames(3);

        var spawners = baseId == null ? BattleScenes.SPAWNERS : PveBases.BASES.Single(b => b.Id == baseId).Spawners;
        // Every marker's building stands where its marker is (the headquarters on its slot, its gunner on it), and
        // nothing of the other base does.
        var defenders = UnitManager.Get()!.GetUnitList().Where(u => u != null && u.IsAlive && u.GetTeam() == Team.Defender && u.GetData() is Units.BuildingData)
            .Select(u => u!.GetData()!.m_FullName + "@" + u.GetPosition().X + "," + u.GetPosition().Z);
        Assert.Equal(spawners.Select(s => $"{s.Card}0{s.Level}@{s.Position.X},{s.Position.Z}").Order(), defenders.Order());
        Assert.Single(SceneObject.FindAll<SpawnerManager>(includeInactive: true));
        // The rally point holds the base's own garrison.
        var garrison = SpawnerManager.Get()!.GetRallyPointIDS();
        Assert.Equal(spawners.SelectMany(s => s.Defenders).Select(d => d.NameLevel[..^2]).Order(), garrison.Order());
    }
}
