using Engine;

namespace Content.Pictures;

/// <summary>
/// The one table of the UI pictures: each sprite name the content asks for, the icon it shows, its tint and what it is
/// drawn on. The families below walk the sample content's own rows (currencies, cards, buildings, crates, heroes) and
/// the client's sprite names, so that a row changes a picture in one line and a name no family knows has no row.
/// </summary>
public static partial class PictureTable
{
    private static readonly Lazy<IReadOnlyList<Picture>> s_All = new(Build);

    /// <summary>Every row, each sprite name once, in a stable order.</summary>
    public static IReadOnlyList<Picture> All => s_All.Value;

    /// <summary>The row of a sprite name, or none.</summary>
    public static Picture? Find(string sprite) => s_Index.Value.TryGetValue(sprite, out var row) ? row : null;

    private static readonly Lazy<Dictionary<string, Picture>> s_Index = new(() => All.ToDictionary(p => p.Sprite, StringComparer.Ordinal));

    /// <summary>Every icon the rows draw: what the vendored set must hold.</summary>
    public static IEnumerable<string> IconsUsed() => All.SelectMany(p => p.Icons).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal);

    private static IReadOnlyList<Picture> Build()
    {
        var rows = new List<Picture>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in Currencies().Concat(CardPictures()).Concat(Classes()).Concat(Stats()).Concat(Buildings()).Concat(People())
                     .Concat(Leagues()).Concat(Crates()).Concat(Clans()).Concat(Scenes()).Concat(Survival()).Concat(Glyphs()).Concat(Plates()))
            // The first family to name a sprite draws it: a currency's coin stands where an event also names it.
            // A row whose icon no map gives is left out, so that the content test names its sprite.
            if ((row.Icon.Length > 0 || row.Backdrop == Backdrop.Plate || row.Bare) && seen.Add(row.Sprite)) rows.Add(row);
        return rows;
    }

    // --- shared colours ----------------------------------------------------------------------------------

    private static Color32 C(int r, int g, int b) => new((byte)r, (byte)g, (byte)b, 255);

    /// <summary>Lighter (above 1) or darker (below 1) by a factor.</summary>
    private static Color32 Shade(Color32 c, float k) =>
        new((byte)Math.Clamp(c.R * k, 0, 255), (byte)Math.Clamp(c.G * k, 0, 255), (byte)Math.Clamp(c.B * k, 0, 255), c.A);

    private static readonly Color32 GOLD = C(236, 188, 60);
    private static readonly Color32 SILVER = C(196, 200, 210);
    private static readonly Color32 BRONZE = C(190, 122, 64);
    private static readonly Color32 STEEL = C(120, 132, 150);
    private static readonly Color32 WOOD = C(150, 96, 52);
    private static readonly Color32 BONE = C(235, 226, 206);
}
