using System.Collections.Concurrent;

namespace Engine;

/// <summary>The roles of component types, computed on first use of each type.</summary>
internal static class UIRoles
{
    [ProcessWide] private static readonly ConcurrentDictionary<Type, UIRole> s_roles = new();

    public static UIRole Of(Type type) => s_roles.GetOrAdd(type, static t =>
    {
        var role = UIRole.Known;
        if (typeof(Canvas).IsAssignableFrom(t)) role |= UIRole.Canvas;
        if (typeof(Mask).IsAssignableFrom(t)) role |= UIRole.Mask;
        if (typeof(RectMask2D).IsAssignableFrom(t)) role |= UIRole.RectMask;
        if (typeof(Graphic).IsAssignableFrom(t)) role |= UIRole.Graphic;
        // Of the layout inputs only groups are noted by the walk: their paddings cannot tell them of a change.
        if (typeof(LayoutGroup).IsAssignableFrom(t)) role |= UIRole.LayoutInput;
        if (typeof(IMeshModifier).IsAssignableFrom(t)) role |= UIRole.MeshModifier;
        return role;
    });
}
