using Tutorial;

namespace UI;

/// <summary>Whether the back key should close the top screen this frame.</summary>
/// <remarks>Only the engine's development editor answers the key; this client has no editor, so the test always answers false.</remarks>
public static class AndroidBackButton
{
    public static bool IsBackButtonPressed() => false;

    /// <summary>
    /// Whether the lesson playing now takes this press of the back key for itself: while the tutorial's input blocker
    /// blocks, while its conversation runs (the press moves the conversation on), and while the step waits for a
    /// button or a conversation. A lesson whose screen the key closed, or that the quit dialog stood over, would wait
    /// for a press that can no longer come.
    /// </summary>
    public static bool IsClaimedByTutorial()
    {
        if (TutorialInputBlocker.Get() is { m_IsBlocking: true }) return true;
        if (TutorialHUD.Get() is { } hud && !hud.IsConvoDone())
        {
            hud.ButtonNext();
            return true;
        }
        var chunk = TutorialChunkPlayer.Get()?.GetCurrentChunk();
        return chunk?.GetCurrentStep() is ButtonStep or ConvoStep;
    }
}
