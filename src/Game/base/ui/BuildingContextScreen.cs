/*
 * Runs the floating menu of one selected building. Initialize takes the building and fills the
 * fixed parts, then PostLoadUpdate works out the buttons again from the building's current state
 * while the menu is open, so a state change needs no event to show. The button handlers, bound in
 * OnAwake, pass the action on to other screens or to the move, edit, construction and currency
 * managers. The upgrade glow stands outside that loop: Initialize and the currency events,
 * subscribed from OnOpen to OnClose, refresh it. Nearly all of this rests on m_Building, which may
 * be null.
 */
using System.Globalization;
using System.Numerics;
using Core;
using Economy;
using Engine;
using UI;
using Units;

namespace Base.UI;

/// <summary>
/// The small menu over the selected building: its name and level (a wall post's network size instead) and the action
/// buttons its state allows, recomputed every frame. It changes nothing itself but the building's moved flag on Accept.
/// </summary>
public class BuildingContextScreen : global::UI.Screen
{
    /// <summary>
    /// Serves as an upper bound only: SetWorldAnchor takes the smaller of this and half the
    /// building's width.
    /// </summary>
    public const float m_AnchorOffset = 10.0f;
    public const string TRAINING_CAMP_BADGE = "TrainingCampUpgradeContext";
    /// <summary>
    /// Both town folk unlock checks in SetButtonsActive look up this one key.
    /// </summary>
    public const string THING = "Thing";
    /// <summary>
    /// Compared strictly with GetConstructionTime: a remaining time of exactly 2 already hides the
    /// speed-up button.
    /// </summary>
    public const float SPEED_UP_THRESHOLD = 2f;

    [Serialized] public UIWorldAnchor? m_WorldAnchor;
    [Serialized] public Sprite? m_LeftBackground;
    [Serialized] public Sprite? m_CenterBackground;
    [Serialized] public Sprite? m_RightBackground;
    [Serialized] public Transform? m_ButtonLayout;
    [Serialized] public Button? m_InfoButton;
    [Serialized] public Button? m_UpgradeButton;
    [Serialized] public Button? m_AcceptButton;
    [Serialized] public Button? m_CancelButton;
    [Serialized] public Button? m_SpeedUpButton;
    [Serialized] public Button? m_InstantButton;
    [Serialized] public Button? m_CollectResourcesButton;
    [Serialized] public Button? m_GarrisonButton;
    [Serialized] public Button? m_TrainButton;
    [Serialized] public Button? m_RearmButton;
    [Serialized] public Button? m_BuildersHutButton;
    [Serialized] public Button? m_TownsFolkButton;
    [Serialized] public Button? m_MarkeplaceButton;
    [Serialized] public Image? m_CollectResourcesImage;
    [Serialized] public Image? m_GarrisonDefaultImage;
    [Serialized] public Image? m_GarrisonHeroImage;
    [Serialized] public List<SceneObject?> m_CanUpgradeFXGLows = [];
    [Serialized] public Text? m_NameText;
    [Serialized] public Text? m_LevelText;
    [Serialized] public Text? m_TTCountText;
    [Serialized] public Text? m_InstantCostText;
    [Serialized] public SceneObject? m_NamePanel;

    [NotSerialized] public PlayerBuilding? m_Building;
    /// <summary>
    /// Reset by OnOpen and set by CheckForTrainingCampBreadCrumbs, so the badge is worked out once
    /// per opening and not on every frame.
    /// </summary>
    [NotSerialized] public bool isBreadcrumbChecked;
    private readonly List<Button> buttons = [];

    /// <summary>How many times the training camp badge was evaluated.</summary>
    public int TrainingCampBadgeChecks { get; private set; }

    public BuildingContextScreen() => m_Type = ScreenType.BuildingContext;

    public PlayerBuilding? GetBuilding() => m_Building;

    /// <summary>The menu, made from its template when it is not there yet; none without a screen manager or template.</summary>
    public static BuildingContextScreen? Fetch() =>
        ScreenManager.Exists() ? ScreenManager.Get().InstantiateScreen(ScreenType.BuildingContext) as BuildingContextScreen : null;

    public static bool IsMenuOpen() => ScreenManager.Exists() && ScreenManager.Get().IsScreenOpen(ScreenType.BuildingContext);

    /// <summary>
    /// Does nothing when there is no screen manager or the menu is not open, so callers need not
    /// check first.
    /// </summary>
    public static void CloseMenu()
    {
        if (IsMenuOpen()) ScreenManager.Get().CloseScreen(ScreenType.BuildingContext);
    }

