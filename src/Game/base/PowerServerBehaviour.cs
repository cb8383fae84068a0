using System.Numerics;
using Audio;
using Battle.Processes;
using Battle.Sim;
using Battle.Spells;
using Core;
using Engine;
using Flow;

namespace Base;

/// <summary>
/// A power building: it feeds the buildings within its range that need power (their power action), so that they work
/// instead of idling unpowered. In battles and while viewing a base it connects them once when it starts; on the
/// player's own base it re-feeds the shown layout every frame, so moving either end connects or disconnects at once.
/// While selected it shows a circle of its range and a beam to each building it feeds.
/// </summary>
public class PowerServerBehaviour : Behaviour
{
    /// <summary>The most buildings one server feeds.</summary>
    public const int SERVER_COUNT = 24;

    /// <summary>The range until the unit's row gives its own.</summary>
    public const float DEFAULT_RANGE = 5f;

    public const string GAIN_POWER_SOUND = PowerAction2.GAIN_POWER_SOUND;
    public const string LOSE_POWER_SOUND = PowerAction2.LOSE_POWER_SOUND;

    public float m_Range = DEFAULT_RANGE;
    public Transform? m_CircleFXPrefab;
    public Transform? m_BeamFXPrefab;

    [NotSerialized] public PowerAction2?[] m_Clients = new PowerAction2?[SERVER_COUNT];
    [NotSerialized] public Transform?[] m_BeamFX = new Transform?[SERVER_COUNT];
    [NotSerialized] public Unit? m_Unit;
    [NotSerialized] public Transform? m_CircleFX;
    [NotSerialized] public bool m_IsCircleActive;
    [NotSerialized] public bool m_Quitting;

    // Clients refused for a full list, so that one refusal is logged once rather than every frame it stays in range.
    private readonly HashSet<PowerAction2> m_Refused = new(ReferenceEqualityComparer.Instance);

    public Unit? GetUnit() => m_Unit ??= GetComponentInParent<Unit>();

    /// <summary>The beam the powered buildings draw toward this server.</summary>
    public SceneObject? GetBeamPrefab() => m_BeamFXPrefab?.SceneObject;

    public bool IsCircleActive() => m_IsCircleActive;

    /// <summary>How many buildings this server feeds now.</summary>
    public int GetClientCount()
    {
        int count = 0;
        foreach (var client in m_Clients)
            if (client != null) count++;
        return count;
    }

    public void InitializeMSG(Unit unit)
    {
        m_Unit = unit;
        if (unit.GetData() is { } row) m_Range = row.m_AtkRng;
    }

    /// <summary>Takes the client into the first free slot; false (logged once) when every slot is taken.</summary>
    public bool AddClient(PowerAction2 client)
    {
        int free = -1;
        for (int i = 0; i < SERVER_COUNT; i++)
        {
            if (ReferenceEquals(m_Clients[i], client)) return true;
            if (free < 0 && m_Clients[i] == null) free = i;
        }
        if (free < 0)
        {
            if (m_Refused.Add(client)) Log.Error(SceneObject.Name + " PowerServerBehaviour.AddClient() Cannont register client, list is full");
            return false;
        }
        m_Clients[free] = client;
        m_Refused.Remove(client);
        return true;
    }

    public void RemoveClient(PowerAction2 client)
    {
        m_Refused.Remove(client);
        for (int i = 0; i < SERVER_COUNT; i++)
            if (ReferenceEquals(m_Clients[i], client)) m_Clients[i] = null;
    }

    /// <summary>Every client loses this server's power; the slots stay as they are.</summary>
    public void UnPower()
    {
        foreach (var client in m_Clients) client?.UnPower(this);
    }

    public void DeathMSG() => UnPower();

    // --- range circle and beams ---------------------------------------------------------------------

    public void ShowCircleFX()
    {
        var unit = GetUnit();
        if (m_CircleFX == null || !m_CircleFX.IsAlive) m_CircleFX = m_CircleFXPrefab == null ? null : SceneObject.Instantiate(m_CircleFXPrefab.SceneObject).Transform;
        if (m_CircleFX != null)
        {
            m_CircleFX.SetParent(unit?.Transform ?? Transform, false);
            m_CircleFX.LocalPosition = Vector3.Zero;
            float scale = m_Range + (unit?.GetHitBoxRadius() ?? 0f);
            m_CircleFX.LocalScale = new Vector3(scale, scale, scale);
            m_CircleFX.SceneObject.SetActive(true);
        }
        m_IsCircleActive = true;
        ShowBeamFX();
    }

