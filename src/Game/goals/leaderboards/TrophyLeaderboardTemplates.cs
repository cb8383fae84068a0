/*
 * Builds in code the object tree of the trophy leaderboard screen and hands its parts to the
 * fields of the components that use them. BuildScreen makes the tab strip, the list, the profile
 * card and the side panel, and calls the other builders for the tab, the two rows and the leader.
 * The card comes before the player row and the leader, because both keep a reference to it. The
 * tab and the rows are inactive patterns that the screen receives as examples, the rows keyed by
 * collection class name.
 */
using System.Numerics;
using Engine;
using Events;
using Profile;
using UI;
using K = UI.ScreenTemplateKit;

namespace Goals;

/// <summary>
/// The template of the trophy leaderboard screen ("Screens/LeaderboardScreen"): the tab strip with its button
/// template, the list with a player row and a clan row, the leader widget, the player's trophies, the countdown and the
/// profile card.
/// </summary>
public static class TrophyLeaderboardTemplates
{
    /// <summary>The resource name: the screen shares its type with the season screen, so it is found by its class.</summary>
    public const string RESOURCE = nameof(LeaderboardScreen);

    /// <summary>
    /// Shared by the list and both row patterns, so they change together. The labels inside a row
    /// have fixed offsets from its middle: the trophies sit at x 300 with a width of 140, against a
    /// half width of 380, so a narrower row needs new offsets too.
    /// </summary>
    public static readonly Vector2 ROW_SIZE = new(760f, 70f);

    /// <summary>The pictures of the sample UI atlas the rows load by name: the rank badges (but the first, which is there already) and the clan icons.</summary>
    [ProcessWide] public static readonly (string Name, Color32 Color)[] Sprites =
    [
        ("Rank_00", new Color32(110, 120, 140, 255)),
        ("Rank_02", new Color32(190, 195, 205, 255)),
        ("Rank_03", new Color32(190, 120, 60, 255)),
        .. Enumerable.Range(0, 6).Select(banner => (LeaderboardRowVisuals.AllianceIconName(banner),
            new Color32((byte)(60 + 30 * banner), (byte)(170 - 20 * banner), (byte)(90 + 25 * banner), 255))),
    ];

    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    /// <summary>
    /// Anchors to the middle of the parent's top edge, so the offsets used with it have a negative
    /// y to go down.
    /// </summary>
    private static readonly Vector2 TOP = new(0.5f, 1f);
    private static readonly Color ROW = LeaderboardTemplateParts.ROW;
    private static readonly Color TAB = new(0.3f, 0.32f, 0.4f, 1f);

