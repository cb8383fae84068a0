using Core;
using Engine;
using UI;

namespace Social;

/// <summary>A row of the emblem editor: the piece's picture or the colour, a selection marker and a button.</summary>
public class EditEmblemItem : ScrollBox2ListItemBase, ScrollBox2ListItem<EditEmblemItemData>
{
    [Serialized] public Button? m_Button;
    [Serialized] public TabButtonTovik? m_Selected;
    [Serialized] public Image? m_Image;

    public EditEmblemItemData? m_Data;

    public void Setup(EditEmblemItemData data)
    {
        if (data.m_IsIcon && m_Image != null) BundledSpriteManager.LoadBundledSprite(m_Image, data.m_IconKey, true);
        // A colour row shows its colour on the emblem's ground, as the emblem will wear it.
        else if (m_Image != null) BundledSpriteManager.LoadBundledSprite(m_Image, Goals.ClanEmblemImages.GROUND_SPRITE, true);
        if (m_Image != null) m_Image.Color = data.m_Color;
        if (m_Button != null)
        {
            m_Button.OnClick.RemoveListener(OnSelected);
            m_Button.OnClick.AddListener(OnSelected);
        }
        m_Selected?.Deselect();
        m_Data = data;
    }

    public void OnSelected()
    {
        if (m_Data?.m_Callback is not { } callback) return;
        m_Selected?.Select();
        callback(m_Data);
    }
}
