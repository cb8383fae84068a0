using System.Numerics;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Processes;

/// <summary>
/// A helicopter pad that keeps helicopters in the air: whenever its cooldown runs out with a slot free it launches one,
/// as long as the launch point in front of the pad (as the camera looks) is over land. It works from its per-frame
/// update whether it runs or not.
/// </summary>
public class HeliSummonAction2 : Passive2, IUnitDependency
{
    public int t_MaxSpawnCount = 1;
    public float t_SpawnCooldownSeconds = 10f;
    public Units.UnitID m_UnitID = new();
    public string m_SpawnLocatorName = "";
    public TunableActionReference m_IntroAction = new();

    [NotSerialized] public Unit?[] m_Units = [];
    [NotSerialized] public Transform? m_SpawnLocator;
    [NotSerialized] public float m_Timer = -1f;

    public void TuneSpawnUnitID(string unitID) => m_UnitID.SetName(unitID);

    public int[] GetDependencies() => [m_UnitID.GetID()];

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_Units = SpawnSlots.Create(t_MaxSpawnCount);
        if (m_Unit == null) return;
        m_IntroAction.Instantiate(m_Unit.GetTunableHandle() ?? m_TunableHandle, m_SceneObject?.InstanceId ?? -1);
        m_SpawnLocator = SpawnSlots.Locator(m_Unit, m_SpawnLocatorName);
        m_Timer = t_SpawnCooldownSeconds;
    }

    public override void Update()
    {
        base.Update();
        if (m_Unit == null || m_SpawnLocator == null || m_Timer <= 0f || !SpawnSlots.HasFree(m_Units) || !SpawnSlots.MayCreate()) return;
        m_Timer -= Time.DeltaTime;
        if (m_Timer > 0f) return;
        // Over water the countdown stays run out, so the pad launches nothing more.
        if (Shore.GetElement(LaunchPoint()) == Units.MovementElement.Land) Spawn();
    }

    /// <summary>The locator pushed out by the pad's radius along the camera's ground-plane forward.</summary>
    public Vector3 LaunchPoint()
    {
        var position = m_SpawnLocator?.Position ?? Vector3.Zero;
        var camera = BrinUtil.GetMainCamera();
        if (m_Unit == null || camera == null) return position;
        var forward = camera.Transform.Forward;
        Util.NormalizeXZ(ref forward);
        return position + forward * m_Unit.GetHitBoxRadius();
    }

    private void Spawn()
    {
        m_Timer = t_SpawnCooldownSeconds;
        if (m_Unit == null || m_SpawnLocator == null) return;
        var unit = UnitManager.Get()?.SpawnSingle(m_SpawnLocator.Position, m_Unit.Transform.Rotation, m_UnitID.GetID(), Units.RankupData.NO_RANK, m_Unit.GetTeam());
        if (unit == null) return;
        var look = m_SpawnLocator.Forward;
        if (look.LengthSquared() > 1e-8f) unit.Transform.Rotation = Rotations.LookRotation(look);
        SpawnSlots.Put(m_Units, unit);
        if (m_IntroAction.Instance is { } intro) unit.PushAction(intro, true, false);
    }
}