    /// <summary>
    /// The profile card hangs directly below the root, while the other parts hang below the panel
    /// or inside its children.
    /// </summary>
    public static SceneObject BuildScreen()
    {
        var (root, panel) = K.ShadedPopup<LeaderboardScreen>(ScreenType.Leaderboard, new Vector2(1240f, 680f), Vector2.Zero, out var screen);
        root.Name = RESOURCE;
        screen.Fullscreen = true;
        screen.m_CloseButton = K.CloseButton(panel.Transform, new Vector2(590f, 310f));
        K.Localised(K.Label(panel.Transform, "Title", TOP, new Vector2(-220f, -35f), new Vector2(600f, 50f), 30), "Text_UI_Leaderboards");

        var tabs = SceneObject.CreateChild("Tabs", panel.Transform, rect: true);
        K.Place(tabs.RectTransform!, TOP, new Vector2(-220f, -95f), new Vector2(780f, 56f));
        var row = tabs.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 8f;
        // The strip serves both as the container and as the parent of the tab buttons, and the
        // example button is itself a child of it.
        screen.m_TabButtonContainer = tabs;
        screen.m_TabButtonParent = tabs.RectTransform;
        screen.m_TabButtonExample = BuildTabButton(tabs.Transform).SceneObject;

        screen.m_ScrollBox = LeaderboardTemplateParts.List(panel.Transform, new Vector2(-220f, -60f), ROW_SIZE, 480f);
        // Must exist before the player row and the leader are built: both are given this same
        // card, so one card serves the whole screen.
        screen.m_ProfilePopup = LeaderboardTemplateParts.ProfilePopup(root.Transform);
        var popup = screen.m_ProfilePopup.SceneObject;
        var userRow = BuildUserRow(panel.Transform, screen.m_ProfilePopup);
        var allianceRow = BuildAllianceRow(panel.Transform);
        // The keys equal the ID of a collection, which is its class name, and nameof keeps the two
        // in step when a class is renamed. The three player boards share one row pattern.
        foreach (var players in new[] { nameof(TrophyLeaderboardUserCollection), nameof(TrophyLeaderboardUserCollectionPvpTier), nameof(TrophyLeaderboardUserCollectionRegion) })
            screen.m_CollectionExamples.Add(new(players, userRow.SceneObject));
        // Clan entries name TrophyLeaderboardAllianceWidget as their row type, so their board
        // needs a pattern of its own.
        screen.m_CollectionExamples.Add(new(nameof(TrophyLeaderboardAllianceCollection), allianceRow.SceneObject));

        var side = K.Panel(panel.Transform, "SidePanel", new Vector2(1f, 0.5f), new Vector2(-200f, -40f), new Vector2(380f, 560f), ROW);
        K.Localised(K.Label(side.Transform, "TrophiesTitle", TOP, new Vector2(0f, -30f), new Vector2(340f, 30f), 20), "Text_TrophyLeaderboard_YourTrophies");
        screen.m_TrophyCount = K.Label(side.Transform, "TrophyCount", TOP, new Vector2(0f, -70f), new Vector2(340f, 40f), 30);
        K.Localised(K.Label(side.Transform, "EndsTitle", TOP, new Vector2(0f, -120f), new Vector2(340f, 30f), 20), "Text_TrophyLeaderboard_EndsIn");
        screen.m_TimeRemaining = K.Label(side.Transform, "TimeRemaining", TOP, new Vector2(0f, -155f), new Vector2(340f, 34f), 24);
        // Both fields hold the same label, so a text written through one replaces what was written
        // through the other.
        screen.m_TimerText = screen.m_TimeRemaining;
        BuildLeaderEntry(side.Transform, screen.m_ProfilePopup);
        // Later siblings draw over earlier ones, so the card goes last to lie above the panel. It
        // starts hidden until it is opened for a player.
        popup.Transform.SetAsLastSibling();
        popup.SetActive(false);
        return root;
    }

    /// <summary>A tab: its label, and a bar under it shown while selected.</summary>
    public static LeaderboardTabButton BuildTabButton(Transform parent)
    {
        var button = K.ButtonWithLabel(parent, "TabButton", Vector2.Zero, out var label, new Vector2(190f, 50f), 18);
        // The width of 190 is given twice, as the button's own size and as the preferred width for
        // the strip's layout group; change both together.
        button.SceneObject.AddComponent<LayoutElement>().PreferredWidth = 190f;
        // Relies on the kit putting an Image on the button's own object; without one this line
        // throws.
        button.SceneObject.GetComponent<Image>()!.Color = TAB;
        label.SceneObject.AddComponent<Shadow>();
        var tab = button.SceneObject.AddComponent<LeaderboardTabButton>();
        tab.m_Text = label;
        var bar = K.Panel(button.Transform, "SelectedBar", new Vector2(0.5f, 0f), new Vector2(0f, 3f), new Vector2(170f, 6f), K.BUTTON);
        tab.m_SelectedObjects.Add(bar);
        // Kept inactive so that the pattern does not show as an extra tab in the strip.
        button.SceneObject.SetActive(false);
        return tab;
    }

    /// <summary>A player row of the list; its profile button covers the row.</summary>
    public static TrophyLeaderboardUserWidget BuildUserRow(Transform parent, InspectProfilePopup? popup)
    {
        var row = LeaderboardTemplateParts.Row<TrophyLeaderboardUserWidget>(parent, "TrophyUserRow", ROW_SIZE);
        var obj = row.SceneObject;
        row.m_ProfileButton = LeaderboardTemplateParts.RowButton(obj);
        // May be null: TrophyLeaderboardRowVisuals.OpenProfile then still fills the profile but
        // opens no card.
        row.m_ProfilePopup = popup;
        (row.m_RankImage, row.m_RankText) = LeaderboardTemplateParts.RankBadge(obj.Transform);
        row.m_LevelText = K.Label(obj.Transform, "Level", CENTRE, new Vector2(-270f, 0f), new Vector2(50f, 30f), 18);
        // The row has two lines of text: the player's name 12 above the middle, the clan's icon
        // and name 16 below it.
        row.m_UsernameText = K.Label(obj.Transform, "Username", CENTRE, new Vector2(-90f, 12f), new Vector2(260f, 28f), 20);
        row.m_AllianceImage = LeaderboardTemplateParts.Picture(obj.Transform, "AllianceIcon", new Vector2(-200f, -16f), 24f);
        row.m_AllianceNameText = K.Label(obj.Transform, "AllianceName", CENTRE, new Vector2(-60f, -16f), new Vector2(220f, 24f), 16);
        row.m_TrophyText = K.Label(obj.Transform, "Trophies", CENTRE, new Vector2(300f, 0f), new Vector2(140f, 30f), 20);
        // Inactive because it is only a pattern and would otherwise show on the panel itself.
        obj.SetActive(false);
        return row;
    }

