/*
 * Respawns recorded units through the unit manager, passing the recorded id because process
 * records look their units up by it.
 */
using Battle.Sim;

namespace Battle.Session;

/// <summary>Plays recorded spawns: each unit is spawned again under its recorded id.</summary>
public class ReplayDataSpawnPlayer : ReplayDataEventPlayer<ReplayDataSpawn>
{
    public ReplayDataSpawnPlayer() { }

    public ReplayDataSpawnPlayer(List<ReplayDataSpawn>? events) : base(events) { }

    protected override void OnEvent(ReplayDataSpawn eventData)
    {
        // A record without a position falls back to the ground origin with no turn.
        var position = eventData.m_Position ?? new ReplayDataPosition();
        UnitManager.Get()?.SpawnSingle(position.Position, position.Rotation, eventData.m_UnitID, eventData.m_Rank, eventData.m_Team,
            eventData.m_SquadID, eventData.m_InstanceID, tutorialID: 0, skinModifier: "");
    }
}
