using System.Numerics;

namespace Engine;

/// <summary>The main light of one frame: the direction it shines in (world space), its colour and its shadows.</summary>
public readonly record struct FrameLight(Vector3 Direction, Color Color, float Intensity, LightShadows Shadows, int ShadowResolution, float ShadowStrength);
