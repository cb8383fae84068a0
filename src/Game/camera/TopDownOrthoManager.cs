/*
 * Turns touch or mouse input into camera movement once per Update. UpdateTouchGesture or
 * UpdateMouseGesture first classifies the press and leaves its result in mGesture, mPhase and
 * mTouches. Update then converts those screen points to ground distances, stored as mDeltaGround
 * or mZoomDelta. Both deltas are applied and damped every frame, with or without a gesture, which
 * gives the glide after release. A press stays a possible tap, moving nothing itself, until time,
 * movement or another finger or button rules that out.
 */
using System.Numerics;
using Core;
using Engine;

namespace Cameras;

/// <summary>
/// A self-contained orthographic top-down camera controller: drags pan the main camera's object over the ground and
/// pinches change its orthographic size, with inertia and a bound. It has no locks, disable reasons, animations or
/// shakes, and raises its own tap event with the release position.
/// </summary>
/// <remarks>Runs only where a scene carries it; the last one woken answers <see cref="Get"/>. Main thread only.</remarks>
public sealed class TopDownOrthoManager : Behaviour
{
    public delegate void TapInputEventHandler(Vector3 position);

    public const float DAMPING_SCALE = 0.85f;
    public const float MAX_SPEED = 100f;
    public const float MM_BETWEEN_FINGERS = 30f;
    /// <summary>Degrees between the two fingers' movements within which they count as moving together.</summary>
    public const float ANGLE_BETWEEN_FINGERS = 15f;

    /// <summary>
    /// Pixel movement at or below this counts as no movement and gets no direction.
    /// </summary>
    private const float STILL_PIXELS = 1e-5f;

    private static TopDownOrthoManager? sSingleton;

    public float m_MaxX = 50f;
    public float m_MinX = -50f;
    public float m_MaxZ = 50f;
    public float m_MinZ = -50f;
    public float m_MinZoom = 10f;
    public float m_MaxZoom = 200f;
    public float m_GestureMMPF = 2f;
    /// <summary>
    /// Compared with mGestureTime, so this is a length of time and not a number of frames.
    /// </summary>
    public float m_TapFrames = 0.25f;

    public event TapInputEventHandler? onTap;

    /// <summary>
    /// Slot 0 keeps the press position while a tap is still possible, then the smoothed pointer.
    /// Slot 1 is the second finger, or the screen centre for the mouse.
    /// </summary>
    private readonly Vector3[] mTouches = new Vector3[2];
    /// <summary>
    /// Ground point under the pointer relative to this object, so the object's own movement does
    /// not count as a drag.
    /// </summary>
    private Vector3 mLastGround;
    private Vector3 mDeltaGround;
    private Vector3 mPinch1;
    private Vector3 mPinch2;
    private float mZoomDelta;
    private GestureProcessor.Gesture mGesture = GestureProcessor.Gesture.None;
    private GestureProcessor.Phase mPhase = GestureProcessor.Phase.None;
    /// <summary>
    /// Held time of the current press, scaled by TimeScale. Anything below Util.EPSILON means no
    /// press is being followed, and -1 is set when one ends.
    /// </summary>
    private float mGestureTime = -1f;
    private bool mCouldBeTap = true;

    /// <summary>The last controller woken, or none.</summary>
    public static TopDownOrthoManager? Get() => sSingleton != null && sSingleton.IsAlive ? sSingleton : null;

    public GestureProcessor.Gesture GetGesture() => mGesture;

    public static Vector3 GetNormalizedScreenPoint(Vector3 screenPos) => TopDownCameraManager.GetNormalizedScreenPoint(screenPos);

    public void DoTap(Vector3 position) => onTap?.Invoke(position);

    internal static void ResetStatics() => sSingleton = null;

    protected override void Awake() => sSingleton = this;

    protected override void OnDestroy()
    {
        // A controller woken later may already have taken the place; destroying the older one must
        // not clear it.
        if (ReferenceEquals(sSingleton, this)) sSingleton = null;
    }

