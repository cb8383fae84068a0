using Data;

namespace Events;

/// <summary>A progression component of an event: the points track; here its id, its event and its points icon.</summary>
[Serializable]
public class ProgressionComponent : IDataDictItem<string>
{
    public string ID = "";
    public string EventID = "";
    public string PointsImage = "";

    public string GetID() => ID;
}
