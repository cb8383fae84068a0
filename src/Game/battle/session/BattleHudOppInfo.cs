/*
 * Keeps one plate's widgets together; Set writes the name and level and Show switches the whole
 * plate, each passing over a widget that is null.
 */
using Engine;

namespace Battle.Session;

/// <summary>One opponent name plate of the battle HUD.</summary>
[Serializable]
public class BattleHudOppInfo
{
    public Text? m_PlayerName;
    public Text? m_PlayerLevel;
    public Text? m_PlayerTrophies;
    public SceneObject? parent_GO;

    public void Set(string name, string level)
    {
        if (m_PlayerName != null) m_PlayerName.Value = name;
        if (m_PlayerLevel != null) m_PlayerLevel.Value = level;
    }

    public void Show(bool show) => parent_GO?.SetActive(show);
}
