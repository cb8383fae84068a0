using Engine;

namespace Events;

/// <summary>How the event managers are reached: the live one in the loaded scenes, else a new one on its own persistent scene object.</summary>
internal static class EventManagerInstance
{
    public static T FindOrCreate<T>(ref T? cached, string objectName) where T : Behaviour, new()
    {
        if (cached != null && cached.IsAlive && !cached.IsDestroying) return cached;
        foreach (var found in SceneObject.FindAll<T>())
            if (!found.IsDestroying) return cached = found;
        var obj = new SceneObject(objectName);
        Scenes.DontDestroyOnLoad(obj);
        return cached = obj.AddComponent<T>();
    }
}
