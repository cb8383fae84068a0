namespace Engine;

/// <summary>A curve through keys with tangents, evaluated by cubic Hermite interpolation and held flat beyond its ends.</summary>
[Serializable]
public sealed class AnimationCurve
{
    /// <summary>One key: a time, a value and the slopes arriving and leaving.</summary>
    [Serializable]
    public struct Keyframe
    {
        public float Time;
        public float Value;
        public float InTangent;
        public float OutTangent;

        public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
        {
            Time = time;
            Value = value;
            InTangent = inTangent;
            OutTangent = outTangent;
        }
    }

    public Keyframe[] Keys = [];

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys) => Keys = keys.OrderBy(k => k.Time).ToArray();

    /// <summary>A straight line between two keys.</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>A smooth ease between two keys (flat tangents).</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>A curve that stays at one value.</summary>
    public static AnimationCurve Constant(float t0, float t1, float value) => Linear(t0, value, t1, value);

    public int Length => Keys.Length;

    // The segment the last evaluation fell in: animated time mostly stays in it from one frame to the next.
    [NonSerialized] private int m_segment = 1;

    public float Evaluate(float time)
    {
        var keys = Keys;
        int n = keys.Length;
        if (n == 0) return 0f;
        ref readonly var first = ref keys[0];
        if (time <= first.Time) return first.Value;
        ref readonly var last = ref keys[n - 1];
        if (time >= last.Time) return last.Value;
        // The segment is the first key at or after the time; the cached one is taken when it still is.
        int i = m_segment;
        if (i < 1 || i >= n || keys[i].Time < time || keys[i - 1].Time >= time)
        {
            i = 1;
            while (keys[i].Time < time) i++;
            m_segment = i;
        }
        ref readonly var a = ref keys[i - 1];
        ref readonly var b = ref keys[i];
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        // A level segment (equal values, flat tangents) stays at its value: most reaction curves are flat at 0.
        if (a.Value == b.Value && a.OutTangent == 0f && b.InTangent == 0f) return a.Value;
        float t = (time - a.Time) / dt, t2 = t * t, t3 = t2 * t;
        float h00 = 2f * t3 - 3f * t2 + 1f, h10 = t3 - 2f * t2 + t, h01 = -2f * t3 + 3f * t2, h11 = t3 - t2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
