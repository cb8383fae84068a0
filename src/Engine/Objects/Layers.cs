namespace Engine;

/// <summary>
/// The 32 layers of scene objects by index and name, and masks made of them. The engine names a few;
/// the project names the rest with <see cref="Define"/>.
/// </summary>
public static class Layers
{
    public const int COUNT = 32;

    public const int DEFAULT = 0;
    public const int TRANSPARENT = 1;
    public const int IGNORE_RAYCAST = 2;
    public const int WATER = 4;
    public const int UI = 5;

    /// <summary>Every layer.</summary>
    public const int ALL_LAYERS = -1;

    /// <summary>The layers ray casts test unless told otherwise: all but "Ignore Raycast".</summary>
    public const int DEFAULT_RAYCAST_LAYERS = ~(1 << IGNORE_RAYCAST);

    private static readonly string[] s_names = new string[COUNT];

    static Layers()
    {
        RestoreDefaults();
    }

    /// <summary>Names a layer (an empty name clears it); the engine's own names can be changed too.</summary>
    public static void Define(int index, string name)
    {
        if (index < 0 || index >= COUNT) throw new ArgumentOutOfRangeException(nameof(index), $"A layer index is 0 to {COUNT - 1}");
        s_names[index] = name ?? "";
    }

    /// <summary>The index of the layer with the name; -1 when no layer has it.</summary>
    public static int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < COUNT; i++)
            if (string.Equals(s_names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The name of the layer; the empty text for an unnamed or out-of-range index.</summary>
    public static string LayerToName(int index) => index is >= 0 and < COUNT ? s_names[index] : "";

    /// <summary>The mask of the named layers; names no layer has are left out.</summary>
    public static int GetMask(params string[] names)
    {
        ArgumentNullException.ThrowIfNull(names);
        int mask = 0;
        foreach (var name in names)
        {
            int index = NameToLayer(name);
            if (index >= 0) mask |= 1 << index;
        }
        return mask;
    }

    /// <summary>The mask of one layer index; 0 out of range.</summary>
    public static int MaskOf(int index) => index is >= 0 and < COUNT ? 1 << index : 0;

    /// <summary>Whether the mask holds the layer.</summary>
    public static bool Contains(int mask, int layer) => layer is >= 0 and < COUNT && (mask & (1 << layer)) != 0;

    internal static void RestoreDefaults()
    {
        Array.Fill(s_names, "");
        s_names[DEFAULT] = "Default";
        s_names[TRANSPARENT] = "TransparentFX";
        s_names[IGNORE_RAYCAST] = "Ignore Raycast";
        s_names[WATER] = "Water";
        s_names[UI] = "UI";
    }
}
