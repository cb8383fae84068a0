using Core;

namespace Events;

/// <summary>The survival graph's developer switches (development builds only).</summary>
[DebugOptionList]
public static class EventGraphDebugOptions
{
    /// <summary>Every battle node of the graph shows as playable, whatever the player's progress.</summary>
    public static readonly DebugOption.Toggle PreviewEntireNodeGraph = new("Cheats", "PreviewEntireNodeGraph",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, "Show every survival node as playable");
}
