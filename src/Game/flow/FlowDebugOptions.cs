using Core;

namespace Flow;

/// <summary>The game flow's developer switches.</summary>
[DebugOptionList]
public static class FlowDebugOptions
{
    /// <summary>Records when each blocking loading behaviour registered and how long it took (development builds only).</summary>
    public static readonly DebugOption.Toggle LoadingTimeTracking = new(DebugOption.Group.Log, "LoadingTimeTracking",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);
}
