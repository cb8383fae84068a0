using System.Numerics;
using Engine;

namespace UI;

/// <summary>
/// The templates of the toast screen, the notification panel and the tooltip screen, built in code: the content tool
/// writes them as "Screens/ToastScreen", "Screens/NotificationPanel" and "Screens/TooltipScreen", and tests use them directly.
/// </summary>
public static class NotificationTemplates
{
    public const string TOOLTIP_SCREEN = "TooltipScreen";

    public static readonly Color TOAST_COLOR = new(0.1f, 0.32f, 0.55f, 1f);
    private static readonly Color TOOLTIP_COLOR = new(0.08f, 0.09f, 0.12f, 0.94f);
    private static readonly Color BUTTON = new(0.85f, 0.62f, 0.18f, 1f);
    private const float POP_IN_SECONDS = 0.2f;
    private const float POP_OUT_SECONDS = 0.15f;

    /// <summary>The toast screen: the standard toast and the quest toast near the top of the screen, popping in and out.</summary>
    public static SceneObject BuildToastScreen()
    {
        var root = SceneObject.CreateTemplate(nameof(ScreenType.ToastScreen), rect: true);
        DialogTemplates.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<ToastScreen>();
        screen.Type = ScreenType.ToastScreen;
        screen.Depth = ScreenDepth.SubTop;
        screen.m_MedToast = Toast(root, screen, "MedToast");
        screen.m_QuestToast = QuestToastWidget(root, screen);
        return root;
    }

    /// <summary>
    /// How far below the top the other toasts hang: under the resource strip's two rows, which a toast of a purchase
    /// hid just as the purchase changed them.
    /// </summary>
    public const float TOAST_TOP = 148f;

    /// <summary>Where the quest toast stands: the top left corner, which the settlement's HUD and the result screen leave free.</summary>
    public static readonly Vector2 QUEST_TOAST_POSITION = new(10f, -6f);
    public static readonly Vector2 QUEST_TOAST_SIZE = new(370f, 72f);

    /// <summary>
    /// The quest toast: the quest's title and task, its count, target and a filling bar, small in the top left corner.
    /// Quest toasts show over the result screen after a battle, whose header and buttons the top centre would hide.
    /// </summary>
    private static SimpleToast QuestToastWidget(SceneObject root, ToastScreen screen)
    {
        var toast = Toast<Goals.QuestToast>(root, screen, "QuestToast");
        var rect = toast.SceneObject.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = QUEST_TOAST_POSITION;
        rect.SizeDelta = QUEST_TOAST_SIZE;
        Fit(toast.m_Title!, new Vector2(0f, 20f), new Vector2(350f, 26f), 20);
        Fit(toast.m_Desc!, new Vector2(0f, -2f), new Vector2(350f, 20f), 14);
        var parent = toast.Transform;
        var bar = SceneObject.CreateChild("ProgressFill", parent, rect: true);
        DialogTemplates.Place(bar.RectTransform!, new Vector2(-50f, -23f), new Vector2(230f, 10f));
        var fill = bar.AddComponent<Image>();
        fill.Color = new Color(0.25f, 0.7f, 0.3f, 1f);
        fill.ImageType = Image.Type.Filled;
        toast.m_ProgressFill = fill;
        toast.m_QuantityText = DialogTemplates.Label(parent, "Quantity", new Vector2(105f, -23f), new Vector2(44f, 20f), 14);
        toast.m_MaxText = DialogTemplates.Label(parent, "Max", new Vector2(150f, -23f), new Vector2(44f, 20f), 14);
        return toast;
    }

    private static void Fit(Text text, Vector2 position, Vector2 size, int fontSize)
    {
        DialogTemplates.Place(text.SceneObject.RectTransform!, position, size);
        text.FontSize = fontSize;
    }

    private static SimpleToast Toast(SceneObject root, ToastScreen screen, string name) => Toast<SimpleToast>(root, screen, name);

