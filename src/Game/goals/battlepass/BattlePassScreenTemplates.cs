/*
 * Builds two screen templates as trees of scene objects and stores the created components in the
 * fields of the screen, row and info classes, which find their widgets through those fields.
 * BuildBattlePassScreen lays out the popup and takes one hidden row from BuildTierRow, which
 * BattlePassScreen.BuildRows later clones per tier into the scroll content. BuildTierRow uses Side
 * for both the free and the premium half, and Tick draws the claimed marks. BuildPlayerInfoScreen
 * hands its panel to PlayerInfoFields and its button to PassButtonFields. No state is kept between
 * calls, and the battle pass screen's click listeners are added by the screen itself in
 * OnPostLoadStart.
 */
using System.Numerics;
using Engine;
using Profile;
using UI;
using K = UI.ScreenTemplateKit;

namespace Goals;

/// <summary>
/// The templates of the battle pass screen with its tier row, and of the player panel that carries the pass button,
/// built in code: the content tool writes them as "Screens/BattlePass" and "Screens/PlayerInfo", and tests use them
/// directly.
/// </summary>
public static class BattlePassScreenTemplates
{
    /// <summary>The medallions the HUD's pass button writes its tier on: the free pass's silver, the premium pass's gold.</summary>
    public const string FREE_PASS_ICON = "BattlePass_FreeMedal";
    public const string PREMIUM_PASS_ICON = "BattlePass_PremiumMedal";

    /// <summary>
    /// Anchors are fractions of the parent with y growing upwards, so (0.5, 0.5) is the middle and
    /// (0, 1) the top-left corner; positions are offsets from them.
    /// </summary>
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    private static readonly Vector2 TOP_LEFT = new(0f, 1f);
    private static readonly Color GOLD = new(0.95f, 0.78f, 0.2f, 1f);
    private static readonly Color SHADE = new(0f, 0f, 0f, 0.55f);
    private static readonly Color TICK = new(0.3f, 0.85f, 0.35f, 1f);
    private static readonly Color LOCK = new(0.2f, 0.2f, 0.22f, 0.9f);
    /// <summary>
    /// The row's parts are placed by fixed offsets from its middle, so they span -520 to 520;
    /// changing the width means moving the header and both sides too.
    /// </summary>
    private const float ROW_WIDTH = 1040f;
    /// <summary>
    /// Also feeds the scroll content's height; the header and sides are 8 less, which leaves 4
    /// units of the row free above and below them.
    /// </summary>
    private const float ROW_HEIGHT = 96f;

