using Engine;

namespace Core;

/// <summary>Operations on whole particle effects: scale or colour them, and work out how long an emitter shows particles.</summary>
public static class FXUtil
{
    /// <summary>Scales the object and restarts each of its active emitters with its start size scaled alike.</summary>
    public static void Scale(SceneObject obj, float scale)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.Transform.LocalScale *= scale;
        foreach (var particles in obj.GetComponentsInChildren<ParticleSystem>())
        {
            particles.Simulate(0f, withChildren: false, restart: true);
            particles.StartSize *= scale;
            particles.Play();
        }
    }

    /// <summary>Gives every active emitter of the object a constant start colour, and every mesh renderer its own material colour.</summary>
    public static void SetColor(SceneObject obj, Color color)
    {
        ArgumentNullException.ThrowIfNull(obj);
        foreach (var particles in obj.GetComponentsInChildren<ParticleSystem>()) particles.StartColor = color;
        Util.ColorRenderer(obj, color);
    }

    /// <summary>The largest value the setting can take; curve keys are read as stored, without the multiplier.</summary>
    public static float GetParticleSystemMinMaxCurveDuration(ParticleSystem particleSystem, MinMaxCurve minMaxCurve)
    {
        ArgumentNullException.ThrowIfNull(minMaxCurve);
        switch (minMaxCurve.Mode)
        {
            case ParticleSystemCurveMode.Constant: return minMaxCurve.Constant;
            case ParticleSystemCurveMode.Curve: return MaxKey(minMaxCurve.Curve);
            case ParticleSystemCurveMode.TwoCurves: return MaxKey(minMaxCurve.CurveMax);
            case ParticleSystemCurveMode.TwoConstants: return minMaxCurve.ConstantMax;
            default:
                Log.Error(Str.Build("GameUtil.ParticleSystemMinMaxCurveDuration: MinMaxCurve on particle system named \"",
                    particleSystem?.SceneObject.Name, "\" has the unrecognized mode ", minMaxCurve.Mode.ToString(), "."));
                return 0f;
        }
    }

    /// <summary>Seconds until the emitter's last particle dies, without a limit.</summary>
    public static float CalculateParticalSystemLifetime(ParticleSystem particleSystem) => CalculateParticalSystemLifetime(particleSystem, -1f);

    /// <summary>
    /// Seconds until the emitter's last particle dies, or 0. Ends at or beyond <paramref name="ignoreBeyondThisLimit"/>
    /// (when it is 0 or more) do not count.
    /// </summary>
    public static float CalculateParticalSystemLifetime(ParticleSystem particleSystem, float ignoreBeyondThisLimit)
    {
        ArgumentNullException.ThrowIfNull(particleSystem);
        float lifetime = GetParticleSystemMinMaxCurveDuration(particleSystem, particleSystem.GetStartLifetime());
        if (MathF.Abs(particleSystem.RateOverTime) < Util.EPSILON)
        {
            float last = 0f;
            foreach (var burst in particleSystem.Emission.Bursts)
            {
                float end = burst.Time + lifetime;
                if ((ignoreBeyondThisLimit < 0f || end < ignoreBeyondThisLimit) && end > last) last = end;
            }
            return last;
        }
        float total = GetParticleSystemMinMaxCurveDuration(particleSystem, particleSystem.GetStartDelay()) + particleSystem.Duration + lifetime;
        if (ignoreBeyondThisLimit < 0f || ignoreBeyondThisLimit > total) return total > 0f ? total : 0f;
        return 0f;
    }

    private static float MaxKey(AnimationCurve? curve)
    {
        float max = 0f;
        if (curve == null) return max;
        foreach (var key in curve.Keys) max = MathF.Max(max, key.Value);
        return max;
    }
}
