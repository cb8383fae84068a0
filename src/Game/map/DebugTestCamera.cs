using System.Numerics;
using Cameras;
using Core;
using Engine;

namespace Map;

/// <summary>
/// The world map's camera rig (the name is historical): a root that slides over the ground, a zoom object under it
/// that moves along its local up axis, and the camera under that. One finger drags the map, two pinch-zoom it, the
/// motion glides on after release, the view stays inside the map's bounds, and the world map screens pan it to their
/// nodes. On entry it zooms in from its farthest zoom to its default zoom.
/// </summary>
/// <remarks>
/// The gesture recogniser runs in the update, the rig moves in the late update of the same frame. A new gesture stops
/// any animation; a running animation cancels the gesture and holds the glide until it ends. Main thread only.
/// </remarks>
public class DebugTestCamera : Behaviour
{
    /// <summary>Share of the drag and zoom motion kept each frame after the fingers lift.</summary>
    public const float DAMPING_SCALE = 0.85f;

    /// <summary>Largest drag movement per second, in world units.</summary>
    public const float MAX_SPEED = 100f;

    private const float MOVE_TOLERANCE = 0.1f;
    private const float PAN_SHARE = 0.1f;

    private static DebugTestCamera? s_Singleton;

    [Serialized] public Transform? m_ZoomTransform;
    [Serialized] public DebugTestCameraData? m_CameraPositionData;
    [Serialized] public bool m_IsWorldMapCamera;
    [Serialized] public int m_HighestRatioWidth = 4;
    [Serialized] public int m_HighestRatioHeight = 3;
    [Serialized] public float m_HighestRatioCamMaxX = 18.4f;
    [Serialized] public int m_WidestRatioWidth = 20;
    [Serialized] public int m_WidestRatioHeight = 9;
    [Serialized] public float m_WidestRatioCamMaxX = 19f;
    [Serialized] public int m_ReferenceRatioWidth = 16;
    [Serialized] public int m_ReferenceRatioHeight = 9;
    [Serialized] public float m_ReferenceRatioCamMaxX = 19f;

    private Camera? m_Camera;
    private Vector3 m_LastGround;
    private Vector3 m_DeltaGround;
    private Vector3 m_ZoomDelta;
    private float m_PinchGroundDistance;
    private readonly GestureProcessor m_GestureProcessor = new();
    private GestureProcessor.Gesture m_Gesture = GestureProcessor.Gesture.None;
    private Vector3 m_PanTarget;
    private float m_PanSpeed = -1f;
    private bool m_ScriptedAnimation;
    private float m_ZoomAdjust = -1f;

    /// <summary>The live world map camera, or none.</summary>
    public static DebugTestCamera? Get() => s_Singleton != null && s_Singleton.IsAlive ? s_Singleton : null;

    /// <summary>The zoom object's local height.</summary>
    public float ZoomHeight => m_ZoomTransform?.LocalPosition.Y ?? 0f;

    /// <summary>The gesture being followed.</summary>
    public GestureProcessor.Gesture CurrentGesture => m_Gesture;

    /// <summary>Whether a pan or the entry zoom is running.</summary>
    public bool IsAnimating => m_PanSpeed > Util.EPSILON || m_ZoomAdjust > Util.EPSILON;

    /// <summary>Whether the running animation is scripted; nothing sets it, every stop clears it.</summary>
    public bool IsScriptedAnimation => m_ScriptedAnimation;

    public Camera? GetCamera() => m_Camera;

    public GestureProcessor GetGestureProcessor() => m_GestureProcessor;

    /// <summary>
    /// Starts a pan of the live camera (whichever instance this is called on) to the point, unless the rig is within
    /// 0.1 of it on the ground; with no live camera nothing happens. The speed only switches the pan on.
    /// </summary>
    public void Pan(Vector3 target, float panSpeed)
    {
        var live = Get();
        if (live == null) return;
        if (Util.SqrDistanceXZ(live.Transform.Position, target) <= MOVE_TOLERANCE * MOVE_TOLERANCE) return;
        live.m_PanTarget = target;
        live.m_PanSpeed = panSpeed;
    }

    /// <summary>Moves the rig to the position held inside the bounds.</summary>
    public void SetCameraPosition(Vector3 position) => Transform.Position = ClampPositionToBounds(position);

    /// <summary>The position held inside the bounds, narrowed by the ground in view, at the rig's current height.</summary>
    public Vector3 ClampPositionToBounds(Vector3 position)
    {
        var data = m_CameraPositionData;
        if (data == null) return position;
        var up = Transform.Up;
        return GroundRig.ClampToBounds(m_Camera, Transform.Right, Transform.Forward, data.m_MaxX, data.m_MinZ, data.m_MaxZ, position)
            + up * Vector3.Dot(Transform.Position, up);
    }

    /// <summary>Where the camera's ray through the screen point meets the ground; zero without a camera.</summary>
    public Vector3 ScreenToGround(Vector3 screenPos) => GroundRig.ScreenToGround(m_Camera, screenPos);

    /// <summary>The screen point as -1..1 on each axis, clamped to the screen; z 0.</summary>
    public static Vector3 GetNormalizedScreenPoint(Vector3 screenPos) => GroundRig.NormalizedScreenPoint(screenPos);

