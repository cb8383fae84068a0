namespace Engine;

/// <summary>
/// A particle setting that is a constant, a curve over the emitter's cycle, or a value drawn between two curves or two
/// constants. Curve values are scaled by <see cref="CurveMultiplier"/>; the keys themselves stay as stored.
/// </summary>
[Serializable]
public sealed class MinMaxCurve
{
    public ParticleSystemCurveMode Mode = ParticleSystemCurveMode.Constant;
    public float Constant;
    public float ConstantMin;
    public float ConstantMax;
    public AnimationCurve? Curve;
    public AnimationCurve? CurveMin;
    public AnimationCurve? CurveMax;
    public float CurveMultiplier = 1f;

    public MinMaxCurve() { }

    public MinMaxCurve(float constant) => Constant = constant;

    public MinMaxCurve(float min, float max)
    {
        Mode = ParticleSystemCurveMode.TwoConstants;
        ConstantMin = min;
        ConstantMax = max;
    }

    public MinMaxCurve(float multiplier, AnimationCurve curve)
    {
        Mode = ParticleSystemCurveMode.Curve;
        CurveMultiplier = multiplier;
        Curve = curve;
    }

    public MinMaxCurve(float multiplier, AnimationCurve min, AnimationCurve max)
    {
        Mode = ParticleSystemCurveMode.TwoCurves;
        CurveMultiplier = multiplier;
        CurveMin = min;
        CurveMax = max;
    }

    /// <summary>The value at <paramref name="time"/> (0 to 1 through the cycle), <paramref name="lerp"/> of the way from the lower to the upper bound.</summary>
    public float Evaluate(float time, float lerp) => Mode switch
    {
        ParticleSystemCurveMode.Curve => (Curve?.Evaluate(time) ?? 0f) * CurveMultiplier,
        ParticleSystemCurveMode.TwoCurves => Mathf.Lerp(CurveMin?.Evaluate(time) ?? 0f, CurveMax?.Evaluate(time) ?? 0f, lerp) * CurveMultiplier,
        ParticleSystemCurveMode.TwoConstants => Mathf.Lerp(ConstantMin, ConstantMax, lerp),
        _ => Constant,
    };
}
