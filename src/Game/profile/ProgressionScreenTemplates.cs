/*
 * Builds three screens as object trees: the progression popup, the headquarters level-up screen
 * and the league screen. Each public Build method creates a root, adds its parts through the
 * shared kit, stores references to them in the screen component's fields and returns the root.
 * BuildPlayerProgression puts its tree together from LevelCard, TierCard and Flight, whose two
 * cards share the clips made by Skeleton. Entries meant as patterns for rows, and the icon flight,
 * are left inactive. Positions are offsets from the parent's centre, so moving one part often
 * means checking its neighbours.
 */
using System.Numerics;
using Engine;
using Goals;
using UI;
using Units;
using K = UI.ScreenTemplateKit;

namespace Profile;

/// <summary>
/// The templates of the progression popup with its level-up and tier-up cards and the flying tier icon, built in code:
/// the content tool writes them as "Screens/PlayerProgression", and tests use them directly.
/// </summary>
public static class ProgressionScreenTemplates
{
    /// <summary>
    /// Passed as the anchor of nearly every part, which makes the position beside it an offset from
    /// the parent's middle, with positive y upwards.
    /// </summary>
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    /// <summary>The cards' background, which the window test looks for in the picture.</summary>
    public static readonly Color CARD = new(0.2f, 0.16f, 0.3f, 1f);
    private static readonly Color TIER = new(0.55f, 0.42f, 0.9f, 1f);

    /// <summary>Seconds of the cards' clips: the spawn outlasts the text swap.</summary>
    public const float SPAWN_SECONDS = 1.4f;
    /// <summary>
    /// With the other two lengths, one pass through spawn, idle and despawn takes 1.4 + 2 + 0.5 =
    /// 3.9 seconds.
    /// </summary>
    public const float IDLE_SECONDS = 2f;
    public const float DESPAWN_SECONDS = 0.5f;

    /// <summary>Where the flying tier icon ends: over the player panel at the top left.</summary>
    public static readonly Vector2 ICON_TARGET = new(-560f, 280f);

    public static SceneObject BuildPlayerProgression()
    {
        var root = SceneObject.CreateTemplate(nameof(ScreenType.PlayerProgression), rect: true);
        K.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<PlayerProgressionPopup>();
        screen.Type = ScreenType.PlayerProgression;
        screen.Depth = ScreenDepth.Stack;
        // The shade is created before the cards and the flight, so it comes first among the root's
        // children and lies behind them.
        K.ModalShade(root.Transform);
        screen.m_LevelUpPopup = LevelCard(root.Transform);
        screen.m_TierUpPopup = TierCard(root.Transform);
        // Flight hands back two references into one tree: the object to activate, and the Image
        // inside it that carries the tier's picture.
        screen.m_SpawnPrefab = Flight(root.Transform, out var icon);
        screen.m_TierIcon = icon;
        return root;
    }

    /// <summary>
    /// Shared by the masked view and the row inside it, so the two start equally wide. In the 760
    /// wide panel it leaves 30 free on each side.
    /// </summary>
    private const float UNLOCKED_VIEW_WIDTH = 700f;

