using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// An object in a scene: a name, an active flag, a layer and tag, a transform and its components.
/// A template (see <see cref="CreateTemplate"/>) is never live: it only serves as the source of copies.
/// </summary>
public sealed class SceneObject : EngineObject
{
    public const string UNTAGGED = "Untagged";

    // The components after the transform: none, the one component most objects carry, or a list of two or more.
    private object? m_extra;
    private bool m_activeSelf = true;
    private bool m_isRoot;
    // Set once a mesh modifier is attached (and kept): a UI graphic draws without looking for modifiers otherwise.
    internal bool HasMeshModifier;
    private string m_name;

    /// <summary>Creates an active object at the root of the active scene.</summary>
    public SceneObject(string name = "SceneObject") : this(name, false, false) { }

    /// <summary>Creates an object with a rect transform, for UI, at the root of the active scene.</summary>
    public static SceneObject CreateUI(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name, true, parent?.SceneObject.IsTemplate ?? false);
        if (parent != null) obj.Transform.SetParent(parent, false);
        return obj;
    }

    /// <summary>Creates the root of a template hierarchy: it belongs to no scene and none of its behaviours run.</summary>
    public static SceneObject CreateTemplate(string name, bool rect = false) => new(name, rect, true);

    /// <summary>Creates a child object, a template when its parent is one.</summary>
    public static SceneObject CreateChild(string name, Transform parent, bool rect = false)
    {
        var obj = new SceneObject(name, rect, parent.SceneObject.IsTemplate);
        obj.Transform.SetParent(parent, false);
        return obj;
    }

    internal SceneObject(string name, bool rect, bool template)
    {
        m_name = name;
        IsTemplate = template;
        Transform = rect ? new RectTransform() : new Transform();
        Transform.Attach(this);
        if (!template)
        {
            Scene = Scenes.ActiveScene;
            Scene.AddRoot(this);
        }
    }

    public override string Name { get => m_name; set => m_name = value ?? ""; }

    public Transform Transform { get; private set; }
    public RectTransform? RectTransform => Transform as RectTransform;

    public string Tag { get; set; } = UNTAGGED;

    /// <summary>The render and physics layer, 0 to 31.</summary>
    public int Layer { get; set; }

    /// <summary>Whether the object is marked as never moving (as lightmapped scenery is).</summary>
    public bool IsStatic { get; set; }

    /// <summary>The scene this object lives in; none for templates.</summary>
    public Scene? Scene { get; private set; }

    public bool IsTemplate { get; private set; }

    /// <summary>The scene this object is a root of: its own scene while it has no parent (see <see cref="Scene.AddRoot"/>).</summary>
    internal Scene? RootOf => m_isRoot ? Scene : null;

    internal void SetRoot(bool root) => m_isRoot = root;

    // Its place in the scene's roots.
    internal int RootSlot;

    public bool ActiveSelf => m_activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.SceneObject.m_activeSelf) return false;
            return !IsDestroying && !IsTemplate;
        }
    }

    /// <summary>The components in the order they were added, the transform first.</summary>
    public ComponentList Components => new(this);

    // The UI walk asks these for every element a frame: an exact type test tells the list from a lone component.
    internal int ComponentCount =>
        m_extra == null ? 1 : m_extra.GetType() == typeof(List<Component>) ? 1 + Unsafe.As<List<Component>>(m_extra).Count : 2;

    internal Component ComponentAt(int index)
    {
        if (index == 0) return Transform;
        if (m_extra != null)
        {
            if (m_extra.GetType() == typeof(List<Component>)) return Unsafe.As<List<Component>>(m_extra)[index - 1];
            if (index == 1) return Unsafe.As<Component>(m_extra);
        }
        throw new ArgumentOutOfRangeException(nameof(index));
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Turns the object on or off; its behaviours and those of its children are enabled or disabled.</summary>
    public void SetActive(bool active)
    {
        if (m_activeSelf == active) return;
        m_activeSelf = active;
        LayoutRebuilder.MarkStructureChanged(this);
        // What changed below while it was hidden is laid out again when it shows.
        if (active && Transform is RectTransform rt) LayoutRebuilder.MarkSubtree(rt);
        Runtime.World.RefreshHierarchy(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        if (typeof(Transform).IsAssignableFrom(typeof(T)))
            throw new ArgumentException("A scene object has exactly one transform", nameof(T));
        var component = new T();
        Add(component);
        return component;
    }

    /// <summary>
    /// Adds a component whose fields are set before it joins the object: a behaviour on a live object is awoken and
    /// enabled at once, and would otherwise see its fields unset.
    /// </summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(configure);
        if (typeof(Transform).IsAssignableFrom(typeof(T)))
            throw new ArgumentException("A scene object has exactly one transform", nameof(T));
        var component = new T();
        configure(component);
        Add(component);
        return component;
    }

    /// <summary>Adds a component; a behaviour on a live object is awoken and enabled at once.</summary>
    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type", nameof(type));
        if (typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException("A scene object has exactly one transform", nameof(type));
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        Add(component);
        return component;
    }

    private void Add(Component component)
    {
        AttachComponent(component);
        LayoutRebuilder.MarkStructureChanged(this);
        // A renderer added after its filter was given a mesh draws that mesh from its first frame.
        if (component is MeshRenderer { Mesh: null } renderer && GetComponent<MeshFilter>() is { } filter) renderer.Mesh = filter.HeldMesh;
        if (component is Behaviour behaviour) Runtime.World.Register(behaviour);
    }

    public T? GetComponent<T>() where T : class
    {
        int count = ComponentCount;
        for (int i = 0; i < count; i++)
            if (ComponentAt(i) is T match and Component { IsDestroyed: false }) return match;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        int count = ComponentCount;
        for (int i = 0; i < count; i++)
            if (ComponentAt(i) is var c && type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        CollectOwn(found);
        return found.ToArray();
    }

    /// <summary>The first component of the type on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.SceneObject.m_activeSelf) continue;
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (emptied first) with what <see cref="GetComponentsInChildren{T}(bool)"/> returns, allocating nothing once the list is big enough.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    /// <summary>The first component of the type on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Finds an active object by name in every loaded scene, depth first; a name with '/' is a path from a root object.
    /// </summary>
    public static SceneObject? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Contains('/'))
        {
            string trimmed = name.TrimStart('/');
            int slash = trimmed.IndexOf('/');
            string rootName = slash < 0 ? trimmed : trimmed[..slash];
            foreach (var root in Scenes.AllRoots())
            {
                if (root.Name != rootName || !root.ActiveInHierarchy) continue;
                var found = slash < 0 ? root.Transform : root.Transform.Find(trimmed[(slash + 1)..]);
                if (found != null && found.SceneObject.ActiveInHierarchy) return found.SceneObject;
            }
            return null;
        }
        foreach (var root in Scenes.AllRoots())
        {
            var found = FindActive(root, name);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindActive(SceneObject obj, string name)
    {
        if (!obj.m_activeSelf) return null;
        if (obj.Name == name) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindActive(child.SceneObject, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every live component of the type in the loaded scenes (inactive objects only when asked).</summary>
    /// <summary>Calls the method of that name on every component of this object that has one; see <see cref="Messages"/>.</summary>
    public int SendMessage(string methodName, object? argument = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        Messages.Send(this, methodName, argument, options);

    /// <summary>Calls the method of that name on every component of this object and of its active children.</summary>
    public int BroadcastMessage(string methodName, object? argument = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        Messages.Broadcast(this, methodName, argument, options);

    public static T[] FindAll<T>(bool includeInactive = false) where T : class =>
        Scenes.AllRoots().SelectMany(o => o.GetComponentsInChildren<T>(includeInactive)).ToArray();

    public static T? FindFirst<T>(bool includeInactive = false) where T : class =>
        Scenes.AllRoots().Select(o => o.GetComponentInChildren<T>(includeInactive)).FirstOrDefault(c => c != null);

    /// <summary>Deep-copies a template or a live object; references inside the copied hierarchy point to the copies.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool worldPositionStays = false) =>
        Instancer.Instantiate(original, parent, worldPositionStays);

    /// <summary>Copies the component's object and answers the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = Instancer.Instantiate(original.SceneObject, parent, false, out var map);
        return (T)map[original];
    }

    internal void AttachComponent(Component component)
    {
        component.Attach(this);
        if (component is IMeshModifier) HasMeshModifier = true;
        if (m_extra is List<Component> more) more.Add(component);
        else if (m_extra is Component one) m_extra = new List<Component>(2) { one, component };
        else m_extra = component;
    }

    internal void RemoveComponent(Component component)
    {
        if (m_extra is List<Component> more) more.Remove(component);
        else if (m_extra == component) m_extra = null;
    }

    internal void MoveToScene(Scene? scene)
    {
        if (IsTemplate || Scene == scene) return;
        // A root leaves its old scene's roots; the caller adds it to the new one's if it stays a root.
        RootOf?.RemoveRoot(this);
        Scene = scene;
        foreach (var child in Transform.Children) child.SceneObject.MoveToScene(scene);
    }

    internal void SetActiveRaw(bool active) => m_activeSelf = active;

    // Turns a finished copy from a template into a live root of the scene.
    internal void MakeLive(Scene scene)
    {
        MarkLive(scene);
        scene.AddRoot(this);
        // A copied or loaded hierarchy has never been laid out as live.
        UIChanges.Mark();
        if (Transform is RectTransform rt) LayoutRebuilder.MarkSubtree(rt);
    }

    private void MarkLive(Scene scene)
    {
        IsTemplate = false;
        Scene = scene;
        foreach (var child in Transform.Children) child.SceneObject.MarkLive(scene);
    }


    private void CollectOwn<T>(List<T> found) where T : class
    {
        int count = ComponentCount;
        for (int i = 0; i < count; i++)
            if (ComponentAt(i) is T match and Component { IsDestroyed: false }) found.Add(match);
    }

    private void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !m_activeSelf) return;
        CollectOwn(found);
        foreach (var child in Transform.Children) child.SceneObject.CollectInChildren(found, includeInactive);
    }
}
