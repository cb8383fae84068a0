using Audio;
using Engine;

namespace UI;

/// <summary>Plays a button's click sound: on a plain button's click, or at the start of an animated button's press.</summary>
public sealed class PlayButtonSFX : Behaviour
{
    [Serialized] public AudioManager.ButtonType m_ButtonType = AudioManager.ButtonType.GENERAL_CLICK;
    [Serialized] public Button? m_Button;
    [Serialized] public UberButton? m_UberButton;

    protected override void Start()
    {
        m_Button ??= SceneObject.GetComponent<Button>();
        if (m_Button != null)
        {
            m_Button.OnClick.AddListener(Play);
            return;
        }
        m_UberButton ??= SceneObject.GetComponent<UberButton>();
        m_UberButton?.RegisterOnActivePressed(Play, UberButton.PressCallbackType.OnAnimStart);
    }

    private void Play() => AudioManager.Instance?.PlayButtonSound(m_ButtonType);
}
