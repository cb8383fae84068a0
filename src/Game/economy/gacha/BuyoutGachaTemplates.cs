/*
 * Builds the box gacha screen as a tree of scene objects in code and fills in the references its
 * components work with. BuildScreen makes the root and panel and puts the screen component on the
 * first and the control widget on the second; the private helpers build a row, a row's content, an
 * action button and the prize room, and return what the caller stores in those two. No gacha data
 * is read here: titles, progress and the like are set later, when the opened screen is
 * initialised. Parts that must not show at first are left inactive.
 */
using System.Numerics;
using Engine;
using UI;

namespace Economy.Gacha;

/// <summary>The box gacha screen's template: its control widget, a row template, the final prize and the four buttons.</summary>
public static class BuyoutGachaTemplates
{
    /// <summary>
    /// The middle of the parent as anchor, so positions given with it are offsets from the centre:
    /// in the 900 by 620 panel they stay within 450 sideways and 310 up or down.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static SceneObject BuildScreen()
    {
        var root = SceneObject.CreateTemplate(nameof(ScreenType.BuyoutGacha), rect: true);
        ScreenTemplateKit.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<BuyoutGachaScreen>();
        screen.Type = ScreenType.BuyoutGacha;
        screen.Depth = ScreenDepth.Stack;
        var panel = ScreenTemplateKit.Panel(root.Transform, "Panel", Centre, Vector2.Zero, new Vector2(900f, 620f));
        // The screen raises the resource strip over itself: the panel keeps below it.
        ScreenTemplateKit.BelowResourceStrip(panel.RectTransform!);
        var widget = panel.AddComponent<BuyoutGachaControlWidget>();
        // Set here, so the screen's OnAwake has no need to search its children; without a widget
        // its Initialize logs an error and stops.
        screen.m_ControlWidget = widget;
        var background = SceneObject.CreateChild("Background", panel.Transform, rect: true);
        ScreenTemplateKit.Stretch(background.RectTransform!);
        widget.m_BGImage = background.AddComponent<Image>();
        widget.m_BGImage.Color = new Color(1f, 1f, 1f, 0.15f);
        // Screen and widget share this one label. The screen writes the title before it
        // initialises the widget, so anything the widget writes there replaces it.
        screen.m_TitleText = widget.m_TitleText = ScreenTemplateKit.Label(panel.Transform, "Title", Centre, new Vector2(0f, 270f), new Vector2(700f, 50f), 30);
        widget.m_TimerText = ScreenTemplateKit.Label(panel.Transform, "Timer", Centre, new Vector2(0f, 230f), new Vector2(500f, 30f), 20);
        screen.m_ProgressText = ScreenTemplateKit.Label(panel.Transform, "Progress", Centre, new Vector2(-300f, 230f), new Vector2(200f, 30f), 18);

        // The model's lighting while the screen is open; the screen switches it on and off.
        var lighting = SceneObject.CreateChild("LightingProfile", root.Transform);
        lighting.AddComponent<Fx.SetLightingProfile>().m_LightingProfile = Fx.LightingManager2.LightingProfile.UnitCollection1;
        // The screen looks for the profile with inactive children included, so it is still found
        // while switched off.
        lighting.SetActive(false);
        // The room comes back inactive; the screen activates it in OnOpen and deactivates it in
        // OnClose. The widget needs the room's component, which Room has already attached by the
        // time it is fetched below.
        screen.m_UnitRoom = Room(root.Transform);
        widget.m_Unit3DRoom = screen.m_UnitRoom.GetComponent<Units.Unit3DRoom>();
        var model = SceneObject.CreateChild("Model3D", panel.Transform, rect: true);
        ScreenTemplateKit.Place(model.RectTransform!, Centre, new Vector2(-270f, 40f), new Vector2(300f, 300f));
        widget.m_3DImage = model.AddComponent<RawImage>();
        model.SetActive(false);
        widget.m_FinalItem = Row(panel.Transform, "FinalItem", new Vector2(-270f, -130f));
        widget.m_FinalItemName = ScreenTemplateKit.Label(panel.Transform, "FinalItemName", Centre, new Vector2(-270f, -200f), new Vector2(300f, 30f), 20);

        var grid = SceneObject.CreateChild("Grid", panel.Transform, rect: true);
        ScreenTemplateKit.Place(grid.RectTransform!, Centre, new Vector2(170f, 20f), new Vector2(520f, 380f));
        var layout = grid.AddComponent<GridLayoutGroup>();
        // The cells match the 120 by 120 size of Row. With a spacing of 8, four columns take 4 *
        // 120 + 3 * 8 = 504 of the 520 width and three rows take 376 of the 380 height, so a
        // bigger cell or gap costs a column or a row.
        layout.CellSize = new Vector2(120f, 120f);
        layout.Spacing = new Vector2(8f, 8f);
        widget.m_ScrollViewGrid = grid.Transform;
        var template = Row(panel.Transform, "RowTemplate", Vector2.Zero);
        // The template hangs under the panel and not under the grid, so it takes up no cell, and
        // it is inactive so that it does not show itself.
        template.SceneObject.SetActive(false);
        widget.m_ItemTemplate = template;

        var barBack = ScreenTemplateKit.Panel(panel.Transform, "ProgressBar", Centre, new Vector2(170f, -200f), new Vector2(520f, 20f), ScreenTemplateKit.BAR_BACK);
        var fill = SceneObject.CreateChild("Fill", barBack.Transform, rect: true);
        ScreenTemplateKit.Stretch(fill.RectTransform!);
        widget.m_ProgressbarLeftRate = fill.AddComponent<Image>();
        widget.m_ProgressbarLeftRate.Color = ScreenTemplateKit.BAR_FILL;
        // A filled image can draw a fraction of its area, so progress needs no change to the
        // stretched rectangle.
        widget.m_ProgressbarLeftRate.ImageType = Image.Type.Filled;
        widget.m_TextLeftCount = ScreenTemplateKit.Label(panel.Transform, "LeftCount", Centre, new Vector2(170f, -230f), new Vector2(520f, 30f), 18);

        // The two buy buttons share the Normal status and stand side by side: centres 260 apart,
        // 230 wide, leaving a gap of 30. Claim and reset sit at 170, halfway between and 130 from
        // either, so they would cover the buy buttons if different statuses were shown together.
        widget.m_BuyRewardButton = ActionButton(panel.Transform, "BuyReward", new Vector2(40f, -275f), GachaStatus.Normal, "Text_Buyout_Buy");
        widget.m_BuyRewardButtonMultitimes = ActionButton(panel.Transform, "BuyRewardMultitimes", new Vector2(300f, -275f), GachaStatus.Normal, "Text_Buyout_Buy");
        widget.m_ClaimBuyoutButton = ActionButton(panel.Transform, "ClaimBuyout", new Vector2(170f, -275f), GachaStatus.ReadyToClaim, "Text_Buyout_Claim");
        widget.m_ResetButton = ActionButton(panel.Transform, "Reset", new Vector2(170f, -275f), GachaStatus.ReadyToReset, "Text_Buyout_Reset");

        // No listener is attached here; the screen adds its close handler in OnAwake and removes
        // it in OnDestroy.
        screen.m_CloseButton = ScreenTemplateKit.ButtonWithLabel(panel.Transform, "CloseButton", new Vector2(410f, 280f), out var close, new Vector2(60f, 50f));
        close.Value = "X";
        return root;
    }

