using System.Numerics;
using Engine;

namespace Content;

/// <summary>
/// The sample UI sprite atlas: a few generated icons under the names the client's helpers make (currency icons,
/// class icons and banners, rank badges), cut from one texture, and one icon that stands as a small UI template
/// (name + "_Prefab").
/// </summary>
public static class UiAtlas
{
    public const string BUNDLE = "ui_atlas";
    public const string TEXTURE = "ui_atlas_texture";
    public const int CELL = 32;

    // Each icon is padded with a border of its own colour, so that filtering at its edges never reads a neighbour.
    private const int GUTTER = 2;
    private const int PITCH = CELL + 2 * GUTTER;
    public const string PREFAB_ICON = "Icon_Chest";

    /// <summary>Each icon with its solid colour, in atlas order (left to right, then top to bottom).</summary>
    public static readonly (string Name, Color32 Color)[] Icons = ScreenSprites.Complete(
    [
        ("Icon_Valor", new Color32(200, 40, 200, 255)),
        ("Icon_HardCurrency", new Color32(40, 200, 220, 255)),
        ("Icon_Oil", new Color32(30, 30, 30, 255)),
        ("Icon_Minerals", new Color32(150, 150, 170, 255)),
        ("ClassIcon_Light", new Color32(250, 230, 90, 255)),
        ("Banner_Light", new Color32(240, 120, 30, 255)),
        ("UnitRank_01", new Color32(90, 200, 90, 255)),
        ("Rank_01", new Color32(220, 60, 60, 255)),
        // The icons of the starter player's currencies, under the names their currency rows give.
        ("icon_gem", new Color32(60, 220, 140, 255)),
        ("icon_gold", new Color32(240, 200, 40, 255)),
        ("Icon_Metal", new Color32(120, 130, 150, 255)),
        ("Icon_Hacksilver", new Color32(200, 200, 210, 255)),
        // The marketplace's large lots of the base resources, a deeper shade of each.
        ("icon_gold_Large", new Color32(220, 160, 20, 255)),
        ("Icon_Oil_Large", new Color32(60, 50, 40, 255)),
        ("Icon_Metal_Large", new Color32(90, 100, 125, 255)),
        // The card screens' pictures: portraits, ability and spell icons, stat icons, class, rank and unit type badges.
        ("Unit_Footman_Image01", new Color32(70, 110, 190, 255)),
        ("Unit_Archer_Image01", new Color32(60, 150, 90, 255)),
        ("Hero_Astrid_Image01", new Color32(170, 70, 160, 255)),
        ("Ab_ShieldWall_Icon", new Color32(90, 120, 200, 255)),
        ("Ab_ShieldWallPlus_Icon", new Color32(110, 140, 230, 255)),
        ("Ab_Volley_Icon", new Color32(40, 170, 120, 255)),
        ("Ab_FireArrows_Icon", new Color32(230, 110, 40, 255)),
        ("Ab_Berserk_Icon", new Color32(200, 40, 40, 255)),
        ("Ab_Jarl_Icon", new Color32(220, 190, 60, 255)),
        ("Sp_Fireball_Icon", new Color32(250, 120, 20, 255)),
        ("Sp_Barrage_Icon", new Color32(120, 110, 100, 255)),
        ("Sp_HealField_Icon", new Color32(90, 220, 120, 255)),
        ("Sp_Hero_Warcry_Icon", new Color32(180, 30, 60, 255)),
        ("Sp_Hero_Rally_Icon", new Color32(60, 180, 200, 255)),
        ("Sp_FootmanWave_Icon", new Color32(120, 160, 90, 255)),
        ("Sp_Reveal_Icon", new Color32(200, 200, 240, 255)),
        ("Sp_Hero_Strike_Icon", new Color32(200, 200, 80, 255)),
        ("Sp_Hero_Volley_Icon", new Color32(120, 200, 90, 255)),
        ("Sp_Hero_Quake_Icon", new Color32(150, 100, 60, 255)),
        ("Sp_Hero_Barrage_Icon", new Color32(220, 80, 30, 255)),
        ("Sp_Hero_Mend_Icon", new Color32(90, 220, 140, 255)),
        ("Sp_Hero_Oath_Icon", new Color32(230, 200, 120, 255)),
        ("StatIcon_HP", new Color32(200, 50, 70, 255)),
        ("StatIcon_DmgPerHit", new Color32(230, 140, 60, 255)),
        ("StatIcon_HitsPerAttack", new Color32(200, 160, 80, 255)),
        ("StatIcon_AttackRate", new Color32(240, 220, 90, 255)),
        ("StatIcon_AtkRng", new Color32(120, 200, 230, 255)),
        ("StatIcon_CritChance", new Color32(250, 80, 200, 255)),
        ("StatIcon_AtkType", new Color32(160, 160, 160, 255)),
        ("StatIcon_Speed", new Color32(90, 220, 120, 255)),
        ("StatIcon_Instances", new Color32(140, 120, 220, 255)),
        ("Icon_GenericStat", new Color32(180, 180, 180, 255)),
        ("ClassIcon_Shock", new Color32(230, 90, 60, 255)),
        ("ClassIcon_Ranged", new Color32(80, 200, 100, 255)),
        ("ClassBanner_Light", new Color32(150, 90, 40, 255)),
        ("ClassBanner_Shock", new Color32(150, 50, 40, 255)),
        ("ClassBanner_Ranged", new Color32(40, 120, 60, 255)),
        ("UnitRank_02", new Color32(90, 160, 220, 255)),
        ("UnitRank_03", new Color32(220, 180, 60, 255)),
        ("Icon_UnitType_Command", new Color32(200, 200, 120, 255)),
        ("Icon_UnitType_Hero", new Color32(240, 200, 40, 255)),
        ("Icon_UnitType_Troop", new Color32(120, 160, 200, 255)),
        // The battle hand's class icons and banners, under the names the counter classes give, and the glory icon.
        ("ClassIcon_Range", new Color32(70, 190, 90, 255)),
        ("ClassIcon_Siege", new Color32(140, 100, 60, 255)),
        ("ClassIcon_Defence", new Color32(120, 120, 140, 255)),
        ("Banner_Shock", new Color32(220, 70, 50, 255)),
        ("Banner_Ranged", new Color32(50, 160, 70, 255)),
        ("Banner_Siege", new Color32(120, 80, 40, 255)),
        ("Banner_Defence", new Color32(90, 90, 110, 255)),
        ("Icon_Glory", new Color32(250, 210, 120, 255)),
        // The event points' currency icon, shown on the event screen and the post-battle screen.
        ("Icon_EventPoints", new Color32(250, 150, 220, 255)),
        .. Portraits(),
        // The how-to banners' class rows the sample classes lack elsewhere, and the banners' pictures.
        ("ClassBanner_Siege", new Color32(110, 80, 50, 255)),
        ("ClassIcon_Spell", new Color32(150, 90, 230, 255)),
        ("ClassBanner_Spell", new Color32(90, 50, 150, 255)),
        .. HowToPictures(),
        .. Townsfolk(),
        // The sample live events' screen pictures and world map button, under the names their component rows give.
        ("Event_Local_1_Main", new Color32(180, 60, 40, 255)),
        ("Event_Local_2_Main", new Color32(40, 90, 170, 255)),
        ("Event_Local_1_Button", new Color32(210, 150, 50, 255)),
        // The survival graph screen's background layers, under the names the screen loads.
        (global::Events.EventGraphScreen.EVENT_MAP_IMAGE, new Color32(96, 128, 88, 255)),
        // The clouds and smoke lie over the graph: they are thin veils, as the fade-in ends at full opacity.
        (global::Events.EventGraphScreen.EVENT_CLOUDS_IMAGE, new Color32(235, 240, 248, 40)),
        (global::Events.EventGraphScreen.EVENT_SMOKE_IMAGE_1, new Color32(150, 150, 160, 50)),
        (global::Events.EventGraphScreen.EVENT_SMOKE_IMAGE_2, new Color32(130, 130, 140, 50)),
        (global::Events.EventGraphScreen.EVENT_SMOKE_IMAGE_3, new Color32(110, 110, 120, 50)),
        (global::Events.EventGraphScreenTemplates.BATTLE_BUTTON_SPRITE, new Color32(217, 158, 46, 255)),
        // The face of buttons the code greys and restores (the PvP node popup's attack, the clan screen's send, accept,
        // reject and create, the price, purchase, trade and upgrade buttons), in the kit's button colour.
        (global::UI.ScreenTemplateKit.BUTTON_FACE, new Color32(217, 158, 46, 255)),
        // The hues of the market rows and store plates the code greys and restores.
        .. global::UI.FacePictures.ALL.Select(f => (f.Name, (Color32)f.Color)),
        // The first event currency's icon (the sample survival rewards pay in it) and the fireball card's picture, which
        // a headquarters-level-3 account's pre-battle panel shows.
        (Core.BrinUtil.GetCurrencySpriteName(global::Economy.CurrencyType.Currency_EventCurrency01), new Color32(200, 205, 215, 255)),
        ("Sp_Fireball_Image01", new Color32(240, 110, 30, 255)),
        // The box gacha screen's two backgrounds, which its loader brings in while the settlement loads.
        (global::Economy.Gacha.BuyoutGachaDownLoader.DEFAULT_BG_BRIN, new Color32(70, 50, 120, 255)),
        (global::Economy.Gacha.BuyoutGachaDownLoader.DEFAULT_BG_VEXAR, new Color32(120, 40, 50, 255)),
        // The sample box gacha's button on the event screens, under the name its sheet row gives.
        (Economy.SampleGacha.PRESENTATION_IMAGE, new Color32(160, 110, 220, 255)),
        // The timed pack's picture on its store row and in the bundle popup.
        (Economy.SampleStore.STARTER_PACK, new Color32(230, 170, 60, 255)),
        // The currency offers' pictures on the store's Resources page, in their currency's hue.
        (Economy.SampleStore.GEMS_OFFER, new Color32(90, 200, 230, 255)),
        ("Store_Gold_Small", new Color32(240, 200, 70, 255)),
        ("Store_Oil_Small", new Color32(60, 60, 70, 255)),
        .. CratesAndBuildings(),
        // The exotic merchant's price currency, and the clan's large stocks of the graded resources.
        ("Icon_AllianceSpoils", new Color32(190, 60, 70, 255)),
        .. LargeGradedIcons(),
        .. PvPTiers(),
        // The survival graph's node, branch and requirement badge pictures.
        .. global::Events.EventGraphWidgetTemplates.Sprites,
        // The avatar every sample player and opponent has; without an avatar row its id is the picture's name.
        ("avatar_default", new Color32(120, 130, 150, 255)),
        .. TutorialPictures(),
        // The trophy rows' rank badges and clan icons.
        .. global::Goals.TrophyLeaderboardTemplates.Sprites,
        // The server news' fallback picture, which stands in while a download runs or after it failed.
        (global::Profile.NewsImageLoader.NEWS_DEFAULT_IMAGE, new Color32(70, 110, 160, 255)),
        // The sample news entries' pictures.
        .. Data.SampleNews.Thumbnails,
        .. global::Profile.ProfileScreenTemplates.Sprites,
        // The friend rows' banners beyond the trophy boards' six, and the linked accounts' platform icons.
        .. global::Social.SocialScreenTemplates.BannerSprites(),
        .. global::Profile.OlderProfileTemplates.LinkIcons,
        // The clan emblem pieces, white so that their tint shows.
        .. global::Social.ClanScreenTemplates.Sprites,
    ]);

