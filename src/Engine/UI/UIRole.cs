using System.Collections.Concurrent;

namespace Engine;

/// <summary>What a component is to the UI walk, decided once per type so the walk tests a byte instead of types.</summary>
[Flags]
internal enum UIRole : byte
{
    None = 0,
    Known = 1,
    Canvas = 2,
    Mask = 4,
    RectMask = 8,
    Graphic = 16,
    LayoutInput = 32,
}

/// <summary>The roles of component types, computed on first use of each type.</summary>
internal static class UIRoles
{
    private static readonly ConcurrentDictionary<Type, UIRole> s_roles = new();

    public static UIRole Of(Type type) => s_roles.GetOrAdd(type, static t =>
    {
        var role = UIRole.Known;
        if (typeof(Canvas).IsAssignableFrom(t)) role |= UIRole.Canvas;
        if (typeof(Mask).IsAssignableFrom(t)) role |= UIRole.Mask;
        if (typeof(RectMask2D).IsAssignableFrom(t)) role |= UIRole.RectMask;
        if (typeof(Graphic).IsAssignableFrom(t)) role |= UIRole.Graphic;
        if (typeof(LayoutGroup).IsAssignableFrom(t) || typeof(LayoutElement).IsAssignableFrom(t) || typeof(Text).IsAssignableFrom(t) || typeof(Image).IsAssignableFrom(t))
            role |= UIRole.LayoutInput;
        return role;
    });
}
