using System.Numerics;
using Core;
using Engine;
using static Battle.Sim.TileManager;

namespace Battle.Sim;

/// <summary>
/// A raised piece of ground (bridge, dock, ramp, walkable roof): registers its surface on the tiles whose centres
/// its footprint covers, once, and unregisters it when destroyed. The surface follows the piece's world height.
/// </summary>
public class GroundHeightBehaviour : Behaviour
{
    /// <summary>Footprint along the piece's own x and z axes, in tiles.</summary>
    public float m_Width = 1f;
    public float m_Length = 1f;

    /// <summary>Height of the walkable surface above the piece's own position.</summary>
    public float m_Height = 0.5f;

    [NotSerialized] public List<HeightManager.Handle> m_Tiles = [];
    [NotSerialized] public bool m_Initialized;

    protected override void Start() => Init();

    /// <summary>A piece that is part of a unit registers when the unit does.</summary>
    public void InitializeMSG(Unit unit) => Init();

    public void Init()
    {
        if (m_Initialized) return;
        m_Initialized = true;

        Vector2 world = BrinUtil.GridDimensionsToWorld(new Vector2(m_Width, m_Length), Transform.Rotation);
        Vector3 position = Transform.Position;
        float px = position.X, pz = position.Z;
        float halfX = world.X * 0.5f, halfZ = world.Y * 0.5f;
        int cx = Mathf.RoundToInt(px + halfX), cz = Mathf.RoundToInt(pz + halfZ);
        int nx = Mathf.RoundToInt(world.X), nz = Mathf.RoundToInt(world.Y);
        for (int i = -nx; i <= nx; i++)
        {
            for (int j = -nz; j <= nz; j++)
            {
                var tile = new Tile(cx + i, cz + j);
                Vector2 centre = tile.GetPosition2();
                if (centre.X < px - halfX || centre.X > px + halfX || centre.Y < pz - halfZ || centre.Y > pz + halfZ) continue;
                m_Tiles.Add(HeightManager.SetTileHeight(tile, m_Height, Transform));
            }
        }
    }

    protected override void OnDestroy()
    {
        foreach (var handle in m_Tiles) HeightManager.ClearTileHeight(handle);
        m_Tiles.Clear();
    }
}
