using System.Numerics;
using Core;
using Engine;
using Units;

namespace Battle.Sim;

/// <summary>
/// The registry of ground tiles claimed by scene objects that stand on several tiles, with a search for the best free
/// block of tiles near a target. Claims are cleared at every game-mode transition.
/// </summary>
public static partial class TileManager
{
    /// <summary>Width of the distance buckets in which the tiles nearest a target count as equally near.</summary>
    public const float CLOSE_ENOUGH = 1f;

    /// <summary>Who claimed a tile; any scene object, despite the name.</summary>
    public struct TileInfo
    {
        public SceneObject unit;

        public TileInfo(SceneObject unit) => this.unit = unit;
    }

    private static readonly Dictionary<Tile, TileInfo> m_Tiles = new(200);

    /// <summary>Claims the tile for the owner; with force whoever held it, otherwise only when it is unclaimed.</summary>
    public static void ClaimTile(Tile t, SceneObject? owner, bool force)
    {
        // A claim without an owner could never be released by anyone but a reset.
        if (owner == null) return;
        if (force) m_Tiles[t] = new TileInfo(owner);
        else m_Tiles.TryAdd(t, new TileInfo(owner));
    }

    public static void ReleaseTile(Tile t, SceneObject? owner)
    {
        if (IsTileClaimed(t, owner)) m_Tiles.Remove(t);
    }

    /// <summary>
    /// Whether the tile is claimed by the owner; with no owner given, whether anyone claimed it. A claim of an object
    /// that no longer exists belongs to no given owner.
    /// </summary>
    public static bool IsTileClaimed(Tile t, SceneObject? owner)
    {
        if (!m_Tiles.TryGetValue(t, out var info)) return false;
        if (!EngineObject.Alive(owner)) return true;
        if (!EngineObject.Alive(info.unit)) return false;
        return info.unit.InstanceId == owner!.InstanceId;
    }

    /// <summary>Whether the owner may claim the tile: it is free, or the owner already holds it.</summary>
    public static bool CanClaimTile(Tile t, SceneObject? owner)
    {
        if (!m_Tiles.TryGetValue(t, out var info)) return true;
        return EngineObject.Alive(owner) && EngineObject.Alive(info.unit) && info.unit.InstanceId == owner!.InstanceId;
    }

    public static bool CanClaimTiles(Tile[] tiles, SceneObject? owner)
    {
        foreach (var tile in tiles)
            if (!CanClaimTile(tile, owner)) return false;
        return true;
    }

    /// <summary>Clears every claim.</summary>
    public static void ResetTiles() => m_Tiles.Clear();

    /// <summary>
    /// Finds a free square block of <paramref name="gridSize"/> by <paramref name="gridSize"/> tiles within
    /// <paramref name="searchSize"/> of the target for the object and writes it into <paramref name="tiles"/>: the
    /// chosen tile first, then the rest of its block.
    /// </summary>
    public static bool FindBestTile(Tile[] tiles, SceneObject? obj, Vector3 targetPos, int gridSize, float searchSize,
        MovementElement element, bool bestIsClosestToTarget, bool forwardArc)
    {
        if (!EngineObject.Alive(obj)) return false;
        int expected = gridSize * gridSize;
        if (tiles == null || tiles.Length != expected || gridSize < 1)
        {
            Log.Error("TileManager.FindBestTile() Improverly sized array " + (tiles?.Length ?? 0) + " expected size " + expected);
            return false;
        }

        Vector2 target = Util.Vector3To2(targetPos);
        Vector2 own = Util.Vector3To2(obj!.Transform.Position);
        Vector2 toOwn = own - target;
        bool useArc = forwardArc && toOwn != Vector2.Zero;
        int tx = Mathf.RoundToInt(target.X), tz = Mathf.RoundToInt(target.Y);
        int u = Mathf.CeilToInt(searchSize);
        int half = gridSize / 2;
        bool reachesLand = BrinUtil.CanPathToElement(element, MovementElement.Land);
        float searchSq = searchSize * searchSize;

        bool found = false;
        int bestX = 0, bestZ = 0, bestBucket = 0;
        float bestOwn = 0f;
        for (int x = tx - u; x < tx + u; x++)
        {
            for (int z = tz - u; z < tz + u; z++)
            {
                var tile = new Tile(x, z);
                Vector2 centre = tile.GetPosition2();
                if (!reachesLand || !CanClaimTile(tile, obj)) continue;
                if ((centre - target).LengthSquared() > searchSq) continue;
                if (useArc && Vector2.Dot(toOwn, centre - target) < 0f) continue;
                if (!IsBlockFree(x, z, gridSize, half, obj)) continue;

                float toOwnDistance = (centre - own).Length();
                int bucket = bestIsClosestToTarget ? Mathf.FloorToInt((centre - target).Length() / CLOSE_ENOUGH) : 0;
                if (found && (bucket > bestBucket || (bucket == bestBucket && toOwnDistance >= bestOwn))) continue;
                found = true;
                (bestX, bestZ, bestBucket, bestOwn) = (x, z, bucket, toOwnDistance);
            }
        }
        if (!found) return false;

        tiles[0] = new Tile(bestX, bestZ);
        int next = 1;
        for (int a = 0; a < gridSize; a++)
        {
            for (int b = 0; b < gridSize; b++)
            {
                var tile = new Tile(bestX + half - a, bestZ - half + b);
                if (tile.Equals(tiles[0])) continue;
                tiles[next++] = tile;
            }
        }
        return true;
    }

    /// <summary>Draws nothing: the claims have no debug view.</summary>
    public static void DebugDraw() { }

    private static bool IsBlockFree(int x, int z, int gridSize, int half, SceneObject obj)
    {
        for (int a = 0; a < gridSize; a++)
            for (int b = 0; b < gridSize; b++)
                if (!CanClaimTile(new Tile(x + half - a, z - half + b), obj)) return false;
        return true;
    }

    internal static void ResetStatics() => ResetTiles();
}
