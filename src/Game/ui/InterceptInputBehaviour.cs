using Engine;

namespace UI;

/// <summary>
/// Switches world touch input off: as a whole through its two class-wide flags, or where the rectangle of an enabled
/// element of this kind covers the touched point.
/// </summary>
public sealed class InterceptInputBehaviour : Behaviour
{
    public static bool s_IgnoreAll;
    public static bool s_Tutorial;

    private static readonly List<RectTransform> s_InputBlockers = [];

    private RectTransform? m_Registered;

    public static void SetIgnoreAll(bool ignore) => s_IgnoreAll = ignore;

    public static void Tutorial(bool tutorial) => s_Tutorial = tutorial;

    public static bool IsTutorial() => s_Tutorial;

    /// <summary>True while game input is off as a whole.</summary>
    public static bool IgnoreInput() => s_IgnoreAll || s_Tutorial;

    /// <summary>
    /// True when game input is off as a whole, or the screen point lies inside a registered rectangle that still exists
    /// and takes presses (a closing screen's, whose canvas group lets them through, keeps none from the world).
    /// </summary>
    public static bool IgnoreInput(System.Numerics.Vector2 screenPosition)
    {
        if (s_IgnoreAll || s_Tutorial) return true;
        foreach (var rect in s_InputBlockers)
        {
            if (rect == null || !rect.IsAlive) continue;
            var canvas = rect.SceneObject.GetComponentInParent<Canvas>();
            if (Core.Util.ScreenRectForRectTransform(rect, canvas).Contains(screenPosition) && CanvasGroup.BlocksRaycastsOf(rect.SceneObject)) return true;
        }
        return false;
    }

    /// <summary>
    /// Keeps a screen's presses from the world under it: every element that answers a press (a button or another press
    /// handler), and every full-screen picture right under the root that takes presses (a modal shade, a backdrop), gets
    /// an interceptor unless it or an element above it has one. The world's taps, drags and camera then start nowhere
    /// on them.
    /// </summary>
    public static void InterceptPresses(SceneObject root)
    {
        foreach (Transform child in root.Transform)
            if (child is RectTransform { AnchorMin: var min, AnchorMax: var max } && min == System.Numerics.Vector2.Zero && max == System.Numerics.Vector2.One
                && child.SceneObject.GetComponent<Graphic>() is { RaycastTarget: true })
                Intercept(child.SceneObject);
        foreach (var handler in root.GetComponentsInChildren<IPointerDownHandler>(includeInactive: true)) Intercept(((Component)handler).SceneObject);
        foreach (var handler in root.GetComponentsInChildren<IPointerClickHandler>(includeInactive: true)) Intercept(((Component)handler).SceneObject);
    }

    private static void Intercept(SceneObject element)
    {
        if (element.RectTransform == null || element.GetComponentInParent<InterceptInputBehaviour>() != null) return;
        element.AddComponent<InterceptInputBehaviour>();
    }

    protected override void OnEnable()
    {
        m_Registered = SceneObject.RectTransform;
        if (m_Registered != null) s_InputBlockers.Add(m_Registered);
    }

    protected override void OnDisable()
    {
        if (m_Registered != null) s_InputBlockers.Remove(m_Registered);
        m_Registered = null;
    }

    internal static void ResetStatics()
    {
        s_IgnoreAll = false;
        s_Tutorial = false;
        s_InputBlockers.Clear();
    }
}
