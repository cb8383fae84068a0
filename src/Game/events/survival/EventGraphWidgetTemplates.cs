/*
 * Builds the survival graph's popups and widgets in code, as object trees with their components
 * already wired. Each public Build method creates a root under the given parent, adds the view
 * component, fills its fields with the children it makes, switches the root off and returns the
 * component. The popups come first, because the node and branch builders take the finished popup
 * and store it in their widget. The private helpers make the repeated pieces, and images with a
 * bundled sprite go through SpriteImage, which attaches a loader by name. Nothing is kept between
 * calls: the only shared state is constants and read-only values.
 */
using System.Numerics;
using Battle.Session;
using Core;
using Economy.Store;
using Engine;
using UI;
using K = UI.ScreenTemplateKit;

namespace Events;

/// <summary>
/// The survival graph's popups and widgets as the graph screen's template places them: the battle popup with its
/// three star rewards and squad panels, the requirement popup with one row template per requirement kind, and the
/// node, branch and requirement badge widgets. Each comes hidden, as the view and the screen show them.
/// </summary>
public static class EventGraphWidgetTemplates
{
    /// <summary>
    /// Each sprite name is used twice: as a key with a colour in the Sprites table, and as the name
    /// a template hands to SpriteImage. A new sprite needs both, and a renamed one stays in step as
    /// long as the constant is used.
    /// </summary>
    public const string NODE_SPRITE = "Survival_Node";
    public const string SELECTED_SPRITE = "Survival_NodeSelected";
    public const string COMPLETE_SPRITE = "Survival_NodeComplete";
    public const string LINE_SPRITE = "Survival_BranchLine";
    public const string ARROW_SPRITE = "Survival_BranchArrow";
    public const string OPEN_SPRITE = "Survival_BranchOpen";
    public const string LOCKED_SPRITE = "Survival_BranchLocked";
    public const string HQ_SPRITE = "Survival_RequirementHQ";
    /// <summary>The portrait a node and the battle popup show until an opponent's hero replaces it: the unknown foe.</summary>
    public const string OPPONENT_SPRITE = "Survival_Opponent";
    public const string STAR_SPRITE = "Survival_Star";
    /// <summary>The level badge's face: a plate, since the node's restore from grey paints its images white.</summary>
    public const string LEVEL_BADGE_SPRITE = "UI_Face_SurvivalLevel";
    /// <summary>
    /// The _KEY values are text keys, not display text. They reach the screen only through
    /// K.Localised, which ties a label to its key.
    /// </summary>
    public const string REQUIREMENTS_MET_KEY = "Text_UI_Event_Survival_RequirementsMet";
    public const string BRANCH_LOCKED_KEY = "Text_UI_Event_Survival_BranchLocked";
    public const string REQUIREMENTS_TITLE_KEY = "Text_UI_Event_Survival_Requirements";
    public const string SQUAD_TITLE_KEY = "Text_UI_Event_Survival_EnemySquad";

    /// <summary>The sprites the templates show, with their colours in the UI atlas (facts of the code, never changed).</summary>
    [ProcessWide] public static readonly (string Name, Color32 Color)[] Sprites =
    [
        (NODE_SPRITE, new Color32(200, 170, 110, 255)),
        (SELECTED_SPRITE, new Color32(255, 240, 150, 255)),
        (COMPLETE_SPRITE, new Color32(60, 200, 80, 255)),
        (LINE_SPRITE, new Color32(255, 255, 255, 255)),
        (ARROW_SPRITE, new Color32(245, 245, 245, 255)),
        (OPEN_SPRITE, new Color32(70, 190, 90, 255)),
        (LOCKED_SPRITE, new Color32(190, 60, 60, 255)),
        (HQ_SPRITE, new Color32(170, 120, 60, 255)),
        (OPPONENT_SPRITE, new Color32(96, 52, 48, 255)),
        (STAR_SPRITE, new Color32(250, 204, 60, 255)),
        (LEVEL_BADGE_SPRITE, new Color32(38, 51, 89, 255)),
    ];

