using Data;

namespace Social;

/// <summary>A clan emblem: its image, its colour and its layer in the emblem texture array.</summary>
[Serializable]
public class ClanEmblemData : IDataDictItem<string>
{
    public string EmblemID = "";
    public string ImagePath = "";
    public string HexColor = "";
    public bool IsPattern;
    public int TextureArrayIndex;

    public string GetID() => EmblemID;

    /// <summary>The sprite name of the emblem's picture.</summary>
    public string GetImageKey() => ImagePath;

    /// <summary>The colour text of the emblem: its own colour, or its id when it has none.</summary>
    public string GetHexColorKey() => string.IsNullOrEmpty(HexColor) ? EmblemID : HexColor;
}
