/*
 * Builds the scene objects of the season leaderboards in code and stores them in the fields the
 * screen's components read at run time. BuildScreen is the root of the work: it makes the shaded
 * popup, then calls the row, panel, podium and popup builders and assigns what they return. Rows
 * and reward items serve as hidden templates for copying, and the own rows come from the same
 * builders. Children are added from back to front, so the order of calls inside a builder decides
 * what covers what. Most parts start inactive and wait for the screen logic to show them.
 */
using System.Numerics;
using Engine;
using UI;
using K = UI.ScreenTemplateKit;

namespace Goals;

/// <summary>
/// The templates of the season leaderboards: the screen with its tabs, list, own rows, league panel, banner, podiums
/// and countdown; the players' and clans' rows; the league rewards list and the league rewards popup.
/// </summary>
public static class SeasonLeaderboardTemplates
{
    /// <summary>
    /// Also the cell size given to the scroll list, and the size of the highlight and the rank
    /// banners, so all of these cover a row exactly. Offsets inside a row are fixed numbers and do
    /// not follow a change here.
    /// </summary>
    public static readonly Vector2 ROW_SIZE = new(700f, 70f);
    /// <summary>
    /// Shared by BuildLeagueRow and the list in BuildRewardsList, which have to agree on it.
    /// </summary>
    public static readonly Vector2 LEAGUE_ROW_SIZE = new(520f, 90f);

    /// <summary>How long the top-rank and league effects run.</summary>
    public const float EFFECT_SECONDS = UiAnimationLibrary.HIGHLIGHT_SECONDS;

    /// <summary>
    /// Anchors are fractions of the parent, with y growing upwards. Under TOP, the middle of the
    /// upper edge, a y offset of -30 therefore lies 30 units below that edge.
    /// </summary>
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    private static readonly Vector2 TOP = new(0.5f, 1f);
    private static readonly Color ROW = new(0.2f, 0.22f, 0.28f, 1f);
    private static readonly Color SIDE = new(0.16f, 0.17f, 0.22f, 1f);
    /// <summary>The glory beside a score, the table's laurel badge.</summary>
    public const string GLORY_ICON = ScreenTemplateKit.GLORY_ICON;
    private static readonly Color GOLD = new(0.85f, 0.68f, 0.2f, 1f);
    private static readonly Color SILVER = new(0.7f, 0.72f, 0.76f, 1f);
    private static readonly Color BRONZE = new(0.7f, 0.45f, 0.25f, 1f);
    /// <summary>
    /// Mostly transparent, because the highlight covers the full row and the rank background must
    /// still show through it.
    /// </summary>
    private static readonly Color HIGHLIGHT = new(0.3f, 0.6f, 0.3f, 0.35f);

    /// <summary>The tab buttons in their order, with their label keys.</summary>
    [ProcessWide]
    private static readonly (LeaderboardsButtons Type, string Label)[] TABS =
    [
        (LeaderboardsButtons.SoloLeague, "Text_Leaderboards_SoloLeague"),
        (LeaderboardsButtons.SoloTopLeague, "Text_Leaderboards_SoloTopLeague"),
        (LeaderboardsButtons.ClanLeague, "Text_Leaderboards_ClanLeague"),
        (LeaderboardsButtons.ClanTopLeague, "Text_Leaderboards_ClanTopLeague"),
        (LeaderboardsButtons.Rewards, "Text_Leaderboards_Rewards"),
    ];

