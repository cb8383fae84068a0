/*
 * Builds the object trees of the flow's screens in code, so that a screen can be made even when
 * its resource document is missing. Each builder makes a template root, adds a canvas and the
 * screen's own component, hangs the visual children below it, and stores the parts that component
 * works with in its fields. Instantiate takes a loaded document if there is one, runs the builder
 * otherwise, and hands back a live copy either way. The builders share only the read-only colours
 * and the small layout helpers at the end, which forward to ScreenTemplateKit. A child needs its
 * parent's transform, so parents are created first.
 */
using System.Numerics;
using Engine;
using UI;

namespace Flow;

/// <summary>
/// The templates of the flow's persistent screens, built in code: the content tool writes them as the resource
/// documents "Screens/LoadingScreen" and "Screens/ServerScreen", and the installer makes the screens from those
/// documents (from these recipes when the resources lack them).
/// </summary>
public static class FlowScreenTemplates
{
    /// <summary>The picture of the loading screen's and the waiting overlay's wheel.</summary>
    public const string WHEEL_SPRITE = "UI_LoadingWheel";

    private static readonly Color BACKGROUND = new(0.06f, 0.07f, 0.1f, 1f);
    private static readonly Color BAR_BACK = new(0.15f, 0.15f, 0.2f, 1f);
    private static readonly Color BAR_FILL = new(0.95f, 0.72f, 0.2f, 1f);
    /// <summary>
    /// Taken from the kit instead of set here, so the dialogs' panels follow a change of the kit's
    /// colour.
    /// </summary>
    private static readonly Color PANEL = ScreenTemplateKit.PANEL;
    /// <summary>
    /// Black at 0.6 opacity lets 40 percent of what lies behind show through. The error dialog, the
    /// busy band and the rate popup's background share it, so a change here alters all three.
    /// </summary>
    private static readonly Color SHADE = new(0f, 0f, 0f, 0.6f);
    private static readonly Color BUTTON = new(0.85f, 0.62f, 0.18f, 1f);

    /// <summary>A live copy of the shipped template of that name, or of the recipe's template when none is shipped.</summary>
    public static SceneObject Instantiate(string name, Func<SceneObject> recipe)
    {
        string path = ResourceScreenTemplates.FOLDER + name;
        // A missing document and a load that returns null both end as null here, so both take the
        // recipe below.
        var template = Resources.HasDocument(path) ? Resources.LoadTemplate(path) : null;
        // The else branch runs only for a loaded template; one built by the recipe does not pass
        // through ButtonGlyphs.
        if (template == null) Log.Info("[FlowScreenTemplates] No shipped template " + path + "; using the built-in one");
        else ButtonGlyphs.ApplyLoaded(template);
        // The recipe runs only when the template is null, since ?? evaluates its right side on
        // demand. The caller gets an instance and can change it without touching the template.
        return SceneObject.Instantiate(template ?? recipe());
    }

    /// <summary>The loading screen: background, a bar with its fill, the percentage, the label, tips and the download message.</summary>
    public static SceneObject BuildLoadingScreen()
    {
        // The rect flag gives the object the RectTransform that the next line takes as non-null;
        // the same pairing recurs for each child that is stretched or placed.
        var root = SceneObject.CreateTemplate(LoadingScreen.TEMPLATE, rect: true);
        Stretch(root.RectTransform!);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = LoadingScreen.SORTING_ORDER;
        var screen = root.AddComponent<LoadingScreen>();

        // The visuals all hang below Main, so switching this one object hides or shows them
        // together while the root with its LoadingScreen component stays active.
        var main = SceneObject.CreateChild("Main", root.Transform, rect: true);
        Stretch(main.RectTransform!);
        screen.m_MainObject = main;
        var background = main.AddComponent<Image>();
        background.Color = BACKGROUND;
        screen.m_BackgroundImage = background;
        var picture = SceneObject.CreateChild("Picture", main.Transform, rect: true);
        Stretch(picture.RectTransform!);
        var pictureImage = picture.AddComponent<Image>();
        // White keeps the sprite's own colours and zero opacity hides it, so fading the picture in
        // only means raising alpha.
        pictureImage.Color = new Color(1f, 1f, 1f, 0f);
        // The picture covers the whole screen, so as a raycast target it could catch pointer input
        // even while transparent.
        pictureImage.RaycastTarget = false;
        // A picture the loader faded in without finding it drew a white screen, the white words on it unseen.
        pictureImage.HideWithoutSprite = true;
        screen.m_PictureImage = pictureImage;

        var logos = SceneObject.CreateChild("Logos", main.Transform, rect: true);
        Place(logos.RectTransform!, new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(800f, 120f));
        var logo = Label(logos.Transform, "Logo", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 120f), 64);
        logo.Value = "Brin";
        screen.m_LogosHolder = logos;

