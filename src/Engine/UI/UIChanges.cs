namespace Engine;

/// <summary>
/// Process-wide counts of changes that alter what the UI draws (the hierarchy, active and enabled states, components,
/// canvases) or only where (poses and rectangles of UI elements). The collected draw-and-hit list is reused while both
/// stand still, and only has its rectangles recomputed while just the second moves. They only ever grow, so they need
/// no reset.
/// </summary>
internal static class UIChanges
{
    [ProcessWide] public static int Version { get; private set; } = 1;

    [ProcessWide] public static int PoseVersion { get; private set; } = 1;

    public static void Mark() => Version++;

    public static void MarkPose() => PoseVersion++;
}