    /// <summary>
    /// Returns the root object, with the screen component's fields already filled. A field the
    /// screen reads but this method does not set keeps its default, and the screen's null checks
    /// then skip that part without a message.
    /// </summary>
    public static SceneObject BuildScreen()
    {
        // The panel is 1240 by 680, so positions measured from its centre run to 620 sideways and
        // 340 up or down. The close button at (590, 310) thus lies 30 units in from the top right
        // corner.
        var (root, panel) = K.ShadedPopup<LeaderboardsUIScreen>(ScreenType.Leaderboard, new Vector2(1240f, 680f), Vector2.Zero, out var screen);
        screen.Fullscreen = true;
        screen.m_HowToLeaderboardsPopupID = LeaderboardsUIScreen.HOW_TO_POPUP;
        screen.seasonHeading_Text = K.Label(panel.Transform, "SeasonHeading", TOP, new Vector2(-200f, -30f), new Vector2(600f, 44f), 28);
        screen.refreshesIn_Text = K.Label(panel.Transform, "RefreshesIn", TOP, new Vector2(300f, -22f), new Vector2(300f, 26f), 16);
        screen.timer_Text = K.Label(panel.Transform, "Timer", TOP, new Vector2(300f, -48f), new Vector2(300f, 28f), 20);
        screen.back_btn = K.CloseButton(panel.Transform, new Vector2(590f, 310f));
        screen.info_btn = K.ButtonWithLabel(panel.Transform, "InfoButton", new Vector2(530f, 310f), out var info, new Vector2(50f, 50f));
        // A literal sign, set directly; labels that hold words go through K.Localised with a text
        // key instead.
        info.Value = "i";
        // The label is written straight into the screen's field through the out argument, and
        // OnOpen later gives it its text.
        screen.globalToggle_btn = K.ButtonWithLabel(panel.Transform, "GlobalToggle", new Vector2(-560f, 310f), out screen.toggleButton_text, new Vector2(100f, 40f), 14);
        // Hidden here, and Setup does not turn it on, so the screen stays in the global view it
        // opens with.
        screen.globalToggle_btn.SceneObject.SetActive(false);

        var tabs = new List<LeaderboardsMenuButton>();
        // Tabs are 140 wide and placed 150 apart, which leaves a gap of 10: the first is centred
        // at -480 and the fifth at 120. A further entry in TABS would land at 270.
        for (int i = 0; i < TABS.Length; i++) tabs.Add(Tab(panel.Transform, TABS[i].Type, TABS[i].Label, new Vector2(-480f + i * 150f, 250f)));
        screen.menuButtons = [.. tabs];

        screen.scrollBox = Events.LeaderboardTemplateParts.List(panel.Transform, new Vector2(-220f, -20f), ROW_SIZE, 400f);
        // The scroll box receives the scene object and not the component, since AddItems takes a
        // template object. The template sits in the panel but was hidden by its builder.
        screen.soloListItemTemplate = BuildSoloRow(panel.Transform, "SoloRow").SceneObject;
        screen.clanListItemTemplate = BuildClanRow(panel.Transform, "ClanRow").SceneObject;
        // A second, separate row from the same builder. It must not be the template itself,
        // because Setup fills and shows it beside the list.
        screen.soloGOForAboveHundred = BuildSoloRow(panel.Transform, "OwnSoloRow");
        // Moves the row from the panel's centre, where RowShell put it, to 250 units below the
        // list's centre at y -20. The clan row takes the same place, which works because Setup
        // hides both and shows at most one.
        K.Place(screen.soloGOForAboveHundred.SceneObject.RectTransform!, CENTRE, new Vector2(-220f, -270f), ROW_SIZE);
        screen.clanGOForAboveHundred = BuildClanRow(panel.Transform, "OwnClanRow");
        K.Place(screen.clanGOForAboveHundred.SceneObject.RectTransform!, CENTRE, new Vector2(-220f, -270f), ROW_SIZE);

        var side = K.Panel(panel.Transform, "Side", new Vector2(1f, 0.5f), new Vector2(-230f, -30f), new Vector2(420f, 520f), SIDE);
        // The league panel and the podiums share the upper part of the side panel. Setup hides all
        // of them first and each ranking turns on one kind, so they do not cover each other.
        screen.leagueItem = BuildLeaguePanel(side.Transform);
        screen.banner_GO = K.Panel(side.Transform, "Banner", TOP, new Vector2(0f, -300f), new Vector2(400f, 200f), ROW);
        // SetupLeague changes the material of this very image, so the banner's background is what
        // shows the league.
        screen.banner_Image = screen.banner_GO.GetComponent<Image>();
        var rewards = SceneObject.CreateChild("BannerRewards", screen.banner_GO.Transform, rect: true);
        K.Place(rewards.RectTransform!, CENTRE, new Vector2(0f, -20f), new Vector2(380f, 110f));
        // Places the reward icons in a row, which is why the icon template can be built at
        // position zero. OnPostLoadStart puts its copies under this object.
        var layout = rewards.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10f;
        screen.m_BannerRewardItemParent_GO = rewards;
        screen.m_BannerRewardItem = BuildBannerReward(rewards.Transform);
        screen.soloOstmark_GO = Podium(side.Transform, "SoloPodium", out var soloSlots);
        // The slots arrive in rank order, gold first, and Select keeps that order. SetupPodium
        // depends on it when it pairs entry 0 with widget 0.
        screen.soloOstmarkTopThree = [.. soloSlots.Select(BuildSoloPodiumItem)];
        screen.clanOstmark_GO = Podium(side.Transform, "ClanPodium", out var clanSlots);
        screen.clanOstmarkTopThree = [.. clanSlots.Select(BuildClanPodiumItem)];
        // Shown by SetupPodium when a top-league ranking has no entries. The next notice is for a
        // player without a clan; both lie at the same place, and Setup hides both before it draws.
        screen.m_NoLeaderboardItemAvailable = Notice(side.Transform, "NoTopLeagueEntries", "Text_Leaderboards_NoTopLeagueEntries");
        screen.m_NoEntriesAvailable = Notice(side.Transform, "NoClan", "Text_Leaderboards_NoClan");

        // The rewards list and popup hang from the root and are added after the panel, so they
        // cover the whole screen and are drawn over its content.
        screen.leaderboardRewards = BuildRewardsList(root.Transform);
        BuildRewardsPopup(root.Transform);
        return root;
    }