    /// <summary>
    /// Anchors are fractions of the parent's size, with y growing upwards: (0.5, 1) is the middle
    /// of the top edge. That is why offsets from TOP carry a negative y to go down into the panel.
    /// </summary>
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    private static readonly Vector2 TOP = new(0.5f, 1f);
    /// <summary>
    /// Panel colours of the two outcomes in the requirement popup; the badge on a branch shows its
    /// outcomes by sprite instead.
    /// </summary>
    private static readonly Color MET = new(0.25f, 0.7f, 0.3f, 1f);
    private static readonly Color LOCKED = new(0.75f, 0.25f, 0.25f, 1f);

    /// <summary>The battle popup over the graph: kind, enemy level and hero, the reward per star and the squad.</summary>
    public static EventGraphBattleInfoCanvas BuildBattleInfoPopup(Transform parent, EventGraphScreen? screen = null)
    {
        var root = K.Panel(parent, "PopupBattleInfo", new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(620f, 460f));
        var popup = root.AddComponent<EventGraphBattleInfoCanvas>();
        // The screen is optional. When it is left out the field stays null, so whoever needs the
        // popup's way back to its screen has to set it afterwards.
        popup.m_GraphScreen = screen;
        popup.m_ImagePortrait = SpriteImage(root.Transform, "Portrait", new Vector2(0f, 1f), new Vector2(90f, -90f), new Vector2(120f, 120f), OPPONENT_SPRITE);
        popup.m_TextName = K.Label(root.Transform, "Name", TOP, new Vector2(70f, -40f), new Vector2(380f, 40f), 26);
        popup.m_TextEventType = K.Label(root.Transform, "EventType", TOP, new Vector2(70f, -80f), new Vector2(380f, 30f), 18);
        popup.m_TextLevel = K.Label(root.Transform, "Level", TOP, new Vector2(70f, -120f), new Vector2(380f, 30f), 20);
        // Both arrays are indexed by star count less one, so the reward for two stars sits at
        // index 1 in each. Their length and the loop's upper bound must change together.
        var rewards = new Text?[3];
        var icons = new Image?[3];
        for (int star = 1; star <= 3; star++)
        {
            // Centres the three slots on the popup: stars 1, 2 and 3 give x = -180, 0 and 180.
            // Slots are 170 wide, which leaves 10 between neighbours.
            float x = (star - 2) * 180f;
            var slot = SceneObject.CreateChild("Reward" + star, root.Transform, rect: true);
            K.Place(slot.RectTransform!, TOP, new Vector2(x, -200f), new Vector2(170f, 60f));
            // As many stars as the slot's reward asks for, side by side over it.
            for (int i = 0; i < star; i++)
                SpriteImage(slot.Transform, "Star" + (i + 1), TOP, new Vector2((i - (star - 1) * 0.5f) * 24f, -10f), new Vector2(22f, 22f), STAR_SPRITE);
            // No sprite name is given, so no loader is attached and the currency's icon must be
            // set when the rewards are filled in.
            icons[star - 1] = SpriteImage(slot.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(30f, -8f), new Vector2(36f, 36f), null);
            rewards[star - 1] = K.Label(slot.Transform, "Amount", CENTRE, new Vector2(25f, -8f), new Vector2(100f, 36f), 22);
        }
        popup.m_TextRewards = rewards;
        popup.m_ImageRewardCurrencyIcons = icons;
        // Title, squad row and unit template all hang under this one object, so switching it off
        // hides the whole squad section at once.
        var units = SceneObject.CreateChild("OverrideUnits", root.Transform, rect: true);
        K.Place(units.RectTransform!, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(580f, 180f));
        K.Localised(K.Label(units.Transform, "Title", TOP, new Vector2(0f, -14f), new Vector2(560f, 26f), 18), SQUAD_TITLE_KEY);
        var squad = SceneObject.CreateChild("Squad", units.Transform, rect: true);
        K.Place(squad.RectTransform!, CENTRE, new Vector2(0f, -14f), new Vector2(560f, 130f));
        // The group spaces the panels but leaves their width alone. Five panels of 90 with gaps of
        // 10 take 490 of the row's 560; a sixth would need 590 and run over.
        var layout = squad.AddComponent<HorizontalLayoutGroup>();
        (layout.ChildForceExpandWidth, layout.ChildControlWidth, layout.Spacing) = (false, false, 10f);
        popup.m_OverrideUnitsParent = units;
        popup.m_CustomSquadParent = squad.Transform;
        // The template is a child of the section, not of the Squad row, so it is never among the
        // children that the row lays out or that a refill of the row would clear.
        popup.m_CustomOverrideUnitSourcePanel = SquadPanel(units.Transform);
        // The root is switched off last, once all fields are set, and the caller gets the
        // component of a hidden object.
        root.SetActive(false);
        return popup;
    }

