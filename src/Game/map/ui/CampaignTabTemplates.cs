/*
 * Builds the campaign tab's scene objects in code and stores references to them in the components'
 * fields. Build is the entry point: it makes the tab object, its dotted lines, one node template
 * and the shared popup, then returns the tab. The node comes from the caller's maker or from
 * PlainNode, and Dress adds the campaign parts either way. Popup fills its two reward areas
 * through LootRow and Unlockables, which each pair a layout group with one hidden item to copy.
 * Lines, node, popup and item templates are left inactive, so something else must activate them or
 * their copies.
 */
using System.Numerics;
using Base.UI;
using Economy.UI;
using Engine;
using UI;
using K = UI.ScreenTemplateKit;

namespace Map.UI;

/// <summary>The campaign tab's part of the world map screen template: its node, popup and dotted-line templates.</summary>
public static class CampaignTabTemplates
{
    /// <summary>
    /// Both the number of lines and the highest id, since ids start at 1: the value 3 gives
    /// DottedLine1 to DottedLine3.
    /// </summary>
    public const int DOTTED_LINES = 3;

    /// <summary>
    /// An anchor as a fraction of the parent's size, so positions given with it are offsets from
    /// the parent's middle.
    /// </summary>
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    private static readonly Color NODE = new(0.55f, 0.35f, 0.2f, 1f);
    private static readonly Color LINE = new(0.95f, 0.9f, 0.75f, 0.8f);
    private static readonly Color CLAIMED = new(0.3f, 0.75f, 0.35f, 1f);

    /// <summary>
    /// The tab under a parent of the screen: a node template made by the given maker and dressed as a campaign node,
    /// the dotted lines by id, and the shared popup under the popup parent.
    /// </summary>
    public static CampaignMapTab Build(Transform parent, Transform popupParent, Func<Transform, CampaignNode>? makeNode = null)
    {
        // The object is asked for with a rect, which is why RectTransform can be taken as non-null
        // on the next line.
        var obj = SceneObject.CreateChild("CampaignMapTab", parent, rect: true);
        K.Stretch(obj.RectTransform!);
        var tab = obj.AddComponent<CampaignMapTab>();
        tab.m_TabIndex = WorldMapScreen.OPENING_TAB_INDEX;
        for (int id = 1; id <= DOTTED_LINES; id++)
        {
            // Every line starts at the same lower-left spot with the same size; only the id and
            // name tell them apart, and no path position is set here.
            var line = K.Panel(obj.Transform, "DottedLine" + id, new Vector2(0f, 0f), Vector2.Zero, new Vector2(80f, 6f), LINE);
            // Inactive before NodeDottedLine is added, so its Awake, which initialises the drawing
            // animation, waits until the line is first shown; PlayAnimation activates the object
            // itself before playing.
            line.SetActive(false);
            var dotted = line.AddComponent<NodeDottedLine>();
            dotted.m_ID = id;
            tab.m_DottedLines.Add(dotted);
        }
        // PlainNode is the fallback in two cases: no maker was passed, or the maker returned null.
        var node = makeNode?.Invoke(obj.Transform) ?? PlainNode(obj.Transform);
        Dress(node);
        // The template is handed over only after Dress, so that the node already has its campaign
        // parts and is hidden. The tab's own transform is given as the second argument.
        tab.SetTemplate(node, obj.Transform);
        tab.m_InfoPopup = Popup(popupParent);
        return tab;
    }

    // A node of its own, for a tab built outside the world map screen.
    private static CampaignNode PlainNode(Transform parent)
    {
        var obj = K.Panel(parent, "CampaignNode", CENTRE, Vector2.Zero, new Vector2(90f, 90f), NODE);
        // Hidden before the node component is added, as in Popup: a node that woke at once would
        // find m_Button and m_SelectedFrame still null, and MapNode's Awake would skip the click
        // listener without an error.
        obj.SetActive(false);
        var node = obj.AddComponent<CampaignNode>();
        node.m_RectTransform = obj.RectTransform;
        node.m_Button = obj.AddComponent<Button>();
        node.m_Button.TargetGraphic = obj.GetComponent<Image>();
        node.m_WorldAnchor = obj.AddComponent<global::UI.UIWorldAnchor>();
        node.m_Icon = K.Panel(obj.Transform, "Icon", CENTRE, new Vector2(0f, 6f), new Vector2(60f, 60f), Color.White).GetComponent<Image>();
        node.m_Title = K.Label(obj.Transform, "Title", new Vector2(0.5f, 0f), new Vector2(0f, -16f), new Vector2(200f, 28f), 16);
        // At 120 units against the node's 90, the frame reaches 15 units past each edge when
        // centred, so it shows around the node.
        node.m_SelectedFrame = K.TintedPicture(K.Panel(obj.Transform, "Selected", CENTRE, Vector2.Zero, new Vector2(120f, 120f), new Color(1f, 0.85f, 0.3f, 0.6f)).GetComponent<Image>()!, K.GLOW_SPRITE);
        return node;
    }

