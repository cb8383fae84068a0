using Flow;

namespace Events;

/// <summary>Base of the hub's component panels; every panel gets the once-a-second update of loading behaviours.</summary>
public abstract class EventHubComponentWidget : LoadingClientBehaviour
{
}