        var barRoot = SceneObject.CreateChild("LoadingBarRoot", main.Transform, rect: true);
        // The anchor is the bottom centre, and the parts around the bar use the same one, stacked
        // by height: download message at 70, bar at 120, percentage and label at 165, tips at 240.
        // Moving one means checking its neighbours.
        Place(barRoot.RectTransform!, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(900f, 28f));
        barRoot.AddComponent<Image>().Color = BAR_BACK;
        screen.m_LoadingBarRoot = barRoot;
        var fill = SceneObject.CreateChild("LoadingBar", barRoot.Transform, rect: true);
        var fillRect = fill.RectTransform!;
        Stretch(fillRect);
        // With stretched anchors the size delta is added to the parent's size, so the fill is 894
        // by 22 inside the 900 by 28 bar, and the darker bar stays visible as a rim. The delta is
        // set after Stretch so that stretching cannot overwrite it.
        fillRect.SizeDelta = new Vector2(-6f, -6f);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = BAR_FILL;
        // A filled image draws only the FillAmount share of itself, so progress is a number from 0
        // to 1 and the rectangle is not resized. It starts at 0, an empty bar.
        fillImage.ImageType = Image.Type.Filled;
        fillImage.Method = Image.FillMethod.Horizontal;
        fillImage.FillAmount = 0f;
        screen.m_LoadingBar = fillImage;

