/*
 * Switches an image between two looks: Awake records the normal one from the image, and
 * SetInactive applies either.
 */
using Engine;

namespace UI;

/// <summary>The inactive look of a button's image: another sprite and colour while inactive, the normal ones restored on request.</summary>
public sealed class UIInactivable : Behaviour
{
    [Serialized] public Image? m_Image;
    [Serialized] public Sprite? m_InactiveSprite;
    [Serialized] public Color m_InactiveColor = Color.White;
    [Serialized] public Sprite? m_NormalSprite;
    [Serialized] public Color m_NormalColor = Color.White;

    public bool IsInactive { get; private set; }

    /// <summary>
    /// Going active without resetNormalSprite changes the flag alone and leaves the inactive look
    /// in place.
    /// </summary>
    public void SetInactive(bool isInactive, bool resetNormalSprite)
    {
        IsInactive = isInactive;
        if (m_Image == null) return;
        if (isInactive)
        {
            // With no inactive sprite the current one stays and just the colour changes.
            if (m_InactiveSprite != null) m_Image.Sprite = m_InactiveSprite;
            m_Image.Color = m_InactiveColor;
        }
        else if (resetNormalSprite)
        {
            m_Image.Sprite = m_NormalSprite;
            m_Image.Color = m_NormalColor;
        }
    }

    protected override void Awake()
    {
        m_Image ??= GetComponent<Image>();
        if (m_Image == null) return;
        // Replaces values authored in these fields with what the image shows at this point.
        m_NormalSprite = m_Image.Sprite;
        m_NormalColor = m_Image.Color;
    }
}
