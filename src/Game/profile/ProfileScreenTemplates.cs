/*
 * Builds the profile family's scene trees in code and wires each screen component's fields to the
 * objects made for it. A screen's builder starts from K.ShadedPopup, which yields the root, the
 * box and the screen component, then fills the box through the private helpers and returns the
 * root. Positions are offsets from an anchor in the parent, so moving a parent moves its contents.
 * Later siblings draw over earlier ones, which makes the order of the calls part of the layout.
 * Row and button patterns, the second page and the confirmation popup are switched off before they
 * are handed over.
 */
using System.Numerics;
using Engine;
using UI;
using K = UI.ScreenTemplateKit;

namespace Profile;

/// <summary>
/// The templates of the profile family built in code: the local profile with its Settings page, another player's
/// profile, name entry, avatar selection with its row, the language chooser and the credits. The content tool writes
/// them under "Screens/"; tests use them directly.
/// </summary>
public static class ProfileScreenTemplates
{
    /// <summary>
    /// This is the material's name and also the id a season cosmetic has to carry to get it, so the
    /// two must stay equal.
    /// </summary>
    public const string DEFAULT_FLAG_MATERIAL = "Flag_Default_Banner";
    public const string CHAMPION_FLAG_MATERIAL = "League_Champion_Banner";
    /// <summary>The season flag's cloth: a white banner the flag's material colours.</summary>
    public const string FLAG_SPRITE = "Profile_SeasonFlag";
    /// <summary>
    /// The row is laid out for three: MostPlayed centres the boxes at -200, 0 and 200. A fourth
    /// would stand at 400 in the info panel, which is 460 in the box, and run into the clan button
    /// of the other player's screen at 440.
    /// </summary>
    public const int MOST_PLAYED_UNITS = 3;

    private static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    private static readonly Color DARK = new(0.09f, 0.1f, 0.12f, 1f);
    /// <summary>
    /// Shared by a switch that is on, the face of the chosen language and the banner of a new
    /// avatar, so a change here shows in all three.
    /// </summary>
    private static readonly Color ON = new(0.25f, 0.75f, 0.3f, 1f);
    // The clan's emblem and frames, in the portrait's column under its button.
    private const float CLAN_Y = -10f;

    /// <summary>The colour of the selected page's tab.</summary>
    public static readonly Color TAB_SELECTED = new(0.3f, 0.62f, 0.85f, 1f);

    /// <summary>The pictures the profile family names: the sample avatars and the season frames.</summary>
    [ProcessWide] public static readonly (string Name, Color32 Color)[] Sprites =
    [
        ("avatar_raven", new Color32(60, 60, 80, 255)),
        ("avatar_wolf", new Color32(150, 150, 160, 255)),
        ("avatar_shieldmaiden", new Color32(190, 120, 70, 255)),
        ("Frame_Default_Solo", new Color32(170, 170, 180, 255)),
        ("Frame_Default_Clan", new Color32(150, 150, 170, 255)),
        ("Frame_Champion_Solo", new Color32(230, 180, 60, 255)),
        ("Frame_Champion_Clan", new Color32(220, 160, 50, 255)),
    ];

    /// <summary>The flag materials the profile applies by the banner material id of the player's season cosmetic.</summary>
    public static Material[] FlagMaterials() =>
    [
        Flag(DEFAULT_FLAG_MATERIAL, new Color(0.55f, 0.55f, 0.6f, 1f)),
        Flag(CHAMPION_FLAG_MATERIAL, new Color(0.9f, 0.7f, 0.2f, 1f)),
    ];