    // The campaign parts of a node: the completed sign, the tutorial highlight and the locked tooltip keys; hidden as a template.
    private static void Dress(CampaignNode node)
    {
        // Works on the finished node whatever its source, so a node from a maker needs only a
        // scene object to hang these parts on.
        var obj = node.SceneObject;
        node.m_CompletedNodeSign = K.Panel(obj.Transform, "Completed", new Vector2(1f, 1f), new Vector2(-12f, -12f), new Vector2(24f, 24f), CLAIMED).GetComponent<Image>();
        node.m_TutorialHighlightObject = K.Panel(obj.Transform, "TutorialHighlight", CENTRE, Vector2.Zero, new Vector2(130f, 130f), new Color(1f, 1f, 1f, 0.5f));
        K.TintedPicture(node.m_TutorialHighlightObject.GetComponent<Image>()!, K.GLOW_SPRITE);
        // Switched off on its own, because activating the node would otherwise show the highlight
        // with it.
        node.m_TutorialHighlightObject.SetActive(false);
        (node.m_LockedNodeItemTooltipTitle, node.m_LockedByStarsNodeTooltipDesc, node.m_LockedByLvlNodeTooltipDesc) =
            ("Text_WorldMap_CampaignLocked_Title", "Text_WorldMap_CampaignLockedByStars_Desc", "Text_WorldMap_CampaignLockedByLvl_Desc");
        // Needed for a node from a maker, which may arrive active; PlainNode's is hidden already.
        // The three strings set above are text keys and are stored unlocalised.
        obj.SetActive(false);
    }

    private static CampaignNodePopup Popup(Transform parent)
    {
        var obj = K.Panel(parent, "CampaignNodePopup", CENTRE, new Vector2(0f, -40f), new Vector2(640f, 460f));
        // Hidden before its behaviour is added, so that it wakes with its references set.
        obj.SetActive(false);
        var popup = obj.AddComponent<CampaignNodePopup>();
        popup.m_CloseButton = K.ButtonWithLabel(obj.Transform, "CloseButton", new Vector2(290f, 200f), out var close, new Vector2(44f, 44f), 20);
        // A literal sign, unlike the start button's label, which gets its text from a localisation
        // key.
        close.Value = "X";
        popup.m_ChapterName = K.Label(obj.Transform, "ChapterName", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(560f, 40f), 24);
        popup.m_ChapterImage = K.Panel(obj.Transform, "ChapterImage", new Vector2(0f, 1f), new Vector2(90f, -110f), new Vector2(120f, 90f), Color.White).GetComponent<Image>();
        popup.m_ChapterDescription = K.Label(obj.Transform, "ChapterDescription", new Vector2(0.5f, 1f), new Vector2(60f, -110f), new Vector2(420f, 90f), 16);
        // Shares its position and size with the claimed text below, so showing both at once would
        // overlap them. The fields hold scene objects, which is why the Text is fetched again for
        // localising.
        popup.m_IsAvailableTextGO = K.Label(obj.Transform, "Available", CENTRE, new Vector2(0f, 40f), new Vector2(400f, 30f), 18).SceneObject;
        K.Localised(popup.m_IsAvailableTextGO.GetComponent<Text>()!, "Text_WorldMap_CampaignRewards");
        popup.m_IsClaimedTextGO = K.Label(obj.Transform, "Claimed", CENTRE, new Vector2(0f, 40f), new Vector2(400f, 30f), 18).SceneObject;
        K.Localised(popup.m_IsClaimedTextGO.GetComponent<Text>()!, "Text_Saga_LootClaimed");
        // The loot row and the unlockables lie 90 units apart; with centred pivots their half
        // heights take 35 + 40 = 75, leaving a gap of 15. Making either taller eats into that gap.
        popup.m_AvailableLootPanel = LootRow(obj.Transform, new Vector2(0f, -20f), new Vector2(600f, 70f));
        popup.m_RewardRootPanel = Unlockables(obj.Transform);
        popup.m_StartBattleButton = K.ButtonWithLabel(obj.Transform, "StartBattleButton", new Vector2(0f, -190f), out var start, new Vector2(260f, 60f), 22);
        K.Localised(start, "Text_BTN_Attack");
        obj.SetActive(false);
        return popup;
    }