    /// <summary>
    /// Returns the root of the finished tree. Texts that depend on the season, the user or the perk
    /// won get no value here; BattlePassScreen writes them when it has the data.
    /// </summary>
    public static SceneObject BuildBattlePassScreen()
    {
        var (root, panel) = K.ShadedPopup<BattlePassScreen>(ScreenType.BattlePass, new Vector2(1120f, 540f), new Vector2(0f, -80f), out var screen);
        var p = panel.Transform;
        screen.m_SeasonTitle = K.Label(p, "SeasonTitle", CENTRE, new Vector2(-330f, 235f), new Vector2(420f, 44f), 28);
        screen.m_TimerText = K.Label(p, "Timer", CENTRE, new Vector2(-330f, 198f), new Vector2(420f, 28f), 18);
        screen.m_CloseButton = K.CloseButton(p, new Vector2(525f, 235f));
        screen.m_PerksButton = K.ButtonWithLabel(p, "PerksButton", new Vector2(400f, 235f), out var perks, new Vector2(150f, 48f), 20);
        K.Localised(perks, "Text_BattlePass_Perks");
        // BattlePassScreen.OnUserStateReceived hides this button and the final tier's description
        // once the user has the premium pass.
        screen.m_BuyPremiumButton = K.ButtonWithLabel(p, "BuyPremiumButton", new Vector2(400f, 180f), out var buy, new Vector2(150f, 48f), 20);
        K.Localised(buy, "Text_BattlePass_BuyPremium");

        // The final tier's premium reward, at the top.
        var top = K.Panel(p, "FinalReward", CENTRE, new Vector2(90f, 208f), new Vector2(360f, 100f), new Color(0.18f, 0.16f, 0.1f, 1f));
        screen.m_FinalTierTitle = K.Label(top.Transform, "FinalTierTitle", CENTRE, new Vector2(50f, 28f), new Vector2(180f, 30f), 20);
        screen.m_FinalTierDescription = K.Label(top.Transform, "FinalTierDescription", CENTRE, new Vector2(60f, -14f), new Vector2(220f, 50f), 14);
        K.Localised(screen.m_FinalTierDescription, "Text_BattlePass_FinalTier_Desc");
        var image = K.Panel(top.Transform, "TopRewardImage", CENTRE, new Vector2(-120f, 0f), new Vector2(80f, 80f), Color.White);
        screen.m_TopRewardImage = image.GetComponent<Image>();
        // The button sits on the picture's own object, so a click on the reward itself reaches
        // OnFinalRewardImageClicked.
        screen.m_FinalRewardImageButton = image.AddComponent<Button>();
        // The quantity and the tick are children of the picture, so they disappear with it while
        // Initialize keeps the picture hidden before the first rows are built.
        screen.m_TopRewardQuantity = K.Label(image.Transform, "TopRewardQuantity", CENTRE, new Vector2(0f, -32f), new Vector2(80f, 22f), 16);
        screen.m_TopRewardClaimed = Tick(image.Transform, "TopRewardClaimed");
        screen.m_FinalRewardInfoButton = K.ButtonWithLabel(top.Transform, "FinalRewardInfo", new Vector2(160f, 34f), out var info, new Vector2(30f, 30f), 16);
        info.Value = "i";

        // The tiers: a masked vertical scroll view over one column of rows.
        var view = SceneObject.CreateChild("Tiers", p, rect: true);
        // The window is 20 wider than a row and 400 high, which shows just under four rows at 102
        // units each, gap included.
        K.Place(view.RectTransform!, CENTRE, new Vector2(0f, -62f), new Vector2(ROW_WIDTH + 20f, 400f));
        // Clips the rows that are scrolled outside the window; without it they would be drawn over
        // the final reward and beyond the panel.
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = SceneObject.CreateChild("TierRewardPanel", view.Transform, rect: true);
        // Anchored to the window's top edge and moved down by half its own height, so that the top
        // edges meet: 1020 high gives y -510, and the list starts at tier 1.
        K.Place(content.RectTransform!, new Vector2(0.5f, 1f), new Vector2(0f, -(BattlePassSampleHeight / 2f)), new Vector2(ROW_WIDTH, BattlePassSampleHeight));
        var layout = content.AddComponent<VerticalLayoutGroup>();
        // The same gap of 6 is counted in BattlePassSampleHeight; change both together.
        layout.Spacing = 6f;
        // With both height options off, the layout group only stacks the rows and leaves each at
        // its own ROW_HEIGHT instead of stretching them over the content.
        layout.ChildForceExpandHeight = false;
        layout.ChildControlHeight = false;
        scroll.Content = content.RectTransform;
        scroll.Viewport = view.RectTransform;
        // BuildRows parents its clones here; without this panel it would fall back to the template
        // row's parent, which is the root and has no layout group.
        screen.m_TierRewardPanel = content;

        // The pattern row hangs from the root and not from the scroll content, so the layout group
        // reserves no place for it among the tiers.
        var template = BuildTierRow(root.Transform);
        template.SceneObject.SetActive(false);
        screen.m_ListItemTemplate = template;

        // The popup of a perk won as a reward.
        var popup = K.Panel(root.Transform, "PerkRewardPopup", CENTRE, Vector2.Zero, new Vector2(460f, 300f));
        // The header is fixed text, while icon, title and description are filled by
        // ShowPerkRewardPopup from the perk it is given.
        K.Localised(K.Label(popup.Transform, "Header", CENTRE, new Vector2(0f, 115f), new Vector2(400f, 36f), 24), "Text_BattlePass_PerkWon");
        screen.m_PerkRewardPopupIcon = K.Panel(popup.Transform, "Icon", CENTRE, new Vector2(0f, 45f), new Vector2(90f, 90f), Color.White).GetComponent<Image>();
        screen.m_PerkRewardPopupTitle = K.Label(popup.Transform, "Title", CENTRE, new Vector2(0f, -25f), new Vector2(400f, 32f), 22);
        screen.m_PerkRewardPopupDescription = K.Label(popup.Transform, "Description", CENTRE, new Vector2(0f, -65f), new Vector2(400f, 44f), 16);
        screen.m_PerkRewardPopupCloseButton = K.ButtonWithLabel(popup.Transform, "OkButton", new Vector2(0f, -115f), out var ok, new Vector2(140f, 44f), 20);
        K.Localised(ok, "Text_BTN_Accept");
        // Stays hidden until ShowPerkRewardPopup switches it on; Initialize hides it again each
        // time it prepares the screen for a season.
        popup.SetActive(false);
        screen.m_PerkRewardPopup = popup;
        return root;
    }