    /// <summary>
    /// The box is 1100 by 600, so its edges lie 550 and 300 from the centre, and the positions
    /// below are to be read against those. Both pages are siblings under the box, the profile page
    /// left visible and the settings page hidden.
    /// </summary>
    public static SceneObject BuildProfileScreen()
    {
        var (root, panel) = K.ShadedPopup<TovikPlayerProfileScreen>(ScreenType.PlayerProfileWithSettings, new Vector2(1100f, 600f), Vector2.Zero, out var screen);
        var p = panel.Transform;
        screen.m_CloseButton = K.CloseButton(p, new Vector2(520f, 270f));
        screen.m_ProfileButton = Tab(p, "ProfileTab", new Vector2(-420f, 270f), "Text_PlayerProfile_Tab_Profile");
        screen.m_SettingsButton = Tab(p, "SettingsTab", new Vector2(-240f, 270f), "Text_PlayerProfile_Tab_Settings");
        // Each tab lists the other, so both have to exist before either list can be filled. A
        // third tab would need adding to both lists and a list of its own.
        screen.m_ProfileButton.m_OtherTabButtons.Add(screen.m_SettingsButton);
        screen.m_SettingsButton.m_OtherTabButtons.Add(screen.m_ProfileButton);
        screen.m_PlayerInfo = BuildPlayerInfo(p, own: true);
        // The flag and the frames belong to the Main page: they lie in the profile panel (behind its content), which
        // the Settings page hides. The panel stands at (60, -20) in the box.
        var info = screen.m_PlayerInfo.Transform;
        // The clan's season frame around the clan's emblem, as the avatar's frame stands around the portrait.
        screen.m_clanFramImage = K.Panel(info, "ClanFrame", CENTRE, new Vector2(-390f, CLAN_Y), new Vector2(110f, 110f), new Color(1f, 1f, 1f, 0.35f)).GetComponent<Image>();
        screen.m_avatarFrameImage = K.Panel(info, "AvatarFrame", CENTRE, new Vector2(-390f, 160f), new Vector2(150f, 150f), new Color(1f, 1f, 1f, 0.35f)).GetComponent<Image>();
        // The centre at -530 in the info panel is -470 in the box. The flag thus spans -515 to
        // -425 there, inside the box's edge at -550, though it lies beyond the info panel's own
        // edge at -480. Its right side stays 20 units clear of the avatar frame.
        screen.m_FlagImage = K.TintedPicture(K.Panel(info, "Flag", CENTRE, new Vector2(-530f, 140f), new Vector2(90f, 150f), Color.White).GetComponent<Image>()!, FLAG_SPRITE);
        // Each call moves its image to the front of the child list, so the last one moved ends up
        // first: flag, avatar frame, clan frame, then the content. Being earlier siblings, they
        // draw behind the portrait and the emblem although they were created after them.
        foreach (var back in (Image[])[screen.m_clanFramImage!, screen.m_avatarFrameImage!, screen.m_FlagImage!]) back.Transform.SetAsFirstSibling();
        screen.m_FlagMaterials = [.. FlagMaterials()];
        screen.m_SettingsTab = BuildSettingsTab(p);
        screen.m_SettingsTab.SceneObject.SetActive(false);
        return root;
    }

    public static SceneObject BuildOtherPlayerScreen()
    {
        var (root, panel) = K.ShadedPopup<TovikOtherPlayerScreen>(ScreenType.OtherPlayerProfile, new Vector2(1100f, 600f), Vector2.Zero, out var screen);
        var p = panel.Transform;
        screen.m_CloseButton = K.CloseButton(p, new Vector2(520f, 270f));
        // With own false the panel gets no rename or avatar button and carries the flag itself,
        // since this screen, unlike the local profile, adds no flag or frames of its own.
        screen.m_PlayerInfo = BuildPlayerInfo(p, own: false);
        // Right of the most-played units, under the statistics.
        screen.m_ClanButton = Animated(p, "ClanButton", new Vector2(440f, -170f), "Text_OtherPlayerProfile_Button_ViewClan", new Vector2(200f, 56f));
        // Greyed for a player without a clan, restored for the next one viewed.
        K.FaceFromPicture(screen.m_ClanButton.SceneObject.GetComponent<Image>()!);
        // Stands 70 units under the clan button; at a height of 56 that leaves a gap of 14, and
        // the lower edge at -268 stays inside the box's edge at -300.
        screen.m_SettlementButton = Animated(p, "SettlementButton", new Vector2(440f, -240f), "Text_OtherPlayerProfile_Button_ViewBase", new Vector2(200f, 56f));
        return root;
    }

    public static SceneObject BuildNameEntry()
    {
        var (root, panel) = K.ShadedPopup<PlayerNameEntryPanel>(ScreenType.PlayerName, new Vector2(620f, 320f), Vector2.Zero, out var screen);
        screen.Depth = ScreenDepth.Top;
        var p = panel.Transform;
        K.Localised(K.Label(p, "Title", CENTRE, new Vector2(0f, 120f), new Vector2(480f, 44f), 28), "Text_UI_PlayerName_Title");
        var field = K.Panel(p, "NameField", CENTRE, new Vector2(0f, 40f), new Vector2(420f, 56f), DARK);
        screen.m_InputField = field.AddComponent<InputField>();
        // The limit comes from the panel's own constant, so the field cannot take a longer name
        // than that constant allows.
        screen.m_InputField.CharacterLimit = PlayerNameEntryPanel.NAME_LENGTH_MAX;
        // One label has two roles, the field's text component and the screen's m_NameInput, so
        // both refer to the same text. The placeholder shares its place and is told apart by its
        // fainter colour.
        screen.m_NameInput = K.Label(field.Transform, "Text", CENTRE, Vector2.Zero, new Vector2(400f, 50f), 24);
        screen.m_InputField.TextComponent = screen.m_NameInput;
        var placeholder = K.Label(field.Transform, "Placeholder", CENTRE, Vector2.Zero, new Vector2(400f, 50f), 22);
        placeholder.Color = new Color(1f, 1f, 1f, 0.4f);
        K.Localised(placeholder, "Text_UI_PlayerName_Placeholder");
        screen.m_InputField.Placeholder = placeholder;
        // Random and Accept share a parent so that one SetActive on m_Buttons covers both. The
        // spinner stands on the same spot, (0, -70), and starts hidden; showing it together with
        // the group would draw one over the other.
        var buttons = SceneObject.CreateChild("Buttons", p, rect: true);
        K.Place(buttons.RectTransform!, CENTRE, new Vector2(0f, -70f), new Vector2(600f, 80f));
        screen.m_Buttons = buttons;
        screen.m_Random = Animated(buttons.Transform, "RandomButton", new Vector2(-150f, 0f), "Text_UI_PlayerName_Random");
        screen.m_Accept = Animated(buttons.Transform, "AcceptButton", new Vector2(150f, 0f), "Text_BTN_Accept");
        screen.m_CloseButton = Animated(p, "CloseButton", new Vector2(280f, 130f), "", new Vector2(50f, 50f));
        // The empty key made Animated skip the localisation, so this letter is written straight
        // into the label and no text key is tied to it.
        screen.m_CloseButton.SceneObject.GetComponentInChildren<Text>()!.Value = "X";
        var spinner = K.Label(p, "Spinner", CENTRE, new Vector2(0f, -70f), new Vector2(300f, 50f), 22);
        K.Localised(spinner, "Text_UI_PlayerName_Waiting");
        spinner.SceneObject.SetActive(false);
        screen.m_Spinner = spinner.SceneObject;
        return root;
    }

