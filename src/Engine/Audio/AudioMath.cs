namespace Engine;

/// <summary>Conversions between the mixer's decibels and linear gains, and the distance attenuation of 3D sources.</summary>
public static class AudioMath
{
    /// <summary>At or below this level a gain is silence.</summary>
    public const float SILENT_DB = -80f;

    public static float DecibelsToLinear(float db) => db <= SILENT_DB ? 0f : MathF.Pow(10f, db / 20f);

    public static float LinearToDecibels(float gain) => gain <= 0.0001f ? SILENT_DB : 20f * MathF.Log10(gain);

    /// <summary>Inverse-distance attenuation: full inside <paramref name="minDistance"/>, silent beyond <paramref name="maxDistance"/>.</summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance)
    {
        if (distance <= minDistance) return 1f;
        if (distance >= maxDistance) return 0f;
        return Math.Clamp(minDistance / distance, 0f, 1f);
    }
}