    /// <summary>One tier: title strip, free reward, the tier's XP bar with marker and buy button, premium reward.</summary>
    public static BattlePassListItem BuildTierRow(Transform parent)
    {
        var obj = SceneObject.CreateChild("TierRow", parent, rect: true);
        // From left to right the header covers -520 to -380, the free side -380 to -120, the bar
        // -80 to 140, and the premium side 260 to 520, with the buy button standing before the
        // premium side.
        K.Place(obj.RectTransform!, CENTRE, Vector2.Zero, new Vector2(ROW_WIDTH, ROW_HEIGHT));
        obj.AddComponent<Image>().Color = new Color(0.1f, 0.12f, 0.16f, 1f);
        var row = obj.AddComponent<BattlePassListItem>();
        var t = obj.Transform;
        row.m_Header = K.Panel(t, "Header", CENTRE, new Vector2(-450f, 0f), new Vector2(140f, ROW_HEIGHT - 8f), BattlePassListItem.HEADER_PLAIN).GetComponent<Image>();
        row.m_TierTitle = K.Label(row.m_Header!.Transform, "TierTitle", CENTRE, Vector2.Zero, new Vector2(130f, 40f), 20);

        // The out arguments write straight into the row's fields, so these must remain fields: a
        // property cannot be passed as out.
        Side(t, "Free", -250f, BattlePassListItem.FREE_HALFTONE_PLAIN, BattlePassListItem.FREE_BACKGROUND_PLAIN, out row.m_FreeHalftone, out row.m_FreeBackground,
            out row.m_FreeReward, out row.m_FreeRewardQuantity, out row.m_FreeRewardClaimed, out row.m_FreeMask, out row.m_FreeBorder, out row.m_FreeCollectButton);

        var bar = K.Panel(t, "ProgressBar", CENTRE, new Vector2(30f, -20f), new Vector2(220f, 16f), K.BAR_BACK);
        var fill = K.Panel(bar.Transform, "Fill", CENTRE, Vector2.Zero, new Vector2(220f, 16f), K.BAR_FILL);
        K.Stretch(fill.RectTransform!);
        row.m_ProgressFill = fill.GetComponent<Image>();
        // A filled image draws a share of its picture, so progress can be shown without resizing
        // the stretched fill.
        row.m_ProgressFill!.ImageType = Image.Type.Filled;
        // The marker is an object of its own above the bar, so text and marker can be switched
        // together; UpdateProgress asks for it on one row at most, the first incomplete tier.
        var marker = SceneObject.CreateChild("ProgressMarker", t, rect: true);
        K.Place(marker.RectTransform!, CENTRE, new Vector2(30f, 12f), new Vector2(220f, 30f));
        row.m_ProgressText = K.Label(marker.Transform, "ProgressText", CENTRE, Vector2.Zero, new Vector2(220f, 30f), 16);
        row.m_ProgressMarker = marker;
        var buyButton = K.ButtonWithLabel(t, "BuyButton", new Vector2(210f, 0f), out var cost, new Vector2(110f, 44f), 18);
        // The row keeps the whole button object here, to show or hide it, and the button's label
        // separately as the price text.
        row.m_BuyButton = buyButton.SceneObject;
        row.m_BuyCost = cost;
        // A tier is bought with gems: the price stands after their picture.
        K.FigureAfterIcon(cost, "CostIcon", 28f, Core.BrinUtil.GetCurrencySpriteName(Economy.CurrencyType.Currency_HardCurrency));

        Side(t, "Premium", 390f, BattlePassListItem.PREMIUM_HALFTONE_PLAIN, BattlePassListItem.PREMIUM_BACKGROUND_PLAIN, out row.m_PremiumHalftone, out row.m_PremiumBackground,
            out row.m_PremiumReward, out row.m_PremiumRewardQuantity, out row.m_PremiumRewardClaimed, out row.m_PremiumMask, out row.m_PremiumBorder, out row.m_PremiumCollectButton);
        // Must follow the premium Side call, which creates the picture it covers. The free side
        // has no lock, so Side does not build one, and this one is not switched off here as the
        // mask and tick are.
        row.m_PremiumLock = K.Panel(row.m_PremiumReward!.Transform, "Lock", CENTRE, Vector2.Zero, new Vector2(70f, 70f), LOCK).GetComponent<Image>();
        return row;
    }

