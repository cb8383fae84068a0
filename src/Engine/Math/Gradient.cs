/*
 * Turns a time into a colour by evaluating two independent key tracks, one for RGB and one for
 * alpha, which may differ in key count and times. Evaluate joins the two results and ignores the
 * alpha stored in a colour key. Both lookups scan forward for the first key not before the time,
 * so they need keys in ascending order.
 */
namespace Engine;

/// <summary>
/// A colour gradient: colour keys and alpha keys over 0..1, each blended linearly between its neighbours (or held
/// until the next key in fixed mode) and held flat beyond the first and last key.
/// </summary>
[Serializable]
public sealed class Gradient
{
    public enum Mode
    {
        Blend = 0,
        Fixed = 1,
    }

    [Serializable]
    public struct ColorKey
    {
        public Color Color;
        public float Time;

        public ColorKey(Color color, float time)
        {
            Color = color;
            Time = time;
        }
    }

    [Serializable]
    public struct AlphaKey
    {
        public float Alpha;
        public float Time;

        public AlphaKey(float alpha, float time)
        {
            Alpha = alpha;
            Time = time;
        }
    }

    /// <summary>
    /// SetKeys sorts, but assigning these arrays directly does not; keep them ordered by time and
    /// non-null.
    /// </summary>
    public ColorKey[] ColorKeys = [new(Color.White, 0f), new(Color.White, 1f)];
    public AlphaKey[] AlphaKeys = [new(1f, 0f), new(1f, 1f)];
    public Mode BlendMode = Mode.Blend;

    public Gradient() { }

    public Gradient(ColorKey[] colorKeys, AlphaKey[] alphaKeys, Mode mode = Mode.Blend)
    {
        SetKeys(colorKeys, alphaKeys);
        BlendMode = mode;
    }

    /// <summary>Replaces the keys, each set ordered by time; an empty set evaluates to white or opaque.</summary>
    public void SetKeys(ColorKey[] colorKeys, AlphaKey[] alphaKeys)
    {
        // The sort is stable and makes new arrays: keys sharing a time keep their given order,
        // which forms a hard step.
        ColorKeys = (colorKeys ?? []).OrderBy(k => k.Time).ToArray();
        AlphaKeys = (alphaKeys ?? []).OrderBy(k => k.Time).ToArray();
    }

    /// <summary>The colour at <paramref name="time"/>.</summary>
    public Color Evaluate(float time)
    {
        var rgb = EvaluateColor(time);
        return new Color(rgb.R, rgb.G, rgb.B, EvaluateAlpha(time));
    }

    private Color EvaluateColor(float time)
    {
        var keys = ColorKeys;
        if (keys.Length == 0) return Color.White;
        // NaN fails every comparison and would spread into the blend, so it takes the first key.
        if (float.IsNaN(time) || time <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            // Fixed mode takes the later key: with keys at 0 and 0.5, time 0.2 gives the colour at
            // 0.5.
            if (BlendMode == Mode.Fixed) return keys[i].Color;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.Time - a.Time;
            // Keys at 0.2 and 0.6 with time 0.3 give f = 0.1 / 0.4 = 0.25.
            float f = span <= 0f ? 1f : (time - a.Time) / span;
            return new Color(a.Color.R + (b.Color.R - a.Color.R) * f, a.Color.G + (b.Color.G - a.Color.G) * f,
                a.Color.B + (b.Color.B - a.Color.B) * f, 1f);
        }
        return keys[^1].Color;
    }

    private float EvaluateAlpha(float time)
    {
        var keys = AlphaKeys;
        if (keys.Length == 0) return 1f;
        if (float.IsNaN(time) || time <= keys[0].Time) return keys[0].Alpha;
        for (int i = 1; i < keys.Length; i++)
        {
            // A time exactly on a key stops here, so of several keys sharing that time the first
            // one wins.
            if (time > keys[i].Time) continue;
            if (BlendMode == Mode.Fixed) return keys[i].Alpha;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.Time - a.Time;
            float f = span <= 0f ? 1f : (time - a.Time) / span;
            return a.Alpha + (b.Alpha - a.Alpha) * f;
        }
        return keys[^1].Alpha;
    }
}
