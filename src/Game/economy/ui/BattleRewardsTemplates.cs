/*
 * Builds in code the object tree for a battle result screen and wires its parts into the
 * BattleRewards component on the root. BuildScreen does the whole job in one pass: it creates the
 * root, adds the component, then stores each header, star, reward slot, label and button in the
 * component's fields as it is made. Header and Star are small helpers for repeated pieces, and the
 * shared kit does the placing and localising. Nothing here reads battle results, so the counts and
 * the choice of what to show are left to whoever uses the screen.
 */
using System.Numerics;
using Engine;
using UI;
using K = UI.ScreenTemplateKit;

namespace Economy.UI;

/// <summary>
/// The older battle result screen's template, shipped under its class's full name beside the post-battle screen that
/// owns its screen type: the victory and defeat headers, the stars, the survival panel (star rewards, battles and
/// lives) and the base and event-graph buttons. A survival battle's finish opens it.
/// </summary>
public static class BattleRewardsTemplates
{
    /// <summary>The pictures beside the event graph button's word: the survival run's and the special operations'.</summary>
    public const string SURVIVAL_ICON_SPRITE = "Icon_Mode_Survival";
    public const string SPEC_OPS_ICON_SPRITE = "Icon_Mode_SpecOps";

    /// <summary>The resource name: the class's full name, since its plain name is its screen type's.</summary>
    public static readonly string RESOURCE = typeof(BattleRewards).FullName!;

