using Data;

namespace Social;

/// <summary>The clan background colours by id, in sheet order.</summary>
public sealed class ClanBGColorDB : DataBase<ClanBGColorDB, ClanBGColorData, int>
{
    public static ClanBGColorDB? Get() => Instance;

    public override string[] GetSheetNames() => [ClanBGColorData.JSON_NAME];

    /// <summary>The hue offset of the first row whose colour is "#" + the text exactly (letter case included); 0 when none.</summary>
    public static float GetUVOffsetFromColor(string color)
    {
        string wanted = "#" + color;
        foreach (var row in GetValues())
            if (row.ColorValue == wanted) return row.UVOffset;
        return 0f;
    }
}