    /// <summary>A player's row: rank, avatar, name, level and glory over the four rank backgrounds; the row is its profile button.</summary>
    public static LeaderboardsSoloListItem BuildSoloRow(Transform parent, string name)
    {
        // RowShell has to run first: it creates the row object that the backgrounds and the
        // pictures below are attached to.
        var row = RowShell<LeaderboardsSoloListItem>(parent, name, out var obj, out var rowButton);
        (row.goldRankingBG, row.silverRankingBG, row.bronzeRankingBG, row.generalRankingBG) = Four(obj.Transform, SoloBackground);
        row.listing_Button = rowButton;
        // Added after Four has moved the backgrounds, so the avatar lies on top of its frame. At
        // 54 units on a frame of 60, it leaves a rim of 3 on each side.
        row.playerIcon_Image = K.Panel(obj.Transform, "Avatar", CENTRE, new Vector2(-230f, 0f), new Vector2(54f, 54f), Color.White).GetComponent<Image>();
        row.playerLevel_Text = K.Label(obj.Transform, "Level", CENTRE, new Vector2(-180f, 0f), new Vector2(50f, 30f), 18);
        // Added after the row's own button and on top of it, so it is a click target separate from
        // the row.
        row.m_ViewSettlementButton = K.ButtonWithLabel(obj.Transform, "ViewSettlement", new Vector2(120f, 0f), out var view, new Vector2(90f, 40f), 14);
        K.Localised(view, "Text_Leaderboards_ViewSettlement");
        return row;
    }

    /// <summary>A clan's row: rank, emblem, name and glory over the four rank backgrounds; the row is its clan button.</summary>
    public static LeaderboardsClanListItem BuildClanRow(Transform parent, string name)
    {
        var row = RowShell<LeaderboardsClanListItem>(parent, name, out var obj, out var rowButton);
        (row.goldRankingBG, row.silverRankingBG, row.bronzeRankingBG, row.generalRankingBG) = Four(obj.Transform, ClanBackground);
        row.clan_Button = rowButton;
        // The three emblem layers share one centre and are stacked in the order they are created:
        // the back at 54 units, then the emblem and the pattern at 40.
        row.layer1_Image = ClanEmblemImages.Ground(K.Panel(obj.Transform, "EmblemBack", CENTRE, new Vector2(-230f, 0f), new Vector2(54f, 54f), Color.White).GetComponent<Image>()!);
        row.layer2_Image = K.Panel(obj.Transform, "Emblem", CENTRE, new Vector2(-230f, 0f), new Vector2(40f, 40f), Color.White).GetComponent<Image>();
        // Starts with an alpha of 0, so the pattern layer does not cover the emblem with a plain
        // white square before it is given a picture and a visible colour.
        row.layer3_Image = K.Panel(obj.Transform, "EmblemPattern", CENTRE, new Vector2(-230f, 0f), new Vector2(40f, 40f), new Color(1f, 1f, 1f, 0f)).GetComponent<Image>();
        return row;
    }

