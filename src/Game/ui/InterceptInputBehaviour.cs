using Engine;

namespace UI;

/// <summary>
/// Switches world touch input off: as a whole through its two class-wide flags, or where an enabled element of this
/// kind covers the touched point.
/// </summary>
public sealed class InterceptInputBehaviour : Behaviour
{
    public static bool s_IgnoreAll;
    public static bool s_Tutorial;

    private static readonly List<InterceptInputBehaviour> s_Enabled = [];

    /// <summary>True when game input is off as a whole, or the screen point lies inside an enabled element.</summary>
    public static bool IgnoreInput(System.Numerics.Vector2 screenPosition)
    {
        if (s_IgnoreAll || s_Tutorial) return true;
        foreach (var element in s_Enabled)
            if (element.SceneObject.Transform is RectTransform rect && element.SceneObject.GetComponentInParent<Canvas>() is { } canvas
                && canvas.ScreenRectOf(rect).Contains(screenPosition)) return true;
        return false;
    }

    protected override void OnEnable() => s_Enabled.Add(this);

    protected override void OnDisable() => s_Enabled.Remove(this);

    internal static void ResetStatics()
    {
        s_IgnoreAll = false;
        s_Tutorial = false;
        s_Enabled.Clear();
    }
}
