namespace Tutorial;

/// <summary>The tutorial's conversation overlay; its screen comes with the tutorial. It keeps the line it shows.</summary>
public sealed class TutorialHUD
{
    private static TutorialHUD? s_Instance;

    public static TutorialHUD Instance => s_Instance ??= new TutorialHUD();

    /// <summary>The line shown now, or none.</summary>
    public DialogueData? CurrentDialogue { get; private set; }

    private Action? m_OnNext;

    /// <summary>Shows a dialogue line, with an optional continue callback.</summary>
    public void SetUpConvo(DialogueData? dialogue, Action? onNext)
    {
        CurrentDialogue = dialogue;
        m_OnNext = onNext;
    }

    /// <summary>Ends the overlay, with or without the ink transition.</summary>
    public void Stop(bool useInkTransition)
    {
        CurrentDialogue = null;
        m_OnNext = null;
    }

    internal static void ResetStatics() => s_Instance = null;
}
