using System.Numerics;

namespace Engine;

/// <summary>One control drawn in the last GUI pass: its rectangle in GUI coordinates (top-left origin, y down).</summary>
public readonly record struct GuiControl(GuiControlKind Kind, Rect Rect, string Text)
{
    /// <summary>The control's centre in input coordinates (screen pixels, bottom-left origin), where a press lands.</summary>
    public Vector2 ScreenCenter => new(Rect.X + Rect.Width / 2f, Screen.Height - (Rect.Y + Rect.Height / 2f));
}