    /// <summary>
    /// Builds one prize cell, used for both the final prize and the grid's template. Its two
    /// contents fill the same area, so they overlap while both are active.
    /// </summary>
    private static GachaItem Row(Transform parent, string name, Vector2 position)
    {
        var obj = SceneObject.CreateChild(name, parent, rect: true);
        ScreenTemplateKit.Place(obj.RectTransform!, Centre, position, new Vector2(120f, 120f));
        obj.AddComponent<Image>().Color = ScreenTemplateKit.PANEL;
        var item = obj.AddComponent<GachaItem>();
        item.m_Button = obj.AddComponent<Button>();
        item.m_TTButton = obj.AddComponent<TooltipButton>();
        item.m_Currency = Content(obj.Transform, "Currency");
        item.m_Others = Content(obj.Transform, "Others");
        return item;
    }

    private static GachaItemContent Content(Transform parent, string name)
    {
        var obj = SceneObject.CreateChild(name, parent, rect: true);
        ScreenTemplateKit.Stretch(obj.RectTransform!);
        var content = obj.AddComponent<GachaItemContent>();
        var background = SceneObject.CreateChild("Background", obj.Transform, rect: true);
        ScreenTemplateKit.Stretch(background.RectTransform!);
        content.m_Background = background.AddComponent<Image>();
        content.m_Background.Color = new Color(0.2f, 0.22f, 0.28f, 1f);
        var image = SceneObject.CreateChild("Image", obj.Transform, rect: true);
        ScreenTemplateKit.Place(image.RectTransform!, Centre, new Vector2(0f, 10f), new Vector2(70f, 70f));
        content.m_Image = image.AddComponent<Image>();
        var footer = SceneObject.CreateChild("Footer", obj.Transform, rect: true);
        ScreenTemplateKit.Place(footer.RectTransform!, Centre, new Vector2(0f, -45f), new Vector2(120f, 30f));
        content.m_Footer = footer.AddComponent<Image>();
        content.m_Footer.Color = new Color(0.1f, 0.1f, 0.12f, 1f);
        // The amount shares the footer's centre, and its height of 24 fits inside the 30 high
        // strip.
        content.m_Amount = ScreenTemplateKit.Label(obj.Transform, "Amount", Centre, new Vector2(0f, -45f), new Vector2(120f, 24f), 16);
        content.m_LeftCount = ScreenTemplateKit.Label(obj.Transform, "LeftCount", Centre, new Vector2(0f, 45f), new Vector2(120f, 24f), 14);
        return content;
    }

