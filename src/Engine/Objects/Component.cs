namespace Engine;

/// <summary>A piece of state or behaviour attached to a scene object.</summary>
public abstract class Component : EngineObject
{
    private SceneObject? m_sceneObject;

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject SceneObject => m_sceneObject ?? throw new InvalidOperationException("Component is not attached to a scene object");

    public Transform Transform => SceneObject.Transform;

    /// <summary>The scene object, or none while the component is not attached yet.</summary>
    internal SceneObject? AttachedObject => m_sceneObject;

    public override string Name
    {
        get => m_sceneObject?.Name ?? "";
        set { if (m_sceneObject != null) m_sceneObject.Name = value; }
    }

    public string Tag => SceneObject.Tag;

    internal void Attach(SceneObject owner) => m_sceneObject = owner;

    // None until the UI walk first asks; every known role has the Known bit.
    private UIRole m_role;

    /// <summary>What the component is to the UI walk.</summary>
    internal UIRole Role => m_role != UIRole.None ? m_role : m_role = UIRoles.Of(GetType());

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public int SendMessage(string methodName, object? argument = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        SceneObject.SendMessage(methodName, argument, options);

    public int BroadcastMessage(string methodName, object? argument = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        SceneObject.BroadcastMessage(methodName, argument, options);

    /// <summary>Whether the component may be copied when its object is instanced; the transform is copied apart.</summary>
    internal virtual bool IsCopiedOnInstance => true;
}
