using Engine;
using UI;

namespace Social;

/// <summary>A clan's summary: name, description, player count, tier image and glory. Display fields only; nothing opens it.</summary>
public class ClanInfoScreen : UI.Screen
{
    [Serialized] public Text? m_ClanName;
    [Serialized] public Text? m_Description;
    [Serialized] public Text? m_PlayerCount;
    [Serialized] public Image? m_RankImage;
    [Serialized] public Text? m_Glory;
}
