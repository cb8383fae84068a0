using Engine;

namespace Fx;

/// <summary>
/// Batches its object's active mesh renderers into objects at the scene root when it starts, then destroys its object
/// together with the sources, which the batches now draw in place of.
/// </summary>
public sealed class CombineMeshesBehaviour : Behaviour
{
    protected override void Start()
    {
        MeshBatcher.Batch(SceneObject, null, false, MeshBatcher.ActionOnEnd.None);
        Destroy(SceneObject);
    }
}
