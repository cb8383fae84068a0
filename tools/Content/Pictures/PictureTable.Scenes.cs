using Engine;

namespace Content.Pictures;

public static partial class PictureTable
{
    /// <summary>The tutorial's drag hand and arrow: the bright yellow every tutorial overlay stands out in.</summary>
    public const string TUTORIAL_HAND = global::Tutorial.TutorialOverlayTemplates.HAND_SPRITE;
    public const string TUTORIAL_ARROW = global::Tutorial.TutorialOverlayTemplates.ARROW_SPRITE;
    private static readonly Color32 TUTORIAL_YELLOW = C(255, 217, 51);

    private const int WIDE = 512, WIDE_HEIGHT = 288;

    // A scene: its main icon, its ground's colour, its sky and the icons beside it.
    private static Picture Scene(string sprite, string icon, Color32 ground, Color32 sky, params string[] companions) =>
        new(sprite, icon, ground, Backdrop.Scene) { Frame = sky, Companions = companions };

    private static readonly Color32 DAY = C(120, 166, 210), DUSK = C(190, 120, 90), NIGHT = C(50, 60, 100), STORM = C(90, 100, 120);
    private static readonly Color32 GRASS = C(84, 130, 70), SEA = C(50, 90, 140), ROCK = C(110, 104, 96), SNOW = C(200, 210, 220);

    // The news and offer pictures, the event and loading backgrounds and the tutorial's popups.
    private static IEnumerable<Picture> Scenes()
    {
        yield return Scene(global::Profile.NewsImageLoader.NEWS_DEFAULT_IMAGE, "newspaper", C(70, 110, 160), DAY, "quill-ink", "scroll-unfurled");
        yield return Scene("NewsImage_MainImage_WinPVP", "crossed-swords", C(150, 60, 50), DUSK, "laurels", "trophy-cup");
        foreach (var (name, _) in Data.SampleNews.Thumbnails)
            yield return name["NewsThumb_".Length..] switch
            {
                "Welcome" => Scene(name, "viking-longhouse", C(200, 170, 90), DAY, "beard", "flying-flag"),
                "Update" => Scene(name, "hammer-nails", C(90, 160, 110), DAY, "viking-longhouse", "drakkar"),
                "Raids" => Scene(name, "drakkar", C(150, 60, 60), STORM, "raven", "crossed-axes"),
                "Maintenance" => Scene(name, "cog", C(110, 110, 130), NIGHT, "hammer-nails", "sands-of-time"),
                "Community" => Scene(name, "three-friends", C(80, 120, 190), DAY, "chat-bubble", "party-flags"),
                _ => Scene(name, "roast-chicken", C(190, 120, 60), DUSK, "beer-stein", "campfire"),
            };
        yield return Scene("Event_Local_1_Main", "raven", C(180, 60, 40), STORM, "drakkar", "crossed-swords") with { Width = WIDE, Height = WIDE_HEIGHT };
        yield return Scene("Event_Local_2_Main", "wolf-head", C(40, 90, 170), NIGHT, "snowflake-1", "crossed-axes") with { Width = WIDE, Height = WIDE_HEIGHT };
        yield return new Picture("Event_Local_1_Button", "raven", C(210, 150, 50), Backdrop.Round);
        // The battle modes' event button: a dark scene of dim shapes its words stand out on, greyed while no event runs.
        yield return Scene(global::Map.UI.BattleModeTemplates.EVENT_BUTTON_SPRITE, "castle-ruins", C(70, 40, 40), NIGHT, "crossed-swords", "raven") with { Width = 360, Height = 260, Ink = C(96, 62, 64) };
        yield return Scene(Data.SampleTutorialTables.INTRO_BACKGROUND, "viking-longhouse", GRASS, DAY, "village", "drakkar", "pine-tree") with { Width = WIDE, Height = WIDE_HEIGHT };
        yield return Scene("LoadingBG_Default", "drakkar", SEA, DUSK, "mountains", "raven", "pine-tree", "castle") with { Width = WIDE, Height = WIDE_HEIGHT };
        // The loading screen into a battle.
        yield return Scene(global::Battle.Session.PreBattleManager.LOADING_PICTURE, "crossed-swords", C(150, 60, 60), STORM, "drakkar", "castle", "raven") with { Width = WIDE, Height = WIDE_HEIGHT };
        yield return Scene("Chapter_01_Image", "drakkar", SEA, STORM, "raven", "viking-helmet");
        yield return Scene("Region_1", "sailboat", SEA, DAY, "island", "big-wave");
        yield return Scene("Region_2", "pine-tree", GRASS, DAY, "village", "wood-pile");
        yield return Scene("Region_3", "mountains", SNOW, STORM, "snowflake-1", "castle-ruins");
        // The timed starter pack and the store's currency offers.
        yield return Scene(Economy.SampleStore.STARTER_PACK, "open-treasure-chest", C(200, 140, 50), DUSK, "cut-diamond", "two-coins", "coins-pile");
        yield return Scene(Economy.SampleStore.GEMS_OFFER, "cut-diamond", C(50, 140, 180), NIGHT, "gems", "sparkles");
        // The how-to popups' banner and item icons, and the battle tutorial's popups.
        yield return Scene("HowTo_BG", "rally-the-troops", C(50, 70, 100), NIGHT, "crossed-swords", "flying-flag", "drakkar", "raven") with { Width = WIDE, Height = 100 };
        yield return new Picture("HowTo_Icon_1", "card-pickup", C(220, 180, 80), Backdrop.Round);
        yield return new Picture("HowTo_Icon_2", "lightning-helix", C(120, 200, 120), Backdrop.Round);
        yield return Scene("TutorialPopup_Deploy", "swordman", GRASS, DAY, "pointing", "flag-objective");
        yield return Scene("TutorialPopup_Stars", "round-star", C(60, 70, 110), NIGHT, "round-star", "round-star");
        yield return new Picture(TUTORIAL_HAND, "pointing", TUTORIAL_YELLOW, Backdrop.Icon) { Turn = 180f };
        yield return new Picture(TUTORIAL_ARROW, "plain-arrow", TUTORIAL_YELLOW, Backdrop.Icon);
        yield return new Picture(global::UI.ScreenTemplateKit.GLOW_SPRITE, "glow", C(255, 255, 255), Backdrop.Pattern);
        yield return new Picture(global::Flow.FlowScreenTemplates.WHEEL_SPRITE, "cog", C(242, 184, 51), Backdrop.Icon);
    }