    /// <summary>The requirement popup: a title, the list with a hidden row template per requirement kind, and the two outcomes.</summary>
    public static EventGraphRequirementInfoCanvas BuildRequirementInfoPopup(Transform parent)
    {
        var root = K.Panel(parent, "PopupRequirementInfo", CENTRE, new Vector2(0f, -40f), new Vector2(560f, 420f));
        var popup = root.AddComponent<EventGraphRequirementInfoCanvas>();
        K.Localised(K.Label(root.Transform, "Title", TOP, new Vector2(0f, -34f), new Vector2(520f, 40f), 26), REQUIREMENTS_TITLE_KEY);
        var list = SceneObject.CreateChild("List", root.Transform, rect: true);
        K.Place(list.RectTransform!, CENTRE, new Vector2(0f, 10f), new Vector2(520f, 260f));
        // Rows keep their own height of 56 with gaps of 8, so four rows take 248 of the list's
        // 260. A fifth would need 312 and pass its edge.
        var layout = list.AddComponent<VerticalLayoutGroup>();
        (layout.ChildForceExpandHeight, layout.ChildControlHeight, layout.Spacing) = (false, false, 8f);
        popup.m_RequirementListParent = list.Transform;
        // Each entry pairs a row class with the requirement it displays; the constraints on Entry
        // make the compiler refuse a mismatched pair. A new requirement kind needs its own entry
        // here. Only the HQ row has a fixed icon, the other two get theirs at run time.
        popup.m_RequirementListItems =
        [
            Entry<HQRequirementListItem, HQLevelRequirement>(list.Transform, "HQRequirementRow", HQ_SPRITE),
            Entry<PvpTierRequirementListItem, PvpTierRequirement>(list.Transform, "PvpTierRequirementRow", null),
            Entry<OwnsCardRequirementListItem, OwnsCardRequirement>(list.Transform, "OwnsCardRequirementRow", null),
        ];
        // Both outcomes occupy the same place at the bottom of the popup and start hidden, so at
        // most one should be switched on at a time.
        popup.m_RequirementsMet = Outcome(root.Transform, "RequirementsMet", MET, REQUIREMENTS_MET_KEY);
        popup.m_BranchLocked = Outcome(root.Transform, "BranchLocked", LOCKED, BRANCH_LOCKED_KEY);
        root.SetActive(false);
        return popup;
    }

