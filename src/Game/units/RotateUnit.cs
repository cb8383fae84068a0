using System.Numerics;
using Engine;
using UI;

namespace Units;

/// <summary>
/// Lets the player turn the collection room's model by dragging across the component's area, and eases it back to
/// where it started once released.
/// </summary>
public class RotateUnit : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Degrees per millimetre of drag; dragging to the right turns the model clockwise seen from above.</summary>
    public const float DEGREES_PER_MM = -6f;
    public const float EASE_BACK = 0.1f;

    [Serialized] public Transform? m_Locator;
    [NotSerialized] public Transform? m_RotationRoot;
    [NotSerialized] public bool m_Rotating;
    [NotSerialized] public Vector3 m_LastScreenPos = Vector3.Zero;
    [NotSerialized] public Quaternion m_InitialRotation = Quaternion.Identity;

    public void OnPointerDown(PointerEventData eventData)
    {
        m_Rotating = true;
        m_LastScreenPos = new Vector3(eventData.Position, 0f);
    }

    public void OnPointerUp(PointerEventData eventData) => m_Rotating = false;

    protected override void Update() => Turn(new Vector3(Input.MousePosition, 0f));

    /// <summary>One frame of turning with the pointer at a screen position.</summary>
    public void Turn(Vector3 pointer)
    {
        if ((m_Locator == null || !m_Locator.IsAlive) && ScreenManager.Exists()
            && ScreenManager.Get().GetScreen<UnitCollection>(ScreenType.UnitCollectionRoom)?.GetCollectionRoom() is { } room)
            m_Locator = room.m_SpawnLocator;
        if (m_Locator == null || !m_Locator.IsAlive) return;
        if (m_RotationRoot == null || !m_RotationRoot.IsAlive)
        {
            // The locator holds the model beside its own dressing: with one child there is no model yet.
            if (m_Locator.ChildCount < 2) return;
            var first = m_Locator.GetChild(0);
            m_RotationRoot = first.ChildCount > 0 ? first.GetChild(0) : first;
            m_InitialRotation = m_RotationRoot.Rotation;
        }
        if (!m_Rotating)
        {
            m_RotationRoot.Rotation = Quaternion.Slerp(m_RotationRoot.Rotation, m_InitialRotation, EASE_BACK);
            return;
        }
        float degrees = (pointer.X - m_LastScreenPos.X) / Core.Util.GetDPMM() * DEGREES_PER_MM;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        // A turn about the world's vertical axis: applied after the model's own orientation.
        m_RotationRoot.Rotation = Quaternion.Concatenate(m_RotationRoot.Rotation, turn);
        m_LastScreenPos = pointer;
    }
}