    /// <summary>A league row of the league rewards list; its info and chest buttons open the league's rewards.</summary>
    public static LeaderboardsRewardsItem BuildLeagueRow(Transform parent)
    {
        // The size has to be LEAGUE_ROW_SIZE, the cell size of the list that shows these rows.
        var obj = K.Panel(parent, "LeagueRow", CENTRE, Vector2.Zero, LEAGUE_ROW_SIZE, ROW);
        var row = obj.AddComponent<LeaderboardsRewardsItem>();
        // Flag and league picture share one centre; the league picture is smaller and added later,
        // so the flag shows around it.
        row.flag_Image = K.Panel(obj.Transform, "Flag", CENTRE, new Vector2(-200f, 0f), new Vector2(80f, 80f), Color.White).GetComponent<Image>();
        row.tier_Image = K.Panel(obj.Transform, "League", CENTRE, new Vector2(-200f, 0f), new Vector2(60f, 60f), Color.White).GetComponent<Image>();
        row.tier_Text = K.Label(obj.Transform, "LeagueTitle", CENTRE, new Vector2(-40f, 0f), new Vector2(220f, 32f), 20);
        row.youBanner_GO = K.Panel(obj.Transform, "YouBanner", CENTRE, new Vector2(-40f, 30f), new Vector2(80f, 24f), GOLD);
        K.Localised(K.Label(row.youBanner_GO.Transform, "You", CENTRE, Vector2.Zero, new Vector2(80f, 24f), 14), "Text_Leaderboards_You");
        // Hidden by default, so a row is unmarked until its component decides that the league is
        // the player's own.
        row.youBanner_GO.SetActive(false);
        row.chest_Button = K.ButtonWithLabel(obj.Transform, "Chest", new Vector2(140f, 0f), out var chest, new Vector2(90f, 60f), 14);
        K.Localised(chest, "Text_Leaderboards_Rewards");
        row.info_Button = K.ButtonWithLabel(obj.Transform, "Info", new Vector2(220f, 0f), out var info, new Vector2(40f, 40f), 16);
        info.Value = "i";
        // Works on a controller the component already holds after AddComponent, so playerLeagueFX
        // must not start out as null.
        Effect(row.playerLeagueFX);
        obj.SetActive(false);
        return row;
    }

    // What both rows share: the panel, the highlight, the row button, the rank, name and glory texts and the top-rank effect. The row stays hidden.
    private static TRow RowShell<TRow>(Transform parent, string name, out SceneObject obj, out Button rowButton) where TRow : SeasonRankingRow, new()
    {
        // The panel is both the row's parent object and its background image, and everything below
        // is attached to it.
        obj = K.Panel(parent, name, CENTRE, Vector2.Zero, ROW_SIZE, ROW);
        var row = obj.AddComponent<TRow>();
        // Created before the texts so that it lies behind them. Four later moves the rank
        // backgrounds further back still, and the order ends as backgrounds, highlight, texts.
        row.isPlayerHighlight = K.Panel(obj.Transform, "PlayerHighlight", CENTRE, Vector2.Zero, ROW_SIZE, HIGHLIGHT);
        row.isPlayerHighlight.SetActive(false);
        rowButton = obj.AddComponent<Button>();
        // A button needs a graphic to react on, and here it is the panel's own image, which makes
        // the whole row clickable.
        rowButton.TargetGraphic = obj.GetComponent<Image>();
        row.rank_Text = K.Label(obj.Transform, "Rank", CENTRE, new Vector2(-300f, 0f), new Vector2(70f, 30f), 20);
        row.name_Text = K.Label(obj.Transform, "Name", CENTRE, new Vector2(-30f, 0f), new Vector2(240f, 30f), 20);
        // The picture is tinted first and its scene object kept, because the button that makes the
        // glory icon clickable is added to that same object.
        var glory = K.TintedPicture(K.Panel(obj.Transform, "GloryIcon", CENTRE, new Vector2(200f, 0f), new Vector2(36f, 36f), Color.White).GetComponent<Image>()!, GLORY_ICON).SceneObject;
        row.glory_Button = glory.AddComponent<Button>();
        row.glory_Button.TargetGraphic = glory.GetComponent<Image>();
        row.glory_Text = K.Label(obj.Transform, "Glory", CENTRE, new Vector2(280f, 0f), new Vector2(110f, 30f), 20);
        Effect(row.topPlayerFX);
        // Hidden last, after its children exist. Own rows are shown by ShowOwnRow, and the
        // templates stay as they are.
        obj.SetActive(false);
        return row;
    }

    // The gold, silver, bronze and general backgrounds, behind everything else of the row.
    private static (T, T, T, T) Four<T>(Transform parent, Func<Transform, string, Color, T> background)
    {
        // The tuple is evaluated from left to right, so gold is created first and general last.
        // The caller takes them apart in the same order, and a swap here would give ranks the
        // wrong colours.
        var made = (background(parent, "Gold", GOLD), background(parent, "Silver", SILVER), background(parent, "Bronze", BRONZE), background(parent, "General", SIDE));
        // Each pass moves the last child to the front, which needs the four backgrounds to be the
        // last four children. From texts, gold, silver, bronze, general, the passes give gold,
        // silver, bronze, general, texts. A background that added two objects directly to the row
        // would break the count.
        for (int i = 0; i < 4; i++) parent.GetChild(parent.ChildCount - 1).SetAsFirstSibling();
        return made;
    }

