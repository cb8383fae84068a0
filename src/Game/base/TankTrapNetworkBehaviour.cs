/*
 * Links tank-trap posts to one another and builds, measures and removes the walls between them. A
 * link fills two slots, one in each post's m_Connections; Connect and BreakConnetion write both
 * ends and then let each post bring its walls into line with its slots. Connect's size check also
 * keeps a network free of loops, which the recursive count relies on. BreakAllConnections
 * remembers the links it cuts, and Reconnect tries them again. Searches for free space go through
 * TTNetwork.Raycast, with m_Ignore filled just beforehand. InitializeMSG supplies the unit whose
 * row gives radius and grid size.
 */
using System.Numerics;
using Battle.Sim;
using Core;
using Engine;
using Flow;
using Units;

namespace Base;

/// <summary>
/// A tank-trap post: its links to other posts along the four compass directions, the wall segments between linked
/// posts (held by the south or west end of each link), and the connect areas shown while another post is dragged.
/// </summary>
/// <remarks>Registered with <see cref="TTNetwork"/> while enabled, so parked or hidden posts drop out of every search.</remarks>
public class TankTrapNetworkBehaviour : Behaviour, IUnitDependency
{
    /// <summary>
    /// Compared with the sum of both sides' counts, each leaving out the post it starts from. Two
    /// lone posts give 0 + 0 and a pair plus a lone post 1 + 0, so both may join; two pairs give 1
    /// + 1 and may not. A network therefore ends at three posts.
    /// </summary>
    public const int MAX_NETWORK = 2;
    public const int N = TTNetwork.N;
    public const int E = TTNetwork.E;
    public const int S = TTNetwork.S;
    public const int W = TTNetwork.W;
    public static Vector3[] DIRECTIONS => TTNetwork.DIRECTIONS;

    /// <summary>The unit id of the wall segment; battles spawn segments as units of it.</summary>
    public UnitID m_WallSegmentID = new();

    /// <summary>The segment template of the base scene.</summary>
    public SceneObject? m_WallSegmentPrefab;

    /// <summary>Hidden together with the connect areas.</summary>
    public SceneObject? m_BlockArea;

    /// <summary>Where a link can be made, one per direction index.</summary>
    public SceneObject?[] m_ConnectAreas = [];

    /// <summary>
    /// Indexed by direction. A link must stand in both posts' arrays, in opposite directions, so
    /// change it through Connect and BreakConnetion rather than one slot at a time.
    /// </summary>
    [NotSerialized] public TankTrapNetworkBehaviour?[] m_Connections = new TankTrapNetworkBehaviour?[4];
    /// <summary>
    /// The links as they stood at the last BreakAllConnections; Reconnect empties a slot once it is
    /// remade or its post is gone.
    /// </summary>
    [NotSerialized] public TankTrapNetworkBehaviour?[] m_OldConnections = new TankTrapNetworkBehaviour?[4];
    /// <summary>
    /// Holders of the wall segments for directions 0 and 1 only. The post at the other end sees the
    /// same link in an opposite direction and builds nothing, so a link gets one row of segments.
    /// </summary>
    [NotSerialized] public SceneObject?[] m_Walls = new SceneObject?[2];
    [NotSerialized] public BuildingUnit? m_Unit;

    /// <summary>
    /// Reused by GetConnectionLocations, which returns this very list; a caller that keeps the
    /// result must copy it before the next call.
    /// </summary>
    private readonly List<Vector3> m_Locations = new(4);
    /// <summary>
    /// Scratch for raycasts: this post and the other one, so that neither counts as an obstacle.
    /// Refill both slots before each search, since the last caller's entries remain.
    /// </summary>
    private readonly SceneObject?[] m_Ignore = new SceneObject?[2];

    // --- queries -----------------------------------------------------------------------------------

    public TankTrapNetworkBehaviour? GetConnection(int i) => i is >= 0 and < 4 ? m_Connections[i] : null;

