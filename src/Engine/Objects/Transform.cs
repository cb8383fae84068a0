using System.Collections;
using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent, and the object hierarchy itself.
/// World values are composed from the chain of parents: scale, then rotation, then translation.
/// </summary>
/// <remarks>
/// The world pose is cached and recomputed on the first read after a change of this transform or of any parent.
/// A dirty transform has only dirty descendants, so marking stops at the first one already dirty. The cache is made
/// on the first read: a transform nobody asks the world pose of (many of those a battle creates and destroys) never
/// carries it. Each child keeps its index in its parent's list, so a child leaves in constant time.
/// </remarks>
public class Transform : Component, IEnumerable<Transform>
{
    // Most objects have no children: the list is made with the first.
    private SlotList<Transform, SiblingSlot>? m_children;
    private Transform? m_parent;
    private WorldPose? m_world;
    // True until the pose is first computed, and again after each change of this transform or a parent.
    private bool m_worldDirty = true;
    // The world matrix is made on its first read after the pose was computed: a joint turned toward a target reads its
    // world rotation and is written again before anything draws it.
    private bool m_matrixDirty = true;
    private Vector3 m_localPosition;
    private Quaternion m_localRotation = Quaternion.Identity;
    private Vector3 m_localScale = Vector3.One;
    // One plus the index in the parent's list of children, 0 when a root.
    private int m_siblingSlot;