    // The large-quantity pictures of the storehouse's graded resources (the currency rows name them), darker with each grade.
    private static IEnumerable<(string Name, Color32 Color)> LargeGradedIcons()
    {
        foreach (var type in BaseTables.STOREHOUSE_CURRENCIES)
        {
            var (currencyClass, grade) = Economy.SampleEconomy.ClassOf(type);
            byte deep = (byte)(200 - 40 * grade);
            yield return (Economy.SampleEconomy.Image(type) + "_Large", currencyClass switch
            {
                global::Economy.CurrencyClass.Lumber => new Color32(deep, 70, 30, 255),
                global::Economy.CurrencyClass.Metal => new Color32(70, 80, deep, 255),
                _ => new Color32(deep, deep, 70, 255),
            });
        }
    }

    // Every crate kind's icon (crate slots, the cargo offers and their information screen) and every sample
    // building's picture (the store's building offers), each in a hue of its own.
    private static IEnumerable<(string Name, Color32 Color)> CratesAndBuildings()
    {
        var kinds = Economy.SampleCargo.KINDS;
        for (int i = 0; i < kinds.Length; i++)
            yield return ("Icon_Cargo_" + kinds[i], new Color32((byte)(120 + i * 14), (byte)(80 + i * 9), 40, 255));
        var buildings = Cards.SampleCards.Buildings().Select(b => b.m_Name).Distinct(StringComparer.Ordinal).ToArray();
        for (int i = 0; i < buildings.Length; i++)
            yield return (buildings[i] + "_Image01", new Color32(70, (byte)(90 + i * 15 % 120), (byte)(110 + i * 21 % 120), 255));
    }

