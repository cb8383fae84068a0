namespace Engine;

/// <summary>Delivers an event to the handlers of one object, or to the first object up a hierarchy that has one.</summary>
public static class ExecuteEvents
{
    /// <summary>Calls every live handler of the kind on the object; answers whether there was one.</summary>
    public static bool Execute<T>(SceneObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        if (target == null || target.IsDestroyed || !target.ActiveInHierarchy) return false;
        bool any = false;
        foreach (var component in target.Components.ToArray())
        {
            if (component is not T handler || !IsLive(component)) continue;
            any = true;
            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"[ExecuteEvents] {typeof(T).Name} on '{target.Name}' failed: {e.Message}");
            }
        }
        return any;
    }

    /// <summary>Delivers to the first object from the target upwards that handles the kind; answers that object.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(target);
        if (handler != null) Execute(handler, data, call);
        return handler;
    }

    /// <summary>The first object from the target upwards with a live handler of the kind.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? target) where T : class, IEventSystemHandler
    {
        for (var t = target?.Transform; t != null; t = t.Parent)
            if (CanHandle<T>(t.SceneObject)) return t.SceneObject;
        return null;
    }

    public static bool CanHandle<T>(SceneObject obj) where T : class, IEventSystemHandler =>
        obj.Components.Any(c => c is T && IsLive(c));

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);
}