    /// <summary>
    /// May run again on the same menu for another building, so both branches below set the level
    /// text and the count text, one on and the other off.
    /// </summary>
    public void Initialize(PlayerBuilding building)
    {
        m_Building = building;
        var data = building.m_Data;
        if (m_NameText != null) m_NameText.Value = string.Format(CultureInfo.InvariantCulture, "{0}", data?.GetTextName() ?? "");
        bool wall = data?.m_Role == BuildingRole.Wall;
        if (wall)
        {
            if (m_TTCountText != null)
            {
                // Blank until UpdateMenu counts the network, which it reads from the building's
                // unit.
                m_TTCountText.Value = "";
                m_TTCountText.SceneObject.SetActive(true);
            }
            m_LevelText?.SceneObject.SetActive(false);
        }
        else
        {
            if (m_LevelText != null)
            {
                m_LevelText.Value = string.Format(CultureInfo.InvariantCulture, "{0}", data?.m_Level ?? 0);
                m_LevelText.SceneObject.SetActive(true);
            }
            m_TTCountText?.SceneObject.SetActive(false);
        }
        // Without a unit the old parent is dropped, so the menu does not stay on the previous
        // building. The null parent is also what UpdateMenu looks for to attach the menu once the
        // unit exists.
        if (building.GetUnit() != null) SetWorldAnchor();
        else if (m_WorldAnchor != null) m_WorldAnchor.m_Parent = null;
        if (building.IsGarrison() || building.IsHelipad()) UpdateGarrisonImage();
        SetButtonsFX();
        // Has an effect only if the menu is already open; otherwise the buttons wait for the first
        // update after opening.
        UpdateMenu();
    }

    /// <summary>
    /// Floats the menu at the building's front corner: half its footprint to the right and towards the camera. A fixed
    /// offset of <see cref="m_AnchorOffset"/> world units reaches the base camera's own plane from the middle of the
    /// settlement, which throws the menu off the screen.
    /// </summary>
    public void SetWorldAnchor()
    {
        if (m_WorldAnchor == null || m_Building?.GetUnitTransform() is not { } unit) return;
        // A building 3 cells wide gives min(10, 1.5) = 1.5, so the offset is (1.5, Y, -1.5) with
        // the template's height kept. The cap matters only above a width of 20, and a building
        // without data gets 0.
        float reach = Math.Min(m_AnchorOffset, (m_Building.m_Data?.GetGridWidth() ?? 0) / 2f);
        m_WorldAnchor.m_WorldOffset = new Vector3(reach, m_WorldAnchor.m_WorldOffset.Y, -reach);
        m_WorldAnchor.m_Parent = unit;
    }

    protected override void PostLoadUpdate() => UpdateMenu();

    // The per-frame step: the wall count, a late anchor, the buttons and the back key.
    private void UpdateMenu()
    {
        // While the unit is missing the buttons keep their last state and the back key is not
        // handled here.
        if (!IsOpen() || m_Building?.GetUnit() is not { } unit) return;
        if (m_Building.m_Data?.m_Role == BuildingRole.Wall && m_TTCountText != null)
        {
            var network = unit.SceneObject.GetComponent<TankTrapNetworkBehaviour>();
            // The selected piece counts as 1 and its connections are added, so 4 connections read
            // as 5. The maximum shown gets the same + 1, which keeps both sides of the slash
            // counting alike. A piece without a network component shows 1.
            int count = 1 + (network?.GetNetworkConnectionCount() ?? 0);
            m_TTCountText.Value = Str.Build(count.ToString(CultureInfo.InvariantCulture), "/",
                (TankTrapNetworkBehaviour.MAX_NETWORK + 1).ToString(CultureInfo.InvariantCulture));
        }
        if (m_WorldAnchor != null && m_WorldAnchor.m_Parent == null) SetWorldAnchor();
        SetButtonsActive();
        // Comes last because ButtonCancel closes the menu.
        if (AndroidBackButton.IsBackButtonPressed()) ButtonCancel();
    }

