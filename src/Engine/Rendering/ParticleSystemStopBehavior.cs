namespace Engine;

/// <summary>What <see cref="ParticleSystem.Stop"/> does with the particles already alive.</summary>
public enum ParticleSystemStopBehavior
{
    /// <summary>New particles stop; those alive live out their lifetime.</summary>
    StopEmitting,
    /// <summary>New particles stop and those alive are removed at once.</summary>
    StopEmittingAndClear,
}
