using System.Numerics;

namespace Engine;

/// <summary>What a screen-space draw command draws.</summary>
public enum DrawKind
{
    Rect,
    Texture,
    Text,

    /// <summary>Limits the draws that follow to the command's rectangle (a scissor), until the next clip command.</summary>
    Clip,

    /// <summary>Lifts the clip set by an earlier <see cref="Clip"/>.</summary>
    Unclip,

    /// <summary>Quads given vertex by vertex (<see cref="DrawCommand2D.Mesh"/>): a UI graphic with mesh effects or a material.</summary>
    Mesh,
}

/// <summary>
/// One screen-space draw: a filled rectangle, a texture region stretched over a rectangle, or a line of text.
/// Rectangles are in screen pixels with the origin at the bottom left; a text's position is its top-left corner.
/// A rectangle or texture may carry the material of the graphic that drew it (see <see cref="UIShaders"/>).
/// </summary>
public readonly record struct DrawCommand2D(
    DrawKind Kind,
    Rect Rect,
    Color Color,
    Texture2D? Texture = null,
    Rect Source = default,
    ReadOnlyMemory<char> Chars = default,
    float FontSize = 0f,
    Font? Font = null,
    Material? Material = null,
    UIMesh? Mesh = null)
{
    public Vector2 Position => new(Rect.X, Rect.Y);

    /// <summary>A text command's characters as a string (the one drawn, when a string was drawn); null for other kinds.</summary>
    public string? Text => Kind == DrawKind.Text ? Chars.ToString() : null;
}