    /// <summary>The headquarters level-up screen: the level pair, the two caps old and new, and the row of unlocked buildings.</summary>
    public static SceneObject BuildLevelUp()
    {
        var (root, panel) = K.ShadedPopup<LevelUpScreen>(ScreenType.LevelUp, new Vector2(760f, 520f), Vector2.Zero, out var screen);
        var p = panel.Transform;
        K.Localised(K.Label(p, "Title", CENTRE, new Vector2(0f, 220f), new Vector2(700f, 50f), 34), "Text_LevelUp_Title");
        // Level numbers get no text here, unlike the title with its localisation key; the screen
        // holds the labels through these fields.
        screen.m_PreviousLevelText = K.Label(p, "PreviousLevel", CENTRE, new Vector2(-110f, 140f), new Vector2(120f, 80f), 56);
        K.Label(p, "Arrow", CENTRE, new Vector2(0f, 140f), new Vector2(60f, 80f), 40).Value = ">";
        screen.m_LevelText = K.Label(p, "Level", CENTRE, new Vector2(110f, 140f), new Vector2(120f, 80f), 56);
        (screen.m_BPOldText, screen.m_BPNewText) = CapRow(p, "BuildingPoints", "Text_LevelUp_BuildingPoints", 60f);
        (screen.m_APOldText, screen.m_APNewText) = CapRow(p, "ActionPoints", "Text_LevelUp_ActionPoints", 15f);
        K.Localised(K.Label(p, "UnlockedTitle", CENTRE, new Vector2(0f, -35f), new Vector2(700f, 30f), 20), "Text_LevelUp_Unlocked");
        // The row scrolls sideways in a masked view: a level may unlock more buildings than the panel is wide for.
        var view = SceneObject.CreateChild("UnlockedView", p, rect: true);
        K.Place(view.RectTransform!, CENTRE, new Vector2(0f, -110f), new Vector2(UNLOCKED_VIEW_WIDTH, 100f));
        // Cuts off whatever part of the row reaches beyond the view. Entries are 90 wide, so seven
        // take 630 and fit into 700, while eight take 720.
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        (scroll.Vertical, scroll.Movement, scroll.Viewport) = (false, ScrollRect.MovementType.Clamped, view.RectTransform);
        var row = SceneObject.CreateChild("UnlockedBuildings", view.Transform, rect: true);
        K.Place(row.RectTransform!, CENTRE, Vector2.Zero, new Vector2(UNLOCKED_VIEW_WIDTH, 100f));
        // The scroll view moves this row, which must therefore be a child of the masked view and
        // not the view itself.
        scroll.Content = row.RectTransform;
        screen.m_UnlockedBuildingsScroll = scroll;
        // The group only places its children: with size control and forced expansion off, an entry
        // keeps its own 90 by 96 size.
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        (layout.ChildForceExpandWidth, layout.ChildForceExpandHeight, layout.ChildControlWidth, layout.ChildControlHeight) = (false, false, false, false);
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // One entry serves as the pattern for unlocked buildings. It is completely built and wired
        // before it is stored in m_UnlockedBuildingSource and switched off, so the pattern itself
        // does not appear in the row.
        var entry = K.Panel(row.Transform, "UnlockedBuilding", CENTRE, Vector2.Zero, new Vector2(90f, 96f), K.BAR_BACK);
        entry.AddComponent<LayoutElement>().PreferredWidth = 90f;
        var building = entry.AddComponent<Base.UI.UnlockedBuildingPanel>();
        // White leaves a portrait's own colours untinted.
        building.m_PortraitImage = K.Panel(entry.Transform, "Portrait", CENTRE, new Vector2(0f, 8f), new Vector2(70f, 70f), Color.White).GetComponent<Image>();
        var label = K.Panel(entry.Transform, "NewBuildingLabel", CENTRE, new Vector2(0f, -36f), new Vector2(90f, 22f), K.BUTTON);
        K.Localised(K.Label(label.Transform, "New", CENTRE, Vector2.Zero, new Vector2(90f, 22f), 14), "Text_LevelUp_NewBuilding");
        building.m_NewBuildingLabel = label;
        // Takes the same place and size as the "New" label, so only one of the two should be
        // visible at a time. The pattern starts with "New" showing and this box hidden.
        var levelBox = K.Panel(entry.Transform, "LevelUnlocked", CENTRE, new Vector2(0f, -36f), new Vector2(90f, 22f), TIER);
        building.m_MaxLevelUnlockedText = K.Label(levelBox.Transform, "Level", CENTRE, Vector2.Zero, new Vector2(90f, 22f), 14);
        building.m_LevelUnlockedContainer = levelBox;
        levelBox.SetActive(false);
        screen.m_UnlockedBuildingSource = building;
        entry.SetActive(false);
        // Spans -238 to -182 in height, which keeps it clear of the unlocked view ending at -160
        // and inside the panel's lower edge at -260.
        screen.m_CloseButton = K.ButtonWithLabel(p, "CloseButton", new Vector2(0f, -210f), out var close, new Vector2(200f, 56f));
        K.Localised(close, "Text_LevelUp_Continue");
        return root;
    }

    /// <summary>The league screen: promotion or demotion line, the previous tier and the current one.</summary>
    public static SceneObject BuildTierUp()
    {
        var (root, panel) = K.ShadedPopup<LeagueLevelUpScreen>(ScreenType.TierUp, new Vector2(700f, 440f), Vector2.Zero, out var screen);
        var p = panel.Transform;
        // Not localised here, because the same label serves for both promotion and demotion.
        screen.m_PromotionDemotionText = K.Label(p, "PromotionDemotion", CENTRE, new Vector2(0f, 170f), new Vector2(660f, 50f), 28);
        // The screen needs the Image, not the object, so it is fetched from the panel that the kit
        // creates.
        screen.m_PreviousRankIcon = K.Panel(p, "PreviousRankIcon", CENTRE, new Vector2(-160f, 40f), new Vector2(120f, 120f), K.BAR_BACK).GetComponent<Image>();
        screen.m_PreviousRankName = K.Label(p, "PreviousRankName", CENTRE, new Vector2(-160f, -45f), new Vector2(240f, 30f), 20);
        K.Label(p, "Arrow", CENTRE, new Vector2(0f, 40f), new Vector2(60f, 60f), 40).Value = ">";
        // Larger than the previous rank's icon and in the tier colour, which sets the current rank
        // apart. Its lower edge, 40 - 70 = -30, just meets the top of the name below, -45 + 15 =
        // -30, so a bigger icon would overlap the name.
        screen.m_RankIcon = K.Panel(p, "RankIcon", CENTRE, new Vector2(160f, 40f), new Vector2(140f, 140f), TIER).GetComponent<Image>();
        screen.m_RankName = K.Label(p, "RankName", CENTRE, new Vector2(160f, -45f), new Vector2(240f, 30f), 22);
        screen.m_CloseButton = K.ButtonWithLabel(p, "CloseButton", new Vector2(0f, -160f), out var close, new Vector2(200f, 56f));
        K.Localised(close, "Text_LevelUp_Continue");
        return root;
    }

