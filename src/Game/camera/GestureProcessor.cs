using System.Numerics;
using Core;
using Engine;
using UI;
using Util = Core.Util;

namespace Cameras;

/// <summary>
/// Turns touches (on phones) or the mouse (elsewhere) into taps and gestures: a one-finger drag (Move), a two-finger
/// pinch (Zoom) or, with the mouse only, a two-button drag (Rotate). Keeps smoothed positions of the first two touches
/// for the camera, and the frame's wheel turn, which a desktop camera takes as a zoom.
/// </summary>
/// <remarks>
/// A plain object: its owner calls <see cref="Update"/> once per frame. The tap and gesture events are class-wide, so
/// features subscribe without knowing which camera runs. On the desktop the mouse is touch 0, and while a control key
/// is held a second touch mirrors it through the screen centre, so that a control-drag pinches. Main thread only.
/// </remarks>
public sealed class GestureProcessor
{
    public enum Gesture
    {
        None = 0,
        Move = 1,
        Rotate = 2,
        Zoom = 3,
    }

    public enum Phase
    {
        None = 0,
        Start = 1,
    }

    /// <summary>A tap completed; the point is where the press began.</summary>
    public delegate void TapInputEventHandler(Vector3 position);

    /// <summary>A press stopped being a tap candidate; the point is where the press began.</summary>
    public delegate void GestureInputEventHandler(Vector3 position);

    internal const float SMOOTHING = 0.3f;

    public float m_GestureMMPF = 2f;
    public float m_TapFrames = 0.25f;

    private static TapInputEventHandler? onTap;
    private static GestureInputEventHandler? onGesture;

    private readonly Vector3[] m_Touches = new Vector3[2];
    private Gesture m_Gesture = Gesture.None;
    private Phase m_Phase = Phase.None;
    private Vector3 m_InitialPos;
    private float m_GestureTime = -1f;
    private bool m_CouldBeTap = true;
    private float m_WheelDelta;

    // The frame's touches as this recogniser sees them: the engine's, plus the mirrored stand-in finger.
    private readonly Touch[] m_FrameTouches = new Touch[2];
    private int m_FrameTouchCount;

    public static void AddTapEventHandler(TapInputEventHandler handler) => onTap += handler;

    public static void RemoveTapEventHandler(TapInputEventHandler handler) => onTap -= handler;

    public static void AddGestureEventHandler(GestureInputEventHandler handler) => onGesture += handler;

    public static void RemoveGestureEventHandler(GestureInputEventHandler handler) => onGesture -= handler;

    /// <summary>One step: the touch path on phones, the mouse path elsewhere.</summary>
    public void Update()
    {
        if (Application.Platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer) UpdateTouchGesture();
        else UpdateMouseGesture();
        ReadWheel();
    }

    /// <summary>The smoothed position of touch 0 or 1.</summary>
    public Vector3 GetTouch(int index) => m_Touches[index];

    public Gesture GetGesture() => m_Gesture;

    public Phase GetPhase() => m_Phase;

    /// <summary>The gesture when it began or changed kind this frame, else none.</summary>
    public Gesture GestureStarted() => m_Phase == Phase.Start ? m_Gesture : Gesture.None;

    public bool HasGestureStarted() => m_Gesture is Gesture.Move or Gesture.Zoom;

    /// <summary>Whether a press is being tracked.</summary>
    public bool IsPressed() => m_GestureTime >= Util.EPSILON;

    /// <summary>The wheel's turn this frame (positive away from the user), zero when the pointer is over input-blocking UI.</summary>
    public float GetWheelDelta() => m_WheelDelta;

    /// <summary>Raises the tap (true) or gesture (false) event with the press's start position.</summary>
    public void DoTap(bool tap)
    {
        if (tap) onTap?.Invoke(m_InitialPos);
        else onGesture?.Invoke(m_InitialPos);
    }

    internal static void ResetStatics()
    {
        onTap = null;
        onGesture = null;
    }

    private void UpdateTouchGesture()
    {
        m_Phase = Phase.None;
        ReadTouches();
        if (m_GestureTime < Util.EPSILON)
        {
            if (AnyTouchBegan())
            {
                var start = m_FrameTouches[0].Position;
                if (!InterceptInputBehaviour.IgnoreInput(start))
                {
                    m_GestureTime = PressStartTime(m_FrameTouches[0].HeldTime);
                    m_Touches[0] = m_InitialPos = new Vector3(start, 0f);
                    m_CouldBeTap = true;
                }
            }
        }
        else if (m_FrameTouchCount > 0)
        {
            float held = 0f;
            for (int i = 0; i < m_FrameTouchCount; i++) held = MathF.Max(held, m_FrameTouches[i].HeldTime);
            m_GestureTime += held * Time.TimeScale;
        }
        else
        {
            m_GestureTime = -1f;
        }
        if (m_GestureTime < Util.EPSILON)
        {
            m_Gesture = Gesture.None;
            return;
        }

        if (m_CouldBeTap)
        {
            var current = new Vector3(m_FrameTouches[0].Position, 0f);
            if (m_FrameTouchCount > 1 || m_GestureTime > m_TapFrames || MovedTooFar(current))
            {
                m_CouldBeTap = false;
                DoTap(false);
            }
            else
            {
                if (m_FrameTouches[0].Phase == TouchPhase.Ended)
                {
                    m_GestureTime = -1f;
                    DoTap(true);
                }
                return;
            }
        }

        if (m_FrameTouchCount >= 2)
        {
            if (m_Gesture != Gesture.Zoom)
            {
                if (Util.VectorEquals(m_FrameTouches[0].Position, m_FrameTouches[1].Position))
                    Log.Warning("GestureProcessor.UpdateTouchGesture() Both touches were on the same pixel!");
                else
                    StartGesture(Gesture.Zoom);
            }
        }
        else if (m_Gesture != Gesture.Move)
        {
            StartGesture(Gesture.Move);
        }

        float s = m_Phase == Phase.Start ? 0f : SMOOTHING;
        for (int i = 0; i < 2 && i < m_FrameTouchCount; i++)
            m_Touches[i] = Smooth(new Vector3(m_FrameTouches[i].Position, 0f), m_Touches[i], s);
    }

