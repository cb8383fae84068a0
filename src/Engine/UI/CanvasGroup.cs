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

    /// <summary>The product of the alphas of the enabled groups on the object and above it.</summary>
    public static float AlphaOf(SceneObject obj)
    {
        float alpha = 1f;
        foreach (var group in GroupsOf(obj)) alpha *= group.Alpha;
        return alpha;
    }

    /// <summary>Whether every enabled group on the object and above it lets its elements be used.</summary>
    public static bool InteractableOf(SceneObject obj) => GroupsOf(obj).All(g => g.Interactable);

    /// <summary>Whether every enabled group on the object and above it blocks pointers.</summary>
    public static bool BlocksRaycastsOf(SceneObject obj) => GroupsOf(obj).All(g => g.BlocksRaycasts);

    private static IEnumerable<CanvasGroup> GroupsOf(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            bool stop = false;
            foreach (var c in t.SceneObject.Components)
            {
                if (c is not CanvasGroup g || g.IsDestroyed || !g.Enabled) continue;
                yield return g;
                if (g.IgnoreParentGroups) stop = true;
            }
            if (stop) yield break;
        }
    }
}