    /// <summary>
    /// Builds one line of the level-up panel at height y and returns only the two value labels, as
    /// title and arrow need no later change. The parts stand side by side: title from -320 to -20,
    /// old value 20 to 100, arrow 100 to 140, new value 140 to 220. The name prefixes the four
    /// objects, so it should differ from row to row.
    /// </summary>
    private static (Text Old, Text New) CapRow(Transform parent, string name, string key, float y)
    {
        K.Localised(K.Label(parent, name + "Title", CENTRE, new Vector2(-170f, y), new Vector2(300f, 36f), 20), key);
        var old = K.Label(parent, name + "Old", CENTRE, new Vector2(60f, y), new Vector2(80f, 36f), 22);
        K.Label(parent, name + "Arrow", CENTRE, new Vector2(120f, y), new Vector2(40f, 36f), 22).Value = ">";
        var next = K.Label(parent, name + "New", CENTRE, new Vector2(180f, y), new Vector2(80f, 36f), 22);
        return (old, next);
    }

    /// <summary>
    /// Gives both cards the same three clips. The names come from LevelUpPopup's constants, also
    /// for the tier card, so changing one there affects both cards.
    /// </summary>
    private static SkeletonAnimation Skeleton(SceneObject card)
    {
        var skeleton = card.AddComponent<SkeletonAnimation>();
        skeleton.m_Clips.Add(new SkeletonAnimation.Clip { Name = LevelUpPopup.SPAWN, Length = SPAWN_SECONDS });
        skeleton.m_Clips.Add(new SkeletonAnimation.Clip { Name = LevelUpPopup.IDLE, Length = IDLE_SECONDS });
        skeleton.m_Clips.Add(new SkeletonAnimation.Clip { Name = LevelUpPopup.DESPAWN, Length = DESPAWN_SECONDS });
        return skeleton;
    }

    private static LevelUpPopup LevelCard(Transform parent)
    {
        var card = K.Panel(parent, "LevelUpPopup", CENTRE, Vector2.Zero, new Vector2(520f, 420f), CARD);
        card.AddComponent<UIZoopAnimation>();
        var popup = card.AddComponent<LevelUpPopup>();
        popup.m_LevelUpAnimation = Skeleton(card);
        popup.m_LevelUpText = K.Label(card.Transform, "LevelUpText", CENTRE, new Vector2(0f, 150f), new Vector2(480f, 50f), 34);
        K.Localised(popup.m_LevelUpText, "Text_LevelUp_Title");
        // Both level labels have the same position and size, since one number replaces the other
        // in place; in BuildLevelUp they stand side by side instead.
        popup.m_PreviousLevelText = K.Label(card.Transform, "PreviousLevel", CENTRE, new Vector2(0f, 30f), new Vector2(200f, 110f), 80);
        popup.m_NewLevelText = K.Label(card.Transform, "NewLevel", CENTRE, new Vector2(0f, 30f), new Vector2(200f, 110f), 80);
        var cargo = K.ButtonWithLabel(card.Transform, "OpenCargoButton", new Vector2(-120f, -120f), out var cargoLabel, new Vector2(160f, 60f), 18);
        K.Localised(cargoLabel, "Text_LevelUp_Reward");
        popup.m_OpenCargoButton = cargo.SceneObject;
        // This is the button's own Image, so a picture assigned to it becomes the face of the
        // button.
        popup.m_CargoIcon = cargo.GetComponent<Image>();
        // Mirrors the cargo button: at 120 either side of the centre and 160 wide, the two leave a
        // gap of 80 between them.
        popup.m_CloseButton = K.ButtonWithLabel(card.Transform, "CloseButton", new Vector2(120f, -120f), out var close, new Vector2(160f, 60f), 20);
        K.Localised(close, "Text_LevelUp_Continue");
        return popup;
    }