    /// <summary>A clan row of the list.</summary>
    public static TrophyLeaderboardAllianceWidget BuildAllianceRow(Transform parent)
    {
        // Unlike the player row, this one gets neither a profile button nor a card.
        var row = LeaderboardTemplateParts.Row<TrophyLeaderboardAllianceWidget>(parent, "TrophyAllianceRow", ROW_SIZE);
        var obj = row.SceneObject;
        (row.m_RankImage, row.m_RankText) = LeaderboardTemplateParts.RankBadge(obj.Transform);
        row.m_AllianceImage = LeaderboardTemplateParts.Picture(obj.Transform, "AllianceIcon", new Vector2(-260f, 0f), 50f);
        row.m_AllianceNameText = K.Label(obj.Transform, "AllianceName", CENTRE, new Vector2(-90f, 0f), new Vector2(280f, 30f), 20);
        // Same offset and size as in the player row, so the trophy column stays in place when the
        // board changes.
        row.m_TrophyText = K.Label(obj.Transform, "Trophies", CENTRE, new Vector2(300f, 0f), new Vector2(140f, 30f), 20);
        obj.SetActive(false);
        return row;
    }

    /// <summary>The leader of the shown board: a player face (level, name) and a clan face (icon), sharing the name and trophies.</summary>
    public static LeaderboardLeaderEntry BuildLeaderEntry(Transform parent, InspectProfilePopup? popup)
    {
        var obj = K.Panel(parent, "Leader", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(360f, 240f), K.PANEL);
        var leader = obj.AddComponent<LeaderboardLeaderEntry>();
        // Covers the whole leader panel, so one button serves both the player face and the clan
        // face.
        leader.m_Button = LeaderboardTemplateParts.RowButton(obj);
        leader.m_ProfilePopup = popup;
        leader.m_ProfilePopupOffset = new Vector3(0f, 140f, 0f);
        K.Localised(K.Label(obj.Transform, "LeaderTitle", TOP, new Vector2(0f, -25f), new Vector2(320f, 30f), 20), "Text_TrophyLeaderboard_Leader");
        // The name and trophies hang on the panel itself, not on a face, so they stay visible
        // whichever face is shown.
        leader.m_NameText = K.Label(obj.Transform, "Name", TOP, new Vector2(0f, -80f), new Vector2(320f, 30f), 22);
        leader.m_TrophyText = K.Label(obj.Transform, "Trophies", TOP, new Vector2(0f, -190f), new Vector2(320f, 30f), 22);
        var player = SceneObject.CreateChild("PlayerFace", obj.Transform, rect: true);
        // Stretched over the whole panel, so offsets inside the face match those on the panel: the
        // level at -135 falls between the name at -80 and the trophies at -190.
        K.Stretch(player.RectTransform!);
        leader.m_PlayerContainer = player;
        leader.m_LevelText = K.Label(player.Transform, "Level", TOP, new Vector2(0f, -135f), new Vector2(120f, 30f), 20);
        var clan = SceneObject.CreateChild("AllianceFace", obj.Transform, rect: true);
        K.Stretch(clan.RectTransform!);
        leader.m_AllianceContainer = clan;
        leader.m_AllianceImage = LeaderboardTemplateParts.Picture(clan.Transform, "AllianceIcon", Vector2.Zero, 50f);
        // Both faces fill the same area, so one has to be hidden; the leader starts out with the
        // player face.
        clan.SetActive(false);
        return leader;
    }
}
