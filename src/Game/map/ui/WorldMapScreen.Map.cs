using System.Numerics;
using Core;
using Engine;

namespace Map.UI;

// The PvP layout and the world map camera.
public partial class WorldMapScreen
{
    [Serialized] public DebugTestCamera? m_WorldMapCamera;

    private BundleAssetHandle<SceneObject>? m_WorldMapHandle;

    /// <summary>Whether the screen has a world map camera to pan.</summary>
    public bool HasMapCamera => m_WorldMapCamera != null && m_WorldMapCamera.IsAlive;

    /// <summary>The camera that shows the world map, or none.</summary>
    public Camera? MapCamera => HasMapCamera ? m_WorldMapCamera!.GetCamera() : null;

    /// <summary>The world map camera's position; the zero vector without one.</summary>
    public Vector3 MapCameraPosition => HasMapCamera ? m_WorldMapCamera!.Transform.Position : Vector3.Zero;

    /// <summary>
    /// Puts the 3D world map (camera rig, ground, controller) under the camera object and takes its rig as the world
    /// map camera; an open screen lays its tabs out again so that they pan with it. A map without a rig is refused.
    /// </summary>
    public bool PlaceWorldMap(SceneObject template)
    {
        if (m_WorldMapCameraGO == null) return false;
        var map = SceneObject.Instantiate(template, m_WorldMapCameraGO.Transform);
        var rig = map.GetComponentInChildren<DebugTestCamera>(includeInactive: true);
        if (rig == null)
        {
            Log.Error("WorldMapScreen.PlaceWorldMap() " + template.Name + " has no world map camera; the map is not shown");
            Destroy(map);
            return false;
        }
        m_WorldMapCamera = rig;
        if (IsOpen()) InitializeMap();
        return true;
    }

    // The map's dressing comes from its bundle; until it is there the screen works without a camera.
    private void LoadWorldMap()
    {
        if (HasMapCamera || m_WorldMapHandle != null) return;
        var abm = BrinABM.Instance;
        if (abm == null)
        {
            Log.Error("WorldMapScreen.LoadWorldMap() No asset manager; the world map " + WorldMapController.TEMPLATE_NAME + " is not shown");
            return;
        }
        m_WorldMapHandle = abm.LoadAssetAsyncFromCatalog<SceneObject>(WorldMapController.TEMPLATE_NAME);
    }

    private void PollWorldMap()
    {
        var handle = m_WorldMapHandle;
        if (handle == null || !handle.IsDone()) return;
        m_WorldMapHandle = null;
        var template = handle.GetAsset();
        if (template == null) Log.Error("WorldMapScreen.PollWorldMap() " + WorldMapController.TEMPLATE_NAME + " could not be loaded; the world map is not shown");
        else PlaceWorldMap(template);
        handle.Unload();
    }

    protected override void Update()
    {
        base.Update();
        PollWorldMap();
    }

    /// <summary>
    /// Lays out the PvP tab from the node state: each node with a row gets its own copy of it, carrying its node id
    /// and rewards; every offered node counts for the timer, only nodes with a map position are shown.
    /// </summary>
    public void SetupPvPTab()
    {
        if (WorldMapNodesManager.Instance is not { } manager) return;
        var positions = MapNodePositionsDB.Get();
        var pve = new List<KeyValuePair<PveMapData, Vector3>>();
        var pvp = new List<KeyValuePair<PVPOpponentPreview, Vector3>>();
        int count = 0;
        foreach (var (nodeID, entry) in manager.PveNodesData)
        {
            if (entry == null || string.IsNullOrEmpty(entry.pveid) || string.IsNullOrEmpty(nodeID) || entry.finished) continue;
            if (PveMapDB.Get(entry.pveid) is not { } row) continue;
            // Two nodes may name one row: each keeps its own node id and rewards.
            var copy = row.CopyForNode();
            copy.SetNodeID(nodeID);
            copy.SetRewardsData(entry.reward_preview);
            count++;
            if (positions != null && positions.TryGetPositionByID(nodeID, out var position)) pve.Add(new(copy, position));
        }
        foreach (var (nodeID, entry) in manager.PvpNodesData)
        {
            if (entry == null || string.IsNullOrEmpty(entry.userid) || string.IsNullOrEmpty(nodeID) || entry.finished || entry.pvp_opp_preview == null) continue;
            entry.pvp_opp_preview.SetRewardsData(entry.reward_preview);
            entry.pvp_opp_preview.SetNodeID(nodeID);
            count++;
            if (positions != null && positions.TryGetPositionByID(nodeID, out var position)) pvp.Add(new(entry.pvp_opp_preview, position));
        }
        m_NodeCount = count;
        m_PvPMapTab?.Initialize(pve, pvp, position => PanMapCamera(position + m_NodeCenteringOffset, PAN_SPEED), null, m_MapCenter,
            GetCanvas()?.WorldCamera ?? MapCamera, m_VisibleMapView, HasMapCamera ? m_WorldMapCamera : null);
    }

    /// <summary>Pans the world map camera towards a point; without the camera nothing moves.</summary>
    private void PanMapCamera(Vector3 destination, float speed)
    {
        if (HasMapCamera) m_WorldMapCamera!.Pan(destination, speed);
    }
}
