namespace Engine;

/// <summary>Geometry a renderer draws; for now one of the built-in primitives.</summary>
public sealed class Mesh : EngineObject
{
    // The built-in shapes, shared by every runtime of the process.
    [ProcessWide] private static readonly Dictionary<PrimitiveType, Mesh> s_primitives = [];

    private Mesh(PrimitiveType primitive)
    {
        Primitive = primitive;
        Name = primitive.ToString();
    }

    public PrimitiveType Primitive { get; }

    /// <summary>The shared mesh of a primitive.</summary>
    public static Mesh Of(PrimitiveType primitive)
    {
        lock (s_primitives)
        {
            if (!s_primitives.TryGetValue(primitive, out var mesh))
                s_primitives[primitive] = mesh = new Mesh(primitive);
            return mesh;
        }
    }
}
