using Data;
using Engine;

namespace Social;

/// <summary>The clan emblem pieces by emblem id, in sheet order.</summary>
public sealed class ClanEmblemDB : DataBase<ClanEmblemDB, ClanEmblemData, string>
{
    public static ClanEmblemDB? Get() => Instance;

    public override string[] GetSheetNames() => [ClanEmblemData.JSON_NAME];

    /// <summary>The row of that id, or none.</summary>
    public static ClanEmblemData? GetEmblemDataByID(string? id)
    {
        var row = id == null ? null : Get(id);
        Log.Info("item = " + (row?.ToString() ?? "null"));
        return row;
    }

    /// <summary>The banner texture layer of the first row, in sheet order, with that picture; 0 when none has it.</summary>
    public static int GetTextureArrayIndexByImagePath(string? imagePath)
    {
        foreach (var row in GetValues())
            if (row.ImagePath == imagePath) return row.TextureArrayIndex;
        return 0;
    }
}