    /// <summary>The buttons' glyphs, each on its own round face, and the turn of its icon (the arrow points down as drawn).</summary>
    public static readonly (string Sprite, string Icon, float Turn)[] GLYPHS =
    [
        (global::UI.ButtonGlyphs.CLOSE, "cancel", 0f),
        (global::UI.ButtonGlyphs.BACK, "plain-arrow", 90f),
        (global::UI.ButtonGlyphs.FORWARD, "plain-arrow", 270f),
        (global::UI.ButtonGlyphs.INFO, "info", 0f),
        (global::UI.ButtonGlyphs.PLUS, "health-normal", 0f),
        (global::UI.ButtonGlyphs.SETTINGS, "cog", 0f),
        (global::UI.ButtonGlyphs.CHAT, "chat-bubble", 0f),
        (global::UI.ButtonGlyphs.MAIL, "envelope", 0f),
        (global::UI.ButtonGlyphs.NEWS, "newspaper", 0f),
    ];

    private static IEnumerable<Picture> Glyphs() =>
        GLYPHS.Select(g => new Picture(g.Sprite, g.Icon, C(217, 158, 46), Backdrop.Round) { Ink = C(250, 246, 236), Turn = g.Turn })
            .Concat(SocialLinks()).Concat(Marks());

    // Marks the screens drew as plain squares: the older battle result's event modes beside its graph button's word,
    // a copy slot's target and error, and the replay's stop.
    private static IEnumerable<Picture> Marks()
    {
        var ink = C(250, 246, 236);
        yield return new Picture(global::Economy.UI.BattleRewardsTemplates.SURVIVAL_ICON_SPRITE, "castle-ruins", C(115, 76, 153), Backdrop.Round) { Ink = ink };
        yield return new Picture(global::Economy.UI.BattleRewardsTemplates.SPEC_OPS_ICON_SPRITE, "cloak-dagger", C(60, 92, 60), Backdrop.Round) { Ink = ink };
        yield return new Picture(global::Base.LayoutCopyTemplates.TARGET_SPRITE, "archery-target", C(110, 224, 252), Backdrop.Round);
        yield return new Picture(global::Base.LayoutCopyTemplates.ERROR_SPRITE, "cancel", C(220, 40, 40), Backdrop.Round) { Ink = ink };
        yield return new Picture(global::Battle.Session.ReplayHudTemplates.STOP_SPRITE, "pause-button", C(217, 158, 46), Backdrop.Round) { Ink = ink };
    }

    // The news screen's social links: a round face each, in its own colour.
    private static IEnumerable<Picture> SocialLinks()
    {
        var looks = new[] { ("smartphone", C(200, 60, 56)), ("chat-bubble", C(92, 104, 214)), ("three-friends", C(64, 104, 178)), ("scroll-unfurled", C(76, 166, 226)) };
        for (int i = 0; i < looks.Length; i++)
            yield return new Picture(global::Profile.NewsScreenTemplates.SOCIAL_LINK_SPRITES[i], looks[i].Item1, looks[i].Item2, Backdrop.Round) { Ink = C(250, 246, 236) };
    }

    // The button faces the code greys and restores stay plain plates of their hue.
    private static IEnumerable<Picture> Plates() =>
        global::UI.FacePictures.ALL.Select(f => new Picture(f.Name, "", (Color32)f.Color, Backdrop.Plate))
            .Prepend(new Picture(global::UI.ScreenTemplateKit.BUTTON_FACE, "", C(217, 158, 46), Backdrop.Plate));
}
