using System.Numerics;
using System.Reflection;
using Engine;

namespace Core;

// Scene-graph helpers: tree searches and re-parenting, component lookups on an object's relatives, copying a
// component's public state, layers across a subtree, and renderer colours, materials and visibility. Main thread only.
public static partial class Util
{
    /// <summary>What to do when the target object already has a component of the copied type.</summary>
    public enum DuplicateBehaviourMode
    {
        Duplicate = 0,
        UseMine = 1,
        UseShared = 2,
    }

    // Scratch lists of the material queries, emptied before each returns (so the queries are not re-entrant).
    [Engine.ProcessWide] private static readonly List<SkinnedMeshRenderer> s_SkinnedRenderers = [];
    [Engine.ProcessWide] private static readonly List<MeshRenderer> s_MeshRenderers = [];

    // --- tree searches and edits -----------------------------------------------------------------

    public static Transform GetTopParent(Transform child) => child.Root;

    /// <summary>Makes child a child of parent at the parent's origin, keeping its local scale.</summary>
    public static void AssignParent(Transform child, Transform parent)
    {
        Vector3 scale = child.LocalScale;
        child.SetParent(parent, false);
        child.LocalPosition = Vector3.Zero;
        child.LocalRotation = Quaternion.Identity;
        child.LocalScale = scale;
    }

