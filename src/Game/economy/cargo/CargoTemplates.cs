/*
 * Builds three object trees in code: the cargo manager with its drop sequence, a crate model, and
 * the reveal screen. Each public builder makes a new root, adds children and components, stores
 * the references in the fields of CargoDropSequence, CargoManager or GachaSequence, and returns
 * the root. Objects that must wait for their moment are built first and then set inactive, so
 * whoever runs the sequence has to activate them. The crate model's bones and the reward row's
 * children take their names from constants of the classes they serve. The private helpers make the
 * reveal screen's particle effects and reward grids.
 */
using System.Numerics;
using Engine;
using Flow;
using UI;
using K = UI.ScreenTemplateKit;

namespace Economy.Cargo;

/// <summary>
/// The crate sequence's objects, built in code: the cargo manager with its drop sequence (the crate room, the crate's
/// locator and the sequence camera) for the settlement scene, the reveal screen template, and the crate models.
/// </summary>
public static class CargoTemplates
{
    /// <summary>Where the crate room stands, well away from the settlement's ground.</summary>
    public static readonly Vector3 ROOM_POSITION = new(0f, -200f, 0f);

    /// <summary>The sequence camera's field of view before a crate's bone sets it.</summary>
    public const float CAMERA_FOV = 50f;

    /// <summary>
    /// Anchor at the middle of the parent, so the offset passed beside it counts from there.
    /// </summary>
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    private static readonly Color ROOM_FLOOR = new(0.3f, 0.27f, 0.24f, 1f);

    /// <summary>The skins of the reveal's effect and their tints.</summary>
    public static IReadOnlyList<(string Skin, Color Tint)> SKINS =>
    [
        ("Common", new Color(0.8f, 0.8f, 0.8f, 0.6f)),
        ("Rare", new Color(0.3f, 0.55f, 1f, 0.6f)),
        ("Epic", new Color(0.7f, 0.3f, 0.95f, 0.6f)),
        ("Legendary", new Color(1f, 0.75f, 0.2f, 0.6f)),
    ];