    public static SceneObject BuildAvatarSelection()
    {
        var (root, panel) = K.ShadedPopup<AvatarSelectionScreen>(ScreenType.AvatarSelection, new Vector2(900f, 560f), Vector2.Zero, out var screen);
        var p = panel.Transform;
        K.Localised(K.Label(p, "Title", CENTRE, new Vector2(0f, 245f), new Vector2(600f, 44f), 28), "Text_AvatarSelection_Title");
        screen.m_SelectedAvatarImage = K.Panel(p, "SelectedAvatar", CENTRE, new Vector2(-310f, 40f), new Vector2(200f, 200f), Color.White).GetComponent<Image>();
        screen.m_ConfirmationButton = K.ButtonWithLabel(p, "ConfirmButton", new Vector2(-310f, -150f), out var confirm, new Vector2(200f, 56f));
        K.Localised(confirm, "Text_Common_Confirm");
        screen.m_CancelButton = K.CloseButton(p, new Vector2(420f, 250f));
        var list = SceneObject.CreateChild("AvatarList", p, rect: true);
        K.Place(list.RectTransform!, CENTRE, new Vector2(130f, -20f), new Vector2(560f, 440f));
        var box = list.AddComponent<ScrollBox2>();
        box.m_LayoutType = ScrollBox2.LayoutType.Grid;
        // Four columns of 120 with three gaps of 16 take 528 of the list's 560 units. The content
        // size repeats the size BuildAvatarRow gives a row, so the two have to change together.
        box.m_Columns = 4;
        box.m_ContentSize = new Vector2(120f, 120f);
        box.m_Spacing = new Vector2(16f, 16f);
        box.m_UseMask = true;
        screen.m_ScrollBox2 = box;
        var scroll = list.AddComponent<ScrollRect>();
        // The columns fit the list's width, so only the vertical direction is left to scroll.
        scroll.Horizontal = false;
        // The row pattern hangs under the root, outside the list, and is switched off, so it
        // neither shows nor takes up a cell of the grid.
        screen.m_AvatarPrefab = BuildAvatarRow(root.Transform).SceneObject;
        screen.m_AvatarPrefab.SetActive(false);
        return root;
    }

    public static AvatarPanel BuildAvatarRow(Transform parent)
    {
        var obj = K.Panel(parent, "AvatarPanel", CENTRE, Vector2.Zero, new Vector2(120f, 120f), DARK);
        var row = obj.AddComponent<AvatarPanel>();
        // At 108 in a row of 120, the thumbnail leaves a dark rim of 6 units on each side.
        row.m_AvatarSprite = K.Panel(obj.Transform, "Thumbnail", CENTRE, Vector2.Zero, new Vector2(108f, 108f), Color.White).GetComponent<Image>();
        row.m_AvatarButton = obj.AddComponent<Button>();
        row.m_AvatarButton.TargetGraphic = obj.GetComponent<Image>();
        // Created after the thumbnail, so it darkens the picture, and before the banner, which
        // stays bright above it. Neither the overlay nor the banner is switched off here; whoever
        // fills a row has to set both.
        row.m_UnavaliableOverlay = K.Panel(obj.Transform, "Unavailable", CENTRE, Vector2.Zero, new Vector2(120f, 120f), new Color(0f, 0f, 0f, 0.65f));
        var banner = K.Panel(obj.Transform, "NewBanner", new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(80f, 24f), ON);
        K.Localised(K.Label(banner.Transform, "Label", CENTRE, Vector2.Zero, new Vector2(80f, 24f), 16), "Text_Common_New");
        row.m_BannerNew = banner;
        return row;
    }

