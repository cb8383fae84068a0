namespace Flow;

/// <summary>What the mode transition asks of the full-screen loading screen and of the ink wipe that can end it.</summary>
public interface ILoadingScreen
{
    /// <summary>Whether the screen is up (shown, or hiding but not yet gone).</summary>
    bool IsShown { get; }

    /// <summary>Puts the screen up, with an override background name (empty for the default) and with or without tips.</summary>
    void Show(string overrideBGName, bool showTips);

    /// <summary>Takes the visuals down; the screen goes once its hide is complete.</summary>
    void Hide();

    /// <summary>Whether the background picture is in place, so the scene behind may be torn down unseen.</summary>
    bool IsBackgroundLoaded();

    /// <summary>Whether a hide has finished (true when the screen is not up).</summary>
    bool IsHideComplete();

    /// <summary>Whether an ink transition screen exists to end the loading with a wipe.</summary>
    bool HasInkTransition { get; }

    /// <summary>Drops every end action attached to the ink screen's animations.</summary>
    void ClearInkEndActions();

    /// <summary>Starts the ink screen's out transition; <paramref name="onEnd"/> runs when it ends.</summary>
    void StartInkOut(Action onEnd);
}
