using System.Numerics;
using Engine;

namespace Tutorial;

/// <summary>
/// The drag hand: a touch icon that travels again and again from a start point to an end point over two seconds of
/// real time, to show a drag. Its point conversions between UI canvases, the screen and the world serve every drag of
/// the client (base editing, deck building, garrisons) and the input blocker's arrow.
/// </summary>
/// <remarks>One persistent instance, hidden until first use. Screen points are pixels from the bottom left. Main thread only.</remarks>
public sealed class TutorialDrag : TutorialCanvas
{
    public const float LOOP_SECONDS = 2f;
    private const float STOPPED = 0.00001f;

    private static TutorialDrag? s_Singleton;

    [Serialized] public RectTransform? m_TouchIcon;
    [NotSerialized] public Transform? m_Target1;
    // Added to the start object's position: the point of it where the hand starts.
    [NotSerialized] public Vector3 m_P1Offset;
    [NotSerialized] public Vector3 m_P1;
    [NotSerialized] public bool m_P1World;
    [NotSerialized] public Vector3 m_P2;
    [NotSerialized] public bool m_P2World;
    [NotSerialized] public float m_Timer = -1f;
    [NotSerialized] public SceneObject? m_TargetMarker;

    public static TutorialDrag? Get() => s_Singleton != null && s_Singleton.IsAlive ? s_Singleton : null;

    /// <summary>The screen point of a UI rectangle: through its canvas's camera, or its world position on an overlay canvas.</summary>
    public static Vector3 CanvasToScreen(RectTransform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var canvas = Core.Util.GetComponentInHighestParent<Canvas>(target);
        if (canvas == null) return target.Position;
        if (canvas.RenderMode == RenderMode.ScreenSpaceCamera && canvas.WorldCamera != null)
        {
            var s = canvas.WorldCamera.WorldToScreenPoint(target.Position);
            return new Vector3(s.X, s.Y, 0f);
        }
        return target.Position;
    }

    /// <summary>The world point on a camera canvas's plane under the screen point; the point itself otherwise.</summary>
    public static Vector3 ScreenToCanvas(Vector3 screenPoint, Canvas? canvas)
    {
        if (canvas == null || canvas.RenderMode != RenderMode.ScreenSpaceCamera || canvas.WorldCamera == null) return screenPoint;
        var canvasRect = canvas.SceneObject.RectTransform;
        if (canvasRect == null) return screenPoint;
        var ray = canvas.WorldCamera.ScreenPointToRay(new Vector2(screenPoint.X, screenPoint.Y));
        var plane = new Engine.Plane(canvasRect.Forward, canvasRect.Position);
        return plane.Raycast(ray, out float distance) ? ray.GetPoint(distance) : screenPoint;
    }

    /// <summary>A world point's screen point through the main camera (z is the depth); unchanged without one.</summary>
    public static Vector3 WorldToScreen(Vector3 position) => Camera.Main is { } camera ? camera.WorldToScreenPoint(position) : position;

