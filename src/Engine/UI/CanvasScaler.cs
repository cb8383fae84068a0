namespace Engine;

/// <summary>Sets its canvas's scale factor from the screen: a constant factor, or a fit of a reference resolution.</summary>
public sealed class CanvasScaler : Behaviour
{
    /// <summary>How the scale factor is chosen.</summary>
    public enum ScaleMode
    {
        ConstantPixelSize = 0,
        ScaleWithScreenSize = 1,
        ConstantPhysicalSize = 2,
    }

    /// <summary>How a screen of another aspect than the reference is fitted.</summary>
    public enum ScreenMatchMode
    {
        MatchWidthOrHeight = 0,
        Expand = 1,
        Shrink = 2,
    }

    public ScaleMode UiScaleMode = ScaleMode.ConstantPixelSize;
    public float ScaleFactor = 1f;
    public System.Numerics.Vector2 ReferenceResolution = new(800f, 600f);
    public ScreenMatchMode MatchMode = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height, between them a blend in log space.</summary>
    public float MatchWidthOrHeight;

    /// <summary>Canvas units per inch of a constant-physical-size canvas.</summary>
    public float ReferencePixelsPerUnit = 100f;
    public float DefaultSpriteDpi = 96f;

    /// <summary>The scale factor for the current screen.</summary>
    public float ComputeScaleFactor()
    {
        float w = Screen.Width, h = Screen.Height;
        switch (UiScaleMode)
        {
            case ScaleMode.ScaleWithScreenSize:
                if (ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f || w <= 0f || h <= 0f) return 1f;
                float sx = w / ReferenceResolution.X, sy = h / ReferenceResolution.Y;
                return MatchMode switch
                {
                    ScreenMatchMode.Expand => MathF.Min(sx, sy),
                    ScreenMatchMode.Shrink => MathF.Max(sx, sy),
                    _ => MathF.Pow(2f, Mathf.Lerp(MathF.Log2(sx), MathF.Log2(sy), Mathf.Clamp01(MatchWidthOrHeight))),
                };
            case ScaleMode.ConstantPhysicalSize:
                float dpi = Screen.Dpi > 0f ? Screen.Dpi : DefaultSpriteDpi;
                return DefaultSpriteDpi <= 0f ? 1f : dpi / DefaultSpriteDpi;
            default:
                return ScaleFactor > 0f ? ScaleFactor : 1f;
        }
    }
}
