/*
 * Builds the object trees of three reward screens in code: the small currency popup, the full
 * reward popup for a given screen type, and the tier information screen. Each public builder
 * creates a template root named after its screen type, adds a canvas and the screen component,
 * then assigns the widgets it makes to that component's fields, so the screen reaches them by
 * reference. The private helpers make the repeated pieces: Grid and CurrencyRow supply a hidden
 * row template, and TierLayout wraps a Grid in a season layout. No state is kept between calls.
 * Positions are fixed numbers relative to an anchor, so a resized panel needs its children checked
 * too.
 */
using System.Numerics;
using Base.UI;
using Economy.UI;
using Engine;
using Goals;
using UI;
using Units;
using K = UI.ScreenTemplateKit;

namespace Economy.Rewards;

/// <summary>The templates of the reward popups, built in code and shipped as "Screens/" + their screen types.</summary>
public static class RewardPopupTemplates
{
    /// <summary>The screen types that show the reward popup.</summary>
    [ProcessWide]
    public static readonly IReadOnlyList<ScreenType> RECEIVED_REWARDS_TYPES =
        [ScreenType.ReceivedRewards, ScreenType.EOSAllianceRewards, ScreenType.SOSSoloRewards, ScreenType.SOSClanRewards];

    public const float MINI_OPEN_SECONDS = 0.25f;
    public const float MINI_LIFETIME_SECONDS = 2.5f;

    /// <summary>
    /// An anchor given as a fraction of the parent's size, with 0 at the left or bottom and 1 at
    /// the right or top; the offsets passed beside it count from that point.
    /// </summary>
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    private static readonly Color ROW = new(0.28f, 0.3f, 0.36f, 1f);
    private static readonly Color SOLO = new(0.2f, 0.3f, 0.5f, 1f);
    private static readonly Color CLAN = new(0.45f, 0.25f, 0.2f, 1f);

    /// <summary>
    /// Each entry becomes one layout of the reward popup, in this order. Tiers.None has no entry
    /// and so no layout, and a member added to Tiers gets none until it is listed here.
    /// </summary>
    [ProcessWide]
    private static readonly (Tiers Tier, Color Color)[] TIER_LAYOUTS =
    [
        (Tiers.Bronze, new Color(0.55f, 0.36f, 0.2f, 1f)),
        (Tiers.Silver, new Color(0.6f, 0.62f, 0.66f, 1f)),
        (Tiers.Gold, new Color(0.85f, 0.68f, 0.2f, 1f)),
        (Tiers.Diamond, new Color(0.45f, 0.75f, 0.9f, 1f)),
        (Tiers.Dazezerad, new Color(0.5f, 0.3f, 0.7f, 1f)),
        (Tiers.Ostmark, new Color(0.75f, 0.2f, 0.25f, 1f)),
    ];

    /// <summary>The small popup of granted currencies: a column of currency rows; it closes itself after its lifetime.</summary>
    public static SceneObject BuildMiniRewards()
    {
        var root = SceneObject.CreateTemplate(nameof(ScreenType.MiniRewardsScreen), rect: true);
        K.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<MiniRewardsScreen>();
        screen.Type = ScreenType.MiniRewardsScreen;
        screen.Depth = ScreenDepth.Stack;
        screen.m_PanelLifetime = MINI_LIFETIME_SECONDS;
        // The opening animation added here is only a wait of a quarter of a second; nothing moves
        // or fades during it.
        screen.OpenController.Animations.Add(new ZevizReference(new ZevavadWait(MINI_OPEN_SECONDS)));
        // Low in the window: the screens it opens over (the login calendar, the event and quest screens) keep their
        // titles, tabs and close buttons at the top, where it once hid the calendar's title for its lifetime.
        var panel = K.Panel(root.Transform, "Panel", new Vector2(0.5f, 0f), new Vector2(0f, 86f), new Vector2(360f, 136f));
        var list = SceneObject.CreateChild("Rows", panel.Transform, rect: true);
        K.Place(list.RectTransform!, CENTRE, Vector2.Zero, new Vector2(340f, 128f));
        // The column neither stretches nor resizes its rows, so each keeps its own height of 40.
        // Three rows with two gaps take 3 * 40 + 2 * 4 = 128, exactly the height of the list; a
        // fourth would run past it.
        var layout = list.AddComponent<VerticalLayoutGroup>();
        (layout.ChildForceExpandHeight, layout.ChildControlHeight, layout.ChildAlignment, layout.Spacing) = (false, false, TextAnchor.MiddleCenter, 4f);
        var pool = list.AddComponent<MiniRewardsPanel>();
        // The template row sits inside the list it is copied into, so it has to stay inactive or
        // it would show as an empty entry among the granted currencies.
        pool.SetTemplate(CurrencyRow(list.Transform), list.Transform);
        screen.m_MiniRewardsPanel = pool;
        return root;
    }

