using System.Numerics;
using Core;
using Engine;
using Flow;

namespace Cameras;

/// <summary>
/// The one camera controller of the settlement, battle, replay and base-viewing scenes: turns drags and pinches into
/// panning over the ground and zooming along a fixed axis, with inertia, a speed limit, a bound and a zoom range from
/// the map's camera row; runs pans, zoom glides, shakes and punch moves asked for from code; and can be locked against
/// the player or switched off for a set of reasons while another camera stands in.
/// </summary>
/// <remarks>
/// The manager's transform is the rig, moving over the ground; <see cref="m_ZoomTransform"/> below it moves along its
/// parent's up axis (its local height is the zoom distance); <see cref="m_ShakeTransform"/> takes the shake offset; the
/// first camera among the children is the manager's camera. The gesture recogniser runs in the post-load update, the
/// camera moves in the late update of the same frame. A scene object that may be absent: the static calls then do
/// nothing. Main thread only.
/// </remarks>
public sealed class TopDownCameraManager : LoadingClientBehaviour
{
    public enum ShakeAmount
    {
        Small = 0,
        Medium = 1,
        Large = 2,
    }

    /// <summary>Reasons for which the world camera is off (or, for some callers, only its draw distance changed).</summary>
    [Flags]
    public enum Disabled
    {
        None = 0,
        Screen = 2,
        Cutscene = 4,
        Conversation = 8,
        CameraTrack = 16,
        CargoDrop = 32,
    }

    /// <summary>One strength of shake: the largest offset in ground units and how long it lasts in seconds.</summary>
    [Serializable]
    public struct ShakeSettings
    {
        public float displacement;
        public float duration;

        public ShakeSettings(float displacement, float duration)
        {
            this.displacement = displacement;
            this.duration = duration;
        }
    }

    public const float DAMPING_SCALE = 0.85f;
    public const float MAX_SPEED = 100f;
    public const int MAX_FARCLIPPLANE = 220;
    public const int MIN_FARCLIPPLANE = 125;

    /// <summary>Far clip while a reason that only changes the draw distance is set.</summary>
    public const int DISABLED_FARCLIPPLANE = 5;

    /// <summary>
    /// Share of the zoom distance one wheel notch gives the zoom's motion, the desktop's stand-in for a pinch; coasting
    /// out with the damping, a notch moves the camera about a tenth of its distance.
    /// </summary>
    public const float WHEEL_ZOOM_SHARE = 0.015f;

    private const float m_MinDelta = 0.5f;
    private const float MOVE_TOLERANCE = 0.1f;
    private const float NON_SCRIPTED_PAN_SHARE = 0.1f;
    private const float OFFSET_PAN_SPEED = 3f;

    private static TopDownCameraManager? s_Singleton;

    [Serialized] public Transform? m_ZoomTransform;
    [Serialized] public Transform? m_ShakeTransform;
    [Serialized] public ShakeSettings[] m_ShakeSettings = [];

    private Camera? m_Camera;
    private Camera? m_OverrideCamera;
    private bool m_CameraIsReady;
    private bool m_CameraIsMoving;
    private bool m_CameraIsAnimating;
    private Disabled m_Disabled;
    private Vector3 m_LastGround;
    private Vector3 m_DeltaGround;
    private Vector3 m_ZoomDelta;
    private float m_PinchGroundDistance;
    private readonly GestureProcessor m_GestureProcessor = new();
    private GestureProcessor.Gesture m_Gesture = GestureProcessor.Gesture.None;
    private ShakeAmount m_ShakeIndex;
    private float m_ShakeTimer = -1f;
    private float m_PunchTimer = -1f;
    private Vector3 m_PunchPosition;
    private Quaternion m_PunchRotation = Quaternion.Identity;
    private Vector3 m_PanTarget;
    private float m_PanSpeed = -1f;
    private bool m_ScriptedAnimation;
    private float m_ZoomAdjust = -1f;
    private bool m_Locked;
    private bool m_TutorialLocked;
    private Vector3 m_PreviousPosition;
    private float m_ClipPlaneSlope;
    private float m_ClipPlaneOffset;
    private List<Camera>? m_CachedCameras;
    private int m_PreviousDrawDistance;
    private TopDownCameraData? m_CameraPositionData;

    /// <summary>No disable reason is set.</summary>
    public bool Active => m_Disabled == Disabled.None;

    /// <summary>The reasons set now.</summary>
    public Disabled DisableFlags => m_Disabled;

    /// <summary>The recogniser this camera runs and follows.</summary>
    public GestureProcessor GestureProcessor => m_GestureProcessor;

