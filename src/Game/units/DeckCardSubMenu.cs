/*
 * Connects the pop-up's buttons to the panel that owns it and closes the pop-up when the UI
 * selection leaves it. Showing it runs OnEnable, which binds the buttons the first time and
 * selects the first one. A button that loses the selection calls CheckButtonStatus, and the
 * routine started there closes the menu through the panel's ChangeSubMenuState.
 */
using System.Collections;
using Engine;
using Tutorial;

namespace Units;

/// <summary>The use, remove and info pop-up of a deck card; it closes itself once none of its buttons holds the selection.</summary>
public class DeckCardSubMenu : Behaviour
{
    public enum SubMenuButtons
    {
        None = 0,
        Info = 1,
        Remove = 2,
        Use = 3,
    }

    [Serialized] public List<DeckSubMenuButton> subMenuButtons = [];
    [Serialized] public SceneObject? parentPanel_GO;

    [NotSerialized] public IDeckCardSubMenu? parentPanel;
    private bool m_Bound;

    protected override void OnEnable()
    {
        Bind();
        // Closing starts from a button losing the selection, so one must hold it from the start.
        if (subMenuButtons.Count > 0 && subMenuButtons[0] != null) EventSystem.Current.SetSelectedObject(subMenuButtons[0].SceneObject);
        var info = subMenuButtons.Find(b => b != null && b.buttonType == SubMenuButtons.Info);
        if (info?.SceneObject.RectTransform is { } rect) TutorialManager.RegisterTarget(TutorialButton.UnitInfoButton, rect, true);
    }

    /// <summary>Takes the owning panel and binds each button by kind, once.</summary>
    public void Bind()
    {
        if (m_Bound) return;
        m_Bound = true;
        parentPanel = parentPanel_GO?.GetComponents<IDeckCardSubMenu>().FirstOrDefault();
        foreach (var button in subMenuButtons)
        {
            if (button == null) continue;
            button.parentMenu = this;
            switch (button.buttonType)
            {
                case SubMenuButtons.Use:
                    button.callBack = () => parentPanel?.OnUseUnitPressed();
                    break;
                case SubMenuButtons.Remove:
                    // Decided at binding: with fewer cards owned than a deck takes, the button is
                    // hidden and gets no callback.
                    if (DeckBuilderUIScreen.OwnedCardCount() < DeckBuilderUIScreen.NUMBER_OF_CARDS_PER_DECK) button.SceneObject.SetActive(false);
                    else button.callBack = () => parentPanel?.OnRemoveUnitPressed();
                    break;
                case SubMenuButtons.Info:
                    button.callBack = () => parentPanel?.OnInfoButtonPressed();
                    button.SetInfoButon();
                    break;
            }
        }
    }

    /// <summary>Starts the check whether the selection left the menu.</summary>
    public void CheckButtonStatus()
    {
        if (SceneObject.ActiveInHierarchy) StartRoutine(CheckButtonCoroutine());
    }

    public void CloseSubMenu()
    {
        foreach (var button in subMenuButtons) button?.ResetSelectedState();
        // If the selection went to the panel's own object, the menu is left to the panel, whose
        // OnCardPressed toggles it.
        if (parentPanel_GO == null || EventSystem.Current.CurrentSelectedObject != parentPanel_GO) parentPanel?.ChangeSubMenuState(false);
    }

    private IEnumerator CheckButtonCoroutine()
    {
        // Buttons poll the selection in their own Update. When it moves from Use to Info, Use may
        // clear its flag before Info sets its own; by the end of the frame both are current.
        yield return new WaitForEndOfFrame();
        if (DeckBuilderUIScreen.InCardTutorial()) yield break;
        if (subMenuButtons.Exists(b => b != null && b.selected)) yield break;
        CloseSubMenu();
    }
}