    /// <summary>The season's animal the season rewards show beside their tiers.</summary>
    public const string SEASON_ANIMAL_SPRITE = "Season_Animal";

    /// <summary>The reward popup of one of its types: the regular grid, the solo and clan backgrounds, and one season layout per tier category.</summary>
    public static SceneObject BuildReceivedRewards(ScreenType type)
    {
        // The type decides only the root's name and the screen's Type; the tree below is the same
        // for each of them. It is not checked against RECEIVED_REWARDS_TYPES.
        var root = SceneObject.CreateTemplate(type.ToString(), rect: true);
        K.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<ReceivedRewardsScreen>();
        screen.Type = type;
        screen.Depth = ScreenDepth.Stack;
        var panel = K.Panel(root.Transform, "Panel", CENTRE, Vector2.Zero, new Vector2(820f, 520f));
        // The resource strip stays up over the base behind it: the panel keeps below the strip.
        K.BelowResourceStrip(panel.RectTransform!);
        // Both backgrounds are as large as the panel, so they are made before the content that has
        // to lie over them. Both are left active here, and the screen gets a reference to each.
        screen.m_SoloRewardBG = K.Panel(panel.Transform, "SoloRewardBG", CENTRE, Vector2.Zero, new Vector2(820f, 520f), SOLO);
        screen.m_ClanRewardBG = K.Panel(panel.Transform, "ClanRewardBG", CENTRE, Vector2.Zero, new Vector2(820f, 520f), CLAN);

        // The regular rewards hang under an object of their own, a sibling of the tier layouts, so
        // one kind can be hidden without the other.
        var regular = SceneObject.CreateChild("RegularRewards", panel.Transform, rect: true);
        K.Place(regular.RectTransform!, CENTRE, Vector2.Zero, new Vector2(800f, 500f));
        screen.m_RegularRewardScreen_GO = regular;
        K.Localised(K.Label(regular.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(700f, 50f), 32), "Text_UI_RewardsReceived");
        screen.m_Container = Grid(regular.Transform, "Rewards", out screen.m_Prefab);
        // The field holds the label's object rather than its text, which is why the next line
        // fetches the text component again to localise it.
        screen.m_InfoTooltip = K.Label(regular.Transform, "InfoTooltip", new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(700f, 30f), 16).SceneObject;
        K.Localised(screen.m_InfoTooltip.GetComponent<Text>()!, "Text_UI_TapForInfo");
        // The animal is a child of the panel itself, so hiding the regular rewards or a tier
        // layout leaves it as it is.
        var animal = K.Panel(panel.Transform, "SeasonAnimal", new Vector2(0f, 0f), new Vector2(70f, 70f), new Vector2(100f, 100f), ROW);
        K.FaceFromPicture(animal.GetComponent<Image>()!, SEASON_ANIMAL_SPRITE);
        screen.m_SeasonAnimals = [animal];

        var tiers = new List<SeasonTierStructure>();
        // TierLayout returns its layout already inactive, so a freshly built popup shows no tier
        // until one is switched on.
        foreach (var (tier, color) in TIER_LAYOUTS) tiers.Add(TierLayout(panel.Transform, tier, color));
        screen.m_Tiers_Container = [.. tiers];

        // Collecting is closing: the button labelled Collect goes into m_CloseButton. It is made
        // after the tier layouts because they cover its place, reaching 250 below the centre while
        // the button sits at 210.
        screen.m_CloseButton = K.ButtonWithLabel(panel.Transform, "CollectButton", new Vector2(0f, -210f), out var label);
        K.Localised(label, "Text_UI_Collect");
        return root;
    }