    /// <summary>Shows each button its building's state allows.</summary>
    public void SetButtonsActive()
    {
        var building = m_Building;
        if (building?.m_Data is not { } data) return;
        var moves = PlayerBaseMoveManager.Instance;
        bool awaiting = building.IsConstructionAwaitingConfirmation();
        bool underConstruction = building.IsUnderConstruction();
        bool moved = building.m_HasMoved;
        // False without a move manager, which hides every button below that depends on a legal
        // position.
        bool valid = moves != null && moves.ValidateMove(building.m_Position, building);
        bool dragging = moves is { IsDragging: true };
        bool edit = (EditBaseManager.Instance?.IsEditBaseMode == true);
        bool hq = building.IsHQ();
        // The common condition of the buttons that need a finished building: neither waiting for
        // its placement to be confirmed nor under construction.
        bool notBusy = !awaiting && !underConstruction;

        if (edit)
        {
            // In edit mode an unconfirmed placement swaps the info button and name for accept and
            // cancel. For a placed building cancel means taking it out of the layout, so it needs
            // CanMove and is not offered for resource buildings. The condition must match the
            // removal branch of ButtonCancel.
            Show(m_InfoButton, !dragging && !awaiting);
            Show(m_CancelButton, awaiting || (building.CanMove() && !dragging && data.m_Role != BuildingRole.Resource));
            Show(m_AcceptButton, awaiting);
            m_NamePanel?.SetActive(!dragging && !awaiting);
        }
        else
        {
            // Outside edit mode info gives way to cancel once the building has moved or awaits
            // confirmation. Accept also needs a legal position, so a building dragged onto a
            // blocked spot can only be cancelled.
            Show(m_InfoButton, !awaiting && !moved);
            Show(m_CancelButton, awaiting || moved);
            Show(m_AcceptButton, moved && valid);
        }
        // Utility and objective buildings may be upgraded even where the position check fails; the
        // others need a valid position.
        Show(m_UpgradeButton, notBusy && data.m_Role != BuildingRole.Wall && !dragging && !building.IsMaxLevel() && (valid || IsUtilityOrObjective(data)));
        // The headquarters is excused from the position check here and for instant completion.
        // With 1.5 left on the timer this button is hidden while the instant button can still
        // show.
        Show(m_SpeedUpButton, underConstruction && building.GetConstructionTime() > SPEED_UP_THRESHOLD && !moved && (valid || hq));
        Show(m_InstantButton, building.m_BuildingID != 0 && underConstruction && !moved && (valid || hq));
        Show(m_CollectResourcesButton, !awaiting && building.m_Producer && !building.IsStorage() && building.IsCollectionAvailable() && !moved);
        // Garrisons are changed only in edit mode, since they belong to the layout slot that
        // CurrentSlot picks.
        Show(m_GarrisonButton, edit && notBusy && (building.IsGarrison() || building.IsHelipad() || data.IsRallyPoint()) && !moved && valid);
        Show(m_TrainButton, notBusy && building.IsTrainingCamp() && !moved);
        Show(m_BuildersHutButton, notBusy && building.IsBuildersHut() && !moved);
        // Needs both the hall level and the key registered for THING; reaching one of them is not
        // enough.
        Show(m_TownsFolkButton, notBusy && hq && !moved && BrinUtil.GetPlayerGreatHallLevel() >= HUDUnlockTunablesDB.GetActiveLevelForButton(THING)
            && HUDUnlockTunablesDB.IsActiveKeyReachedForButton(THING));
        Show(m_MarkeplaceButton, notBusy && data.IsMarketplace() && !moved);
        Show(m_RearmButton, false);
        // Written on each update, even while the instant button is hidden, so the price follows
        // the remaining construction.
        if (m_InstantCostText != null) m_InstantCostText.Value = building.CalculateInstantCompleteCost().ToString(CultureInfo.InvariantCulture);
        // Must follow the Show call for the train button, because it reads the active state set
        // there.
        if (m_TrainButton != null && m_TrainButton.SceneObject.ActiveSelf && !isBreadcrumbChecked) CheckForTrainingCampBreadCrumbs();
    }

    private static bool IsUtilityOrObjective(BuildingData data) => data.m_Class is BuildingClass.Utility or BuildingClass.Objective;

    private static void Show(Button? button, bool show) => button?.SceneObject.SetActive(show);

    /// <summary>The glow is on when the upgrade is allowed and the wallet pays all of it.</summary>
    public void SetButtonsFX()
    {
        if (m_Building?.m_Data is not { } data) return;
        // The price is that of the row this building upgrades to. When there is no such row the
        // costs are null and the glow stays off.
        var costs = BuildingDB.Get(data.m_UpgradesToID)?.GetUnitCost();
        bool glow = PlayerBaseConstructionManager.CanUpgrade(m_Building) && costs != null && CurrencyManager.Instance.CanAffordCosts(costs);
        foreach (var fx in m_CanUpgradeFXGLows)
            if (fx != null) fx.SetActive(glow);
    }