    /// <summary>A language chooser's title and the grid its language buttons go in, shared by both families' screens.</summary>
    internal static SceneObject LanguageGrid(Transform p)
    {
        K.Localised(K.Label(p, "Title", CENTRE, new Vector2(0f, 170f), new Vector2(560f, 44f), 28), "Text_Settings_Language_Title");
        var grid = SceneObject.CreateChild("Languages", p, rect: true);
        K.Place(grid.RectTransform!, CENTRE, new Vector2(0f, 20f), new Vector2(560f, 220f));
        var layout = grid.AddComponent<GridLayoutGroup>();
        // Two cells and their gap take 532 of the grid's 560 units, while a third column would
        // need 804. Three rows take 192 of the 220 in height, so six languages fit and a seventh
        // would need a taller grid.
        layout.CellSize = new Vector2(260f, 56f);
        layout.Spacing = new Vector2(12f, 12f);
        return grid;
    }

    public static SceneObject BuildChooseLanguage()
    {
        var (root, panel) = K.ShadedPopup<TovikChooseLanguageScreen>(ScreenType.ChooseLanguage, new Vector2(620f, 420f), Vector2.Zero, out var screen);
        screen.m_Content = panel;
        var p = panel.Transform;
        var grid = LanguageGrid(p);
        screen.m_ToggleButtonList = grid.AddComponent<ToggleButtonList>();
        screen.m_GridLayout = grid.Transform;
        // The pattern has the cell size set in LanguageGrid and hangs under the root, so the grid
        // itself holds no button until the screen fills it.
        var button = K.ButtonWithLabel(root.Transform, "LanguageToggle", Vector2.Zero, out var label, new Vector2(260f, 56f));
        var toggle = button.SceneObject.AddComponent<ToggleButton>();
        toggle.m_Text = label;
        toggle.m_ClickedColor = ON;
        toggle.m_UnClickedColor = K.BUTTON;
        // The other languages read as the other buttons do; the chosen one stands out by its face.
        toggle.m_UnClickedTextColor = Color.White;
        button.SceneObject.SetActive(false);
        screen.m_ToggleButtonPrefab = toggle;
        screen.m_ConfirmButton = K.ButtonWithLabel(p, "ConfirmButton", new Vector2(0f, -160f), out var confirm, new Vector2(220f, 56f));
        K.Localised(confirm, "Text_Common_Confirm");
        screen.m_CloseButton = K.CloseButton(p, new Vector2(280f, 180f));
        // Only the box is hidden; the root stays active. The screen holds the box as m_Content and
        // has to switch it on for anything in it to be seen.
        panel.SetActive(false);
        return root;
    }

    /// <summary>The credits' lines in their order, each with its font size and height: the team, then what the game is made with.</summary>
    [ProcessWide] public static readonly (string Key, int FontSize, float Height)[] CREDITS =
    [
        ("Text_Credits_Title", 30, 60f), ("Text_Credits_Design", 22, 44f), ("Text_Credits_Code", 22, 44f), ("Text_Credits_Art", 22, 44f),
        ("Text_Credits_Sound", 22, 64f), ("Text_Credits_Pictures_Title", 26, 52f), ("Text_Credits_Pictures", 20, 84f),
        ("Text_Credits_Pictures_Site", 20, 40f), ("Text_Credits_Pictures_Licence", 20, 84f), ("Text_Credits_Pictures_Changes", 18, 84f),
        ("Text_Credits_Font", 20, 64f), ("Text_Credits_Thanks", 26, 60f),
    ];

    /// <summary>How fast the credits roll, in units a second: slow enough to read every line on its way through.</summary>
    public const float CREDITS_ROLL_SPEED = 45f;

