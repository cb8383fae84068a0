namespace Engine;

/// <summary>
/// An emitter of particles. Only its settings exist for now (nothing is simulated or drawn): the colour over
/// each particle's lifetime, and whether it plays.
/// </summary>
public class ParticleSystem : Behaviour
{
    /// <summary>The colour particles take over their lifetime, when enabled.</summary>
    public ColorOverLifetimeModule ColorOverLifetime = new();

    public bool PlayOnAwake = true;

    public bool IsPlaying { get; private set; }

    public void Play() => IsPlaying = true;
    public void Stop() => IsPlaying = false;

    protected internal override void Awake()
    {
        if (PlayOnAwake) IsPlaying = true;
    }

    /// <summary>The colour-over-lifetime settings: a constant colour, on or off.</summary>
    [Serializable]
    public sealed class ColorOverLifetimeModule
    {
        public bool Enabled;
        public Color Color = Color.White;
    }
}
