using Engine;

namespace Core.Extensions;

/// <summary>Walks over a transform hierarchy.</summary>
public static class TransformExtensions
{
    /// <summary>Calls the action on the transform, then on each child's subtree in child order (pre-order, root included).</summary>
    public static void ApplyRecursively(this Transform t, Action<Transform> action)
    {
        action(t);
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).ApplyRecursively(action);
    }
}
