/*
 * Draws one townsfolk seat and handles its buttons. The owner sets the affiliation, lock and
 * Emissary flags first, then Setup paints the seat from its record. Points and level are read from
 * PlayerWalletData on each use, while mData tells whether a member is seated and
 * currentTownsFolkID may run ahead of it with a pending one. TownsFolkPreview and
 * ShowPreviewForAddedTributes change only what is shown. The two Apply methods write the member
 * into the wallet record and run Setup again, AddTributes writes points, and cancelling brings an
 * unoccupied seat back through Setup(null).
 */
using System.Globalization;
using Core;
using Data;
using Economy;
using Engine;
using Player;
using Telemetry;
using Tutorial;
using UI;

namespace Base.UI;

/// <summary>
/// One seat of the townsfolk screen: its banner, level and tribute bar, the seated or previewed member, and the
/// tribute preview that moves before anything is paid.
/// </summary>
public class TownsFolkSlot : Behaviour, IZevizControllerSource
{
    public const string LOCKED_TOOLTIP_ID = "TOWNS_FOLK_SLOT_LOCKED";
    public const string INFO_TOOLTIP_ID = "TOWNS_FOLK_SLOT_INFO";
    public const string LEVEL_TOOLTIP_ID = "TOWNS_FOLK_SLOT_LEVEL";

    [Serialized] public Image? characterImage;
    [Serialized] public Image? classIconImage;
    [Serialized] public Image? bgTransparencyImage;
    [Serialized] public Image? selectionBorderImage;
    [Serialized] public Image? addCharacterImage;
    [Serialized] public Image? slotLockedImage;
    [Serialized] public Image? slotBannerImage;
    [Serialized] public Image? levelBar;
    [Serialized] public Image? levelPreviewBar;
    [Serialized] public Text? abilityDescriptionText;
    [Serialized] public Text? classText;
    [Serialized] public Text? characterNameText;
    [Serialized] public Text? timerText;
    [Serialized] public Text? levelText;
    [Serialized] public Text? tributePointsBarText;
    [Serialized] public Button? slotButton;
    [Serialized] public Button? tributeButton;
    [Serialized] public Button? infoButton;
    [Serialized] public Button? cancelButton;
    [Serialized] public Button? levelButton;
    [Serialized] public SceneObject? slotDetailsGO;
    [Serialized] public SceneObject? classContainer;
    [Serialized] public SceneObject? timerContainerGO;
    [Serialized] public Sprite? tovikSprite;
    [Serialized] public Sprite? wolfSprite;
    [Serialized] public Sprite? bearSprite;
    [Serialized] public Material? bearMaterial;
    [Serialized] public Material? tovikMaterial;
    [Serialized] public Material? wolfMaterial;
    [Serialized] public Color lockedButtonColor = new(0.5f, 0.5f, 0.5f, 1f);
    [Serialized] public Color tributeButtonColor = Color.White;
    [Serialized] public UIBreadcrumbBehaviour? m_BreadcrumbBehaviour;
    [Serialized] public TownsFolkCharacterImageHooks? m_TownsFolkImageHooks;
    /// <summary>
    /// Read by Setup, ShowAffiliation, the slot click and the global timer handler. Nothing in this
    /// class changes it, so it has to hold its final value before Setup runs, and Setup must run
    /// again after a change.
    /// </summary>
    [Serialized] public bool isSlotLocked;

    [Serialized] public ZevizController m_IncreasePreviewLevelFXCtrl = new();
    [Serialized] public ZevizController m_LevelUpFXCtrl = new();
    [Serialized] public ZevizController m_SlotButtonPressCtrl = new();
    [Serialized] public ZevizController m_SlotButtonDeselectCtrl = new();
    [Serialized] public ZevizController m_ConfirmAssignmentCtrl = new();
    [Serialized] public ZevizController m_CancelAssignmentCtrl = new();
    [Serialized] public ZevizController m_OnTributeAddedCtrl = new();
    [Serialized] public ZevizController m_OnTributeSubtractedCtrl = new();
    [Serialized] public ZevizController m_OnTributeAppliedFXController = new();

