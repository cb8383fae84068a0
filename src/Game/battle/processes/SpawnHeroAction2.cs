using Battle.Session;
using Battle.Sim;
using Engine;
using Units;

namespace Battle.Processes;

/// <summary>
/// A building that lets out the defender's garrisoned hero (else the tuned kind) with its whole squad, once per
/// battle, when the building spawner would start.
/// </summary>
public class SpawnHeroAction2 : SpawnBuildingAction2
{
    public const string INVALID_GARRISON = "SpawnHeroAction2.OnInitialize() Invalid garrisoned hero";

    [NotSerialized] public bool m_HaveJsonData = true;
    [NotSerialized] public bool m_UnitSpawned;

    public override int[] GetDependencies() => GarrisonDependencies(BattleInitData.Get().m_GarrisonHeroID);

    protected override void OnInitialize()
    {
        // The spawner's own naming of the kind comes first, so that the set-up's hero is the one spawned.
        base.OnInitialize();
        ChooseGarrison(BattleInitData.Get().m_GarrisonHeroID, INVALID_GARRISON, out m_HaveJsonData);
    }

    public override bool CanDoAction(Unit? target) => !m_UnitSpawned && base.CanDoAction(target);

    protected override void OnAnimatorEvent(int eventCount, int totalEvents)
    {
        // Once per battle, however many events the animation has.
        if (m_UnitSpawned || m_Unit == null || !SpawnSlots.MayCreate()) return;
        m_UnitSpawned = true;
        var data = UnitDB.Get().GetUnitData(m_UnitID.GetID(), allowOverrides: true);
        if (data == null || UnitManager.Get() is not { } manager) return;
        int rank = m_HaveJsonData ? BattleInitData.Get().m_GarrisonHeroRank : m_UnitRank;
        var team = m_Unit.GetTeam();
        // The hero fights for the building's side, so its tuning is that side's.
        var handle = TunableHandle.Create(data, rank, includeRankSpell: false, team);
        var stand = m_SpawnTransforms.Count > 0 ? m_SpawnTransforms[0] : m_Unit.Transform;
        var squad = manager.SpawnSquad(stand.Position, m_Unit.Transform.Rotation, m_UnitID.GetID(), handle, team, -1, 0);
        if (squad == null) return;
        var exit = DoorOrFront();
        foreach (var member in squad)
        {
            if (member == null) continue;
            SetUpSpawned(member, withReturnPosition: false);
            member.Transform.Position = stand.Position;
            ForceMoveAction2.GoTo(member, exit, "");
        }
    }
}