    /// <summary>
    /// Makes one rank look of a player's row as a hidden group. The banner, the rank flag and the
    /// avatar frame are children of one root, so switching that root shows or hides them together.
    /// Their positions repeat those of the rank text at -300 and the avatar at -230, and have to
    /// move with them.
    /// </summary>
    private static LeaderboardSoloItemBG SoloBackground(Transform parent, string name, Color colour)
    {
        var root = SceneObject.CreateChild(name + "BG", parent, rect: true);
        K.Stretch(root.RectTransform!);
        var bg = new LeaderboardSoloItemBG
        {
            parent = root,
            BG = K.Panel(root.Transform, "Banner", CENTRE, Vector2.Zero, ROW_SIZE, colour),
            rank_BG = K.Panel(root.Transform, "RankFlag", CENTRE, new Vector2(-300f, 0f), new Vector2(60f, 60f), colour),
            avatarFrame = K.Panel(root.Transform, "AvatarFrame", CENTRE, new Vector2(-230f, 0f), new Vector2(60f, 60f), colour),
        };
        root.SetActive(false);
        return bg;
    }

    /// <summary>
    /// The clan counterpart of SoloBackground, with two pieces behind the emblem in place of the
    /// avatar frame. The frame is 62 units against the 60 of the icon back, so it reaches one unit
    /// further on each side.
    /// </summary>
    private static LeaderboardClanItemBG ClanBackground(Transform parent, string name, Color colour)
    {
        var root = SceneObject.CreateChild(name + "BG", parent, rect: true);
        K.Stretch(root.RectTransform!);
        var bg = new LeaderboardClanItemBG
        {
            parent = root,
            BG = K.Panel(root.Transform, "Banner", CENTRE, Vector2.Zero, ROW_SIZE, colour),
            rank_BG = K.Panel(root.Transform, "RankFlag", CENTRE, new Vector2(-300f, 0f), new Vector2(60f, 60f), colour),
            icon_BG = K.Panel(root.Transform, "IconBack", CENTRE, new Vector2(-230f, 0f), new Vector2(60f, 60f), colour),
            frame_BG = K.Panel(root.Transform, "IconFrame", CENTRE, new Vector2(-230f, 0f), new Vector2(62f, 62f), colour),
        };
        root.SetActive(false);
        return bg;
    }

    /// <summary>
    /// Builds one tab and returns a plain record of its parts, not a component. The type is stored
    /// with the button because the screen finds the click handler and the lit tab by it and not by
    /// the position in the array.
    /// </summary>
    private static LeaderboardsMenuButton Tab(Transform parent, LeaderboardsButtons type, string label, Vector2 position)
    {
        var button = K.ButtonWithLabel(parent, "Tab_" + type, position, out var text, new Vector2(140f, 50f), 16);
        K.Localised(text, label);
        // Both marks are the same bar at the bottom edge in different colours, so one of them
        // should show at a time. A tab starts as unselected until OnOpen calls ToggleMenuButtons.
        var selected = K.Panel(button.SceneObject.Transform, "Selected", new Vector2(0.5f, 0f), new Vector2(0f, 3f), new Vector2(140f, 6f), Color.White);
        var unselected = K.Panel(button.SceneObject.Transform, "Unselected", new Vector2(0.5f, 0f), new Vector2(0f, 3f), new Vector2(140f, 6f), SIDE);
        selected.SetActive(false);
        return new LeaderboardsMenuButton { button = button, buttonType = type, selected_GO = selected, unselected_GO = unselected };
    }

    /// <summary>
    /// Builds the panel with the league's icon, title and glory range. It stays hidden until
    /// SetupLeague fills and shows it, which happens for the two league rankings and not for the
    /// podiums.
    /// </summary>
    private static LeaderboardsLeagueItem BuildLeaguePanel(Transform parent)
    {
        var obj = K.Panel(parent, "League", TOP, new Vector2(0f, -100f), new Vector2(400f, 180f), ROW);
        var league = obj.AddComponent<LeaderboardsLeagueItem>();
        league.clanIcon_Image = K.Panel(obj.Transform, "LeagueIcon", CENTRE, new Vector2(-130f, 10f), new Vector2(100f, 100f), Color.White).GetComponent<Image>();
        league.league_Text = K.Label(obj.Transform, "LeagueTitle", CENTRE, new Vector2(40f, 40f), new Vector2(200f, 34f), 22);
        league.points_Text = K.Label(obj.Transform, "Points", CENTRE, new Vector2(80f, -10f), new Vector2(200f, 30f), 20);
        var glory = K.TintedPicture(K.Panel(obj.Transform, "GloryIcon", CENTRE, new Vector2(-40f, -10f), new Vector2(34f, 34f), Color.White).GetComponent<Image>()!, GLORY_ICON).SceneObject;
        // The button goes onto the glory picture itself, so the icon is the click area and the
        // number beside it is not.
        league.gloryIcon_Button = glory.AddComponent<Button>();
        league.gloryIcon_Button.TargetGraphic = glory.GetComponent<Image>();
        league.info_Button = K.ButtonWithLabel(obj.Transform, "Info", new Vector2(170f, 60f), out var info, new Vector2(40f, 40f), 16);
        info.Value = "i";
        obj.SetActive(false);
        return league;
    }

