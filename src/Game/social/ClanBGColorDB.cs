using Data;

namespace Social;

/// <summary>The clan background colours.</summary>
public sealed class ClanBGColorDB : DataBase<ClanBGColorDB, ClanBGColorData, string>
{
    public static ClanBGColorDB? Get() => Instance;

    /// <summary>The hue offset of the first row whose colour is "#" + the text exactly; 0 when none.</summary>
    public static float GetUVOffsetFromColor(string color)
    {
        string wanted = "#" + color;
        foreach (var row in GetValues())
            if (row.ColorValue == wanted) return row.UVOffset;
        return 0f;
    }
}