    public SceneObject? GetWall(int index) => index is 0 or 1 ? m_Walls[index] : null;

    public int GetID() => m_Unit?.GetID() ?? 0;

    public int[] GetDependencies() => [m_WallSegmentID.GetID()];

    /// <summary>
    /// A unit that is not a BuildingUnit leaves m_Unit null; the id is then 0, the radius 0 and the
    /// grid size 1.
    /// </summary>
    public void InitializeMSG(Unit unit) => m_Unit = unit as BuildingUnit;

    public int GetNetworkConnectionCount() => CountConnectionsRecursive(null);

    /// <summary>The posts reachable from this one without stepping back to the parent.</summary>
    public int CountConnectionsRecursive(TankTrapNetworkBehaviour? parent)
    {
        int count = 0;
        // Skipping the parent is the only guard against walking back, so a loop of links would
        // never end. For a chain A-B-C, A counts 1 + (1 + 0) = 2 and B counts 1 + 1 = 2.
        foreach (var linked in m_Connections)
            if (linked != null && !ReferenceEquals(linked, parent)) count += 1 + linked.CountConnectionsRecursive(this);
        return count;
    }

    public int LinkCount()
    {
        int count = 0;
        foreach (var linked in m_Connections)
            if (linked != null) count++;
        return count;
    }

    public bool MaxNodeConnections() => LinkCount() >= 2;

    /// <summary>
    /// Also refuses two posts already in one network: a linked pair counts 1 + 1 = 2, which is not
    /// below the limit. This is what prevents loops.
    /// </summary>
    public bool CanJointNetwork(TankTrapNetworkBehaviour tt) => tt.CountConnectionsRecursive(null) + CountConnectionsRecursive(null) < MAX_NETWORK;

    /// <summary>The direction in which this post can link to the other, or -1.</summary>
    public int IsPositionValidInternal(TankTrapNetworkBehaviour tt)
    {
        if (MaxNodeConnections()) return -1;
        var p = Transform.Position;
        var q = tt.Transform.Position;
        // The distance ignores height, but the direction below does not: a post standing higher or
        // lower tilts it and can fail the alignment test.
        float d2 = Util.SqrDistanceXZ(p, q);
        float r = Row()?.m_GridRadius ?? 0f;
        if (d2 > (r + TTNetwork.MAX_DIST) * (r + TTNetwork.MAX_DIST)) return -1;
        var delta = q - p;
        // Posts at the same spot get a zero direction, whose dot product with every compass
        // direction is 0, so no link is found and nothing is divided by zero.
        var dir = delta.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(delta);
        m_Ignore[0] = SceneObject;
        m_Ignore[1] = tt.SceneObject;
        float width = Row()?.m_GridSize ?? 1f;
        for (int d = 0; d < 4; d++)
        {
            // The dot product allows roughly 0.08 degrees off the axis; at 5 units apart, that is
            // about 0.007 units sideways.
            if (m_Connections[d] != null || Vector3.Dot(dir, DIRECTIONS[d]) < 0.999999f) continue;
            float ray = TTNetwork.Raycast(p, d, width, m_Ignore);
            // The way is clear only if the ray reaches beyond the other post; an obstacle nearer
            // than that, or exactly as far, refuses the link.
            if (d2 < ray * ray) return d;
        }
        return -1;
    }

    /// <summary>
    /// Both posts are asked, because each tests its own free slots, its own link count and the
    /// radius from its own row.
    /// </summary>
    public bool CanConnect(TankTrapNetworkBehaviour tt) => CanJointNetwork(tt) && IsPositionValidInternal(tt) >= 0 && tt.IsPositionValidInternal(this) >= 0;

