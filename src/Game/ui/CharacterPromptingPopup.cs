/*
 * Shows a character's question and passes the answer to one of two callbacks. Populate supplies
 * the texts, the callbacks and the price; CharacterPromptingButtons connects the buttons to
 * ButtonConfirmed and ButtonCancel, which run the matching callback and close the screen. The flag
 * m_HasPressed ties these together: both handlers check and set it, and OnOpen clears it.
 */
using Economy;
using Engine;

namespace UI;

/// <summary>A screen in which a character asks a question, with an optional price line; one button press per opening.</summary>
public class CharacterPromptingPopup : Screen
{
    [Serialized] public Text? m_CharacterTitle;
    [Serialized] public Text? m_CharacterDialogue;
    [Serialized] public Text? m_ConfirmButtonText;
    [Serialized] public Text? m_DoNotDoText;
    [Serialized] public Text? m_Cost;
    [Serialized] public Image? m_CurrencyImage;
    [Serialized] public SceneObject? m_BuyLayout;

    private Action? m_DoNotDoTheThing;
    private Action? m_DoTheThing;
    private bool m_HasPressed;

    public bool HasPressed => m_HasPressed;

    /// <summary>Fills the already localised texts and the callbacks; a price line shows only for a currency other than None.</summary>
    public virtual void Populate(string titleText, string dialogueText, string confirmButtonText, string cancelButtonText,
        Action? onConfirmButtonClicked, Action? onCancelButtonClicked, string cost = "", CurrencyType currencyType = CurrencyType.None)
    {
        if (m_CharacterTitle != null) LocUtil.AssignText(m_CharacterTitle, titleText);
        if (m_CharacterDialogue != null) LocUtil.AssignText(m_CharacterDialogue, dialogueText);
        if (m_ConfirmButtonText != null) LocUtil.AssignText(m_ConfirmButtonText, confirmButtonText);
        if (m_DoNotDoText != null) LocUtil.AssignText(m_DoNotDoText, cancelButtonText);
        m_DoTheThing = onConfirmButtonClicked;
        m_DoNotDoTheThing = onCancelButtonClicked;
        // None hides the price line. Another currency needs m_Cost; without that text the line is
        // left as it was.
        if (currencyType == CurrencyType.None) m_BuyLayout?.SetActive(false);
        else if (m_Cost != null) SetupCost(cost, currencyType);
    }

    /// <summary>
    /// Shows the line for whatever currency it is given; the test for None is made in Populate.
    /// </summary>
    public void SetupCost(string cost, CurrencyType currencyType)
    {
        m_BuyLayout?.SetActive(true);
        if (m_Cost != null) LocUtil.AssignText(m_Cost, cost);
        if (m_CurrencyImage != null) Core.BundledSpriteManager.LoadBundledSprite(m_CurrencyImage, Core.BrinUtil.GetCurrencySpriteName(currencyType), true);
    }

    public void ButtonConfirmed()
    {
        if (m_HasPressed) return;
        m_DoTheThing?.Invoke();
        m_HasPressed = true;
        Close();
    }

    public void ButtonCancel()
    {
        if (m_HasPressed) return;
        // Set before the callback runs, so a callback that leads back to either handler returns at
        // once.
        m_HasPressed = true;
        m_DoNotDoTheThing?.Invoke();
        Close();
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        // Lets the same screen be answered again on its next opening; the callbacks stay those of
        // the last Populate.
        m_HasPressed = false;
    }
}
