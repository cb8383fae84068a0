using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Battle.Sim;
using Core;
using Engine;
using Flow;
using Player;
using Units;

namespace Base;

/// <summary>
/// The wall networks of a base: the registry of enabled tank-trap posts and the rules by which posts link along the
/// compass directions, with the stored form of the links in a layout slot's extra data.
/// </summary>
/// <remarks>Process-wide registry of the live posts; a runtime reset empties it. Main thread only.</remarks>
public static class TTNetwork
{
    public const int N = 0;
    public const int E = 1;
    public const int S = 2;
    public const int W = 3;
    public const float MIN_DIST = 3f;
    public const float MAX_DIST = 8f;

    /// <summary>Base edges a link can never reach past, besides the forward land limit of the build area.</summary>
    public const float EDGE_BACK = -22f;
    public const float EDGE_LEFT = -12f;
    public const float EDGE_RIGHT = 18f;

    [ProcessWide] public static readonly Vector3[] DIRECTIONS = [new(0f, 0f, 1f), new(1f, 0f, 0f), new(0f, 0f, -1f), new(-1f, 0f, 0f)];

    /// <summary>The enabled posts by object instance id, in the order they registered.</summary>
    public static readonly OrderedDictionary<int, TankTrapNetworkBehaviour> m_Network = [];

    /// <summary>The stored links of a layout: link i joins the post standing at n1[i] to the one at n2[i].</summary>
    [Serializable]
    public class NetworkState
    {
        /// <summary>A post's position on the ground.</summary>
        [Serializable]
        public class Node
        {
            public float x;
            public float z;

            /// <summary>Members the server sent that this client does not read; written back as they came.</summary>
            [JsonExtensionData] public Dictionary<string, JsonElement>? m_Extra;

            public Node() { }

            public Node(float x, float z)
            {
                this.x = x;
                this.z = z;
            }

            public Node(Node other) : this(other.x, other.z) => m_Extra = other.m_Extra == null ? null : new Dictionary<string, JsonElement>(other.m_Extra);

            public override string ToString() => "(" + x.ToString(CultureInfo.InvariantCulture) + "," + z.ToString(CultureInfo.InvariantCulture) + ")";
        }

        public Node[] n1 = [];
        public Node[] n2 = [];

        [JsonExtensionData] public Dictionary<string, JsonElement>? m_Extra;

        public NetworkState() { }

        public NetworkState(NetworkState other)
        {
            n1 = Array.ConvertAll(other.n1 ?? [], n => new Node(n));
            n2 = Array.ConvertAll(other.n2 ?? [], n => new Node(n));
            m_Extra = other.m_Extra == null ? null : new Dictionary<string, JsonElement>(other.m_Extra);
        }
    }

    public static void Register(TankTrapNetworkBehaviour tt) => m_Network.TryAdd(tt.InstanceId, tt);

    public static void UnRegister(TankTrapNetworkBehaviour tt) => m_Network.Remove(tt.InstanceId);

    /// <summary>The post component of a building's unit, or none.</summary>
    public static TankTrapNetworkBehaviour? PostOf(PlayerBuilding? building) => building?.GetUnit()?.m_TankTrapNetworkBehaviour;

    public static bool ValidatePosition(PlayerBuilding building) =>
        building.m_Data == null || ValidatePosition(building, building.m_Data, building.GetPosition());

    /// <summary>
    /// Whether a building may stand at the position as far as the wall networks go. A post with a unit is relinked
    /// there as a side effect, so that dragging it shows the links it would make.
    /// </summary>
    public static bool ValidatePosition(PlayerBuilding? building, BuildingData data, Vector3 position)
    {
        var unit = building?.GetUnit();
        if (unit == null)
        {
            float g = data.m_GridSize;
            if (data.m_Role == BuildingRole.Wall) g += 2f * MIN_DIST;
            return !CheckCollisions(position, new Vector2(g, g));
        }
        var tt = unit.m_TankTrapNetworkBehaviour;
        if (tt == null) return !CheckCollisions(position, unit.GetDimensions());

        tt.BreakAllConnections();
        foreach (var other in m_Network.Values)
            if (!ReferenceEquals(other, tt)) other.ShowAreas(tt);
        float r = data.m_GridRadius;
        float s = (r + MIN_DIST) * 2f;
        var size = new Vector2(s, s);
        foreach (var other in m_Network.Values)
            if (!ReferenceEquals(other, tt) && other.CheckCollisions(position, size)) return false;
        FindConnections(tt);
        return true;
    }

    public static bool CheckCollisions(Vector3 position, Vector2 dimensions)
    {
        foreach (var tt in m_Network.Values)
            if (tt.CheckCollisions(position, dimensions)) return true;
        return false;
    }

