using System.Formats.Nrbf;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Content;
using Content.Pictures;
using Engine;

namespace Tools.Tests;

/// <summary>
/// Every sprite the shipped content names (screen documents, the data bundle's rows and the names the client's code
/// gives or builds) has a row in the picture table, and every row draws a picture: neither a flat fill nor the old
/// striped placeholder, clear at its edges where it is an icon, with its key colour where screenshots look for it.
/// </summary>
public sealed partial class UiAtlasTests
{
    private static readonly string s_Content = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Client", "Content"));
    private static string Repository => Path.GetFullPath(Path.Combine(s_Content, "..", "..", ".."));

    // Row and document fields that name a picture; what else their names match is not one (a material, a colour, a text).
    [GeneratedRegex("(Sprite|Image|Icon|Portrait|Thumbnail|Banner|BG)(ID|Name|Override|Key)?(>k__BackingField)?$|^Icon[0-9]$|^ImagePath$|^ClassIcon$|^BannerBG$|^m_BgImageID$|^frameImageID$")]
    private static partial Regex PictureField();

    [GeneratedRegex("Material|BannerText|BannerColour|ImageType|SpriteText")]
    private static partial Regex NotAPicture();

    // A picture name the code gives as a literal: a constant of a picture's name, or a literal handed to the sprite loader.
    [GeneratedRegex("const string [A-Z_0-9]*(SPRITE|ICON|IMAGE|PORTRAIT|HERO|BG_[A-Z]+|FACE)[A-Z_0-9]* = \"([A-Za-z][A-Za-z0-9_]*)\"")]
    private static partial Regex PictureConstant();

    [GeneratedRegex("(?:LoadBundledSprite\\([^,]+,|m_SpriteName = |m_ItemIcon = )\\s*\"([A-Za-z][A-Za-z0-9_]*)\"")]
    private static partial Regex PictureLiteral();

    /// <summary>Constants the scan finds that name no picture, each with what it names.</summary>
    private static readonly Dictionary<string, string> s_NotPictures = new(StringComparer.Ordinal)
    {
        ["ClanEmblemDefaultBGColor"] = "a tunable's name",
        ["FB"] = "a linked platform's key",
        ["FlashImage"] = "the name of the object a flash animation makes",
        ["NewHeroUnlock"] = "a badge's id",
        ["QuestsHudIcon"] = "a badge's id",
        ["ROSTER_HERO_"] = "a prefix of roster keys",
        ["UnitPortrait_"] = "the prefix of the hand's portraits",
        ["TutorialPortrait"] = "a resource document",
        ["herocompanyoverrides"] = "a bundle's name",
        ["icon_2"] = "a platform notification's small icon",
        ["icon_3"] = "a platform notification's large icon",
        ["Icon_Credits"] = "the mark of a perk row that keeps the icon it shows",
    };

