using System.Numerics;
using Engine;

namespace UI;

/// <summary>
/// The templates of the confirmation dialog and the character prompt, built in code: the content tool writes them as
/// the documents "Screens/ConfirmationScreen" and "Screens/CharacterPromptingPopup", and tests use them directly.
/// </summary>
public static class DialogTemplates
{
    public const string CONFIRMATION_SCREEN = "ConfirmationScreen";

    private static readonly Color PANEL = ScreenTemplateKit.PANEL;
    private static readonly Color BUTTON = new(0.85f, 0.62f, 0.18f, 1f);

    /// <summary>The confirmation dialog: title, subtitle, description, confirm and cancel buttons with labels, one close cross.</summary>
    public static SceneObject BuildConfirmationScreen()
    {
        var root = SceneObject.CreateTemplate(CONFIRMATION_SCREEN, rect: true);
        Stretch(root.RectTransform!);
        root.AddComponent<Canvas>().RenderMode = RenderMode.ScreenSpaceOverlay;
        var screen = root.AddComponent<ConfirmationScreen>();
        screen.m_Depth = ScreenDepth.ToolTip;
        // Over everything drawn below it: the dialog takes every press until it is answered.
        ScreenTemplateKit.ModalShade(root.Transform);
        var panel = Panel(root.Transform, "Panel", new Vector2(640f, 360f));
        screen.m_TitleText = Label(panel, "Title", new Vector2(0f, 130f), new Vector2(600f, 50f), 28);
        screen.m_SubText = Label(panel, "SubTitle", new Vector2(0f, 90f), new Vector2(600f, 30f), 18);
        screen.m_DescriptionText = Label(panel, "Description", new Vector2(0f, 10f), new Vector2(580f, 120f), 18);
        screen.m_CancelButton = ButtonWithLabel(panel, "CancelButton", new Vector2(-150f, -120f), out screen.m_CancelButtonText);
        screen.m_ConfirmButton = ButtonWithLabel(panel, "ConfirmButton", new Vector2(150f, -120f), out screen.m_ConfirmButtonText);
        var cross = ButtonWithLabel(panel, "CloseButton", new Vector2(290f, 150f), out var crossLabel, new Vector2(44f, 44f));
        crossLabel.Value = "X";
        screen.m_CloseButtons = [cross];
        // The dialog's controllers lead; the panel follows with the shared popup animations (a root canvas keeps its
        // own scale, so the panel is what grows and fades).
        screen.m_FirstOpenController = new ZevizController(ZevizControllerMode.Alpha, UiAnimationLibrary.POPUP_OPEN);
        screen.m_OpenController = new ZevizController(ZevizControllerMode.Alpha, UiAnimationLibrary.POPUP_OPEN);
        screen.m_CloseController = new ZevizController(ZevizControllerMode.Alpha, UiAnimationLibrary.POPUP_CLOSE);
        UiAnimationLibrary.AddPopupAnimations(panel.SceneObject);
        return root;
    }

    /// <summary>The character prompt screen: title, dialogue, a price line with cost and currency icon, confirm and cancel buttons.</summary>
    public static SceneObject BuildCharacterPromptingPopup()
    {
        var root = SceneObject.CreateTemplate(nameof(ScreenType.CharacterPromptingPopup), rect: true);
        Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var popup = root.AddComponent<CharacterPromptingPopup>();
        popup.Type = ScreenType.CharacterPromptingPopup;
        ScreenTemplateKit.ModalShade(root.Transform);
        var panel = Panel(root.Transform, "Panel", new Vector2(700f, 380f));
        popup.m_CharacterTitle = Label(panel, "CharacterTitle", new Vector2(0f, 140f), new Vector2(640f, 50f), 26);
        popup.m_CharacterDialogue = Label(panel, "CharacterDialogue", new Vector2(0f, 40f), new Vector2(640f, 140f), 18);
        var buy = SceneObject.CreateChild("BuyLayout", panel, rect: true);
        Place(buy.RectTransform!, new Vector2(0f, -60f), new Vector2(300f, 40f));
        popup.m_BuyLayout = buy;
        popup.m_Cost = Label(buy.Transform, "Cost", new Vector2(-30f, 0f), new Vector2(200f, 40f), 20);
        var icon = SceneObject.CreateChild("CurrencyIcon", buy.Transform, rect: true);
        Place(icon.RectTransform!, new Vector2(110f, 0f), new Vector2(36f, 36f));
        popup.m_CurrencyImage = icon.AddComponent<Image>();
        var confirm = ButtonWithLabel(panel, "ConfirmButton", new Vector2(150f, -140f), out popup.m_ConfirmButtonText);
        var cancel = ButtonWithLabel(panel, "CancelButton", new Vector2(-150f, -140f), out popup.m_DoNotDoText);
        // The bindings live in the popup, which has no creation hook of its own to connect them.
        root.AddComponent<CharacterPromptingButtons>().Bind(confirm, cancel);
        return root;
    }

    internal static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
    }

    internal static void Place(RectTransform rect, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    internal static Transform Panel(Transform parent, string name, Vector2 size)
    {
        var panel = SceneObject.CreateChild(name, parent, rect: true);
        Place(panel.RectTransform!, Vector2.Zero, size);
        panel.AddComponent<Image>().Color = PANEL;
        return panel.Transform;
    }

    internal static Text Label(Transform parent, string name, Vector2 position, Vector2 size, int fontSize)
    {
        var obj = SceneObject.CreateChild(name, parent, rect: true);
        Place(obj.RectTransform!, position, size);
        var text = obj.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }

    private static Button ButtonWithLabel(Transform parent, string name, Vector2 position, out Text? label, Vector2? size = null)
    {
        var obj = SceneObject.CreateChild(name, parent, rect: true);
        Place(obj.RectTransform!, position, size ?? new Vector2(220f, 56f));
        var image = obj.AddComponent<Image>();
        image.Color = BUTTON;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        obj.AddComponent<PlayButtonSFX>();
        label = Label(obj.Transform, "Label", Vector2.Zero, size ?? new Vector2(220f, 56f), 20);
        return button;
    }

    internal static Button ButtonWithLabel(Transform parent, string name, Vector2 position, out Text label, Vector2 size)
    {
        var button = ButtonWithLabel(parent, name, position, out Text? made, (Vector2?)size);
        label = made!;
        return button;
    }
}
