using System.Numerics;
using Engine;
using UI;
using K = UI.ScreenTemplateKit;

namespace Tutorial;

/// <summary>
/// The templates of the tutorial's persistent overlays, built in code: the content tool writes them as the resource
/// documents "Screens/" + their names, and the installer makes the overlays from those documents.
/// </summary>
public static class TutorialOverlayTemplates
{
    public const string HUD = "TutorialHUD";
    public const string BACKGROUND = "TutorialBG";
    public const string INPUT_BLOCKER = "TutorialInputBlocker";
    public const string DRAG = "TutorialDrag";
    public const string SKIP = "TutorialSkip";
    public const string TIPS = "TutorialTips";
    public const string PORTRAIT_ANIMATOR = "TutorialPortrait";
    public const string ACCOUNT_BUTTON_KEY = "Text_Tutorial_HaveAccount";
    public const string NEXT_KEY = "Text_Tutorial_Next";

    // The speakers' names in the tutorial's bright yellow.
    private static readonly Color SPEAKER = new(1f, 0.85f, 0.2f, 1f);

    /// <summary>The arrow's and the drag hand's pictures (the content draws them in the tutorial's bright yellow).</summary>
    public const string ARROW_SPRITE = "Tutorial_Arrow";
    public const string HAND_SPRITE = "Tutorial_Hand";

    /// <summary>
    /// Where the hand's picture has its fingertip, as a share of its width from the left and of its height from the
    /// bottom: the hand's pivot, so that the finger touches the point the hand shows.
    /// </summary>
    public static readonly Vector2 HAND_FINGERTIP = new(0.11f, 0.86f);

    // A picture over its whole parent, loaded by name when it shows; it takes no presses.
    private static void Picture(Transform parent, string name, string sprite)
    {
        var obj = SceneObject.CreateChild(name, parent, rect: true);
        K.Stretch(obj.RectTransform!);
        var image = obj.AddComponent<Image>();
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        var picture = obj.AddComponent<Core.BundledSpriteComponent>();
        (picture.m_SpriteName, picture.m_ImageComponent, picture.m_WaitForPostLoadStart, picture.m_UseFade) = (sprite, image, false, false);
    }
    private static readonly Color BOX = new(0.1f, 0.09f, 0.08f, 0.92f);
    // The glows' tint: their picture fades to clear at its edges, strongest at its heart.
    private static readonly Color GLOW = new(1f, 0.8f, 0.35f, 0.55f);

    /// <summary>Every overlay's template by resource name, in the order the installer makes them (the blocker below the conversation).</summary>
    public static IReadOnlyList<(string Name, Func<SceneObject> Build)> All { get; } =
    [
        (BACKGROUND, BuildBackground),
        (INPUT_BLOCKER, BuildInputBlocker),
        (HUD, BuildHUD),
        (DRAG, BuildDrag),
        (SKIP, BuildSkip),
        (TIPS, BuildTips),
    ];

    // The overlays live for the run and are made before the language sources load: their labels follow every language load.
    private static Text Localised(Text text, string key)
    {
        text.SceneObject.AddComponent<AutoLocalize>().Term = key;
        return text;
    }

    private static (SceneObject Root, T Overlay) Root<T>(string name, ScreenDepth depth) where T : TutorialCanvas, new()
    {
        var root = SceneObject.CreateTemplate(name, rect: true);
        K.Stretch(root.RectTransform!);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = UI.Screen.GetUpdatedDepth(depth);
        var overlay = root.AddComponent<T>();
        overlay.m_Depth = depth;
        return (root, overlay);
    }