    /// <summary>
    /// The record last given to Setup, null for an empty seat. It decides isSlotOccupied, but the
    /// points and level shown do not come from it.
    /// </summary>
    [NotSerialized] public TownsFolkSlotData? mData;
    [NotSerialized] public TownsFolkScreen? parentScreen;
    [NotSerialized] public AnimalAffiliation slotAffiliation;
    [NotSerialized] public CurrencyClass acceptedTribute = CurrencyClass.None;
    /// <summary>
    /// The affiliation an Emissary seat displays. It comes from the record in Setup, from the
    /// chosen member in TownsFolkPreview, and goes back to None on cancel.
    /// </summary>
    [NotSerialized] public AnimalAffiliation secondaryAffiliationIfEmissary = AnimalAffiliation.None;
    [NotSerialized] public bool isEmmissary;
    /// <summary>
    /// The member on display, seated or pending. While a choice is pending it is set although mData
    /// has no ID, and that difference is what HasPendingMember tests.
    /// </summary>
    [NotSerialized] public string? currentTownsFolkID;
    /// <summary>
    /// A full point total, not the amount added: it starts from the recorded points and moves with
    /// each previewed unit.
    /// </summary>
    [NotSerialized] public int currentTributePointsPreview;
    [NotSerialized] public bool m_IsSelected;
    [NotSerialized] public bool canTribute = true;

    /// <summary>The seat's name in the slot rows and server commands: "Emissary" for the Emissary seat.</summary>
    public string SeatName => Net.ServerInterface.SeatName(slotAffiliation);

    /// <summary>The points the player record holds for this seat; 0 before the seat has a record.</summary>
    public int CurrentTributePoints =>
        PlayerWalletData.GetTownsFolkData().TryGetValue(slotAffiliation, out var record) ? record.tributePoints : 0;

    /// <summary>
    /// Worked out anew from the wallet record on each read, so it changes as soon as points are
    /// added there, even before the display is refreshed.
    /// </summary>
    public int CurrentLevel => LevelOf(CurrentTributePoints);

    /// <summary>
    /// The upper end of the tribute bar at the recorded level; requireTributePointsLowerBound is
    /// the lower end. Both move when the level does, so the bar starts again within the new level's
    /// range.
    /// </summary>
    public int requiredTributePoints => TownsfolkSlotsDB.RequiredTributePointsByNextLevel(CurrentLevel, SeatName);

    public int requireTributePointsLowerBound => TownsfolkSlotsDB.RequiredTributePointsLowerBoundByLevel(CurrentLevel, SeatName);

    public bool isSlotOccupied => mData != null && !string.IsNullOrEmpty(mData.ID);

    /// <summary>A member shown on the seat whose record is still empty: chosen, not yet confirmed.</summary>
    public bool HasPendingMember => !isSlotOccupied && !string.IsNullOrEmpty(currentTownsFolkID);

    protected override void Awake()
    {
        // Initialization comes before the end action is registered. That action is what empties
        // the seat once the cancel animation has finished.
        foreach (var controller in Controllers()) controller.Initialize(SceneObject);
        m_CancelAssignmentCtrl.RegisterActionOnEnd(OnCancelAnimationEnded);
    }

    /// <summary>
    /// Keeps a screen that was assigned beforehand and looks one up only when there is none.
    /// </summary>
    protected override void Start() => parentScreen ??= TownsFolkScreen.Get();

    /// <summary>
    /// Each subscription here needs its counterpart in OnDisable. Without it, a seat enabled twice
    /// would handle one click twice, and the timer event, which belongs to the type and not to an
    /// instance, would go on calling a disabled seat.
    /// </summary>
    protected override void OnEnable()
    {
        slotButton?.OnClick.AddListener(OnSlotClicked);
        tributeButton?.OnClick.AddListener(OnTributeButtonClicked);
        infoButton?.OnClick.AddListener(OnInfoButtonClicked);
        cancelButton?.OnClick.AddListener(OnCancelButtonClicked);
        levelButton?.OnClick.AddListener(OnLevelButtonClicked);
        CountDownTimer.OnGlobalTimerHitsZeroEvent += OnGlobalTimerHitsZero;
    }

