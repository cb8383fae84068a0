/*
 * Fills one card of the request list and carries the player's request for it. Awake wires the two
 * buttons once, DonationUnitSelector.AddItem calls Init with the roster item and itself, and from
 * then on the card acts through that parent. A tap on the card toggles its popup, and the parent
 * hides the popups of the other cards; a tap on the request button sends the request and closes
 * the parent.
 */
using Core;
using Engine;
using Net;
using Player;
using UI;

namespace Social;

/// <summary>One card of the request selector: portrait, level, cost, progress to its next level, and a request popup.</summary>
public sealed class DonationUnitItem : Behaviour
{
    [Serialized] public Image? m_Portrait;
    [Serialized] public Text? m_Level;
    [Serialized] public SceneObject? m_RequestPopup;
    [Serialized] public Button? m_RequestButton;
    [Serialized] public Button? m_SelectButton;
    /// <summary>
    /// This bar and its background show while the owned count is below the needed one, and the
    /// m_FullProgress pair takes their place otherwise; Init keeps just one pair active.
    /// </summary>
    [Serialized] public Image? m_CardProgress;
    [Serialized] public Image? m_CardProgressBG;
    [Serialized] public Image? m_FullProgress;
    [Serialized] public Image? m_FullProgressBG;
    [Serialized] public Text? m_CurrentNumber;
    [Serialized] public Text? m_TargetNumber;
    [Serialized] public Image? m_LevelUp;
    [Serialized] public Text? m_ActionPoints;
    [NotSerialized] public IRosterItem? m_RosterItem;
    [NotSerialized] public DonationUnitSelector? m_ParentScreen;

    protected override void Awake()
    {
        m_RequestButton?.OnClick.AddListener(OnRequestButtonClicked);
        m_SelectButton?.OnClick.AddListener(OnSelected);
        HideRequestPopup();
    }

    protected override void OnEnable()
    {
        // Undoes the disabling done by OnRequestButtonClicked, so a card that is enabled again can
        // take a press.
        if (m_RequestButton != null) m_RequestButton.Interactable = true;
    }

    public void Init(IRosterItem item, DonationUnitSelector parent)
    {
        m_RosterItem = item;
        if (m_Portrait != null)
        {
            // Spells find their image by id in the spell table, other items by the name in their
            // squad data. If neither gives a name, the portrait keeps the sprite it has.
            string? image = item is RosterSpell ? Units.SpellDB.GetSpellData(item.GetID())?.GetImageName()
                : item.GetSquadData() is { } squad ? BrinUtil.GetUnitImageName(squad.m_Name) : null;
            if (!string.IsNullOrEmpty(image)) Core.BundledSpriteManager.LoadBundledSprite(m_Portrait, image, false);
        }
        LocUtil.AssignText(m_Level, AllianceForms.Number(item.GetLevel()));
        LocUtil.AssignText(m_ActionPoints, AllianceForms.Number(item.GetAPCost()));
        int owned = item.GetCount(), needed = item.GetTNL();
        LocUtil.AssignText(m_CurrentNumber, AllianceForms.Number(owned));
        LocUtil.AssignText(m_TargetNumber, AllianceForms.Number(needed));
        // A needed count of 0 reads as reached: the full bar, filled.
        float ratio = needed > 0 ? (float)owned / needed : 1f;
        // With 30 owned of 40 needed the ratio is 0.75 and the partial bar is filled to that; with
        // 50 of 40 it is 1.25, so the full bar shows and the clamp below holds its fill at 1.
        bool below = ratio < 1f;
        m_CardProgress?.SceneObject.SetActive(below);
        m_CardProgressBG?.SceneObject.SetActive(below);
        m_FullProgress?.SceneObject.SetActive(!below);
        m_FullProgressBG?.SceneObject.SetActive(!below);
        var bar = below ? m_CardProgress : m_FullProgress;
        if (bar != null) bar.FillAmount = Math.Clamp(ratio, 0f, 1f);
        m_ParentScreen = parent;
        HideRequestPopup();
    }

    public void OnSelected()
    {
        if (m_RequestPopup != null && m_RequestPopup.ActiveSelf) HideRequestPopup();
        else ShowRequestPopup();
    }

    public void ShowRequestPopup()
    {
        // The parent hides the other cards' popups before this one shows, which keeps a single
        // popup open in the list.
        m_ParentScreen?.OnItemSelected(this);
        m_RequestPopup?.SetActive(true);
    }

    public void HideRequestPopup() => m_RequestPopup?.SetActive(false);

    /// <summary>Sends the request for this card, marks it open at once, and closes the selector; the button then takes no press.</summary>
    public void OnRequestButtonClicked()
    {
        if (m_RequestButton != null && !m_RequestButton.Interactable) return;
        if (m_RosterItem != null) ServerInterface.StartDonationRequest(m_RosterItem.GetID());
        // The flag is set before the refresh, so whatever the refresh reads from the wallet
        // already counts the request as open, with no wait for the server's answer.
        PlayerWallet.SetPlayerHasDonationRequest(true);
        AllianceUIManager.Instance?.Refresh();
        m_ParentScreen?.Close();
        if (m_RequestButton != null) m_RequestButton.Interactable = false;
    }
}