    /// <summary>The player panel shown with the base HUD: its level field and the battle pass button.</summary>
    public static SceneObject BuildPlayerInfoScreen()
    {
        // The root takes its name from the enum member, so renaming ScreenType.PlayerInfo renames
        // the template as well.
        var root = SceneObject.CreateTemplate(nameof(ScreenType.PlayerInfo), rect: true);
        K.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<PlayerInfoScreen>();
        // Type and depth are set by hand because this root is assembled directly and not through
        // ShadedPopup, which is given the screen type as an argument.
        screen.Type = ScreenType.PlayerInfo;
        screen.Depth = ScreenDepth.Background;
        var panel = SceneObject.CreateChild("PlayerInfo", root.Transform, rect: true);
        // Below the HUD's own player panel, which takes the top-left corner down to y 200.
        K.Place(panel.RectTransform!, TOP_LEFT, new Vector2(110f, -310f), new Vector2(160f, 60f));
        var info = panel.AddComponent<PlayerInfo>();
        // The panel's own rectangle serves as the level field, so moving the panel moves that
        // field along with the pass button.
        info.m_LevelField = panel.RectTransform;
        screen.m_PlayerInfo = info;
        PlayerInfoFields(panel.Transform, info);
        screen.m_BattlePassButton = K.ButtonWithLabel(panel.Transform, "BattlePassButton", Vector2.Zero, out var label, new Vector2(140f, 48f), 20);
        K.Localised(label, "Text_BattlePass");
        PassButtonFields(screen, screen.m_BattlePassButton.Transform);
        return root;
    }

    // The pass icon (free or premium), the tier in both, the points, the badge of collectable rewards, and the sheen.
    private static void PassButtonFields(PlayerInfoScreen screen, Transform button)
    {
        screen.m_SheenObjects = button.SceneObject;
        screen.m_BattlePassFreeIcon = K.Panel(button, "FreeIcon", CENTRE, new Vector2(-52f, 0f), new Vector2(34f, 34f), new Color(0.6f, 0.6f, 0.65f, 1f)).GetComponent<Image>();
        screen.m_BattlePassPremiumIcon = K.Panel(button, "PremiumIcon", CENTRE, new Vector2(-52f, 0f), new Vector2(34f, 34f), GOLD).GetComponent<Image>();
        // Both icons stand on the same spot, so one has to be hidden; the template starts with the
        // free one showing.
        screen.m_BattlePassPremiumIcon!.SceneObject.SetActive(false);
        // Each pass's tier stands on a medallion of its metal.
        K.FaceFromPicture(screen.m_BattlePassFreeIcon!, FREE_PASS_ICON);
        K.FaceFromPicture(screen.m_BattlePassPremiumIcon, PREMIUM_PASS_ICON);
        // Each tier label is a child of its icon and is shown or hidden with it, which is why the
        // tier needs two labels.
        screen.m_BattlePassFreeTier = K.Label(screen.m_BattlePassFreeIcon!.Transform, "Tier", CENTRE, Vector2.Zero, new Vector2(34f, 34f), 16);
        screen.m_BattlePassPremiumTier = K.Label(screen.m_BattlePassPremiumIcon.Transform, "Tier", CENTRE, Vector2.Zero, new Vector2(34f, 34f), 16);
        // Over the button's left part: the player's tier stands to its right, under the tier icon.
        screen.m_SeasonTitle = K.Label(button, "SeasonTitle", CENTRE, new Vector2(-20f, 36f), new Vector2(160f, 20f), 12);
        screen.m_BattlePassPoints = K.Label(button, "Points", CENTRE, new Vector2(0f, -36f), new Vector2(160f, 20f), 14);
        // The animation sits on the points label and is pointed at that label's transform, so the
        // points move and the rest of the button stays still.
        var bloop = screen.m_BattlePassPoints.SceneObject.AddComponent<UIBloopAnimation>();
        bloop.m_TransformToBloop = screen.m_BattlePassPoints.Transform;
        screen.m_BattlePointBloop = bloop;
        var badge = K.Panel(button, "Badge", CENTRE, new Vector2(66f, 20f), new Vector2(26f, 26f), new Color(0.85f, 0.2f, 0.2f, 1f));
        // The notification component is placed on the button and not on the badge, so it remains
        // on an active object while the badge is hidden.
        var notification = button.SceneObject.AddComponent<BadgeNotification>();
        notification.m_Badge = badge.GetComponent<Image>();
        notification.m_Counter = K.Label(badge.Transform, "Count", CENTRE, Vector2.Zero, new Vector2(26f, 26f), 14);
        badge.SetActive(false);
        screen.m_BattlePassNotification = notification;
    }