    /// <summary>The tier reward information screen: a title and the crate grade icons.</summary>
    public static SceneObject BuildTierRewardInfo()
    {
        var root = SceneObject.CreateTemplate(nameof(ScreenType.TierRewardInfoScreen), rect: true);
        K.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<TierRewardInfoScreen>();
        // Type is not assigned as in the other builders, because the constructor of
        // TierRewardInfoScreen already sets it.
        screen.Depth = ScreenDepth.Stack;
        var panel = K.Panel(root.Transform, "Panel", CENTRE, Vector2.Zero, new Vector2(640f, 360f));
        K.Localised(K.Label(panel.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(600f, 44f), 28), "Text_UI_TierRewards");
        var grades = new[] { LootCargo.CargoGrade.Bronze, LootCargo.CargoGrade.Silver, LootCargo.CargoGrade.Gold };
        for (int i = 0; i < grades.Length; i++)
        {
            // The offsets come out as -180, 0 and 180, which leaves gaps of 40 between panels 140
            // wide. A fourth grade would land at 360, outside the 640 wide panel, whose edge is
            // 320 from the centre.
            var obj = K.Panel(panel.Transform, "Cargo_" + grades[i], CENTRE, new Vector2(-180f + i * 180f, 10f), new Vector2(140f, 140f), ROW);
            var item = obj.AddComponent<TierRewardInfoItem>();
            // The grade is stored instead of a picture: the item's Awake loads the crate image
            // that belongs to it. The image below is white so that the picture keeps its own
            // colours.
            item.m_CargoType = grades[i];
            item.m_CargoImage = K.Panel(obj.Transform, "Image", CENTRE, Vector2.Zero, new Vector2(120f, 120f), Color.White).GetComponent<Image>();
            item.m_InfoButton = K.ButtonWithLabel(obj.Transform, "Info", new Vector2(50f, -50f), out var info, new Vector2(30f, 30f), 16);
            info.Value = "i";
        }
        screen.m_CloseButton = K.ButtonWithLabel(panel.Transform, "CloseButton", new Vector2(0f, -140f), out var label);
        K.Localised(label, "Text_UI_Close");
        return root;
    }

