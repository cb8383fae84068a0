namespace Engine;

/// <summary>The base of every interface through which the event system delivers pointer events to components.</summary>
public interface IEventSystemHandler
{
}
