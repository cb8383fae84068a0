using Core;

namespace Player;

/// <summary>The developer switches the account state reads; off in release builds whatever the device holds.</summary>
[DebugOptionList]
public static class AccountsDebugOptions
{
    /// <summary>Treats the privacy consent as given, so that its popup stays away.</summary>
    public static readonly DebugOption.Toggle CheatHidePopups = new("Cheats", "CheatHidePopups",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);
}
