using Engine;

namespace Core.Extensions;

/// <summary>Scene-wide searches for components, inactive objects included, root by root in the scene's order.</summary>
public static class SceneExtensions
{
    public static T? FindSceneObjectOfType<T>() where T : class => Scenes.ActiveScene.FindSceneObjectOfType<T>();

    /// <summary>The first live T found in the scene's roots and their descendants; none when no root has one.</summary>
    public static T? FindSceneObjectOfType<T>(this Scene self) where T : class
    {
        foreach (var root in self.RootObjects)
        {
            var found = root.GetComponentInChildren<T>(true);
            if (found is EngineObject engineObject ? EngineObject.Alive(engineObject) : found != null) return found;
        }
        return null;
    }

    public static T[] FindSceneObjectsOfType<T>() where T : class => Scenes.ActiveScene.FindSceneObjectsOfType<T>();

    public static T[] FindSceneObjectsOfType<T>(this Scene self) where T : class =>
        self.RootObjects.SelectMany(root => root.GetComponentsInChildren<T>(true)).ToArray();
}
