namespace Act;

/// <summary>An act event; carries nothing yet.</summary>
public class Event
{
    public Event() { }
}