    // The sample heroes' portraits, thumbnails and dialogue pictures, the intro conversation's portraits and background,
    // and the how-to popups' picture and item icons.
    private static IEnumerable<(string Name, Color32 Color)> TutorialPictures()
    {
        var heroes = Data.SampleTutorialTables.Heroes().ToArray();
        for (int i = 0; i < heroes.Length; i++)
        {
            byte shade = (byte)(110 + 45 * i);
            yield return (heroes[i].ImageName, new Color32(shade, 90, 70, 255));
            yield return (heroes[i].ThumbnailImageName, new Color32(shade, 100, 80, 255));
            yield return (heroes[i].DialogueImageName, new Color32(shade, 80, 60, 255));
        }
        foreach (var line in Data.SampleTutorialTables.Dialogue().DistinctBy(l => l.m_LeftUnitImageName))
            if (line.m_LeftUnitImageName.Length > 0 && line.m_LeftUnitImageName != global::Tutorial.DialogueData.PLAYER_AVATAR)
                yield return (line.m_LeftUnitImageName, new Color32(90, 110, 140, 255));
        yield return (Data.SampleTutorialTables.INTRO_BACKGROUND, new Color32(60, 80, 60, 255));
        // The survival graph's reset dialogue shows its character on the conversation overlay.
        yield return (global::Events.EventGraphScreen.RESET_PORTRAIT, new Color32(130, 100, 80, 255));
        foreach (var popup in Data.SampleTutorialTables.Popups().Take(1))
        {
            yield return (popup.BackgroundImage, new Color32(50, 70, 100, 255));
            yield return (popup.Icon1, new Color32(220, 180, 80, 255));
            yield return (popup.Icon2, new Color32(120, 200, 120, 255));
        }
    }

