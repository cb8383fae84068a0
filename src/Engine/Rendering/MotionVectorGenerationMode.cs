namespace Engine;

/// <summary>How a renderer's motion is recorded for effects that read it (no pass of this engine reads it yet).</summary>
public enum MotionVectorGenerationMode
{
    /// <summary>Only the camera's motion.</summary>
    Camera,

    /// <summary>The object's own motion as well.</summary>
    Object,

    /// <summary>No motion at all, the camera's neither.</summary>
    ForceNoMotion,
}
