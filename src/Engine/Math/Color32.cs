namespace Engine;

/// <summary>An RGBA colour with one byte a channel, the layout of image pixels.</summary>
public record struct Color32(byte R, byte G, byte B, byte A = 255);
