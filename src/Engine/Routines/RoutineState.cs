namespace Engine;

/// <summary>Where a routine is in its life: still running, or ended in one of three ways.</summary>
public enum RoutineState
{
    Running,
    Done,
    Stopped,
    Failed,
}