    protected override void OnDisable()
    {
        slotButton?.OnClick.RemoveListener(OnSlotClicked);
        tributeButton?.OnClick.RemoveListener(OnTributeButtonClicked);
        infoButton?.OnClick.RemoveListener(OnInfoButtonClicked);
        cancelButton?.OnClick.RemoveListener(OnCancelButtonClicked);
        levelButton?.OnClick.RemoveListener(OnLevelButtonClicked);
        CountDownTimer.OnGlobalTimerHitsZeroEvent -= OnGlobalTimerHitsZero;
    }

    protected override void Update()
    {
        // The time text is rebuilt on each update while a member is seated; a pending member has
        // no running time, so Setup keeps the timer hidden for it.
        if (isSlotOccupied && mData != null) ShowTimeRemaining(mData);
    }

    public void AddControllers(List<ZevizController> list) => list.AddRange(Controllers());

    /// <summary>The ability text of a member at a seat level; empty when the member has no row at that level.</summary>
    public static string AbilityText(string memberID, int level)
    {
        var row = TownsfolkMemberDB.GetByNameLevel(memberID, level);
        if (row == null || string.IsNullOrEmpty(row.AbilityID)) return "";
        // The percentage is rounded first, with halves going to the even number, and is used only
        // if still above zero; otherwise the flat added value fills the text. For example 12.5
        // gives 12, while 0.4 rounds to 0 and the added value is shown.
        float p = MathF.Round(TownsfolkAbilityDB.GetValueMultiplierInPercentageByAbilityID(row.AbilityID), MidpointRounding.ToEven);
        float a = TownsfolkAbilityDB.GetValueAddedByAbilityID(row.AbilityID);
        return LocUtil.Localize(TownsfolkAbilityDB.GetAbilityDescriptionLocByAbilityID(row.AbilityID), p > 0 ? p : a);
    }

    /// <summary>
    /// The Emissary seat has the affiliation None, so it takes the default branch and accepts
    /// items.
    /// </summary>
    public static CurrencyClass AcceptedTributeOf(AnimalAffiliation seat) => seat switch
    {
        AnimalAffiliation.Bear => CurrencyClass.Lumber,
        AnimalAffiliation.Wolf => CurrencyClass.Metal,
        AnimalAffiliation.Tovik => CurrencyClass.Pelt,
        _ => CurrencyClass.Item,
    };

    public void SetAcceptedTribute() => acceptedTribute = AcceptedTributeOf(slotAffiliation);

    public Material? GetMaterialBasedOnAffiliation(AnimalAffiliation affiliation) => affiliation switch
    {
        AnimalAffiliation.Tovik => tovikMaterial,
        AnimalAffiliation.Wolf => wolfMaterial,
        AnimalAffiliation.Bear => bearMaterial,
        _ => null,
    };

