using Base;
using Battle.Sim;
using Engine;
using Flow;

namespace Battle.Processes;

/// <summary>
/// The unpowered state of a building that needs power: while no power server covers it, this action holds the
/// building, above its attacks. Power servers connect and disconnect it, and the settlement editor shows beams to them.
/// </summary>
public class PowerAction2 : Action2
{
    public const int SERVER_COUNT = 10;
    public const string GAIN_POWER_SOUND = "building_gain_power";
    public const string LOSE_POWER_SOUND = "building_loose_power";

    [NotSerialized] public PowerServerBehaviour?[] m_Servers = new PowerServerBehaviour?[SERVER_COUNT];
    [NotSerialized] public Transform?[] m_BeamFX = new Transform?[SERVER_COUNT];

    public override int ActionPriority() => (int)Priority.Stun;

    public PowerServerBehaviour?[] GetServers() => m_Servers;

    public bool HasPower()
    {
        foreach (var server in m_Servers)
            if (server != null && server.IsAlive) return true;
        return false;
    }

    public override bool CanDoAction(Unit? target) => !HasPower();

    public override bool IsActionDone() => HasPower();

    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (!GameFlowManager.InBattle() && !HasPower() && !m_Active) BeginAction(null);
    }

    public void Power(PowerServerBehaviour server)
    {
        int free = -1;
        for (int i = 0; i < SERVER_COUNT; i++)
        {
            if (ReferenceEquals(m_Servers[i], server)) return;
            if (free < 0 && (m_Servers[i] == null || !m_Servers[i]!.IsAlive)) free = i;
        }
        if (free < 0) return;
        m_Servers[free] = server;
        if (!GameFlowManager.InBattle()) EndAction();
    }

    public void UnPower(PowerServerBehaviour server)
    {
        for (int i = 0; i < SERVER_COUNT; i++)
            if (ReferenceEquals(m_Servers[i], server)) m_Servers[i] = null;
        if (HasPower() || m_Active) return;
        if (GameFlowManager.InBattle()) Request();
        else BeginAction(null);
    }

    /// <summary>Beams to the servers powering the building: lost ones removed, new ones drawn, each with its sound.</summary>
    /// <summary>The name of the animator state the action is in; empty while it has none.</summary>
    public string GetCurrentStateName() => m_CurrentStateName;

    /// <summary>Shows or hides the beams to the power servers feeding the building (the base shows them while it is selected).</summary>
    public void ShowPowerBeams(bool show)
    {
        if (show) ShowBeamFX();
        else HideBeamFX();
    }

    public void ShowBeamFX()
    {
        var building = m_Unit?.GetTransform() ?? m_Transform;
        if (building == null) return;
        for (int i = 0; i < SERVER_COUNT; i++)
        {
            var server = m_Servers[i] != null && m_Servers[i]!.IsAlive ? m_Servers[i] : null;
            var beam = m_BeamFX[i] != null && EngineObject.Alive(m_BeamFX[i]!) ? m_BeamFX[i] : null;
            if (server == null && beam != null)
            {
                Destroy(beam.SceneObject);
                m_BeamFX[i] = null;
                Audio.AudioManager.Instance?.PlaySoundAtTransform(building, LOSE_POWER_SOUND);
            }
            else if (server != null && beam == null && server.GetBeamPrefab() is { } template)
            {
                var copy = SceneObject.Instantiate(template);
                copy.Transform.SetParent(building, worldPositionStays: false);
                copy.Transform.Position = building.Position + new System.Numerics.Vector3(0f, (m_Unit?.GetExtents().Y ?? 0f) * 0.5f, 0f);
                var line = copy.GetComponentInChildren<LineRenderer>();
                if (line != null && server.GetUnit() is { } serverUnit)
                {
                    line.PositionCount = 2;
                    line.SetPosition(0, copy.Transform.Position);
                    line.SetPosition(1, serverUnit.GetPosition());
                }
                m_BeamFX[i] = copy.Transform;
                Audio.AudioManager.Instance?.PlaySoundAtTransform(building, GAIN_POWER_SOUND);
            }
        }
    }

    public void HideBeamFX()
    {
        for (int i = 0; i < SERVER_COUNT; i++)
            if (m_BeamFX[i] != null && EngineObject.Alive(m_BeamFX[i]!)) Destroy(m_BeamFX[i]!.SceneObject);
    }
}
