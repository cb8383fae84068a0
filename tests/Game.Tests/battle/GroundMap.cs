using System.Numerics;
using Battle.Sim;
using Engine;

namespace Game.Tests.battle;

/// <summary>Areas of a small map for the shore and height tests: boxes registered as water or as obstacles.</summary>
internal static class GroundMap
{
    /// <summary>A box from (minX, bottom, minZ) to (maxX, top, maxZ).</summary>
    public static BoxCollider Box(string name, float minX, float minZ, float maxX, float maxZ, float bottom = -2f, float top = 0f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3((minX + maxX) * 0.5f, (bottom + top) * 0.5f, (minZ + maxZ) * 0.5f);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(maxX - minX, top - bottom, maxZ - minZ);
        return box;
    }

    public static BoxCollider Water(float minX, float minZ, float maxX, float maxZ, float bottom = -2f, float top = 0f)
    {
        var box = Box("Water", minX, minZ, maxX, maxZ, bottom, top);
        Shore.AddWater(box);
        return box;
    }

    public static BoxCollider Obstacle(float minX, float minZ, float maxX, float maxZ)
    {
        var box = Box("Obstacle", minX, minZ, maxX, maxZ, -1f, 3f);
        Shore.AddObstacle(box);
        return box;
    }
}
