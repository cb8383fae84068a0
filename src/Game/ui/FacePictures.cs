using Engine;

namespace UI;

/// <summary>
/// The pictures that carry the hue of panels the code greys and gives back (market rows and their lot backgrounds, the
/// store's building widget and its plates): the restore paints a graphic white, so a hue kept in the graphic's colour
/// came back a white panel. The sample atlas holds each picture in its colour.
/// </summary>
public static class FacePictures
{
    public const string ROW = "UI_Face_Row";
    public const string BUYING = "UI_Face_Buying";
    public const string SELLING = "UI_Face_Selling";
    public const string SMALL_LOT = "UI_Face_SmallLot";
    public const string LARGE_LOT = "UI_Face_LargeLot";
    public const string DIM_PLATE = "UI_Face_DimPlate";
    public const string CANT_BUILD = "UI_Face_CantBuild";
    public const string BADGE = "UI_Face_Badge";
    public const string BANNER_BEST_VALUE = "UI_Face_BannerBestValue";
    public const string BANNER_MOST_POPULAR = "UI_Face_BannerMostPopular";
    public const string BANNER_SALE = "UI_Face_BannerSale";

    public static readonly Color ROW_COLOR = new(0.22f, 0.24f, 0.3f, 1f);

    /// <summary>
    /// Whether a sprite is a plain plate rather than a picture: a button face the code greys and restores, or the survival
    /// graph's branch line, which is stretched between two nodes.
    /// </summary>
    public static bool IsPlainPlate(string sprite) =>
        sprite == ScreenTemplateKit.BUTTON_FACE || sprite.StartsWith("UI_Face_", StringComparison.Ordinal) || sprite == Events.EventGraphWidgetTemplates.LINE_SPRITE;

    /// <summary>Each picture with its colour.</summary>
    [Engine.ProcessWide] public static readonly (string Name, Color Color)[] ALL =
    [
        (ROW, ROW_COLOR),
        (BUYING, new Color(0.24f, 0.34f, 0.26f, 1f)),
        (SELLING, new Color(0.36f, 0.28f, 0.2f, 1f)),
        (SMALL_LOT, new Color(0.3f, 0.36f, 0.3f, 1f)),
        (LARGE_LOT, new Color(0.46f, 0.38f, 0.18f, 1f)),
        (DIM_PLATE, new Color(0f, 0f, 0f, 0.5f)),
        (CANT_BUILD, new Color(0.3f, 0.1f, 0.1f, 0.9f)),
        (BADGE, new Color(0.85f, 0.1f, 0.1f, 1f)),
        (BANNER_BEST_VALUE, new Color(0.2f, 0.6f, 0.2f, 1f)),
        (BANNER_MOST_POPULAR, new Color(0.2f, 0.4f, 0.8f, 1f)),
        (BANNER_SALE, new Color(0.8f, 0.2f, 0.2f, 1f)),
    ];

    /// <summary>The colour of a picture of <see cref="ALL"/>.</summary>
    public static Color Of(string name) => Array.Find(ALL, f => f.Name == name).Color;

    /// <summary>Gives the image its hue from the named picture, its own colour white.</summary>
    public static Image Apply(Image image, string name)
    {
        ScreenTemplateKit.FaceFromPicture(image, name);
        return image;
    }
}