    /// <summary>The cargo manager of the settlement with its drop sequence, room, locator and camera.</summary>
    public static SceneObject BuildCargoManager()
    {
        var root = SceneObject.CreateTemplate(nameof(CargoManager));
        var manager = root.AddComponent<CargoManager>();
        // The sequence lives on a child object, so its distant position moves the room, the
        // locator and the camera together and leaves the manager's root where it is.
        var dropObject = SceneObject.CreateChild(nameof(CargoDropSequence), root.Transform);
        dropObject.Transform.LocalPosition = ROOM_POSITION;
        var drop = dropObject.AddComponent<CargoDropSequence>();
        var room = SceneObject.CreateChild("CargoCrateRoom", dropObject.Transform);
        var floor = SceneObject.CreateChild("Floor", room.Transform);
        // The locator's height of 0.1 is half of this 0.2 thickness, which puts it level with the
        // slab's top. Change the two together, or a crate placed there sinks or floats.
        floor.Transform.LocalScale = new Vector3(12f, 0.2f, 12f);
        floor.AddComponent<PrimitiveShape>().Color = ROOM_FLOOR;
        var locator = SceneObject.CreateChild("CargoCrateLocator", room.Transform);
        locator.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        // Hiding the room also hides the floor and the locator beneath it, while the object that
        // carries CargoDropSequence stays active.
        room.SetActive(false);
        var cameraObject = SceneObject.CreateChild("CargoCamera", dropObject.Transform);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 3f, -6f);
        // The angle must be in radians: 20 degrees becomes about 0.349. It tilts the view down
        // towards the room from 3 units up and 6 back.
        cameraObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 20f * MathF.PI / 180f);
        var camera = cameraObject.AddComponent<Camera>();
        (camera.FieldOfView, camera.Depth, camera.BackgroundColor) = (CAMERA_FOV, 10f, new Color(0.1f, 0.09f, 0.08f, 1f));
        // The camera is a sibling of the room, not its child, so it needs its own switch: showing
        // the room does not turn it on.
        cameraObject.SetActive(false);
        (drop.m_CargoCrateRoom, drop.m_CargoCrateLocator, drop.m_Camera) = (room, locator.Transform, camera);
        manager.m_CargoDropSequence = drop;
        return root;
    }

    /// <summary>A crate model: a box with the camera bones its landing moves and an animator whose clip sets the landing's length.</summary>
    public static SceneObject BuildCrateModel(string name, Color color, float landingSeconds, out AnimatorControllerAsset controller)
    {
        var model = SceneObject.CreateTemplate(name);
        var box = SceneObject.CreateChild("Crate", model.Transform);
        // Raised by half a unit so that a box one unit high stands on the model's origin instead
        // of being sunk halfway through it.
        box.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        box.AddComponent<PrimitiveShape>().Color = color;
        var rig = SceneObject.CreateChild("Rig", model.Transform);
        var cameraBone = SceneObject.CreateChild(CargoDropSequence.CAMERA_BONE, rig.Transform);
        cameraBone.Transform.LocalPosition = new Vector3(0f, 2.2f, -4.5f);
        cameraBone.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 18f * MathF.PI / 180f);
        // The field-of-view bone carries the angle, in degrees, as its rotation about X.
        var fovBone = SceneObject.CreateChild(CargoDropSequence.CAMERA_FOV_BONE, rig.Transform);
        // With CAMERA_FOV at 50 the bone is turned by about 0.873 radians, which reads back as 50
        // degrees. The sequence camera starts from the same constant, so the bone's first value
        // matches the lens.
        fovBone.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, CAMERA_FOV * MathF.PI / 180f);
        controller = new AnimatorControllerAsset { Name = name + "_Controller" };
        // DefaultState has to equal the name of a state in this layer; "Land" is repeated on the
        // next line for that reason.
        var layer = new AnimatorControllerLayer { Name = "Base", DefaultState = "Land" };
        layer.States.Add(new AnimatorState { Name = "Land", Length = landingSeconds });
        controller.Layers.Add(layer);
        // The caller's out value and the animator share this one controller instance, so a later
        // change to it also affects the model.
        model.AddComponent<Animator>().Controller = controller;
        return model;
    }

    /// <summary>The reveal screen: the content on show, its progress, the count of contents left and the final panel.</summary>
    public static SceneObject BuildGachaSequence()
    {
        // The rect flag gives the root the RectTransform that the stretch on the next line relies
        // on.
        var root = SceneObject.CreateTemplate(nameof(ScreenType.GachaCanvas), rect: true);
        K.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<GachaSequence>();
        screen.Type = ScreenType.GachaCanvas;
        screen.Depth = ScreenDepth.Top;
        var shade = K.Panel(root.Transform, "Shade", CENTRE, Vector2.Zero, Vector2.Zero, K.SHADE);
        K.Stretch(shade.RectTransform!);
        // A tap anywhere moves on to the next content.
        screen.m_TapButton = shade.AddComponent<Button>();
        screen.m_HeaderText = K.Label(root.Transform, "Header", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(800f, 60f), 34);

        // The effect is a glow the skin tints, not a box of the skin's colour.
        var effect = K.Panel(root.Transform, "Effect", CENTRE, new Vector2(0f, 60f), new Vector2(420f, 420f), SKINS[0].Tint);
        K.TintedPicture(effect.GetComponent<Image>()!, K.GLOW_SPRITE);
        // Names and tints are both drawn from SKINS in its order, so index 2 is "Epic" in one
        // array and its tint in the other. A new row there extends both.
        var skins = effect.AddComponent<SkinnedEffectAnimation>();
        (skins.m_Image, skins.m_SkinNames, skins.m_SkinTints) = (effect.GetComponent<Image>(), SKINS.Select(s => s.Skin).ToArray(), SKINS.Select(s => s.Tint).ToArray());
        screen.m_EffectsPrefab = skins;
        screen.m_Animation = K.Panel(root.Transform, "ContentAnimation", CENTRE, new Vector2(0f, 60f), new Vector2(300f, 300f), new Color(1f, 1f, 1f, 0.15f));

        // Fully transparent: it serves as a holder, so the portrait, labels and progress bar can
        // be shown, hidden or moved as one.
        var centre = K.Panel(root.Transform, "CentrePanel", CENTRE, Vector2.Zero, new Vector2(700f, 560f), new Color(0f, 0f, 0f, 0f));
        screen.m_CentrePanel = centre;
        // Shares the portrait's centre and is 20 units larger each way, which leaves a 10-unit
        // border around the picture.
        screen.m_ItemBackground = K.Panel(centre.Transform, "ItemBackground", CENTRE, new Vector2(0f, 80f), new Vector2(220f, 220f), K.PANEL);
        screen.m_Portrait = K.Panel(centre.Transform, "Portrait", CENTRE, new Vector2(0f, 80f), new Vector2(200f, 200f), Color.White).GetComponent<Image>();
        // A content's picture may come some frames after it is asked for: until then the portrait draws nothing.
        screen.m_Portrait!.HideWithoutSprite = true;
        screen.m_Count = K.Label(centre.Transform, "Count", CENTRE, new Vector2(150f, 180f), new Vector2(160f, 50f), 32);
        screen.m_NameText = K.Label(centre.Transform, "Name", CENTRE, new Vector2(0f, -60f), new Vector2(600f, 50f), 30);
        screen.m_NewUnitText = K.Label(centre.Transform, "NewUnit", CENTRE, new Vector2(0f, 230f), new Vector2(400f, 40f), 26);
        screen.m_GradeBox = K.Panel(centre.Transform, "GradeBox", CENTRE, new Vector2(0f, -110f), new Vector2(220f, 40f), K.PANEL).GetComponent<Image>();
        // Parented to the grade box, so the box must be assigned first, and hiding the box hides
        // this text too.
        screen.m_Grade = K.Label(screen.m_GradeBox!.Transform, "Grade", CENTRE, Vector2.Zero, new Vector2(220f, 40f), 22);

        var progress = K.Panel(centre.Transform, "ProgressPanel", CENTRE, new Vector2(0f, -180f), new Vector2(520f, 60f), new Color(0f, 0f, 0f, 0f));
        screen.m_ProgressPanel = progress;
        screen.m_Level = K.Panel(progress.Transform, "Level", new Vector2(0f, 0.5f), new Vector2(-40f, 0f), new Vector2(60f, 60f), K.PANEL);
        screen.m_LevelNumber = K.Label(screen.m_Level.Transform, "LevelNumber", CENTRE, Vector2.Zero, new Vector2(60f, 60f), 26);
        screen.m_ProgressBackground = K.Panel(progress.Transform, "ProgressBackground", CENTRE, Vector2.Zero, new Vector2(440f, 36f), K.BAR_BACK);
        // The background, this fill and the full bar share one centre and the size 440 by 36, so
        // they cover each other exactly. The fill is cut by its fill amount, not resized: at one
        // half, 220 units show.
        var fill = K.Panel(progress.Transform, "ProgressFill", CENTRE, Vector2.Zero, new Vector2(440f, 36f), K.BAR_FILL);
        screen.m_ProgressFill = fill.GetComponent<Image>();
        (screen.m_ProgressFill!.ImageType, screen.m_ProgressFill.Method) = (Image.Type.Filled, Image.FillMethod.Horizontal);
        fill.AddComponent<UIBarFlashStandard>();
        screen.m_ProgressFull = K.Panel(progress.Transform, "ProgressFull", CENTRE, Vector2.Zero, new Vector2(440f, 36f), new Color(0.3f, 0.85f, 0.35f, 1f));
        // The counter and the target are each 120 wide and sit 60 to either side of the centre, so
        // they meet in the middle. CentredProgress covers the same strip and would overlap them if
        // shown at the same time.
        screen.m_ProgressCounter = K.Label(progress.Transform, "ProgressCounter", CENTRE, new Vector2(-60f, 0f), new Vector2(120f, 36f), 22);
        screen.m_TargetText = K.Label(progress.Transform, "Target", CENTRE, new Vector2(60f, 0f), new Vector2(120f, 36f), 22);
        screen.m_CentredProgress = K.Label(progress.Transform, "CentredProgress", CENTRE, Vector2.Zero, new Vector2(440f, 36f), 22);

        screen.m_NewCardFX = Effect(centre.Transform, "NewCardFX");
        screen.m_EpicCardFX = Effect(centre.Transform, "EpicCardFX");
        screen.m_LegendaryCardFX = Effect(centre.Transform, "LegendaryCardFX");
        var glowParent = SceneObject.CreateChild("GlowParent", centre.Transform, rect: true);
        screen.m_FXGlowParent = glowParent.Transform;
        // The glow is created as a template, then parented to the screen's root and left inactive;
        // GlowParent starts empty.
        screen.m_FXParticleGlow = SceneObject.CreateTemplate("FX_CardGlow");
        screen.m_FXParticleGlow.Transform.SetParent(root.Transform, false);
        screen.m_FXParticleGlow.AddComponent<ParticleSystem>();
        screen.m_FXParticleGlow.SetActive(false);

        // Anchored to the bottom right corner, hence the negative x and positive y offsets that
        // bring it inside the screen.
        var counter = K.Panel(root.Transform, "CounterFrame", new Vector2(1f, 0f), new Vector2(-90f, 90f), new Vector2(100f, 100f), K.PANEL);
        screen.m_CounterFrame = counter;
        screen.m_CounterText = K.Label(counter.Transform, "Counter", CENTRE, Vector2.Zero, new Vector2(100f, 100f), 40);

        // Left active here, like the centre panel, so choosing which of them shows is up to
        // GachaSequence.
        var final = K.Panel(root.Transform, "FinalPanel", CENTRE, Vector2.Zero, new Vector2(900f, 520f), K.PANEL);
        screen.m_FinalPanel = final;
        screen.m_FinalText = K.Label(final.Transform, "FinalText", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(800f, 50f), 30).SceneObject;
        // Five columns take 5 * 100 + 4 * 10 = 540 of the grid's 840 units, and three rows take
        // 320 of its 360.
        screen.m_RewardLayoutNormal = Layout(final.Transform, "RewardLayoutNormal", 5);
        screen.m_RewardLayoutExpanded = Layout(final.Transform, "RewardLayoutExpanded", 8);
        // A summary row: the content's picture over its amount.
        var item = K.Panel(root.Transform, "RewardListItem", CENTRE, Vector2.Zero, new Vector2(100f, 100f), K.BAR_BACK);
        K.Panel(item.Transform, GachaSequence.REWARD_ROW_PICTURE_CHILD, CENTRE, new Vector2(0f, 12f), new Vector2(64f, 64f), Color.White).GetComponent<Image>()!.HideWithoutSprite = true;
        K.Label(item.Transform, GachaSequence.REWARD_ROW_COUNT, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(96f, 26f), 20);
        // The row is a pattern for the summary's entries, so it stays hidden itself. Its 100 by
        // 100 size equals the cell size set in Layout.
        item.SetActive(false);
        screen.m_RewardListItemPrefab = item;
        var buttons = K.Panel(root.Transform, "ButtonPanel", new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(700f, 90f), new Color(0f, 0f, 0f, 0f));
        screen.m_ButtonPanel = buttons;
        screen.m_RerollButton = K.ButtonWithLabel(buttons.Transform, "RerollButton", new Vector2(-180f, 0f), out var reroll);
        K.Localised(reroll, "Text_BTN_Reroll");
        screen.m_ExitButton = K.ButtonWithLabel(buttons.Transform, "ExitButton", new Vector2(180f, 0f), out var exit);
        // The exit label is handed to the screen, which can then change its wording, while the
        // reroll label gets a fixed text key above.
        screen.m_ExitButtonText = exit;
        return root;
    }

    /// <summary>
    /// Returns the particle component of an inactive object, so its scene object must be activated
    /// before the effect can be seen.
    /// </summary>
    private static ParticleSystem Effect(Transform parent, string name)
    {
        var effect = SceneObject.CreateChild(name, parent, rect: true);
        var particles = effect.AddComponent<ParticleSystem>();
        effect.SetActive(false);
        return particles;
    }

    private static Transform Layout(Transform parent, string name, int columns)
    {
        var layout = SceneObject.CreateChild(name, parent, rect: true);
        // Set 20 below the panel's centre, the grid reaches from -200 to 160 in a panel whose top
        // is at 260, which keeps it clear of the final text.
        K.Place(layout.RectTransform!, CENTRE, new Vector2(0f, -20f), new Vector2(840f, 360f));
        var grid = layout.AddComponent<GridLayoutGroup>();
        (grid.CellSize, grid.Spacing, grid.GridConstraint, grid.ConstraintCount) = (new Vector2(100f, 100f), new Vector2(10f, 10f), GridLayoutGroup.Constraint.FixedColumnCount, columns);
        // The contents stand in the middle of the final panel, however few.
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        layout.AddComponent<UIZoopAnimation>();
        return layout.Transform;
    }
}
