namespace Content;

/// <summary>The English texts of the sample cutscene and the battle popup; the second language is left empty.</summary>
public static class CutsceneTexts
{
    public static readonly string[][] Terms =
    [
        [CutsceneContent.CAPTION_KEY, "The first battle is won. The settlement waits for its chief.", ""],
        [CutsceneContent.SKIP_KEY, "Skip", ""],
        // The battle popup's next button on its last page.
        ["Text_COMMON_Close", "Close", ""],
    ];
}