    /// <summary>
    /// Builds one tier's season layout and returns the references the screen needs to fill it. The
    /// layouts of all tiers take the same 800 by 500 area at the panel's centre, so each is
    /// switched off at the end; two active at once would overlap.
    /// </summary>
    private static SeasonTierStructure TierLayout(Transform parent, Tiers tier, Color color)
    {
        var root = SceneObject.CreateChild("Tier_" + tier, parent, rect: true);
        K.Place(root.RectTransform!, CENTRE, Vector2.Zero, new Vector2(800f, 500f));
        K.Panel(root.Transform, "Banner", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(600f, 90f), color);
        // The heading repeats the banner's anchor, offset and size so that its texts lie over the
        // coloured strip. Move or resize the two together.
        var heading = SceneObject.CreateChild("Heading", root.Transform, rect: true);
        K.Place(heading.RectTransform!, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(600f, 90f));
        var popup = heading.AddComponent<SeasonRewardsOnReceivedPopup>();
        popup.m_PopupHeaderText = K.Label(heading.Transform, "Heading", CENTRE, new Vector2(40f, 24f), new Vector2(480f, 34f), 26);
        popup.m_rankDescriptionText = K.Label(heading.Transform, "RankDescription", CENTRE, new Vector2(-60f, -8f), new Vector2(280f, 26f), 16);
        popup.m_TierText = K.Label(heading.Transform, "TierTitle", CENTRE, new Vector2(160f, -8f), new Vector2(200f, 26f), 20);
        popup.m_rewardTitleText = K.Label(heading.Transform, "RewardTitle", CENTRE, new Vector2(40f, -34f), new Vector2(480f, 22f), 16);
        popup.tierIcon = K.Panel(heading.Transform, "TierIcon", new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(70f, 70f), Color.White).GetComponent<Image>();
        // The first season's explanation opens above this point: right of the rewards and below the heading, whose
        // title it covered when it opened over the heading itself.
        var tip = SceneObject.CreateChild("ToolTipPosition", root.Transform, rect: true);
        K.Place(tip.RectTransform!, CENTRE, new Vector2(230f, -110f), new Vector2(10f, 10f));
        // The point is a child of the layout's root and not of the heading, so its offset counts
        // from the centre of the whole layout.
        popup.m_ToolTipPosition = tip.RectTransform;
        var rows = Grid(root.Transform, "SeasonRewards", out var prefab);
        root.SetActive(false);
        return new SeasonTierStructure { tier = tier, tier_GO = root, reward_parent = rows, reward_template = prefab, popup = popup };
    }

    // A grid of reward buttons with its hidden row template inside.
    private static Transform Grid(Transform parent, string name, out DisplayItemButton prefab)
    {
        var grid = SceneObject.CreateChild(name, parent, rect: true);
        K.Place(grid.RectTransform!, CENTRE, new Vector2(0f, -10f), new Vector2(720f, 260f));
        // A row holds five cells, 5 * 120 + 4 * 12 = 648 of the 720 width, as a sixth would need
        // 780. Two rows take 252 of the 260 height, so an eleventh reward falls below the grid's
        // area.
        var layout = grid.AddComponent<GridLayoutGroup>();
        (layout.CellSize, layout.Spacing) = (new Vector2(120f, 120f), new Vector2(12f, 12f));
        var row = K.Panel(grid.Transform, "Reward", CENTRE, Vector2.Zero, new Vector2(120f, 120f), ROW);
        prefab = row.AddComponent<DisplayItemButton>();
        prefab.m_Icon = K.Panel(row.Transform, "Icon", CENTRE, new Vector2(0f, 12f), new Vector2(80f, 80f), Color.White).GetComponent<Image>();
        prefab.m_AmountText = K.Label(row.Transform, "Amount", new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(110f, 26f), 18);
        // Hidden so that the template does not take a cell of the grid; a copy of it has to be
        // activated to be seen.
        row.SetActive(false);
        return grid.Transform;
    }

    private static MaxCapacityResourceListItem CurrencyRow(Transform parent)
    {
        var row = K.Panel(parent, "Row", CENTRE, Vector2.Zero, new Vector2(320f, 40f), ROW);
        // The height of 40 is given twice, as the panel's size and as the preferred height; keep
        // both equal, since the fit of three rows in the mini popup counts on it.
        row.AddComponent<LayoutElement>().PreferredHeight = 40f;
        var item = row.AddComponent<MaxCapacityResourceListItem>();
        // The icon is anchored to the left edge and the quantity to the right one, so both keep
        // their distance from the ends if the row's width changes.
        item.m_ResourceIcon = K.Panel(row.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(34f, 34f), Color.White).GetComponent<Image>();
        item.m_ResourceName = K.Label(row.Transform, "Name", CENTRE, new Vector2(-20f, 0f), new Vector2(160f, 34f), 18);
        item.m_QuantityText = K.Label(row.Transform, "Quantity", new Vector2(1f, 0.5f), new Vector2(-60f, 0f), new Vector2(110f, 34f), 20);
        row.SetActive(false);
        return item;
    }
}
