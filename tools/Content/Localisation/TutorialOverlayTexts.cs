namespace Content;

/// <summary>The texts of the tutorial overlays' own labels (the conversation's next button and the account overlay).</summary>
public static class TutorialOverlayTexts
{
    public static readonly string[][] Terms =
    [
        [global::Tutorial.TutorialOverlayTemplates.NEXT_KEY, "Next", "Nästa"],
        [global::Tutorial.TutorialOverlayTemplates.ACCOUNT_BUTTON_KEY, "Already have an account?", "Har du redan ett konto?"],
    ];
}
