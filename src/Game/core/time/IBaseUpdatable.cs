namespace Core;

/// <summary>What every member of the frame clock's update sets has: its minimum interval and its registration hooks.</summary>
public interface IBaseUpdatable
{
    /// <summary>The least time in seconds between two calls; 0 or less means every pass.</summary>
    double DeltaTime { get; }

    /// <summary>Called after each registration in a set, also when the object was already a member.</summary>
    void OnRegistered();

    /// <summary>Called after each successful removal from a set.</summary>
    void OnDeregistered();
}