    public void Connect(TankTrapNetworkBehaviour? tt)
    {
        if (tt == null)
        {
            Log.Error(SceneObject.Name + " TankTrapNetworkBehaviour.MakeConnection() Passed null connection");
            return;
        }
        // Too large a network is refused without a log entry, unlike the failures below.
        if (!CanJointNetwork(tt)) return;
        int d1 = IsPositionValidInternal(tt);
        if (d1 < 0)
        {
            Log.Error(SceneObject.Name + " TankTrapNetworkBehaviour.MakeConnection() Can't connect to " + tt.SceneObject.Name);
            return;
        }
        // Both directions are found before either slot is written, so a refusal leaves no
        // half-made link.
        int d2 = tt.IsPositionValidInternal(this);
        if (d2 < 0)
        {
            Log.Error(SceneObject.Name + " TankTrapNetworkBehaviour.MakeConnection() " + tt.SceneObject.Name + " can't connect to us");
            return;
        }
        m_Connections[d1] = tt;
        tt.m_Connections[d2] = this;
        // Both posts are called because either may be the end that holds the link in direction 0
        // or 1.
        SpawnWalls();
        tt.SpawnWalls();
    }

    public void BreakConnetion(TankTrapNetworkBehaviour tt)
    {
        // The two ends keep the link under different indices, so every slot is checked on both
        // sides.
        for (int d = 0; d < 4; d++)
        {
            if (m_Connections[d] is { } mine && mine.InstanceId == tt.InstanceId)
            {
                // The slot must be empty before DestroyWalls runs, since that keeps the walls of
                // any slot still filled.
                m_Connections[d] = null;
                DestroyWalls();
            }
            if (tt.m_Connections[d] is { } theirs && theirs.InstanceId == InstanceId)
            {
                tt.m_Connections[d] = null;
                tt.DestroyWalls();
            }
        }
    }

    public void BreakAllConnections()
    {
        // Copied before the links are cut. It overwrites the whole memory, so a second call with
        // no links left forgets those remembered by the first.
        Array.Copy(m_Connections, m_OldConnections, 4);
        for (int d = 0; d < 4; d++)
            if (m_Connections[d] is { } linked) BreakConnetion(linked);
    }

    /// <summary>Remakes the remembered links that the rules still allow; the others stay remembered.</summary>
    public void Reconnect()
    {
        for (int d = 0; d < 4; d++)
        {
            if (m_OldConnections[d] is not { } old) continue;
            if (!old.IsAlive || !old.Enabled)
            {
                m_OldConnections[d] = null;
                continue;
            }
            // The new link takes whichever direction the present positions give, which need not be
            // the remembered index d.
            if (!CanConnect(old)) continue;
            Connect(old);
            m_OldConnections[d] = null;
        }
    }

    public void SpawnWalls()
    {
        for (int k = 0; k < 2; k++)
        {
            // An existing holder marks the walls as built, so repeated calls add nothing.
            if (m_Walls[k] != null || m_Connections[k] is not { } linked) continue;
            var holder = new SceneObject(SceneObject.Name + "Wall" + k);
            m_Walls[k] = holder;
            var p = Transform.Position;
            // Segments stand 1.5, 2.5 and so on from this post, and the loop includes n. At
            // distance 5, n is 2 and three segments stand at 1.5, 2.5 and 3.5, the last 1.5 short
            // of the other post. At distance 2, n is -1 and the holder stays empty.
            int n = (int)MathF.Round(Util.DistanceXZ(p, linked.Transform.Position), MidpointRounding.ToEven) - 3;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            var a = Rotations.LookRotation(DIRECTIONS[k], Vector3.UnitY) * turn;
            var b = Rotations.LookRotation(-DIRECTIONS[k], Vector3.UnitY) * turn;
            for (int i = 0; i <= n; i++)
            {
                var position = p + (i + 1.5f) * DIRECTIONS[k];
                // Neighbouring segments face opposite ways along the wall.
                var orientation = i % 2 == 0 ? a : b;
                SceneObject? segment = null;
                // In battle or when viewing a base the segments are units of the post's team, or
                // of the defender's when no unit is set; otherwise they are plain copies of the
                // template.
                if (GameFlowManager.InBattleOrReplay() || GameFlowManager.IsViewingBase())
                {
                    var team = m_Unit?.GetTeam() ?? Team.Defender;
                    segment = UnitManager.Get()?.SpawnSingle(position, orientation, m_WallSegmentID.GetID(), RankupData.NO_RANK, team)?.SceneObject;
                }
                else if (m_WallSegmentPrefab != null)
                {
                    segment = SceneObject.Instantiate(m_WallSegmentPrefab);
                    // The template may be kept out of sight among the unit's pieces.
                    segment.SetActive(true);
                    segment.Transform.Position = position;
                    segment.Transform.Rotation = orientation;
                    // A segment of the own settlement casts the custom shadows as the posts do.
                    if (segment.GetComponent<Fx.ShadowCaster>() == null) segment.AddComponent<Fx.ShadowCaster>();
                }
                // The world position is kept, so the segment stays where it was placed above.
                segment?.Transform.SetParent(holder.Transform, true);
            }
        }
    }

