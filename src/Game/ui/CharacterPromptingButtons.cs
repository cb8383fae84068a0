using Engine;

namespace UI;

/// <summary>Connects a character prompt's two template buttons to its confirm and cancel handlers when the prompt is created.</summary>
public sealed class CharacterPromptingButtons : Behaviour
{
    [Serialized] public Button? m_ConfirmButton;
    [Serialized] public Button? m_CancelButton;

    public void Bind(Button confirm, Button cancel)
    {
        m_ConfirmButton = confirm;
        m_CancelButton = cancel;
    }

    protected override void Awake()
    {
        var popup = GetComponent<CharacterPromptingPopup>();
        if (popup == null) return;
        m_ConfirmButton?.OnClick.AddListener(popup.ButtonConfirmed);
        m_CancelButton?.OnClick.AddListener(popup.ButtonCancel);
    }
}
