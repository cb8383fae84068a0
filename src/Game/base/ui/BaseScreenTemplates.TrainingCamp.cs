/*
 * Builds the training camp's object trees in code: the camp screen, its upgrade popup and the
 * panel that the building sheets embed. The two screen builders start from Root, which makes the
 * canvas and the screen component, then add panels, labels and buttons and store references to
 * them in the screen's fields. CampEntry makes the row that the camp screen keeps as its prefab,
 * while Uber and Cost make the buttons that the screens and the row have in common. No player data
 * is read here: prices, levels and class icons are left for the components to set.
 */
using System.Numerics;
using Economy.UI;
using Engine;
using UI;
using K = UI.ScreenTemplateKit;

namespace Base.UI;

public static partial class BaseScreenTemplates
{
    /// <summary>
    /// Serves both the row's plate and its LevelLow panel, so the low-level notice blends into the
    /// row.
    /// </summary>
    private static readonly Color CAMP_ROW = new(0.16f, 0.17f, 0.21f, 0.95f);

    /// <summary>The training camp: a column of class rows (title, mastery level, cap text and the upgrade button) and the close button.</summary>
    public static SceneObject BuildTrainingCamp()
    {
        var root = Root<TrainingCampScreen>(ScreenType.TrainingCamp, ScreenDepth.Stack, out var screen);
        var panel = K.Panel(root.Transform, "Panel", CENTRE, Vector2.Zero, new Vector2(900f, 620f));
        // The resource strip stays up over the base behind it: the panel keeps below the strip.
        K.BelowResourceStrip(panel.RectTransform!);
        K.Words(K.Label(panel.Transform, "Title", CENTRE, new Vector2(0f, 280f), new Vector2(600f, 40f), 28), "Text_Build_TrainingCamp");
        var list = SceneObject.CreateChild("Container", panel.Transform, rect: true);
        // The list spans 480 units. Four rows of 110 with three gaps of 8 take 464 and fit; a
        // fifth would need 582 and run out of the panel, as nothing here scrolls or masks the
        // list.
        K.Place(list.RectTransform!, CENTRE, new Vector2(0f, -10f), new Vector2(860f, 480f));
        var layout = list.AddComponent<VerticalLayoutGroup>();
        (layout.ChildForceExpandHeight, layout.ChildControlHeight, layout.Spacing) = (false, false, 8f);
        screen.m_Container = list.Transform;
        // The prefab is itself a child of the container, so code that counts or clears the
        // container's children meets it too.
        screen.m_Prefab = CampEntry(list.Transform);
        screen.m_CloseButton = Uber(panel.Transform, "CloseButton", "Text_COMMON_Close", new Vector2(370f, 280f), new Vector2(120f, 44f));
        screen.m_HowToButton = Uber(panel.Transform, "HowToButton", "?", new Vector2(-400f, 280f), new Vector2(44f, 44f));
        return root;
    }

    /// <summary>The upgrade popup: the class icon on its banner, the description, the priced upgrade button and the close button.</summary>
    public static SceneObject BuildTrainingConfirmation()
    {
        var root = Root<TrainingConfirmationScreen>(ScreenType.TrainingCampConfirmation, ScreenDepth.Stack, out var screen);
        var shade = K.Panel(root.Transform, "Shade", CENTRE, Vector2.Zero, Vector2.Zero, K.SHADE);
        // The shade is made with zero size and gets its extent only from this stretch. It is
        // created before the panel, so it lies under it.
        K.Stretch(shade.RectTransform!);
        var panel = K.Panel(root.Transform, "Panel", CENTRE, Vector2.Zero, new Vector2(520f, 360f));
        screen.m_ClassBG = K.Panel(panel.Transform, "ClassBG", CENTRE, new Vector2(0f, 90f), new Vector2(120f, 120f), Color.White).GetComponent<Image>();
        screen.m_ClassIcon = K.Panel(panel.Transform, "ClassIcon", CENTRE, new Vector2(0f, 90f), new Vector2(90f, 90f), Color.White).GetComponent<Image>();
        screen.m_Desc = K.Label(panel.Transform, "Desc", CENTRE, new Vector2(0f, -20f), new Vector2(460f, 70f), 20);
        screen.m_UpgradeButton = Cost(panel.Transform, "UpgradeButton", new Vector2(0f, -120f));
        // Both glows are children of the button and move with it. They are slightly larger than
        // its 220 by 60 face: this one shows 5 units at the sides and 3 above and below, the
        // tutorial one 10 and 6.
        screen.m_UpgradeFX = K.Panel(screen.m_UpgradeButton.SceneObject.Transform, "UpgradeFX", CENTRE, Vector2.Zero, new Vector2(230f, 66f), GLOW);
        screen.m_TutorialUpgradeFX = K.Panel(screen.m_UpgradeButton.SceneObject.Transform, "TutorialUpgradeFX", CENTRE, Vector2.Zero, new Vector2(240f, 72f), GLOW);
        screen.m_TutorialUpgradeFX.SetActive(false);
        screen.m_CloseButton = Uber(panel.Transform, "CloseButton", "Text_COMMON_Close", new Vector2(200f, 150f), new Vector2(100f, 40f));
        return root;
    }