    /// <summary>
    /// Adds the gacha's action component to an ordinary labelled button; the status passed in is
    /// kept as the button's type, and the label takes its text from the localisation key.
    /// </summary>
    private static GachaActionButton ActionButton(Transform parent, string name, Vector2 position, GachaStatus type, string labelKey)
    {
        var button = ScreenTemplateKit.ButtonWithLabel(parent, name, position, out var label, new Vector2(230f, 56f), 20);
        ScreenTemplateKit.Localised(label, labelKey);
        var action = button.SceneObject.AddComponent<GachaActionButton>();
        action.m_ButtonType = type;
        action.m_Button = button;
        action.m_Text = label;
        action.m_ButtonImage = button.SceneObject.GetComponent<Image>();
        // Anchored to the middle of the button's right edge, as is the icon below, so both follow
        // that edge if the button's width changes.
        action.m_Amount = ScreenTemplateKit.Label(button.SceneObject.Transform, "Amount", new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(60f, 40f), 18);
        var icon = SceneObject.CreateChild("Icon", button.SceneObject.Transform, rect: true);
        ScreenTemplateKit.Place(icon.RectTransform!, new Vector2(1f, 0.5f), new Vector2(10f, 0f), new Vector2(32f, 32f));
        action.m_Image = icon.AddComponent<Image>();
        return action;
    }

    /// <summary>
    /// The final prize's room, far below the scenes: a marker the model stands under and a camera that sees only the
    /// model's layer, switched off until it has a target to draw into.
    /// </summary>
    private static SceneObject Room(Transform parent)
    {
        var room = SceneObject.CreateChild("UnitRoom", parent);
        room.Transform.Position = new System.Numerics.Vector3(0f, -500f, 0f);
        var marker = SceneObject.CreateChild("UnitPosition", room.Transform);
        marker.Layer = Core.GameLayers.UI_UNIT;
        var cameraObject = SceneObject.CreateChild("UnitCamera", room.Transform);
        // Relative to the room, whereas the room's own -500 is a world position; moving the room
        // takes camera and marker along.
        cameraObject.Transform.LocalPosition = new System.Numerics.Vector3(0f, 1.2f, -5f);
        var camera = cameraObject.AddComponent<Camera>();
        // The mask has one bit per layer, so layer 5, say, would give 32. It must name the same
        // layer as the marker above, or the camera would not draw what stands on it.
        camera.CullingMask = 1 << Core.GameLayers.UI_UNIT;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        // Zero alpha clears the picture to transparent, leaving the panel visible around the
        // model.
        camera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        camera.FieldOfView = 30f;
        camera.Enabled = false;
        var holder = room.AddComponent<Units.Unit3DRoom>();
        holder.m_UnitCamera = camera;
        holder.m_UnitPositionDummy = marker;
        room.SetActive(false);
        return room;
    }
}
