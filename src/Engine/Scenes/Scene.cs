namespace Engine;

/// <summary>A loaded scene: a name and its root objects.</summary>
public sealed class Scene
{
    // Handles stay unique across runtimes, so a handle kept from an earlier one never names a new scene.
    [ProcessWide] private static int s_nextHandle;
    private readonly SlotList<SceneObject, RootSlot> m_roots = new();

    internal Scene(string name)
    {
        Name = name;
        Handle = Interlocked.Increment(ref s_nextHandle);
    }

    public string Name { get; }

    /// <summary>A number unique to this load of the scene.</summary>
    public int Handle { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> RootObjects
    {
        get
        {
            var roots = new List<SceneObject>(m_roots.LiveCount);
            for (int i = 0; i < m_roots.Count; i++)
                if (m_roots[i] is { IsDestroying: false } root) roots.Add(root);
            return roots;
        }
    }

    /// <summary>A copy of the roots in order, destroyed ones included until they are gone.</summary>
    internal List<SceneObject> CopyRoots() => m_roots.ToList();

    /// <summary>Adds an object of this scene (its <see cref="SceneObject.Scene"/> is this one) to the roots.</summary>
    internal void AddRoot(SceneObject obj)
    {
        if (obj.Scene != this) throw new InvalidOperationException($"'{obj.Name}' is not an object of the scene '{Name}'");
        if (obj.RootOf == this) return;
        obj.SetRoot(true);
        m_roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        if (obj.RootOf != this) return;
        obj.SetRoot(false);
        m_roots.Remove(obj);
    }

    internal int RootIndexOf(SceneObject obj) => obj.RootOf == this ? m_roots.IndexOf(obj) : -1;

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (obj.RootOf != this) return;
        m_roots.Move(obj, index);
    }

    public override string ToString() => Name;

    private struct RootSlot : ISlot<SceneObject>
    {
        public static ref int Of(SceneObject obj) => ref obj.RootSlot;
    }
}