    /// <summary>The conversation overlay: background picture, two portraits a side, the dialogue box and the next button.</summary>
    public static SceneObject BuildHUD()
    {
        var (root, hud) = Root<TutorialHUD>(HUD, ScreenDepth.Tutorial);
        var background = SceneObject.CreateChild("Background", root.Transform, rect: true);
        K.Stretch(background.RectTransform!);
        hud.m_Background = background.AddComponent<Image>();
        hud.m_Background.RaycastTarget = false;
        var characters = SceneObject.CreateChild("CharacterCanvas", root.Transform, rect: true);
        K.Stretch(characters.RectTransform!);
        hud.m_CharacterCanvas = characters;
        // A line with text takes every touch, the next button being the one way on; the shade goes with the portraits'
        // holder when the conversation finishes (the overlay itself stays shown).
        var shade = SceneObject.CreateChild(K.SHADE_NAME, characters.Transform, rect: true);
        K.Stretch(shade.RectTransform!);
        shade.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.25f);
        shade.AddComponent<InterceptInputBehaviour>();
        (hud.m_LeftGlow, hud.m_LeftCharacterAnimator, hud.m_LeftUnitImage1, hud.m_LeftUnitImage2) = Side(characters.Transform, "Left", new Vector2(0.18f, 0f));
        (hud.m_RightGlow, hud.m_RightCharacterAnimator, hud.m_RightUnitImage1, hud.m_RightUnitImage2) = Side(characters.Transform, "Right", new Vector2(0.82f, 0f));
        // No portrait shader ships: the silent side is told apart by its tint alone.
        hud.m_SaturationFactor = -1f;

        var boxObj = K.Panel(root.Transform, "DialogueBox", new Vector2(0.5f, 0f), new Vector2(0f, 105f), new Vector2(1180f, 170f), BOX);
        var box = boxObj.AddComponent<StoryDialogueBox>();
        (box.m_LeftLayout, box.m_TextLeft, box.m_TextLeftMask, box.m_CharacterNameLeft) = Layout(boxObj.Transform, "LeftLayout", -1f);
        (box.m_RightLayout, box.m_TextRight, box.m_TextRightMask, box.m_CharacterNameRight) = Layout(boxObj.Transform, "RightLayout", 1f);
        hud.m_ActiveConvoDialogueBox = box;
        hud.m_NextButton = K.ButtonWithLabel(root.Transform, "NextButton", new Vector2(-150f, 50f), out var next, new Vector2(180f, 52f), anchor: new Vector2(1f, 0f));
        Localised(next, NEXT_KEY);