    /// <summary>Every picture name the shipped content and the code use, with where it is used.</summary>
    private static Dictionary<string, string> UsedNames()
    {
        Runtime.Start();
        var used = new Dictionary<string, string>(StringComparer.Ordinal);
        // The shipped screen documents.
        foreach (string file in Directory.GetFiles(Path.Combine(s_Content, "Resources"), "*.json", SearchOption.AllDirectories))
            Walk(JsonNode.Parse(File.ReadAllText(file)), null, Path.GetRelativePath(s_Content, file), used);
        // The data bundle's rows.
        var archive = BundleArchive.Read(File.ReadAllBytes(Path.Combine(s_Content, SampleContent.SHIPPED_BUNDLES_FOLDER, "Android", "AndroidDataABM", SampleContent.DATA)));
        foreach (var asset in archive.Assets)
        {
            byte[] bytes = archive.Data(asset.Entry);
            if (NrbfDecoder.StartsWithPayloadHeader(bytes)) Rows(NrbfDecoder.Decode(new MemoryStream(bytes)), "sheet " + asset.Name, used, []);
        }
        // The names the code builds from a value.
        foreach (var type in Enum.GetValues<Economy.CurrencyType>()) used.TryAdd(Core.BrinUtil.GetCurrencySpriteName(type), "BrinUtil.GetCurrencySpriteName(" + type + ")");
        foreach (var counterClass in Enum.GetValues<Units.CounterClass>())
        {
            used.TryAdd(Core.BrinUtil.GetCounterClassIconName(counterClass), "BrinUtil.GetCounterClassIconName(" + counterClass + ")");
            used.TryAdd(Core.BrinUtil.GetCounterClassBannerName(counterClass), "BrinUtil.GetCounterClassBannerName(" + counterClass + ")");
        }
        foreach (int tier in Content.Data.SampleLeagues.TIERS.Select(t => t.Tier).Prepend(0)) used.TryAdd(Core.BrinUtil.GetPVPTierImageName(tier), "BrinUtil.GetPVPTierImageName(" + tier + ")");
        for (int rank = 0; rank <= 3; rank++) used.TryAdd(Core.BrinUtil.GetLeaderboardRankSpriteName(rank), "BrinUtil.GetLeaderboardRankSpriteName(" + rank + ")");
        for (int rank = 1; rank <= 3; rank++) used.TryAdd(Core.BrinUtil.GetRankupImageName(rank), "BrinUtil.GetRankupImageName(" + rank + ")");
        foreach (var rarity in new[] { Units.Rarity.Common, Units.Rarity.Rare, Units.Rarity.Epic, Units.Rarity.Legendary })
            used.TryAdd(Core.BrinUtil.GetRandomHeroRarityImageName(rarity), "BrinUtil.GetRandomHeroRarityImageName(" + rarity + ")");
        foreach (var card in UnitBundles.Cards().Where(c => c is not Units.BuildingData)) used.TryAdd(Core.BrinUtil.GetUnitImageName(card.m_Name), "BrinUtil.GetUnitImageName(" + card.m_Name + ")");
        for (int banner = 0; banner <= Social.FriendsListItem.MAX_BANNER; banner++)
            used.TryAdd(Events.LeaderboardRowVisuals.AllianceIconName(banner), "LeaderboardRowVisuals.AllianceIconName(" + banner + ")");
        // The glyphs the shipped templates' buttons take as they are loaded.
        foreach (string glyph in UI.ButtonGlyphs.ALL) used.TryAdd(glyph, "ButtonGlyphs");
        foreach (var type in Battle.Session.BattleHudTemplates.OBJECTIVE_TYPES)
            foreach (bool won in new[] { false, true })
                used.TryAdd(Battle.Session.BattleHudTemplates.ObjectiveSprite(type, won), "BattleHudTemplates.ObjectiveSprite(" + type + ")");
        // The pictures the client's templates list for the atlas, and the literals and constants of its code.
        foreach (var (name, _) in Profile.ProfileScreenTemplates.Sprites.Concat(Social.ClanScreenTemplates.Sprites).Concat(Goals.TrophyLeaderboardTemplates.Sprites)
                     .Concat(Profile.OlderProfileTemplates.LinkIcons).Concat(Events.EventGraphWidgetTemplates.Sprites))
            used.TryAdd(name, "a template's picture list");
        foreach (string file in Directory.GetFiles(Path.Combine(Repository, "src", "Game"), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
            string[] lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                string where = Path.GetFileName(file) + ":" + (i + 1);
                foreach (Match match in PictureConstant().Matches(lines[i])) used.TryAdd(match.Groups[2].Value, where);
                foreach (Match match in PictureLiteral().Matches(lines[i])) used.TryAdd(match.Groups[1].Value, where);
            }
        }
        foreach (string name in s_NotPictures.Keys) used.Remove(name);
        foreach (string key in used.Keys.Where(k => k.StartsWith("Text_", StringComparison.Ordinal)).ToList()) used.Remove(key);
        return used;
    }