    /// <summary>
    /// Builds the template of a reward icon in the banner. The button sits on the panel, so the
    /// whole tile can be pressed and not just the picture.
    /// </summary>
    private static LeaderboardsRewardsBannerItem BuildBannerReward(Transform parent)
    {
        var obj = K.Panel(parent, "BannerReward", CENTRE, Vector2.Zero, new Vector2(80f, 100f), SIDE);
        var item = obj.AddComponent<LeaderboardsRewardsBannerItem>();
        item.m_ResourceIconImage = K.Panel(obj.Transform, "Icon", CENTRE, new Vector2(0f, 12f), new Vector2(60f, 60f), Color.White).GetComponent<Image>();
        item.m_ResourceQuantityText = K.Label(obj.Transform, "Quantity", CENTRE, new Vector2(0f, -36f), new Vector2(80f, 26f), 16);
        item.m_Button = obj.AddComponent<Button>();
        item.m_Button.TargetGraphic = obj.GetComponent<Image>();
        // The copies made in OnPostLoadStart are also set inactive, and SetupLeague shows as many
        // as the league has rewards.
        obj.SetActive(false);
        return item;
    }

    /// <summary>
    /// Makes the group and its three places, and hands the places back in rank order for the caller
    /// to turn into player or clan items. The group starts hidden and each place is hidden by its
    /// item builder, so SetupPodium has to turn on both before a winner is seen.
    /// </summary>
    private static SceneObject Podium(Transform parent, string name, out SceneObject[] slots)
    {
        var group = SceneObject.CreateChild(name, parent, rect: true);
        K.Place(group.RectTransform!, TOP, new Vector2(0f, -120f), new Vector2(400f, 220f));
        // Index 0 is the winner: in the middle, 30 units higher than the others and gold. Index 1
        // stands on the left in silver and index 2 on the right in bronze. The object names count
        // from one, so index 0 is "Place1".
        slots = [.. new[] { new Vector2(0f, 20f), new Vector2(-130f, -10f), new Vector2(130f, -10f) }
            .Select((p, i) => K.Panel(group.Transform, "Place" + (i + 1), CENTRE, p, new Vector2(120f, 180f), i switch { 0 => GOLD, 1 => SILVER, _ => BRONZE }))];
        group.SetActive(false);
        return group;
    }

    /// <summary>
    /// Turns an empty place into a player's podium item by adding the component and its parts to
    /// the slot itself. The slot's coloured panel therefore serves as background and click area at
    /// once.
    /// </summary>
    private static LeaderboardsSoloOstmarkItem BuildSoloPodiumItem(SceneObject slot)
    {
        var item = slot.AddComponent<LeaderboardsSoloOstmarkItem>();
        item.playerAvatar_Image = K.Panel(slot.Transform, "Avatar", CENTRE, new Vector2(0f, 40f), new Vector2(70f, 70f), Color.White).GetComponent<Image>();
        item.m_NameText = K.Label(slot.Transform, "Name", CENTRE, new Vector2(0f, -12f), new Vector2(116f, 26f), 14);
        item.level_Text = K.Label(slot.Transform, "Level", CENTRE, new Vector2(0f, -40f), new Vector2(116f, 24f), 14);
        item.glory_Text = K.Label(slot.Transform, "Glory", CENTRE, new Vector2(0f, -66f), new Vector2(116f, 24f), 16);
        item.m_Button = slot.AddComponent<Button>();
        item.m_Button.TargetGraphic = slot.GetComponent<Image>();
        slot.SetActive(false);
        return item;
    }

