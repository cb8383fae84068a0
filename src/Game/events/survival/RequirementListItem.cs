using Core;
using Engine;

namespace Events;

/// <summary>
/// One row template of the requirement popup and the requirement class it shows. The class is stored by name and
/// found only among the graph's own requirement classes, never made from the name.
/// </summary>
[Serializable]
public class RequirementListItem
{
    public SceneObject? m_Template;
    public string m_Type = "";

    /// <summary>The requirement class of the stored name, or none when no graph requirement class bears it.</summary>
    public Type? Type => Find(m_Type);

    private static Type? Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (name == nameof(WorldMapRequirementGroup)) return typeof(WorldMapRequirementGroup);
        foreach (var type in TypeHelper.GetTypesDerivedFrom(typeof(WorldMapRequirement), false))
            if (type.Name == name) return type;
        return null;
    }
}
