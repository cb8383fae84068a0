using Engine;
using UI;

namespace Social;

/// <summary>One row of the emblem editor's lists: an emblem piece or a background colour.</summary>
public class EditEmblemItemData : ScrollBox2DataSource
{
    public string m_EmblemID = "";
    public string m_IconKey = "";
    public Color m_Color = Color.White;
    public bool m_IsIcon;
    public bool m_IsPattern;
    public Action<EditEmblemItemData>? m_Callback;

    public Type ListItemType() => typeof(EditEmblemItem);
}