    private static LeaderboardsClanOstmarkItem BuildClanPodiumItem(SceneObject slot)
    {
        // The layers are numbered differently from those in BuildClanRow: here layer2 is the back,
        // layer3 the emblem and layer1 the frame on top. SetupClanOstmarkTopThree passes them by
        // number, so code copied between the two builders would mix up the pictures.
        var item = slot.AddComponent<LeaderboardsClanOstmarkItem>();
        item.layer2 = K.Panel(slot.Transform, "EmblemBack", CENTRE, new Vector2(0f, 40f), new Vector2(70f, 70f), Color.White).GetComponent<Image>();
        item.layer3 = K.Panel(slot.Transform, "Emblem", CENTRE, new Vector2(0f, 40f), new Vector2(50f, 50f), Color.White).GetComponent<Image>();
        // Added last and 4 units larger than the back, so it would cover the whole emblem if it
        // were opaque; its alpha of 0 keeps it invisible at the start.
        item.layer1 = K.Panel(slot.Transform, "EmblemFrame", CENTRE, new Vector2(0f, 40f), new Vector2(74f, 74f), new Color(1f, 1f, 1f, 0f)).GetComponent<Image>();
        item.m_NameText = K.Label(slot.Transform, "Name", CENTRE, new Vector2(0f, -20f), new Vector2(116f, 26f), 14);
        item.glory_Text = K.Label(slot.Transform, "Glory", CENTRE, new Vector2(0f, -60f), new Vector2(116f, 24f), 16);
        item.m_Button = slot.AddComponent<Button>();
        item.m_Button.TargetGraphic = slot.GetComponent<Image>();
        slot.SetActive(false);
        return item;
    }

    /// <summary>
    /// Makes a hidden line of text and returns its object, so the screen can show or hide it
    /// without knowing that it is a text.
    /// </summary>
    private static SceneObject Notice(Transform parent, string name, string key)
    {
        var text = K.Label(parent, name, CENTRE, new Vector2(0f, -120f), new Vector2(380f, 60f), 18);
        K.Localised(text, key);
        text.SceneObject.SetActive(false);
        return text.SceneObject;
    }

