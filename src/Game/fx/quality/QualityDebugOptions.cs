/*
 * Holds options that QualityManager reads while applying a tier, each replacing one value the tier
 * would give. A changed option therefore shows at the next application.
 */
using Core;

namespace Fx;

/// <summary>Developer overrides of the quality tier and the settings it applies; all off in release builds.</summary>
[DebugOptionList]
public static class QualityDebugOptions
{
    public const string Group = "Quality";

    /// <summary>
    /// Written into m_Quality itself, so GetQuality reports it too, and it outlasts the option
    /// until a tier is next chosen.
    /// </summary>
    public static readonly DebugOption.Enum<QualityManager.Quality> QualityOverride = new(Group, "Quality",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always);

    public static readonly DebugOption.Slider TargetFramerate = new(Group, "Target Framerate", 0, 120,
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always);

    /// <summary>
    /// Replaces only the cap's width. Set alone to 1280 at High on a 1920x1080 screen, it renders
    /// at 1280x900, as the height stays the tier's.
    /// </summary>
    public static readonly DebugOption.Int ResolutionWidth = new(Group, "Resolution Width",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always,
        "Default resolutions: { 1280x720, 1920x1080 }");

    public static readonly DebugOption.Int ResolutionHeight = new(Group, "Resolution Height",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always,
        "Default resolutions: { 1280x720, 1920x1080 }");

    /// <summary>The lowest secondary-motion bone priority that still moves.</summary>
    public static readonly DebugOption.Enum<SecondaryMotionBone.Priority> SecondaryMotionLowest = new(Group, "Secondary Motion Priority",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always);
}