        // Unused for text; their holders are hidden at creation.
        var leftHolder = SceneObject.CreateChild("LeftConvo", root.Transform, rect: true);
        hud.m_LeftConvoText = K.Label(leftHolder.Transform, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f), 12);
        var rightHolder = SceneObject.CreateChild("RightConvo", root.Transform, rect: true);
        hud.m_RightConvoText = K.Label(rightHolder.Transform, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f), 12);
        return root;
    }

    private static (Image Glow, Animator Animator, Image Image1, Image Image2) Side(Transform parent, string side, Vector2 anchor)
    {
        var holder = SceneObject.CreateChild(side + "Portraits", parent, rect: true);
        K.Place(holder.RectTransform!, anchor, new Vector2(0f, 400f), new Vector2(360f, 420f));
        var glow = K.TintedPicture(K.Panel(holder.Transform, side + "Glow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(376f, 436f), GLOW).GetComponent<Image>()!, K.GLOW_SPRITE);
        glow.RaycastTarget = false;
        var animator = holder.AddComponent<Animator>();
        animator.Controller = PortraitAnimator();
        Image Portrait(string name)
        {
            var obj = SceneObject.CreateChild(name, holder.Transform, rect: true);
            K.Stretch(obj.RectTransform!);
            var image = obj.AddComponent<Image>();
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            return image;
        }
        var swap = holder.AddComponent<TutorialPortraitSwap>();
        swap.m_Animator = animator;
        swap.m_Image1 = Portrait(side + "UnitImage1");
        swap.m_Image2 = Portrait(side + "UnitImage2");
        return (glow, animator, swap.m_Image1, swap.m_Image2);
    }

    /// <summary>A side's portrait state machine: the entry, swap and slide of a portrait, and which of the two images is in use.</summary>
    public static AnimatorControllerAsset PortraitAnimator()
    {
        var controller = new AnimatorControllerAsset { Name = PORTRAIT_ANIMATOR };
        foreach (var trigger in new[] { TutorialHUD.ENTRY_TRIGGER, TutorialHUD.SWAP_TRIGGER, TutorialHUD.SLIDE_TRIGGER })
            controller.Parameters.Add(new AnimatorControllerParameter { Name = trigger, Type = AnimatorParameterType.Trigger });
        controller.Parameters.Add(new AnimatorControllerParameter { Name = TutorialHUD.USE1_BOOLEAN, Type = AnimatorParameterType.Bool });
        var layer = new AnimatorControllerLayer { Name = "Base", DefaultState = "Idle" };
        layer.States.Add(new AnimatorState { Name = "Idle", Loop = true });
        foreach (var trigger in new[] { TutorialHUD.ENTRY_TRIGGER, TutorialHUD.SWAP_TRIGGER, TutorialHUD.SLIDE_TRIGGER })
        {
            layer.States.Add(new AnimatorState { Name = trigger, Length = 0.3f, Transitions = [new AnimatorStateTransition { Destination = "Idle", HasExitTime = true, ExitTime = 1f }] });
            layer.AnyStateTransitions.Add(new AnimatorStateTransition
            {
                Destination = trigger, CanTransitionToSelf = true,
                Conditions = [new AnimatorCondition { Parameter = trigger, Mode = AnimatorConditionMode.If }],
            });
        }
        controller.Layers.Add(layer);
        return controller;
    }

    private static (SceneObject Layout, Text Text, UIRevealTextMask Mask, Text Name) Layout(Transform box, string name, float side)
    {
        var layout = SceneObject.CreateChild(name, box, rect: true);
        K.Stretch(layout.RectTransform!);
        // A layout carries the line of the speaker on the other side (the left layout the right speaker's): the name
        // stands at that speaker's end of the box, under the portrait.
        var speaker = K.Label(layout.Transform, "Name", new Vector2(0.5f, 1f), new Vector2(-side * 420f, -24f), new Vector2(300f, 36f), 22);
        speaker.Color = SPEAKER;
        var text = K.Label(layout.Transform, "Text", new Vector2(0.5f, 0.5f), new Vector2(0f, -14f), new Vector2(1120f, 110f), 24);
        text.Alignment = TextAnchor.UpperLeft;
        var mask = text.SceneObject.AddComponent<UIRevealTextMask>();
        mask.m_Text = text;
        mask.m_Duration = 1f;
        return (layout, text, mask, speaker);
    }

    /// <summary>The darkened background: four strips around the hole and a full-screen image.</summary>
    public static SceneObject BuildBackground()
    {
        var (root, bg) = Root<TutorialBG>(BACKGROUND, ScreenDepth.TutorialBackground);
        Strips(root.Transform, bg, intercept: false);
        var all = SceneObject.CreateChild("BlockAll", root.Transform, rect: true);
        K.Stretch(all.RectTransform!);
        bg.m_BlockAll = all.RectTransform;
        bg.m_AllImage = all.AddComponent<Image>();
        bg.m_AllImage.RaycastTarget = false;
        all.SetActive(false);
        return root;
    }

    /// <summary>
    /// The touch blocker: four clear strips that stop the screens and the world around a hole, a clear full-screen
    /// catcher that stops the screens, and the arrow.
    /// </summary>
    public static SceneObject BuildInputBlocker()
    {
        var (root, blocker) = Root<TutorialInputBlocker>(INPUT_BLOCKER, ScreenDepth.Tutorial);
        // Blocking is touch catching alone; what the player sees is the background's darkening.
        blocker.m_DefaultColor = new Color(0f, 0f, 0f, 0f);
        Strips(root.Transform, blocker, intercept: true);
        var all = SceneObject.CreateChild("BlockAll", root.Transform, rect: true);
        K.Stretch(all.RectTransform!);
        blocker.m_BlockAll = all.RectTransform;
        blocker.m_BlockAllImage = all.AddComponent<Image>();
        // The catcher takes the screens' presses only: a lesson that blocks every screen while the player drags a
        // building in the world (the move step) needs the world's gestures to see the press. Steps that hold the
        // world back as well set the world-input flags.
        all.SetActive(false);
        var arrow = SceneObject.CreateChild("Arrow", root.Transform, rect: true);
        arrow.RectTransform!.AnchorMin = arrow.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        // The art points down and stands above the point it marks.
        arrow.RectTransform.Pivot = new Vector2(0.5f, 0f);
        arrow.RectTransform.SizeDelta = new Vector2(64f, 72f);
        // The arrow's picture, in the tutorial's bright yellow.
        Picture(arrow.Transform, "ArrowImage", ARROW_SPRITE);
        blocker.m_Arrow = arrow.RectTransform;
        arrow.SetActive(false);
        return root;
    }

    private static void Strips(Transform root, TutorialScreenSquare square, bool intercept)
    {
        (RectTransform, Image) Strip(string name)
        {
            var obj = SceneObject.CreateChild(name, root, rect: true);
            obj.RectTransform!.AnchorMin = obj.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
            var image = obj.AddComponent<Image>();
            image.RaycastTarget = intercept;
            if (intercept) obj.AddComponent<InterceptInputBehaviour>();
            obj.SetActive(false);
            return (obj.RectTransform, image);
        }
        (square.m_TopBlocker, square.m_TopImage) = Strip("TopBlocker");
        (square.m_BottomBlocker, square.m_BottomImage) = Strip("BottomBlocker");
        (square.m_LeftBlocker, square.m_LeftImage) = Strip("LeftBlocker");
        (square.m_RightBlocker, square.m_RightImage) = Strip("RightBlocker");
    }

    /// <summary>The drag hand.</summary>
    public static SceneObject BuildDrag()
    {
        var (root, drag) = Root<TutorialDrag>(DRAG, ScreenDepth.Tutorial);
        var hand = SceneObject.CreateChild("TouchIcon", root.Transform, rect: true);
        hand.RectTransform!.AnchorMin = hand.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        hand.RectTransform.Pivot = HAND_FINGERTIP;
        hand.RectTransform.SizeDelta = new Vector2(72f, 72f);
        // The hand's picture, its fingertip at the pivot, in the tutorial's bright yellow.
        Picture(hand.Transform, "HandImage", HAND_SPRITE);
        drag.m_TouchIcon = hand.RectTransform;
        return root;
    }

    /// <summary>
    /// The account overlay: a button at the left edge below the middle, clear of the base's badge, the battle's clock
    /// and hand and the popups the lessons open in the middle of the screen, that opens the linked accounts popup.
    /// </summary>
    public static SceneObject BuildSkip()
    {
        var (root, skip) = Root<TutorialSkip>(SKIP, ScreenDepth.TutorialSkip);
        skip.m_RectTransform = root.RectTransform;
        var buttons = SceneObject.CreateChild("Buttons", root.Transform, rect: true);
        K.Stretch(buttons.RectTransform!);
        skip.m_Buttons = buttons;
        skip.m_OpenSocialButton = K.ButtonWithLabel(buttons.Transform, "AccountButton", new Vector2(70f, -60f), out var label, new Vector2(124f, 64f), 16, new Vector2(0f, 0.5f));
        Localised(label, ACCOUNT_BUTTON_KEY);
        // Over the face and its words: as dark as the shades of the lessons and screens the overlay is drawn above.
        var buttonShade = SceneObject.CreateChild(K.SHADE_NAME, skip.m_OpenSocialButton.Transform, rect: true);
        K.Stretch(buttonShade.RectTransform!);
        skip.m_ButtonShade = buttonShade.AddComponent<Image>();
        skip.m_ButtonShade.Color = new Color(0f, 0f, 0f, 0f);
        skip.m_ButtonShade.RaycastTarget = false;
        buttonShade.SetActive(false);
        // The popup is the profile's own linked accounts panel, so the overlay lists and links accounts as the Support page does.
        var linking = Profile.OlderProfileTemplates.BuildLinkedAccountsPanel(root.Transform);
        linking.SceneObject.AddComponent<InterceptInputBehaviour>();
        // Its close button is the overlay's, which pops it out: the panel's own close would hide it at once.
        NotificationTemplates.AddPop(linking.SceneObject);
        skip.m_CloseSocialButton = linking.m_CloseButton;
        linking.m_CloseButton = null;
        skip.AccountConflictPopup = linking;
        return root;
    }
    private static readonly Color TIP = new(0.97f, 0.93f, 0.82f, 0.97f);
    private static readonly Color TIP_TEXT = new(0.15f, 0.12f, 0.08f, 1f);

    /// <summary>
    /// The tip overlay: fifteen anchors (the nine areas around the screen's edges and centre, then six custom ones),
    /// the simple tip panel and the tutorial tooltip with its counter-class diagram and glows.
    /// </summary>
    public static SceneObject BuildTips()
    {
        var (root, tips) = Root<TutorialTips>(TIPS, ScreenDepth.TutorialToolTip);
        Vector2[] anchors =
        [
            new(0.5f, 0.85f), new(0.85f, 0.5f), new(0.5f, 0.15f), new(0.15f, 0.5f), new(0.5f, 0.5f),
            new(0.85f, 0.85f), new(0.15f, 0.85f), new(0.85f, 0.15f), new(0.15f, 0.15f),
            new(0.35f, 0.55f), new(0.65f, 0.55f), new(0.35f, 0.25f), new(0.35f, 0.45f), new(0.65f, 0.25f), new(0.65f, 0.45f),
        ];
        tips.m_TextLocators = new RectTransform?[anchors.Length];
        for (int i = 0; i < anchors.Length; i++)
        {
            var locator = SceneObject.CreateChild("Locator_" + (TutorialTips.FixedLocation)i, root.Transform, rect: true);
            K.Place(locator.RectTransform!, anchors[i], Vector2.Zero, new Vector2(10f, 10f));
            tips.m_TextLocators[i] = locator.RectTransform;
        }
        var panel = K.Panel(root.Transform, "TipPanel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 120f), TIP);
        tips.m_TipPanel = panel.RectTransform;
        tips.m_TipText = K.Label(panel.Transform, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(490f, 100f), 22);
        tips.m_TipText.Color = TIP_TEXT;
        panel.SetActive(false);

        var obj = SceneObject.CreateChild("TutorialTooltip", root.Transform, rect: true);
        var rect = obj.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(440f, 150f);
        obj.AddComponent<Image>().Color = TIP;
        var tooltip = obj.AddComponent<TutorialTooltip>();
        tooltip.m_TapButton = obj.AddComponent<Button>();
        tooltip.m_Desc = K.Label(obj.Transform, "Description", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(410f, 120f), 20);
        tooltip.m_Desc.Color = TIP_TEXT;
        tooltip.m_CounterClassText = K.Label(obj.Transform, "CounterText", new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(410f, 50f), 18);
        tooltip.m_CounterClassText.Color = TIP_TEXT;
        tooltip.m_CounterClassText.SceneObject.SetActive(false);
        var classes = Enum.GetValues<Units.CounterClass>();
        tooltip.m_CounterClassAttacker = new SceneObject?[classes.Length];
        tooltip.m_CounterClassReceiver = new SceneObject?[classes.Length];
        foreach (var c in classes)
        {
            if (c == Units.CounterClass.None) continue;
            tooltip.m_CounterClassAttacker[(int)c] = ClassBadge(obj.Transform, "Attacker_" + c, -120f, c);
            tooltip.m_CounterClassReceiver[(int)c] = ClassBadge(obj.Transform, "Receiver_" + c, 120f, c);
        }
        var arrowText = K.Label(obj.Transform, "CounterArrow", new Vector2(0.5f, 0.5f), new Vector2(0f, 25f), new Vector2(80f, 50f), 32);
        arrowText.Value = ">>";
        arrowText.Color = TIP_TEXT;
        tooltip.m_CounterClassArrow = arrowText.SceneObject;
        arrowText.SceneObject.SetActive(false);
        var minor = K.Panel(obj.Transform, "MinorGlow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(460f, 170f), GLOW);
        K.TintedPicture(minor.GetComponent<Image>()!, K.GLOW_SPRITE);
        minor.Transform.SetAsFirstSibling();
        minor.GetComponent<Image>()!.RaycastTarget = false;
        tooltip.m_MinorGlowObjects = [minor];
        var major = K.Panel(obj.Transform, "MajorGlow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(480f, 190f), GLOW);
        K.TintedPicture(major.GetComponent<Image>()!, K.GLOW_SPRITE);
        major.Transform.SetAsFirstSibling();
        major.GetComponent<Image>()!.RaycastTarget = false;
        tooltip.m_MajorGlowObjects = [major];
        var tail = SceneObject.CreateChild("Arrow", obj.Transform, rect: true);
        K.Place(tail.RectTransform!, new Vector2(0.5f, 0f), new Vector2(0f, -10f), new Vector2(20f, 20f));
        tooltip.m_Arrow = tail.RectTransform;
        obj.SetActive(false);
        tips.m_TutorialToolTip = tooltip;
        return root;
    }

    private static SceneObject ClassBadge(Transform parent, string name, float x, Units.CounterClass counterClass)
    {
        var badge = K.Label(parent, name, new Vector2(0.5f, 0.5f), new Vector2(x, 25f), new Vector2(140f, 40f), 18);
        K.Words(badge, "Text_Class_" + counterClass);
        badge.Color = TIP_TEXT;
        badge.SceneObject.SetActive(false);
        return badge.SceneObject;
    }
}