    public static SceneObject BuildCredits()
    {
        var (root, panel) = K.ShadedPopup<CreditsScreen>(ScreenType.Credits, new Vector2(700f, 520f), Vector2.Zero, out var screen);
        screen.m_Content = panel;
        var p = panel.Transform;
        // The rolling container is taller than the box and starts wholly below it, so without the
        // mask the lines would show outside the box on their way in and out.
        panel.AddComponent<RectMask2D>();
        // The lines roll up from below the box until the last has left it at the top, then the screen closes.
        float height = CREDITS.Sum(l => l.Height), view = 520f;
        var container = SceneObject.CreateChild("CreditsContainer", p, rect: true);
        // The lines add up to 724 and the box is 520 high, so the container starts at -(520 + 724)
        // / 2 = -622. Its top edge is then at -622 + 362 = -260, exactly the box's lower edge. The
        // 520 in view repeats the popup's height and has to follow it.
        K.Place(container.RectTransform!, CENTRE, new Vector2(0f, -(view + height) / 2f), new Vector2(640f, height));
        // Here top is the upper edge of the next line, counted down from the container's own upper
        // edge. The first line, 60 high, is centred at 362 - 30 = 332; the second, 44 high, starts
        // at 302 and is centred at 280.
        float top = height / 2f;
        for (int i = 0; i < CREDITS.Length; i++)
        {
            var (key, size, lineHeight) = CREDITS[i];
            var line = K.Label(container.Transform, "Line" + i, CENTRE, new Vector2(0f, top - lineHeight / 2f), new Vector2(620f, lineHeight), size);
            line.HorizontalOverflow = HorizontalWrapMode.Wrap;
            K.Localised(line, key);
            top -= lineHeight;
        }
        screen.m_CreditsContainer = container.Transform;
        // The mirror of the start: at 622 the container's lower edge is at 622 - 362 = 260, the
        // box's upper edge, so the last line has just left.
        screen.m_FinalPosition = new Vector3(0f, (view + height) / 2f, 0f);
        // Turns units a second into a share of the whole way a second: 45 / 1244 is about 0.036,
        // so the roll takes about 28 seconds. Dividing by the distance keeps the reading speed the
        // same when lines are added.
        screen.m_LerpSpeed = CREDITS_ROLL_SPEED / (view + height);
        screen.m_CloseButton = K.CloseButton(p, new Vector2(320f, 230f));
        // The close button stays above the rolling lines.
        screen.m_CloseButton.SceneObject.Transform.SetAsLastSibling();
        panel.SetActive(false);
        return root;
    }

    // A press on a tier icon opens its tooltip, titled with the tier by the block.
    private static TooltipButton TierTooltip(Image icon, string description)
    {
        // The button makes the icon pressable. The player's and the clan's tier use the same
        // description key, but each icon gets its own tooltip, returned so that the info panel can
        // keep it and title it separately.
        icon.SceneObject.AddComponent<Button>();
        var tip = icon.SceneObject.AddComponent<TooltipButton>();
        tip.m_DescLoc = description;
        return tip;
    }

