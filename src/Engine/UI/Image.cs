using System.Numerics;

namespace Engine;

/// <summary>A UI element that draws a sprite (or a plain colour) simple, sliced, tiled or partly filled.</summary>
/// <remarks>Radial fills are drawn as a straight fill along the same direction: the draw list has no wedge shape.</remarks>
public sealed class Image : Graphic, ILayoutElement
{
    /// <summary>How the sprite covers the rectangle.</summary>
    public enum Type
    {
        Simple = 0,
        Sliced = 1,
        Tiled = 2,
        Filled = 3,
    }

    /// <summary>The direction a filled image grows in.</summary>
    public enum FillMethod
    {
        Horizontal = 0,
        Vertical = 1,
        Radial90 = 2,
        Radial180 = 3,
        Radial360 = 4,
    }

    /// <summary>The sprite drawn; it sets the preferred size, so a change marks the layout.</summary>
    [field: Serialized] public Sprite? Sprite { get; set { if (!ReferenceEquals(field, value)) { field = value; LayoutRebuilder.MarkOwner(this); } } }
    public Type ImageType = Type.Simple;
    public FillMethod Method = FillMethod.Horizontal;

    /// <summary>Where the fill starts: 0 left or bottom, 1 right or top.</summary>
    public int FillOrigin;
    public bool FillClockwise = true;
    public bool FillCenter = true;

    /// <summary>Keeps the sprite's aspect inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect;

    /// <summary>Draws nothing while there is no sprite, instead of the colour's flat rectangle: an icon whose picture comes and goes.</summary>
    public bool HideWithoutSprite;

    [Serialized] private float m_fillAmount = 1f;

    /// <summary>How much of a filled image shows, 0 to 1.</summary>
    public float FillAmount
    {
        get => m_fillAmount;
        set => m_fillAmount = Mathf.Clamp01(value);
    }

    public float MinWidth => 0f;
    public float MinHeight => 0f;
    public float PreferredWidth => Sprite == null ? 0f : Sprite.Rect.Width * 100f / Sprite.PixelsPerUnit;
    public float PreferredHeight => Sprite == null ? 0f : Sprite.Rect.Height * 100f / Sprite.PixelsPerUnit;
    public float FlexibleWidth => -1f;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    /// <summary>Sizes the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(PreferredWidth, PreferredHeight);
    }

    internal override void Draw(UIDrawContext context, Rect screenRect)
    {
        Color color = DrawColor;
        if (color.A <= 0f || (Sprite == null && HideWithoutSprite)) return;
        Rect source = Sprite?.Rect ?? default;
        if (Sprite != null && PreserveAspect && ImageType is Type.Simple or Type.Filled) screenRect = FitAspect(screenRect, Sprite.Rect.Width / Sprite.Rect.Height);

        switch (ImageType)
        {
            case Type.Sliced when Sprite != null && Sprite.Border != Vector4.Zero:
                DrawSliced(context, screenRect, color);
                return;
            case Type.Tiled when Sprite != null:
                DrawTiled(context, screenRect, color);
                return;
            case Type.Filled:
                if (m_fillAmount <= 0f) return;
                (float fx0, float fx1, float fy0, float fy1) = FillFractions();
                var (rect, src) = UIDrawContext.Crop(screenRect, source, fx0, fx1, fy0, fy1);
                if (Sprite == null) context.DrawRect(rect, color);
                else context.DrawTexture(Sprite.Texture, rect, src, color);
                return;
        }
        if (Sprite == null) context.DrawRect(screenRect, color);
        else context.DrawTexture(Sprite.Texture, screenRect, source, color);
    }

    // The filled part in fractions of the rectangle: x from the left, y from the bottom.
    internal (float, float, float, float) FillFractions()
    {
        float a = m_fillAmount;
        if (Method == FillMethod.Vertical) return FillOrigin == 1 ? (0f, 1f, 1f - a, 1f) : (0f, 1f, 0f, a);
        bool fromRight = Method == FillMethod.Horizontal ? FillOrigin == 1 : !FillClockwise;
        return fromRight ? (1f - a, 1f, 0f, 1f) : (0f, a, 0f, 1f);
    }

    private static Rect FitAspect(Rect rect, float aspect)
    {
        if (aspect <= 0f || rect.Height <= 0f) return rect;
        float current = rect.Width / rect.Height;
        if (current > aspect)
        {
            float w = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
        }
        float h = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
    }

    // Screen pixels per sprite pixel: the canvas scale, with the sprite's pixels-per-unit against the reference of 100.
    private float PixelScale(UIDrawContext context) => context.Canvas.RootCanvas.ScaleFactor * 100f / Sprite!.PixelsPerUnit;

    private void DrawSliced(UIDrawContext context, Rect rect, Color color)
    {
        var sprite = Sprite!;
        Vector4 b = sprite.Border;
        float k = PixelScale(context);
        float l = b.X * k, bo = b.Y * k, r = b.Z * k, t = b.W * k;
        // Borders wider than the rectangle shrink together so the corners still meet.
        if (l + r > rect.Width && l + r > 0f) { float s = rect.Width / (l + r); l *= s; r *= s; }
        if (bo + t > rect.Height && bo + t > 0f) { float s = rect.Height / (bo + t); bo *= s; t *= s; }
        Rect src = sprite.Rect;
        ReadOnlySpan<float> dx = [rect.XMin, rect.XMin + l, rect.XMax - r, rect.XMax];
        ReadOnlySpan<float> dy = [rect.YMin, rect.YMin + bo, rect.YMax - t, rect.YMax];
        // Source columns left to right; rows bottom to top, with row 0 of the texture at the top.
        ReadOnlySpan<float> sx = [src.XMin, src.XMin + b.X, src.XMax - b.Z, src.XMax];
        ReadOnlySpan<float> sy = [src.YMax, src.YMax - b.Y, src.YMin + b.W, src.YMin];
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 3; col++)
        {
            if (row == 1 && col == 1 && !FillCenter) continue;
            var d = Rect.MinMaxRect(dx[col], dy[row], dx[col + 1], dy[row + 1]);
            if (d.Width <= 0f || d.Height <= 0f) continue;
            var s = Rect.MinMaxRect(sx[col], sy[row + 1], sx[col + 1], sy[row]);
            context.DrawTexture(sprite.Texture, d, s, color);
        }
    }

    private void DrawTiled(UIDrawContext context, Rect rect, Color color)
    {
        var sprite = Sprite!;
        float k = PixelScale(context);
        float tw = sprite.Rect.Width * k, th = sprite.Rect.Height * k;
        if (tw <= 0.5f || th <= 0.5f) return;
        for (float y = rect.YMin; y < rect.YMax - 0.01f; y += th)
        for (float x = rect.XMin; x < rect.XMax - 0.01f; x += tw)
        {
            float fx = MathF.Min(1f, (rect.XMax - x) / tw), fy = MathF.Min(1f, (rect.YMax - y) / th);
            var (d, s) = UIDrawContext.Crop(new Rect(x, y, tw, th), sprite.Rect, 0f, fx, 0f, fy);
            context.DrawTexture(sprite.Texture, d, s, color);
        }
    }
}
