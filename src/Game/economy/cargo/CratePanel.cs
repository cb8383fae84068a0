using System.Globalization;
using System.Numerics;
using Audio;
using Base;
using Base.UI;
using Core;
using Engine;
using Player;
using UI;

namespace Economy.Cargo;

/// <summary>
/// The crate panel: a row for each of the first crate slots, the free crate with its timer, and the battle cargo's
/// charges with the reset's count-down and price. While it is open the resource strip shows gems and most of the
/// HUD is hidden.
/// </summary>
public class CratePanel : global::UI.Screen
{
    public const string FREE_CARGO_KEY = "Text_CARGO_FreeCargo";
    public const string STAR_CARGO_KEY = "Text_CARGO_StarCargo";
    /// <summary>The picture of a free crate's empty place, when the template gives no sprite of its own.</summary>
    public const string EMPTY_CRATE_SPRITE = "Crate_EmptySlot";
    public const string RESET_CONFIRM_TITLE_KEY = "Text_BattleCargo_ResetConfirm_Title";
    public const string RESET_CONFIRM_DESC_KEY = "Text_BattleCargo_ResetConfirm_Desc";
    public const string RESET_CONFIRM_BUTTON_KEY = "Text_BattleCargo_ResetConfirm_Button";
    public const string CANCEL_KEY = "Text_BTN_Cancel";
    public const string FREE_KIND = "Free";

    [Serialized] public CrateItem? m_CrateItemPrefab;
    [Serialized] public Transform? m_Content;
    [Serialized] public Button? m_FreeCargoButton;
    [Serialized] public Button? m_ReadyFreeCargoButton;
    [Serialized] public Text? m_FreeCargoText;
    [Serialized] public Text? m_FreeCargoTimer;
    [Serialized] public Text? m_StarBoxText;
    [Serialized] public Image? m_FreeCrateFront;
    [Serialized] public Image? m_FreeCrateBack;
    [Serialized] public Sprite? m_EmptyCrateSprite;
    [Serialized] public SceneObject? m_BattleCargoAvailableContainer;
    [Serialized] public Text? m_BattleCargoCountText;
    [Serialized] public Image? m_BattleCargoCountBar;
    [Serialized] public SceneObject? m_BattleCargoUnavailableContainer;
    [Serialized] public Button? m_BattleCargoResetButton;
    [Serialized] public Text? m_BattleCargoResetCostText;
    [Serialized] public Text? m_BattleCargoResetTimerText;
    [Serialized] public Button? m_CloseButton;

    [NotSerialized] public Vector2 m_ShadowVector;
    [NotSerialized] public readonly CrateItem?[] m_CrateItems = new CrateItem?[LootCargo.kMaxCargos];
    [NotSerialized] public float? m_BattleCargoResetTimer;

    private int m_CachedResourceCanvasDepth;
    private ResourceCanvas.Layout m_CachedResourceCanvasLayout;
    private bool m_Subscribed;
    // What the free crate images show now, so that their sprites are loaded only when that changes.
    private string? m_FrontShown;
    private string? m_BackShown;

    /// <summary>Builds the slot rows and the texts and draws the battle cargo panel.</summary>
    public void Initialize()
    {
        m_CrateItemPrefab?.SceneObject.SetActive(false);
        var crates = PlayerWallet.GetCrates();
        for (int slot = 0; slot < LootCargo.kMaxCargos; slot++)
        {
            var row = m_CrateItems[slot];
            if (row == null || !row.IsAlive)
            {
                if (m_CrateItemPrefab == null) break;
                row = m_CrateItems[slot] = SceneObject.Instantiate(m_CrateItemPrefab, m_Content ?? Transform);
            }
            row.Populate(slot, slot < crates.Length ? crates[slot] : null);
            row.SceneObject.SetActive(true);
            row.Transform.SetParent(m_Content ?? Transform, false);
        }
        if (m_FreeCargoText != null) m_FreeCargoText.Value = LocUtil.Localize(FREE_CARGO_KEY);
        if (m_StarBoxText != null) m_StarBoxText.Value = LocUtil.Localize(STAR_CARGO_KEY);
        SetupBattleCargo();
        // The first update writes the reset's count-down and price at once.
        m_BattleCargoResetTimer = 1f;
    }

    /// <summary>Fills every row again from the slots.</summary>
    public void RefreshCargo()
    {
        var crates = PlayerWallet.GetCrates();
        for (int slot = 0; slot < m_CrateItems.Length; slot++)
            if (m_CrateItems[slot] is { } row && row.IsAlive) row.Populate(slot, slot < crates.Length ? crates[slot] : null);
    }