    /// <summary>The first node with the tag in a depth-first pre-order walk, parent included.</summary>
    public static Transform? FindChildByTag(Transform parent, string tag)
    {
        if (parent.SceneObject.Tag == tag) return parent;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var found = FindChildByTag(parent.GetChild(i), tag);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first node whose name equals the name ignoring case, in a pre-order walk, parent included.</summary>
    public static Transform? FindChildIgnoreCase(Transform parent, string name)
    {
        string node = parent.Name;
        if (node.Length == name.Length && string.Equals(node.ToLowerInvariant(), name.ToLowerInvariant(), StringComparison.Ordinal)) return parent;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var found = FindChildIgnoreCase(parent.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>A descendant by name: direct children first, then each child's subtree in order. Never parent itself.</summary>
    public static Transform? FindInTransformChildren(Transform parent, string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var direct = parent.Find(name);
        if (direct != null) return direct;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var found = FindInTransformChildren(parent.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Whether parent is one of child's ancestors; false for the node itself.</summary>
    public static bool IsTransformMyChild(Transform parent, Transform child)
    {
        for (var t = child.Parent; t != null; t = t.Parent)
            if (t.InstanceId == parent.InstanceId) return true;
        return false;
    }

    /// <summary>The highest node of parent's subtree (parent included), starting from the candidate; ties keep the earlier.</summary>
    public static Transform? FindHighestChild(Transform parent, Transform? highest, Transform[]? ignoredTransforms) =>
        FindByHeight(parent, highest, ignoredTransforms, 1f);

    /// <summary>The lowest node of parent's subtree (parent included), starting from the candidate; ties keep the earlier.</summary>
    public static Transform? FindLowestChild(Transform parent, Transform? lowest, Transform[]? ignoredTransforms) =>
        FindByHeight(parent, lowest, ignoredTransforms, -1f);

    /// <summary>The same search as <see cref="FindLowestChild"/>.</summary>
    public static Transform? FindFurthestChild(Transform parent, Transform? furthest, Transform[]? ignoredTransforms) =>
        FindByHeight(parent, furthest, ignoredTransforms, -1f);

    /// <summary>The product of the local scales of the node and all its ancestors.</summary>
    public static Vector3 GetWorldScale(Transform transform)
    {
        Vector3 scale = transform.LocalScale;
        for (var t = transform.Parent; t != null; t = t.Parent) scale *= t.LocalScale;
        return scale;
    }

    // --- component lookups -----------------------------------------------------------------------

    /// <summary>The first T on the object, its children, its parent, then its siblings (itself included); grandchildren are not searched.</summary>
    public static T? GetComponentInFamily<T>(SceneObject obj) where T : class
    {
        var found = obj.GetComponent<T>() ?? FirstOnChildren<T>(obj.Transform);
        if (found != null) return found;
        var parent = obj.Transform.Parent;
        if (parent == null) return null;
        return parent.SceneObject.GetComponent<T>() ?? FirstOnChildren<T>(parent);
    }

    /// <summary>The T of the highest node, from this one up to the root, that has one.</summary>
    public static T? GetComponentInHighestParent<T>(Transform transform) where T : class
    {
        T? highest = null;
        for (var t = transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) highest = found;
        }
        return highest;
    }

    public static T GetOrAddComponent<T>(SceneObject obj) where T : Component, new() => obj.GetComponent<T>() ?? obj.AddComponent<T>();

    /// <summary>Adds a component of from's type to the object with from's public fields; null when duplicates are refused and one exists.</summary>
    public static T? CopyBehaviour<T>(T from, SceneObject to, bool allowDuplicates) where T : Component
    {
        Type type = from.GetType();
        if (!allowDuplicates && to.GetComponent(type) != null) return null;
        var copy = to.AddComponent(type);
        CopyPublicFields(from, copy, type);
        return (T)copy;
    }

    /// <summary>Copies one behaviour onto owner as the mode says; the component that holds the copy, or null.</summary>
    public static Behaviour? DuplicateBehaviour(SceneObject? owner, Behaviour? behaviour, DuplicateBehaviourMode allowDuplicates)
    {
        if (owner == null)
        {
            DebugUtil.Error("Core.Util.DuplicateBehaviour() Owner is null");
            return null;
        }
        if (behaviour == null)
        {
            DebugUtil.Error("Core.Util.DuplicateBehaviour() Behaviour is null");
            return null;
        }
        Type type = behaviour.GetType();
        var existing = owner.GetComponent(type) as Behaviour;
        Behaviour target;
        if (existing != null && allowDuplicates != DuplicateBehaviourMode.Duplicate)
        {
            if (allowDuplicates == DuplicateBehaviourMode.UseMine) return existing;
            if (allowDuplicates != DuplicateBehaviourMode.UseShared) return null;
            target = existing;
        }
        else
        {
            target = (Behaviour)owner.AddComponent(type);
        }
        CopyPublicFields(behaviour, target, type);
        return target;
    }

    /// <summary>Duplicates every behaviour of copyFrom itself (not of its children) onto copyTo, in component order.</summary>
    public static void DuplicateBehaviours(SceneObject copyTo, SceneObject copyFrom, DuplicateBehaviourMode allowDuplicates)
    {
        foreach (var component in copyFrom.Components.ToArray())
            if (component is Behaviour behaviour && behaviour.IsAlive) DuplicateBehaviour(copyTo, behaviour, allowDuplicates);
    }

    // --- layers ----------------------------------------------------------------------------------

    public static void SetLayer(SceneObject obj, int layer, bool recursive)
    {
        obj.Layer = layer;
        if (!recursive) return;
        for (int i = 0; i < obj.Transform.ChildCount; i++) SetLayer(obj.Transform.GetChild(i).SceneObject, layer, true);
    }

    /// <summary>As the plain form, but objects on an untouchable layer keep theirs (their children are still visited).</summary>
    public static void SetLayer(SceneObject obj, int layer, bool recursive, int[] untouchableLayers)
    {
        if (Array.IndexOf(untouchableLayers, obj.Layer) < 0) obj.Layer = layer;
        if (!recursive) return;
        for (int i = 0; i < obj.Transform.ChildCount; i++) SetLayer(obj.Transform.GetChild(i).SceneObject, layer, true, untouchableLayers);
    }

    public static void SetLayer(SceneObject obj, string layer, bool recursive) => SetLayer(obj, Layers.NameToLayer(layer), recursive);

    // --- renderers and particles -----------------------------------------------------------------

    /// <summary>Sets the colour of the own material of every mesh renderer on the object and its active descendants.</summary>
    public static void ColorRenderer(SceneObject? obj, Color color)
    {
        if (obj == null) return;
        foreach (var renderer in obj.GetComponentsInChildren<MeshRenderer>())
        {
            var material = renderer.Material;
            if (material != null) material.Color = color;
        }
    }

    /// <summary>Gives every particle system on the object and its active descendants a constant colour over lifetime.</summary>
    public static void ColorParticles(SceneObject obj, Color color)
    {
        foreach (var particles in obj.GetComponentsInChildren<ParticleSystem>())
        {
            particles.ColorOverLifetime.Color = color;
            particles.ColorOverLifetime.Enabled = true;
        }
    }

    /// <summary>The own materials of the mesh renderers, then of the skinned ones, on the object and its active descendants.</summary>
    public static Material[] GetMaterials(SceneObject? obj, bool unskinned, bool skinned)
    {
        if (obj == null) return [];
        var materials = new List<Material>();
        GetMaterials(materials, obj, unskinned, skinned);
        return materials.ToArray();
    }

    /// <summary>Appends the materials of <see cref="GetMaterials(SceneObject, bool, bool)"/> to the caller's list.</summary>
    public static void GetMaterials(List<Material> materials, SceneObject? obj, bool unskinned, bool skinned)
    {
        if (obj == null) return;
        try
        {
            if (skinned) s_SkinnedRenderers.AddRange(obj.GetComponentsInChildren<SkinnedMeshRenderer>());
            if (unskinned) s_MeshRenderers.AddRange(obj.GetComponentsInChildren<MeshRenderer>());
            materials.Capacity = Math.Max(materials.Capacity, materials.Count + s_MeshRenderers.Count + s_SkinnedRenderers.Count);
            foreach (var renderer in s_MeshRenderers) materials.AddRange(renderer.Materials);
            foreach (var renderer in s_SkinnedRenderers) materials.AddRange(renderer.Materials);
        }
        finally
        {
            s_SkinnedRenderers.Clear();
            s_MeshRenderers.Clear();
        }
    }

    /// <summary>A new list of the mesh renderers, then the skinned ones, on the object and its active descendants.</summary>
    public static List<Renderer> GetMeshRenderers(SceneObject? obj, bool unskinned, bool skinned)
    {
        var renderers = new List<Renderer>();
        if (obj == null) return renderers;
        if (unskinned) renderers.AddRange(obj.GetComponentsInChildren<MeshRenderer>());
        if (skinned) renderers.AddRange(obj.GetComponentsInChildren<SkinnedMeshRenderer>());
        return renderers;
    }

    /// <summary>Turns every renderer on the object and all its descendants, inactive ones included, on or off.</summary>
    public static void SetVisible(SceneObject? obj, bool visible)
    {
        if (obj == null) return;
        foreach (var renderer in obj.GetComponentsInChildren<Renderer>(true)) renderer.Enabled = visible;
    }

    /// <summary>Turns the skinned, then the plain mesh renderers on the object and its active descendants on or off.</summary>
    public static void SetMeshesVisible(SceneObject obj, bool visible)
    {
        foreach (var renderer in obj.GetComponentsInChildren<SkinnedMeshRenderer>()) renderer.Enabled = visible;
        foreach (var renderer in obj.GetComponentsInChildren<MeshRenderer>()) renderer.Enabled = visible;
    }

    // --- private ---------------------------------------------------------------------------------

    private static Transform? FindByHeight(Transform node, Transform? best, Transform[]? ignored, float sign)
    {
        if (ignored == null || !ContainsById(ignored, node))
        {
            if (best == null || (node.Position.Y - best.Position.Y) * sign > 0f) best = node;
        }
        for (int i = 0; i < node.ChildCount; i++) best = FindByHeight(node.GetChild(i), best, ignored, sign);
        return best;
    }

    private static bool ContainsById(Transform[] transforms, Transform node)
    {
        foreach (var t in transforms)
            if (t != null && t.InstanceId == node.InstanceId) return true;
        return false;
    }

    private static T? FirstOnChildren<T>(Transform parent) where T : class
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var found = parent.GetChild(i).SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    // Shallow: references are shared, not cloned.
    private static void CopyPublicFields(object from, object to, Type type)
    {
        foreach (FieldInfo field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
            if (!field.IsInitOnly) field.SetValue(to, field.GetValue(from));
    }
}
