namespace Platform;

/// <summary>
/// A stand-in for tests and runs without the game flow: it counts forced logins and delayed hides, and a profile
/// screen is open only when it is told so.
/// </summary>
public sealed class LocalPlatformFlowHooks : IPlatformFlowHooks
{
    /// <summary>Delayed hides armed so far.</summary>
    public int DelayedHides { get; private set; }

    /// <summary>Forced logins so far.</summary>
    public int ForcedLogins { get; private set; }

    public bool ProfileWithSettingsOpen { get; set; }

    public void DelayHideKestrixButton() => DelayedHides++;

    public void ForceLoginMode() => ForcedLogins++;

    public bool IsProfileWithSettingsOpen() => ProfileWithSettingsOpen;
}
