using System.Formats.Nrbf;
using System.Reflection;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Content;
using Engine;

namespace Tools.Tests;

/// <summary>
/// Every text key the shipped content names has a text in each language of the source: the keys of the sample rows in
/// the data bundle, the key fields of every shipped template and scene (screens, unit, spell and scene documents), and
/// the keys the client's code looks up by name, whole or built from a sample value; and the second language is
/// written, not the English copied.
/// </summary>
public sealed partial class ShippedTextKeysTests
{
    private static readonly string s_Content = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Client", "Content"));

    [GeneratedRegex("^Text_[A-Za-z0-9_]+$")]
    private static partial Regex Key();

    [GeneratedRegex("\"m_Key\": \"(Text_[A-Za-z0-9_]+)\"")]
    private static partial Regex ScreenKey();

    // The shapes of the keys the code and the templates name: "Text_" as the convention has it, and the few families
    // spelled otherwise.
    [GeneratedRegex("^(Text_|TXT_|TEXT_|text_)[A-Za-z0-9_]*[A-Za-z0-9]$")]
    private static partial Regex AnyKey();

    [GeneratedRegex("\"((?:Text_|TXT_|TEXT_|text_)[A-Za-z0-9_]*[A-Za-z0-9])\"")]
    private static partial Regex LiteralKey();

    // Every text in a decoded sheet: row fields, nested records and lists.
    private static void Strings(SerializationRecord? record, HashSet<string> found, HashSet<SerializationRecord> seen)
    {
        if (record == null || !seen.Add(record)) return;
        switch (record)
        {
            case PrimitiveTypeRecord<string> text:
                found.Add(text.Value);
                break;
            case ClassRecord obj:
                foreach (string member in obj.MemberNames)
                {
                    if (obj.GetRawValue(member) is string value) found.Add(value);
                    else if (obj.GetRawValue(member) is SerializationRecord nested) Strings(nested, found, seen);
                }
                break;
            case SZArrayRecord<string> texts:
                foreach (var t in texts.GetArray()) if (t != null) found.Add(t);
                break;
            case SZArrayRecord<SerializationRecord> items:
                foreach (var item in items.GetArray()) Strings(item, found, seen);
                break;
        }
    }

