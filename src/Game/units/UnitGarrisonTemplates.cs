/*
 * Builds the garrison screen's object tree in code and stores the parts in the public fields that
 * UnitGarrisonScreen works with. BuildGarrisonScreen makes the root, the titles, the choice area
 * with its drop slot, the unit list and finally the drag object; SourcePanel makes the one hidden
 * tile that UnitGarrisonScreen.Initialize copies for each listed unit. Creation order matters,
 * because later siblings are drawn above earlier ones. No unit data is read here; portraits and
 * levels are filled in when the screen is initialized.
 */
using System.Numerics;
using Engine;
using UI;
using T = Units.UnitScreenTemplates;

namespace Units;

/// <summary>The garrison screen's template, built in code: the content tool writes it as "Screens/GarrisonScreen" and tests use it directly.</summary>
public static class UnitGarrisonTemplates
{
    private static readonly Color TILE = new(0.22f, 0.24f, 0.3f, 1f);
    private static readonly Color SLOT = new(0.3f, 0.32f, 0.38f, 1f);
    /// <summary>
    /// Shared by the grid cells, the source tile with its selected layer, and the drag object, so a
    /// lifted unit keeps the size it had in the list.
    /// </summary>
    private static readonly Vector2 TILE_SIZE = new(130f, 160f);

    /// <summary>Titles and descriptions of both sides, the chosen unit or the instructions, the drop slot, the unit list and the drag object.</summary>
    public static SceneObject BuildGarrisonScreen()
    {
        var (root, panel) = T.ScreenRoot<UnitGarrisonScreen>(ScreenType.GarrisonScreen, new Vector2(1200f, 660f), out var screen);
        screen.m_CloseButton = T.TextButton(panel, "CloseButton", new Vector2(570f, 300f), new Vector2(48f, 48f), "X");
        screen.m_TitleTextBrin = T.Label(panel, "TitleBrin", new Vector2(-300f, 290f), new Vector2(520f, 40f), 26);
        ScreenTemplateKit.Words(screen.m_TitleTextBrin, "Text_HUD_Garrison");
        screen.m_TitleTextVexar = T.Label(panel, "TitleVexar", new Vector2(300f, 290f), new Vector2(440f, 40f), 20);
        screen.m_TextBrinDescription = T.Label(panel, "DescriptionBrin", new Vector2(-300f, 240f), new Vector2(520f, 56f), 16);
        ScreenTemplateKit.Words(screen.m_TextBrinDescription, "Text_Garrison_Description");
        screen.m_TextVexarDescription = T.Label(panel, "DescriptionVexar", new Vector2(300f, 240f), new Vector2(440f, 56f), 14);

        var choice = T.Group(panel, "Choice", new Vector2(-390f, 60f), new Vector2(360f, 280f));
        // Created before the instructions and the selected unit, which cover the same 340 by 260
        // area, so both are drawn over the slot's background.
        var slot = T.Img(choice, "DropSlot", Vector2.Zero, new Vector2(340f, 260f), SLOT);
        var drop = slot.SceneObject.AddComponent<UnitGarrisonSlot>();
        screen.m_DragTargets = [drop];
        // While a dragged unit hovers, the slot grows by a tenth, from 340 by 260 to 374 by 286; a
        // pointer exit or EndDrag sets it back.
        screen.m_DragTargetActiveScale = new Vector3(1.1f, 1.1f, 1f);
        var instructions = T.Group(choice, "Instructions", Vector2.Zero, new Vector2(340f, 260f));
        screen.m_InstructionsContainer = instructions.SceneObject;
        screen.m_SelectionText = T.Label(instructions, "Selection", new Vector2(0f, 20f), new Vector2(320f, 60f), 20);
        ScreenTemplateKit.Words(screen.m_SelectionText, "Text_Garrison_SelectUnit");
        screen.m_InstructionText = T.Label(instructions, "Instruction", new Vector2(0f, -40f), new Vector2(320f, 50f), 14);
        ScreenTemplateKit.Words(screen.m_InstructionText, "Text_Garrison_Instruction");
        var selected = T.Group(choice, "SelectedUnit", Vector2.Zero, new Vector2(340f, 260f));
        screen.m_SelectedUnitContainer = selected.SceneObject;
        screen.m_SelectedUnitPortrait = T.Img(selected, "Portrait", new Vector2(0f, 30f), new Vector2(170f, 170f), Color.White);
        screen.m_SelectedUnitNameText = T.Label(selected, "Name", new Vector2(0f, -80f), new Vector2(320f, 30f), 20);
        screen.m_SelectedUnitLevelText = T.Label(selected, "Level", new Vector2(-130f, 100f), new Vector2(60f, 40f), 24);
        screen.m_SelectedUnitInfoButton = T.TextButton(selected, "InfoButton", new Vector2(130f, 100f), new Vector2(44f, 44f), "i");
        // Starts hidden to match an empty choice; UpdateSelectedUnitDisplay then shows either this
        // group or the instructions, never both.
        selected.SceneObject.SetActive(false);

        var list = T.Group(panel, "UnitList", new Vector2(190f, -60f), new Vector2(780f, 500f));
        screen.m_ScrollView = list.SceneObject.AddComponent<ScrollRect>();
        screen.m_ScrollView.Horizontal = false;
        var content = T.Group(list, "Content", Vector2.Zero, new Vector2(780f, 500f));
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        // Cells of 130 with gaps of 10 put five tiles in a row of the 780 wide content: five need
        // 5 * 130 + 4 * 10 = 690, six would need 830.
        grid.CellSize = TILE_SIZE;
        grid.Spacing = new Vector2(10f, 10f);
        screen.m_ListContent = content.SceneObject.AddComponent<ScrollContent>();
        screen.m_SourcePanel = SourcePanel(content);

        // Parented to the root after the panel, not to the list, so the lifted portrait is drawn
        // over the whole panel.
        var drag = T.Img(root.Transform, "DragObject", Vector2.Zero, TILE_SIZE, Color.White);
        drag.SceneObject.AddComponent<UnitGarrisonDrag>();
        screen.m_DragObject = drag.SceneObject;
        screen.m_DragImage = drag;
        drag.SceneObject.SetActive(false);
        return root;
    }

    private static UnitGarrisonPanel SourcePanel(Transform parent)
    {
        var image = T.Img(parent, "SourcePanel", Vector2.Zero, TILE_SIZE, TILE);
        var panel = image.SceneObject.AddComponent<UnitGarrisonPanel>();
        panel.m_Button = image.SceneObject.AddComponent<Button>();
        panel.m_Button.TargetGraphic = image;
        panel.m_Portrait = T.Img(image.Transform, "Portrait", new Vector2(0f, 10f), new Vector2(120f, 120f), Color.White);
        panel.m_SelectedLayer = T.Img(image.Transform, "Selected", Vector2.Zero, TILE_SIZE, new Color(1f, 0.85f, 0.3f, 0.35f)).SceneObject;
        panel.m_LevelText = T.Label(image.Transform, "Level", new Vector2(-45f, -65f), new Vector2(40f, 26f), 18);
        panel.m_InfoButton = T.TextButton(image.Transform, "InfoButton", new Vector2(45f, -65f), new Vector2(32f, 26f), "i");
        panel.m_SupplyContainer = T.Group(image.Transform, "Supply", new Vector2(0f, -100f), new Vector2(130f, 40f)).SceneObject;
        // UnitGarrisonScreen.Initialize switches on only the copies, so the source tile itself
        // stays out of sight.
        image.SceneObject.SetActive(false);
        return panel;
    }
}
