namespace Engine;

/// <summary>A loaded scene: a name and its root objects.</summary>
public sealed class Scene
{
    // Handles stay unique across runtimes, so a handle kept from an earlier one never names a new scene.
    [ProcessWide] private static int s_nextHandle;
    private readonly List<SceneObject> m_roots = [];

    internal Scene(string name)
    {
        Name = name;
        Handle = Interlocked.Increment(ref s_nextHandle);
    }

    public string Name { get; }

    /// <summary>A number unique to this load of the scene.</summary>
    public int Handle { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> RootObjects => m_roots.Where(o => !o.IsDestroying).ToArray();

    internal List<SceneObject> Roots => m_roots;

    internal void AddRoot(SceneObject obj)
    {
        if (!m_roots.Contains(obj)) m_roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => m_roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => m_roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (!m_roots.Remove(obj)) return;
        m_roots.Insert(Math.Clamp(index, 0, m_roots.Count), obj);
    }

    public override string ToString() => Name;
}