    /// <summary>The node widget template: its button with the node picture, level badge, reward, complete mark and selection.</summary>
    public static EventGraphNodeWidget BuildNodeWidget(Transform parent, EventGraphBattleInfoCanvas? battlePopup)
    {
        var root = SceneObject.CreateChild("NodeWidget", parent, rect: true);
        K.Place(root.RectTransform!, CENTRE, Vector2.Zero, new Vector2(110f, 110f));
        var widget = root.AddComponent<EventGraphNodeWidget>();
        // At 130 wide against the button's 100, the selection stands out by 15 on each side and
        // reads as a rim around the node.
        widget.m_SelectedBG = SpriteImage(root.Transform, "SelectedBG", CENTRE, Vector2.Zero, new Vector2(130f, 130f), SELECTED_SPRITE).SceneObject;
        widget.m_SelectedBG.SetActive(false);
        // Portrait and level badge are children of the button's object and follow its state and
        // transform. The reward, the complete mark and the selection hang on the root and stay
        // independent of it.
        var use = SpriteImage(root.Transform, "UseButton", CENTRE, Vector2.Zero, new Vector2(100f, 100f), NODE_SPRITE);
        widget.m_UseButton = use.SceneObject.AddComponent<Button>();
        widget.m_UseButton.TargetGraphic = use;
        use.SceneObject.AddComponent<PlayButtonSFX>();
        widget.m_ImagePortrait = SpriteImage(use.Transform, "Portrait", CENTRE, new Vector2(0f, 6f), new Vector2(60f, 60f), OPPONENT_SPRITE);
        var badge = SpriteImage(use.Transform, "LevelBadge", new Vector2(0f, 1f), new Vector2(10f, -10f), new Vector2(36f, 36f), LEVEL_BADGE_SPRITE);
        widget.m_TextLevel = K.Label(badge.Transform, "Level", CENTRE, Vector2.Zero, new Vector2(36f, 36f), 18);
        var reward = K.Panel(root.Transform, "Reward", new Vector2(0.5f, 0f), new Vector2(0f, -16f), new Vector2(100f, 30f), K.SHADE);
        widget.m_ImageRewardSprite = SpriteImage(reward.Transform, "RewardIcon", new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(26f, 26f), null);
        widget.m_TextRewardAmount = K.Label(reward.Transform, "RewardAmount", CENTRE, new Vector2(12f, 0f), new Vector2(70f, 30f), 18);
        widget.m_CompleteMark = SpriteImage(root.Transform, "CompleteMark", new Vector2(1f, 1f), new Vector2(-12f, -12f), new Vector2(34f, 34f), COMPLETE_SPRITE).SceneObject;
        widget.m_CompleteMark.SetActive(false);
        // The popup is only referenced, not created or owned here. Null is accepted and leaves the
        // widget without one.
        widget.m_BattleInfoPopup = battlePopup;
        widget.m_ButtonCloseInfo = CloseCatcher(root.Transform);
        root.AddComponent<SizeScaleComponent>();
        root.SetActive(false);
        return widget;
    }

    /// <summary>The branch widget template: its line, its requirement badge with the arrow, and the selection.</summary>
    public static EventGraphBranchWidget BuildBranchWidget(Transform parent, EventGraphRequirementInfoCanvas? requirementPopup)
    {
        var root = SceneObject.CreateChild("BranchWidget", parent, rect: true);
        K.Place(root.RectTransform!, CENTRE, Vector2.Zero, new Vector2(10f, 10f));
        var widget = root.AddComponent<EventGraphBranchWidget>();
        var line = SceneObject.CreateChild("Line", root.Transform, rect: true);
        K.Place(line.RectTransform!, CENTRE, Vector2.Zero, new Vector2(100f, 12f));
        // The line has a rect of its own below the root, so it can be stretched or turned to span
        // two nodes without distorting the badge and selection, which are its siblings.
        widget.m_BranchTransform = line.RectTransform;
        // The zero size is only a placeholder: the Stretch call that follows fits the image to the
        // line's rect, so it keeps up when the line's length changes.
        var available = SpriteImage(line.Transform, "Available", CENTRE, Vector2.Zero, Vector2.Zero, LINE_SPRITE);
        K.Stretch(available.SceneObject.RectTransform!);
        widget.m_BranchAvailableImage = available;
        widget.m_SelectedBG = SpriteImage(root.Transform, "SelectedBG", CENTRE, Vector2.Zero, new Vector2(90f, 90f), SELECTED_SPRITE).SceneObject;
        widget.m_SelectedBG.SetActive(false);
        // The badge's button comes back through the out parameter because the branch widget holds
        // it, while the badge component holds only the looks.
        widget.m_RequirementsWidget = RequirementBadge(root.Transform, out var button);
        widget.m_ButtonRequirements = button;
        widget.m_RequirementsPopup = requirementPopup;
        widget.m_ButtonCloseInfo = CloseCatcher(root.Transform);
        root.SetActive(false);
        return widget;
    }

