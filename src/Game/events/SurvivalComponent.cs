using Data;

namespace Events;

/// <summary>A survival component of an event: here its id, its event and its main image.</summary>
[Serializable]
public class SurvivalComponent : IDataDictItem<string>
{
    public string ID = "";
    public string EventID = "";
    public string MainImage = "";

    public string GetID() => ID;
}
