namespace Platform;

/// <summary>What the sign-in state asks of the game flow and the screens.</summary>
public interface IPlatformFlowHooks
{
    /// <summary>Arms the flow's delayed hide of the platform's access button.</summary>
    void DelayHideKestrixButton();

    /// <summary>Leaves whatever runs and logs in again (another player signed in).</summary>
    void ForceLoginMode();

    /// <summary>Whether the profile-with-settings screen is open (a screen on the disabled stack counts as closed).</summary>
    bool IsProfileWithSettingsOpen();
}
