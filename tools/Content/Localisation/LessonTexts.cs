namespace Content;

/// <summary>The English texts of the guided lessons after the intro: the first battle, the lumberyard and the layout editor.</summary>
public static class LessonTexts
{
    public const string FIRST_BATTLE_TITLE = "Text_Lesson_FirstBattle_Title";
    public const string FIRST_BATTLE_TEXT = "Text_Lesson_FirstBattle_Text";
    public const string DRAG_SQUAD_TIP = "Text_Lesson_FirstBattle_DragSquad";
    public const string MOVE_TOWER_TIP = "Text_Lesson_EditSettlement_MoveTower";

    public static readonly string[][] Terms =
    [
        [FIRST_BATTLE_TITLE, "Raiders at the treeline", ""],
        [FIRST_BATTLE_TEXT, "Drive them back and burn their hall.", ""],
        [DRAG_SQUAD_TIP, "Drag your warriors onto the field.", ""],
        ["Text_Build_Lumberyard", "Lumberyard", ""],
        ["Text_Build_Lumberyard_Desc", "Cuts lumber for the settlement every day.", ""],
        [MOVE_TOWER_TIP, "Drag the watchtower to where the hand goes.", "Dra vakttornet dit handen visar."],
    ];
}
