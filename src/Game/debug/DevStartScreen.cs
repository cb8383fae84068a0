namespace Debug;

/// <summary>The developer start screen's settings, read by the login; they only take effect in development builds.</summary>
public static class DevStartScreen
{
    /// <summary>The headquarters level asked for a new account.</summary>
    public static int GREATHALL_LEVEL = 1;
    public static bool RESET_ACCOUNT;
    public static bool SKIP_TUTORIAL;
    public static bool SKIP_OFFRAIL_TUTORIAL;

    internal static void ResetStatics()
    {
        GREATHALL_LEVEL = 1;
        RESET_ACCOUNT = false;
        SKIP_TUTORIAL = false;
        SKIP_OFFRAIL_TUTORIAL = false;
    }
}
