using System.Collections.Immutable;
using Core;

namespace Fx;

/// <summary>Developer overrides of the quality tier and the settings it applies; all off in release builds.</summary>
public static class QualityDebugOptions
{
    public const string GROUP = "Quality";

    /// <summary>The names of the secondary-motion priorities, lowest first.</summary>
    public static readonly ImmutableArray<string> SECONDARY_MOTION_PRIORITIES = ["BarelyVisible", "Visible", "Essential", "Required"];

    public static readonly DebugOption.Enum<QualityManager.Quality> Quality = new(GROUP, "Quality",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always);

    public static readonly DebugOption.Slider TargetFramerate = new(GROUP, "Target Framerate", 0, 120,
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always);

    public static readonly DebugOption.Int ResolutionWidth = new(GROUP, "Resolution Width",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always,
        "Default resolutions: { 1280x720, 1920x1080 }");

    public static readonly DebugOption.Int ResolutionHeight = new(GROUP, "Resolution Height",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always,
        "Default resolutions: { 1280x720, 1920x1080 }");

    public static readonly DebugOption.Dropdown SecondaryMotionPriority = new(GROUP, "Secondary Motion Priority",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, SECONDARY_MOTION_PRIORITIES);
}
