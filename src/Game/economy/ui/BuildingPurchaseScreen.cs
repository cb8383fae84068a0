using Audio;
using Base;
using Base.UI;
using Core;
using Engine;
using UI;
using Units;

namespace Economy.UI;

/// <summary>
/// The screen on which the player buys a new building: its name, picture, class, stats, abilities and price, and a
/// purchase button that starts its construction. The caller opens the screen, then initialises it with the building;
/// the screen fills itself as it opens.
/// </summary>
public class BuildingPurchaseScreen : global::UI.Screen
{
    public const string STAT_LIST = "BuildingBaseStats01";
    public const int MAX_STAT_ITEMS = 8;

    [Serialized] public ZevizController m_PurchaseCompletedController = new();
    [Serialized] public Text? m_NameText;
    [Serialized] public Text? m_CantPurchaseText;
    [Serialized] public Image? m_BuildingImage;
    [Serialized] public BuildingCostPanel? m_BuildingCostPanel;
    [Serialized] public StatItemPanel? m_UnitBaseStats;
    [Serialized] public UnitAbilities? m_UnitAbilities;
    [Serialized] public Button? m_PurchaseButton;
    [Serialized] public SceneObject? m_PurchaseButtonPanel;
    [Serialized] public SceneObject? m_CantPurchasePanel;
    [Serialized] public Image? m_ClassImage;
    [Serialized] public Image? m_BannerImage;
    [Serialized] public Button? m_ClassButton;
    [Serialized] public Text? m_DescriptionText;
    [Serialized] public List<BuildingScreenWidget?> m_Widgets = [];
    [Serialized] public Button? m_CloseButton;

    [NotSerialized] public PlayerBuilding? m_Building;
    [NotSerialized] public BuildingData? m_BuildingData;
    [NotSerialized] public bool m_CanAfford;
    [NotSerialized] public bool m_IsPurchasable;
    [NotSerialized] public string? m_LockedBuildingText;

    // The price the screen was filled with.
    private Dictionary<CurrencyType, int> m_Price = [];

    public PlayerBuilding? Building => m_Building;
    public bool Purchasable => m_IsPurchasable;
    public string? LockedText => m_LockedBuildingText;

    /// <summary>Records the building, whether it may be bought and why not; an open screen fills itself again at once.</summary>
    public void Initialize(PlayerBuilding building, bool purchasable, string? lockedText)
    {
        ArgumentNullException.ThrowIfNull(building);
        (m_Building, m_IsPurchasable, m_LockedBuildingText) = (building, purchasable, lockedText);
        // The caller opens the screen first; a screen already open when the record comes shows the new building.
        if (IsOpen()) Fill();
    }

    /// <summary>
    /// Starts the construction when affordable (the purchase sound and the completed animation follow); otherwise the
    /// out-of-resource popup for the undiscounted deficit. A refused construction plays the disabled sound.
    /// </summary>
    public void OnPurchaseButtonClicked()
    {
        if (!IsOpen() || m_BuildingData == null) return;
        var audio = AudioManager.Instance;
        if (m_CanAfford)
        {
            if (PlayerBaseConstructionManager.Instance?.ConstructBuilding(m_BuildingData.m_ID, false) == true)
            {
                audio?.PlayButtonSound(AudioManager.ButtonType.FX_PURCHASE);
                m_PurchaseCompletedController.Stop();
                m_PurchaseCompletedController.Play();
                return;
            }
        }
        else
        {
            OutOfResourceScreen.OpenDeficit(m_BuildingCostPanel?.GetInDeficitCurrencies() ?? []);
        }
        audio?.PlayButtonSound(AudioManager.ButtonType.GENERAL_DISABLED);
    }

    /// <summary>The end of the completed animation: a building with a slot row clears the screen stack, then this screen closes.</summary>
    public void OnPurchaseCompleted()
    {
        if (m_BuildingData != null && BuildingSlotInfoDB.GetSlotInfo(m_BuildingData.m_Name) != null) ScreenManager.Get().ClearStack();
        Close();
    }