    protected override void Awake()
    {
        base.Awake();
        s_Singleton = this;
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(s_Singleton, this)) s_Singleton = null;
    }

    /// <summary>The hand from a UI control to a world point, with an optional marker there.</summary>
    public void CanvasElementToWorld(RectTransform rect, Vector3 worldPos, SceneObject? markerTemplate, float scale)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Begin(null, ScreenToCanvas(CanvasToScreen(rect), m_HighestCanvas), false, worldPos, true);
        PlaceMarker(markerTemplate, worldPos, scale);
        Show();
    }

    /// <summary>The hand from one UI control to another.</summary>
    public void CanvasElementToCanvasElement(RectTransform startRect, RectTransform endRect, float scale)
    {
        ArgumentNullException.ThrowIfNull(startRect);
        ArgumentNullException.ThrowIfNull(endRect);
        _ = scale;
        Begin(null, ScreenToCanvas(CanvasToScreen(startRect), m_HighestCanvas), false, ScreenToCanvas(CanvasToScreen(endRect), m_HighestCanvas), false);
        Show();
    }

    /// <summary>The hand from a world object, followed every frame, to a world point, with an optional marker there.</summary>
    public void WorldToWorld(Transform target1, Vector3 p2, SceneObject? markerTemplate, float scale) =>
        WorldToWorld(target1, Vector3.Zero, p2, markerTemplate, scale, p2);

    /// <summary>
    /// The hand from a point of a world object (its position plus <paramref name="grip"/>, followed every frame) to a
    /// world point, with an optional marker at its own place: a drag that holds what it drags away from the finger
    /// shows the finger's way, and the marker where the dragged object lands.
    /// </summary>
    public void WorldToWorld(Transform target1, Vector3 grip, Vector3 p2, SceneObject? markerTemplate, float scale, Vector3 markerAt)
    {
        ArgumentNullException.ThrowIfNull(target1);
        Begin(target1, target1.Position + grip, true, p2, true);
        m_P1Offset = grip;
        PlaceMarker(markerTemplate, markerAt, scale);
        Show();
    }

    /// <summary>Where the hand starts on its canvas this frame (screen pixels on an overlay canvas).</summary>
    public Vector3 GetStartPoint() => m_P1World ? ScreenToCanvas(WorldToScreen(m_P1), m_HighestCanvas) : m_P1;

    /// <summary>Where the hand ends on its canvas this frame (screen pixels on an overlay canvas).</summary>
    public Vector3 GetEndPoint() => m_P2World ? ScreenToCanvas(WorldToScreen(m_P2), m_HighestCanvas) : m_P2;

    /// <summary>Hides the hand and deletes its marker.</summary>
    public void Stop()
    {
        SceneObject.SetActive(false);
        DeleteMarker();
        m_Timer = -1f;
    }

    protected override void PostLoadUpdate() => UpdateHand();

    private void Begin(Transform? target1, Vector3 p1, bool p1World, Vector3 p2, bool p2World)
    {
        // A new set-up replaces the running one, marker included.
        DeleteMarker();
        m_Target1 = target1;
        m_P1Offset = Vector3.Zero;
        m_P1 = p1;
        m_P1World = p1World;
        m_P2 = p2;
        m_P2World = p2World;
        m_Timer = LOOP_SECONDS;
    }

    private void Show()
    {
        SceneObject.SetActive(true);
        UpdateHand();
    }

    private void PlaceMarker(SceneObject? markerTemplate, Vector3 at, float scale)
    {
        if (markerTemplate == null) return;
        m_TargetMarker = SceneObject.Instantiate(markerTemplate);
        m_TargetMarker.Transform.LocalScale = new Vector3(scale, scale, scale);
        m_TargetMarker.Transform.Position = at;
    }

    private void DeleteMarker()
    {
        if (m_TargetMarker != null && m_TargetMarker.IsAlive) Destroy(m_TargetMarker);
        m_TargetMarker = null;
    }

    private void UpdateHand()
    {
        if (m_Timer <= STOPPED) return;
        if (m_Target1 != null && m_Target1.IsAlive) m_P1 = m_Target1.Position + m_P1Offset;
        var start = GetStartPoint();
        var end = GetEndPoint();
        if (m_TouchIcon == null) return;
        if (Input.GetMouseButton(0) || Input.TouchCount > 0)
        {
            m_TouchIcon.SceneObject.SetActive(false);
            m_Timer = LOOP_SECONDS;
            return;
        }
        m_TouchIcon.SceneObject.SetActive(true);
        m_Timer -= Time.UnscaledDeltaTime;
        float t = Math.Clamp(m_Timer / LOOP_SECONDS, 0f, 1f);
        m_TouchIcon.Position = end + (start - end) * t;
        if (m_Timer <= STOPPED) m_Timer = LOOP_SECONDS;
    }

    internal static void ResetStatics() => s_Singleton = null;
}
