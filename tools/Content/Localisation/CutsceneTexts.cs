namespace Content;

/// <summary>The texts of the sample cutscene and the battle popup; in both sample languages.</summary>
public static class CutsceneTexts
{
    public static readonly string[][] Terms =
    [
        [CutsceneContent.CAPTION_KEY, "The first battle is won. The settlement waits for its chief.", "Det första slaget är vunnet. Bosättningen väntar på sin hövding."],
        [CutsceneContent.SKIP_KEY, "Skip", "Hoppa över"],
        // The battle popup's next button on its last page.
        ["Text_COMMON_Close", "Close", "Stäng"],
    ];
}
