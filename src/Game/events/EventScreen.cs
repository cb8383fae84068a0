namespace Events;

/// <summary>The live event's hub screen; its panels come with the live events' screens.</summary>
public class EventScreen : UI.Screen
{
    [Engine.NotSerialized] public bool m_Initialized;

    /// <summary>Fills the screen for the current event.</summary>
    public void Initialize() => m_Initialized = TovikEventManager.Instance.GetCurrentEvent() != null;
}
