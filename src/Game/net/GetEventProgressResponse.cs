using Events;

namespace Net;

/// <summary>The player's progress in each event.</summary>
[Serializable]
public class GetEventProgressResponse : BaseServerResponse
{
    public EventProgress[]? eventProgress;
}
