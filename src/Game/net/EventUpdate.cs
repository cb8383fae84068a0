namespace Net;

/// <summary>The event records after a developer change of event points.</summary>
[Serializable]
public class EventUpdate : BaseServerResponse
{
    public Dictionary<string, EventUpdateData>? event_records;
}
