/*
 * Draws one member of the list and answers its taps. Setup takes over a data object and its ID,
 * and the timer, the marks and the tap all work from those two until the next Setup. The marks
 * rest on two player preferences, one under the member id and one under that id with the cooldown
 * suffix: CheckForBreadCrumb writes False as it raises a mark, and RemoveBreadCrumb takes it down
 * on a tap or when the row is disabled.
 */
using Core;
using Data;
using Engine;
using Player;
using Tutorial;
using UI;

namespace Base.UI;

/// <summary>
/// One row of the townsfolk member list: the portrait, greyed when the member is seated or resting, its rest time,
/// the selection frame, and the member's "New" and "Available" marks kept in step with the synced preferences.
/// </summary>
public class TownsFolkListItem : ScrollBox2ListItemBase, ScrollBox2ListItem<TownsFolkListItemData>
{
    public const string LOCKED_TOOLTIP_ID = "TOWNS_FOLK_UI_CARD_LOCKED";
    public const string COOLDOWN_TOOLTIP_ID = "TOWNS_FOLK_UI_CARD_COOLDOWN";
    public const string FARMER_ID_PART = "Townsfolk_Farmer";
    private const string TRUE = "True";
    private const string FALSE = "False";

    [Serialized] public Image? portrait;
    /// <summary>
    /// Goes by the opposite of its name: its object is active while the row is selected and
    /// inactive otherwise.
    /// </summary>
    [Serialized] public Image? unselectedImage;
    [Serialized] public UberButton? cardButton;
    [Serialized] public SceneObject? timerGO;
    [Serialized] public Text? timerText;
    [Serialized] public UIBreadcrumbBehaviour? m_BreadcrumbBehaviour;

    [NotSerialized] public string ID = "";
    [NotSerialized] public Action<TownsFolkListItem>? callBack;
    [NotSerialized] public TownsFolkListItemData? mData;

    private string CoolDownID => ID + PlayerWalletData.COOLDOWN_PREF_SUFFIX;

    protected override void Awake() => cardButton?.RegisterOnActivePressed(ButtonClicked, UberButton.PressCallbackType.OnAnimStart);

    protected override void OnDisable() => RemoveBreadCrumb();

    protected override void Update()
    {
        // The seconds left are read anew from the wallet's card at each frame; once the card is
        // gone the text keeps its last value.
        if (mData is not { isOnCoolDown: true } || timerText == null) return;
        if (PlayerWalletData.GetTownsFolkCardOnCoolDownById(ID) is { } card)
            timerText.Value = card.timeStamp > 0 ? BrinUtil.ConvertSecondsToDDHHMMSS_DualDisplay(card.timeStamp) ?? "" : "";
    }

    public Image? GetPortrait() => portrait;

    /// <summary>
    /// The ID must be stored before the portrait, breadcrumb and tutorial steps, which all look the
    /// member up by it.
    /// </summary>
    public void Setup(TownsFolkListItemData data)
    {
        if (data == null) return;
        mData = data;
        callBack = data.onCardClicked;
        ID = data.ID;
        SetGreyScale(data.isInUse || data.isOnCoolDown);
        // A reused row must not keep the frame of the member it showed before.
        unselectedImage?.SceneObject.SetActive(data.isCurrentlySelected);
        timerGO?.SetActive(data.isOnCoolDown);
        if (portrait != null) BundledSpriteManager.LoadBundledSprite(portrait, TownsfolkMemberDB.GetImageIDByID(ID), true);
        m_BreadcrumbBehaviour?.SetID(ID);
        CheckForBreadCrumb();
        if (ID.Contains(FARMER_ID_PART, StringComparison.Ordinal) && cardButton != null)
            TutorialManager.RegisterTarget(TutorialButton.TownsfolkMember, cardButton.SceneObject.RectTransform, true);
    }

