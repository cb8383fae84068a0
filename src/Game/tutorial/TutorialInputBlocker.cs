namespace Tutorial;

/// <summary>The full-screen input blocker of the tutorial; its overlay comes with the tutorial screens.</summary>
public sealed class TutorialInputBlocker
{
    private static TutorialInputBlocker? s_Instance;

    /// <summary>The blocker, created on first use.</summary>
    public static TutorialInputBlocker Instance => s_Instance ??= new TutorialInputBlocker();

    /// <summary>Whether input is blocked now.</summary>
    public bool IsBlocking { get; private set; }

    /// <summary>Blocks all input, without an arrow prompt.</summary>
    public void BlockAll() => IsBlocking = true;

    /// <summary>Stops blocking.</summary>
    public void Close() => IsBlocking = false;

    internal static void ResetStatics() => s_Instance = null;
}