    public void UpdateGarrisonImage()
    {
        bool hasUnit = false;
        if (m_Building == null) return;
        if (m_Building.IsHelipad()) hasUnit = ShowPortrait(GetGarrisonedAirUnitName());
        // Runs after the helipad test, so for a building that answers yes to both, the hero
        // decides which image is shown.
        if (m_Building.IsGarrison()) hasUnit = ShowPortrait(GetGarrisonedHeroName());
        m_GarrisonDefaultImage?.SceneObject.SetActive(!hasUnit);
        m_GarrisonHeroImage?.SceneObject.SetActive(hasUnit);
    }

    private bool ShowPortrait(string name)
    {
        // The result depends on the name alone: a name counts as a garrisoned unit even if there
        // is no image to load it into. An empty name loads nothing and brings up the default
        // image.
        if (m_GarrisonHeroImage != null && name.Length > 0) Units.CardSprites.Load(m_GarrisonHeroImage, BrinUtil.GetUnitImageName(name), false);
        return name.Length > 0;
    }

    /// <summary>
    /// While editing, the garrison is read from the slot being edited; otherwise from the activated
    /// one, which can be a different layout.
    /// </summary>
    private static EditSlotInfo? CurrentSlot() =>
        (EditBaseManager.Instance?.IsEditBaseMode == true) ? EditBaseManager.Instance?.GetSelectedEditSlotInfo() : EditBaseManager.Instance?.GetActivateEditSlotInfo();

    /// <summary>
    /// Empty when there is no slot or no air unit in it, which ShowPortrait takes as no garrison.
    /// </summary>
    public string GetGarrisonedAirUnitName() => CurrentSlot()?.GetExtraData().m_AirUnit ?? "";

    public string GetGarrisonedHeroName() => CurrentSlot()?.GetExtraData().m_HeroUnit ?? "";

    /// <summary>The camp's badge shows while some class has an affordable upgrade left.</summary>
    public void CheckForTrainingCampBreadCrumbs()
    {
        TrainingCampBadgeChecks++;
        bool counts = false;
        foreach (var counterClass in (ReadOnlySpan<CounterClass>)[CounterClass.Light, CounterClass.Shock, CounterClass.Ranged, CounterClass.Siege, CounterClass.Tactic])
        {
            int cost = TrainingCampUpgradesDB.GetCostForNextUpgrade(counterClass);
            float multiplier = Data.TownsfolkAbilityDB.GetValueMultiplierByAbilityTarget(Data.TownsfolkAbilityTarget.PenningCost);
            // The cast drops the fraction, so a cost of 90 at a multiplier of 0.85 is tested as
            // 76, not 77.
            bool affordable = CurrencyManager.Instance.CanAffordCost(CurrencyType.Currency_Hacksilver, (int)(multiplier * cost));
            // A class counts only if it is below both its final maximum and its current maximum,
            // so a class held back for now raises no badge even when the wallet could pay.
            if (!TrainingCampUpgradesDB.IsClassAtMaxLevel(counterClass) && !TrainingCampUpgradesDB.IsClassAtCurrentMaxLevel(counterClass) && affordable)
            {
                counts = true;
                // One class is enough for the badge, so the rest need not be priced.
                break;
            }
        }
        if (counts) Breadcrumb.GetOrCreate(TRAINING_CAMP_BADGE, true, true);
        else if (Breadcrumb.TryGet(TRAINING_CAMP_BADGE, out var badge) && badge != null) BreadcrumbManager.Instance.Remove(badge);
        // Set whatever the outcome, or a camp without an upgrade to show would be checked again on
        // each update.
        isBreadcrumbChecked = true;
    }

    /// <summary>One active button takes the centre background; a row takes left, centres and right.</summary>
    public void SetButtonBackgrounds()
    {
        if (m_ButtonLayout == null) return;
        var images = new List<Image>();
        for (int i = 0; i < m_ButtonLayout.ChildCount; i++)
        {
            var child = m_ButtonLayout.GetChild(i).SceneObject;
            // Hidden buttons are left out, so the rounded-off ends fall on the first and last
            // button actually visible.
            if (child.ActiveSelf && child.GetComponent<Image>() is { } image) images.Add(image);
        }
        // One image takes the centre sprite, two take left and right, and four take left, centre,
        // centre, right. The test for a single image comes first because that image is also index
        // 0.
        for (int i = 0; i < images.Count; i++)
            images[i].Sprite = images.Count == 1 ? m_CenterBackground : i == 0 ? m_LeftBackground : i == images.Count - 1 ? m_RightBackground : m_CenterBackground;
    }