    /// <summary>The zoom distance: the zoom transform's local height.</summary>
    public float ZoomDistance => m_ZoomTransform?.LocalPosition.Y ?? 0f;

    /// <summary>The far clip last applied to the cameras.</summary>
    public int DrawDistance => m_PreviousDrawDistance;

    /// <summary>The live manager, or none.</summary>
    /// <summary>Developer switch that turns the render throttling off, to measure what throttling saves.</summary>
    public bool m_DebugDisableRenderThrottling;

    public static TopDownCameraManager? Get() => s_Singleton != null && s_Singleton.IsAlive ? s_Singleton : null;

    /// <summary>The camera in use: the stand-in while any disable reason is set, else the manager's own; none without a manager.</summary>
    public static Camera? GetCamera()
    {
        var manager = Get();
        if (manager == null) return null;
        return manager.m_Disabled != Disabled.None ? manager.m_OverrideCamera : manager.m_Camera;
    }

    public static bool IsActive() => Get() is { Active: true };

    public static bool IsLocked() => Get() is { m_Locked: true };

    public static void SetLocked(bool locked)
    {
        if (Get() is { } manager) manager.m_Locked = locked;
    }

    public static bool IsTutorialLocked() => Get() is { m_TutorialLocked: true };

    public static void SetTutorialLocked(bool locked)
    {
        if (Get() is { } manager) manager.m_TutorialLocked = locked;
    }

    public bool CameraIsReady() => m_CameraIsReady;

    /// <summary>
    /// The camera row in use. It is this camera's own copy, so a feature that changes it (the tutorial's closer zoom
    /// limit) changes this camera only and leaves the table as loaded.
    /// </summary>
    public TopDownCameraData? GetCameraPositionData() => m_CameraPositionData;

    /// <summary>Sets or clears one reason; the cameras follow this call's own flag, and a stand-in camera shows while any reason is set.</summary>
    public static void SetDisabled(Disabled flag, bool disabled, Camera? mainCamera, bool justChangeClipPlane)
    {
        var manager = Get();
        if (manager == null) return;
        if (disabled) manager.m_Disabled |= flag;
        else manager.m_Disabled &= ~flag;
        bool any = manager.m_Disabled != Disabled.None;
        if (justChangeClipPlane) manager.SetCameraDrawDistance(any ? DISABLED_FARCLIPPLANE : MAX_FARCLIPPLANE);
        else manager.SetCameraEnabled(!disabled);
        manager.m_OverrideCamera = any ? mainCamera : null;
        if (any)
        {
            manager.m_Gesture = GestureProcessor.Gesture.None;
            manager.StopAnimation();
        }
    }

    /// <summary>Starts a pan to the world point unless the rig is already within 0.1 of it on the ground.</summary>
    public static void Pan(Vector3 target, float panSpeed)
    {
        var manager = Get();
        if (manager == null) return;
        if (Util.SqrDistanceXZ(manager.Transform.Position, target) <= MOVE_TOLERANCE * MOVE_TOLERANCE) return;
        manager.m_PanTarget = target;
        manager.m_PanSpeed = panSpeed;
    }

    /// <summary>Pans so that the world point ends up under the screen point (pixels).</summary>
    public static void Pan(Vector3 worldTarget, Vector3 screenOffset)
    {
        var manager = Get();
        if (manager == null) return;
        Pan(worldTarget - (manager.ScreenToGround(screenOffset) - manager.Transform.Position), OFFSET_PAN_SPEED);
    }

    /// <summary>Pans by the ground offset between the rig and the point under the screen point, forward or back.</summary>
    public static void PanScreenOffset(Vector3 screenOffset, bool add)
    {
        var manager = Get();
        if (manager == null) return;
        var rig = manager.Transform.Position;
        var d = manager.ScreenToGround(screenOffset) - rig;
        Pan(add ? rig + d : rig - d, OFFSET_PAN_SPEED);
    }

    /// <summary>Moves the target of a running pan; starts nothing.</summary>
    public static void TutorialSetPanTarget(Vector3 target)
    {
        if (Get() is { } manager) manager.m_PanTarget = target;
    }

    /// <summary>Places the rig at once; the bound applies from the next late update.</summary>
    public static void SnapCamera(Vector3 camPosition, bool isLocalSpace)
    {
        var manager = Get();
        if (manager == null) return;
        if (isLocalSpace) manager.Transform.LocalPosition = camPosition;
        else manager.Transform.Position = camPosition;
    }