    public void DestroyWalls()
    {
        for (int k = 0; k < 2; k++)
        {
            // Only walls whose link is gone are removed; the post's other wall stays. Clearing the
            // slot afterwards lets SpawnWalls build there again.
            if (m_Walls[k] == null || m_Connections[k] != null) continue;
            if (m_Walls[k]!.IsAlive) Destroy(m_Walls[k]!);
            m_Walls[k] = null;
        }
    }

    /// <summary>The point of the post, or of its north and east walls, nearest the position.</summary>
    public Vector3 GetClosestPoint(SceneObject?[]? ignoreList, Vector3 position)
    {
        var p = Transform.Position;
        var best = p;
        float bestDistance = Util.SqrDistanceXZ(p, position);
        for (int k = 0; k < 2; k++)
        {
            // A link to an ignored post is skipped with its whole wall. Walls in the other two
            // directions are answered for by the posts that hold them.
            if (m_Connections[k] is not { } linked || (ignoreList != null && Array.IndexOf(ignoreList, linked.SceneObject) >= 0)) continue;
            var q = linked.Transform.Position;
            var segment = new Vector2(q.X - p.X, q.Z - p.Z);
            float length2 = segment.LengthSquared();
            // Projects the position onto the wall and clamps it to the ends. With posts at (0, 0)
            // and (4, 0) and a position of (3, 2), t is 12 / 16 = 0.75 and the point is (3, 0). A
            // wall of no length uses t = 0 to avoid dividing by zero.
            float t = length2 <= 0f ? 0f : Math.Clamp(((position.X - p.X) * segment.X + (position.Z - p.Z) * segment.Y) / length2, 0f, 1f);
            var projected = new Vector3(p.X + segment.X * t, p.Y, p.Z + segment.Y * t);
            float d = Util.SqrDistanceXZ(projected, position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = projected;
            }
        }
        return best;
    }

    public bool CheckCollisions(Vector3 position, Vector2 dimensions)
    {
        // Treats the nearest point as the centre of one grid square. With grid size 1 and
        // dimensions 2 by 2, both offsets must be under 1.5, so edges that merely touch do not
        // collide.
        var p = GetClosestPoint(null, position);
        float g = Row()?.m_GridSize ?? 1f;
        return MathF.Abs(p.X - position.X) < (dimensions.X + g) / 2f && MathF.Abs(p.Z - position.Z) < (dimensions.Y + g) / 2f;
    }

