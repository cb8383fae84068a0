using UI;

namespace Profile;

/// <summary>One avatar of the selection list: its row, whether the player owns it and whether it is newly granted.</summary>
public class AvatarPanelData : ScrollBox2DataSource
{
    public AvatarData m_Data;
    public bool m_Available;
    public bool m_isNew;

    public AvatarPanelData(AvatarData data, bool available, bool isNew)
    {
        m_Data = data;
        m_Available = available;
        m_isNew = isNew;
    }

    public Type ListItemType() => typeof(AvatarPanel);
}