    // --- the buttons ---------------------------------------------------------------------------------

    public void ButtonInfo()
    {
        if (m_Building?.m_Data is not { } data) return;
        var screen = ScreenManager.Get().InstantiateScreen(data.m_InfoScreen);
        // The building is handed over before Open, because BuildingInfoScreen fills its card in
        // OnOpen and shows nothing without a row.
        if (screen is BuildingInfoScreen info) info.InitializeBase(m_Building);
        else if (screen is ResourceBuildingInfoScreen resource) resource.InitializeBase(m_Building);
        screen?.Open();
    }

    public void ButtonUpgrade()
    {
        if (m_Building?.m_Data is not { } data) return;
        // The headquarters does not use the upgrade screen named in its row; its screen gets the
        // building as open data instead.
        if (m_Building.IsHQ())
        {
            ScreenManager.Get().OpenScreen(ScreenType.HQUpgrade, new HQUpgradeScreenData { Building = m_Building, UpgradeComplete = false });
            return;
        }
        var screen = ScreenManager.Get().InstantiateScreen(data.m_UpgradeScreen);
        // The resource screen is initialised only if the role agrees as well as the screen's type.
        // As with the info screen, this comes before Open.
        if (data.m_Role == BuildingRole.Resource && screen is ResourceBuildingUpgradeScreen resource) resource.Initialize(m_Building);
        else if (screen is BuildingUpgradeScreen upgrade) upgrade.Initialize(m_Building);
        screen?.Open();
    }

    public void ButtonAccept()
    {
        if (PlayerBaseMoveManager.Instance is { } moves)
        {
            // The move is carried out before the placement is confirmed.
            moves.TryDoMove();
            moves.ConfirmBuildingPlacement();
        }
        // Outside edit mode this hides accept on the next update and, unless the building still
        // awaits confirmation, brings the info button back.
        if (m_Building != null) m_Building.m_HasMoved = false;
    }

    public void ButtonCancel()
    {
        var building = m_Building;
        var editor = EditBaseManager.Instance;
        var moves = PlayerBaseMoveManager.Instance;
        bool edit = editor?.IsEditBaseMode == true;
        // In edit mode cancel on a movable, already confirmed building removes it from the layout.
        // Resource buildings and unconfirmed placements fall through to the plain cancel below.
        if (editor != null && building != null && edit && building.CanMove() && building.m_Data?.m_Role != BuildingRole.Resource
            && !building.IsConstructionAwaitingConfirmation())
        {
            moves?.ClearBuildingSelection();
            var slot = editor.GetSelectedEditSlotInfo();
            // The slot's cached buildings are adjusted first, using the position the slot holds
            // for this ID, and only then does the editor remove the building.
            if (slot != null) slot.AdjustCachedBuildingsOnRemove(building.m_BuildingID, slot.GetPostion(building.m_BuildingID));
            editor.RemoveBuilding(building.m_BuildingID, false);
            Audio.AudioManager.Instance?.PlaySound("Sfx_UI_Building_Removal");
            Close();
            return;
        }
        // Edit mode skips this, so cancelling there does not bring up the normal base HUD.
        if (!edit) ScreenManager.Get().OpenScreen(ScreenType.BaseHUD);
        // A building whose placement was never confirmed is given up, not just deselected.
        if (building != null && building.IsConstructionAwaitingConfirmation()) PlayerBaseConstructionManager.Instance?.CancelConstruction();
        moves?.ClearBuildingSelection();
        Close();
    }

    public void ButtonSpeedUp()
    {
        if (m_Building != null && ScreenManager.Get().OpenScreen(ScreenType.SpeedUp) is SpeedUpPopUp popup) popup.Initialize(m_Building, null, null);
    }

    public void ButtonInstant()
    {
        if (m_Building == null) return;
        int cost = m_Building.CalculateInstantCompleteCost();
        // The cost is worked out afresh at the press. If the wallet falls short, the building is
        // left as it is and only the popup opens.
        if (!CurrencyManager.Instance.CanAffordCost(CurrencyType.Currency_HardCurrency, cost))
        {
            // The popup names the hard currency missing and its amount; its store button goes to that currency.
            Economy.Store.StorePrice.OpenNeedCurrency(CurrencyType.Currency_HardCurrency, cost);
            return;
        }
        Audio.AudioManager.Instance?.PlaySound("ui_unit_levelup");
        m_Building.DoInstantCompletion();
    }

