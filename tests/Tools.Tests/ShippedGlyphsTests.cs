/*
 * Looks for characters the shipped font cannot show in the language source, the JSON templates and
 * the cheat menu's signs. Each test parses the font with Font() and passes its strings to Undrawn,
 * which yields one entry per bad character; templates first go through Texts, which walks the JSON
 * tree. Findings are gathered before asserting, so one run reports many of them.
 */
using System.Text.Json.Nodes;
using Content;
using Engine;

namespace Tools.Tests;

/// <summary>
/// Every character the shipped texts and templates show is one the desktop backend rasterises and the shipped font
/// draws: any other is drawn as a question mark (the login calendar's check sign over a claimed day read "?").
/// </summary>
public sealed class ShippedGlyphsTests
{
    /// <summary>
    /// Five levels up from the test output folder is the repository root: from
    /// tests/Tools.Tests/bin/&lt;configuration&gt;/&lt;framework&gt;, the steps leave framework,
    /// configuration, bin, project and tests.
    /// </summary>
    private static readonly string s_Content = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Client", "Content"));

    private static FontMetrics Font() =>
        FontMetrics.Parse(File.ReadAllBytes(Path.Combine(s_Content, "Fonts", "DejaVuSans.ttf"))) ?? throw new InvalidDataException("the shipped font");

    // The characters of a text that would draw as a question mark, each with its code point.
    private static IEnumerable<string> Undrawn(FontMetrics font, string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            // A surrogate pair is joined into one code point, and ++i steps over its second half.
            // For example D83D followed by DE00 is checked once, as U+1F600.
            int cp = char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            // Control characters such as tabs and carriage returns have no glyph to look for.
            if (cp < 32) continue;
            if (!FontMetrics.IsRasterised(cp) || !font.HasGlyph(cp)) yield return char.ConvertFromUtf32(cp) + " U+" + cp.ToString("X4");
        }
    }

    [Fact]
    public void Every_character_of_the_language_source_is_drawn_by_the_shipped_font()
    {
        var font = Font();
        // n counts from zero, hence the + 1; the quoted line is cut at 60 characters to keep the
        // report readable.
        var found = LanguageSourceRecipe.Text().Split('\n')
            .SelectMany((line, n) => Undrawn(font, line).Select(c => "line " + (n + 1) + ": " + c + " in " + line[..Math.Min(line.Length, 60)]))
            .ToList();
        Assert.True(found.Count == 0, found.Count + " characters drawn as '?':\n" + string.Join("\n", found.Take(40)));
    }

    /// <summary>
    /// Recurses through objects and arrays and checks string values only; property names, numbers,
    /// booleans and nulls are passed over. The file name is handed down unchanged, so a finding
    /// names its file and text but not its place in the tree.
    /// </summary>
    private static void Texts(JsonNode? node, string where, List<string> found, FontMetrics font)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (name, value) in obj) Texts(value, where, found, font);
                break;
            case JsonArray list:
                foreach (var item in list) Texts(item, where, found, font);
                break;
            case JsonValue value when value.TryGetValue(out string? text):
                found.AddRange(Undrawn(font, text).Select(c => where + ": " + c + " in \"" + text + "\""));
                break;
        }
    }

    [Fact]
    public void Every_text_of_the_shipped_templates_is_drawn_by_the_shipped_font()
    {
        var font = Font();
        var found = new List<string>();
        string[] files = Directory.GetFiles(Path.Combine(s_Content, "Resources"), "*.json", SearchOption.AllDirectories);
        // Guards against a pass with little or nothing checked, should the folder lose its
        // templates.
        Assert.True(files.Length > 100, "only " + files.Length + " templates");
        foreach (string file in files) Texts(JsonNode.Parse(File.ReadAllText(file)), Path.GetFileName(file), found, font);
        Assert.True(found.Count == 0, found.Count + " characters drawn as '?':\n" + string.Join("\n", found.Take(40)));
    }

    [Fact]
    public void The_cheat_menus_signs_are_drawn_by_the_shipped_font()
    {
        var font = Font();
        string[] signs = [Debug.Cheats.CheatMenuDebug.TOOLTIP_OPEN, Debug.Cheats.CheatMenuDebug.TOOLTIP_CLOSED, Debug.Cheats.CheatMenuPage.BULLET_ON, Debug.Cheats.CheatMenuPage.BULLET_OFF];
        Assert.Empty(signs.SelectMany(s => Undrawn(font, s)));
        // The signs must also differ from one another, or open and closed, or on and off, would
        // look the same.
        Assert.Equal(signs.Length, signs.Distinct().Count());
    }
}
