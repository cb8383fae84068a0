using Core;
using Engine;

namespace Fx;

/// <summary>
/// The table of named game colours. Until the effects subsystem fills it, a scene may carry one with its own colours;
/// a key outside the table, or no manager at all, answers the fallback colour.
/// </summary>
public sealed class BrinColorManager : SceneSingleton<BrinColorManager>
{
    /// <summary>The named colour keys; the value is the index into the colour table.</summary>
    public enum BrinColors
    {
        Brin = 0,
        Vexar = 1,
        NotEnoughRed = 2,
        EnemyHealthBar = 3,
        AllyHealthBar = 4,
        TimerRed = 11,
    }

    /// <summary>The colour answered for keys the table does not hold.</summary>
    public static readonly Color FALLBACK = new(0.85f, 0.15f, 0.15f, 1f);

    [Serialized] public Color[] m_Colors = [];

    public static BrinColorManager? Get() => Instance;

    public static bool Loaded() => Instance != null;

    /// <summary>The colour of a key from the live table, or the fallback colour.</summary>
    public static Color GetColor(BrinColors key)
    {
        var colors = Instance?.m_Colors;
        int i = (int)key;
        return colors != null && i >= 0 && i < colors.Length ? colors[i] : FALLBACK;
    }
}
