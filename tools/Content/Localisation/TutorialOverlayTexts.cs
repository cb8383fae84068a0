namespace Content;

/// <summary>The English texts of the tutorial overlays' own labels (the conversation's next button, the account overlay and its popup).</summary>
public static class TutorialOverlayTexts
{
    public static readonly string[][] Terms =
    [
        [global::Tutorial.TutorialOverlayTemplates.NEXT_KEY, "Next", ""],
        [global::Tutorial.TutorialOverlayTemplates.ACCOUNT_BUTTON_KEY, "Already have an account?", ""],
        [global::Tutorial.TutorialOverlayTemplates.ACCOUNT_TITLE_KEY, "Linked accounts", ""],
        [global::Profile.SocialLinkingAccountsScreen.NOT_LINKED_KEY, "Not linked", ""],
    ];
}