    // The badge on the line: an arrow group turned along the branch, holding the icon group with the two outcomes.
    private static EventGraphBranchReqWidget RequirementBadge(Transform parent, out Button button)
    {
        var root = SceneObject.CreateChild("Requirements", parent, rect: true);
        K.Place(root.RectTransform!, CENTRE, Vector2.Zero, new Vector2(70f, 70f));
        var badge = root.AddComponent<EventGraphBranchReqWidget>();
        // The arrow sits 44 to the left of this group's centre, so turning the group carries it
        // round the badge: a quarter turn anticlockwise moves it from (-44, 0) to (0, -44). The
        // icons turn along as children, but have their own transform, which can be turned back to
        // keep them upright.
        var withArrow = SceneObject.CreateChild("RequirementsWithArrow", root.Transform, rect: true);
        K.Place(withArrow.RectTransform!, CENTRE, Vector2.Zero, new Vector2(70f, 70f));
        badge.m_RequirementsWithArrowParent = withArrow.Transform;
        badge.m_BranchArrow = SpriteImage(withArrow.Transform, "Arrow", CENTRE, new Vector2(-44f, 0f), new Vector2(22f, 22f), ARROW_SPRITE);
        var icons = SceneObject.CreateChild("RequirementIcons", withArrow.Transform, rect: true);
        K.Place(icons.RectTransform!, CENTRE, Vector2.Zero, new Vector2(60f, 60f));
        badge.m_RequirementsParents = icons.Transform;
        var met = SpriteImage(icons.Transform, "RequirementsMet", CENTRE, Vector2.Zero, new Vector2(56f, 56f), OPEN_SPRITE);
        badge.m_RequirementsMet = met.SceneObject;
        badge.m_BranchLocked = SpriteImage(icons.Transform, "BranchLocked", CENTRE, Vector2.Zero, new Vector2(56f, 56f), LOCKED_SPRITE).SceneObject;
        // The badge starts out showing the met look. Both icons share one place and size, so code
        // that shows one must hide the other.
        badge.m_BranchLocked.SetActive(false);
        button = root.AddComponent<Button>();
        // The button sits on the badge's root, which has no image of its own, so it borrows the
        // met icon as its graphic.
        button.TargetGraphic = met;
        root.AddComponent<PlayButtonSFX>();
        return badge;
    }

    // A requirement row template of one kind with its class: the met and unmet looks, the icon and the text.
    private static RequirementListItem Entry<TRow, TRequirement>(Transform parent, string name, string? icon)
        where TRow : EventGraphRequirementListItem<TRequirement>, new() where TRequirement : WorldMapRequirement
    {
        var obj = K.Panel(parent, name, TOP, Vector2.Zero, new Vector2(520f, 56f), new Color(0.2f, 0.22f, 0.28f, 1f));
        // Repeats the panel's height for the layout; change both numbers together, along with the
        // list's room for rows.
        obj.AddComponent<LayoutElement>().PreferredHeight = 56f;
        var row = obj.AddComponent<TRow>();
        // A met row carries the node's complete mark, an unmet one the locked padlock of the branch badge.
        row.m_CompleteState = SpriteImage(obj.Transform, "Complete", new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(40f, 40f), COMPLETE_SPRITE).SceneObject;
        row.m_IncompleteState = SpriteImage(obj.Transform, "Incomplete", new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(40f, 40f), LOCKED_SPRITE).SceneObject;
        // A fresh row looks met until its requirement is evaluated; the two marks overlap, so only
        // one may be active.
        row.m_IncompleteState.SetActive(false);
        row.m_RequirementIcon = SpriteImage(obj.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(44f, 44f), icon);
        row.m_RequirementText = K.Label(obj.Transform, "Text", CENTRE, new Vector2(0f, 0f), new Vector2(360f, 50f), 20);
        obj.SetActive(false);
        // The kind is stored as the bare class name, for example "HQLevelRequirement", so a lookup
        // must compare with the same short name, and renaming a requirement class changes this
        // value.
        return new RequirementListItem { m_Template = obj, m_Type = typeof(TRequirement).Name };
    }

