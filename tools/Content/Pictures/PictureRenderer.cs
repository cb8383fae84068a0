/*
 * Paints each picture by one route: Render makes the bitmap, Draw picks a branch by backdrop, and
 * the finished pixels are copied out and passed through Bleed. Plate, Pattern and Scene fill the
 * whole area and leave Draw early; the other backdrops work inside a clip one pixel in from the
 * edges. Except for Icon, these go through Body, which paints the outline built by Shape and
 * answers the rectangle that Icon fits its path into. Sizes are fractions of a box or of the
 * picture, and later strokes cover earlier ones, so the order of calls matters. Parsed icon paths
 * are kept between renders.
 */
using System.Collections.Concurrent;
using Engine;
using SkiaSharp;

namespace Content.Pictures;

/// <summary>
/// Draws a picture table row into RGBA pixels (row 0 at the top) with the vector library, at content-build time: the
/// backdrop's shape in the row's tint, its rim and a little light, and the icon on it with a soft shadow. The same row
/// always gives the same pixels.
/// </summary>
public static class PictureRenderer
{
    /// <summary>
    /// Parsed icon outlines by exact, case-sensitive name, shared by all renders in the process.
    /// The cache owns them: Icon draws from these instances without disposing them, unlike the
    /// paths that Shape and Star build for a single use.
    /// </summary>
    private static readonly ConcurrentDictionary<string, SKPath> s_Paths = new(StringComparer.Ordinal);
    private static readonly SKColor SHADOW = new(0, 0, 0, 110);

