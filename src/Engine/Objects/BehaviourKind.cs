namespace Engine;

/// <summary>The kinds of behaviour the frame loop and queries find without walking every behaviour.</summary>
internal enum BehaviourKind : byte
{
    None = 0,
    Camera = 1,
    MeshRenderer = 2,
    Collider = 3,
    ParticleSystem = 4,
    /// <summary>Line and trail renderers.</summary>
    Line = 5,
    Light = 6,
    /// <summary>Post-processing volumes.</summary>
    Volume = 7,
}
