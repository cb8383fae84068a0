namespace Engine;

/// <summary>
/// Plays one music track at a time on two sources, cross-fading from the playing track to the next: the old one
/// fades out while the new one fades in.
/// </summary>
/// <remarks>Main thread only.</remarks>
public sealed class MusicPlayer : Behaviour
{
    private AudioSource? m_a;
    private AudioSource? m_b;
    private AudioMixerGroup? m_output;

    /// <summary>The source of the track now playing (or last played), none before the first.</summary>
    public AudioSource? Current { get; private set; }

    /// <summary>The group both sources play into.</summary>
    public AudioMixerGroup? Output
    {
        get => m_output;
        set
        {
            m_output = value;
            EnsureSources();
            m_a!.OutputAudioMixerGroup = value;
            m_b!.OutputAudioMixerGroup = value;
        }
    }

    public bool IsPlaying => Current is { IsPlaying: true };

    /// <summary>Fades the playing track out over <paramref name="fadeOut"/> and the clip in over <paramref name="fadeIn"/> real seconds.</summary>
    public AudioSource CrossFadeTo(AudioClip clip, float fadeIn, float fadeOut, bool loop = true)
    {
        ArgumentNullException.ThrowIfNull(clip);
        EnsureSources();
        if (Current is { IsPlaying: true } playing) playing.FadeOut(Math.Max(0f, fadeOut));
        var next = ReferenceEquals(Current, m_a) ? m_b! : m_a!;
        next.Stop();
        next.Clip = clip;
        next.Loop = loop;
        if (fadeIn > 0f) next.FadeIn(fadeIn);
        else next.SetFade(1f);
        next.Play();
        Current = next;
        return next;
    }

    /// <summary>Fades the playing track out over real seconds (0 stops it at once).</summary>
    public void Stop(float fadeOut)
    {
        if (Current is { IsPlaying: true } playing) playing.FadeOut(Math.Max(0f, fadeOut));
    }

    protected internal override void Awake() => EnsureSources();

    private void EnsureSources()
    {
        if (m_a != null) return;
        m_a = SceneObject.CreateChild("MusicA", Transform).AddComponent<AudioSource>();
        m_b = SceneObject.CreateChild("MusicB", Transform).AddComponent<AudioSource>();
    }
}
