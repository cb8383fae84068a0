using Engine;

namespace Audio;

/// <summary>One playing instance of a sound group: follows its object when asked and removes itself once its sound has ended.</summary>
public sealed class SoundVariation : Behaviour
{
    public string m_GroupName = "";
    public string m_BusName = "";
    public Transform? m_Follow;

    private AudioSource? m_Source;
    private bool m_Started;

    public AudioSource Source => m_Source ??= SceneObject.GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();

    /// <summary>Marks the sound as started, so that its end removes the object.</summary>
    public void Begin() => m_Started = true;

    protected override void LateUpdate()
    {
        if (m_Follow != null)
        {
            if (m_Follow.IsAlive) Transform.Position = m_Follow.Position;
            else m_Follow = null;
        }
        if (m_Started && !Source.IsPlaying && !Source.IsPaused) Destroy(SceneObject);
    }
}
