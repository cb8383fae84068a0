using Core;

namespace UI;

/// <summary>The developer options the screen framework reads: hide queued popups, log screen closes, act as if the device had a safe area.</summary>
[DebugOptionList]
public static class UIDebugOptions
{
    public static readonly DebugOption.Toggle CheatHidePopups = new(DebugOption.Group.Misc, "Hide Popups",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, "Queued popups are not opened");

    public static readonly DebugOption.Toggle LogScreenEvents = new(DebugOption.Group.Log, "Log Screen Events",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, "Log each screen closing");

    public static readonly DebugOption.Toggle SimulateSafeZone = new(DebugOption.Group.Misc, "Simulate Safe Zone",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, "Behave as if the device had a safe area");
}
