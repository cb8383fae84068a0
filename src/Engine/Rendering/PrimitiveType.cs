namespace Engine;

/// <summary>The built-in meshes: a unit box, a 10 by 10 plane on XZ, and a sphere of diameter 1.</summary>
public enum PrimitiveType
{
    Box,
    Plane,
    Sphere,
}
