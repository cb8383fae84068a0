using Engine;
using Units;

namespace UI;

public static partial class Util
{
    // The rarity colours used until the colour manager's palette is loaded.
    private static readonly Color[] s_RarityColors =
    [
        new(0.75f, 0.75f, 0.75f, 1f),
        new(0.25f, 0.55f, 0.95f, 1f),
        new(0.65f, 0.3f, 0.9f, 1f),
        new(0.98f, 0.65f, 0.15f, 1f),
    ];

    /// <summary>The colour of a rarity, from the built-in table (the colour manager's palette comes with the UI).</summary>
    public static Color GetRarityColor(Rarity rar) => (int)rar >= 0 && (int)rar < s_RarityColors.Length ? s_RarityColors[(int)rar] : s_RarityColors[0];
}