    /// <summary>The row's pixels, straight (not premultiplied) alpha; fully clear pixels take their neighbours' colour.</summary>
    public static Color32[] Render(Picture picture)
    {
        var (w, h) = picture.Size;
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        // The canvas is disposed at the end of this block, before the pixels are read back from
        // the bitmap.
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            Draw(canvas, picture, w, h);
        }
        var pixels = new Color32[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // GetPixel undoes the premultiplication, so the array holds straight colour. The
                // target is row-major: in a picture 100 wide, x 5 of row 2 lands at index 205.
                var c = bitmap.GetPixel(x, y);
                pixels[y * w + x] = new Color32(c.Red, c.Green, c.Blue, c.Alpha);
            }
        // This has to run on the straight copy: a premultiplied bitmap cannot hold a colour under
        // zero alpha, so the bleed would be lost there.
        Bleed(pixels, w, h);
        return pixels;
    }

    private static void Draw(SKCanvas canvas, Picture p, int w, int h)
    {
        // The short side sets the scale for the square backdrops. A picture of 200 by 100 gives s
        // = 100 and a box from x 50 to x 150 over the full height.
        float s = Math.Min(w, h);
        var tint = Sk(p.Tint);
        // Without a Frame colour the rim is the tint darkened: (64, 118, 196) gives (35, 64, 107).
        var rim = p.Frame is { } frame ? Sk(frame) : Shade(tint, 0.55f);
        // Without an Ink colour the tint's weighted brightness decides. (64, 118, 196) comes to
        // about 111, below the limit of 170, and gets light ink; (230, 200, 90) comes to about 196
        // and gets dark ink.
        var ink = p.Ink is { } i ? Sk(i) : InkOn(tint);
        // These three cases return before the clip below, so their paint reaches the picture's
        // very edge. Plate draws no icon, and Pattern reads the Icon field as the pattern's name.
        switch (p.Backdrop)
        {
            case Backdrop.Plate:
                canvas.Clear(tint);
                return;
            case Backdrop.Pattern:
                Pattern(canvas, p.Icon, tint, w, h);
                return;
            case Backdrop.Scene:
                Scene(canvas, p, w, h, tint, ink);
                return;
        }
        // An icon's outermost pixels stay clear, whatever its shadow and outline reach.
        canvas.ClipRect(new SKRect(1, 1, w - 1, h - 1));
        if (p.Backdrop == Backdrop.Icon)
        {
            // With no body behind it the icon itself takes the tint, and a much darker tint
            // outlines it. Rim and ink play no part in this branch.
            Icon(canvas, p.Icon, new SKRect(w * 0.09f, h * 0.08f, w * 0.91f, h * 0.9f), tint, outline: Shade(tint, 0.3f), p.Turn);
            return;
        }
        // A bare tile is a card's plate of the picture's own proportions; every other backdrop stands in a square.
        var box = p.Bare && p.Backdrop == Backdrop.Tile ? new SKRect(0, 0, w, h) : new SKRect((w - s) / 2f, (h - s) / 2f, (w + s) / 2f, (h + s) / 2f);
        if (p.Backdrop == Backdrop.Frame)
        {
            Frame(canvas, p, box, tint, rim, ink);
            return;
        }
        if (p.Pile)
        {
            // Two more of the backdrop behind it, lower left and lower right: a heap rather than one.
            var back = Scale(box, 0.78f);
            // The two at the back go first so that the front one covers them. With s = 100 each is
            // 78 wide and moved 14 sideways and 10 down; their tints differ slightly, which keeps
            // them apart where they overlap.
            Body(canvas, p.Backdrop, Offset(back, -s * 0.14f, s * 0.1f), Shade(tint, 0.8f), rim);
            Body(canvas, p.Backdrop, Offset(back, s * 0.14f, s * 0.1f), Shade(tint, 0.9f), rim);
            // The front one shrinks to 82 of 100 and rises by 6, leaving the lower parts of the
            // back pair in view. The box is replaced, so the pips and the icon follow the front
            // body.
            box = Offset(Scale(box, 0.82f), 0f, -s * 0.06f);
        }
        var face = Body(canvas, p.Backdrop, box, tint, rim);
        // The stars go on before the icon, so a tall icon covers them where they meet. On a card
        // they repeat the rim's colour, elsewhere they are yellow.
        if (p.Pips > 0) Pips(canvas, p.Pips, box, p.Backdrop == Backdrop.Card ? rim : new SKColor(250, 215, 90));
        // A head stands in its frame, cut by it.
        bool framed = p.Backdrop == Backdrop.Portrait;
        if (framed)
        {
            canvas.Save();
            // Shape insets a portrait by 4% of its box again, so this clip lies about 7.7% in from
            // the box's edge. The rim's inner side is at 6.5%, which keeps the head and its shadow
            // off the rim.
            using var inner = Shape(Backdrop.Portrait, Inset(box, box.Width * 0.04f));
            canvas.ClipPath(inner, SKClipOperation.Intersect, true);
        }
        if (!p.Bare) Icon(canvas, p.Icon, face, ink, outline: null, p.Turn);
        if (framed)
        {
            // The head's clip has to be lifted first, or it would cut away the rim stroked next.
            // This also balances the Save above; both depend on the same flag.
            canvas.Restore();
            using var shape = Shape(Backdrop.Portrait, box);
            using var edge = new SKPaint { Color = rim, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = box.Width * 0.05f };
            canvas.DrawPath(shape, edge);
        }
    }

    // A ring around the portrait it frames, its middle clear, and a medallion with the icon at its foot.
    private static void Frame(SKCanvas canvas, Picture p, SKRect box, SKColor tint, SKColor rim, SKColor ink)
    {
        float s = box.Width;
        // Both strokes run along this one line, 8% in from the box. The wider one reaches from 2%
        // to 14%, and being strokes they leave the middle clear.
        var ring = Inset(box, s * 0.08f);
        using (var edge = new SKPaint { Color = rim, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.12f })
            canvas.DrawRoundRect(ring, s * 0.12f, s * 0.12f, edge);
        // The band is narrower than the stroke under it (8% against 12%), so 2% of rim shows along
        // each side of it.
        using (var band = new SKPaint { Color = tint, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.08f })
            canvas.DrawRoundRect(ring, s * 0.12f, s * 0.12f, band);
        var medal = new SKRect(box.MidX - s * 0.17f, box.Bottom - s * 0.36f, box.MidX + s * 0.17f, box.Bottom - s * 0.02f);
        // The medallion is an ordinary coin drawn in a small square, so Body also gives it light,
        // shade and rim. It comes after the ring and covers it at the foot.
        var face = Body(canvas, Backdrop.Coin, medal, tint, rim);
        Icon(canvas, p.Icon, face, ink, outline: null);
        // Lifting the box by 2% puts the stars' centres 11% below the real top, on the ring rather
        // than inside its clear middle.
        if (p.Pips > 0) Pips(canvas, p.Pips, new SKRect(box.Left, box.Top - s * 0.02f, box.Right, box.Bottom), new SKColor(250, 215, 90));
    }

    // The backdrop's shape in the tint with its rim; answers where the icon goes.
    private static SKRect Body(SKCanvas canvas, Backdrop backdrop, SKRect box, SKColor tint, SKColor rim)
    {
        float s = box.Width;
        using var shape = Shape(backdrop, box);
        using var fill = new SKPaint { Color = tint, IsAntialias = true, Style = SKPaintStyle.Fill };
        // The stroke is centred on the outline, so half of its width falls outside the shape. A
        // card gets a thicker rim than the other backdrops.
        using var edge = new SKPaint { Color = rim, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * (backdrop == Backdrop.Card ? 0.07f : 0.05f), StrokeJoin = SKStrokeJoin.Round };
        canvas.DrawPath(shape, fill);
        // A band of light along the top and of shade along the bottom, inside the shape: the body stays its tint between.
        canvas.Save();
        // Without this clip the oval and the rectangle would show outside rounded or pointed
        // shapes. The oval is wider than the box and mostly above it; only its lowest 16% dips
        // into the shape, as a curved highlight.
        canvas.ClipPath(shape, SKClipOperation.Intersect, true);
        using (var light = new SKPaint { Color = new SKColor(255, 255, 255, 60), IsAntialias = true })
            canvas.DrawOval(new SKRect(box.Left - s * 0.2f, box.Top - s * 0.55f, box.Right + s * 0.2f, box.Top + s * 0.16f), light);
        using (var dark = new SKPaint { Color = new SKColor(0, 0, 0, 55), IsAntialias = true })
            canvas.DrawRect(new SKRect(box.Left, box.Bottom - s * 0.12f, box.Right, box.Bottom), dark);
        canvas.Restore();
        // The rim goes on after the clip is lifted, so that its outer half survives, and after the
        // shading, so that its colour stays even.
        canvas.DrawPath(shape, edge);
        // Each rectangle is sized and moved to suit its shape. The badge's moves up by 8%, which
        // puts its centre at 42% of the height, the centre of the badge's circle.
        return backdrop switch
        {
            Backdrop.Badge => Offset(Scale(box, 0.52f), 0f, -s * 0.08f),
            Backdrop.Banner => Offset(Scale(box, 0.56f), 0f, -s * 0.08f),
            Backdrop.Shield => Offset(Scale(box, 0.58f), 0f, -s * 0.05f),
            Backdrop.Gem => Scale(box, 0.5f),
            Backdrop.Coin or Backdrop.Round => Scale(box, 0.6f),
            Backdrop.Card => Offset(Scale(box, 0.66f), 0f, s * 0.02f),
            Backdrop.Portrait => Offset(Scale(box, 0.8f), 0f, s * 0.06f),
            _ => Scale(box, 0.72f),
        };
    }

    /// <summary>
    /// Builds a backdrop's outline in a box; the caller disposes the path. Insets, radii and
    /// offsets from the edges are fractions of the width, also vertically, so a box that is not
    /// square changes the proportions. Backdrops without a case of their own get a rounded square.
    /// </summary>
    private static SKPath Shape(Backdrop backdrop, SKRect b)
    {
        float s = b.Width, cx = b.MidX;
        var path = new SKPathBuilder();
        switch (backdrop)
        {
            case Backdrop.Coin:
            case Backdrop.Round:
                path.AddCircle(cx, b.MidY, s * 0.45f);
                break;
            case Backdrop.Gem:
                // A hexagon standing on a point, as a cut stone seen from above.
                for (int k = 0; k < 6; k++)
                {
                    // Y grows downwards, so the first angle, a quarter turn, is the bottom point;
                    // the others follow in steps of 60 degrees.
                    double a = Math.PI / 2 + k * Math.PI / 3;
                    var pt = new SKPoint(cx + (float)Math.Cos(a) * s * 0.46f, b.MidY + (float)Math.Sin(a) * s * 0.46f);
                    if (k == 0) path.MoveTo(pt); else path.LineTo(pt);
                }
                path.Close();
                break;
            case Backdrop.Shield:
                path.MoveTo(b.Left + s * 0.1f, b.Top + s * 0.08f);
                path.LineTo(b.Right - s * 0.1f, b.Top + s * 0.08f);
                path.LineTo(b.Right - s * 0.1f, b.Top + s * 0.45f);
                path.CubicTo(b.Right - s * 0.12f, b.Top + s * 0.72f, cx + s * 0.2f, b.Top + s * 0.85f, cx, b.Bottom - s * 0.05f);
                path.CubicTo(cx - s * 0.2f, b.Top + s * 0.85f, b.Left + s * 0.12f, b.Top + s * 0.72f, b.Left + s * 0.1f, b.Top + s * 0.45f);
                path.Close();
                break;
            case Backdrop.Badge:
                // Two ribbon tails under a medallion.
                path.MoveTo(cx - s * 0.3f, b.Top + s * 0.5f);
                path.LineTo(cx - s * 0.34f, b.Bottom - s * 0.07f);
                path.LineTo(cx - s * 0.2f, b.Bottom - s * 0.16f);
                path.LineTo(cx - s * 0.08f, b.Bottom - s * 0.07f);
                path.LineTo(cx, b.Top + s * 0.6f);
                path.LineTo(cx + s * 0.08f, b.Bottom - s * 0.07f);
                path.LineTo(cx + s * 0.2f, b.Bottom - s * 0.16f);
                path.LineTo(cx + s * 0.34f, b.Bottom - s * 0.07f);
                path.LineTo(cx + s * 0.3f, b.Top + s * 0.5f);
                path.Close();
                path.AddCircle(cx, b.Top + s * 0.42f, s * 0.35f);
                break;
            case Backdrop.Banner:
                path.MoveTo(b.Left + s * 0.18f, b.Top + s * 0.06f);
                path.LineTo(b.Right - s * 0.18f, b.Top + s * 0.06f);
                path.LineTo(b.Right - s * 0.18f, b.Bottom - s * 0.05f);
                path.LineTo(cx, b.Bottom - s * 0.2f);
                path.LineTo(b.Left + s * 0.18f, b.Bottom - s * 0.05f);
                path.Close();
                break;
            case Backdrop.Card:
                path.AddRoundRect(Inset(b, s * 0.05f), s * 0.08f, s * 0.08f);
                break;
            case Backdrop.Portrait:
                path.AddRoundRect(Inset(b, s * 0.04f), s * 0.12f, s * 0.12f);
                break;
            default:
                path.AddRoundRect(Inset(b, s * 0.06f), s * 0.14f, s * 0.14f);
                break;
        }
        return path.Detach();
    }

    // The icon fitted into a box, with a soft shadow below it; an outline first when one is given.
    private static void Icon(SKCanvas canvas, string icon, SKRect box, SKColor color, SKColor? outline, float turn = 0f)
    {
        // The path belongs to the cache and must not be disposed here.
        var path = PathOf(icon);
        var b = path.Bounds;
        // The smaller ratio fits the whole icon and keeps its proportions. It is taken from the
        // unturned bounds, so a turned icon may reach beyond the box.
        float scale = Math.Min(box.Width / b.Width, box.Height / b.Height);
        canvas.Save();
        // The calls apply to the path in reverse: it is scaled, its centre is brought to the
        // origin, it is turned there, and then it is moved to the box's centre. In another order
        // the icon would swing round some other point.
        canvas.Translate(box.MidX, box.MidY);
        canvas.RotateDegrees(turn);
        canvas.Translate(-b.MidX * scale, -b.MidY * scale);
        canvas.Scale(scale);
        // From here on lengths are in the path's own units, so a size meant in pixels is
        // multiplied by this. For a path 512 wide in a box of 100 the scale is about 0.195 and the
        // unit 5.12: an outline of 5 pixels is 25.6 units.
        float unit = 1f / scale;
        using (var shadow = new SKPaint { Color = SHADOW, IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, box.Width * 0.025f * unit) })
        {
            canvas.Save();
            // The offset is applied inside the turned space, so the shadow's direction turns with
            // the icon.
            canvas.Translate(box.Width * 0.02f * unit, box.Width * 0.035f * unit);
            canvas.DrawPath(path, shadow);
            canvas.Restore();
        }
        // The stroke straddles the path's edge and the fill goes over its inner half, so an opaque
        // icon shows about half of the stroke's width.
        if (outline is { } line)
            using (var stroke = new SKPaint { Color = line, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = box.Width * 0.05f * unit, StrokeJoin = SKStrokeJoin.Round })
                canvas.DrawPath(path, stroke);
        using (var fill = new SKPaint { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill })
            canvas.DrawPath(path, fill);
        canvas.Restore();
    }

    // A painted ground under a sky, the main icon in the middle and its companions beside it.
    private static void Scene(SKCanvas canvas, Picture p, int w, int h, SKColor tint, SKColor ink)
    {
        float horizon = h * 0.58f;
        // In a scene the row's Frame colour is the sky, not a rim.
        var sky = p.Frame is { } f ? Sk(f) : new SKColor(120, 165, 210);
        using (var paint = new SKPaint { IsAntialias = true })
        {
            // The top of the sky is lighter and is clamped at full strength: (120, 165, 210)
            // becomes (150, 206, 255).
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, horizon), [Shade(sky, 1.25f), sky], SKShaderTileMode.Clamp);
            canvas.DrawRect(new SKRect(0, 0, w, horizon), paint);
            // The shader would go on supplying the paint's colour, so it is removed before the
            // plain colours that follow.
            paint.Shader = null;
            // Far hills, then the ground in the scene's own colour.
            paint.Color = Shade(sky, 0.7f);
            var hills = new SKPathBuilder();
            hills.MoveTo(0, horizon);
            hills.CubicTo(w * 0.2f, horizon - h * 0.22f, w * 0.35f, horizon - h * 0.05f, w * 0.5f, horizon - h * 0.12f);
            hills.CubicTo(w * 0.65f, horizon - h * 0.2f, w * 0.8f, horizon - h * 0.02f, w, horizon - h * 0.14f);
            hills.LineTo(w, horizon);
            hills.Close();
            using (var hillPath = hills.Detach()) canvas.DrawPath(hillPath, paint);
            paint.Color = tint;
            canvas.DrawRect(new SKRect(0, horizon, w, h), paint);
            paint.Color = Shade(tint, 0.8f);
            canvas.DrawRect(new SKRect(0, horizon, w, horizon + h * 0.03f), paint);
        }
        float s = h * 0.62f;
        var companions = p.Companions;
        for (int k = 0; k < companions.Count; k++)
        {
            // Even companions stand on the left, odd ones on the right, and each further pair
            // moves inwards by 8% of the width: 0.2, 0.8, 0.28, 0.72. Where they overlap, a later
            // one covers an earlier one.
            float x = w * (k % 2 == 0 ? 0.2f : 0.8f) - (k / 2) * w * 0.08f * (k % 2 == 0 ? -1 : 1);
            float size = s * 0.62f;
            Icon(canvas, companions[k], new SKRect(x - size / 2, h * 0.5f - size / 2, x + size / 2, h * 0.5f + size / 2), Shade(ink, 0.92f), outline: new SKColor(30, 25, 20, 200));
        }
        // Drawn last, so the main icon stands in front of its companions; it is also larger than
        // they are.
        Icon(canvas, p.Icon, new SKRect(w / 2f - s / 2, h * 0.46f - s / 2, w / 2f + s / 2, h * 0.46f + s / 2), ink, outline: new SKColor(30, 25, 20, 220));
    }

    private static void Pips(SKCanvas canvas, int count, SKRect box, SKColor color)
    {
        float s = box.Width, r = s * 0.055f, step = r * 2.6f;
        // Half of the row's length is taken off the middle, so any count is centred. Three stars
        // in a box of 100 have a radius of 5.5 and a step of 14.3, and the first lies 14.3 left of
        // the middle.
        float x0 = box.MidX - (count - 1) * step / 2f, y = box.Top + s * 0.13f;
        using var fill = new SKPaint { Color = color, IsAntialias = true };
        using var edge = new SKPaint { Color = new SKColor(40, 30, 20, 200), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.35f };
        for (int k = 0; k < count; k++)
        {
            using var star = Star(x0 + k * step, y, r, r * 0.45f);
            canvas.DrawPath(star, fill);
            canvas.DrawPath(star, edge);
        }
    }

    private static SKPath Star(float cx, float cy, float outer, float inner)
    {
        var path = new SKPathBuilder();
        for (int k = 0; k < 10; k++)
        {
            // Ten corners, 36 degrees apart, start at the top and alternate between the outer and
            // the inner radius, which makes five points.
            double a = -Math.PI / 2 + k * Math.PI / 5;
            float r = k % 2 == 0 ? outer : inner;
            var pt = new SKPoint(cx + (float)Math.Cos(a) * r, cy + (float)Math.Sin(a) * r);
            if (k == 0) path.MoveTo(pt); else path.LineTo(pt);
        }
        path.Close();
        return path.Detach();
    }

    // A pattern over the whole area: bands or a chevron in white for the clan screens to tint, or soft veils of cloud
    // and smoke in the row's colour.
    private static void Pattern(SKCanvas canvas, string pattern, SKColor tint, int w, int h)
    {
        if (pattern == "glow")
        {
            // A soft oval of white, clear at the picture's edges, for a glow's colour to tint.
            using var glow = new SKPaint { IsAntialias = true };
            // The radius is half of the short side, so the circle fades out exactly at the nearer
            // edges. The tint is not used here.
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h / 2f), Math.Min(w, h) / 2f,
                [new SKColor(255, 255, 255, 255), new SKColor(255, 255, 255, 150), new SKColor(255, 255, 255, 0)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            canvas.Save();
            // Stretches the circle along the longer side, about the centre: at 200 by 100 the
            // radius of 50 becomes 100 across, and the fade reaches those edges as well.
            canvas.Scale(w > h ? (float)w / h : 1f, h > w ? (float)h / w : 1f, w / 2f, h / 2f);
            canvas.DrawRect(new SKRect(0, 0, w, h), glow);
            canvas.Restore();
            return;
        }
        if (pattern is "clouds" or "smoke")
        {
            using var veil = new SKPaint { Color = tint, IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, h * 0.06f) };
            // The fixed seed, made of the name's length and the width, repeats the same ovals on
            // each run. The two names differ in length, so they get different layouts at the same
            // width.
            var random = new Random(pattern.Length * 7919 + w);
            for (int k = 0; k < 14; k++)
            {
                // The three draws are taken in this order; changing their order or number changes
                // the finished picture. The half-width runs from 8% to 20% of the picture's width.
                float x = (float)random.NextDouble() * w, y = (float)random.NextDouble() * h, rx = w * (0.08f + 0.12f * (float)random.NextDouble());
                canvas.DrawOval(x, y, rx, rx * (pattern == "smoke" ? 0.35f : 0.55f), veil);
            }
            return;
        }
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        // The bands lie on the emblem's ground and keep to its shield.
        using (var ground = Shape(Backdrop.Shield, new SKRect(0, 0, w, h))) canvas.ClipPath(ground, SKClipOperation.Intersect, true);
        var bands = new SKPathBuilder();
        if (pattern == "stripes")
        {
            // The bands lean right by the full height, so they start left of the picture to fill
            // its upper left corner. In a square, k = -4 begins at -w along the bottom and arrives
            // at 0 along the top.
            for (int k = -4; k < 8; k++)
            {
                float x = k * w / 4f;
                bands.MoveTo(x, h);
                bands.LineTo(x + w / 8f, h);
                bands.LineTo(x + w / 8f + h, 0);
                bands.LineTo(x + h, 0);
                bands.Close();
            }
        }
        else
        {
            // Any other pattern name gives the chevron: a band a quarter of the height thick, with
            // its peak in the middle.
            bands.MoveTo(0, h * 0.55f);
            bands.LineTo(w / 2f, h * 0.2f);
            bands.LineTo(w, h * 0.55f);
            bands.LineTo(w, h * 0.8f);
            bands.LineTo(w / 2f, h * 0.45f);
            bands.LineTo(0, h * 0.8f);
            bands.Close();
        }
        using var path = bands.Detach();
        canvas.DrawPath(path, paint);
        // A fine edge so that even a white tint reads against a white ground.
        using var edge = new SKPaint { Color = new SKColor(0, 0, 0, 70), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w * 0.02f };
        canvas.DrawPath(path, edge);
    }

    /// <summary>
    /// A path is parsed on first use and then reused. Data that cannot be parsed throws with the
    /// icon's name, and nothing is cached for it.
    /// </summary>
    private static SKPath PathOf(string icon) => s_Paths.GetOrAdd(icon, name => SKPath.ParseSvgPathData(IconSet.PathOf(name)) ?? throw new FormatException($"The icon '{name}' has no readable path"));

    // Clear pixels take the colour of a coloured neighbour, so that filtering at the picture's edges never darkens it.
    private static void Bleed(Color32[] pixels, int w, int h)
    {
        // The flags, not the alpha, record which pixels have a colour, because a filled pixel
        // keeps alpha 0 and could not serve as a source in the next pass.
        var coloured = pixels.Select(p => p.A != 0).ToArray();
        var next = (bool[])coloured.Clone();
        // Each pass spreads colour by one pixel, so it reaches three steps from the drawn shape;
        // clear pixels further out stay as they were.
        for (int pass = 0; pass < 3; pass++)
        {
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int i = y * w + x;
                    if (coloured[i]) continue;
                    // Looks right, left, below and above, in that order, and takes the first
                    // neighbour with a colour. The bounds are tested first, so a row's end never
                    // reads from the next row.
                    int from = x + 1 < w && coloured[i + 1] ? i + 1 : x > 0 && coloured[i - 1] ? i - 1 : y + 1 < h && coloured[i + w] ? i + w : y > 0 && coloured[i - w] ? i - w : -1;
                    if (from < 0) continue;
                    pixels[i] = new Color32(pixels[from].R, pixels[from].G, pixels[from].B, 0);
                    next[i] = true;
                }
            // New flags take effect only after the whole pass. Set at once, they would let one
            // colour run along the rest of the row in a single pass.
            Array.Copy(next, coloured, coloured.Length);
        }
    }

    private static SKColor Sk(Color32 c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Multiplies the colour and leaves alpha alone; the clamp prevents a factor above 1 from
    /// wrapping round in the byte.
    /// </summary>
    private static SKColor Shade(SKColor c, float k) =>
        new((byte)Math.Clamp(c.Red * k, 0, 255), (byte)Math.Clamp(c.Green * k, 0, 255), (byte)Math.Clamp(c.Blue * k, 0, 255), c.Alpha);

    // Light ink on a dark tint and dark ink on a light one.
    private static SKColor InkOn(SKColor tint) =>
        0.299f * tint.Red + 0.587f * tint.Green + 0.114f * tint.Blue > 170f ? new SKColor(45, 35, 30) : new SKColor(250, 246, 236);

    /// <summary>
    /// Resizes about the centre: a box from 0 to 100 at 0.82 becomes 9 to 91.
    /// </summary>
    private static SKRect Scale(SKRect r, float k) => new(r.MidX - r.Width * k / 2f, r.MidY - r.Height * k / 2f, r.MidX + r.Width * k / 2f, r.MidY + r.Height * k / 2f);
    private static SKRect Offset(SKRect r, float dx, float dy) => new(r.Left + dx, r.Top + dy, r.Right + dx, r.Bottom + dy);
    private static SKRect Inset(SKRect r, float d) => new(r.Left + d, r.Top + d, r.Right - d, r.Bottom - d);
}
