using Audio;
using Engine;
using UI;

namespace Tutorial;

/// <summary>
/// The component of a cutscene template: it follows the template's timeline player, switches the music for the
/// cutscene, lets a tap end the cutscene or jump ahead in it, and tells the manager when the cutscene is over.
/// </summary>
public sealed class CutscenePlayer : Behaviour
{
    public const float NO_SKIP = -1f;

    public string m_MusicID = "";
    public float m_SkipSeconds = NO_SKIP;

    [NotSerialized] public TimelinePlayer? m_Player;
    [NotSerialized] public bool m_IsPlaying;
    [NotSerialized] public bool m_HasClipStarted;
    [NotSerialized] public AudioManager.GameState m_PreviousMusicState = AudioManager.GameState.BASE;

    protected override void Start()
    {
        if (!string.IsNullOrEmpty(m_MusicID) && AudioManager.Instance is { } audio)
        {
            audio.SetCutsceneMusic(m_MusicID);
            m_PreviousMusicState = audio.GetCurrentAudioGameState();
            audio.SetGameState(AudioManager.GameState.CUTSCENE, false);
        }
        m_Player = SceneObject.GetComponent<TimelinePlayer>();
    }

    protected override void Update()
    {
        if (PrimaryPointer.Pressed()) OnSkipPressed();
        bool timelinePlaying = m_Player is { IsAlive: true, IsPlaying: true };
        if (m_IsPlaying && !timelinePlaying)
        {
            StopCutscene();
            return;
        }
        if (!m_HasClipStarted && timelinePlaying)
        {
            m_IsPlaying = true;
            m_HasClipStarted = true;
        }
    }

    /// <summary>A tap while playing: ends the cutscene, or moves the timeline ahead by the skip step when one is set.</summary>
    public void OnSkipPressed()
    {
        if (!m_IsPlaying) return;
        if (m_SkipSeconds == NO_SKIP)
        {
            StopCutscene();
            return;
        }
        if (m_Player != null) m_Player.Time += m_SkipSeconds;
    }

    /// <summary>Ends the cutscene from the template's side, returning the music to the state it had.</summary>
    public void StopCutscene()
    {
        m_IsPlaying = false;
        AudioManager.Instance?.SetGameState(m_PreviousMusicState, false);
        CutsceneManager.Instance?.StopCutscene(false);
    }
}