    private static T Toast<T>(SceneObject root, ToastScreen screen, string name) where T : SimpleToast, new()
    {
        var toast = SceneObject.CreateChild(name, root.Transform, rect: true);
        var rect = toast.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -TOAST_TOP);
        rect.SizeDelta = new Vector2(620f, 120f);
        toast.AddComponent<Image>().Color = TOAST_COLOR;
        var widget = toast.AddComponent<T>();
        widget.m_Screen = screen;
        widget.m_Title = DialogTemplates.Label(toast.Transform, "Title", new Vector2(0f, 26f), new Vector2(580f, 40f), 26);
        widget.m_Desc = DialogTemplates.Label(toast.Transform, "Description", new Vector2(0f, -20f), new Vector2(580f, 50f), 18);
        AddPop(toast);
        return widget;
    }

    /// <summary>The notification panel: a message, a countdown line and an OK button that closes it.</summary>
    public static SceneObject BuildNotificationPanel()
    {
        var root = SceneObject.CreateTemplate(nameof(ScreenType.NotificationPanel), rect: true);
        DialogTemplates.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var panelScreen = root.AddComponent<NotificationPanel>();
        panelScreen.Type = ScreenType.NotificationPanel;
        panelScreen.Depth = ScreenDepth.Top;
        var panel = DialogTemplates.Panel(root.Transform, "Panel", new Vector2(560f, 260f));
        panelScreen.m_Panel = panel.SceneObject;
        panelScreen.m_Text = DialogTemplates.Label(panel, "Message", new Vector2(0f, 50f), new Vector2(520f, 110f), 20);
        panelScreen.m_TimerText = DialogTemplates.Label(panel, "Countdown", new Vector2(0f, -20f), new Vector2(520f, 30f), 18);
        var ok = SceneObject.CreateChild("OkButton", panel, rect: true);
        DialogTemplates.Place(ok.RectTransform!, new Vector2(0f, -85f), new Vector2(200f, 56f));
        var image = ok.AddComponent<Image>();
        image.Color = BUTTON;
        var button = ok.AddComponent<Button>();
        button.TargetGraphic = image;
        ScreenTemplateKit.Words(DialogTemplates.Label(ok.Transform, "Label", Vector2.Zero, new Vector2(200f, 56f), 20), "Text_UI_Okay");
        panelScreen.m_OkButton = button;
        return root;
    }

    /// <summary>The tooltip screen: large (with an icon), medium and small simple tooltips and the button tooltip.</summary>
    public static SceneObject BuildTooltipScreen()
    {
        var root = SceneObject.CreateTemplate(TOOLTIP_SCREEN, rect: true);
        DialogTemplates.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<TooltipScreen>();
        screen.m_Depth = ScreenDepth.ToolTip;
        screen.m_LargeTip = Tooltip<SimpleTooltip>(root.Transform, "LargeTooltip", new Vector2(460f, 200f), icon: true);
        screen.m_MedTip = Tooltip<SimpleTooltip>(root.Transform, "MediumTooltip", new Vector2(380f, 160f), icon: false);
        screen.m_SmlTip = Tooltip<SimpleTooltip>(root.Transform, "SmallTooltip", new Vector2(260f, 90f), icon: false);
        var buttonTip = Tooltip<ButtonTooltip>(root.Transform, "ButtonTooltip", new Vector2(420f, 220f), icon: false);
        var action = SceneObject.CreateChild("ActionButton", buttonTip.Transform, rect: true);
        DialogTemplates.Place(action.RectTransform!, new Vector2(0f, -75f), new Vector2(200f, 50f));
        var image = action.AddComponent<Image>();
        image.Color = BUTTON;
        action.AddComponent<Button>().TargetGraphic = image;
        buttonTip.m_Cost = DialogTemplates.Label(action.Transform, "Cost", Vector2.Zero, new Vector2(200f, 50f), 20);
        var costIcon = SceneObject.CreateChild("CostIcon", action.Transform, rect: true);
        DialogTemplates.Place(costIcon.RectTransform!, new Vector2(-75f, 0f), new Vector2(36f, 36f));
        buttonTip.m_CostIcon = costIcon.AddComponent<Image>();
        screen.m_ButtonTT = buttonTip;
        screen.m_ResourceTooltip = ResourceTooltip(root.Transform);
        screen.m_TownsFolkTooltip = TownsFolkTooltip(root.Transform);
        screen.m_CargoTip = Economy.Store.StorePopupTemplates.BuildCargoTooltip(root.Transform);
        screen.m_EventRewardTooltip = Events.EventLeaderboardTemplates.BuildEventRewardTooltip(root.Transform);
        screen.m_DropRateTooltip = Economy.Store.StorePopupTemplates.BuildDropRateTooltip(root.Transform);
        return root;
    }

    // The townsfolk tooltip the perk icons open: avatar on the left, the banner with its affiliation icon over the name
    // and the ability text.
    private static Base.UI.TownsFolkToolTip TownsFolkTooltip(Transform parent)
    {
        var size = new Vector2(420f, 170f);
        var obj = SceneObject.CreateChild("TownsFolkTooltip", parent, rect: true);
        var rect = obj.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        // Hangs below the point it opens at.
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = size;
        obj.AddComponent<Image>().Color = TOOLTIP_COLOR;
        var tooltip = obj.AddComponent<Base.UI.TownsFolkToolTip>();
        var avatar = SceneObject.CreateChild("Avatar", obj.Transform, rect: true);
        DialogTemplates.Place(avatar.RectTransform!, new Vector2(-size.X / 2f + 65f, 0f), new Vector2(110f, 130f));
        tooltip.m_Icon = avatar.AddComponent<Image>();
        float textX = 65f, width = size.X - 160f;
        var banner = SceneObject.CreateChild("Banner", obj.Transform, rect: true);
        DialogTemplates.Place(banner.RectTransform!, new Vector2(textX, size.Y / 2f - 30f), new Vector2(width, 40f));
        tooltip.m_Banner = banner.AddComponent<Image>();
        tooltip.m_Banner.Color = new Color(0.25f, 0.27f, 0.34f, 1f);
        var bannerIcon = SceneObject.CreateChild("BannerIcon", banner.Transform, rect: true);
        DialogTemplates.Place(bannerIcon.RectTransform!, new Vector2(-width / 2f + 20f, 0f), new Vector2(32f, 32f));
        tooltip.m_BannerIcon = bannerIcon.AddComponent<Image>();
        tooltip.m_Title = DialogTemplates.Label(banner.Transform, "Title", new Vector2(20f, 0f), new Vector2(width - 50f, 34f), 20);
        tooltip.m_Description = DialogTemplates.Label(obj.Transform, "Description", new Vector2(textX, -20f), new Vector2(width, 90f), 16);
        AddPop(obj);
        return tooltip;
    }

    // The resource tooltip the resource bars and rows open: name, description, stock against capacity, production.
    private static Base.UI.ResourceTooltip_Tovik ResourceTooltip(Transform parent)
    {
        var size = new Vector2(380f, 190f);
        var obj = SceneObject.CreateChild("ResourceTooltip", parent, rect: true);
        var rect = obj.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, -0.15f);
        rect.SizeDelta = size;
        obj.AddComponent<Image>().Color = TOOLTIP_COLOR;
        var tooltip = obj.AddComponent<Base.UI.ResourceTooltip_Tovik>();
        float width = size.X - 30f;
        tooltip.m_Title = DialogTemplates.Label(obj.Transform, "Title", new Vector2(0f, size.Y / 2f - 28f), new Vector2(width, 34f), 22);
        tooltip.m_Description = DialogTemplates.Label(obj.Transform, "Description", new Vector2(0f, 15f), new Vector2(width, 60f), 16);
        tooltip.m_CapacityText = DialogTemplates.Label(obj.Transform, "Capacity", new Vector2(0f, -40f), new Vector2(width, 24f), 18);
        var production = SceneObject.CreateChild("Production", obj.Transform, rect: true);
        DialogTemplates.Place(production.RectTransform!, new Vector2(0f, -size.Y / 2f + 22f), new Vector2(width, 24f));
        tooltip.m_ProductionRateObject = production;
        tooltip.m_ProductionRateText = DialogTemplates.Label(production.Transform, "Rate", Vector2.Zero, new Vector2(width, 24f), 15);
        AddPop(obj);
        return tooltip;
    }

    private static T Tooltip<T>(Transform parent, string name, Vector2 size, bool icon) where T : SimpleTooltip, new()
    {
        var obj = SceneObject.CreateChild(name, parent, rect: true);
        var rect = obj.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        // Floats a little above the tap; near the top edge the pivot flips so that it sits over the tap instead.
        rect.Pivot = new Vector2(0.5f, -0.15f);
        rect.SizeDelta = size;
        obj.AddComponent<Image>().Color = TOOLTIP_COLOR;
        var tooltip = obj.AddComponent<T>();
        float textLeft = icon ? 50f : 0f;
        float width = size.X - 30f - textLeft;
        tooltip.m_Title = DialogTemplates.Label(obj.Transform, "Title", new Vector2(textLeft / 2f, size.Y / 2f - 28f), new Vector2(width, 34f), 22);
        tooltip.m_Desc = DialogTemplates.Label(obj.Transform, "Description", new Vector2(textLeft / 2f, 0f), new Vector2(width, size.Y - 90f), 16);
        tooltip.m_AbilityText = DialogTemplates.Label(obj.Transform, "Stat1", new Vector2(textLeft / 2f, -size.Y / 2f + 20f), new Vector2(width, 22f), 15);
        if (icon)
        {
            var background = SceneObject.CreateChild("IconBG", obj.Transform, rect: true);
            DialogTemplates.Place(background.RectTransform!, new Vector2(-size.X / 2f + 60f, 0f), new Vector2(90f, 90f));
            background.AddComponent<Image>().Color = new Color(0.2f, 0.22f, 0.28f, 1f);
            tooltip.m_IconBG = background;
            var image = SceneObject.CreateChild("Icon", background.Transform, rect: true);
            DialogTemplates.Place(image.RectTransform!, Vector2.Zero, new Vector2(80f, 80f));
            tooltip.m_Icon = image.AddComponent<Image>();
            tooltip.m_SpriteText = DialogTemplates.Label(background.Transform, "SpriteText", new Vector2(0f, -36f), new Vector2(90f, 20f), 14);
        }
        AddPop(obj);
        return tooltip;
    }

    // A zoop with a scale pop-in and pop-out, the handlers as children of the widget; the scale target is the widget
    // unless a dialog pops only its panel over a shade that stays still.
    internal static void AddPop(SceneObject widget, Transform? scaleTarget = null)
    {
        var zoop = widget.AddComponent<UIZoopAnimation>();
        zoop.m_ScaleTarget = scaleTarget ?? widget.Transform;
        zoop.m_InAnimationHandler = ScaleHandler(widget, zoop.m_ScaleTarget, "PopIn", 0.6f, 1f, POP_IN_SECONDS);
        zoop.m_OutAnimationHandler = ScaleHandler(widget, zoop.m_ScaleTarget, "PopOut", 1f, 0.6f, POP_OUT_SECONDS);
    }

    private static UIScaleAnimationHandler ScaleHandler(SceneObject widget, Transform target, string name, float from, float to, float seconds)
    {
        var obj = SceneObject.CreateChild(name, widget.Transform, rect: true);
        var handler = obj.AddComponent<UIScaleAnimationHandler>();
        handler.m_UseUnScaledTime = true;
        handler.m_Target = target;
        var curve = AnimationCurve.EaseInOut(0f, from, 1f, to);
        handler.m_Animation = new UIScaleAnimation
        {
            m_Name = name,
            m_ContentDuration = seconds,
            m_XScaleCurve = curve,
            m_YScaleCurve = curve,
            m_ZScaleCurve = AnimationCurve.Linear(0f, 1f, 1f, 1f),
        };
        handler.m_HandlerName = name;
        return handler;
    }
}