    // Each PvP tier's badge (the season popups and the tier panels), from tier 0 of a player not placed yet.
    private static IEnumerable<(string Name, Color32 Color)> PvPTiers()
    {
        yield return (Core.BrinUtil.GetPVPTierImageName(0), new Color32(110, 110, 110, 255));
        foreach (var tier in Data.SampleLeagues.TIERS)
            yield return (Core.BrinUtil.GetPVPTierImageName(tier.Tier), new Color32((byte)(150 + tier.Tier * 20), (byte)(120 + tier.Tier * 15), (byte)(60 + tier.Tier * 30), 255));
    }

    // The townsfolk's tribute currencies and affiliation icons, and each sample member's portrait and avatar in its affiliation's hue.
    private static IEnumerable<(string Name, Color32 Color)> Townsfolk()
    {
        static Color32 Hue(global::Data.AnimalAffiliation affiliation, byte shade) => affiliation switch
        {
            global::Data.AnimalAffiliation.Bear => new Color32(150, 90, shade, 255),
            global::Data.AnimalAffiliation.Wolf => new Color32(shade, 140, 180, 255),
            global::Data.AnimalAffiliation.Tovik => new Color32(90, 170, shade, 255),
            _ => new Color32(shade, shade, shade, 255),
        };
        // The graded currencies the seats take as tribute, lighter with each grade.
        foreach (var currencyClass in Data.SampleTownsfolk.TRIBUTE_CLASSES)
            for (int grade = 1; grade <= Data.SampleTownsfolk.TRIBUTE_BY_GRADE.Length; grade++)
            {
                var type = Enum.GetValues<global::Economy.CurrencyType>().First(t => Economy.SampleEconomy.ClassOf(t) == (currencyClass, grade));
                byte light = (byte)(60 + 60 * grade);
                yield return (Economy.SampleEconomy.Image(type), currencyClass switch
                {
                    global::Economy.CurrencyClass.Lumber => new Color32(light, 90, 40, 255),
                    global::Economy.CurrencyClass.Metal => new Color32(90, 100, light, 255),
                    global::Economy.CurrencyClass.Pelt => new Color32(light, light, 90, 255),
                    _ => new Color32(light, 60, light, 255),
                });
            }
        foreach (var affiliation in Enum.GetValues<global::Data.AnimalAffiliation>())
            yield return (Data.SampleTownsfolk.AffiliationIcon(affiliation), Hue(affiliation, 60));
        foreach (var member in Data.SampleTownsfolk.MEMBERS)
        {
            yield return (Data.SampleTownsfolk.PortraitOf(member.CoreID), Hue(member.Affiliation, member.Emissary ? (byte)220 : (byte)120));
            yield return (Data.SampleTownsfolk.AvatarOf(member.CoreID), Hue(member.Affiliation, member.Emissary ? (byte)240 : (byte)160));
        }
    }