    // The level with its XP bar, and the PvP tier, above the pass button. No name: the HUD's player panel just above
    // shows it, and the badge stands only with the HUD.
    private static void PlayerInfoFields(Transform panel, PlayerInfo info)
    {
        // Offsets count from the panel's middle, and the panel is 60 high, so y 62 lies above its
        // top edge at 30 and clear of the pass button inside it.
        info.m_LevelText = K.Label(panel, "Level", CENTRE, new Vector2(-95f, 62f), new Vector2(40f, 30f), 20);
        var bar = K.Panel(panel, "XPBar", CENTRE, new Vector2(10f, 62f), new Vector2(150f, 16f), K.BAR_BACK);
        var fill = K.Panel(bar.Transform, "Fill", CENTRE, Vector2.Zero, new Vector2(150f, 16f), K.BAR_FILL).GetComponent<Image>()!;
        fill.ImageType = Image.Type.Filled;
        fill.Method = Image.FillMethod.Horizontal;
        info.m_XPBar = fill;
        info.neededFactionXP = PlayerInfoTemplates.NEEDED_FACTION_XP;
        info.m_XPText = K.Label(bar.Transform, "XP", CENTRE, Vector2.Zero, new Vector2(150f, 16f), 12);
        info.m_TierIcon = K.Panel(panel, "TierIcon", CENTRE, new Vector2(110f, 62f), new Vector2(40f, 40f), GOLD).GetComponent<Image>();
        // Right of the pass button's season title, which shares its height.
        info.m_TierText = K.Label(panel, "Tier", CENTRE, new Vector2(150f, 32f), new Vector2(140f, 20f), 12);
        // At x -70 the icon stands where the level label ends (-75) and the XP bar begins (-65).
        PlayerInfoTemplates.XPIcon(panel, info, new Vector2(-70f, 62f));
    }

    /// <summary>
    /// Height of ten rows with a gap after each: 10 * (96 + 6) = 1020. The content gets this fixed
    /// height when the template is built.
    /// </summary>
    private static float BattlePassSampleHeight => 10 * (ROW_HEIGHT + 6f);

    /// <summary>
    /// Builds one half of a tier row centred at x. The name is put before each object's name, which
    /// keeps the free and premium objects apart within the row; border, mask, tick and collect
    /// button start hidden.
    /// </summary>
    private static void Side(Transform parent, string name, float x, Color halftone, Color background, out Image halftoneImage, out Image backgroundImage,
        out Image reward, out Text quantity, out Image claimed, out SceneObject mask, out Image border, out Button collect)
    {
        var back = K.Panel(parent, name + "Background", CENTRE, new Vector2(x, 0f), new Vector2(260f, ROW_HEIGHT - 8f), background);
        backgroundImage = back.GetComponent<Image>()!;
        halftoneImage = K.Panel(back.Transform, name + "Halftone", CENTRE, new Vector2(-95f, 0f), new Vector2(70f, ROW_HEIGHT - 8f), halftone).GetComponent<Image>()!;
        // Shares the picture's centre but is 84 wide against 72, so 6 units show on each side as a
        // frame.
        var borderObj = K.Panel(back.Transform, name + "Border", CENTRE, new Vector2(-50f, 0f), new Vector2(84f, 84f), GOLD);
        border = borderObj.GetComponent<Image>()!;
        borderObj.SetActive(false);
        var picture = K.Panel(back.Transform, name + "Reward", CENTRE, new Vector2(-50f, 0f), new Vector2(72f, 72f), Color.White);
        reward = picture.GetComponent<Image>()!;
        // This button is not handed out through a parameter; it is reached through the reward
        // image's object.
        picture.AddComponent<Button>();
        quantity = K.Label(back.Transform, name + "RewardQuantity", CENTRE, new Vector2(40f, 24f), new Vector2(120f, 26f), 16);
        // A child of the picture and of the same size, so it shades the picture exactly and leaves
        // the quantity beside it readable.
        var maskObj = K.Panel(picture.Transform, name + "Mask", CENTRE, Vector2.Zero, new Vector2(72f, 72f), SHADE);
        maskObj.SetActive(false);
        mask = maskObj;
        claimed = Tick(picture.Transform, name + "RewardClaimed");
        collect = K.ButtonWithLabel(back.Transform, name + "CollectButton", new Vector2(60f, -18f), out var label, new Vector2(110f, 40f), 16);
        K.Localised(label, "Text_BattlePass_Collect");
        collect.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Anchored to the parent's top-right corner and pulled in by 12, half its size of 24, so it
    /// sits flush inside that corner. It starts hidden, and callers show it through the returned
    /// image's scene object.
    /// </summary>
    private static Image Tick(Transform parent, string name)
    {
        var tick = K.Panel(parent, name, new Vector2(1f, 1f), new Vector2(-12f, -12f), new Vector2(24f, 24f), TICK);
        tick.SetActive(false);
        return tick.GetComponent<Image>()!;
    }
}
