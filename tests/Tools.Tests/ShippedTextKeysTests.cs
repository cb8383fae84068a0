using System.Formats.Nrbf;
using System.Text.RegularExpressions;
using Content;
using Engine;

namespace Tools.Tests;

/// <summary>
/// Every text key the shipped content names has English text in the language source: the keys of the sample rows in
/// the data bundle and the keys the shipped screens localise.
/// </summary>
public sealed partial class ShippedTextKeysTests
{
    private static readonly string s_Content = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Client", "Content"));

    [GeneratedRegex("^Text_[A-Za-z0-9_]+$")]
    private static partial Regex Key();

    [GeneratedRegex("\"m_Key\": \"(Text_[A-Za-z0-9_]+)\"")]
    private static partial Regex ScreenKey();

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

    /// <summary>The English text of each key in the language source.</summary>
    private static Dictionary<string, string> English()
    {
        var english = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string line in LanguageSourceRecipe.Text().Split('\n').Skip(1))
        {
            int comma = line.IndexOf(',');
            if (comma <= 0) continue;
            string rest = line[(comma + 1)..];
            string text = rest.StartsWith('"') ? rest[1..rest.IndexOf('"', 1)] : rest.Split(',')[0];
            english[line[..comma]] = text;
        }
        return english;
    }

    [Fact]
    public void Every_key_of_the_sample_rows_and_shipped_screens_has_english_text()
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
        var english = English();
        var missing = found.Where(k => Key().IsMatch(k) && (!english.TryGetValue(k, out var text) || text.Length == 0)).Order(StringComparer.Ordinal).ToList();
        Assert.True(missing.Count == 0, missing.Count + " keys without English text:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void The_texts_the_code_itself_names_have_english_text()
    {
        Runtime.Start();
        var sequence = new SceneObject("CrateReveal").AddComponent<Economy.Cargo.GachaSequence>();
        var english = English();
        // The crate reveal's buttons and the bundle popup's timer.
        foreach (string key in new[] { sequence.m_ExitText, sequence.m_NextText, "Text_STORE_BundleDuration" })
            Assert.True(english.TryGetValue(key, out var text) && text.Length > 0, key + " has no English text");
    }
}