    /// <summary>A row of loot currencies, centred, made from its own hidden row template: the node popups' loot.</summary>
    internal static ResourcePanel LootRow(Transform parent, Vector2 position, Vector2 size)
    {
        var obj = SceneObject.CreateChild("Rewards", parent, rect: true);
        K.Place(obj.RectTransform!, CENTRE, position, size);
        // The group neither stretches nor resizes its children, so rows keep their 110 units and
        // sit centred with gaps of 8. Five rows take 5 × 110 + 4 × 8 = 582 of the popup's 600
        // units; a sixth would need 700.
        var layout = obj.AddComponent<HorizontalLayoutGroup>();
        (layout.ChildForceExpandWidth, layout.ChildControlWidth, layout.ChildAlignment, layout.Spacing) = (false, false, TextAnchor.MiddleCenter, 8f);
        var panel = obj.AddComponent<ResourcePanel>();
        var row = K.Panel(obj.Transform, "Row", CENTRE, Vector2.Zero, new Vector2(110f, 60f), new Color(0.28f, 0.3f, 0.36f, 1f));
        // Repeats the width of the panel made above; change the two together.
        row.AddComponent<LayoutElement>().PreferredWidth = 110f;
        var item = row.AddComponent<ResourceListItem>();
        item.m_ResourceIcon = K.Panel(row.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(40f, 40f), Color.White).GetComponent<Image>();
        item.m_QuantityText = K.Label(row.Transform, "Quantity", CENTRE, new Vector2(22f, 0f), new Vector2(60f, 40f), 18);
        item.m_ResourceCollectedIcon = K.Panel(row.Transform, "Claimed", new Vector2(1f, 1f), new Vector2(-8f, -8f), new Vector2(14f, 14f), CLAIMED);
        // The template lives under the same parent that is set for the items, so left active it
        // would appear as an extra, unfilled row.
        row.SetActive(false);
        (panel.m_ItemTemplate, panel.m_ItemParent) = (item, obj.Transform);
        return panel;
    }

    private static UnlockableRewardsPanel Unlockables(Transform parent)
    {
        var obj = SceneObject.CreateChild("Loot", parent, rect: true);
        K.Place(obj.RectTransform!, CENTRE, new Vector2(0f, -110f), new Vector2(600f, 80f));
        // Same layout rules as LootRow with narrower items: seven take 7 × 70 + 6 × 8 = 538 of the
        // 600 units, while eight would need 616.
        var layout = obj.AddComponent<HorizontalLayoutGroup>();
        (layout.ChildForceExpandWidth, layout.ChildControlWidth, layout.ChildAlignment, layout.Spacing) = (false, false, TextAnchor.MiddleCenter, 8f);
        var panel = obj.AddComponent<UnlockableRewardsPanel>();
        var row = K.Panel(obj.Transform, "Item", CENTRE, Vector2.Zero, new Vector2(70f, 70f), new Color(0.28f, 0.3f, 0.36f, 1f));
        row.AddComponent<LayoutElement>().PreferredWidth = 70f;
        var item = row.AddComponent<Economy.Rewards.UnlockableRewardListItem>();
        item.m_ClassBanner = K.Panel(row.Transform, "ClassBanner", new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(70f, 16f), Color.White).GetComponent<Image>();
        // Kept as a scene object, like the claimed icon below, while the banner, picture and class
        // icon are kept as Image components.
        item.m_ClaimedBGImage = K.Panel(row.Transform, "ClaimedBG", CENTRE, Vector2.Zero, new Vector2(70f, 70f), new Color(0.18f, 0.4f, 0.22f, 0.6f));
        item.m_Image = K.Panel(row.Transform, "Icon", CENTRE, new Vector2(0f, 2f), new Vector2(52f, 52f), Color.White).GetComponent<Image>();
        item.m_ClassIcon = K.Panel(row.Transform, "ClassIcon", new Vector2(0f, 1f), new Vector2(10f, -10f), new Vector2(18f, 18f), Color.White).GetComponent<Image>();
        item.m_ClaimedIconImage = K.Panel(row.Transform, "ClaimedIcon", new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(16f, 16f), new Color(0.3f, 0.85f, 0.35f, 1f));
        item.m_QuantityText = K.Label(row.Transform, "Quantity", new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(60f, 20f), 14);
        item.m_Button = row.AddComponent<Button>();
        row.SetActive(false);
        // Comes last, once the item's references are set and it is hidden.
        panel.SetTemplate(item, obj.Transform);
        return panel;
    }
}