    /// <summary>
    /// Shared by both profile screens, with own choosing between the two endings. The local
    /// player's panel gets the rename and avatar buttons and another player's gets the flag; the
    /// fields of the other case are not assigned here, so code that uses them has to allow for
    /// that.
    /// </summary>
    private static TovikPlayerInfo BuildPlayerInfo(Transform parent, bool own)
    {
        var obj = SceneObject.CreateChild("PlayerInfo", parent, rect: true);
        K.Place(obj.RectTransform!, CENTRE, new Vector2(60f, -20f), new Vector2(960f, 480f));
        var info = obj.AddComponent<TovikPlayerInfo>();
        var t = obj.Transform;
        info.m_AvatarImage = K.Panel(t, "Avatar", CENTRE, new Vector2(-390f, 160f), new Vector2(130f, 130f), Color.White).GetComponent<Image>();
        // An alpha of 0 keeps this frame unseen until its colour is changed. It is 10 units larger
        // than the portrait, which leaves a rim of 5 all round.
        info.m_AvatarFrame = K.Panel(t, "AvatarFrameOnPanel", CENTRE, new Vector2(-390f, 160f), new Vector2(140f, 140f), new Color(1f, 1f, 1f, 0f)).GetComponent<Image>();
        info.m_PlayerName = K.Label(t, "Name", CENTRE, new Vector2(-120f, 200f), new Vector2(360f, 44f), 30);
        info.m_LevelText = K.Label(t, "Level", CENTRE, new Vector2(-260f, 150f), new Vector2(80f, 36f), 24);
        // The XP group shows for the local player only, once the reply has come.
        var levelInfo = SceneObject.CreateChild("LevelInfo", t, rect: true);
        // Stretched over the whole panel, the group keeps the panel's coordinates for its
        // children: the XP text at height 150 lines up with the level text, which is not in the
        // group and stays when the group is hidden.
        K.Stretch(levelInfo.RectTransform!);
        levelInfo.SetActive(false);
        info.m_LevelInfoContainer = levelInfo;
        info.m_XPText = K.Label(levelInfo.Transform, "XP", CENTRE, new Vector2(-80f, 150f), new Vector2(200f, 30f), 18);
        var bar = K.Panel(levelInfo.Transform, "XPBarBack", CENTRE, new Vector2(-80f, 120f), new Vector2(260f, 14f), K.BAR_BACK);
        var fill = K.Panel(bar.Transform, "XPBar", CENTRE, Vector2.Zero, new Vector2(260f, 14f), K.BAR_FILL).GetComponent<Image>()!;
        // The bar and its back have the same size; the filled type lets a part of the image be
        // drawn, so progress is shown without resizing it.
        fill.ImageType = Image.Type.Filled;
        info.m_XPBar = fill;
        info.m_TierIcon = K.Panel(t, "TierIcon", CENTRE, new Vector2(220f, 180f), new Vector2(70f, 70f), Color.White).GetComponent<Image>();
        info.m_TierTitle = K.Label(t, "TierTitle", CENTRE, new Vector2(360f, 195f), new Vector2(200f, 32f), 20);
        info.m_GloryText = K.Label(t, "Glory", CENTRE, new Vector2(360f, 160f), new Vector2(200f, 28f), 18);
        info.m_ClanName = K.Label(t, "ClanName", CENTRE, new Vector2(-120f, 60f), new Vector2(360f, 32f), 22);
        // Layer 1 is the ground and layer 0 the emblem on it. The ground has to be made first
        // because the emblem is its child, and so draws over it and moves or hides with it.
        info.m_ClanEmblemLayer1 = Goals.ClanEmblemImages.Ground(K.Panel(t, "ClanEmblemBackground", CENTRE, new Vector2(-390f, CLAN_Y), new Vector2(70f, 70f), Color.White).GetComponent<Image>()!);
        info.m_ClanEmblemLayer0 = K.Panel(info.m_ClanEmblemLayer1!.Transform, "ClanEmblem", CENTRE, Vector2.Zero, new Vector2(52f, 52f), Color.White).GetComponent<Image>();
        info.m_ClanFrame = K.Panel(t, "ClanFrameOnPanel", CENTRE, new Vector2(-390f, CLAN_Y), new Vector2(90f, 90f), new Color(1f, 1f, 1f, 0f)).GetComponent<Image>();
        info.m_ClanTierIcon = K.Panel(t, "ClanTierIcon", CENTRE, new Vector2(220f, 60f), new Vector2(50f, 50f), Color.White).GetComponent<Image>();
        info.m_ClanTierTitle = K.Label(t, "ClanTierTitle", CENTRE, new Vector2(360f, 60f), new Vector2(200f, 28f), 18);
        info.m_ClanCurrentGlory = K.Label(t, "ClanGlory", CENTRE, new Vector2(360f, 30f), new Vector2(200f, 26f), 16);
        info.m_PlayerRankTTButton = TierTooltip(info.m_TierIcon!, "Text_TIP_Tier_Desc");
        info.m_ClanRankTTButton = TierTooltip(info.m_ClanTierIcon!, "Text_TIP_Tier_Desc");
        (string Name, string Key)[] stats =
        [
            ("RaidBattles", "Text_PlayerProfile_Stat_RaidBattles"), ("RaidWinRate", "Text_PlayerProfile_Stat_RaidWinRate"),
            ("DefenceBattles", "Text_PlayerProfile_Stat_DefenceBattles"), ("DefenceWinRate", "Text_PlayerProfile_Stat_DefenceWinRate"),
            ("UnitsRouted", "Text_PlayerProfile_Stat_UnitsRouted"), ("FacilitiesDestroyed", "Text_PlayerProfile_Stat_FacilitiesDestroyed"),
        ];
        // The texts keep the order of stats, and the assignment after the loop hands them to the
        // fields by position. Moving an entry in one place alone would show a value under the
        // wrong caption.
        var values = new Text[stats.Length];
        for (int i = 0; i < stats.Length; i++)
        {
            // Right of the portrait's and the clan's column: the clan's frames stood over the first column's words.
            float x = -190f + 260f * (i % 3);
            // The remainder gives the column and the whole-number division the row. For i = 4, x
            // is -190 + 260 = 70 and y is -40 - 50 = -90; the caption is centred at 30 and the
            // value at 170, so they meet at 130.
            float y = -40f - 50f * (i / 3);
            var caption = K.Label(t, stats[i].Name + "Label", CENTRE, new Vector2(x - 40f, y), new Vector2(200f, 30f), 16);
            K.Localised(caption, stats[i].Key);
            values[i] = K.Label(t, stats[i].Name, CENTRE, new Vector2(x + 100f, y), new Vector2(80f, 30f), 20);
        }
        (info.m_RaidBattles, info.m_RaidWinRate, info.m_DefenceBattles, info.m_DefenceWinRate, info.m_UnitsRouted, info.m_FacilitiesDestroyed) =
            (values[0], values[1], values[2], values[3], values[4], values[5]);
        for (int i = 0; i < MOST_PLAYED_UNITS; i++) info.m_MostPlayedUnits.Add(MostPlayed(t, i));
        if (!own)
        {
            // Placed nearer the middle and made smaller than the local profile's flag, which its
            // screen adds itself. The materials are new instances, shared with no other template.
            info.m_FlagImage = K.TintedPicture(K.Panel(t, "Flag", CENTRE, new Vector2(-470f, 140f), new Vector2(60f, 110f), Color.White).GetComponent<Image>()!, FLAG_SPRITE);
            info.m_FlagMaterials = [.. FlagMaterials()];
        }
        if (own)
        {
            info.m_ChangeNameButton = K.ButtonWithLabel(t, "ChangeNameButton", new Vector2(120f, 200f), out var rename, new Vector2(110f, 40f), 16);
            K.Localised(rename, "Text_PlayerProfile_ChangeName");
            // Fits between the portrait and the clan's frame: it spans 88 down to 52, with the
            // portrait ending at 95 and the local profile's clan frame starting at 45, so 7 units
            // are free on either side.
            info.m_ChangeAvatarButton = K.ButtonWithLabel(t, "ChangeAvatarButton", new Vector2(-390f, 70f), out var avatar, new Vector2(130f, 36f), 16);
            K.Localised(avatar, "Text_PlayerProfile_ChangeAvatar");
        }
        return info;
    }

