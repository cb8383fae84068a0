using UI;

namespace Base.UI;

/// <summary>
/// The upgrade screen of an ordinary building (also of the training camp). Its panels come with the building screens;
/// here it keeps whether an upgrade finished while it was open.
/// </summary>
public class BuildingUpgradeScreen : Screen
{
    public PlayerBuilding? m_Building;
    public bool m_BuildingUpgraded;

    /// <summary>The building model reports that the building's upgrade has finished.</summary>
    public void OnUpgradeCompleted(PlayerBuilding building)
    {
        m_Building = building;
        m_BuildingUpgraded = true;
    }
}