    /// <summary>Makes the next pan scripted: eased, never slower than a minimum step, landing exactly.</summary>
    public static void EnableScriptedAnimation()
    {
        if (Get() is { } manager) manager.m_ScriptedAnimation = true;
    }

    public static bool IsAnimating() => Get() is { m_PanSpeed: > 0f };

    /// <summary>What is left of the zoom glide; -1 when none runs.</summary>
    public static float ZoomAdjust
    {
        get => Get()?.m_ZoomAdjust ?? -1f;
        set
        {
            if (Get() is { } manager) manager.m_ZoomAdjust = value;
        }
    }

    /// <summary>Glides the zoom in to the row's smallest distance.</summary>
    public static void Zoom()
    {
        var manager = Get();
        if (manager?.m_CameraPositionData == null) return;
        manager.m_ZoomAdjust = MathF.Max(manager.ZoomDistance - manager.m_CameraPositionData.MinZoom, 0f);
    }

    /// <summary>Cancels the zoom glide and puts the zoom at the distance at once; the next late update clamps it.</summary>
    public static void SetZoom(float zoomDistance)
    {
        var manager = Get();
        if (manager?.m_ZoomTransform == null) return;
        manager.m_ZoomAdjust = -1f;
        manager.m_ZoomTransform.LocalPosition = Vector3.UnitY * zoomDistance;
    }

    public static void SetDefaultZoom()
    {
        var manager = Get();
        if (manager?.m_CameraPositionData != null) SetZoom(manager.m_CameraPositionData.DefaultZoom);
    }

    /// <summary>Starts a shake of that strength, replacing a running one.</summary>
    public static void ShakeCamera(ShakeAmount shake)
    {
        var manager = Get();
        if (manager == null) return;
        int index = (int)shake;
        if (index < 0 || index >= manager.m_ShakeSettings.Length)
        {
            Log.Error(Str.Build("TopDownCameraManager.ShakeCamera() No shake settings for ", shake.ToString()));
            return;
        }
        manager.m_ShakeIndex = shake;
        manager.m_ShakeTimer = manager.m_ShakeSettings[index].duration;
    }

    /// <summary>Moves the camera in use to the pose at the position looking at the point over the time.</summary>
    public static void PunchIn(Vector3 position, Vector3 lookAt, float time)
    {
        var manager = Get();
        if (manager == null) return;
        manager.m_PunchPosition = position;
        manager.m_PunchRotation = Rotations.LookRotation(lookAt - position, Vector3.UnitY);
        manager.m_PunchTimer = time;
    }

    /// <summary>Moves the camera in use back to rest over the time.</summary>
    public static void PunchOut(float time)
    {
        var manager = Get();
        if (manager == null) return;
        manager.m_PunchPosition = Vector3.Zero;
        manager.m_PunchTimer = time;
    }

    /// <summary>The screen point as -1..1 on each axis, clamped to the screen; z 0.</summary>
    public static Vector3 GetNormalizedScreenPoint(Vector3 screenPos) => GroundRig.NormalizedScreenPoint(screenPos);

    /// <summary>Where the manager's camera's ray through the screen point meets the ground.</summary>
    public Vector3 ScreenToGround(Vector3 screenPos) => GroundRig.ScreenToGround(m_Camera, screenPos);

    public void StopGesture() => m_Gesture = GestureProcessor.Gesture.None;

    public void StopAnimation()
    {
        m_ZoomAdjust = 0f;
        m_PanSpeed = -1f;
        m_ScriptedAnimation = false;
    }

    /// <summary>Switches every camera below the manager's camera (inactive ones included).</summary>
    public void SetCameraEnabled(bool enabled)
    {
        foreach (var camera in CachedCameras()) camera.Enabled = enabled;
    }

    /// <summary>Sets the far clip of every camera below the manager's camera, when it changes.</summary>
    public void SetCameraDrawDistance(int drawDistance)
    {
        if (drawDistance == m_PreviousDrawDistance) return;
        foreach (var camera in CachedCameras()) camera.FarClipPlane = drawDistance;
        m_PreviousDrawDistance = drawDistance;
    }

    internal static void ResetStatics()
    {
        s_Singleton = null;
    }