    private static MostPlayedUnitDisplay MostPlayed(Transform parent, int index)
    {
        var obj = K.Panel(parent, "MostPlayedUnit" + index, CENTRE, new Vector2(-200f + 200f * index, -190f), new Vector2(120f, 110f), DARK);
        var unit = obj.AddComponent<MostPlayedUnitDisplay>();
        unit.m_UnitImage = K.Panel(obj.Transform, "Portrait", CENTRE, new Vector2(0f, 8f), new Vector2(90f, 90f), Color.White).GetComponent<Image>();
        // The banner is centred on the portrait's left edge, at -45. The class icon has the same
        // centre, is smaller by 3 units a side and comes later, so the banner shows as a rim
        // around it.
        unit.m_UnitClassBanner = K.Panel(obj.Transform, "ClassBanner", CENTRE, new Vector2(-45f, 40f), new Vector2(30f, 30f), Color.White).GetComponent<Image>();
        unit.m_UnitClass = K.Panel(obj.Transform, "ClassIcon", CENTRE, new Vector2(-45f, 40f), new Vector2(24f, 24f), Color.White).GetComponent<Image>();
        unit.m_UnitLevel = K.Label(obj.Transform, "Level", CENTRE, new Vector2(0f, -44f), new Vector2(100f, 24f), 16);
        // Starts hidden, so a place that no unit fills shows no empty box.
        obj.SetActive(false);
        return unit;
    }

    private static TovikSettingsTab BuildSettingsTab(Transform parent)
    {
        var obj = SceneObject.CreateChild("SettingsTab", parent, rect: true);
        K.Place(obj.RectTransform!, CENTRE, new Vector2(0f, -20f), new Vector2(1000f, 480f));
        var tab = obj.AddComponent<TovikSettingsTab>();
        var t = obj.Transform;
        tab.m_PlayerID = K.Label(t, "PlayerID", CENTRE, new Vector2(0f, 200f), new Vector2(600f, 30f), 18);
        tab.m_MusicVolume = Switch(t, "Music", new Vector2(-250f, 120f), "Text_Settings_Music");
        tab.m_SFXVolume = Switch(t, "Sound", new Vector2(-250f, 50f), "Text_Settings_Sound");
        tab.m_NotificationToggle = Switch(t, "Notifications", new Vector2(-250f, -20f), "Text_Settings_Notifications");
        tab.m_LanguageButton = K.ButtonWithLabel(t, "LanguageButton", new Vector2(250f, 120f), out var language, new Vector2(260f, 56f));
        // The label gets no text key, unlike its neighbours; the tab receives it to write the text
        // itself.
        tab.m_LanguageButtonText = language;
        tab.m_HelpButton = K.ButtonWithLabel(t, "HelpButton", new Vector2(250f, 50f), out var help, new Vector2(260f, 56f));
        K.Localised(help, "Text_Settings_Help");
        tab.m_CreditsButton = K.ButtonWithLabel(t, "CreditsButton", new Vector2(250f, -20f), out var credits, new Vector2(260f, 56f));
        K.Localised(credits, "Text_Settings_Credits");
        tab.m_ResetAccountButton = K.ButtonWithLabel(t, "ResetAccountButton", new Vector2(250f, -110f), out var reset, new Vector2(260f, 56f));
        K.Localised(reset, "Text_Settings_ResetAccount");
        // Made last so that the popup draws over the switches and buttons of the page, which it
        // covers in part when shown.
        tab.m_ResetAccountConfirmationPopup = Confirmation(t);
        return tab;
    }

