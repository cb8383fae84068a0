using Engine;

namespace Fx;

/// <summary>Marks an object whose meshes cast the custom shadows; it has no behaviour of its own.</summary>
public sealed class ShadowCaster : Component
{
}