    public void ToggleSelectionMode(bool state)
    {
        if (mData is { isInUse: true, isOnCoolDown: true }) return;
        unselectedImage?.SceneObject.SetActive(state);
    }

    public void SetGreyScale(bool state) => UIUtil.SetGreyscale(portrait, state);

    /// <summary>
    /// A member preference that is missing or False raises the "New" mark, and True keeps it down.
    /// The cooldown preference works the other way round: it must exist and be True to raise
    /// "Available", and is then set to False.
    /// </summary>
    public void CheckForBreadCrumb()
    {
        if (!PlayerWalletData.GetPlayerPrefBool(ID, false))
        {
            var crumb = Breadcrumb.GetOrCreate(ID, true, false, BreadcrumbUtility.TownsfolkButtonTag);
            BreadcrumbManager.Instance.SetState(crumb, Breadcrumb.NewStateName, true);
            PlayerWalletData.SetPlayerPref(ID, FALSE);
        }
        if (PlayerWalletData.HasPlayerPref(CoolDownID) && PlayerWalletData.GetPlayerPrefBool(CoolDownID, false))
        {
            var crumb = Breadcrumb.GetOrCreate(CoolDownID, false, true, BreadcrumbUtility.TownsfolkButtonTag);
            BreadcrumbManager.Instance.SetState(crumb, Breadcrumb.AvailableStateName, true);
            PlayerWalletData.SetPlayerPref(CoolDownID, FALSE);
        }
    }

    /// <summary>
    /// A row that was not set up has an empty ID and nothing to remove. Otherwise True is written
    /// for the member, so the next CheckForBreadCrumb raises no "New" mark for it.
    /// </summary>
    public void RemoveBreadCrumb()
    {
        if (string.IsNullOrEmpty(ID)) return;
        string seat = SeatBreadcrumbID();
        if (!PlayerWalletData.GetPlayerPrefBool(ID, false))
        {
            PlayerWalletData.SetPlayerPref(ID, TRUE);
            RemoveIfExists(ID);
            RemoveIfExists(BreadcrumbUtility.TownsfolkButton);
            RemoveIfExists(seat);
        }
        if (PlayerWalletData.HasPlayerPref(CoolDownID) && !PlayerWalletData.GetPlayerPrefBool(CoolDownID, true))
        {
            RemoveIfExists(CoolDownID);
            RemoveIfExists(seat);
        }
    }

    /// <summary>
    /// The marks go first, whatever the tap leads to. Only a row neither seated nor resting reaches
    /// the callback; the others explain themselves with a tooltip.
    /// </summary>
    public void ButtonClicked()
    {
        RemoveBreadCrumb();
        if (mData?.isInUse == true)
            OpenTooltip(LOCKED_TOOLTIP_ID, "Text_TownsfolkCard_Locked_Title", "Text_TownsfolkCard_Locked_Desc");
        else if (mData?.isOnCoolDown == true)
            OpenTooltip(COOLDOWN_TOOLTIP_ID, "Text_TownsfolkCard_CoolDown_Title", "Text_TownsfolkCard_CoolDown_Desc");
        else
            callBack?.Invoke(this);
    }

    /// <summary>
    /// Emissaries count under the None seat whatever their own affiliation: an emissary of the Bear
    /// gives "None", a plain Bear member "Bear".
    /// </summary>
    private string SeatBreadcrumbID() =>
        TownsfolkMemberDB.IsEmissary(ID) ? AnimalAffiliation.None.ToString() : mData?.slotAffiliation ?? TownsfolkMemberDB.GetAffiliationByID(ID).ToString();

    private static void RemoveIfExists(string id)
    {
        if (Breadcrumb.Exists(id)) BreadcrumbManager.Instance.Remove(id);
    }

    private void OpenTooltip(string id, string title, string description) =>
        BrinUtil.OpenMedTooltipWithID(id, LocUtil.Localize(title), LocUtil.Localize(description), cardButton?.SceneObject.RectTransform);
}
