namespace Engine;

/// <summary>Fades, disables or lets input through a whole UI subtree at once.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float Alpha = 1f;
    public bool Interactable = true;

    /// <summary>False lets pointers pass through every element of the group to what lies below.</summary>
    public bool BlocksRaycasts = true;

    /// <summary>True stops the groups above this one from affecting its subtree.</summary>
    public bool IgnoreParentGroups;

    // Groups that exist and are not destroyed, process-wide; with none, the walks up the hierarchy are skipped.
    [ProcessWide] private static int s_live;

    public CanvasGroup() => Interlocked.Increment(ref s_live);

    /// <summary>The product of the alphas of the enabled groups on the object and above it, up to one ignoring its parents.</summary>
    public static float AlphaOf(SceneObject obj)
    {
        float alpha = 1f;
        if (s_live == 0) return alpha;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            bool stop = false;
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { IsDestroyed: false, Enabled: true } g) continue;
                alpha *= g.Alpha;
                if (g.IgnoreParentGroups) stop = true;
            }
            if (stop) break;
        }
        return alpha;
    }

    /// <summary>Whether every enabled group on the object and above it is interactable.</summary>
    public static bool InteractableOf(SceneObject obj) => AllOf(obj, static g => g.Interactable);

    /// <summary>Whether every enabled group on the object and above it blocks raycasts.</summary>
    public static bool BlocksRaycastsOf(SceneObject obj) => AllOf(obj, static g => g.BlocksRaycasts);

    internal override void OnDestroyed() => Interlocked.Decrement(ref s_live);

    private static bool AllOf(SceneObject obj, Func<CanvasGroup, bool> test)
    {
        if (s_live == 0) return true;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            bool stop = false;
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { IsDestroyed: false, Enabled: true } g) continue;
                if (!test(g)) return false;
                if (g.IgnoreParentGroups) stop = true;
            }
            if (stop) break;
        }
        return true;
    }
}