    /// <summary>The highest rank a sample card reaches (heroes; troops stop below it).</summary>
    public const int MAX_PORTRAIT_RANK = 4;

    // The hand's card portraits ("UnitPortrait_" + name + "_Rank" + rank) of every sample unit and spell card, each
    // card in its own hue and lighter with each rank, so that a screenshot tells them apart.
    private static IEnumerable<(string Name, Color32 Color)> Portraits()
    {
        string[] cards =
        [
            Cards.SampleCards.FOOTMAN, Cards.SampleCards.ARCHER, Cards.SampleCards.RAM, Cards.SampleCards.ASTRID, Cards.SampleCards.BJORN,
            Cards.SampleCards.EIRA, Cards.SampleCards.FIREBALL, Cards.SampleCards.FLARE, Cards.SampleCards.WARCRY, Cards.SampleCards.RALLY,
            Cards.SampleCards.BARRAGE, Cards.SampleCards.HEAL_FIELD,
            Cards.SampleCards.FOOTMAN_WAVE, Cards.SampleCards.REVEAL,
        ];
        for (int c = 0; c < cards.Length; c++)
            for (int rank = 0; rank <= MAX_PORTRAIT_RANK; rank++)
            {
                byte hue = (byte)(40 + c * 20);
                byte light = (byte)(60 + rank * 30);
                yield return ("UnitPortrait_" + cards[c] + "_Rank" + rank.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    new Color32(hue, light, (byte)(230 - c * 15), 255));
            }
    }

    // One picture per name the how-to rows give, each in a hue of its own.
    private static IEnumerable<(string Name, Color32 Color)> HowToPictures() =>
        Data.SessionSheets.HowToSprites().Select((name, i) => (name, new Color32((byte)(60 + i * 17 % 180), (byte)(200 - i * 11 % 140), (byte)(90 + i * 23 % 150), 255)));

    private const int COLUMNS = 4;

    /// <summary>The atlas bundle: its texture, one sprite per icon, and the template icon.</summary>
    public static BundleArchive Build()
    {
        int rows = (Icons.Length + COLUMNS - 1) / COLUMNS;
        int width = COLUMNS * PITCH, height = rows * PITCH;
        var pixels = new Color32[width * height];
        for (int i = 0; i < Icons.Length; i++)
        {
            var (x0, y0) = CellOrigin(i);
            for (int y = -GUTTER; y < CELL + GUTTER; y++)
            for (int x = -GUTTER; x < CELL + GUTTER; x++)
                pixels[(y0 + y) * width + x0 + x] = Icons[i].Color;
        }
        var bundle = new BundleArchive(BUNDLE).AddTexture(TEXTURE, Png.Encode(width, height, pixels));
        for (int i = 0; i < Icons.Length; i++)
        {
            var (x0, y0) = CellOrigin(i);
            bundle.AddSprite(Icons[i].Name, TEXTURE, new Rect(x0, y0, CELL, CELL));
        }
        bundle.AddTemplate(PREFAB_ICON + "_Prefab", new DocumentWriter().Write(PrefabIcon()));
        return UiEffects.AddTo(bundle);
    }

    // The top-left pixel of an icon, inside its padding.
    private static (int X, int Y) CellOrigin(int index) => (index % COLUMNS * PITCH + GUTTER, index / COLUMNS * PITCH + GUTTER);

    // A chest drawn from two plain rectangles, to show that a template can stand where a sprite would.
    private static SceneObject PrefabIcon()
    {
        var root = SceneObject.CreateTemplate(PREFAB_ICON + "_Prefab", rect: true);
        root.AddComponent<Image>().Color = new Color(0.55f, 0.35f, 0.15f, 1f);
        var lid = SceneObject.CreateChild("Lid", root.Transform, rect: true);
        var rt = lid.RectTransform!;
        rt.AnchorMin = new Vector2(0f, 0.6f);
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        lid.AddComponent<Image>().Color = new Color(0.85f, 0.7f, 0.2f, 1f);
        return root;
    }
}
