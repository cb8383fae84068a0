namespace Tutorial;

/// <summary>The darkened background of the tutorial; its overlay comes with the tutorial screens.</summary>
public sealed class TutorialBG
{
    private static TutorialBG? s_Instance;

    public static TutorialBG Instance => s_Instance ??= new TutorialBG();

    /// <summary>Whether the background is shown.</summary>
    public bool IsShowing { get; private set; }

    public void Show() => IsShowing = true;

    /// <summary>Hides the background.</summary>
    public void Close() => IsShowing = false;

    internal static void ResetStatics() => s_Instance = null;
}
