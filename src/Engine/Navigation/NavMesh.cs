using System.Numerics;

namespace Engine;

/// <summary>
/// The loaded navigation data and the queries over it. Data is added and removed by name (a map's units and
/// vehicles may each have their own); a query uses the first loaded grid that covers its start.
/// </summary>
public static class NavMesh
{
    public const int ALL_AREAS = -1;

    private static readonly List<NavGrid> s_grids = [];
    private static readonly List<NavMeshObstacle> s_obstacles = [];

    internal static void ResetStatics()
    {
        s_grids.Clear();
        s_obstacles.Clear();
    }

    public static int LoadedCount => s_grids.Count;

    /// <summary>Adds the data; data of the same name already loaded is replaced. Enabled carving obstacles cut the new grid too.</summary>
    public static void AddNavMeshData(NavMeshData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        RemoveNavMeshData(data.Name);
        NavGrid grid;
        try { grid = new NavGrid(data); }
        catch (ArgumentException e)
        {
            Log.Error($"[NavMesh] {e.Message}");
            return;
        }
        s_grids.Add(grid);
        foreach (var obstacle in s_obstacles) obstacle.CarveInto(grid, +1);
    }

    /// <summary>Loads the navigation data asset of that name from the resources or the loaded bundles; false when there is none.</summary>
    public static bool Load(string name)
    {
        var data = Resources.Assets.Resolve(name, typeof(NavMeshData)) as NavMeshData;
        foreach (var bundle in AssetBundle.GetAllLoadedAssetBundles())
        {
            if (data != null) break;
            data = bundle.LoadAsset<NavMeshData>(name);
        }
        if (data == null)
        {
            Log.Error($"[NavMesh] no navigation data named '{name}'");
            return false;
        }
        AddNavMeshData(data);
        return true;
    }

    public static bool RemoveNavMeshData(string name) => s_grids.RemoveAll(g => g.Name == name) > 0;

    /// <summary>Removes that very data; data of its name added from another asset stays.</summary>
    public static bool RemoveNavMeshData(NavMeshData data) => s_grids.RemoveAll(g => ReferenceEquals(g.Data, data)) > 0;

    public static void RemoveAllNavMeshData() => s_grids.Clear();

    public static bool IsLoaded(string name) => s_grids.Exists(g => g.Name == name);

    /// <summary>Whether that very data is loaded.</summary>
    public static bool IsLoaded(NavMeshData data) => s_grids.Exists(g => ReferenceEquals(g.Data, data));

    /// <summary>The index of the named area in the loaded data (the standard names without data); -1 when unknown.</summary>
    public static int GetAreaFromName(string areaName)
    {
        foreach (var grid in s_grids)
        {
            int i = grid.Data.AreaNames.IndexOf(areaName);
            if (i >= 0) return i;
        }
        return areaName switch { "Walkable" => NavMeshData.WALKABLE, "Not Walkable" => NavMeshData.NOT_WALKABLE, "Jump" => NavMeshData.JUMP, _ => -1 };
    }

    /// <summary>The mask with only the named area's bit; 0 for an unknown name.</summary>
    public static int AreaMask(string areaName)
    {
        int i = GetAreaFromName(areaName);
        return i < 0 ? 0 : 1 << (i % 32);
    }

    /// <summary>
    /// A path between the points over the areas of the mask. False with an invalid path when the start is off the
    /// surface; a destination that cannot be reached gives a partial path (and true) to the nearest reachable point.
    /// </summary>
    public static bool CalculatePath(Vector3 source, Vector3 target, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var grid = GridAt(source);
        if (grid == null)
        {
            path.ClearCorners();
            return false;
        }
        grid.FindPath(source, target, areaMask, path);
        return path.Status != NavMeshPathStatus.PathInvalid;
    }

    /// <summary>The walkable point nearest to <paramref name="position"/> within <paramref name="maxDistance"/>.</summary>
    public static bool SamplePosition(Vector3 position, out Vector3 hit, float maxDistance, int areaMask)
    {
        hit = position;
        var grid = GridAt(position);
        if (grid == null) return false;
        int cell = grid.Snap(position, areaMask);
        if (cell < 0) return false;
        var found = grid.CellOf(position) == cell ? position with { Y = grid.Data.Origin.Y } : grid.CentreOf(cell);
        if (Vector3.Distance(found with { Y = position.Y }, position) > maxDistance) return false;
        hit = found;
        return true;
    }

    /// <summary>The area index of the cell under the point, or -1 off the grid.</summary>
    public static int AreaAt(Vector3 position)
    {
        var grid = GridAt(position);
        int cell = grid?.CellOf(position) ?? -1;
        return cell < 0 ? -1 : grid!.AreaOf(cell);
    }

    internal static NavGrid? GridAt(Vector3 p)
    {
        foreach (var grid in s_grids)
            if (grid.Covers(p)) return grid;
        return null;
    }

    internal static int VersionAt(Vector3 p) => GridAt(p)?.Version ?? -1;

    internal static void AddObstacle(NavMeshObstacle obstacle)
    {
        s_obstacles.Add(obstacle);
        foreach (var grid in s_grids) obstacle.CarveInto(grid, +1);
    }

    internal static void RemoveObstacle(NavMeshObstacle obstacle)
    {
        if (!s_obstacles.Remove(obstacle)) return;
        foreach (var grid in s_grids) obstacle.CarveInto(grid, -1);
    }
}
