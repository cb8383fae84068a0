namespace Content.Pictures;

/// <summary>What an icon is drawn on; each kind has its own shape and size.</summary>
public enum Backdrop
{
    /// <summary>The icon alone in its colour, outlined: stat, tag and class icons, arrows and hands.</summary>
    Icon,
    /// <summary>A round coin: currencies and resources.</summary>
    Coin,
    /// <summary>A cut gem: the hard currency and the rare resources.</summary>
    Gem,
    /// <summary>A heater shield: league and tier badges, emblems' grounds.</summary>
    Shield,
    /// <summary>A medallion on two ribbon tails: ranks, glory and event badges.</summary>
    Badge,
    /// <summary>A round button face: the buttons' glyphs.</summary>
    Round,
    /// <summary>A card in its rarity's frame: units, spells and abilities.</summary>
    Card,
    /// <summary>A framed head or helmet: heroes, avatars and speakers.</summary>
    Portrait,
    /// <summary>A hanging banner: classes and building classes.</summary>
    Banner,
    /// <summary>A rounded tile: buildings, crates and items.</summary>
    Tile,
    /// <summary>A painted scene of several icons: news, offers and backgrounds.</summary>
    Scene,
    /// <summary>A frame around a portrait, clear in its middle, with a medallion at its foot: the season frames.</summary>
    Frame,
    /// <summary>A plain plate in one colour: the button faces the code greys and restores.</summary>
    Plate,
    /// <summary>A pattern over the whole area in white, for a tint: the clan emblems' patterns.</summary>
    Pattern,
}
