using Core;

namespace Base;

/// <summary>A utility building a battle scene spawns on the defending side: its card by full name, weather and tutorial id.</summary>
[Serializable]
public class BuildingNameLevel
{
    public string m_BuildingNameLevel = "";
    public string m_WeatherOverride = "";
    public int m_TutorialID;

    public int GetID() => BrinUtil.StringToID(m_BuildingNameLevel);
}