    /// <summary>Drops the beams of slots that lost their client and draws one to each new client, each with its sound.</summary>
    public void ShowBeamFX()
    {
        for (int i = 0; i < SERVER_COUNT; i++)
        {
            var client = m_Clients[i];
            var beam = m_BeamFX[i];
            if (beam != null && !beam.IsAlive) beam = m_BeamFX[i] = null;
            if (client == null)
            {
                if (beam == null) continue;
                Destroy(beam.SceneObject);
                m_BeamFX[i] = null;
                PlaySound(LOSE_POWER_SOUND);
            }
            else if (beam == null && m_BeamFXPrefab != null)
            {
                var copy = SceneObject.Instantiate(m_BeamFXPrefab.SceneObject).Transform;
                Util.AssignParent(copy, Transform);
                copy.Position += Vector3.UnitY * ((GetUnit()?.GetExtents().Y ?? 0f) * 0.5f);
                if (copy.SceneObject.GetComponentInChildren<BrinBeamBehaviour>() is { } line)
                {
                    line.m_OverrideTargetUnit = client.GetUnit();
                    line.ForceUpdate();
                }
                m_BeamFX[i] = copy;
                PlaySound(GAIN_POWER_SOUND);
            }
        }
    }

    public void HideCircleFX()
    {
        m_CircleFX?.SceneObject.SetActive(false);
        m_IsCircleActive = false;
        HideBeamFX();
    }

    public void HideBeamFX()
    {
        for (int i = 0; i < SERVER_COUNT; i++)
        {
            if (m_BeamFX[i] is { IsAlive: true } beam) Destroy(beam.SceneObject);
            m_BeamFX[i] = null;
        }
    }

    // --- feeding ------------------------------------------------------------------------------------

    /// <summary>In a battle or a viewed base, the buildings in range are fed once, when the server starts.</summary>
    protected override void Start()
    {
        if (!GameFlowManager.InBattle() && !GameFlowManager.IsViewingBase()) return;
        if (GetUnit() is not { } unit || UnitManager.Get() is not { } units) return;
        foreach (var building in units.GetAllBuildings())
        {
            if (building == null || !building.IsAlive || !BrinUtil.UnitsCenterInRange(unit, building, m_Range)) continue;
            if (building.GetAction<PowerAction2>() is { } client && AddClient(client)) client.Power(this);
        }
    }

    protected override void Update()
    {
        if (GameFlowManager.GetMode() == GameMode.Base && !GameFlowManager.IsChangingModes()) FeedBaseClients();
    }

    /// <summary>The base's frame: the shown layout's buildings in range are fed, the others let go; the beams follow when shown.</summary>
    public void FeedBaseClients()
    {
        if (GetUnit() is not { } unit) return;
        // A client whose building is gone (sold, stored, rebuilt) is let go; its beam goes below.
        for (int i = 0; i < SERVER_COUNT; i++)
            if (m_Clients[i] is { } gone && gone.GetUnit() is not { IsAlive: true }) RemoveClient(gone);
        if (EditBaseManager.Instance?.m_EditingSlotinfo is { } slot)
        {
            // The owned list walked against the slot's ids: the slot's own list of buildings would be made anew and searched.
            foreach (var building in PlayerBaseData.GetBuildings())
            {
                if (!slot.units.ContainsKey(building.m_BuildingID) || building.GetUnit() is not { } other) continue;
                if (other.GetAction<PowerAction2>() is not { } client) continue;
                if (BrinUtil.UnitsCenterInRange(unit, other, m_Range))
                {
                    if (AddClient(client)) client.Power(this);
                }
                else
                {
                    RemoveClient(client);
                    client.UnPower(this);
                }
            }
        }
        if (m_IsCircleActive) ShowBeamFX();
    }

    protected override void OnDisable()
    {
        if (!m_Quitting && !GameFlowManager.IsChangingModes()) UnPower();
    }

    protected override void OnDestroy()
    {
        if (!m_Quitting && !GameFlowManager.IsChangingModes()) UnPower();
    }

    protected override void OnApplicationQuit() => m_Quitting = true;

    private void PlaySound(string name) => AudioManager.Instance?.PlaySoundAtTransform(Transform, name);
}