        var percentHolder = SceneObject.CreateChild("PercentHolder", main.Transform, rect: true);
        // The bar reaches 450 units either side of the centre. This holder is 140 wide and centred
        // at 380, so its right edge is at 380 + 70 = 450, level with the bar's end.
        Place(percentHolder.RectTransform!, new Vector2(0.5f, 0f), new Vector2(380f, 165f), new Vector2(140f, 40f));
        screen.m_LoadingPercent = Label(percentHolder.Transform, "LoadingPercent", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240f, 40f), 24);
        screen.m_LoadingText = Label(main.Transform, "LoadingText", new Vector2(0.5f, 0f), new Vector2(-300f, 165f), new Vector2(300f, 40f), 24);
        // The label is 300 wide and centred at -300, so its left edge is at -450, where the bar
        // begins. Left alignment makes the words start there whatever their length.
        screen.m_LoadingText.Alignment = TextAnchor.MiddleLeft;
        screen.m_DownloadingMessage = Label(main.Transform, "DownloadingMessage", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(900f, 30f), 18);
        screen.m_DownloadingMessage.SceneObject.SetActive(false);

        var tips = SceneObject.CreateChild("TipsHolder", main.Transform, rect: true);
        Place(tips.RectTransform!, new Vector2(0.5f, 0f), new Vector2(0f, 240f), new Vector2(900f, 60f));
        // A band under the tip: over a tip's picture the white words stood on the picture's white shapes.
        tips.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        screen.m_Tips = Label(tips.Transform, "Tips", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 60f), 20);
        // Switching off the holder hides the dark band together with the text; hiding the label
        // alone would leave an empty band.
        tips.SetActive(false);
        screen.m_TipsHolder = tips;

        screen.m_AssetsToLoad = Hidden(main.Transform, "AssetsToLoad");
        screen.m_TimeText = Hidden(main.Transform, "TimeText");
        var wheel = SceneObject.CreateChild("SpinningWheel", main.Transform, rect: true);
        Place(wheel.RectTransform!, new Vector2(1f, 0f), new Vector2(-80f, 80f), new Vector2(48f, 48f));
        UI.ScreenTemplateKit.TintedPicture(wheel.AddComponent<Image>(), WHEEL_SPRITE);
        wheel.AddComponent<Spinner>().DegreesPerSecond = 0f;
        wheel.SetActive(false);
        screen.m_SpinningWheel = wheel;
        screen.m_InstallElementTemplate = BuildTutorialLoadingElement(main.Transform);
        // A full-size object with no graphic of its own, handed over inactive; the screen gets
        // only the object to switch.
        var first = SceneObject.CreateChild("FirstTransition", main.Transform, rect: true);
        Stretch(first.RectTransform!);
        first.SetActive(false);
        screen.m_FirstTransitionObject = first;
        return root;
    }

    // The lesson's own loading title and text over the install background; the screen copies it when that shows.
    private static SceneObject BuildTutorialLoadingElement(Transform parent)
    {
        var element = SceneObject.CreateChild("TutorialLoading", parent, rect: true);
        Place(element.RectTransform!, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(900f, 200f));
        var tutorial = element.AddComponent<Tutorial.TutorialLoadingScreen>();
        tutorial.m_Title = Label(element.Transform, "Title", new Vector2(0.5f, 0.5f), new Vector2(0f, 50f), new Vector2(900f, 60f), 36);
        tutorial.m_Description = Label(element.Transform, "Description", new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(900f, 90f), 22);
        // Switched off so that the template itself is not drawn next to the copy the screen makes
        // of it.
        element.SetActive(false);
        return element;
    }

    /// <summary>The error dialog: a shade over the game, a panel with title, message and the accept and reject buttons.</summary>
    public static SceneObject BuildServerScreen()
    {
        var root = SceneObject.CreateTemplate(ServerScreen.TEMPLATE, rect: true);
        Stretch(root.RectTransform!);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = ServerScreen.SORTING_ORDER;
        var screen = root.AddComponent<ServerScreen>();

        var shade = SceneObject.CreateChild("Shade", root.Transform, rect: true);
        Stretch(shade.RectTransform!);
        shade.AddComponent<Image>().Color = SHADE;
        // The field takes the shade, not the child named Panel. The dialog is a child of the
        // shade, so switching m_Panel covers the dimming and the dialog together.
        screen.m_Panel = shade;
        var panel = SceneObject.CreateChild("Panel", shade.Transform, rect: true);
        Place(panel.RectTransform!, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(680f, 380f));
        panel.AddComponent<Image>().Color = PANEL;
        UI.NotificationTemplates.AddPop(shade, panel.Transform);
        screen.m_TitleText = Label(panel.Transform, "Title", new Vector2(0.5f, 0.5f), new Vector2(0f, 130f), new Vector2(620f, 50f), 28);
        screen.m_MessageText = Label(panel.Transform, "Message", new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(620f, 150f), 20);
        // The out argument writes the caption straight into the screen's field, which compiles
        // only while that member is a field and not a property. No caption is set here for the
        // reject and accept buttons.
        screen.m_RejectButton = ButtonWithLabel(panel.Transform, "RejectButton", new Vector2(-160f, -130f), out screen.m_RejectButtonText);
        screen.m_AcceptButton = ButtonWithLabel(panel.Transform, "AcceptButton", new Vector2(160f, -130f), out screen.m_AcceptButtonText);
        // The smaller size fits the button into the panel's top right corner: 290 + 40 = 330 of
        // the 340 half width, and 160 + 18 = 178 of the 190 half height. Its caption goes to a
        // local, as the screen gets no field for it here.
        screen.m_CopyButton = ButtonWithLabel(panel.Transform, "CopyButton", new Vector2(290f, 160f), out var copyLabel, new Vector2(80f, 36f), 14);
        // English until the screen shows: it can be up before the language sources are read.
        copyLabel!.Value = "Copy";
        return root;
    }

    /// <summary>The ink wipe: a full-screen ink image whose opacity follows the wipe.</summary>
    public static SceneObject BuildInkTransitionScreen()
    {
        var root = SceneObject.CreateTemplate(InkTransitionScreen.TEMPLATE, rect: true);
        Stretch(root.RectTransform!);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = InkTransitionScreen.SORTING_ORDER;
        var screen = root.AddComponent<InkTransitionScreen>();
        var ink = SceneObject.CreateChild("Ink", root.Transform, rect: true);
        Stretch(ink.RectTransform!);
        var image = ink.AddComponent<Image>();
        // Nearly black at zero opacity, so the wipe only has to change alpha.
        image.Color = new Color(0.03f, 0.03f, 0.05f, 0f);
        // Only the ink child is switched off. The root stays active, so the InkTransitionScreen
        // component on it can still run and switch the ink on.
        ink.SetActive(false);
        screen.m_Ink = image;
        return root;
    }

    /// <summary>The busy overlay: a dimmed band across the middle with a turning wheel and a label.</summary>
    public static SceneObject BuildOverlayLoadingScreen()
    {
        var root = SceneObject.CreateTemplate(OverlayLoadingScreen.TEMPLATE, rect: true);
        Stretch(root.RectTransform!);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = OverlayLoadingScreen.SORTING_ORDER;
        var overlay = root.AddComponent<OverlayLoadingScreen>();
        var visuals = SceneObject.CreateChild("Visuals", root.Transform, rect: true);
        Stretch(visuals.RectTransform!);
        // The group sits above the band, wheel and label, so one alpha value fades them together.
        overlay.m_Group = visuals.AddComponent<CanvasGroup>();
        var band = SceneObject.CreateChild("Band", visuals.Transform, rect: true);
        Place(band.RectTransform!, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360f, 90f));
        band.AddComponent<Image>().Color = SHADE;
        var wheel = SceneObject.CreateChild("Wheel", band.Transform, rect: true);
        Place(wheel.RectTransform!, new Vector2(0.5f, 0.5f), new Vector2(-120f, 0f), new Vector2(40f, 40f));
        UI.ScreenTemplateKit.TintedPicture(wheel.AddComponent<Image>(), WHEEL_SPRITE);
        wheel.AddComponent<Spinner>().DegreesPerSecond = 0f;
        // The wheel spans -140 to -100 and this label -100 to 160, so they meet without
        // overlapping inside the band's -180 to 180. Widening either one means moving the other.
        var label = Label(band.Transform, "Label", new Vector2(0.5f, 0.5f), new Vector2(30f, 0f), new Vector2(260f, 40f), 22);
        label.Value = "...";
        visuals.SetActive(false);
        return root;
    }

    /// <summary>The input-blocking overlay: one full-screen image.</summary>
    public static SceneObject BuildLoadingScreenManager()
    {
        var root = SceneObject.CreateTemplate(LoadingScreenManager.TEMPLATE, rect: true);
        Stretch(root.RectTransform!);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = LoadingScreenManager.SORTING_ORDER;
        var manager = root.AddComponent<LoadingScreenManager>();
        var image = SceneObject.CreateChild("Overlay", root.Transform, rect: true);
        Stretch(image.RectTransform!);
        manager.m_LoadingOverlayImage = image.AddComponent<Image>();
        manager.m_LoadingOverlayImage.Color = new Color(0f, 0f, 0f, 0f);
        // As built the overlay blocks nothing: it is transparent, ignores raycasts and is
        // inactive. To stop input, the object must be active and its image a raycast target.
        manager.m_LoadingOverlayImage.RaycastTarget = false;
        image.SetActive(false);
        return root;
    }

    /// <summary>The rate-the-game popup: a background that closes it, a panel with its text, rate and later buttons.</summary>
    public static SceneObject BuildRateUsPopup()
    {
        // The name comes from the enum member, so renaming that member also renames the template.
        // The Type set below uses the same member and has to stay in step.
        var root = SceneObject.CreateTemplate(nameof(ScreenType.RateUsPopup), rect: true);
        Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var popup = root.AddComponent<RateUsPopup>();
        popup.Type = ScreenType.RateUsPopup;
        var background = SceneObject.CreateChild("Background", root.Transform, rect: true);
        Stretch(background.RectTransform!);
        var shade = background.AddComponent<Image>();
        shade.Color = SHADE;
        popup.m_bgCloseButtton = background.AddComponent<Button>();
        // The button's state changes act on its target graphic, here the full-screen shade on the
        // same object.
        popup.m_bgCloseButtton.TargetGraphic = shade;
        // The panel hangs from the root and not from the background, so it is not part of the
        // button that closes the popup.
        var panel = SceneObject.CreateChild("Panel", root.Transform, rect: true);
        Place(panel.RectTransform!, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 320f));
        panel.AddComponent<Image>().Color = PANEL;
        var title = Label(panel.Transform, "Title", new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(560f, 100f), 24);
        Localised(title, "Text_UI_RateUs_Description");
        popup.m_CancelButton = ButtonWithLabel(panel.Transform, "CancelButton", new Vector2(-150f, -100f), out var later);
        Localised(later!, "Text_BTN_Cancel");
        popup.m_ConfirmButton = ButtonWithLabel(panel.Transform, "ConfirmButton", new Vector2(150f, -100f), out var rate);
        Localised(rate!, "text_confirm");
        return root;
    }

    internal static void Stretch(RectTransform rect) => ScreenTemplateKit.Stretch(rect);

    /// <summary>
    /// The anchor is a fraction of the parent and the position an offset from that point. For
    /// example, anchor (1, 0) with position (-80, 80) lies 80 units left of and above the bottom
    /// right corner.
    /// </summary>
    internal static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size) => ScreenTemplateKit.Place(rect, anchor, position, size);

    internal static Text Label(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, int fontSize) =>
        ScreenTemplateKit.Label(parent, name, anchor, position, size, fontSize);

    private static void Localised(Text text, string key) => ScreenTemplateKit.Localised(text, key);

    /// <summary>
    /// Makes a tiny inactive label for a screen field that should hold a text without showing it.
    /// The screen can write to the field without a null check, and nothing appears until the object
    /// is activated.
    /// </summary>
    private static Text Hidden(Transform parent, string name)
    {
        var text = Label(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f), 12);
        text.SceneObject.SetActive(false);
        return text;
    }

    /// <summary>
    /// A null size is passed on as it is, which leaves the choice to the kit. The label comes back
    /// through the out parameter, so the caller can store it, give it plain text or tie it to a
    /// localisation key.
    /// </summary>
    internal static Button ButtonWithLabel(Transform parent, string name, Vector2 position, out Text? label, Vector2? size = null, int fontSize = 22)
    {
        var button = ScreenTemplateKit.ButtonWithLabel(parent, name, position, out var text, size, fontSize);
        label = text;
        return button;
    }
}