    /// <summary>The building screens' camp panel: a stat row per class over the sheet's abilities area, hidden until a camp is shown.</summary>
    public static TrainingCampWidget BuildTrainingCampWidget(Transform parent)
    {
        var obj = SceneObject.CreateChild("TrainingCampWidget", parent, rect: true);
        // The centre and size equal those of the "Stats" panel that Popup makes, so a shown widget
        // covers the sheet's stat list exactly. Move the two together.
        K.Place(obj.RectTransform!, CENTRE, new Vector2(170f, 40f), new Vector2(460f, 180f));
        var widget = obj.AddComponent<TrainingCampWidget>();
        var panel = global::Units.UnitScreenTemplates.BuildStatItemPanel(obj.Transform, Vector2.Zero, new Vector2(460f, 180f));
        widget.m_Container = panel.SceneObject.Transform;
        // The row template comes from the stat panel built above, so camp rows look like the
        // sheet's own stat rows.
        widget.m_Prefab = panel.m_ItemPrefab;
        obj.SetActive(false);
        return widget;
    }

    private static TrainingCampEntry CampEntry(Transform parent)
    {
        var row = K.Panel(parent, "Entry", CENTRE, Vector2.Zero, new Vector2(860f, 110f), CAMP_ROW);
        row.AddComponent<LayoutElement>().PreferredHeight = 110f;
        var entry = row.AddComponent<TrainingCampEntry>();
        entry.m_BG = row.GetComponent<Image>();
        entry.m_IconBG = K.Panel(row.Transform, "IconBG", new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(90f, 90f), Color.White).GetComponent<Image>();
        entry.m_Icon = K.Panel(row.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(70f, 70f), Color.White).GetComponent<Image>();
        entry.m_Title = K.Label(row.Transform, "Title", new Vector2(0f, 0.5f), new Vector2(260f, 20f), new Vector2(260f, 34f), 22);
        // Uber anchors at the row's centre, while the icon and title are anchored at its left
        // edge. In an 860-wide row this button therefore stands 360 units from the left. The empty
        // label makes Uber add no text, and the level figure below takes its place.
        entry.m_LevelButton = Uber(row.Transform, "LevelButton", "", new Vector2(-70f, -20f), new Vector2(70f, 40f));
        entry.m_Level = K.Label(entry.m_LevelButton.SceneObject.Transform, "Level", CENTRE, Vector2.Zero, new Vector2(70f, 40f), 22);
        entry.m_InfoButton = Uber(row.Transform, "InfoButton", "i", new Vector2(-16f, 20f), new Vector2(36f, 36f));
        // This notice and the Cost object below share the anchor and the position (-160, 0), so
        // they overlap if both are active.
        entry.m_LevelLowObject = K.Panel(row.Transform, "LevelLow", new Vector2(1f, 0.5f), new Vector2(-160f, 0f), new Vector2(280f, 70f), CAMP_ROW);
        entry.m_LowLevelText = K.Label(entry.m_LevelLowObject.Transform, "Text", CENTRE, Vector2.Zero, new Vector2(270f, 60f), 18);
        entry.m_CostObject = SceneObject.CreateChild("Cost", row.Transform, rect: true);
        K.Place(entry.m_CostObject.RectTransform!, new Vector2(1f, 0.5f), new Vector2(-160f, 0f), new Vector2(240f, 70f));
        entry.m_UpgradeButton = Cost(entry.m_CostObject.Transform, "UpgradeButton", Vector2.Zero);
        entry.m_UpgradeButtonFX1 = K.Panel(entry.m_CostObject.Transform, "UpgradeFX1", CENTRE, new Vector2(0f, 40f), new Vector2(220f, 4f), GLOW);
        entry.m_UpgradeButtonFX2 = K.Panel(entry.m_CostObject.Transform, "UpgradeFX2", CENTRE, new Vector2(0f, -40f), new Vector2(220f, 4f), GLOW);
        entry.m_TutorialUpgradeButtonFX = K.Panel(entry.m_CostObject.Transform, "TutorialFX", CENTRE, Vector2.Zero, new Vector2(240f, 76f), GLOW);
        entry.m_TutorialUpgradeButtonFX.SetActive(false);
        var crumb = SceneObject.CreateChild("Breadcrumb", row.Transform, rect: true);
        K.Place(crumb.RectTransform!, new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(20f, 20f));
        entry.m_BreadcrumbBehaviour = crumb.AddComponent<UIBreadcrumbBehaviour>();
        return entry;
    }

    private static UberButton Uber(Transform parent, string name, string label, Vector2 position, Vector2 size)
    {
        var obj = K.Panel(parent, name, CENTRE, position, size, K.BUTTON);
        // An empty label gives a button without a "Label" child, so code that looks that child up
        // must not expect it on such a button.
        if (label.Length > 0) K.Words(K.Label(obj.Transform, "Label", CENTRE, Vector2.Zero, size, 18), label);
        return obj.AddComponent<UberButton>();
    }

    private static CostButton Cost(Transform parent, string name, Vector2 position)
    {
        var obj = K.Panel(parent, name, CENTRE, position, new Vector2(220f, 60f), K.BUTTON);
        var button = obj.AddComponent<CostButton>();
        // Greyed while the upgrade cannot be paid, and restored white.
        K.FaceFromPicture(obj.GetComponent<Image>()!);
        // Shifted 20 units right of the button's middle to leave the left end to the currency
        // icon.
        button.m_CostTextSingle = K.Label(obj.Transform, "Cost", CENTRE, new Vector2(20f, 0f), new Vector2(160f, 50f), 20);
        // The paying currency's icon at the button's left.
        var currency = K.Panel(obj.Transform, "Currency", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(44f, 44f), new Color(0f, 0f, 0f, 0f));
        var display = currency.AddComponent<Units.DisplayItemButton>();
        var icon = SceneObject.CreateChild("Icon", currency.Transform, rect: true);
        // The currency holder is fully transparent, so what is seen is this child image, stretched
        // to the holder's 44 by 44.
        K.Stretch(icon.RectTransform!);
        display.m_Icon = icon.AddComponent<Image>();
        button.m_Currency = display;
        return button;
    }
}
