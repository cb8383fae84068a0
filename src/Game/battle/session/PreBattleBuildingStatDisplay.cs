using Engine;

namespace Battle.Session;

/// <summary>The enemy building's stats on the pre-battle panel; for now it only shows and hides itself.</summary>
public class PreBattleBuildingStatDisplay : Behaviour
{
    [NotSerialized] public Base.BuildingUnit? m_Building;

    public void Display(Base.BuildingUnit building)
    {
        m_Building = building;
        SceneObject.SetActive(true);
    }

    public void Hide()
    {
        m_Building = null;
        SceneObject.SetActive(false);
    }
}
