using Engine;

namespace UI;

/// <summary>
/// What the screen framework asks of the rest of the client (player preferences, the world camera, the ink transition,
/// the cargo reveal, the loading overlay, story conversations, the tutorial, the static data, the device's safe area).
/// Each subsystem installs its answer when it starts; until then each one answers as if that service were absent.
/// </summary>
public static class ScreenServices
{
    static ScreenServices()
    {
        Runtime.RegisterReset(Reset);
    }

    /// <summary>Sends every modified server-synced player preference (called as any screen starts closing).</summary>
    public static Action? SendModifiedPlayerPrefs { get; set; }

    /// <summary>Sets or clears the "screen" reason that turns the world camera off (or only its clip plane).</summary>
    public static Action<bool, bool>? SetWorldCameraDisabled { get; set; }

    /// <summary>Plays the ink wipe in (input off meanwhile) and calls back when it has ended; calls back at once without one.</summary>
    public static Action<Action>? StartInkInTransition { get; set; }

    /// <summary>Plays the ink wipe out and calls back when it has ended; calls back at once without one.</summary>
    public static Action<Action>? StartInkOutTransition { get; set; }

    /// <summary>Requests a change of the game mode (by its number).</summary>
    public static Action<int>? RequestGameMode { get; set; }

    public static Func<bool>? IsCargoRevealRunning { get; set; }
    public static Func<bool>? IsLoadingOverlayActive { get; set; }

    /// <summary>Whether a story conversation is running.</summary>
    public static Func<bool>? IsConversationInProgress { get; set; }

    /// <summary>Whether the static data tables are available.</summary>
    public static Func<bool>? IsDataAvailable { get; set; }

    /// <summary>The device's safe area in screen pixels; the whole screen when not set.</summary>
    public static Func<Rect>? SafeArea { get; set; }

    /// <summary>The device orientation (engine values: 3 landscape-left, 4 landscape-right).</summary>
    public static Func<int>? Orientation { get; set; }

    public const int LANDSCAPE_LEFT = 3;

    internal static bool Ask(Func<bool>? service) => service != null && service();

    internal static void InkIn(Action then)
    {
        if (StartInkInTransition != null) StartInkInTransition(then);
        else then();
    }

    internal static void InkOut(Action then)
    {
        if (StartInkOutTransition != null) StartInkOutTransition(then);
        else then();
    }

    internal static Rect CurrentSafeArea => SafeArea?.Invoke() ?? new Rect(0f, 0f, Engine.Screen.Width, Engine.Screen.Height);

    internal static int CurrentOrientation => Orientation?.Invoke() ?? LANDSCAPE_LEFT;

    private static void Reset()
    {
        SendModifiedPlayerPrefs = null;
        SetWorldCameraDisabled = null;
        StartInkInTransition = null;
        StartInkOutTransition = null;
        RequestGameMode = null;
        IsCargoRevealRunning = null;
        IsLoadingOverlayActive = null;
        IsConversationInProgress = null;
        IsDataAvailable = null;
        SafeArea = null;
        Orientation = null;
    }
}
