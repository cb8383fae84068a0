using Engine;

namespace Platform;

/// <summary>What the notification queue runs right before it hands its notifications to the device.</summary>
public abstract class BaseScheduler : Behaviour
{
    public abstract void ScheduleAll();
}