    /// <summary>
    /// Shared anchor for everything placed from its parent's middle; headers and stars use the top
    /// edge (0.5, 1) instead, which is why their y offsets are negative.
    /// </summary>
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);

    /// <summary>
    /// Returns the root, with the component's references pointing at objects inside that same tree.
    /// A piece that is renamed or moved here stays wired, but one that is dropped leaves its field
    /// unset.
    /// </summary>
    public static SceneObject BuildScreen()
    {
        var root = SceneObject.CreateTemplate(RESOURCE, rect: true);
        K.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<BattleRewards>();
        screen.Type = ScreenType.BattleRewards;
        screen.Depth = ScreenDepth.Stack;
        // Position and size are passed as zero because Stretch then sets the rectangle to cover
        // the root.
        K.Stretch(K.Panel(root.Transform, "Shade", CENTRE, Vector2.Zero, Vector2.Zero, K.SHADE).RectTransform!);
        var panel = K.Panel(root.Transform, "Panel", CENTRE, Vector2.Zero, new Vector2(900f, 600f));

        screen.m_VictoryLayer = Header(panel.Transform, "Victory", "Text_UI_Victory");
        screen.m_DefeatLayer = Header(panel.Transform, "Defeat", "Text_UI_Defeat");
        // Array order is left to right: indices 0, 1 and 2 land at x -120, 0 and 120, leaving 40
        // between stars 80 wide.
        screen.m_Stars = [Star(panel.Transform, 0), Star(panel.Transform, 1), Star(panel.Transform, 2)];

        var survival = SceneObject.CreateChild("Event", panel.Transform, rect: true);
        K.Place(survival.RectTransform!, CENTRE, new Vector2(0f, -20f), new Vector2(860f, 260f));
        screen.m_EventContainer = survival;
        screen.m_StarContainer = [K.Panel(survival.Transform, "StarRewards", CENTRE, new Vector2(0f, 40f), new Vector2(600f, 120f), new Color(1f, 1f, 1f, 0.05f))];
        // Shares its centre (0, 40) with the star reward panel and the item row, so these overlap
        // if shown together.
        var defeat = K.Label(survival.Transform, "NoReward", CENTRE, new Vector2(0f, 40f), new Vector2(600f, 40f), 22);
        K.Localised(defeat, "Text_UI_Event_Survival_NoReward");
        screen.m_SurvivalEventDefeatItems = [defeat.SceneObject];
        // The four arrays run in parallel: index i in each belongs to the same slot, so they must
        // keep one length and order.
        var items = new SceneObject?[3];
        var backgrounds = new SceneObject?[3];
        var images = new Image?[3];
        var counts = new Text?[3];
        for (int i = 0; i < 3; i++)
        {
            // Slots sit at x -200, 0 and 200; at 160 wide they leave gaps of 40. Object names
            // count from 1 while the arrays count from 0.
            var item = K.Panel(survival.Transform, "Item" + (i + 1), CENTRE, new Vector2(-200f + 200f * i, 40f), new Vector2(160f, 110f), new Color(0.2f, 0.22f, 0.28f, 1f));
            backgrounds[i] = K.Panel(item.Transform, "Background", CENTRE, Vector2.Zero, new Vector2(160f, 110f), new Color(0.95f, 0.8f, 0.25f, 0.3f));
            var icon = SceneObject.CreateChild("Icon", item.Transform, rect: true);
            K.Place(icon.RectTransform!, CENTRE, new Vector2(0f, 15f), new Vector2(56f, 56f));
            images[i] = icon.AddComponent<Image>();
            counts[i] = K.Label(item.Transform, "Count", CENTRE, new Vector2(0f, -38f), new Vector2(150f, 28f), 20);
            items[i] = item;
        }
        (screen.m_ItemReward, screen.m_EventItemBGs, screen.m_RewardImage, screen.m_RewardCount) = (items, backgrounds, images, counts);
        screen.m_SurvivalEventBattlesRemain = K.Label(survival.Transform, "BattlesComplete", CENTRE, new Vector2(-200f, -80f), new Vector2(360f, 40f), 22);
        screen.m_SurvivalEventLivesRemain = K.Label(survival.Transform, "LivesRemaining", CENTRE, new Vector2(200f, -80f), new Vector2(360f, 40f), 22);

        var buttons = SceneObject.CreateChild("Buttons", panel.Transform, rect: true);
        K.Place(buttons.RectTransform!, CENTRE, new Vector2(0f, -240f), new Vector2(860f, 90f));
        screen.m_ButtonsPanel = buttons;
        screen.m_BaseButton = K.ButtonWithLabel(buttons.Transform, "BaseButton", new Vector2(-160f, 0f), out var home, new Vector2(260f, 70f));
        K.Localised(home, "Text_UI_ReturnToBase");
        screen.m_EventGraphButton = K.ButtonWithLabel(buttons.Transform, "EventGraphButton", new Vector2(160f, 0f), out var graph, new Vector2(260f, 70f));
        K.Localised(graph, "Text_UI_Event_Survival_Continue");
        // Both icons take the same spot at the button's left edge, so showing the two at once
        // would stack them; this method does not pick between them.
        screen.m_SurvivalButtonIcon = K.PicturePanel(screen.m_EventGraphButton.SceneObject.Transform, "SurvivalIcon", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(40f, 40f), SURVIVAL_ICON_SPRITE);
        screen.m_SpecOpsButtonIcon = K.PicturePanel(screen.m_EventGraphButton.SceneObject.Transform, "SpecOpsIcon", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(40f, 40f), SPEC_OPS_ICON_SPRITE);
        return root;
    }

    private static SceneObject Header(Transform parent, string name, string key)
    {
        var header = K.Panel(parent, name, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(600f, 90f));
        K.Localised(K.Label(header.Transform, "Label", CENTRE, Vector2.Zero, new Vector2(580f, 80f), 40), key);
        // Both headers occupy the same place, so each starts hidden and the one matching the
        // result has to be activated later.
        header.SetActive(false);
        return header;
    }

    // A star won: the battle's own star picture.
    private static SceneObject Star(Transform parent, int index) =>
        K.PicturePanel(parent, "Star" + (index + 1), new Vector2(0.5f, 1f), new Vector2(-120f + 120f * index, -150f), new Vector2(80f, 80f), Battle.Session.BattleHudTemplates.OBJECTIVE_STAR_SPRITE);
}
