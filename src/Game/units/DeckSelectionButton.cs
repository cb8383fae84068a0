/*
 * Passes a press on a deck tab to the deck builder screen, handing over the button itself so that
 * the screen can read its key.
 */
using Engine;

namespace Units;

/// <summary>A deck tab of the deck builder: selects the deck of its key.</summary>
public class DeckSelectionButton : Behaviour
{
    [Serialized] public Button? m_Button;
    [Serialized] public string key = "";
    [Serialized] public SceneObject? m_ActiveState;

    [NotSerialized] public DeckBuilderUIScreen? m_Screen;

    protected override void OnEnable() => m_Button?.OnClick.AddListener(OnClick);

    protected override void OnDisable() => m_Button?.OnClick.RemoveListener(OnClick);

    public void OnClick()
    {
        // Lit before the screen is told, so whatever the screen then sets is final.
        ToggleActiveState(true);
        (m_Screen ?? SceneObject.GetComponentInParent<DeckBuilderUIScreen>())?.SetSelectedDeck(this);
    }

    public void ToggleActiveState(bool active) => m_ActiveState?.SetActive(active);
}
