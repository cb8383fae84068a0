using System.Numerics;

namespace Engine;

/// <summary>
/// The navigation data of one map: a grid of square cells over the ground plane (X and Z from <see cref="Origin"/>),
/// each cell holding the index of its area. Area 1 ("Not Walkable") is never walked. A data asset, so it is read from a
/// data-asset document or a bundle and loaded into <see cref="NavMesh"/> by name.
/// </summary>
public sealed class NavMeshData : DataAsset
{
    public const int WALKABLE = 0;
    public const int NOT_WALKABLE = 1;
    public const int JUMP = 2;

    /// <summary>Corner of cell (0, 0) on the ground plane; Y is the height of the surface.</summary>
    public Vector3 Origin;
    public int Width;
    public int Height;
    public float CellSize = 1f;
    /// <summary>Area names by index; the first three are the standard ones.</summary>
    public List<string> AreaNames = ["Walkable", "Not Walkable", "Jump"];
    /// <summary>Area of each cell, row by row (index = z * Width + x).</summary>
    public byte[] Areas = [];

    /// <summary>A grid of the size with every cell walkable.</summary>
    public static NavMeshData Create(string name, Vector3 origin, int width, int height, float cellSize)
    {
        if (width <= 0 || height <= 0 || width * (long)height > 4_000_000) throw new ArgumentOutOfRangeException(nameof(width), "grid size out of range");
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize));
        return new NavMeshData { Name = name, Origin = origin, Width = width, Height = height, CellSize = cellSize, Areas = new byte[width * height] };
    }

    /// <summary>
    /// A grid over the scene: cells whose centre lies inside the bounds of a collider on <paramref name="blockingLayers"/>
    /// are not walkable, the rest walkable.
    /// </summary>
    public static NavMeshData FromScene(string name, Vector3 origin, int width, int height, float cellSize, int blockingLayers)
    {
        var data = Create(name, origin, width, height, cellSize);
        foreach (var collider in SceneObject.FindAll<Collider>())
        {
            if (!collider.Enabled || collider.IsTrigger || !Layers.Contains(blockingLayers, collider.SceneObject.Layer)) continue;
            var b = collider.Bounds;
            data.Fill(b.Min, b.Max, NOT_WALKABLE);
        }
        return data;
    }

    /// <summary>The index of the area name, adding it when new; -1 when all 32 are taken.</summary>
    public int DefineArea(string areaName)
    {
        int i = AreaNames.IndexOf(areaName);
        if (i >= 0) return i;
        if (AreaNames.Count >= 32) return -1;
        AreaNames.Add(areaName);
        return AreaNames.Count - 1;
    }

    /// <summary>Sets the area of every cell whose centre lies in the box between the two corners (X and Z).</summary>
    public void Fill(Vector3 min, Vector3 max, int area)
    {
        if (area is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(area));
        for (int z = 0; z < Height; z++)
        {
            float cz = Origin.Z + (z + 0.5f) * CellSize;
            if (cz < min.Z || cz > max.Z) continue;
            for (int x = 0; x < Width; x++)
            {
                float cx = Origin.X + (x + 0.5f) * CellSize;
                if (cx >= min.X && cx <= max.X) Areas[z * Width + x] = (byte)area;
            }
        }
    }

    public void SetArea(int x, int z, int area) => Areas[z * Width + x] = (byte)area;
}