    /// <summary>
    /// Tribute and level do not depend on the argument: null shows a seat without a member, yet any
    /// points in the wallet record still fill its bar. Calling this also drops a pending member and
    /// an unpaid tribute preview.
    /// </summary>
    public void Setup(TownsFolkSlotData? data)
    {
        mData = data;
        ClearTributePreview();
        currentTownsFolkID = data?.ID;

        classContainer?.SetActive(true);
        Show(bgTransparencyImage, true);
        Show(classIconImage, true);
        Show(infoButton, true);
        if (classText != null) classText.Value = LocUtil.Localize(isEmmissary ? "text_emissary" : "text_common");

        // Must come before ShowAffiliation, which takes an Emissary seat's banner and icon from
        // this field. Other seats use slotAffiliation and leave the field alone.
        if (isEmmissary) secondaryAffiliationIfEmissary = data?.secondaryAffiliation ?? AnimalAffiliation.None;
        ShowAffiliation();
        SetAcceptedTribute();

        if (tributePointsBarText != null) tributePointsBarText.Value = CurrentTributePoints + "/" + requiredTributePoints;
        currentTributePointsPreview = CurrentTributePoints;
        Show(selectionBorderImage, false);

        // A locked seat stops here with its details hidden, so the member, breadcrumb and tutorial
        // steps below run only for an open seat.
        if (isSlotLocked)
        {
            Show(slotLockedImage, true);
            Show(addCharacterImage, false);
            Show(cancelButton, false);
            slotDetailsGO?.SetActive(false);
            return;
        }

        if (levelText != null) levelText.Value = CurrentLevel.ToString(CultureInfo.InvariantCulture);
        AdjustCurrentTributePointsDisplay();
        Show(slotLockedImage, false);
        slotDetailsGO?.SetActive(true);
        Show(classText, true);
        Show(levelText, true);
        Show(tributeButton, true);
        Show(levelBar, true);
        Show(cancelButton, false);
        // Portrait, ability, name and timer appear together when a member is seated, and the add
        // picture takes their place when none is. Both cases are set each time because the same
        // seat is painted repeatedly.
        bool occupied = isSlotOccupied;
        Show(characterImage, occupied);
        Show(abilityDescriptionText, occupied);
        Show(characterNameText, occupied);
        Show(timerText, occupied);
        timerContainerGO?.SetActive(occupied);
        Show(addCharacterImage, !occupied);
        // Restores full opacity whatever alpha the portrait was left with; the other colour
        // channels are kept.
        if (characterImage != null) characterImage.Color = characterImage.Color with { A = 1f };

        if (occupied && data?.ID is { } id)
        {
            if (characterImage != null) BundledSpriteManager.LoadBundledSprite(characterImage, TownsfolkMemberDB.GetImageIDByID(id), true);
            if (abilityDescriptionText != null) abilityDescriptionText.Value = AbilityText(id, CurrentLevel);
            if (characterNameText != null) characterNameText.Value = TownsfolkMemberDB.GetLocalizedDisplayNameLocByIDAndLevel(id, CurrentLevel) ?? "";
            ShowTimeRemaining(data);
        }

        m_BreadcrumbBehaviour?.SetID(slotAffiliation.ToString());
        if (slotAffiliation == AnimalAffiliation.Tovik && slotButton != null)
            TutorialManager.RegisterTarget(TutorialButton.TownsfolkTovikSeat, slotButton.SceneObject.RectTransform, true);
    }

    /// <summary>Shows a member chosen from the list as pending; an occupied seat keeps its member.</summary>
    public void TownsFolkPreview(TownsFolkListItem card)
    {
        // Only the display and currentTownsFolkID change below. The wallet record and mData stay
        // as they are, so the choice can be cancelled until one of the Apply methods writes it.
        if (isSlotOccupied || string.IsNullOrEmpty(card.ID)) return;
        if (isEmmissary)
        {
            // An Emissary seat has no affiliation of its own, so its banner and icon follow the
            // chosen member. The field must be set before ShowAffiliation reads it.
            secondaryAffiliationIfEmissary = TownsfolkMemberDB.GetAffiliationByID(card.ID);
            ShowAffiliation();
        }
        currentTownsFolkID = card.ID;
        if (characterImage != null && card.GetPortrait() is { } portrait) characterImage.Sprite = portrait.Sprite;
        Show(characterImage, true);
        Show(abilityDescriptionText, true);
        Show(characterNameText, true);
        Show(cancelButton, true);
        Show(addCharacterImage, false);
        if (abilityDescriptionText != null) abilityDescriptionText.Value = AbilityText(card.ID, CurrentLevel);
        if (characterNameText != null) characterNameText.Value = TownsfolkMemberDB.GetLocalizedDisplayNameLocByIDAndLevel(card.ID, CurrentLevel) ?? "";
        m_TownsFolkImageHooks?.PlayEntranceFX();
    }

