using Engine;

namespace Platform;

/// <summary>
/// The game's entry to the platform SDK: every call forwards to the one implementation the provider created.
/// </summary>
/// <remarks>Main thread only; the first call creates the implementation when the provider has not yet.</remarks>
public static partial class KestrixSdk
{
    public const int TOP_LEFT = 1;
    public const int TOP_RIGHT = 2;
    public const int BOTTOM_LEFT = 3;
    public const int BOTTOM_RIGHT = 4;
    public const int CENTER_RIGHT = 5;

    /// <summary>True once the provider has created its implementation.</summary>
    public static bool IsInitialized => SdkProvider.IsInitialized();

    public static void CheckUserAuth()
    {
        KxLog.Log("KestrixSdk.CheckUserAuth");
        SdkHolder.Sdk.CheckUserAuth();
    }

    public static void ShowKestrixMenu(int location)
    {
        KxLog.Log("KestrixSdk.ShowKestrixMenu location=" + location);
        SdkHolder.Sdk.ShowKestrixMenu(location);
    }

    public static void HideKestrixMenu()
    {
        KxLog.Log("KestrixSdk.HideKestrixMenu");
        SdkHolder.Sdk.HideKestrixMenu();
    }

    public static void ShowKestrixAccessButton()
    {
        KxLog.Log("KestrixSdk.ShowKestrixAccessButton");
        SdkHolder.Sdk.ShowKestrixAccessButton();
    }

    public static void HideKestrixAccessButton()
    {
        KxLog.Log("KestrixSdk.HideKestrixAccessButton");
        SdkHolder.Sdk.HideKestrixAccessButton();
    }

    public static void SetLocale(Locale locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        KxLog.Log("KestrixSdk.SetLocale " + locale);
        SdkHolder.Sdk.SetLocale(locale);
    }

    public static void LogHandledException(Exception exception)
    {
        KxLog.Log("KestrixSdk.LogHandledException " + exception.GetType().Name);
        SdkHolder.Sdk.LogHandledException(exception);
    }

    public static void LeaveBreadcrumb(string message)
    {
        KxLog.Log("KestrixSdk.LeaveBreadcrumb " + message);
        SdkHolder.Sdk.LeaveBreadcrumb(message);
    }

    public static void SendCLEvent(string clTypeName, string eventDataJson)
    {
        KxLog.Log("KestrixSdk.SendCLEvent " + clTypeName);
        SdkHolder.Sdk.SendCLEvent(clTypeName, eventDataJson);
    }

    /// <summary>Sends the event's type name with its JSON body.</summary>
    public static void LogInGameEvent(InGameEvent inGameEvent)
    {
        ArgumentNullException.ThrowIfNull(inGameEvent);
        KxLog.Log("KestrixSdk.LogInGameEvent " + inGameEvent.name);
        SdkHolder.Sdk.SendCLEvent(inGameEvent.name, inGameEvent.ToJson());
    }

    public static string GetSdkVersion() => SdkHolder.Sdk.GetNativeSdkVersion();

    /// <summary>A stats object; the stats calls themselves are static.</summary>
    public static Stats GetKestrixStats() => new();
}
