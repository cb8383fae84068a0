/*
 * Swaps the icon's sprite on pointer down and puts the first one back on pointer up or exit.
 */
using Engine;

namespace UI;

/// <summary>Shows another sprite on an icon while it is pressed.</summary>
public sealed class UIHightlightFaction : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    [Serialized] public Sprite? m_BrinSprite;
    [Serialized] public Image? m_Icon;

    private Sprite? m_StartingSprite;
    private bool m_Remembered;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (m_Icon == null) return;
        // Read once, on the first press, so a repeated press cannot record m_BrinSprite as the
        // sprite to restore. The flag is separate because the starting sprite may be null.
        if (!m_Remembered)
        {
            m_StartingSprite = m_Icon.Sprite;
            m_Remembered = true;
        }
        m_Icon.Sprite = m_BrinSprite;
    }

    public void OnPointerUp(PointerEventData eventData) => Restore();

    public void OnPointerExit(PointerEventData eventData) => Restore();

    private void Restore()
    {
        if (m_Icon != null && m_Remembered) m_Icon.Sprite = m_StartingSprite;
    }
}