    public void ButtonCollectResources() => m_Building?.CollectProduction(true);

    public void ButtonTraining() => ScreenManager.Get().OpenScreen(ScreenType.TrainingCamp);

    public void ButtonBuildersHut() => ScreenManager.Get().OpenScreen(ScreenType.BuildersHut, null, ScreenType.None, true);

    public void ButtonGarrison()
    {
        if (m_Building != null) ScreenManager.Get().OpenScreen<Units.UnitGarrisonScreen>(ScreenType.GarrisonScreen)?.Initialize(m_Building);
    }

    public void ButtonTownsFolk() => ScreenManager.Get().OpenScreen(ScreenType.TownsFolk, null, ScreenType.None, true);

    /// <summary>Loads the marketplace, then opens it with the reply on the resource market.</summary>
    public void ButtonMarketplace() => Net.ServerInterface.GetMarketplaceData(reply =>
    {
        // Runs when the reply arrives, not at the press. Without a screen the reply is dropped;
        // otherwise the content is filled in before the screen opens and its tab is chosen last.
        if (Economy.Marketplace.MarketplaceScreen.GetOrCreate() is not { } screen) return;
        screen.UpdateContent(reply);
        ScreenManager.Get().OpenScreen(ScreenType.Marketplace, null, ScreenType.None, true);
        screen.OpenTab(Economy.Marketplace.MarketplaceScreenTab.Resources);
    });

    // --- currency listeners and lifecycle -----------------------------------------------------------

    public void OnCurrencyChanged(string source) => SetButtonsFX();

    /// <summary>
    /// The arguments are ignored because the glow is worked out again from the whole wallet.
    /// </summary>
    public void OnCurrencyChanged(CurrencyType type, long amount) => SetButtonsFX();

    protected override void OnAwake()
    {
        buttons.AddRange(SceneObject.GetComponentsInChildren<Button>(true));
        Bind(m_InfoButton, ButtonInfo);
        Bind(m_UpgradeButton, ButtonUpgrade);
        Bind(m_AcceptButton, ButtonAccept);
        Bind(m_CancelButton, ButtonCancel);
        Bind(m_SpeedUpButton, ButtonSpeedUp);
        Bind(m_InstantButton, ButtonInstant);
        Bind(m_CollectResourcesButton, ButtonCollectResources);
        Bind(m_GarrisonButton, ButtonGarrison);
        Bind(m_TrainButton, ButtonTraining);
        Bind(m_BuildersHutButton, ButtonBuildersHut);
        Bind(m_TownsFolkButton, ButtonTownsFolk);
        Bind(m_MarkeplaceButton, ButtonMarketplace);
    }

    /// <summary>
    /// A button missing from the template is passed over, so a layout may leave some out.
    /// </summary>
    private static void Bind(Button? button, Action action) => button?.OnClick.AddListener(action);

    protected override void OnOpen()
    {
        if (m_WorldAnchor != null) m_WorldAnchor.Enabled = true;
        isBreadcrumbChecked = false;
        // Removing a handler that is not attached does nothing, so this keeps a second opening
        // without a close from subscribing twice.
        Subscribe(false);
        Subscribe(true);
    }

    protected override void OnClose()
    {
        base.OnClose();
        if (m_WorldAnchor != null) m_WorldAnchor.Enabled = false;
        Subscribe(false);
    }

    private void Subscribe(bool on)
    {
        if (on)
        {
            // Each event's delegate type picks the matching OnCurrencyChanged overload; the
            // removals below must name the same method to undo it.
            CurrencyManager.OnCurrencySet += OnCurrencyChanged;
            CurrencyManager.OnCurrencyAdded += OnCurrencyChanged;
            CurrencyManager.OnCurrencyRemoved += OnCurrencyChanged;
            return;
        }
        CurrencyManager.OnCurrencySet -= OnCurrencyChanged;
        CurrencyManager.OnCurrencyAdded -= OnCurrencyChanged;
        CurrencyManager.OnCurrencyRemoved -= OnCurrencyChanged;
    }

    protected override void OnDestroy()
    {
        // The events belong to the CurrencyManager type and outlive this menu. A handler left
        // behind would keep the destroyed menu referenced and still call it.
        Subscribe(false);
        base.OnDestroy();
    }
}
