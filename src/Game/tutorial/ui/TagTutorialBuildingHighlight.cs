using System.Collections;
using Engine;

namespace Tutorial;

/// <summary>A highlight that registers only once it finds itself on the settlement building of the given kind; it gives up after some frames.</summary>
public sealed class TagTutorialBuildingHighlight : TagTutorialHighlight
{
    [Serialized] public string buildingID = "";
    [Serialized] public int m_Tries = 100;

    protected override void Awake()
    {
        StartRoutine(FindBuilding(Register));
        m_AutoRegister = false;
        base.Awake();
    }

    private IEnumerator FindBuilding(Action onFound)
    {
        while (m_Tries > 0)
        {
            var building = FindOnSelfOrParents();
            if (building != null)
            {
                Log.Error("Found component");
                if (building.GetData()?.m_Name == buildingID) onFound();
                yield break;
            }
            m_Tries--;
            yield return null;
        }
    }

    // Inactive objects count: the building may still be hidden while the settlement loads.
    private Base.BuildingUnitPlayerBase? FindOnSelfOrParents()
    {
        for (var t = Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Base.BuildingUnitPlayerBase>() is { } building) return building;
        return null;
    }
}
