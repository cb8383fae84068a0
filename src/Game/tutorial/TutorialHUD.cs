namespace Tutorial;

/// <summary>The tutorial's conversation overlay; its screen comes with the tutorial. It keeps the line it shows.</summary>
public sealed class TutorialHUD
{
    private static TutorialHUD? s_Instance;

    public static TutorialHUD Instance => s_Instance ??= new TutorialHUD();

    /// <summary>The line shown now, or none.</summary>
    public DialogueData? CurrentDialogue { get; private set; }

    private Action? m_OnNext;
    private bool m_ConvoDone;

    /// <summary>The overlay has finished its conversation: one was shown and has ended since.</summary>
    public bool IsConvoDone() => m_ConvoDone;

    /// <summary>Shows a dialogue line, with an optional continue callback.</summary>
    public void SetUpConvo(DialogueData? dialogue, Action? onNext)
    {
        CurrentDialogue = dialogue;
        m_OnNext = onNext;
        m_ConvoDone = false;
    }

    /// <summary>Ends the overlay, with or without the ink transition.</summary>
    public void Stop(bool useInkTransition)
    {
        m_ConvoDone = CurrentDialogue != null || m_ConvoDone;
        CurrentDialogue = null;
        m_OnNext = null;
    }

    internal static void ResetStatics() => s_Instance = null;
}