    // The fields of one line of the source, quoted fields unquoted.
    private static List<string> Fields(string line)
    {
        var fields = new List<string>();
        var field = new System.Text.StringBuilder();
        bool quoted = false;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (quoted)
            {
                if (c == '"' && i + 1 < line.Length && line[i + 1] == '"') { field.Append('"'); i++; }
                else if (c == '"') quoted = false;
                else field.Append(c);
            }
            else if (c == '"') quoted = true;
            else if (c == ',') { fields.Add(field.ToString()); field.Clear(); }
            else field.Append(c);
        }
        fields.Add(field.ToString());
        return fields;
    }

    /// <summary>The languages of the source, by name, each with its text of every key (empty where it has none).</summary>
    internal static Dictionary<string, Dictionary<string, string>> Languages()
    {
        string[] lines = LanguageSourceRecipe.Text().Split('\n');
        var names = Fields(lines[0]).Skip(1).Select(h => h[..h.IndexOf('[')]).ToList();
        var languages = names.ToDictionary(n => n, _ => new Dictionary<string, string>(StringComparer.Ordinal));
        foreach (string line in lines.Skip(1))
        {
            if (line.Length == 0) continue;
            var fields = Fields(line);
            for (int i = 0; i < names.Count; i++) languages[names[i]][fields[0]] = i + 1 < fields.Count ? fields[i + 1] : "";
        }
        return languages;
    }

    // The keys of a scan that a language of the source lacks a text for, each with where it was found, by language.
    private static List<string> MissingInEither(IEnumerable<KeyValuePair<string, string>> found)
    {
        var languages = Languages();
        return (from key in found
                from language in languages
                where !language.Value.TryGetValue(key.Key, out var text) || text.Length == 0
                orderby language.Key, key.Key
                select language.Key + ": " + key.Key + " (" + key.Value + ")").ToList();
    }

    // The source shows a key without a translation as the key itself: switched to the second language, a player read
    // TEXT_STORE_PACK_STARTER and Text_DYN_Tier, and 1,601 of its 2,162 keys had only English.
    [Fact]
    public void Every_key_of_the_language_source_has_a_text_in_each_of_its_languages()
    {
        var languages = Languages();
        Assert.True(languages.Count >= 2, "the source has " + languages.Count + " languages");
        var keys = languages.Values.SelectMany(l => l.Keys).Distinct(StringComparer.Ordinal).ToList();
        Assert.True(keys.Count > 1000, "the source has only " + keys.Count + " keys");
        var missing = MissingInEither(keys.Select(k => new KeyValuePair<string, string>(k, "source")));
        Assert.True(missing.Count == 0, missing.Count + " texts missing:\n" + string.Join("\n", missing));
    }

    // A translation is a translation: a second language that only repeats the English of most keys was filled, not written.
    [Fact]
    public void The_second_language_is_not_the_english_copied()
    {
        var languages = Languages();
        var english = languages["English"];
        foreach (var (name, texts) in languages.Where(l => l.Key != "English"))
        {
            var worded = english.Where(e => e.Value.Count(char.IsLetter) > 3 && texts.TryGetValue(e.Key, out var t) && t.Length > 0).ToList();
            int same = worded.Count(e => texts[e.Key] == e.Value);
            Assert.True(same * 10 < worded.Count, name + ": " + same + " of " + worded.Count + " worded texts are the English ones");
        }
    }

    [Fact]
    public void Every_key_of_the_sample_rows_and_shipped_screens_has_a_text_in_each_language()
    {
        Runtime.Start();
        var archive = BundleArchive.Read(File.ReadAllBytes(Path.Combine(s_Content, SampleContent.SHIPPED_BUNDLES_FOLDER, "Android", "AndroidDataABM", SampleContent.DATA)));
        var found = new HashSet<string>(StringComparer.Ordinal);
        foreach (var asset in archive.Assets)
        {
            byte[] bytes = archive.Data(asset.Entry);
            if (!NrbfDecoder.StartsWithPayloadHeader(bytes)) continue;
            Strings(NrbfDecoder.Decode(new MemoryStream(bytes)), found, []);
        }
        foreach (string file in Directory.GetFiles(Path.Combine(s_Content, "Resources", "Screens"), "*.json", SearchOption.AllDirectories))
            foreach (Match match in ScreenKey().Matches(File.ReadAllText(file))) found.Add(match.Groups[1].Value);
        var missing = MissingInEither(found.Where(k => Key().IsMatch(k)).Select(k => new KeyValuePair<string, string>(k, "data or screen")));
        Assert.True(missing.Count == 0, missing.Count + " texts missing:\n" + string.Join("\n", missing));
    }

    private static string Repository => Path.GetFullPath(Path.Combine(s_Content, "..", "..", ".."));

    /// <summary>Every document the client ships: the resources and each document inside the shipped bundles.</summary>
    private static IEnumerable<(string Name, string Json)> ShippedDocuments()
    {
        foreach (string file in Directory.GetFiles(Path.Combine(s_Content, "Resources"), "*.json", SearchOption.AllDirectories))
            yield return (Path.GetRelativePath(s_Content, file), File.ReadAllText(file));
        foreach (string folder in new[] { SampleContent.SHIPPED_BUNDLES_FOLDER, "AssetBundles" })
        {
            string root = Path.Combine(s_Content, folder);
            if (!Directory.Exists(root)) continue;
            foreach (string file in Directory.GetFiles(root, "*", SearchOption.AllDirectories))
            {
                BundleArchive archive;
                try { archive = BundleArchive.Read(File.ReadAllBytes(file)); }
                catch (Exception e) when (e is InvalidDataException or FormatException or ArgumentException or IOException) { continue; }
                var entries = archive.Assets.Where(a => a.Kind is BundleAssetKind.Template or BundleAssetKind.Text).Select(a => (a.Name, a.Entry)).Concat(archive.Scenes);
                foreach (var (name, entry) in entries)
                {
                    byte[] bytes = archive.Data(entry);
                    // Documents, and the data bundle's sheets written as lists of rows.
                    if (bytes.Length > 0 && bytes[0] is (byte)'{' or (byte)'[') yield return (Path.GetFileName(file) + ":" + name, System.Text.Encoding.UTF8.GetString(bytes));
                }
            }
        }
    }

    private static Type? ComponentType(string name) =>
        typeof(UI.LocUtil).Assembly.GetType(name) ?? typeof(SceneObject).Assembly.GetType(name);

    private static FieldInfo? FieldOf(Type? type, string name)
    {
        for (var t = type; t != null; t = t.BaseType)
            if (t.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly) is { } field) return field;
        return null;
    }

    private static Type? ElementOf(Type? type) =>
        type == null ? null : type.IsArray ? type.GetElementType() : type.IsGenericType ? type.GetGenericArguments().LastOrDefault() : type;

    // The keys in a document's node: a field marked as a key whatever its text, and any text shaped as a key. The
    // fields of a component are read with its type, so that a record's marked fields are known too.
    private static void Keys(JsonNode? node, Type? type, string where, Dictionary<string, string> found)
    {
        switch (node)
        {
            case JsonObject obj when obj["type"] is JsonValue typeName && obj["fields"] is JsonObject fields && typeName.TryGetValue<string>(out var name):
                Keys(fields, ComponentType(name), where + "/" + name, found);
                foreach (var (member, value) in obj) if (member != "fields") Keys(value, null, where, found);
                break;
            case JsonObject obj:
                foreach (var (member, value) in obj)
                {
                    var field = FieldOf(type, member);
                    if (value is JsonValue text && text.TryGetValue<string>(out var s))
                    {
                        if (s.Length > 0 && (AnyKey().IsMatch(s) || field?.GetCustomAttribute<UI.LocUtil.LocKeyAttribute>() != null)) found.TryAdd(s, where + "." + member);
                    }
                    else Keys(value, ElementOf(field?.FieldType), where + "." + member, found);
                }
                break;
            case JsonArray items:
                foreach (var item in items)
                {
                    if (item is JsonValue text && text.TryGetValue<string>(out var s)) { if (AnyKey().IsMatch(s)) found.TryAdd(s, where); }
                    else Keys(item, type, where, found);
                }
                break;
        }
    }

    [Fact]
    public void Every_key_field_of_the_shipped_templates_and_scenes_has_a_text_in_each_language()
    {
        var found = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, json) in ShippedDocuments()) Keys(JsonNode.Parse(json), null, name, found);
        Assert.True(found.Count > 100, "the walk found only " + found.Count + " keys");
        var missing = MissingInEither(found);
        Assert.True(missing.Count == 0, missing.Count + " texts missing:\n" + string.Join("\n", missing));
    }

    /// <summary>
    /// The keys the code builds from a value, with the values the sample content and the code's own lists give them: a
    /// quest schedule's header, a rarity's tip, an attack or target type's name and tooltip, a townsfolk seat, a league's title.
    /// </summary>
    private static IEnumerable<string> BuiltKeys()
    {
        foreach (var schedule in Enum.GetNames<Goals.GoalSchedule>()) yield return "Text_Quests_Header_" + schedule;
        foreach (var rarity in Enum.GetNames<Units.Rarity>().Where(r => r != nameof(Units.Rarity.NumTypes))) yield return "Text_TIP_" + rarity + "_Desc";
        foreach (var type in UnitBundles.Cards().Where(u => u.m_AtkType != Units.AttackType.None).Select(u => u.m_AtkType.ToString()).Distinct())
        {
            yield return "Text_Enum_AttackType_" + type;
            yield return "Text_UnitInfo_AttackType_" + type + "_Title";
            yield return "Text_UnitInfo_AttackType_" + type + "_Desc";
        }
        foreach (var target in new[] { "Surface", "All", "Air", "Land", "Sea" })
        {
            yield return "Text_UnitInfo_TargetType_" + target + "_Title";
            yield return "Text_UnitInfo_TargetType_" + target + "_Desc";
        }
        foreach (var seat in new[] { "Bear", "Wolf", "Tovik", "Emissary" }) yield return "Text_Townsfolk_" + seat + "Seat";
        // The league titles the player panel and the league screens show for each sample tier.
        foreach (var tier in Content.Data.SampleLeagues.TIERS) yield return "Text_TierTitle_" + Core.BrinUtil.LevelToString(tier.Tier);
        // The enumeration texts, "Text_ENUM_" and the value's name, of every enumeration the code localises by value,
        // with the descriptions the rarity and content tooltips ask for.
        foreach (string name in EnumNames<Units.Rarity>()) { yield return "Text_ENUM_" + name; yield return "Text_ENUM_" + name + "_Desc"; }
        foreach (string name in EnumNames<Units.SoldierClass>().Concat(EnumNames<Units.CombatRole>()).Concat(EnumNames<Economy.LootCargo.CargoGrade>())
            .Concat(EnumNames<Units.SortButton.CardSort>()))
            yield return "Text_ENUM_" + name;
        foreach (string name in EnumNames<Economy.CurrencyType>()) yield return "Text_ENUM_" + name;
        foreach (string name in EnumNames<Economy.Cargo.GachaSequence.ContentsType>()) { yield return "Text_ENUM_" + name; yield return "Text_TIP_" + name + "_Desc"; }
        foreach (var currency in Enum.GetValues<Economy.CurrencyType>())
            if (Economy.Store.ContentsItem.ConvertToBundleContents(currency, out var kind)) { yield return "Text_ENUM_" + kind; yield return "Text_TIP_" + kind + "_Desc"; }
        // The inventory's currency tooltips, by the currency word of each readout's currency.
        for (int i = 0; i <= (int)Economy.CurrencyType.Currency_PersistentEventCurrency; i++)
        {
            string word = Core.BrinUtil.ConvertCurrencyEnum((Economy.CurrencyType)i);
            yield return "Text_TIP_" + word + "_Title";
            yield return "Text_TIP_" + word + "_Desc";
        }
        // A store row's contents line names the crate it holds when it gives no currency.
        foreach (var row in Content.Economy.SampleStore.Rows())
            if (row.m_ItemType is not (Economy.Store.StoreItemType.PromoBundle or Economy.Store.StoreItemType.Bundle or Economy.Store.StoreItemType.HeroPromoBundle or Economy.Store.StoreItemType.RarityPromoBundle)
                && !string.IsNullOrEmpty(row.m_CargoContentID1) && row.m_CargoContentValue1 > 0 && row.GetCurrencies().Count == 0)
                yield return "Text_ENUM_" + row.m_CargoContentID1;
        // A battle crate's tooltip on the result screen, by the crate's kind.
        foreach (string kind in Content.Economy.SampleCargo.KINDS) { yield return "Text_TIP_Cargo_" + kind + "1_Title"; yield return "Text_TIP_Cargo_" + kind + "1_Desc"; }
    }

    // The values of an enumeration but its sentinels (none, last, count).
    private static IEnumerable<string> EnumNames<T>() where T : struct, Enum =>
        Enum.GetNames<T>().Where(n => n is not ("None" or "Last" or "NumTypes" or "Max" or "Currency_Last"));

    [Fact]
    public void The_keys_the_code_names_by_literal_or_builds_from_sample_values_have_a_text_in_each_language()
    {
        var found = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string file in Directory.GetFiles(Path.Combine(Repository, "src", "Game"), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
            // Developer pages speak to developers in their own words.
            if (file.Contains(Path.DirectorySeparatorChar + "debug" + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
            string[] lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
                foreach (Match match in LiteralKey().Matches(lines[i])) found.TryAdd(match.Groups[1].Value, Path.GetFileName(file) + ":" + (i + 1));
        }
        foreach (string key in BuiltKeys()) found.TryAdd(key, "built");
        Assert.True(found.Count > 300, "the scan found only " + found.Count + " keys");
        var missing = MissingInEither(found);
        Assert.True(missing.Count == 0, missing.Count + " texts missing:\n" + string.Join("\n", missing));
    }

    // Words a shipped template may show as written in every language: names of the game and of the social networks,
    // and the server screen's button, which can be up before the language sources are read and words itself as it shows.
    private static readonly HashSet<string> s_NamesAsWritten = ["Brin", "Facebook", "Instagram", "Twitter", "Youtube"];
    private static readonly HashSet<string> s_WordedByTheirScreen = ["ServerScreen/Shade/Panel/CopyButton/Label"];

    [GeneratedRegex("[A-Za-z]{2,}")]
    private static partial Regex Worded();

    // The texts of a template's objects that show words without a key, each as its screen and element.
    private static void UnkeyedWords(JsonNode? node, string path, List<string> found)
    {
        if (node is not JsonObject obj) return;
        string here = path.Length == 0 ? (string?)obj["name"] ?? "" : path + "/" + (string?)obj["name"];
        var components = obj["components"] as JsonArray ?? [];
        bool keyed = components.Any(c => (string?)c?["type"] == typeof(UI.UILocalize).FullName);
        foreach (var component in components)
        {
            if ((string?)component?["type"] != typeof(Text).FullName || component?["fields"]?["m_text"] is not JsonValue value
                || !value.TryGetValue<string>(out var text)) continue;
            if (keyed || !Worded().IsMatch(text) || AnyKey().IsMatch(text) || s_NamesAsWritten.Contains(text) || s_WordedByTheirScreen.Contains(here)) continue;
            found.Add(here + " \"" + text + "\"");
        }
        foreach (var child in obj["children"] as JsonArray ?? []) UnkeyedWords(child, here, found);
    }

    // A word written into a template shows in English whatever the player's language: the store's title, the crate
    // panel's buttons and the garrison's hints read English in the second language.
    [Fact]
    public void Every_word_a_shipped_screen_template_shows_is_named_by_key()
    {
        var found = new List<string>();
        int screens = 0;
        foreach (string file in Directory.GetFiles(Path.Combine(s_Content, "Resources", "Screens"), "*.json", SearchOption.AllDirectories))
        {
            screens++;
            foreach (var root in JsonNode.Parse(File.ReadAllText(file))?["roots"] as JsonArray ?? []) UnkeyedWords(root, "", found);
        }
        Assert.True(screens > 100, "only " + screens + " screen templates");
        Assert.True(found.Count == 0, found.Count + " words without a key (screen/element \"text\"):\n" + string.Join("\n", found));
    }

    [Fact]
    public void The_texts_the_code_itself_names_have_english_text()
    {
        Runtime.Start();
        var sequence = new SceneObject("CrateReveal").AddComponent<Economy.Cargo.GachaSequence>();
        // The crate reveal's buttons and the bundle popup's timer.
        var missing = MissingInEither(new[] { sequence.m_ExitText, sequence.m_NextText, "Text_STORE_BundleDuration" }.Select(k => new KeyValuePair<string, string>(k, "code")));
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }
}