    public void StopAnimation()
    {
        m_ZoomAdjust = 0f;
        m_PanSpeed = -1f;
        m_ScriptedAnimation = false;
    }

    public void StopGesture() => m_Gesture = GestureProcessor.Gesture.None;

    /// <summary>
    /// One step of the pan (a tenth of the way to the bounded target, ending within 0.1) and of the entry zoom (5 % of
    /// what remains, ending below 0.1); true when either ran.
    /// </summary>
    /// <remarks>
    /// While the entry zoom runs the view is wider than it will be and the bound narrower, so a pan that has reached
    /// its bounded target goes on following the bound as it widens and ends only once the zoom is over; otherwise a
    /// pan asked for in the first seconds on the map would stop short, often where it started.
    /// </remarks>
    public bool ApplyAnimation()
    {
        bool running = false;
        if (m_PanSpeed > Util.EPSILON)
        {
            running = true;
            var target = ClampPositionToBounds(m_PanTarget);
            var position = Transform.Position;
            if (Vector3.Distance(target, position) >= MOVE_TOLERANCE) Transform.Position = ClampPositionToBounds(position + (target - position) * PAN_SHARE);
            else if (m_ZoomAdjust <= Util.EPSILON) m_PanSpeed = -1f;
        }
        return GroundRig.GlideZoom(m_ZoomTransform, ref m_ZoomAdjust) || running;
    }

    /// <summary>Sets the horizontal bound for the camera's screen shape; nothing without a camera or with a calibration height of 0.</summary>
    public void AdjustPositionByRatio()
    {
        if (m_Camera == null || m_CameraPositionData == null || m_HighestRatioHeight == 0 || m_WidestRatioHeight == 0 || m_ReferenceRatioHeight == 0) return;
        m_CameraPositionData.m_MaxX = GroundRig.BoundForAspect(m_Camera.Aspect,
            (float)m_HighestRatioWidth / m_HighestRatioHeight, m_HighestRatioCamMaxX,
            (float)m_WidestRatioWidth / m_WidestRatioHeight, m_WidestRatioCamMaxX,
            (float)m_ReferenceRatioWidth / m_ReferenceRatioHeight, m_ReferenceRatioCamMaxX);
    }

    internal static void ResetStatics() => s_Singleton = null;

    protected override void Awake()
    {
        m_Camera = SceneObject.GetComponentInChildren<Camera>(includeInactive: true);
        s_Singleton = this;
    }

    protected override void OnDestroy()
    {
        // A destroyed rig must never be panned after the world map is left.
        if (ReferenceEquals(s_Singleton, this)) s_Singleton = null;
    }

    protected override void Start()
    {
        var data = m_CameraPositionData;
        if (data == null || m_ZoomTransform == null)
        {
            Log.Error(data == null ? "DebugTestCamera.Start() No camera data; the camera stays where it is" : "DebugTestCamera.Start() No zoom transform; the camera stays where it is");
            return;
        }
        float height = m_Camera != null ? m_Camera.Transform.LocalPosition.Y : 0f;
        Transform.LocalPosition = new Vector3(data.m_XPosition, height, data.m_ZPosition);
        m_ZoomAdjust = MathF.Max(data.m_MaxZoom - data.m_DefaultZoom, 0f);
        var zoom = m_ZoomTransform.LocalPosition;
        m_ZoomTransform.LocalPosition = new Vector3(zoom.X, data.m_MaxZoom, zoom.Z);
        if (m_IsWorldMapCamera) AdjustPositionByRatio();
    }

    protected override void Update() => m_GestureProcessor.Update();

    protected override void LateUpdate()
    {
        var data = m_CameraPositionData;
        if (data == null || m_ZoomTransform == null) return;
        bool firstFrame = FollowGesture();
        if (ApplyAnimation())
        {
            m_Gesture = GestureProcessor.Gesture.None;
            return;
        }
        switch (m_Gesture)
        {
            case GestureProcessor.Gesture.Move:
            {
                var ground = ScreenToGround(m_GestureProcessor.GetTouch(0)) - Transform.Position;
                if (!firstFrame) m_DeltaGround = GroundRig.DragStep(ground, m_LastGround, MAX_SPEED, Time.DeltaTime);
                m_LastGround = ground;
                break;
            }
            case GestureProcessor.Gesture.Zoom:
                if (m_Camera != null && GroundRig.PinchHeight(m_Camera, m_GestureProcessor.GetTouch(0), m_GestureProcessor.GetTouch(1), firstFrame, ref m_PinchGroundDistance, out float wanted))
                    m_ZoomDelta = new Vector3(0f, wanted - ZoomHeight, 0f);
                break;
        }
        var local = m_ZoomTransform.LocalPosition + m_ZoomDelta;
        m_ZoomTransform.LocalPosition = local with { Y = Math.Clamp(local.Y, data.m_MinZoom, data.m_MaxZoom) };
        Transform.Position = ClampPositionToBounds(Transform.Position - m_DeltaGround);
        m_DeltaGround *= DAMPING_SCALE;
        m_ZoomDelta *= DAMPING_SCALE;
    }

    // Takes up a gesture in its start phase, stopping any animation; true on a gesture's first frame.
    private bool FollowGesture()
    {
        if (!GroundRig.FollowGesture(m_GestureProcessor, ref m_Gesture)) return false;
        StopAnimation();
        return true;
    }
}