    protected override void Awake()
    {
        if (Get() != null && !ReferenceEquals(s_Singleton, this))
        {
            Destroy(SceneObject);
            return;
        }
        s_Singleton = this;
        m_Camera = SceneObject.GetComponentInChildren<Camera>(includeInactive: true);
        SetCameraEnabled(false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Singleton, this)) s_Singleton = null;
    }

    protected override void PostLoadStart()
    {
        base.PostLoadStart();
        if (m_Disabled == Disabled.None) SetCameraEnabled(true);
        // The scene's map names its row; a scene without a map takes the first row made for its kind of scene.
        var row = TopDownCameraDB.GetCameraValues() ?? TopDownCameraDB.GetDefaultValues();
        if (row == null || m_ZoomTransform == null)
        {
            Log.Error(row == null
                ? "TopDownCameraManager.PostLoadStart() No camera row for this scene; the camera stays where it is"
                : "TopDownCameraManager.PostLoadStart() No zoom transform; the camera stays where it is");
            return;
        }
        m_CameraPositionData = row.Clone();
        float range = row.MaxZoom - row.MinZoom;
        m_ClipPlaneSlope = MathF.Abs(range) < Util.EPSILON ? 0f : (MAX_FARCLIPPLANE - MIN_FARCLIPPLANE) / range;
        m_ClipPlaneOffset = MAX_FARCLIPPLANE - row.MaxZoom * m_ClipPlaneSlope;
        float height = m_Camera != null ? m_Camera.Transform.LocalPosition.Y : 0f;
        Transform.LocalPosition = new Vector3(row.XPosition, height, row.ZPosition);
        m_ZoomTransform.LocalPosition = Vector3.UnitY * row.MaxZoom;
        m_ZoomAdjust = MathF.Max(row.MaxZoom - row.DefaultZoom, 0f);
        m_CameraIsReady = true;
    }

    protected override void PostLoadUpdate()
    {
        base.PostLoadUpdate();
        m_GestureProcessor.Update();
    }

    protected override void LateUpdate()
    {
        if (!IsActive() || !m_CameraIsReady || m_CameraPositionData == null || m_ZoomTransform == null) return;
        bool firstFrame = UpdateGestureState();
        if (RunAnimations())
        {
            m_Gesture = GestureProcessor.Gesture.None;
            return;
        }
        m_CameraIsMoving = false;
        ApplyGesture(firstFrame);
        if (!RunPunch()) Apply();
        m_DeltaGround *= DAMPING_SCALE;
        m_ZoomDelta *= DAMPING_SCALE;
    }

    // Follows the recogniser; a new player gesture cancels the pan and the zoom glide. True on a gesture's first frame.
    private bool UpdateGestureState()
    {
        if (IsLocked() || IsTutorialLocked())
        {
            m_Gesture = GestureProcessor.Gesture.None;
            return false;
        }
        if (!GroundRig.FollowGesture(m_GestureProcessor, ref m_Gesture)) return false;
        StopAnimation();
        return true;
    }

    private void ApplyGesture(bool firstFrame)
    {
        switch (m_Gesture)
        {
            case GestureProcessor.Gesture.Move:
            {
                var p = ScreenToGround(m_GestureProcessor.GetTouch(0)) - Transform.Position;
                if (!firstFrame) m_DeltaGround = GroundRig.DragStep(p, m_LastGround, MAX_SPEED, Time.DeltaTime);
                m_LastGround = p;
                break;
            }
            case GestureProcessor.Gesture.Zoom:
                Pinch(firstFrame);
                break;
        }
        // A wheel notch is the desktop's pinch: a share of the distance, coasting out like a released pinch.
        float wheel = m_GestureProcessor.GetWheelDelta();
        if (wheel != 0f && !IsLocked() && !IsTutorialLocked())
            m_ZoomDelta = new Vector3(0f, m_ZoomDelta.Y - wheel * WHEEL_ZOOM_SHARE * ZoomDistance, 0f);
    }

    // Keeps the ground span under the two fingers under them: the zoom distance at which the half span seen at the
    // screen centre covers the fingers' half distance.
    private void Pinch(bool firstFrame)
    {
        var camera = GetCamera();
        if (camera == null) return;
        if (!GroundRig.PinchHeight(camera, m_GestureProcessor.GetTouch(0), m_GestureProcessor.GetTouch(1), firstFrame, ref m_PinchGroundDistance, out float desired)) return;
        m_ZoomDelta = new Vector3(0f, desired - ZoomDistance, 0f);
    }

    // The pan and the zoom glide; true when either ran this frame.
    private bool RunAnimations()
    {
        bool panned = false;
        if (m_PanSpeed > Util.EPSILON)
        {
            panned = true;
            var target = ClampPositionToBounds(m_PanTarget);
            var position = Transform.Position;
            var offset = target - position;
            float d = offset.Length();
            var u = d > 0f ? offset / d : Vector3.Zero;
            if (m_ScriptedAnimation)
            {
                float step = MathF.Max(d * m_PanSpeed * Time.UnscaledDeltaTime, m_MinDelta);
                if (step > d)
                {
                    m_PanSpeed = -1f;
                    m_ScriptedAnimation = false;
                    step = d;
                }
                Transform.Position = position + u * step;
            }
            else if (d < MOVE_TOLERANCE)
            {
                m_PanSpeed = -1f;
            }
            else
            {
                Transform.Position = position + u * (NON_SCRIPTED_PAN_SHARE * d);
            }
        }
        bool zoomed = GroundRig.GlideZoom(m_ZoomTransform, ref m_ZoomAdjust);
        m_CameraIsAnimating = panned || zoomed;
        return m_CameraIsAnimating;
    }

    // Zoom within the row's range with the far clip following it, the rig within the bound, then the shake.
    private void Apply()
    {
        var row = m_CameraPositionData!;
        var zoom = m_ZoomTransform!;
        var local = zoom.LocalPosition;
        float distance = Math.Clamp(local.Y + m_ZoomDelta.Y, row.MinZoom, row.MaxZoom);
        SetCameraDrawDistance((int)(m_ClipPlaneOffset + m_ClipPlaneSlope * distance));
        var zoomed = new Vector3(local.X, distance, local.Z);
        if (Vector3.Distance(zoomed, local) > MOVE_TOLERANCE) m_CameraIsMoving = true;
        zoom.LocalPosition = zoomed;

        var position = Transform.Position;
        var target = ClampPositionToBounds(position - m_DeltaGround);
        if (Vector3.Distance(target, position) > MOVE_TOLERANCE) m_CameraIsMoving = true;
        Transform.Position = target;

        Shake();
    }

    /// <summary>
    /// The candidate rig position held inside the map's bound, narrowed by the ground the view shows at its far edge
    /// across and at its near and far edges along; skipped while the view rests.
    /// </summary>
    public Vector3 ClampPositionToBounds(Vector3 position)
    {
        var row = m_CameraPositionData;
        if (row == null) return position;
        if (!m_CameraIsMoving && Vector3.Distance(position, m_PreviousPosition) <= MOVE_TOLERANCE) return position;
        m_PreviousPosition = GroundRig.ClampToBounds(m_Camera, Transform.Right, Transform.Forward, row.MaxX, row.MinZ, row.MaxZ, position);
        return m_PreviousPosition;
    }

    // A random offset inside a sphere that fades linearly from the full displacement to rest, on real time.
    private void Shake()
    {
        if (m_ShakeTransform == null || m_ShakeTimer < 0f) return;
        m_ShakeTimer -= TimeScaleManager.GetRealDeltaTime();
        if (m_ShakeTimer < 0f)
        {
            m_ShakeTransform.LocalPosition = Vector3.Zero;
            m_ShakeTransform.LocalRotation = Quaternion.Identity;
            return;
        }
        var settings = m_ShakeSettings[(int)m_ShakeIndex];
        float fade = settings.duration > 0f ? Mathf.Clamp01(m_ShakeTimer / settings.duration) : 0f;
        m_ShakeTransform.LocalPosition = Rand.InsideUnitSphere * settings.displacement * fade;
    }

    // Moves the camera in use a share of the remaining gap toward the punch pose (or back to rest); true while running.
    private bool RunPunch()
    {
        if (m_PunchTimer < 0f) return false;
        var camera = GetCamera();
        float timer = m_PunchTimer;
        float dt = Time.DeltaTime;
        m_PunchTimer -= dt;
        if (camera == null) return true;
        float t = timer > 0f ? Math.Clamp((timer - dt) / timer, 0f, 1f) : 0f;
        var pose = camera.Transform;
        if (Util.IsVectorZero(m_PunchPosition))
        {
            pose.LocalPosition *= t;
            pose.LocalRotation = Quaternion.Slerp(Quaternion.Identity, pose.LocalRotation, t);
        }
        else
        {
            pose.Position = m_PunchPosition + (pose.Position - m_PunchPosition) * t;
            pose.Rotation = Quaternion.Slerp(m_PunchRotation, pose.Rotation, t);
        }
        return true;
    }

    private List<Camera> CachedCameras()
    {
        if (m_CachedCameras == null || m_CachedCameras.Count == 0)
            m_CachedCameras = m_Camera == null ? [] : [.. m_Camera.SceneObject.GetComponentsInChildren<Camera>(includeInactive: true)];
        return m_CachedCameras;
    }
}
