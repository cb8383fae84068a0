using System.Numerics;
using Engine;
using Units;
using static Battle.Sim.TileManager;

namespace Battle.Sim;

/// <summary>
/// How high the ground is, per tile: raised pieces (bridges, docks, ramps, walkable roofs) register heights on the
/// tiles they cover and the highest wins; a tile without any stands at the land or water height of its centre.
/// </summary>
public static partial class HeightManager
{
    /// <summary>Ground height of water tiles.</summary>
    public const float WATER_HEIGHT = -1.5f;

    /// <summary>Marks an empty height slot; a height is valid when strictly above it.</summary>
    public const float INVALID_HEIGHT = -1000f;

    // A tile has an entry only while one of its slots holds a height.
    private static readonly Dictionary<Tile, HeightList> m_Tiles = new(200);

    /// <summary>The ground height of the tile under the position's x and z.</summary>
    public static float GetHeight(Vector3 position) => GetTileHeight(new Tile(position));

    public static float GetTileHeight(Tile t) => m_Tiles.TryGetValue(t, out var list) ? list.GetHeight() : GetDefaultHeight(t);

    public static float GetDefaultHeight(Tile t) => GetElementHeight(Shore.GetTileElement(t, false));

    public static float GetElementHeight(MovementElement element) => element == MovementElement.Sea ? WATER_HEIGHT : 0f;

    public static bool IsHeightValid(float height) => height > INVALID_HEIGHT;

    public static Vector3 AdjustPosition(Vector3 position) => position with { Y = GetHeight(position) };

    public static Vector3 AdjustPosition2(Vector2 position) =>
        new(position.X, GetTileHeight(new Tile(position)), position.Y);

    /// <summary>
    /// Registers a height on a tile, relative to the reference's world height when a reference is given; the handle
    /// unregisters it.
    /// </summary>
    public static Handle SetTileHeight(Tile t, float height, Transform? reference)
    {
        if (!m_Tiles.TryGetValue(t, out var list)) m_Tiles[t] = list = new HeightList();
        return new Handle(t, list.AddHeight(height, reference));
    }

    public static void ClearTileHeight(Handle h)
    {
        if (h == null || !h.IsValid()) return;
        if (!m_Tiles.TryGetValue(h.GetTile(), out var list)) return;
        list.ClearHeight(h.GetIndex());
        if (!list.IsValid()) m_Tiles.Remove(h.GetTile());
        h.Invalidate();
    }

    /// <summary>Draws nothing: heights have no debug view.</summary>
    public static void DebugDraw() { }

    internal static void ResetStatics() => m_Tiles.Clear();

    /// <summary>A registered height: the tile and its slot there.</summary>
    public sealed class Handle
    {
        private int m_Index;
        private readonly Tile m_Tile;

        public Handle(Tile tile, int index)
        {
            m_Tile = tile;
            m_Index = index;
        }

        public bool IsValid() => m_Index >= 0;

        public void Invalidate() => m_Index = -1;

        public int GetIndex() => m_Index;

        public Tile GetTile() => m_Tile;
    }
}