    public void OnClassButtonClicked()
    {
        if (m_BuildingData != null && m_ClassImage?.SceneObject.RectTransform is { } rect)
            BrinUtil.BuildingClassTooltip(rect, m_BuildingData.m_Class, m_BuildingData.m_Role);
    }

    public override void AddControllers(List<ZevizController> list)
    {
        base.AddControllers(list);
        list.Add(m_PurchaseCompletedController);
    }

    protected override void OnAwake()
    {
        m_PurchaseButton?.OnClick.AddListener(OnPurchaseButtonClicked);
        m_ClassButton?.OnClick.AddListener(OnClassButtonClicked);
        m_CloseButton?.OnClick.AddListener(Close);
        m_PurchaseCompletedController.Initialize(SceneObject);
        m_PurchaseCompletedController.RegisterActionOnEnd(OnPurchaseCompleted);
    }

    protected override void OnOpen() => Fill();

    protected override void OnClose()
    {
        ResourceCanvas.Get()?.UseLayout(ResourceCanvas.Layout.Main);
        foreach (var widget in m_Widgets) widget?.OnClose();
        base.OnClose();
    }

    protected override void OnDestroy()
    {
        m_PurchaseButton?.OnClick.RemoveListener(OnPurchaseButtonClicked);
        m_ClassButton?.OnClick.RemoveListener(OnClassButtonClicked);
        m_CloseButton?.OnClick.RemoveListener(Close);
        m_PurchaseCompletedController.UnregisterActionOnEnd(OnPurchaseCompleted);
        base.OnDestroy();
    }

    private void Fill()
    {
        if (m_Building?.m_Data is not { } data) return;
        m_BuildingData = data;
        m_Price = data.GetUnitCost();
        if (ResourceCanvas.Get() is { } strip)
        {
            strip.SetRequiredBuildingResources([.. m_Price.Keys]);
            strip.CurrentLayout = ResourceCanvas.Layout.Building;
            strip.UseLayout(ResourceCanvas.Layout.Building);
        }
        if (m_NameText != null) m_NameText.Value = LocUtil.LocalizeUpper(data.GetTextNameUnlocalized());
        bool describe = data.m_Class != BuildingClass.Defense;
        m_DescriptionText?.SceneObject.SetActive(describe);
        if (describe && m_DescriptionText != null) m_DescriptionText.Value = data.GetTextDescription();
        if (m_ClassImage != null) BrinUtil.LoadBuildingClassIcon(data.m_Class, data.m_Role, m_ClassImage, m_BannerImage);
        if (m_BuildingImage != null && !string.IsNullOrEmpty(data.m_ImageName)) BundledSpriteManager.LoadBundledSprite(m_BuildingImage, data.m_ImageName, true);
        m_UnitBaseStats?.InitializeStatPanel(data, STAT_LIST, false, MAX_STAT_ITEMS, -1, false);
        m_UnitAbilities?.Initialize(data);

        bool purchasable = m_Price.Count > 0 && m_IsPurchasable;
        m_CantPurchasePanel?.SetActive(false);
        m_PurchaseButtonPanel?.SetActive(purchasable);
        if (purchasable)
        {
            m_BuildingCostPanel?.Initialize(m_Price, true);
            m_CanAfford = m_BuildingCostPanel == null || m_BuildingCostPanel.CheckIfAffordable();
            if (m_PurchaseButton != null) global::UI.Util.SetGreyscale(m_PurchaseButton.TargetGraphic, !m_CanAfford);
        }
        else if (!m_IsPurchasable && !string.IsNullOrEmpty(m_LockedBuildingText))
        {
            m_CantPurchasePanel?.SetActive(true);
            if (m_CantPurchaseText != null) m_CantPurchaseText.Value = m_LockedBuildingText;
        }
        foreach (var widget in m_Widgets)
        {
            if (widget == null) continue;
            bool visible = widget.VisibleInMenu.Contains(data.m_Name);
            widget.SceneObject.SetActive(visible);
            if (visible) widget.Initialize(m_Building, false);
        }
    }
}