    public void ToggleSelection(bool toggle)
    {
        // The press and deselect effects play only when the state really changes, each stopping
        // the other first. The border and the preview reset below run on every call, so repeating
        // the same state still discards an unpaid preview.
        if (!toggle && m_IsSelected)
        {
            m_SlotButtonPressCtrl.Stop();
            m_SlotButtonDeselectCtrl.Play();
        }
        else if (toggle && !m_IsSelected)
        {
            m_SlotButtonDeselectCtrl.Stop();
            m_SlotButtonPressCtrl.Play();
        }
        m_IsSelected = toggle;
        Show(selectionBorderImage, toggle);
        ClearTributePreview();
        // A pending member can be cancelled only while its seat is selected. Without a pending
        // member the button is left as it was.
        if (HasPendingMember) Show(cancelButton, toggle);
    }

    public void OnSlotClicked()
    {
        if (isSlotLocked)
        {
            BrinUtil.OpenMedTooltipWithID(LOCKED_TOOLTIP_ID, LocUtil.Localize("text_townsfolk_slotlocked_title_tooltip"),
                LocUtil.Localize("text_townsfolk_slotlocked_desc_tooltip"), slotButton?.SceneObject.RectTransform);
            return;
        }
        // An occupied seat cannot be given another member by clicking, and a seat already selected
        // does not open the menu again.
        if (isSlotOccupied || m_IsSelected) return;
        var screen = Screen();
        if (screen == null) return;
        screen.ToggleSelectedSlotStates(this);
        screen.OpenUnitSelectionMenu(slotAffiliation);
    }

    public void OnTributeButtonClicked()
    {
        // TurnOffTributeButton only recolours the button and clears canTribute, so the click still
        // arrives and this test is what stops it. Occupancy is not tested: a seat without a member
        // can take tribute too.
        if (!canTribute || Screen() is not { } screen) return;
        screen.ToggleSelectedSlotStates(this);
        screen.OpenTributeMenu(acceptedTribute);
    }

    public void OnInfoButtonClicked()
    {
        var (title, description) = GetToolTipDataByAffiliation();
        BrinUtil.OpenMedTooltipWithID(INFO_TOOLTIP_ID, LocUtil.Localize(title), LocUtil.Localize(description), infoButton?.SceneObject.RectTransform);
    }

    public void OnLevelButtonClicked() =>
        BrinUtil.OpenMedTooltipWithID(LEVEL_TOOLTIP_ID, LocUtil.Localize("text_townsfolk_slot_levelButton_title_tooltip"),
            LocUtil.Localize("text_townsfolk_slot_levelButton_desc_tooltip"), levelButton?.SceneObject.RectTransform);

    public void OnCancelButtonClicked()
    {
        m_CancelAssignmentCtrl.Play();
        currentTownsFolkID = null;
        if (Screen() is { } screen)
        {
            screen.ResetSelectionCardStates();
            screen.ResetTributeWidgets();
            screen.SetConfirmButtonLockedState();
        }
        secondaryAffiliationIfEmissary = AnimalAffiliation.None;
        // A controller without animations ends at once; the seat must still come back empty.
        if (!m_CancelAssignmentCtrl.IsPlaying() && currentTownsFolkID == null && !isSlotOccupied) Setup(null);
    }

