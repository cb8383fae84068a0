/*
 * Supplies a fixed table of display texts, each row holding a key, its English wording and its
 * Swedish wording; the lesson keys are public constants, so other code can name a text without
 * spelling its string again.
 */
namespace Content;

/// <summary>The texts of the guided lessons after the intro: the first battle, the lumberyard and the layout editor.</summary>
public static class LessonTexts
{
    public const string FIRST_BATTLE_TITLE = "Text_Lesson_FirstBattle_Title";
    public const string FIRST_BATTLE_TEXT = "Text_Lesson_FirstBattle_Text";
    public const string DRAG_SQUAD_TIP = "Text_Lesson_FirstBattle_DragSquad";
    public const string MOVE_TOWER_TIP = "Text_Lesson_EditSettlement_MoveTower";

    /// <summary>
    /// Only position tells the languages apart, so each row needs its three strings in this order.
    /// </summary>
    public static readonly string[][] Terms =
    [
        [FIRST_BATTLE_TITLE, "Raiders at the treeline", "Plundrare vid skogsbrynet"],
        [FIRST_BATTLE_TEXT, "Drive them back and burn their hall.", "Driv tillbaka dem och bränn deras hall."],
        [DRAG_SQUAD_TIP, "Drag your warriors onto the field.", "Dra dina krigare ut på fältet."],
        ["Text_Build_Lumberyard", "Lumberyard", "Brädgård"],
        ["Text_Build_Lumberyard_Desc", "Cuts lumber for the settlement every day.", "Hugger timmer åt bosättningen varje dag."],
        [MOVE_TOWER_TIP, "Drag the watchtower to where the hand goes.", "Dra vakttornet dit handen visar."],
    ];
}
