namespace Engine;

/// <summary>
/// A pass recorded for one camera of a frame: its event and name, and its commands
/// (<see cref="RenderFrame.PassCommands"/> from <see cref="First"/>, <see cref="Count"/> of them).
/// </summary>
public readonly record struct ScheduledPass(Camera Camera, RenderPassEvent Event, string Name, int First, int Count);