    /// <summary>Moves the preview by a number of currency units (negative to remove); never below 0 nor past the top level.</summary>
    public void ShowPreviewForAddedTributes(int addedAmount, string currencyID)
    {
        // A currency name that does not parse is worth 0 points, so the total stays unchanged
        // while the display is still redrawn.
        int value = Enum.TryParse<CurrencyType>(currencyID, out var currency) ? TownsfolkTributeDB.GetTributeValueByCurrencyTypeID(currency) : 0;
        // The sum is made in long so that a large amount cannot overflow before it is clamped.
        // From 40 points, adding 5 units worth 10 each gives 90; removing 12 such units from 90
        // would give -30 and becomes 0.
        currentTributePointsPreview = (int)Math.Clamp((long)currentTributePointsPreview + (long)addedAmount * value, 0, int.MaxValue);
        int level = LevelOf(currentTributePointsPreview);
        int next = TownsfolkSlotsDB.RequiredTributePointsByNextLevel(level, SeatName);
        int lower = TownsfolkSlotsDB.RequiredTributePointsLowerBoundByLevel(level, SeatName);
        if (TownsfolkSlotsDB.IsMaxSlotLevel(level))
        {
            // At the top level the total is held at that level's lower bound and the surplus is
            // dropped: with a bound of 1000, a total of 1040 becomes 1000. The bar is simply full,
            // as there is no next level to measure against.
            currentTributePointsPreview = lower;
            SetFill(levelPreviewBar, 1f);
        }
        else
        {
            SetFill(levelPreviewBar, Fraction(currentTributePointsPreview, lower, next));
        }
        Show(levelPreviewBar, true);

        if (levelText != null)
        {
            // The level text doubles as the memory of the level last shown, so it is read before
            // being overwritten. Going from 2 to 3 plays the effect, going from 3 to 2 does not,
            // and text that is not a number plays nothing.
            if (int.TryParse(levelText.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int shown) && shown < level) m_IncreasePreviewLevelFXCtrl.Play();
            levelText.Value = level.ToString(CultureInfo.InvariantCulture);
        }
        if (tributePointsBarText != null)
            tributePointsBarText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", currentTributePointsPreview, next);
        if (!string.IsNullOrEmpty(currentTownsFolkID) && abilityDescriptionText != null) abilityDescriptionText.Value = AbilityText(currentTownsFolkID, level);
        Screen()?.UpdateTributeWidgetAddButtonState();
    }

    public void ClearTributePreview()
    {
        AdjustCurrentTributePointsDisplay();
        currentTributePointsPreview = CurrentTributePoints;
        SetFill(levelPreviewBar, 0f);
        // An Emissary seat with no member has no affiliation to picture, and ShowAffiliation
        // leaves the sprite alone for None, so an earlier icon is removed here.
        if (isEmmissary && string.IsNullOrEmpty(currentTownsFolkID) && classIconImage != null) classIconImage.Sprite = null;
        UpdateDescriptionData();
    }

    public void AddTributes(int quantity)
    {
        // Taken before the points are added; afterwards the record already yields the new level
        // and a rise could not be noticed.
        int before = CurrentLevel;
        // The quantity is in points, not currency units. A seat without a record gets one holding
        // only its affiliation and these points, so tribute may come before the first member.
        if (PlayerWalletData.GetTownsFolkData().ContainsKey(slotAffiliation)) PlayerWalletData.AddTributeToSlot(slotAffiliation, quantity);
        else PlayerWalletData.AddTownsFolk(slotAffiliation, new TownsFolkSlotData { affiliation = slotAffiliation, tributePoints = quantity });
        ShowTributesAdded(before);
    }

    /// <summary>Shows points already added to the record: the level-up effect when the level rose, the bar and the applied effect.</summary>
    public void ShowTributesAdded(int levelBefore)
    {
        // The caller must pass the level from before the payment, since CurrentLevel already
        // includes the new points.
        if (CurrentLevel > levelBefore) m_LevelUpFXCtrl.Play();
        AdjustCurrentTributePointsDisplay();
        m_OnTributeAppliedFXController.Play();
    }

    /// <summary>Writes the pending member into the seat record; the screen saves all such seats in one request.</summary>
    public void ApplyTownsFolkToSlot()
    {
        // Only an empty ID stops the method. Setup copies a seated member's ID into this field
        // too, so a call on an occupied seat writes the same member again with a fresh timeStamp.
        if (string.IsNullOrEmpty(currentTownsFolkID)) return;
        m_SlotButtonPressCtrl.Stop();
        m_ConfirmAssignmentCtrl.Play();
        // Runs before the record is written, so a newly chosen member still counts as pending and
        // its cancel button is hidden along with the border.
        ToggleSelection(false);
        var record = WriteRecord(currentTownsFolkID, true);
        Setup(record);
        Screen()?.OpenUnitSelectionMenu(slotAffiliation);
        TovikAnalyticsManager.Instance?.SendTownsfolkUpdateAnalytics(record.ID ?? "", CurrentLevel, slotAffiliation);
    }

