using Core;

namespace Tutorial;

/// <summary>The tutorial's developer switches, read only in development builds.</summary>
[DebugOptionList]
public static class TutorialDebugOptions
{
    /// <summary>At the next login, every off-rails lesson counts as played.</summary>
    public static readonly DebugOption.Toggle CheatSkipOffRailsTutorial = new("Cheats", "CheatSkipOffRailsTutorial",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>At the next login, the whole on-rails tutorial counts as played.</summary>
    public static readonly DebugOption.Toggle CheatSkipOnRailsTutorial = new("Cheats", "CheatSkipOnRailsTutorial",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);

    /// <summary>At the next login, the chunk of the key the argument names becomes playable; the option then clears itself.</summary>
    public static readonly DebugOption.String CheatSkipToTutorialStep = new("Cheats", "CheatSkipToTutorialStep",
        DebugOption.DefaultSetting.Off, DebugOption.ReleaseSetting.AlwaysOff, DebugOption.ShowIfType.Always, null);
}