    /// <summary>The ready free crate: the panel closes and the crate opens through the server.</summary>
    public void OnReadyFreeCargoClicked()
    {
        if (PlayerWallet.GetFreeCrate(false) is not { m_State: LootCargo.CargoState.Ready } free) return;
        Close();
        CargoMenuInfoPopup.OpenOnServer(free, free.GetState());
    }

    public void OnFreeCargoClicked() { }

    /// <summary>
    /// A reset the player cannot pay opens the need-currency screen; one that can be paid asks for a confirmation
    /// first. Nothing while the pool is full.
    /// </summary>
    public void OnBattleCargoResetButtonClicked()
    {
        var cargo = BattleCargoManager.Instance;
        if (cargo == null || cargo.GetRemainingCharges() == cargo.MaxCharges) return;
        int cost = cargo.GetCurrentResetCost();
        if (CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency) < cost)
        {
            if (ScreenManager.Get().OpenScreen(ScreenType.NeedCurrency) is Economy.UI.NeedCurrencyScreen need)
                need.Initialize(CurrencyType.Currency_HardCurrency, cost);
            return;
        }
        if (ConfirmationScreen.Instance is not { } confirm)
        {
            Log.Warning("[CratePanel] No confirmation dialog to ask for the battle cargo reset; nothing is bought");
            return;
        }
        confirm.Open(new ConfirmationInfo
        {
            LocalizedTitleText = LocUtil.Localize(RESET_CONFIRM_TITLE_KEY),
            LocalizedDescriptionText = LocUtil.Localize(RESET_CONFIRM_DESC_KEY, cost.ToString(CultureInfo.InvariantCulture)),
            LocalizedConfirmButtonText = LocUtil.Localize(RESET_CONFIRM_BUTTON_KEY),
            LocalizedCancelButtonText = LocUtil.Localize(CANCEL_KEY),
            ShowConfirmButton = true,
            ShowCancelButton = true,
            ConfirmButtonCallback = OnResetBattleCargoConfirmed,
        });
    }

    /// <summary>Buys the battle cargo reset and redraws the battle cargo panel.</summary>
    public void OnResetBattleCargoConfirmed()
    {
        BattleCargoManager.Instance?.PurchaseReset();
        SetupBattleCargo();
    }

    /// <summary>The charges, the bar and, while the pool is not full, the reset's part.</summary>
    public void SetupBattleCargo()
    {
        if (BattleCargoManager.Instance is not { } cargo) return;
        m_BattleCargoAvailableContainer?.SetActive(true);
        if (m_BattleCargoCountText != null) m_BattleCargoCountText.Value = cargo.GetRemainingChargesText();
        // A pool of no size (nothing heard yet) reads as empty rather than as an undefined share.
        if (m_BattleCargoCountBar != null) m_BattleCargoCountBar.FillAmount = cargo.MaxCharges > 0 ? cargo.GetRemainingChargesPercent() : 0f;
        m_BattleCargoUnavailableContainer?.SetActive(cargo.GetRemainingCharges() < cargo.MaxCharges);
        m_BattleCargoResetTimer = 0f;
    }

    public void UpdateBattleCargoTimerAndCostText()
    {
        if (BattleCargoManager.Instance is not { } cargo) return;
        if (m_BattleCargoResetTimerText != null) m_BattleCargoResetTimerText.Value = global::UI.Util.SecondsToString(cargo.GetSecondsToReset());
        if (m_BattleCargoResetCostText != null) m_BattleCargoResetCostText.Value = cargo.GetCurrentResetCost().ToString(CultureInfo.InvariantCulture);
    }

    public void RemoveShadow(Image? image)
    {
        if (image?.SceneObject.GetComponent<Shadow>() is { } shadow) shadow.EffectDistance = Vector2.Zero;
    }

    public void RestoreShadow(Image? image)
    {
        if (image?.SceneObject.GetComponent<Shadow>() is { } shadow) shadow.EffectDistance = m_ShadowVector;
    }

    protected override void OnAwake()
    {
        m_BattleCargoResetButton?.OnClick.AddListener(OnBattleCargoResetButtonClicked);
        m_ReadyFreeCargoButton?.OnClick.AddListener(OnReadyFreeCargoClicked);
        m_FreeCargoButton?.OnClick.AddListener(OnFreeCargoClicked);
        m_CloseButton?.OnClick.AddListener(Close);
    }

    protected override void OnPostLoadStart()
    {
        if (m_FreeCrateFront?.SceneObject.GetComponent<Shadow>() is { } shadow) m_ShadowVector = shadow.EffectDistance;
        BattleCargoManager.CargoUpdated += SetupBattleCargo;
        m_Subscribed = true;
    }

    protected override void OnOpen()
    {
        if (ResourceCanvas.Get() is { } bars)
        {
            m_CachedResourceCanvasDepth = (int)bars.Depth;
            m_CachedResourceCanvasLayout = bars.CurrentLayout;
            bars.SetDepth(ScreenDepth.SubTop);
            bars.DoTheTimeWarp();
            bars.UseLayout(ResourceCanvas.Layout.Diamonds);
        }
        WorldUINotificationManager.Get()?.SetResourceCollections(false);
        BrinUtil.Manager?.HideMost();
        if (PlayerBase.Get() != null) PlayerBaseMoveManager.Instance?.ClearBuildingSelection();
        AudioManager.Instance?.SetMenuOpenState(true);
        m_ReadyFreeCargoButton?.SceneObject.SetActive(false);
        ShowFront(FreeKindImage());
        ShowBack(null);
    }

    protected override void OnCloseDone()
    {
        if (ResourceCanvas.Get() is { } bars)
        {
            bars.SetDepth((ScreenDepth)m_CachedResourceCanvasDepth);
            bars.UndoTheTimeWarp();
            bars.UseLayout(m_CachedResourceCanvasLayout);
        }
        WorldUINotificationManager.Get()?.SetResourceCollections(true);
        BrinUtil.Manager?.ShowHUD();
        AudioManager.Instance?.SetMenuOpenState(false);
    }

    protected override void PostLoadUpdate()
    {
        base.PostLoadUpdate();
        if (!m_Open) return;
        SyncRows();
        UpdateFreeCrate();
        if (m_BattleCargoResetTimer is { } timer)
        {
            timer += Time.DeltaTime;
            if (timer >= 1f)
            {
                timer = 0f;
                UpdateBattleCargoTimerAndCostText();
            }
            m_BattleCargoResetTimer = timer;
        }
    }

    protected override void OnDestroy()
    {
        if (m_Subscribed) BattleCargoManager.CargoUpdated -= SetupBattleCargo;
        m_BattleCargoResetButton?.OnClick.RemoveListener(OnBattleCargoResetButtonClicked);
        m_ReadyFreeCargoButton?.OnClick.RemoveListener(OnReadyFreeCargoClicked);
        m_FreeCargoButton?.OnClick.RemoveListener(OnFreeCargoClicked);
        m_CloseButton?.OnClick.RemoveListener(Close);
        base.OnDestroy();
    }

    // A reply that replaced or emptied a slot (an opening on the server, a battle's crate) is shown at once, not on the
    // next refresh; a crate that turned Open empties its row by itself.
    private void SyncRows()
    {
        var crates = PlayerWallet.GetCrates();
        for (int slot = 0; slot < m_CrateItems.Length && slot < crates.Length; slot++)
            if (m_CrateItems[slot] is { } row && row.IsAlive && !ReferenceEquals(row.m_Crate, crates[slot]) && crates[slot] is not { m_State: LootCargo.CargoState.Open })
                row.Populate(slot, crates[slot]);
    }

    private void UpdateFreeCrate()
    {
        var free = PlayerWallet.GetFreeCrate(false);
        bool ready = free is { m_State: LootCargo.CargoState.Ready };
        m_ReadyFreeCargoButton?.SceneObject.SetActive(ready);
        m_FreeCargoButton?.SceneObject.SetActive(!ready);
        if (ready)
        {
            ShowFront(KindImage(free!));
            RestoreShadow(m_FreeCrateFront);
        }
        else
        {
            if (m_FreeCargoTimer != null) m_FreeCargoTimer.Value = global::UI.Util.SecondsToString(free?.GetTimeRemaining() ?? 0f);
            ShowFront(null);
            RemoveShadow(m_FreeCrateFront);
        }
        var queued = PlayerWallet.GetFreeCrate(true);
        ShowBack(queued is { m_State: LootCargo.CargoState.Ready } ? KindImage(queued) : null);
    }

    private static string? KindImage(LootCargo crate) =>
        CargoShipmentContentsDB.TryGet(crate.GetID(), out var row) && row != null ? row.ImageAssetName : null;

    private static string? FreeKindImage() =>
        CargoShipmentContentsDB.TryGet(FREE_KIND, out var row) && row != null ? row.ImageAssetName : null;

    // A sprite name shows that sprite; none shows the empty crate.
    private void ShowFront(string? sprite) => Show(m_FreeCrateFront, sprite, ref m_FrontShown);

    private void ShowBack(string? sprite) => Show(m_FreeCrateBack, sprite, ref m_BackShown);

    private void Show(Image? image, string? sprite, ref string? shown)
    {
        if (image == null) return;
        string key = sprite ?? "";
        if (shown == key) return;
        shown = key;
        if (sprite == null && m_EmptyCrateSprite != null) image.Sprite = m_EmptyCrateSprite;
        else BundledSpriteManager.LoadBundledSprite(image, sprite ?? EMPTY_CRATE_SPRITE, false);
    }
}
