using System.Numerics;
using Core;
using Engine;
using Units;

namespace Base;

/// <summary>
/// Shows the owned buildings in the base scene. Until the building models are drawn each building stands as a
/// plain box of its footprint, at its place in the active layout or, without one, at a free spot.
/// </summary>
/// <remarks>A scene object of the base; absent elsewhere. Main thread only.</remarks>
public sealed class PlayerBasePrefabLoader : SceneSingleton<PlayerBasePrefabLoader>
{
    public const float BASE_HEIGHT = 0.8f;
    public const float HEIGHT_PER_LEVEL = 0.4f;

    private readonly Dictionary<PlayerBuilding, SceneObject> m_Shapes = [];

    /// <summary>Whether every owned building of the login has its shape.</summary>
    public bool IsDoneLoading { get; private set; }

    protected override void Start()
    {
        base.Start();
        foreach (var building in PlayerBaseData.Buildings.ToArray()) SpawnBuilding(building);
        IsDoneLoading = true;
    }

    /// <summary>The shape showing the building, or none.</summary>
    public SceneObject? GetShape(PlayerBuilding building) =>
        m_Shapes.TryGetValue(building, out var shape) && shape.IsAlive ? shape : null;

    /// <summary>The shapes, one per building shown.</summary>
    public IReadOnlyDictionary<PlayerBuilding, SceneObject> Shapes => m_Shapes;

    /// <summary>
    /// Shows the building (again, for its current row): a new shape under this object at its position; a building
    /// that has no place yet gets one first. False for a building without a row.
    /// </summary>
    public bool SpawnBuilding(PlayerBuilding building)
    {
        if (building.m_Data is not { } row)
        {
            Log.Warning("[PlayerBasePrefabLoader] A building without a row has no shape");
            return false;
        }
        var old = GetShape(building);
        if (old == null && building.m_Position == Vector3.Zero) building.m_Position = Locate(building, row);
        if (old != null) Destroy(old);

        var shape = new SceneObject(building.ToString());
        shape.Transform.SetParent(SceneObject.Transform, false);
        var renderer = shape.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Of(PrimitiveType.Box);
        renderer.Color = ColorOf(row);
        m_Shapes[building] = shape;
        PlaceShape(building);
        return true;
    }

    /// <summary>Moves the building's shape to the building's position and sizes it to its footprint and level.</summary>
    public void PlaceShape(PlayerBuilding building)
    {
        if (GetShape(building) is not { } shape || building.m_Data is not { } row) return;
        float height = BASE_HEIGHT + HEIGHT_PER_LEVEL * row.m_Level;
        // The box stands on the ground, a little smaller than its cells so that neighbours read apart.
        shape.Transform.Position = new Vector3(building.m_Position.X, height / 2f, building.m_Position.Z);
        shape.Transform.LocalScale = new Vector3(row.GetGridWidth() * 0.9f, height, row.GetGridDepth() * 0.9f);
    }

    public void RemoveShape(PlayerBuilding building)
    {
        if (m_Shapes.Remove(building, out var shape) && shape.IsAlive) Destroy(shape);
    }

    // The layout the settlement uses places the building when the login gave it a place there.
    private static Vector3 Locate(PlayerBuilding building, BuildingData row)
    {
        var userBase = EditBaseManager.Instance?.m_UserBase;
        string? landscape = userBase?.active_landscapeid;
        if (landscape != null && userBase!.landscapes != null && userBase.landscapes.TryGetValue(landscape, out var layouts) && layouts?.layouts != null
            && layouts.active_layoutid != null && layouts.layouts.TryGetValue(layouts.active_layoutid, out var layout) && layout?.buildings != null)
            foreach (var position in layout.buildings.Values)
                if (position != null && position.instid == building.m_ServerBuildingID && !string.IsNullOrEmpty(position.instid))
                    return new Vector3(position.x, 0f, position.z);
        return PlayerBaseConstructionManager.FindAvailablePlacement(row, Vector3.Zero) ?? Vector3.Zero;
    }

    private static Color ColorOf(BuildingData row) => row.m_Role switch
    {
        BuildingRole.HQ => new Color(0.78f, 0.55f, 0.3f, 1f),
        BuildingRole.Turret => new Color(0.55f, 0.6f, 0.7f, 1f),
        BuildingRole.Resource => new Color(0.62f, 0.7f, 0.35f, 1f),
        BuildingRole.Wall => new Color(0.5f, 0.5f, 0.5f, 1f),
        _ => new Color(0.7f, 0.66f, 0.58f, 1f),
    };
}
