namespace Engine;

/// <summary>A pass as a recording backend kept it: its camera, event, name and commands.</summary>
public sealed record RecordedPass(Camera Camera, RenderPassEvent Event, string Name, IReadOnlyList<PassCommand> Commands);