    protected override void Update()
    {
        if (Application.Platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer) UpdateTouchGesture();
        else UpdateMouseGesture();

        var camera = Camera.Main;
        bool start = mPhase == GestureProcessor.Phase.Start;
        if (mGesture == GestureProcessor.Gesture.Move)
        {
            var p = Util.ScreenToGround(mTouches[0], camera) - Transform.Position;
            // On the start frame mLastGround belongs to an earlier drag, so it is only refreshed
            // and the remaining glide carries on.
            if (!start)
            {
                mDeltaGround = p - mLastGround;
                // MAX_SPEED is per second: with a DeltaTime of 0.02 the cap is 2, and a step of
                // length 5 is shortened to 2 in the same direction.
                float most = MAX_SPEED * Time.DeltaTime;
                float length = mDeltaGround.Length();
                if (length > most) mDeltaGround = mDeltaGround / length * most;
            }
            mLastGround = p;
        }
        else if (mGesture == GestureProcessor.Gesture.Zoom)
        {
            mZoomDelta = start ? 0f : GroundDistance(mTouches[0], mTouches[1], camera) - GroundDistance(mPinch1, mPinch2, camera);
            mPinch1 = mTouches[0];
            mPinch2 = mTouches[1];
        }

        // Subtracting makes the ground follow the pointer: a drag of +2 moves the object by -2.
        // The bound is measured before the zoom below, so a new size affects it from the next
        // Update.
        Transform.Position = Bound(Transform.Position - mDeltaGround, camera);
        // Spreading the fingers from 20 to 24 on the ground lowers the size by 4. Math.Clamp
        // throws if m_MinZoom exceeds m_MaxZoom.
        if (camera != null) camera.OrthographicSize = Math.Clamp(camera.OrthographicSize - mZoomDelta, m_MinZoom, m_MaxZoom);
        // A last step of 1 is followed by 0.85, then 0.7225, and so on.
        mDeltaGround *= DAMPING_SCALE;
        mZoomDelta *= DAMPING_SCALE;
    }

    private void UpdateTouchGesture()
    {
        mPhase = GestureProcessor.Phase.None;
        int count = Input.TouchCount;
        if (mGestureTime < Util.EPSILON)
        {
            bool began = false;
            for (int i = 0; i < count; i++) began |= Input.GetTouch(i).Phase == TouchPhase.Began;
            // Testing began first also guarantees that touch 0 exists.
            if (began && !UI.InterceptInputBehaviour.IgnoreInput(Input.GetTouch(0).Position))
            {
                mGestureTime = GestureProcessor.PressStartTime(Input.GetTouch(0).HeldTime);
                mTouches[0] = new Vector3(Input.GetTouch(0).Position, 0f);
                mCouldBeTap = true;
            }
        }
        else if (count > 0)
        {
            float held = 0f;
            for (int i = 0; i < count; i++) held = MathF.Max(held, Input.GetTouch(i).HeldTime);
            mGestureTime += held * Time.TimeScale;
        }
        else mGestureTime = -1f;
        if (mGestureTime < Util.EPSILON)
        {
            mGesture = GestureProcessor.Gesture.None;
            return;
        }

        // Past the idle check at least one touch is present, so index 0 is valid.
        var first = Input.GetTouch(0);
        if (mCouldBeTap)
        {
            var current = new Vector3(first.Position, 0f);
            if (count > 1 || mGestureTime > m_TapFrames || GestureProcessor.TapMovementExceeded(Vector3.Distance(current, mTouches[0]), m_GestureMMPF))
            {
                mCouldBeTap = false;
            }
            else
            {
                if (first.Phase == TouchPhase.Ended)
                {
                    // The press is closed before the handlers run.
                    mGestureTime = -1f;
                    DoTap(current);
                }
                return;
            }
        }

        var kind = GestureProcessor.Gesture.Move;
        // Update has no branch for Rotate, so fingers moving together only let the current glide
        // run out.
        if (count >= 2) kind = FingersTogether(first, Input.GetTouch(1)) ? GestureProcessor.Gesture.Rotate : GestureProcessor.Gesture.Zoom;
        if (kind != mGesture)
        {
            mGesture = kind;
            mPhase = GestureProcessor.Phase.Start;
        }
        // At a start, slot 1 may still hold a finger from an earlier pinch, hence the zero factor.
        float s = mPhase == GestureProcessor.Phase.Start ? 0f : GestureProcessor.SMOOTHING;
        for (int i = 0; i < 2 && i < count; i++)
            mTouches[i] = GestureProcessor.Smooth(new Vector3(Input.GetTouch(i).Position, 0f), mTouches[i], s);
    }

