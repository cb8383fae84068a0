using Data;

namespace Social;

/// <summary>A clan emblem piece: an icon or a pattern, its picture, its tint and its layer in the banner texture array.</summary>
[Serializable]
public class ClanEmblemData : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "ClanEmblemData";

    public string EmblemID = "";
    public string ImagePath = "";
    public string HexColor = "";
    public bool IsPattern;
    public int TextureArrayIndex;

    public string GetID() => EmblemID;

    /// <summary>The sprite name of the piece: its own picture, or its id when it has none.</summary>
    public string GetImageKey() => string.IsNullOrEmpty(ImagePath) ? EmblemID : ImagePath;

    /// <summary>The colour text of the piece: its own colour, or its id when it has none.</summary>
    public string GetHexColorKey() => string.IsNullOrEmpty(HexColor) ? EmblemID : HexColor;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }

    public override string ToString() =>
        "EmblemID: " + EmblemID + ", ImagePath: " + ImagePath + ", HexColor: " + HexColor + ", IsPattern: " + IsPattern + ", TextureArrayIndex: " + TextureArrayIndex;
}