    private sealed class WorldPose
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public Vector3 LossyScale;
        public Matrix4x4 LocalToWorld;
        // Kept with the pose cache: only transforms whose pose is read are watched, and the others pay nothing.
        public IPoseWatcher? Watcher;
    }

    internal struct SiblingSlot : ISlot<Transform>
    {
        public static ref int Of(Transform t) => ref t.m_siblingSlot;
    }

    public Transform? Parent
    {
        get => m_parent;
        set => SetParent(value, true);
    }

    public Transform Root => m_parent == null ? this : m_parent.Root;
    public int ChildCount => Children.Count;

    public Vector3 LocalPosition
    {
        get => m_localPosition;
        set
        {
            m_localPosition = value;
            MarkWorldDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => m_localRotation;
        set
        {
            m_localRotation = Quaternion.Normalize(value);
            MarkWorldDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => m_localScale;
        set
        {
            m_localScale = value;
            MarkWorldDirty();
        }
    }

    /// <summary>
    /// Sets the local position, rotation and scale at once; a pose equal to the current one changes nothing, so a
    /// joint written every frame at rest leaves the world poses below it cached.
    /// </summary>
    public void SetLocalPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        rotation = Quaternion.Normalize(rotation);
        if (position == m_localPosition && rotation == m_localRotation && scale == m_localScale) return;
        m_localPosition = position;
        m_localRotation = rotation;
        m_localScale = scale;
        MarkWorldDirty();
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(m_localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    /// <summary>The world position.</summary>
    public Vector3 Position
    {
        get
        {
            return World.Position;
        }
        set => LocalPosition = m_parent == null ? value : Vector3.Transform(value, m_parent.WorldToLocalMatrix);
    }

    /// <summary>The world rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            return World.Rotation;
        }
        set => LocalRotation = LocalRotationFor(value);
    }

    /// <summary>The local rotation that gives this transform the world rotation under its parent as it is now.</summary>
    public Quaternion LocalRotationFor(Quaternion rotation) =>
        // The parent's world rotation is kept normalised, so its conjugate is its inverse.
        m_parent == null ? rotation : Quaternion.Conjugate(m_parent.Rotation) * rotation;

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>The world scale, exact when no parent is rotated against a non-uniform scale.</summary>
    public Vector3 LossyScale
    {
        get
        {
            return World.LossyScale;
        }
    }

    /// <summary>Scale, then rotation, then translation.</summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            // Written out rather than multiplied: the scale scales the rotation's rows and the translation is the last
            // row, the same values the three matrices' product gives.
            var m = Matrix4x4.CreateFromQuaternion(m_localRotation);
            var s = m_localScale;
            m.M11 *= s.X; m.M12 *= s.X; m.M13 *= s.X;
            m.M21 *= s.Y; m.M22 *= s.Y; m.M23 *= s.Y;
            m.M31 *= s.Z; m.M32 *= s.Z; m.M33 *= s.Z;
            m.M41 = m_localPosition.X; m.M42 = m_localPosition.Y; m.M43 = m_localPosition.Z;
            return m;
        }
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            var world = World;
            if (m_matrixDirty)
            {
                world.LocalToWorld = m_parent == null ? LocalMatrix : LocalMatrix * m_parent.LocalToWorldMatrix;
                m_matrixDirty = false;
            }
            return world.LocalToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix =>
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    internal override bool IsCopiedOnInstance => false;

    /// <summary>Reparents; with <paramref name="worldPositionStays"/> the world pose is kept, otherwise the local one.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == m_parent) return;
        if (parent != null && (parent == this || parent.IsChildOf(this)))
        {
            Log.Error($"[Transform] SetParent() refused: '{Name}' cannot be parented under its own descendant '{parent.Name}'");
            return;
        }

        LayoutRebuilder.MarkStructureChanged(SceneObject);
        Vector3 position = Position;
        Quaternion rotation = Rotation;
        Vector3 scale = LossyScale;
        bool wasActive = SceneObject.ActiveInHierarchy;

        if (m_parent != null) m_parent.m_children?.Remove(this);
        else SceneObject.RootOf?.RemoveRoot(SceneObject);

        m_parent = parent;
        MarkWorldDirty(true);
        OnParentChanged();
        if (parent != null)
        {
            (parent.m_children ??= new()).Add(this);
            SceneObject.MoveToScene(parent.SceneObject.Scene);
        }
        else
        {
            SceneObject.Scene?.AddRoot(SceneObject);
        }

        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        }

        LayoutRebuilder.MarkStructureChanged(SceneObject);
        if (wasActive != SceneObject.ActiveInHierarchy) Runtime.World.RefreshHierarchy(SceneObject);
    }

    public Transform GetChild(int index) => Children[index];

    public int GetSiblingIndex() => m_parent != null ? m_parent.Children.IndexOf(this) : SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        LayoutRebuilder.MarkStructureChanged(SceneObject);
        if (m_parent != null)
        {
            m_parent.m_children?.Move(this, index);
        }
        else
        {
            SceneObject.Scene?.MoveRoot(SceneObject, index);
        }
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.m_parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Finds a descendant by name or by a path of names separated by '/'; direct children first at each step.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Transform? current = this;
        foreach (string part in path.Split('/'))
        {
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var child in current.Children)
            {
                if (child.Name == part) { next = child; break; }
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Finds the first descendant at any depth with the name, depth first.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var child in Children)
        {
            if (child.Name == name) return child;
            var found = child.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The path of names from the root to this transform, separated by '/'.</summary>
    public string GetPath() => m_parent == null ? Name : m_parent.GetPath() + "/" + Name;

    public void DetachChildren()
    {
        foreach (var child in Children.ToArray()) child.SetParent(null, true);
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);

    /// <summary>Moves by a world-space offset, or a local one when <paramref name="local"/> is true.</summary>
    public void Translate(Vector3 offset, bool local = false) => Position += local ? TransformDirection(offset) : offset;

    /// <summary>Rotates by Euler angles in degrees, about local axes by default.</summary>
    public void Rotate(Vector3 eulerDegrees, bool local = true)
    {
        var delta = Rotations.Euler(eulerDegrees);
        Rotation = local ? Rotation * delta : delta * Rotation;
    }

    /// <summary>Turns so that the forward axis points at the target.</summary>
    public void LookAt(Vector3 target, Vector3? up = null)
    {
        Vector3 direction = target - Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(direction, up ?? Vector3.UnitY);
    }

    public IEnumerator<Transform> GetEnumerator() => Children.ToList().GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The children in sibling order.</summary>
    internal ChildList Children => new(m_children);

    internal void CopyPoseFrom(Transform other)
    {
        m_localPosition = other.m_localPosition;
        m_localRotation = other.m_localRotation;
        m_localScale = other.m_localScale;
        MarkWorldDirty();
    }

    // Used while building copies and documents: no activation and no pose change.
    internal void AttachChildRaw(Transform child)
    {
        child.m_parent = this;
        (m_children ??= new()).Add(child);
        child.MarkWorldDirty(true);
        child.OnParentChanged();
    }

    internal void DetachFromParentRaw()
    {
        m_parent?.m_children?.Remove(this);
        m_parent = null;
        MarkWorldDirty(true);
        OnParentChanged();
    }

    /// <summary>Marks the cached world pose of this transform and of everything below it as out of date.</summary>
    internal void MarkWorldDirty(bool force = false)
    {
        // A dirty transform's descendants are all dirty already, unless the hierarchy itself changed.
        if (m_worldDirty && !force) return;
        m_worldDirty = true;
        m_world?.Watcher?.PoseChanged(this);
        OnWorldChanged();
        var kids = m_children;
        if (kids == null) return;
        // Holes a leaving child left are skipped, not closed: marking may run in the middle of a walk.
        var items = kids.Items;
        int count = kids.Count;
        for (int i = 0; i < count; i++) items[i]?.MarkWorldDirty();
    }

    /// <summary>
    /// The watcher told when this transform's world pose goes out of date, once after each read of the pose (a change
    /// of this transform or of any parent, or a new parent); none to stop.
    /// </summary>
    public IPoseWatcher? PoseWatcher
    {
        get => m_world?.Watcher;
        set
        {
            if (value == null && m_world == null) return;
            (m_world ??= new WorldPose()).Watcher = value;
        }
    }

    /// <summary>Called when this transform's world pose goes out of date.</summary>
    private protected virtual void OnWorldChanged() { }

    /// <summary>Called when this transform was put under another parent, or under none.</summary>
    private protected virtual void OnParentChanged() { }

    // The cached pose, brought up to date.
    private WorldPose World
    {
        get
        {
            return m_worldDirty ? UpdateWorld() : m_world!;
        }
    }

    private WorldPose UpdateWorld()
    {
        var world = m_world ??= new WorldPose();
        if (m_parent == null)
        {
            world.Position = m_localPosition;
            world.Rotation = m_localRotation;
            world.LossyScale = m_localScale;
        }
        else
        {
            var parent = m_parent.World;
            world.Position = Vector3.Transform(m_localPosition, m_parent.LocalToWorldMatrix);
            world.Rotation = Quaternion.Normalize(parent.Rotation * m_localRotation);
            world.LossyScale = parent.LossyScale * m_localScale;
        }
        m_worldDirty = false;
        m_matrixDirty = true;
        return world;
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
