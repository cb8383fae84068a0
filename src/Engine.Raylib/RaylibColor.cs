using Engine;

namespace Engine.Desktop;

/// <summary>The engine's colours as the window library's 8-bit ones, rounded and clamped.</summary>
internal static class RaylibColor
{
    public static Raylib_cs.Color Of(Color c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.G * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.A * 255f + 0.5f, 0f, 255f));
}