    // The picture fields of a document: a component's fields by their names.
    private static void Walk(JsonNode? node, string? member, string where, Dictionary<string, string> used)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (name, value) in obj) Walk(value, name, where, used);
                break;
            case JsonArray items:
                foreach (var item in items) Walk(item, member, where, used);
                break;
            case JsonValue value when member != null && value.TryGetValue<string>(out var text) && text.Length > 0
                                      && member.StartsWith("m_", StringComparison.Ordinal) && PictureField().IsMatch(member) && !NotAPicture().IsMatch(member):
                used.TryAdd(text, where + " " + member);
                break;
        }
    }

    // The picture fields of a sheet's rows. An emblem's id names its picture only when the row gives no path.
    private static void Rows(SerializationRecord? record, string where, Dictionary<string, string> used, HashSet<SerializationRecord> seen)
    {
        if (record == null || !seen.Add(record)) return;
        switch (record)
        {
            case ClassRecord obj:
                foreach (string member in obj.MemberNames)
                {
                    object? raw = obj.GetRawValue(member);
                    if (raw is string text)
                    {
                        if (text.Length == 0 || NotAPicture().IsMatch(member) || text == Tutorial.DialogueData.PLAYER_AVATAR) continue;
                        bool emblemFallback = member == nameof(Social.ClanEmblemData.EmblemID) && obj.MemberNames.Contains(nameof(Social.ClanEmblemData.ImagePath))
                                              && string.IsNullOrEmpty(obj.GetRawValue(nameof(Social.ClanEmblemData.ImagePath)) as string);
                        // An item without an image key shows the picture of its id.
                        bool itemFallback = member == nameof(Economy.ItemData.ID) && obj.TypeName.FullName == typeof(Economy.ItemData).FullName
                                            && string.IsNullOrEmpty(obj.GetRawValue(nameof(Economy.ItemData.ImageKey)) as string);
                        if (PictureField().IsMatch(member) || emblemFallback || itemFallback) used.TryAdd(text, where + " " + member);
                    }
                    else if (raw is SerializationRecord nested) Rows(nested, where, used, seen);
                }
                break;
            case SZArrayRecord<SerializationRecord> items:
                foreach (var item in items.GetArray()) Rows(item, where, used, seen);
                break;
        }
    }

    [Fact]
    public void Every_sprite_name_the_shipped_content_and_the_code_use_has_a_picture_row()
    {
        var used = UsedNames();
        Assert.True(used.Count > 500, "the walk found only " + used.Count + " picture names");
        var missing = used.Where(u => PictureTable.Find(u.Key) == null).Select(u => u.Key + " (" + u.Value + ")").Order(StringComparer.Ordinal).ToList();
        Assert.True(missing.Count == 0, missing.Count + " sprite names without a picture row:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void Every_row_is_a_picture_of_its_own_in_the_atlas_not_a_flat_fill_nor_the_placeholder()
    {
        Runtime.Start();
        var bundle = AssetBundle.LoadFromMemory(UiAtlas.Build().ToBytes())!;
        var faults = new List<string>();
        foreach (var row in PictureTable.All)
        {
            var sprite = bundle.LoadAsset<Sprite>(row.Sprite);
            if (sprite == null)
            {
                faults.Add(row.Sprite + ": not in the atlas");
                continue;
            }
            var (w, h) = ((int)sprite.Rect.Width, (int)sprite.Rect.Height);
            // Screens lay a picture out at its native size, the same for every picture however finely it is drawn.
            if (Math.Abs(Math.Min(w, h) * 100f / sprite.PixelsPerUnit - UiAtlas.CELL) > 0.01f) faults.Add(row.Sprite + ": native size is not " + UiAtlas.CELL);
            var pixels = Enumerable.Range(0, w * h).Select(i => sprite.Texture.GetPixel((int)sprite.Rect.X + i % w, (int)sprite.Rect.Y + i / w)).ToArray();
            var colours = pixels.Where(p => p.A > 0).Select(p => (p.R, p.G, p.B, p.A)).ToHashSet();
            if (row.Backdrop == Backdrop.Plate)
            {
                if (!UI.FacePictures.IsPlainPlate(row.Sprite)) faults.Add(row.Sprite + ": a plain plate where a picture is named");
                continue;
            }
            if (colours.Count <= 16) faults.Add(row.Sprite + ": " + colours.Count + " colours, a flat fill");
            // The placeholder was two colours in stripes.
            if (colours.All(c => c is (230, 180, 40, 255) or (40, 120, 230, 255))) faults.Add(row.Sprite + ": the striped placeholder");
            // An icon's edge is clear: it stands on whatever the screen puts behind it.
            bool edged = row.Backdrop is not (Backdrop.Scene or Backdrop.Pattern);
            if (edged && Enumerable.Range(0, w).Any(x => pixels[x].A != 0 || pixels[(h - 1) * w + x].A != 0)) faults.Add(row.Sprite + ": its edge is not clear");
            // The key colour fills a part of it flat, where a screenshot finds it.
            if (row.Backdrop != Backdrop.Pattern && pixels.Count(p => p.A == 255 && Near(p, row.Tint)) < w * h / 25) faults.Add(row.Sprite + ": its key colour covers little of it");
        }
        Assert.True(faults.Count == 0, faults.Count + " rows are not pictures:\n" + string.Join("\n", faults));
        var template = bundle.LoadAsset<SceneObject>(UiAtlas.PREFAB_ICON + "_Prefab");
        Assert.NotNull(template);
        Assert.NotNull(template!.RectTransform);
        Assert.NotNull(template.GetComponent<Image>());
    }

    /// <summary>
    /// The drag hand marks its point with its pivot: the picture's fingertip stands there, so that a player pressing
    /// where the finger touches presses where the lesson points (its pivot stood a finger's width off the tip).
    /// </summary>
    [Fact]
    public void The_drag_hands_fingertip_stands_at_its_pivot()
    {
        var hand = PictureTable.Find(global::Tutorial.TutorialOverlayTemplates.HAND_SPRITE)!;
        var (w, h) = hand.Size;
        var pixels = PictureRenderer.Render(hand);
        // The finger points up and to the left, rows from the top: its tip is the drawn pixel nearest the top-left corner.
        var tip = Enumerable.Range(0, w * h).Where(i => pixels[i].A > 128).Select(i => new System.Numerics.Vector2(i % w + 0.5f, i / w + 0.5f))
            .MinBy(p => p.X + p.Y);
        var pivot = global::Tutorial.TutorialOverlayTemplates.HAND_FINGERTIP;
        var at = new System.Numerics.Vector2(pivot.X * w, (1f - pivot.Y) * h);
        Assert.True(System.Numerics.Vector2.Distance(at, tip) <= w / 24f, $"the fingertip is drawn at {tip} of {w}x{h}, the pivot marks {at}");
    }

    [Fact]
    public void No_picture_takes_the_name_of_another_shipped_asset()
    {
        // The catalogue keeps the first bundle that names an asset: a picture named as a model or a document would hide it.
        var names = PictureTable.All.SelectMany(p => new[] { p.Sprite, p.Sprite + UiAtlas.TEXTURE_SUFFIX }).ToHashSet(StringComparer.OrdinalIgnoreCase);
        var clashes = new List<string>();
        foreach (string file in Directory.GetFiles(Path.Combine(s_Content, SampleContent.SHIPPED_BUNDLES_FOLDER), "*", SearchOption.AllDirectories))
        {
            if (Path.GetFileName(file) == UiAtlas.BUNDLE) continue;
            BundleArchive archive;
            try { archive = BundleArchive.Read(File.ReadAllBytes(file)); }
            catch (FormatException) { continue; }
            clashes.AddRange(archive.Assets.Select(a => a.Name).Concat(archive.Scenes.Select(s => s.Name)).Where(names.Contains).Select(n => n + " (" + archive.Name + ")"));
        }
        Assert.True(clashes.Count == 0, "pictures named as other assets: " + string.Join(", ", clashes));
    }

    [Fact]
    public void Every_icon_the_table_draws_is_vendored_with_the_sets_licence()
    {
        var missing = PictureTable.IconsUsed().Where(i => !IconSet.Paths.ContainsKey(i)).ToList();
        Assert.True(missing.Count == 0, "icons not vendored (run tools/Content/Pictures/refresh-icons.sh): " + string.Join(", ", missing));
        // Only what the table draws is vendored.
        Assert.Equal(PictureTable.IconsUsed().Order(StringComparer.Ordinal), IconSet.Paths.Keys.Order(StringComparer.Ordinal));
        Assert.StartsWith("@iconify-json/game-icons 1.2.4", IconSet.Source);
        string licence = File.ReadAllText(Path.Combine(Repository, "tools", "Content", "Pictures", "LICENSE.txt"));
        Assert.Contains("Attribution 3.0 Unported", licence);
        Assert.Contains("game-icons.net", licence);
    }

    [Fact]
    public void The_credits_name_the_icon_set_its_site_and_its_licence_in_both_languages()
    {
        var rows = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var cells in LanguageSourceRecipe.Text().Split('\n').Skip(1).Select(Cells).Where(c => c.Count >= 3)) rows.TryAdd(cells[0], cells);
        foreach (int language in new[] { 1, 2 })
        {
            string credits = string.Join("\n", Profile.ProfileScreenTemplates.CREDITS.Select(l => rows[l.Key][language]));
            foreach (string part in new[] { "Game Icons", "game-icons.net", "CC BY 3.0", "creativecommons.org/licenses/by/3.0" })
                Assert.True(credits.Contains(part, StringComparison.Ordinal), "language column " + language + " of the credits lacks " + part + ":\n" + credits);
        }
        // The notice at the repository's root names the set, its site and its licence too.
        string notice = File.ReadAllText(Path.Combine(Repository, "NOTICE"));
        foreach (string part in new[] { "Game Icons", "game-icons.net", "CC BY 3.0", "creativecommons.org/licenses/by/3.0" }) Assert.Contains(part, notice);
    }

    // The cells of one line of the language source: commas split them, double quotes hold commas.
    private static List<string> Cells(string line)
    {
        var cells = new List<string>();
        var cell = new System.Text.StringBuilder();
        bool quoted = false;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (quoted && c == '"' && i + 1 < line.Length && line[i + 1] == '"') { cell.Append('"'); i++; }
            else if (c == '"') quoted = !quoted;
            else if (c == ',' && !quoted) { cells.Add(cell.ToString()); cell.Clear(); }
            else if (c != '\r') cell.Append(c);
        }
        cells.Add(cell.ToString());
        return cells;
    }

    private static bool Near(Color32 a, Color32 b) => Math.Abs(a.R - b.R) < 8 && Math.Abs(a.G - b.G) < 8 && Math.Abs(a.B - b.B) < 8;
}