    /// <summary>Seats the pending member and saves this seat alone at once.</summary>
    public void ApplyTownsFolkWithServerCall()
    {
        if (string.IsNullOrEmpty(currentTownsFolkID)) return;
        var record = WriteRecord(currentTownsFolkID, false);
        // The request holds this one seat under its SeatName, unlike ApplyTownsFolkToSlot, which
        // sends nothing to the server itself.
        Net.ServerInterface.Get()?.SaveTownsFolk(new Dictionary<string, string> { [SeatName] = currentTownsFolkID });
        Setup(record);
        Screen()?.OpenUnitSelectionMenu(slotAffiliation);
    }

    /// <summary>
    /// Judges the previewed total, not the recorded one, so it can turn true before anything is
    /// paid.
    /// </summary>
    public bool MaxSlotReached() => TownsfolkSlotsDB.IsMaxSlotLevel(LevelOf(currentTributePointsPreview));

    public void TurnOnTributeButton() => SetTributeButton(true, tributeButtonColor);

    public void TurnOffTributeButton() => SetTributeButton(false, lockedButtonColor);

    public void PlayOnTributeAddedVfx() => m_OnTributeAddedCtrl.Play();

    public void PlayOnTributeSubtractedVfx() => m_OnTributeSubtractedCtrl.Play();

    public void UpdateDescriptionData()
    {
        // Puts the ability text back to the recorded level after a preview has shown a higher one;
        // a pending member is covered as well.
        if (!string.IsNullOrEmpty(currentTownsFolkID) && abilityDescriptionText != null) abilityDescriptionText.Value = AbilityText(currentTownsFolkID, CurrentLevel);
    }

    /// <summary>Daily decay is the server's; the seat shows the points the next login brings.</summary>
    public void Decay() => AdjustCurrentTributePointsDisplay();

    public int GetPreviewTribtuePoints() => currentTributePointsPreview;

    public TownsFolkSlotData? GetCurrentCurrentTownsFolkDataToApply() => mData;

    /// <summary>The seat's title and description keys for its information tooltip.</summary>
    public (string Title, string Description) GetToolTipDataByAffiliation()
    {
        // The Bear seat gives "Text_Townsfolk_BearSeat" and "Text_Townsfolk_BearSeat_Desc"; the
        // Emissary seat would otherwise read "None", so its name is put in by hand. Renaming an
        // affiliation value changes these localization keys.
        string key = "Text_Townsfolk_" + (slotAffiliation == AnimalAffiliation.None ? "Emissary" : slotAffiliation.ToString()) + "Seat";
        return (key, key + "_Desc");
    }

    private void AdjustCurrentTributePointsDisplay()
    {
        int points = CurrentTributePoints;
        SetFill(levelBar, MaxSlotReached() ? 1f : Fraction(points, requireTributePointsLowerBound, requiredTributePoints));
        if (tributePointsBarText != null) tributePointsBarText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", points, requiredTributePoints);
        if (levelText != null) levelText.Value = CurrentLevel.ToString(CultureInfo.InvariantCulture);
    }

    private TownsFolkSlotData WriteRecord(string memberID, bool withSecondary)
    {
        // An existing record is reused so that its tribute points survive a change of member; a
        // new one is made only for a seat that has none.
        var record = PlayerWalletData.GetTownsFolkData().TryGetValue(slotAffiliation, out var existing) ? existing : new TownsFolkSlotData { affiliation = slotAffiliation };
        record.ID = memberID;
        // When withSecondary is false, the record keeps whatever secondary affiliation it had.
        if (withSecondary) record.secondaryAffiliation = secondaryAffiliationIfEmissary;
        record.timeStamp = TownsfolkMemberDB.GetActiveTimeFromID(memberID);
        PlayerWalletData.AddTownsFolk(slotAffiliation, record);
        return record;
    }