    /// <summary>
    /// Makes one outcome banner: a coloured panel with a localised label filling it, returned
    /// hidden. The position is fixed here, which is why both banners land on the same spot.
    /// </summary>
    private static SceneObject Outcome(Transform parent, string name, Color color, string key)
    {
        var obj = K.Panel(parent, name, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(300f, 44f), color);
        K.Localised(K.Label(obj.Transform, "Label", CENTRE, Vector2.Zero, new Vector2(300f, 44f), 20), key);
        obj.SetActive(false);
        return obj;
    }

    // One squad unit panel, a card tile with its portrait and level.
    private static PreBattleOverrideUnit SquadPanel(Transform parent)
    {
        var obj = K.Panel(parent, "SquadUnitTemplate", CENTRE, Vector2.Zero, new Vector2(90f, 120f), new Color(0.22f, 0.24f, 0.32f, 1f));
        obj.AddComponent<LayoutElement>().PreferredWidth = 90f;
        var unit = obj.AddComponent<PreBattleOverrideUnit>();
        // Built straight from K.Panel, without a sprite loader, since the portrait depends on the
        // unit shown. White is the neutral tint and leaves the picture's colours as they are.
        unit.m_PortraitImage = K.Panel(obj.Transform, "Portrait", TOP, new Vector2(0f, -42f), new Vector2(76f, 76f), Color.White).GetComponent<Image>();
        unit.m_LevelText = K.Label(obj.Transform, "Level", new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(86f, 24f), 16);
        obj.SetActive(false);
        return unit;
    }

    // The invisible full-widget button that closes the popup; hidden until the popup opens.
    private static Button CloseCatcher(Transform parent)
    {
        var obj = SceneObject.CreateChild("ButtonCloseInfo", parent, rect: true);
        // Centred on the widget's root and 140 wide, it covers a node's 130 wide selection with 5
        // to spare on each side, and a branch's 90 wide one with 25.
        K.Place(obj.RectTransform!, CENTRE, Vector2.Zero, new Vector2(140f, 140f));
        var image = obj.AddComponent<Image>();
        // Alpha 0 keeps the image unseen while the button still has a graphic to take clicks;
        // removing the image would leave it none.
        image.Color = new Color(0f, 0f, 0f, 0f);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        obj.SetActive(false);
        return button;
    }

    // An image that loads its bundled sprite by name when it is enabled (none: its sprite is set at run time).
    private static Image SpriteImage(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string? sprite)
    {
        var image = K.Panel(parent, name, anchor, position, size, Color.White).GetComponent<Image>()!;
        // Without a name no loader is added, and the image stays without a sprite until other code
        // sets one. With a name, the loader is pointed at this same image and told neither to wait
        // for the post-load start nor to fade.
        if (sprite != null)
        {
            var loader = image.SceneObject.AddComponent<BundledSpriteComponent>();
            (loader.m_SpriteName, loader.m_ImageComponent, loader.m_WaitForPostLoadStart, loader.m_UseFade) = (sprite, image, false, false);
        }
        return image;
    }
}
