using System.Globalization;
using System.Numerics;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Processes;

/// <summary>
/// What the summons share: a new unit of the summoner's side and squad at one of the summoner's offsets, given the
/// summon's passives, animator flag and the summoner's target; and the move of a seated pilot from a dying vehicle
/// onto the unit that replaces it.
/// </summary>
public static class SummonPlacement
{
    /// <summary>The shared parts of a summon's set-up, read by <see cref="Place"/>.</summary>
    public readonly record struct Settings(Vector3[] Offsets, bool ForceSpawnLocation, float OverrideSpawnHealth, string AnimatorFlag,
        TunablePassiveReference[] Passives, bool CopyTargeting);

    // Data with no offsets is reported once per asset; such summons appear on the summoner itself.
    private static readonly HashSet<string> s_Reported = [];

    /// <summary>
    /// Spawns one unit of the kind at the summoner's offset <paramref name="offsetIndex"/>, on the exact point when it is
    /// to be forced there and is free; none when the spawn failed.
    /// </summary>
    public static Unit? Place(UnitProcess owner, Unit summoner, int kind, int offsetIndex, in Settings settings, out Vector3 point)
    {
        point = summoner.GetPosition();
        if (settings.Offsets.Length > 0)
            point += Vector3.Transform(settings.Offsets[offsetIndex % settings.Offsets.Length], summoner.GetTransform().Rotation);
        else
        {
            lock (s_Reported)
                if (s_Reported.Add(owner.GetSource()?.Name ?? owner.Name)) Log.Error(owner.Name + " has no summon offsets; summoning on the summoner's own position");
        }
        if (UnitManager.Get() is not { } manager) return null;
        bool free = false;
        if (settings.ForceSpawnLocation)
        {
            float radius = UnitLoader.Get()?.GetExtents(kind).X ?? 0f;
            var element = (Units.UnitDB.Get().GetUnitData(kind, allowOverrides: true) ?? summoner.GetData())?.m_DeployElement ?? summoner.GetCurrentElement();
            free = CombatDestinationFind.CheckPosition(Util.Vector3To2(point), radius, summoner.GetID(), summoner.GetTeam(), element, summoner);
        }
        if (summoner.GetSquad() < 0) summoner.SetSquad(manager.GetNextSquadID());
        var unit = manager.SpawnSingle(point, summoner.GetTransform().Rotation, kind, Units.RankupData.NO_RANK, summoner.GetTeam(), summoner.GetSquad());
        if (unit == null) return null;
        if (settings.OverrideSpawnHealth > 0f) unit.GetHealth().SetMaxHealth(settings.OverrideSpawnHealth);
        if (free) unit.GetTransform().Position = point;
        foreach (var passive in settings.Passives)
            if (passive?.Instance is { } instance) unit.PushPassive(instance);
        if (!string.IsNullOrEmpty(settings.AnimatorFlag)) unit.GetAnimator()?.SetBool(settings.AnimatorFlag, true);
        var own = summoner.GetTargeting();
        if (unit.GetTargeting() is { } targeting)
        {
            if (settings.CopyTargeting && own != null)
            {
                targeting.m_NoTargetPosition = own.m_NoTargetPosition;
                targeting.m_PerceptionRadius = own.m_PerceptionRadius;
            }
            targeting.SetTarget(own?.GetTarget());
        }
        return unit;
    }

    /// <summary>Instantiates the passives a summon gives its units.</summary>
    public static void Instantiate(UnitProcess owner, TunablePassiveReference[] passives)
    {
        var handle = owner.GetUnit()?.GetTunableHandle() ?? owner.GetTunableHandle();
        int source = owner.GetUnit()?.SceneObject.InstanceId ?? -1;
        foreach (var passive in passives) passive?.Instantiate(handle, source);
    }

    /// <summary>
    /// Moves the pilot of the dying vehicle's first seat onto the first seat of the new unit, seated at once, with the
    /// new seat's processes on; false when either has no seats or no pilot sits there.
    /// </summary>
    public static bool MovePilot(Unit dying, Unit replacement, bool raiseSeatFlag)
    {
        var seats = dying.GetPassive<RideAlongPassive>();
        if (seats == null || seats.m_AttachPoints.Count == 0 || seats.m_AttachPoints[0].m_Pilot is not { } pilot) return false;
        var target = replacement.GetPassive<RideAlongPassive>();
        if (target == null || target.m_AttachPoints.Count == 0) return false;
        if (raiseSeatFlag && pilot.GetParams().Attach is { } current) replacement.GetAnimator()?.SetBool(current.m_AttachJoint, true);
        pilot.MoveToSeat(replacement, target.m_AttachPoints[0]);
        pilot.SetProcessesAllowed();
        pilot.m_ExitVehicleInstance?.SetForceRemainSeated(false);
        return true;
    }

    /// <summary>Two digits of a level, as the ends of full unit ids have them.</summary>
    public static string LevelSuffix(int level) => level.ToString("00", CultureInfo.InvariantCulture);

    internal static void ResetStatics()
    {
        lock (s_Reported) s_Reported.Clear();
    }
}