    private static TierUpPopup TierCard(Transform parent)
    {
        var card = K.Panel(parent, "TierUpPopup", CENTRE, Vector2.Zero, new Vector2(620f, 460f), CARD);
        card.AddComponent<UIZoopAnimation>();
        var popup = card.AddComponent<TierUpPopup>();
        popup.m_TierUpAnimation = Skeleton(card);
        popup.m_TierUpText = K.Label(card.Transform, "TierUpText", CENTRE, new Vector2(0f, 190f), new Vector2(580f, 50f), 34);
        K.Localised(popup.m_TierUpText, "Text_TierUp_Title");
        // The title starts hidden, so it appears only once something activates its object.
        popup.m_TierUpText.SceneObject.SetActive(false);
        // Flight starts its icon at this same offset of (0, 80). Card and flight are both centred
        // on the root, so the flying icon sets off from this one; move them together.
        popup.m_TierIcon = K.Panel(card.Transform, "TierIcon", CENTRE, new Vector2(0f, 80f), new Vector2(140f, 140f), TIER).GetComponent<Image>();
        // Lies on the tier icon, at the same centre, and so has to be created after it.
        popup.m_NewTierText = K.Label(card.Transform, "NewTier", CENTRE, new Vector2(0f, 80f), new Vector2(140f, 60f), 40);
        var unlocks = K.Panel(card.Transform, "UnlockPanel", CENTRE, new Vector2(0f, -110f), new Vector2(580f, 150f), K.BAR_BACK);
        popup.m_UnlockPanel = unlocks;
        K.Localised(K.Label(unlocks.Transform, "UnlocksTitle", CENTRE, new Vector2(0f, 55f), new Vector2(560f, 30f), 20), "Text_TierUp_Unlocks");
        var row = SceneObject.CreateChild("Units", unlocks.Transform, rect: true);
        // Sits below the title inside the 150 high panel: the row reaches up to 35 and the title
        // begins at 40. Seven unit panels of 80 fill its width of 560.
        K.Place(row.RectTransform!, CENTRE, new Vector2(0f, -15f), new Vector2(560f, 100f));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        (layout.ChildForceExpandWidth, layout.ChildForceExpandHeight, layout.ChildControlWidth, layout.ChildControlHeight) = (false, false, false, false);
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        popup.m_UnitPanelParent = row.Transform;
        var unit = K.Panel(row.Transform, "UnitPanel", CENTRE, Vector2.Zero, new Vector2(80f, 90f), Color.White);
        unit.AddComponent<LayoutElement>().PreferredWidth = 80f;
        var panel = unit.AddComponent<SimpleUnitPanel>();
        // The unit panel has no separate portrait child; its own white background Image shows the
        // portrait.
        panel.m_PortraitImage = unit.GetComponent<Image>();
        popup.m_TemplateUnitPanel = panel;
        // Kept inactive, so the template itself never starts loading a portrait.
        unit.SetActive(false);
        // A child of the card and not of the unlock panel, so hiding that panel does not hide the
        // count. It covers the panel's upper right corner: both end at 290 on the right, and the
        // count spans -60 to -20 around the panel's top at -35.
        var count = K.Panel(card.Transform, "UnlockCount", CENTRE, new Vector2(250f, -40f), new Vector2(80f, 40f), K.BUTTON);
        popup.m_UnlockCountCanvas = count;
        popup.m_UnlockCount = K.Label(count.Transform, "Count", CENTRE, Vector2.Zero, new Vector2(80f, 40f), 22);
        return popup;
    }

    // The icon flies on its own canvas from the card's centre to the player panel.
    private static SceneObject Flight(Transform parent, out Image icon)
    {
        var flight = SceneObject.CreateChild("TierIconFlight", parent, rect: true);
        // Stretched over the whole root, so offsets from its centre match those of the cards, and
        // the path can leave the card's area.
        K.Stretch(flight.RectTransform!);
        // A high sorting order on a canvas of its own keeps the icon above the cards while it
        // crosses their edges.
        flight.AddComponent<Canvas>().SortingOrder = 500;
        var image = K.Panel(flight.Transform, "Icon", CENTRE, new Vector2(0f, 80f), new Vector2(100f, 100f), TIER);
        icon = image.GetComponent<Image>()!;
        var mover = flight.AddComponent<TierIconFlight>();
        // The mover gets only the icon's rectangle, so the flight's stretched canvas stays put
        // while the icon travels from (0, 80) to (-560, 280): 560 to the left and 200 up.
        mover.m_Icon = image.RectTransform;
        mover.m_From = new Vector2(0f, 80f);
        mover.m_To = ICON_TARGET;
        // Switched off after wiring, so the icon stays out of sight until the flight is activated.
        flight.SetActive(false);
        return flight;
    }
}
