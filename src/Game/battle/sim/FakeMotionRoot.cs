using Engine;

namespace Battle.Sim;

/// <summary>Marks the node of a model that moves with its animation when the model has no motion-root bone.</summary>
public sealed class FakeMotionRoot : Component
{
}