    private void UpdateMouseGesture()
    {
        m_Phase = Phase.None;
        var mouse = new Vector3(Input.MousePosition, 0f);
        if (m_GestureTime < Util.EPSILON)
        {
            if ((Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1) || Input.GetMouseButtonDown(2))
                && !InterceptInputBehaviour.IgnoreInput(Input.MousePosition))
            {
                m_GestureTime = PressStartTime(MouseHeldTime());
                m_Touches[0] = m_InitialPos = mouse;
                m_CouldBeTap = true;
            }
        }
        else if (Input.GetMouseButton(0) || Input.GetMouseButton(1) || Input.GetMouseButton(2))
        {
            m_GestureTime += MouseHeldTime() * Time.TimeScale;
        }
        else
        {
            // The press lasted until the window's release, which may lie inside the frame that shows it.
            m_GestureTime += MouseHeldTime() * Time.TimeScale;
            bool tap = m_CouldBeTap && m_GestureTime <= m_TapFrames;
            if (m_CouldBeTap && !tap) DoTap(false);
            m_GestureTime = -1f;
            if (tap) DoTap(true);
        }
        if (m_GestureTime < Util.EPSILON)
        {
            m_Gesture = Gesture.None;
            return;
        }

        if (m_CouldBeTap)
        {
            if (Input.GetMouseButton(1) || Input.GetMouseButton(2) || m_GestureTime > m_TapFrames || MovedTooFar(mouse))
            {
                m_CouldBeTap = false;
                DoTap(false);
            }
            else
            {
                return;
            }
        }

        Gesture kind = Input.GetMouseButton(2) ? Gesture.Zoom
            : Input.GetMouseButton(0) && Input.GetMouseButton(1) ? Gesture.Rotate
            : Gesture.Move;
        if (kind != m_Gesture) StartGesture(kind);

        float s = m_Phase == Phase.Start ? 0f : SMOOTHING;
        m_Touches[0] = Smooth(mouse, m_Touches[0], s);
        m_Touches[1] = new Vector3(Engine.Screen.Width * 0.5f, Engine.Screen.Height * 0.5f, 0f);
    }

    /// <summary>
    /// The scaled time a press has when it begins: its own held time in the frame (the whole frame when the window gives
    /// no times), never so little that it reads as no press, and nothing while time stands still.
    /// </summary>
    internal static float PressStartTime(float heldTime) => Time.TimeScale > 0f ? MathF.Max(heldTime * Time.TimeScale, Util.EPSILON) : 0f;

    /// <summary>The longest any of the three buttons was held in the stretch of time this frame presents.</summary>
    internal static float MouseHeldTime() =>
        MathF.Max(Input.GetMouseButtonHeldTime(0), MathF.Max(Input.GetMouseButtonHeldTime(1), Input.GetMouseButtonHeldTime(2)));

    private void StartGesture(Gesture gesture)
    {
        m_Gesture = gesture;
        m_Phase = Phase.Start;
    }

    private bool MovedTooFar(Vector3 current) => TapMovementExceeded(Vector3.Distance(current, m_Touches[0]), m_GestureMMPF);

    /// <summary>
    /// Whether a press moved too far to be a tap: the pixels since it began in millimetres of the screen, scaled to a
    /// 30-frames-per-second frame, above the threshold. Dividing by the density keeps the threshold the same physical
    /// distance on every screen.
    /// </summary>
    internal static bool TapMovementExceeded(float pixels, float threshold)
    {
        float millimetres = pixels / Util.GetDPMM();
        float frames = Util.FPS30 * Time.DeltaTime;
        if (frames <= 0f) return millimetres > 0f;
        return millimetres / frames > threshold;
    }

    /// <summary>A smoothed position: the share <paramref name="s"/> of the old one kept, z scaled by it.</summary>
    internal static Vector3 Smooth(Vector3 current, Vector3 old, float s) =>
        new(current.X + (old.X - current.X) * s, current.Y + (old.Y - current.Y) * s, current.Z * s);

    private bool AnyTouchBegan()
    {
        for (int i = 0; i < m_FrameTouchCount; i++)
            if (m_FrameTouches[i].Phase == TouchPhase.Began) return true;
        return false;
    }

    // Touches still listed in the frame they end count as down, so that a tap is seen in its release frame.
    private void ReadTouches()
    {
        int count = Input.TouchCount;
        m_FrameTouchCount = Math.Min(count, 2);
        for (int i = 0; i < m_FrameTouchCount; i++) m_FrameTouches[i] = Input.GetTouch(i);
        if (count == 1 && (Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl)))
        {
            var first = m_FrameTouches[0];
            var centre = new Vector2(Engine.Screen.Width, Engine.Screen.Height);
            m_FrameTouches[1] = first with { FingerId = first.FingerId + 1, Position = centre - first.Position, DeltaPosition = -first.DeltaPosition };
            m_FrameTouchCount = 2;
        }
    }

    private void ReadWheel()
    {
        float wheel = Input.MouseScrollDelta.Y;
        m_WheelDelta = wheel != 0f && !InterceptInputBehaviour.IgnoreInput(Input.MousePosition) ? wheel : 0f;
    }
}