    /// <summary>Shows where the dragged post could link to this one.</summary>
    public void ShowAreas(TankTrapNetworkBehaviour? selected)
    {
        // A post with two links, or in a network of three posts, can take no more. Areas are only
        // switched on here, so earlier ones stay until HideAreas.
        if (MaxNodeConnections() || GetNetworkConnectionCount() >= MAX_NETWORK) return;
        float r = Row()?.m_GridRadius ?? 0f;
        float g = Row()?.m_GridSize ?? 1f;
        m_Ignore[0] = SceneObject;
        m_Ignore[1] = selected?.SceneObject;
        for (int d = 0; d < m_ConnectAreas.Length && d < 4; d++)
        {
            if (m_Connections[d] != null || m_ConnectAreas[d] is not { } area) continue;
            // What is left is the free length beyond the minimum distance; it is then capped, and
            // dropped if shorter than one grid square.
            float ray = TTNetwork.Raycast(Transform.Position, d, g, m_Ignore) - (r + TTNetwork.MIN_DIST);
            if (!(ray > 1e-5f)) continue;
            ray = MathF.Min(ray, r + TTNetwork.MAX_DIST - TTNetwork.MIN_DIST);
            if (ray < g) continue;
            area.SetActive(true);
            area.Transform.LocalPosition = DIRECTIONS[d] * (r + TTNetwork.MIN_DIST);
            area.Transform.LocalScale = new Vector3(1f, 1f, ray);
        }
    }

    public void HideAreas()
    {
        m_BlockArea?.SetActive(false);
        foreach (var area in m_ConnectAreas) area?.SetActive(false);
    }

    /// <summary>Where a new post could stand to link to this one.</summary>
    public List<Vector3> GetConnectionLocations(TankTrapNetworkBehaviour? selected)
    {
        m_Locations.Clear();
        if (MaxNodeConnections() || GetNetworkConnectionCount() >= MAX_NETWORK) return m_Locations;
        float g = Row()?.m_GridSize ?? 1f;
        m_Ignore[0] = SceneObject;
        m_Ignore[1] = selected?.SceneObject;
        float c = g + TTNetwork.MIN_DIST;
        var origin = m_Unit != null ? m_Unit.GetPosition() : Transform.Position;
        for (int d = 0; d < 4; d++)
        {
            if (m_Connections[d] != null) continue;
            // Free space is measured from the transform, while the offered point is counted from
            // the unit's position when there is one.
            if (TTNetwork.Raycast(Transform.Position, d, g, m_Ignore) > c) m_Locations.Add(origin + DIRECTIONS[d] * c);
        }
        return m_Locations;
    }

    public void Batch()
    {
        Fx.MeshBatcher.AddToBatch(SceneObject, false);
        // The wall holders are not children of the post, so they are batched separately, and
        // OnDestroy has to destroy them itself.
        foreach (var wall in m_Walls)
            if (wall != null) Fx.MeshBatcher.AddToBatch(wall, false);
    }

    /// <summary>Plain overlap of two rectangles by centre and size.</summary>
    public static bool GridCollision(Vector3 p1, Vector2 d1, Vector3 p2, Vector2 d2) =>
        MathF.Abs(p1.X - p2.X) < (d1.X + d2.X) / 2f && MathF.Abs(p1.Z - p2.Z) < (d1.Y + d2.Y) / 2f;

    // --- life cycle --------------------------------------------------------------------------------

    protected override void Awake() => HideAreas();

    protected override void OnEnable() => TTNetwork.Register(this);

    protected override void OnDisable() => TTNetwork.UnRegister(this);

    protected override void OnDestroy()
    {
        TTNetwork.UnRegister(this);
        foreach (var wall in m_Walls)
            if (wall != null && wall.IsAlive) Destroy(wall);
    }

    protected override void Update()
    {
        // The links as debug lines, for development tools only.
        if (!Application.IsDevelopmentBuild) return;
        var from = Transform.Position + Vector3.UnitY;
        foreach (var linked in m_Connections)
            if (linked != null) DebugLines.DrawLine(from, linked.Transform.Position, Color.Green);
    }

    /// <summary>
    /// Null without a unit or its row; callers then use radius 0 and grid size 1.
    /// </summary>
    private BuildingData? Row() => m_Unit?.GetBuildingData();
}
