namespace UI;

/// <summary>Whether the back key should close the top screen this frame.</summary>
/// <remarks>Only the engine's development editor answers the key; this client has no editor, so the test always answers false.</remarks>
public static class AndroidBackButton
{
    public static bool IsBackButtonPressed() => false;
}