    private void ShowAffiliation()
    {
        var affiliation = isEmmissary ? secondaryAffiliationIfEmissary : slotAffiliation;
        if (slotBannerImage != null) slotBannerImage.Material = isSlotLocked ? null : GetMaterialBasedOnAffiliation(affiliation);
        if (classIconImage == null) return;
        // Resets the black tint that the default branch below gives an Emissary seat without an
        // affiliation; otherwise the next member's icon would stay black.
        classIconImage.Color = Color.White;
        var sprite = affiliation switch
        {
            AnimalAffiliation.Bear => bearSprite,
            AnimalAffiliation.Wolf => wolfSprite,
            AnimalAffiliation.Tovik => tovikSprite,
            _ => null,
        };
        switch (affiliation)
        {
            case AnimalAffiliation.Bear or AnimalAffiliation.Wolf or AnimalAffiliation.Tovik:
                // A template without the icon shows the affiliation's own picture from its table row, not a white square.
                if (sprite != null) classIconImage.Sprite = sprite;
                else if (Units.CardSprites.RequestedOn(classIconImage) is var shown && TownsfolkAnimalAffiliationDB.Get(affiliation)?.ImageName is { Length: > 0 } image)
                {
                    // Loads only if another image was requested on this icon before or no sprite
                    // is there yet, so repeated Setup calls do not request the same picture again.
                    if (shown != image || classIconImage.Sprite == null) Units.CardSprites.Load(classIconImage, image, false);
                }
                else classIconImage.Sprite = null;
                break;
            default:
                if (isEmmissary) classIconImage.Color = Color.Black;
                break;
        }
    }

    private void ShowTimeRemaining(TownsFolkSlotData data)
    {
        if (timerText != null) timerText.Value = LocUtil.Localize("text_timeremaining") + " " + global::UI.Util.SecondsToDayHrMinSec(data.timeStamp);
    }

    private void OnGlobalTimerHitsZero()
    {
        if (!isSlotLocked) AdjustCurrentTributePointsDisplay();
    }

    private void OnCancelAnimationEnded()
    {
        // A member confirmed while the animation was running is kept; only a seat still without
        // one is emptied.
        if (!isSlotOccupied) Setup(null);
    }

    private void SetTributeButton(bool on, Color color)
    {
        canTribute = on;
        if (tributeButton?.TargetGraphic is { } graphic) graphic.Color = color;
    }

    /// <summary>
    /// Handlers can run before Start has found the screen, so the lookup is repeated until it
    /// succeeds and the result is then kept. Callers must still handle null.
    /// </summary>
    private TownsFolkScreen? Screen() => parentScreen ??= TownsFolkScreen.Get();

    /// <summary>
    /// The seat name goes into the lookup, so equal points may mean different levels on different
    /// seats.
    /// </summary>
    private int LevelOf(int points) => TownsfolkSlotsDB.CalculateLevelByTribtuePoints(points, SeatName);

    /// <summary>
    /// The filled share of the current level's range: with bounds 100 and 300, 150 points give 50 /
    /// 200 = 0.25. An empty or reversed range counts as full, which also avoids dividing by zero,
    /// and the cast keeps the division from being cut to a whole number.
    /// </summary>
    private static float Fraction(int points, int lower, int next) => next <= lower ? 1f : Math.Clamp((points - lower) / (float)(next - lower), 0f, 1f);

    private static void SetFill(Image? bar, float fill)
    {
        if (bar != null) bar.FillAmount = fill;
    }

    private static void Show(Behaviour? part, bool on) => part?.SceneObject.SetActive(on);

    /// <summary>
    /// The single list behind both Awake and AddControllers. A controller field added to this class
    /// must be entered here too, or it is neither initialized nor reported.
    /// </summary>
    private IEnumerable<ZevizController> Controllers() =>
    [
        m_IncreasePreviewLevelFXCtrl, m_LevelUpFXCtrl, m_SlotButtonPressCtrl, m_SlotButtonDeselectCtrl, m_ConfirmAssignmentCtrl,
        m_CancelAssignmentCtrl, m_OnTributeAddedCtrl, m_OnTributeSubtractedCtrl, m_OnTributeAppliedFXController,
    ];
}
