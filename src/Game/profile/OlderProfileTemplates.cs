using System.Numerics;
using Engine;
using UI;
using K = UI.ScreenTemplateKit;

namespace Profile;

/// <summary>
/// The templates of the older profile family built in code: the local profile with its four pages, another player's
/// profile, the inspect card of list rows and the older language screen. The content tool writes them under
/// "Screens/" by class name; tests use them directly.
/// </summary>
public static class OlderProfileTemplates
{
    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    private static readonly Color DARK = new(0.09f, 0.1f, 0.12f, 1f);
    private static readonly Vector2 PANEL = new(1100f, 600f);

    public static SceneObject BuildPlayerProfileScreen()
    {
        var (root, panel) = K.ShadedPopup<PlayerProfileScreen>(ScreenType.PlayerProfileWithSettings, PANEL, Vector2.Zero, out var screen);
        root.Name = nameof(PlayerProfileScreen);
        var p = panel.Transform;
        K.CloseButton(p, new Vector2(520f, 270f)).OnClick.AddListener(screen.ButtonClosePlayerProfileScreen);
        var pages = SceneObject.CreateChild("Pages", p, rect: true);
        K.Place(pages.RectTransform!, CENTRE, new Vector2(0f, -30f), new Vector2(1060f, 500f));
        screen.m_PlayerInfo = BuildPlayerInfo(pages.Transform, own: true);
        var tiers = Page(pages.Transform, "TiersPage", "Text_PlayerProfile_Tiers_Description");
        var inventory = Page(pages.Transform, "InventoryPage", "Text_PlayerProfile_Inventory_Description");
        var support = BuildSupportPage(pages.Transform);
        SceneObject[] all = [screen.m_PlayerInfo.SceneObject, tiers, inventory, support.SceneObject];
        screen.m_InfoButton = Tab(p, "InfoTab", new Vector2(-420f, 270f), "Text_PlayerProfile_Tab_Profile", all, 0);
        screen.m_PvPButton = Tab(p, "TiersTab", new Vector2(-240f, 270f), "Text_PlayerProfile_Tab_Tiers", all, 1);
        screen.m_InventoryButton = Tab(p, "InventoryTab", new Vector2(-60f, 270f), "Text_PlayerProfile_Tab_Inventory", all, 2);
        screen.m_SupportButton = Tab(p, "SupportTab", new Vector2(120f, 270f), "Text_PlayerProfile_Tab_Support", all, 3);
        var friends = K.ButtonWithLabel(screen.m_PlayerInfo.Transform, "FriendsButton", new Vector2(380f, -200f), out var friendsLabel, new Vector2(200f, 50f));
        K.Localised(friendsLabel, "Text_FRIENDS_Title");
        friends.OnClick.AddListener(friends.SceneObject.AddComponent<Social.FriendsButton>().OpenFriends);
        return root;
    }

    public static SceneObject BuildOtherPlayerProfileScreen()
    {
        var (root, panel) = K.ShadedPopup<OtherPlayerProfileScreen>(ScreenType.OtherPlayerProfile, PANEL, Vector2.Zero, out var screen);
        root.Name = nameof(OtherPlayerProfileScreen);
        var p = panel.Transform;
        K.CloseButton(p, new Vector2(520f, 270f)).OnClick.AddListener(screen.ButtonClosePlayerProfileScreen);
        screen.m_PlayerInfo = BuildPlayerInfo(p, own: false);
        screen.m_AddFriendButton = K.ButtonWithLabel(p, "AddFriendButton", new Vector2(330f, -250f), out var add, new Vector2(240f, 56f));
        K.Localised(add, InspectProfilePopup.ADD_FRIEND_KEY);
        screen.m_ViewBaseButton = K.ButtonWithLabel(p, "ViewBaseButton", new Vector2(60f, -250f), out var view, new Vector2(240f, 56f));
        K.Localised(view, "Text_OtherPlayerProfile_Button_ViewBase");
        return root;
    }

    /// <summary>The inspect card of list rows: the name, and buttons to the profile, the base and a friend invite; hidden until a row opens it.</summary>
    public static InspectProfilePopup BuildInspectCard(Transform parent)
    {
        var obj = K.Panel(parent, "ProfilePopup", CENTRE, new Vector2(380f, 0f), new Vector2(300f, 250f), DARK);
        var card = obj.AddComponent<InspectProfilePopup>();
        var t = obj.Transform;
        card.m_UsernameText = K.Label(t, "Name", CENTRE, new Vector2(0f, 90f), new Vector2(280f, 40f), 24);
        card.m_ProfileButton = K.ButtonWithLabel(t, "ProfileButton", new Vector2(0f, 35f), out var profile, new Vector2(250f, 48f));
        K.Localised(profile, "Text_Inspect_ViewProfile");
        card.m_ProfileButton.OnClick.AddListener(card.OpenOtherPlayerProfileScreen);
        card.m_ViewBaseButton = K.ButtonWithLabel(t, "ViewBaseButton", new Vector2(0f, -20f), out var view, new Vector2(250f, 48f));
        K.Localised(view, "Text_OtherPlayerProfile_Button_ViewBase");
        card.m_ViewBaseButton.OnClick.AddListener(card.OnViewBase);
        card.m_InviteFriendButton = K.ButtonWithLabel(t, "InviteButton", new Vector2(0f, -75f), out var invite, new Vector2(250f, 48f));
        card.m_InviteButtonText = invite;
        K.Localised(invite, InspectProfilePopup.ADD_FRIEND_KEY);
        card.m_InviteFriendButton.OnClick.AddListener(card.InviteFriend);
        K.CloseButton(t, new Vector2(125f, 100f)).OnClick.AddListener(card.DisableUI);
        obj.SetActive(false);
        return card;
    }