    // The league rewards list: player and clan tabs, the list of leagues, info and close.
    private static LeaderboardsRewardsPopup BuildRewardsList(Transform parent)
    {
        var obj = SceneObject.CreateChild("LeagueRewards", parent, rect: true);
        K.Stretch(obj.RectTransform!);
        // The size of zero does not matter, because the next line stretches the shade over the
        // whole parent.
        var shade = K.Panel(obj.Transform, "Shade", CENTRE, Vector2.Zero, Vector2.Zero, K.SHADE);
        K.Stretch(shade.RectTransform!);
        var popup = obj.AddComponent<LeaderboardsRewardsPopup>();
        // The shade doubles as a close button, so a press beside the panel can close the list. The
        // panel is created afterwards and lies over it.
        popup.BgClose_Button = shade.AddComponent<Button>();
        var panel = K.Panel(obj.Transform, "Panel", CENTRE, Vector2.Zero, new Vector2(640f, 620f));
        K.Localised(K.Label(panel.Transform, "Title", TOP, new Vector2(0f, -30f), new Vector2(500f, 40f), 26), "Text_EndOfSeasons_Rewards_Title");
        popup.close_Button = K.CloseButton(panel.Transform, new Vector2(290f, 280f));
        popup.info_Button = K.ButtonWithLabel(panel.Transform, "Info", new Vector2(230f, 280f), out var info, new Vector2(50f, 50f));
        info.Value = "i";
        popup.soloRewards_Button = K.ButtonWithLabel(panel.Transform, "SoloRewards", new Vector2(-110f, 220f), out var solo, new Vector2(200f, 50f), 16);
        K.Localised(solo, "Text_Leaderboards_SoloRewards");
        popup.clanRewards_Button = K.ButtonWithLabel(panel.Transform, "ClanRewards", new Vector2(110f, 220f), out var clan, new Vector2(200f, 50f), 16);
        K.Localised(clan, "Text_Leaderboards_ClanRewards");
        (popup.soloButtonSelected_GO, popup.soloButtonUnselected_GO) = Marks(popup.soloRewards_Button);
        (popup.clanButtonSelected_GO, popup.clanButtonUnselected_GO) = Marks(popup.clanRewards_Button);
        popup.scrollBox = Events.LeaderboardTemplateParts.List(panel.Transform, new Vector2(0f, -50f), LEAGUE_ROW_SIZE, 440f);
        // Taken from the list just built, so the scroll box has to be assigned first.
        popup.rect = popup.scrollBox.SceneObject.RectTransform;
        popup.leaderboardsRewardsItem_GO = BuildLeagueRow(panel.Transform).SceneObject;
        // Stays hidden until OnRewardsButtonClicked has called its Setup and activated it.
        obj.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Adds the two bars that tell the chosen reward tab from the other one. Unlike Tab, it leaves
    /// both active, so the popup has to switch them before they mean anything. The width of 200
    /// matches the buttons they are made for.
    /// </summary>
    private static (SceneObject Selected, SceneObject Unselected) Marks(Button button)
    {
        var selected = K.Panel(button.SceneObject.Transform, "Selected", new Vector2(0.5f, 0f), new Vector2(0f, 3f), new Vector2(200f, 6f), Color.White);
        var unselected = K.Panel(button.SceneObject.Transform, "Unselected", new Vector2(0.5f, 0f), new Vector2(0f, 3f), new Vector2(200f, 6f), SIDE);
        return (selected, unselected);
    }

    // The popup of one league's rewards; it hides itself on its first frame.
    private static void BuildRewardsPopup(Transform parent)
    {
        var obj = SceneObject.CreateChild("LeagueRewardsPopup", parent, rect: true);
        K.Stretch(obj.RectTransform!);
        // Gives the popup a canvas of its own, separate from that of the screen around it.
        obj.AddComponent<Canvas>();
        var shade = K.Panel(obj.Transform, "Shade", CENTRE, Vector2.Zero, Vector2.Zero, K.SHADE);
        K.Stretch(shade.RectTransform!);
        // Nothing on the screen component refers to this popup, and the method returns nothing, so
        // other code has to find it by its component and not through a field.
        var popup = obj.AddComponent<LeaderboardsRewardsPopupScreen>();
        popup.bgCloseButton = shade.AddComponent<Button>();
        var panel = K.Panel(obj.Transform, "Panel", CENTRE, Vector2.Zero, new Vector2(520f, 520f));
        popup.headerText = K.Label(panel.Transform, "Header", TOP, new Vector2(0f, -30f), new Vector2(460f, 40f), 24);
        popup.closeButton = K.CloseButton(panel.Transform, new Vector2(230f, 230f));
        popup.okayButton = K.ButtonWithLabel(panel.Transform, "Okay", new Vector2(0f, -210f), out var okay, new Vector2(200f, 56f));
        K.Localised(okay, "Text_UI_Okay");
        var lines = SceneObject.CreateChild("Lines", panel.Transform, rect: true);
        K.Place(lines.RectTransform!, CENTRE, new Vector2(0f, 10f), new Vector2(460f, 360f));
        // Stacks the reward lines with a gap of 6, so the template's own position does not matter.
        // The area is 360 high and a line is 80, which makes room for four lines: 4 x 80 + 3 x 6 =
        // 338.
        var layout = lines.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 6f;
        popup.resourceItemParent = lines.Transform;
        // The template is a child of the same object its copies are meant for, and it takes no
        // visible place there because it is inactive.
        popup.resourceTemplate = BuildRewardLine(lines.Transform);
    }

    /// <summary>
    /// Builds the template of one reward line: the icon on the left, heading and description in the
    /// middle and the quantity on the right.
    /// </summary>
    private static LeaderboardsRewardsPopupItem BuildRewardLine(Transform parent)
    {
        var obj = K.Panel(parent, "RewardLine", CENTRE, Vector2.Zero, new Vector2(460f, 80f), ROW);
        var line = obj.AddComponent<LeaderboardsRewardsPopupItem>();
        line.resourceIconImage = K.Panel(obj.Transform, "Icon", CENTRE, new Vector2(-190f, 0f), new Vector2(60f, 60f), Color.White).GetComponent<Image>();
        // The heading is centred at 22 and 28 high, so it ends at 8, exactly where the description
        // below begins (-14 + 22). Making either taller needs the other moved.
        line.resourceHeadingText = K.Label(obj.Transform, "Heading", CENTRE, new Vector2(-10f, 22f), new Vector2(280f, 28f), 18);
        // Two lines under the heading: a currency's description is a sentence.
        line.resourceDescriptionText = K.Label(obj.Transform, "Description", CENTRE, new Vector2(-10f, -14f), new Vector2(280f, 44f), 14);
        line.resourceQuantityText = K.Label(obj.Transform, "Quantity", CENTRE, new Vector2(180f, 0f), new Vector2(90f, 30f), 20);
        obj.SetActive(false);
        return line;
    }

    // A clip shipped under its own name: an unnamed one would not survive the screen's document.
    private static void Effect(ZevizController controller) => controller.Animations.Add(new ZevizReference(UiAnimationLibrary.HighlightPulse()));
}
