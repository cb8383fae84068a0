namespace Engine;

/// <summary>The width of a mesh's vertex indices, which bounds how many vertices it may hold.</summary>
public enum IndexFormat
{
    /// <summary>16-bit indices: at most 65,535 vertices.</summary>
    UInt16,

    /// <summary>32-bit indices: as many vertices as memory holds.</summary>
    UInt32,
}