    private static PlayerInfo BuildPlayerInfo(Transform parent, bool own)
    {
        var obj = SceneObject.CreateChild("PlayerInfo", parent, rect: true);
        K.Place(obj.RectTransform!, CENTRE, new Vector2(0f, -20f), new Vector2(1000f, 460f));
        var info = obj.AddComponent<PlayerInfo>();
        var t = obj.Transform;
        info.m_ProfilePanel = obj;
        info.m_NameText = K.Label(t, "Name", CENTRE, new Vector2(-260f, 190f), new Vector2(420f, 44f), 30);
        info.m_LevelText = K.Label(t, "Level", CENTRE, new Vector2(-420f, 140f), new Vector2(100f, 36f), 24);
        info.m_XPText = K.Label(t, "XP", CENTRE, new Vector2(-240f, 140f), new Vector2(220f, 30f), 18);
        info.m_TrophiesText = K.Label(t, "Trophies", CENTRE, new Vector2(-60f, 140f), new Vector2(140f, 30f), 18);
        info.m_TierIcon = K.Panel(t, "TierIcon", CENTRE, new Vector2(300f, 170f), new Vector2(80f, 80f), Color.White).GetComponent<Image>();
        info.m_TierText = K.Label(t, "TierTitle", CENTRE, new Vector2(300f, 110f), new Vector2(260f, 30f), 18);
        info.m_AllianceName = K.Label(t, "AllianceName", CENTRE, new Vector2(-260f, 90f), new Vector2(420f, 30f), 20);
        var alliance = K.ButtonWithLabel(t, "AllianceButton", new Vector2(60f, 90f), out var allianceLabel, new Vector2(180f, 40f), 18);
        K.Localised(allianceLabel, "Text_PlayerProfile_ViewAlliance");
        info.m_AllianceButton = alliance.SceneObject;
        alliance.SceneObject.SetActive(false);
        var stats = SceneObject.CreateChild("StatsPanel", t, rect: true);
        K.Place(stats.RectTransform!, CENTRE, new Vector2(-240f, -90f), new Vector2(440f, 300f));
        var layout = stats.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 4f;
        info.m_StatsPanel = stats;
        info.m_StatParent = stats.Transform;
        info.m_StatTemplate = StatTemplate(stats.Transform);
        stats.SetActive(false);
        var units = SceneObject.CreateChild("UnitsPanel", t, rect: true);
        K.Place(units.RectTransform!, CENTRE, new Vector2(260f, -90f), new Vector2(400f, 300f));
        units.AddComponent<VerticalLayoutGroup>().Spacing = 4f;
        info.m_UnitsPanel = units;
        info.m_UnitParent = units.Transform;
        info.m_UnitTemplate = K.Label(units.Transform, "UnitTemplate", CENTRE, Vector2.Zero, new Vector2(380f, 32f), 18);
        info.m_UnitTemplate.SceneObject.SetActive(false);
        units.SetActive(false);
        var loading = K.Label(t, "Loading", CENTRE, new Vector2(0f, -90f), new Vector2(400f, 40f), 22);
        K.Localised(loading, "Text_Common_Loading");
        info.m_LoadingPanel = loading.SceneObject;
        if (own)
        {
            var bar = K.Panel(t, "XPBar", CENTRE, new Vector2(-240f, 115f), new Vector2(220f, 12f), K.BAR_BACK);
            var fill = K.Panel(bar.Transform, "Fill", CENTRE, Vector2.Zero, new Vector2(220f, 12f), K.BAR_FILL).GetComponent<Image>()!;
            fill.ImageType = Image.Type.Filled;
            info.m_XPBar = fill;
        }
        return info;
    }

    private static StatRow StatTemplate(Transform parent)
    {
        var obj = K.Panel(parent, "StatTemplate", CENTRE, Vector2.Zero, new Vector2(430f, 32f), new Color(1f, 1f, 1f, 0.06f));
        var row = obj.AddComponent<StatRow>();
        row.m_Label = K.Label(obj.Transform, "Label", CENTRE, new Vector2(-90f, 0f), new Vector2(240f, 30f), 18);
        row.m_Label.Alignment = TextAnchor.MiddleLeft;
        row.m_Value = K.Label(obj.Transform, "Value", CENTRE, new Vector2(140f, 0f), new Vector2(140f, 30f), 18);
        obj.SetActive(false);
        return row;
    }

    private static SceneObject Page(Transform parent, string name, string key)
    {
        var obj = SceneObject.CreateChild(name, parent, rect: true);
        K.Stretch(obj.RectTransform!);
        K.Localised(K.Label(obj.Transform, "Description", CENTRE, Vector2.Zero, new Vector2(700f, 60f), 22), key);
        obj.SetActive(false);
        return obj;
    }

    // A tab button that shows its page and hides the others.
    private static Button Tab(Transform parent, string name, Vector2 position, string key, SceneObject[] pages, int index)
    {
        var button = K.ButtonWithLabel(parent, name, position, out var label, new Vector2(170f, 48f), 18);
        K.Localised(label, key);
        var tab = button.SceneObject.AddComponent<ProfilePageTab>();
        tab.m_Pages = [.. pages];
        tab.m_Index = index;
        button.OnClick.AddListener(tab.Show);
        return button;
    }

    /// <summary>The Support page; the language, linking and About popups are filled in by <see cref="BuildSupportPage"/>.</summary>
    public static ProfileSupportTab BuildSupportPage(Transform parent)
    {
        var obj = SceneObject.CreateChild("SupportPage", parent, rect: true);
        K.Stretch(obj.RectTransform!);
        var tab = obj.AddComponent<ProfileSupportTab>();
        tab.m_RectTransform = obj.RectTransform;
        obj.SetActive(false);
        return tab;
    }
}
