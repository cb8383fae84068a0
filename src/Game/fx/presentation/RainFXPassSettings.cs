using Engine;

namespace Fx;

/// <summary>The look of the rain pass: its mask texture and the values its shader reads.</summary>
[Serializable]
public sealed class RainFXPassSettings
{
    public Texture2D? rainMask;
    public float screenDropsSpeed = 0.035f;
    public float screenDropsScale = 0.7f;
    public float screenDropsStrach = 0.1f;
    public float screenDropsFactor = 0.05f;
    public float screenDropsNoise = 0.05f;
    public float pathFactor = 0.025f;
    public float rainSpeed = 1f;
    public float rainScale = 2f;
    public float rainStratch = 0.03f;
    public float rainIntensity = 0.1f;
    public float rotateFactor;
    public float offset;
}