    private static TovikSettingsToggleButton Switch(Transform parent, string name, Vector2 position, string key)
    {
        // The given position is the middle of the pair, not of the switch: for Music at -250 the
        // caption is centred at -400 and the track at -170.
        K.Localised(K.Label(parent, name + "Label", CENTRE, position + new Vector2(-150f, 0f), new Vector2(220f, 40f), 20), key);
        var track = K.Panel(parent, name + "Switch", CENTRE, position + new Vector2(80f, 0f), new Vector2(110f, 48f), ON);
        var toggle = track.AddComponent<TovikSettingsToggleButton>();
        toggle.m_ButtonImage = track.GetComponent<Image>();
        toggle.m_Button = track.AddComponent<Button>();
        toggle.m_Button.TargetGraphic = toggle.m_ButtonImage;
        toggle.m_OnStateColor = ON;
        toggle.m_OffStateColor = new Color(0.7f, 0.2f, 0.2f, 1f);
        toggle.m_LerpSpeed = 12f;
        // The off anchor holds the handle while the switch is on.
        toggle.m_OffPosition = K.Panel(track.Transform, "OffAnchor", CENTRE, new Vector2(28f, 0f), Vector2.Zero, Color.Clear).Transform;
        toggle.m_OnPosition = K.Panel(track.Transform, "OnAnchor", CENTRE, new Vector2(-28f, 0f), Vector2.Zero, Color.Clear).Transform;
        // The handle starts on the off anchor, which is the on state's place, in keeping with the
        // track's starting colour. At 28 with a width of 44 it spans 6 to 50, clear of the On
        // label, which ends at 1, and 5 units short of the track's end.
        toggle.m_HandleTransform = K.Panel(track.Transform, "Handle", CENTRE, new Vector2(28f, 0f), new Vector2(44f, 44f), Color.White).Transform;
        var on = K.Label(track.Transform, "OnLabel", CENTRE, new Vector2(-24f, 0f), new Vector2(50f, 40f), 16);
        K.Localised(on, "Text_Settings_On");
        var off = K.Label(track.Transform, "OffLabel", CENTRE, new Vector2(24f, 0f), new Vector2(50f, 40f), 16);
        K.Localised(off, "Text_Settings_Off");
        // The two state fields take the label objects, not pictures. Both labels are left active
        // here, so the toggle has to hide the one that does not apply.
        toggle.m_OnStateSprite = on.SceneObject;
        toggle.m_OffStateSprite = off.SceneObject;
        return toggle;
    }

    private static ConfirmationPopup Confirmation(Transform parent)
    {
        var obj = K.Panel(parent, "ResetAccountConfirmation", CENTRE, Vector2.Zero, new Vector2(620f, 300f));
        var popup = obj.AddComponent<ConfirmationPopup>();
        popup.m_TitleText = K.Label(obj.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(580f, 44f), 26);
        popup.m_DescriptionText = K.Label(obj.Transform, "Description", CENTRE, new Vector2(0f, 10f), new Vector2(580f, 120f), 20);
        // Title and description are given to the popup as keys, while the two buttons' labels are
        // localised right here; the text labels themselves stay without a key.
        popup.m_TitleLoc = "Text_Settings_ResetAccount_Title";
        popup.m_DescriptionLoc = "Text_Settings_ResetAccount_Desc";
        popup.m_ConfirmButton = K.ButtonWithLabel(obj.Transform, "Confirm", new Vector2(-140f, -100f), out var confirm, new Vector2(220f, 60f));
        K.Localised(confirm, "Text_Common_Confirm");
        popup.m_CancelButton = K.ButtonWithLabel(obj.Transform, "Cancel", new Vector2(140f, -100f), out var cancel, new Vector2(220f, 60f));
        K.Localised(cancel, "Text_Common_Cancel");
        obj.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Puts the tab component on the button's own object and hands it the face, the label and both
    /// colours. The list of other tabs stays for the caller to fill, since those may not exist yet.
    /// </summary>
    private static TabButtonTovik Tab(Transform parent, string name, Vector2 position, string key)
    {
        var button = K.ButtonWithLabel(parent, name, position, out var label, new Vector2(170f, 48f), 20);
        K.Localised(label, key);
        var tab = button.SceneObject.AddComponent<TabButtonTovik>();
        tab.m_Button = button;
        tab.m_Bg = button.SceneObject.GetComponent<Image>();
        tab.m_Text = label;
        tab.m_SelectedColor = TAB_SELECTED;
        tab.m_DeselectedColor = K.BUTTON;
        return tab;
    }

    private static UberButton Animated(Transform parent, string name, Vector2 position, string key, Vector2? size = null)
    {
        var button = K.ButtonWithLabel(parent, name, position, out var label, size ?? new Vector2(240f, 56f), 20);
        // An empty key leaves the label without localisation, for a caller that writes its own
        // text, as the name entry's close button does.
        if (key.Length > 0) K.Localised(label, key);
        return button.SceneObject.AddComponent<UberButton>();
    }

    /// <summary>
    /// Makes a new material at each call; the name is what ties it to a cosmetic's id, and the
    /// colour is what tints the white flag cloth.
    /// </summary>
    private static Material Flag(string name, Color color)
    {
        var material = new Material(name);
        material.Color = color;
        return material;
    }
}
