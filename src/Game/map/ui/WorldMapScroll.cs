/*
 * Keeps a map panel under the pointer by running one of two modes each frame. While a snap is
 * pending, Update only advances it, so dragging and gliding wait until it ends. Otherwise a drag
 * turns pointer movement into steps for MovePanel, which clamps them and remembers the last one as
 * the velocity that a glide after release goes on from. CenterOnPoint starts a snap, replacing the
 * target of one already running.
 */
using System.Numerics;
using Engine;

namespace Map.UI;

/// <summary>
/// A 2D map panel dragged with the pointer, with optional inertia and a one-second snap to a point. The panel never
/// moves beyond half the difference between its size and the canvas's.
/// </summary>
public sealed class WorldMapScroll : Behaviour
{
    public const float SNAP_SECONDS = 1f;

    [Serialized] public RectTransform? m_Parallax;
    [Serialized] public RectTransform? m_CenteringBox;
    [Serialized] public Vector3 m_CenteringOffset;
    [Serialized] public Canvas? m_Canvas;
    [Serialized] public float m_ParallaxMultiplier = 0.01f;
    [Serialized] public bool m_CanMoveAround = true;
    [Serialized] public bool m_Inertia;
    [Serialized] public float m_SmoothTimer;
    [Serialized] public float m_InertiaMultiplier;

    private Vector3 m_ParallaxMultiplierVector;
    private Vector3 m_ScreenScaleFactor = Vector3.One;
    private Vector3 m_TouchStart;
    private Vector2 m_LastValidPosition;
    private Vector3 m_NewPosToMoveTo;
    private bool m_InDrag;
    private bool m_DoSnap;
    private bool m_PointerDown;
    private bool m_PointerUp;
    private float m_SnapTimer;
    private bool m_UnderInertia;
    private float m_CurrentTime;
    private Vector3 m_Velocity;
    private RectTransform? m_CanvasRect;
    private Transform? m_Transform;

    public bool InDrag => m_InDrag;
    public bool Snapping => m_DoSnap;

    /// <summary>Starts a snap that brings the point (plus the offset) to the centring box's centre.</summary>
    public void CenterOnPoint(Vector3 position)
    {
        if (m_Parallax == null || m_CenteringBox == null) return;
        // Shifts the panel by the gap between box and point: with the panel at x 50, the box at 0,
        // the point at 300 and no offset, the target is -250.
        m_NewPosToMoveTo = m_Parallax.Position + (m_CenteringBox.Position - (position + m_CenteringOffset));
        m_SnapTimer = 0f;
        m_DoSnap = true;
    }

    /// <summary>Moves the panel against a drag step, clamped to the canvas.</summary>
    public void MovePanel(Vector3 delta)
    {
        if (m_Parallax == null) return;
        m_Velocity = delta;
        Vector2 panel = m_Parallax.Rect.Size;
        m_CanvasRect ??= m_Canvas?.SceneObject.RectTransform;
        Vector2 canvas = m_CanvasRect?.Rect.Size ?? panel;
        // A 2000-wide panel on a 1200-wide canvas may move from -400 to 400. With no canvas the
        // two sizes are equal, so the range is zero and the panel stays centred.
        Vector2 half = Vector2.Abs(panel - canvas) / 2f;
        // Subtracting makes the panel follow the pointer, since DragStep passes old minus new: a
        // move from 100 to 130 gives -30, which shifts the panel by +30.
        Vector2 next = m_Parallax.AnchoredPosition - new Vector2(delta.X, delta.Y);
        next = Vector2.Clamp(next, -half, half);
        m_Parallax.AnchoredPosition = next;
        m_LastValidPosition = next;
    }

    protected override void Awake()
    {
        m_ParallaxMultiplierVector = new Vector3(m_ParallaxMultiplier);
        m_Transform = Transform;
        m_CanvasRect = m_Canvas?.SceneObject.RectTransform;
    }

    protected override void OnEnable()
    {
        if (m_Parallax != null) m_Parallax.AnchoredPosition = Vector2.Zero;
    }

    protected override void Update()
    {
        if (m_DoSnap)
        {
            StepSnap();
            return;
        }
        // A selected UI object holds back both glide and drag, but not a snap, which is handled
        // above.
        if (EventSystem.Current.CurrentSelectedObject != null) return;
        if (m_Inertia && m_UnderInertia)
        {
            if (m_CurrentTime <= m_SmoothTimer)
            {
                MovePanel(new Vector3(m_Velocity.X, m_Velocity.Y, 0f));
                // The step shrinks by the multiplier and by elapsed time: at 0.5 seconds with a
                // multiplier of 0.9, the next step is 0.45 of this one.
                m_Velocity = Vector3.Lerp(m_Velocity * m_InertiaMultiplier, Vector3.Zero, Math.Clamp(m_CurrentTime, 0f, 1f));
                // The smoothed real frame time: a glide lasts its seconds whatever the game's time scale, and a
                // single long frame does not cut it short.
                m_CurrentTime += Time.SmoothDeltaTime;
            }
            else
            {
                m_UnderInertia = false;
                m_CurrentTime = 0f;
            }
        }
        if (m_CanMoveAround) DragStep();
    }

    /// <summary>
    /// Dividing by the canvas scale turns pixels into canvas units, the measure of
    /// AnchoredPosition: at scale 2, a 60-pixel drag moves the panel 30.
    /// </summary>
    private Vector3 ScaledPointer()
    {
        float scale = m_Canvas != null && m_Canvas.ScaleFactor > 0f ? m_Canvas.ScaleFactor : 1f;
        m_ScreenScaleFactor = new Vector3(scale);
        return new Vector3(Input.MousePosition.X, Input.MousePosition.Y, 0f) / m_ScreenScaleFactor;
    }

    private void DragStep()
    {
        m_PointerDown = Input.GetMouseButtonDown(0);
        m_PointerUp = Input.GetMouseButtonUp(0);
        if (m_PointerDown)
        {
            m_UnderInertia = false;
            m_TouchStart = ScaledPointer();
            m_InDrag = true;
        }
        else if (m_InDrag && Input.GetMouseButton(0))
        {
            Vector3 pointer = ScaledPointer();
            MovePanel(m_TouchStart - pointer);
            m_TouchStart = pointer;
        }
        if (m_PointerUp)
        {
            m_InDrag = false;
            m_UnderInertia = true;
        }
    }

    private void StepSnap()
    {
        if (m_Parallax == null)
        {
            m_DoSnap = false;
            return;
        }
        m_SnapTimer += Time.DeltaTime;
        // Each frame starts from the current position, so the panel eases in faster than a linear
        // move; the factor reaches 1 at the end, landing it exactly on the target.
        m_Parallax.Position = Vector3.Lerp(m_Parallax.Position, m_NewPosToMoveTo, Math.Clamp(m_SnapTimer / SNAP_SECONDS, 0f, 1f));
        if (m_SnapTimer < SNAP_SECONDS) return;
        m_DoSnap = false;
        // Restarts the drag origin here, so a pointer still held after the snap does not make the
        // panel jump by the distance it travelled meanwhile.
        m_TouchStart = ScaledPointer();
    }
}
