using Engine;

namespace Content.Pictures;

/// <summary>
/// One row of the picture table: the sprite name the content asks for, the icon drawn, its colour and what it is
/// drawn on. <see cref="Tint"/> fills the picture's main area flat (the backdrop's body, or the icon itself), so that a
/// screenshot finds it.
/// </summary>
public sealed record Picture(string Sprite, string Icon, Color32 Tint, Backdrop Backdrop)
{
    /// <summary>The frame of a card (its rarity) or the rim of a backdrop; none darkens the tint.</summary>
    public Color32? Frame { get; init; }
    /// <summary>The icon's own colour on a backdrop; none picks light or dark against the tint.</summary>
    public Color32? Ink { get; init; }
    /// <summary>Small stars along the top: a card's rank, a badge's tier.</summary>
    public int Pips { get; init; }
    /// <summary>A pile of the backdrop rather than one: the large quantities.</summary>
    public bool Pile { get; init; }
    /// <summary>A scene's further icons, drawn beside the main one.</summary>
    public IReadOnlyList<string> Companions { get; init; } = [];
    /// <summary>Degrees the icon is turned clockwise: an arrow made to point down.</summary>
    public float Turn { get; init; }
    /// <summary>Pixels across and down; zero takes the backdrop's size.</summary>
    public int Width { get; init; }
    public int Height { get; init; }
    /// <summary>The backdrop alone, white or in its tint, for a screen to tint or write on: a cost's face, an emblem's ground.</summary>
    public bool Bare { get; init; }

    /// <summary>The size the picture is drawn at.</summary>
    public (int Width, int Height) Size => (Width > 0 ? Width : DefaultSize(Backdrop).Width, Height > 0 ? Height : DefaultSize(Backdrop).Height);

    /// <summary>Every icon the row draws.</summary>
    public IEnumerable<string> Icons => Backdrop is Backdrop.Plate or Backdrop.Pattern || Bare ? Companions : Companions.Prepend(Icon);

    public static (int Width, int Height) DefaultSize(Backdrop backdrop) => backdrop switch
    {
        Backdrop.Icon or Backdrop.Coin or Backdrop.Gem or Backdrop.Round or Backdrop.Badge => (64, 64),
        Backdrop.Scene => (256, 144),
        Backdrop.Plate => (32, 32),
        _ => (128, 128),
    };
}
