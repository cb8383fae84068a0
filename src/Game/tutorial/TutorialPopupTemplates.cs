using System.Numerics;
using Engine;
using UI;

namespace Tutorial;

/// <summary>
/// The how-to popup's template, built in code: the content tool writes it as "Screens/TutorialInfoPopup", and tests
/// use it directly.
/// </summary>
public static class TutorialPopupTemplates
{
    public const int ITEM_COUNT = 3;

    private static readonly Color DIM = new(0f, 0f, 0f, 0.6f);

    /// <summary>A dimmed background that closes the popup, a panel with title, picture, three items and a close cross.</summary>
    public static SceneObject BuildTutorialInfoPopup()
    {
        var root = SceneObject.CreateTemplate(nameof(ScreenType.TutorialInfoPopup), rect: true);
        DialogTemplates.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<TutorialPopupScreen>();
        screen.Type = ScreenType.TutorialInfoPopup;
        var dim = SceneObject.CreateChild("Background", root.Transform, rect: true);
        DialogTemplates.Stretch(dim.RectTransform!);
        var dimImage = dim.AddComponent<Image>();
        dimImage.Color = DIM;
        screen.m_Background = dim.AddComponent<Button>();
        screen.m_Background.TargetGraphic = dimImage;
        var panel = DialogTemplates.Panel(root.Transform, "Panel", new Vector2(900f, 560f));
        // The resource strip stays up over the screen that asked for the how-to: its title and cross keep below it.
        ScreenTemplateKit.BelowResourceStrip(panel.SceneObject.RectTransform!);
        screen.m_TitleHeader = DialogTemplates.Label(panel, "Title", new Vector2(0f, 240f), new Vector2(800f, 50f), 30);
        var picture = SceneObject.CreateChild("Picture", panel, rect: true);
        DialogTemplates.Place(picture.RectTransform!, new Vector2(0f, 120f), new Vector2(820f, 160f));
        screen.m_Image = picture.AddComponent<Image>();
        for (int i = 0; i < ITEM_COUNT; i++) screen.m_Items.Add(Item(panel, i));
        screen.m_ExitButton = DialogTemplates.ButtonWithLabel(panel, "CloseButton", new Vector2(420f, 250f), out var cross, new Vector2(44f, 44f));
        cross.Value = "X";
        screen.m_OnInfoOpen = new ZevizController(ZevizControllerMode.Alpha, UiAnimationLibrary.POPUP_OPEN);
        UiAnimationLibrary.AddPopupAnimations(panel.SceneObject);
        return root;
    }

    private static TutorialInfoItem Item(Transform panel, int index)
    {
        var obj = SceneObject.CreateChild("Item" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), panel, rect: true);
        DialogTemplates.Place(obj.RectTransform!, new Vector2(0f, -10f - 80f * index), new Vector2(820f, 70f));
        var item = obj.AddComponent<TutorialInfoItem>();
        var icon = SceneObject.CreateChild("Icon", obj.Transform, rect: true);
        DialogTemplates.Place(icon.RectTransform!, new Vector2(-370f, 0f), new Vector2(60f, 60f));
        item.m_icon = icon.AddComponent<Image>();
        item.m_header = DialogTemplates.Label(obj.Transform, "Header", new Vector2(40f, 18f), new Vector2(700f, 30f), 22);
        item.m_content = DialogTemplates.Label(obj.Transform, "Content", new Vector2(40f, -16f), new Vector2(700f, 34f), 17);
        return item;
    }
}
