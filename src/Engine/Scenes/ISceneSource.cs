namespace Engine;

/// <summary>Somewhere scenes come from besides registered builders (for example scene documents in bundles).</summary>
public interface ISceneSource
{
    /// <summary>Answers the builder of the named scene, or false when this source does not have it.</summary>
    bool TryGetBuilder(string sceneName, out Action<Scene> build);
}
