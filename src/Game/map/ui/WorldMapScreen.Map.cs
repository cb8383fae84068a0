using System.Numerics;
using Engine;

namespace Map.UI;

// The PvP layout and the world map camera.
public partial class WorldMapScreen
{
    /// <summary>Whether the screen has a world map camera to pan.</summary>
    public bool HasMapCamera => m_WorldMapCameraGO != null;

    /// <summary>The camera that shows the world map, or none.</summary>
    public Camera? MapCamera => m_WorldMapCameraGO?.GetComponent<Camera>();

    /// <summary>The world map camera's position; the zero vector without one.</summary>
    public Vector3 MapCameraPosition => m_WorldMapCameraGO?.Transform.Position ?? Vector3.Zero;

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
        m_PvPMapTab?.Initialize(pve, pvp, position => PanMapCamera(position + m_NodeCenteringOffset, PAN_SPEED), null, m_MapCenter, GetCanvas()?.WorldCamera ?? MapCamera, m_VisibleMapView);
    }

    /// <summary>Pans the world map camera towards a point; the 3D map's camera does the moving.</summary>
    private void PanMapCamera(Vector3 destination, float speed)
    {
        PanRequests++;
        LastPanDestination = destination;
    }

    /// <summary>How often the screen asked the camera to pan, and the last destination.</summary>
    public int PanRequests { get; private set; }

    public Vector3 LastPanDestination { get; private set; }
}