    private void UpdateMouseGesture()
    {
        mPhase = GestureProcessor.Phase.None;
        var mouse = new Vector3(Input.MousePosition, 0f);
        bool held = Input.GetMouseButton(0) || Input.GetMouseButton(1) || Input.GetMouseButton(2);
        if (mGestureTime < Util.EPSILON)
        {
            if ((Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1) || Input.GetMouseButtonDown(2))
                && !UI.InterceptInputBehaviour.IgnoreInput(Input.MousePosition))
            {
                mGestureTime = GestureProcessor.PressStartTime(GestureProcessor.MouseHeldTime());
                mTouches[0] = mouse;
                mCouldBeTap = true;
            }
        }
        else if (held) mGestureTime += GestureProcessor.MouseHeldTime() * Time.TimeScale;
        else
        {
            // The press lasted until the window's release, which may lie inside the frame that shows it.
            mGestureTime += GestureProcessor.MouseHeldTime() * Time.TimeScale;
            // With the default limit of 0.25, 0.2 held plus 0.03 in the release frame is a tap;
            // 0.2 plus 0.06 is not.
            bool tap = mCouldBeTap && mGestureTime <= m_TapFrames;
            mGestureTime = -1f;
            if (tap) DoTap(mouse);
        }
        if (mGestureTime < Util.EPSILON)
        {
            mGesture = GestureProcessor.Gesture.None;
            return;
        }
        if (mCouldBeTap)
        {
            if (Input.GetMouseButton(1) || Input.GetMouseButton(2) || mGestureTime > m_TapFrames
                || GestureProcessor.TapMovementExceeded(Vector3.Distance(mouse, mTouches[0]), m_GestureMMPF)) mCouldBeTap = false;
            else return;
        }
        // The middle button wins over the others; the right button alone pans like the left.
        var kind = Input.GetMouseButton(2) ? GestureProcessor.Gesture.Zoom
            : Input.GetMouseButton(0) && Input.GetMouseButton(1) ? GestureProcessor.Gesture.Rotate
            : GestureProcessor.Gesture.Move;
        if (kind != mGesture)
        {
            mGesture = kind;
            mPhase = GestureProcessor.Phase.Start;
        }
        float s = mPhase == GestureProcessor.Phase.Start ? 0f : GestureProcessor.SMOOTHING;
        mTouches[0] = GestureProcessor.Smooth(mouse, mTouches[0], s);
        // The centre acts as a resting second finger, so dragging away from it lowers the
        // orthographic size.
        mTouches[1] = new Vector3(Engine.Screen.Width * 0.5f, Engine.Screen.Height * 0.5f, 0f);
    }

    /// <summary>Two fingers moving the same way, close together: a turn rather than a pinch.</summary>
    internal static bool FingersTogether(Touch a, Touch b)
    {
        var da = Direction(a.DeltaPosition);
        var db = Direction(b.DeltaPosition);
        // The angle is in degrees; the cosine wants radians.
        bool sameWay = Vector2.Dot(da, db) > MathF.Cos(ANGLE_BETWEEN_FINGERS * Mathf.Deg2Rad);
        // If GetDPMM returns 6, the fingers must be less than 180 pixels apart.
        float most = Util.GetDPMM() * MM_BETWEEN_FINGERS;
        return sameWay && Vector2.DistanceSquared(a.Position, b.Position) < most * most;
    }

    /// <summary>
    /// Normalizing a zero vector would give NaN. A zero direction makes the dot product 0, below
    /// cos 15° (about 0.966), so one resting finger means a pinch.
    /// </summary>
    private static Vector2 Direction(Vector2 movement) =>
        movement.Length() <= STILL_PIXELS ? Vector2.Zero : Vector2.Normalize(movement);

    private static float GroundDistance(Vector3 a, Vector3 b, Camera? camera) =>
        Vector3.Distance(Util.ScreenToGround(a, camera), Util.ScreenToGround(b, camera));

    // Symmetric about the origin, narrowed by the ground the view shows toward its top right corner.
    private Vector3 Bound(Vector3 position, Camera? camera)
    {
        if (camera == null) return position;
        var tr = Util.ScreenToGround(new Vector3(Engine.Screen.Width, Engine.Screen.Height, 0f), camera);
        var c = Util.ScreenToGround(new Vector3(Engine.Screen.Width * 0.5f, Engine.Screen.Height * 0.5f, 0f), camera);
        var r = Transform.Right;
        var f = Transform.Forward;
        // With m_MaxX at 50 and 18 units visible from centre to edge, the limit is 32. A view
        // reaching 60 gives 0, which pins that axis to the origin and keeps Math.Clamp's minimum
        // from passing its maximum.
        float limitX = MathF.Max(m_MaxX - Vector3.Dot(tr - c, r), 0f);
        float limitZ = MathF.Max(m_MaxZ - Vector3.Dot(tr - c, f), 0f);
        // Limits run along the object's own right and forward axes, and the result is built from
        // those two components alone.
        return r * Math.Clamp(Vector3.Dot(position, r), -limitX, limitX) + f * Math.Clamp(Vector3.Dot(position, f), -limitZ, limitZ);
    }
}
