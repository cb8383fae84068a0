using Engine;

namespace Map;

/// <summary>The battle map's scenes and navigation; what the battle's units read of it.</summary>
public class MapManager : Behaviour
{
    /// <summary>The navigation area mask with only the bit of the area named "Air"; 0 while no loaded map has that area.</summary>
    public static int AIR_GRAPH_MASK => NavMesh.AreaMask("Air");
}
