using Engine;

namespace Fx;

/// <summary>
/// Batches its object's active mesh renderers into objects at the scene root when it starts, then destroys its object
/// together with the sources, which the batches now draw in place of. The batches stand at the root of this object's
/// scene, so that they go with it rather than with whichever scene was active when it started.
/// </summary>
public sealed class CombineMeshesBehaviour : Behaviour
{
    protected override void Start()
    {
        MeshBatcher.Batch(SceneObject, null, false, MeshBatcher.ActionOnEnd.None);
        if (SceneObject.Scene is { IsLoaded: true } scene)
            foreach (var batch in MeshBatcher.BatchObjects) Scenes.MoveObjectToScene(batch, scene);
        Destroy(SceneObject);
    }
}