    /// <summary>Links the post to the nearest posts it may link to, one at a time, until the limits stop it.</summary>
    public static void FindConnections(TankTrapNetworkBehaviour tt)
    {
        while (true)
        {
            tt.Reconnect();
            TankTrapNetworkBehaviour? best = null;
            float bestDistance = float.MaxValue;
            var position = tt.Transform.Position;
            foreach (var other in m_Network.Values)
            {
                if (ReferenceEquals(other, tt) || !tt.CanConnect(other)) continue;
                float d = Util.SqrDistanceXZ(position, other.Transform.Position);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = other;
                }
            }
            if (best == null) return;
            int before = tt.LinkCount();
            tt.Connect(best);
            // A link the rules refused after all would otherwise be offered again for ever.
            if (tt.LinkCount() == before) return;
        }
    }

    public static void StartMove(PlayerBuilding building)
    {
        if (PostOf(building) != null) ValidatePosition(building);
    }

    /// <summary>Ends a move: true when the building is an active post whose links were rebuilt and stored.</summary>
    public static bool EndMove(PlayerBuilding building)
    {
        foreach (var tt in m_Network.Values) tt.HideAreas();
        var unit = building.GetUnit();
        if (unit == null)
        {
            Log.Warning("Can this happen?");
            return false;
        }
        var post = unit.m_TankTrapNetworkBehaviour;
        if (!unit.SceneObject.ActiveInHierarchy || post == null) return false;
        post.BreakAllConnections();
        if (building.m_Destroyed) return false;
        FindConnections(post);
        WriteNetworkState();
        return true;
    }

    /// <summary>Stores every link, once from its south or west end, in the shown slot's extra data.</summary>
    public static void WriteNetworkState()
    {
        var n1 = new List<NetworkState.Node>();
        var n2 = new List<NetworkState.Node>();
        foreach (var tt in m_Network.Values)
        {
            var p = tt.Transform.Position;
            for (int d = N; d <= E; d++)
            {
                if (tt.GetConnection(d) is not { } linked) continue;
                var q = linked.Transform.Position;
                n1.Add(new NetworkState.Node(p.X, p.Z));
                n2.Add(new NetworkState.Node(q.X, q.Z));
            }
        }
        var state = new NetworkState { n1 = [.. n1], n2 = [.. n2] };
        var manager = EditBaseManager.Instance;
        if (manager == null) return;
        var slot = manager.IsEditBaseMode ? manager.GetEditingSlotinfo() : manager.GetActivateEditSlotInfo();
        slot?.GetExtraData().SetNetwork(state);
    }

    /// <summary>Restores the stored links of the activated slot (or, inside the editor, the selected one).</summary>
    public static void ReadNetworkState(bool exitEditBase)
    {
        if (GameFlowManager.InBattleOrReplay()) return;
        var manager = EditBaseManager.Instance;
        if (manager == null) return;
        bool activated = exitEditBase || !manager.IsEditBaseMode;
        int index = activated ? manager.ActivatedIndex.Value : manager.SelectedIndex.Value;
        var state = manager.GetEditSlotInfo(index)?.GetExtraData()?.TTNetwork;
        if (state == null) return;
        int count = Math.Min(state.n1?.Length ?? 0, state.n2?.Length ?? 0);
        for (int i = 0; i < count; i++)
        {
            var a = FindNetworkNode(state.n1![i], index);
            if (a == null)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "TTNetwork.ReadNetworkState() Cannot find node ({0})", state.n1![i]));
                continue;
            }
            var b = FindNetworkNode(state.n2![i], index);
            if (b == null)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "TTNetwork.ReadNetworkState() Cannot find node ({0})", state.n2![i]));
                continue;
            }
            a.Connect(b);
        }
        if (GameFlowManager.IsViewingBase())
        {
            foreach (var tt in m_Network.Values) tt.Batch();
            Fx.MeshBatcher.CombineBatch(null, true, Fx.MeshBatcher.ActionOnEnd.Disable);
        }
    }

    /// <summary>The post standing within 0.1 of the node: among the battle's buildings, else among the slot's.</summary>
    public static TankTrapNetworkBehaviour? FindNetworkNode(NetworkState.Node node, int editBaseIndex)
    {
        var at = new Vector3(node.x, 0f, node.z);
        if (GameFlowManager.InBattleOrReplay() || GameFlowManager.IsViewingBase())
        {
            if (UnitManager.Get() is not { } units) return null;
            foreach (var unit in units.GetAllBuildings())
                if (unit != null && Util.SqrDistanceXZ(unit.GetPosition(), at) < 0.01f && unit.GetComponentInChildren<TankTrapNetworkBehaviour>() is { } tt) return tt;
            return null;
        }
        var slot = EditBaseManager.Instance?.GetEditSlotInfo(editBaseIndex);
        if (slot == null) return null;
        foreach (var building in slot.GetSlotBuildings())
        {
            var unit = building?.GetUnit();
            if (unit == null || Util.SqrDistanceXZ(unit.GetPosition(), at) >= 0.01f) continue;
            if (unit.m_TankTrapNetworkBehaviour is { } tt) return tt;
        }
        return null;
    }

    /// <summary>The nearest free spot next to an existing post where a new post of the row may stand; false when none.</summary>
    public static bool FindValidPlacement(BuildingData data, Vector3 searchPosition, int hqLevel, out Vector3 validPosition)
    {
        validPosition = Vector3.Zero;
        if (data.m_Role != BuildingRole.Wall) return false;
        float best = float.MaxValue;
        int area = PlayerWallet.GetAreaUnlockLevel();
        foreach (var tt in m_Network.Values)
            foreach (var location in tt.GetConnectionLocations(null))
            {
                if (!PlayerBaseConstructionManager.ValidateLocation(location, Quaternion.Identity, data, area, null)) continue;
                float d = Util.SqrDistanceXZ(location, searchPosition);
                if (d < best)
                {
                    best = d;
                    validPosition = location;
                }
            }
        return validPosition.X != 0f || validPosition.Z != 0f;
    }

    /// <summary>
    /// How far a strip of the given width can reach from the position in the direction before it meets a building of
    /// the selected slot (a post counting with its walls and a margin), or a base edge within reach.
    /// </summary>
    public static float Raycast(Vector3 position, int direction, float rayWidth, SceneObject?[]? ignoreList)
    {
        if (GameFlowManager.InBattleOrReplay() || GameFlowManager.IsViewingBase()) return float.MaxValue;
        float result = float.MaxValue;
        var manager = EditBaseManager.Instance;
        var slot = manager?.GetEditSlotInfo(manager.SelectedIndex.Value);
        // The nearest obstacle wins whatever the order, so the owned list is walked against the slot's map without a copy.
        var buildings = PlayerBaseData.Buildings;
        if (slot != null)
            for (int i = 0; i < buildings.Count; i++)
            {
                if (!slot.HasBuilding(buildings[i].m_BuildingID)) continue;
                var unit = buildings[i].GetUnit();
                if (ignoreList is { Length: > 0 } && (unit == null || Array.IndexOf(ignoreList, unit.SceneObject) >= 0)) continue;
                if (unit == null) continue;
                var dims = unit.GetDimensions();
                float hx = dims.X / 2f, hz = dims.Y / 2f;
                float cx, cz;
                if (unit.m_TankTrapNetworkBehaviour is { } tt)
                {
                    var closest = tt.GetClosestPoint(ignoreList, position);
                    (cx, cz) = (closest.X, closest.Z);
                    hx += MIN_DIST;
                    hz += MIN_DIST;
                }
                else
                {
                    var grid = unit.GetGridPosition();
                    (cx, cz) = (grid.X, grid.Z);
                }
                float w = rayWidth / 2f;
                bool vertical = direction is N or S;
                if (vertical ? !(w + hx > MathF.Abs(position.X - cx)) : !(w + hz > MathF.Abs(position.Z - cz))) continue;
                float distance = direction switch
                {
                    N => cz - position.Z,
                    E => cx - position.X,
                    S => position.Z - cz,
                    _ => position.X - cx,
                } + 0.001f;
                float half = vertical ? hz : hx;
                distance = distance >= 0f ? distance - half : distance + half;
                if (distance >= 0f && distance < result) result = distance;
            }
        if (!(result > 0f)) return result;
        float edgeDistance;
        switch (direction)
        {
            case N:
                float limit = PlayerBaseBounds.GetBuildableLandLimit(Map.MapInfo.GetBuildAreaLevel());
                if (!Util.GreaterThanEquals(position.Z + MAX_DIST, limit)) return result;
                edgeDistance = MathF.Abs(position.Z - limit);
                break;
            case S:
                if (!Util.LessThanEquals(position.Z - MAX_DIST, EDGE_BACK)) return result;
                edgeDistance = MathF.Abs(position.Z - EDGE_BACK);
                break;
            case W:
                if (!Util.LessThanEquals(position.X - MAX_DIST, EDGE_LEFT)) return result;
                edgeDistance = MathF.Abs(position.X - EDGE_LEFT);
                break;
            default:
                if (!Util.GreaterThanEquals(position.X + MAX_DIST, EDGE_RIGHT)) return result;
                edgeDistance = MathF.Abs(position.X - EDGE_RIGHT);
                break;
        }
        // The nearer of the edge and the nearest obstacle, so that no link or connect area reaches through an obstacle.
        return MathF.Min(edgeDistance, result);
    }

    internal static void ResetStatics() => m_Network.Clear();
}
