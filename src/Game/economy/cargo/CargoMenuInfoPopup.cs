using System.Globalization;
using Core;
using Engine;
using Fx;
using Goals;
using Net;
using Player;
using UI;
using Units;

namespace Economy.Cargo;

/// <summary>
/// The crate menu popup: what a slot crate may hold at its tier, and by its state the unlock button (a server
/// command), unlock-now for gems, or the count-down. Opening goes through the server, whose reply reveals the crate
/// and credits its contents.
/// </summary>
public class CargoMenuInfoPopup : global::UI.Screen
{
    public const string NO_CARGO_LOG = "CargoMenuInfoPopup.Populate() There is no cargo ";
    public const string PVP_TIER_KEY = "Text_CARGO_PvPTierLabel";

    [Serialized] public Text? m_PvPTier;
    [Serialized] public Text? m_CrateName;
    [Serialized] public Image? m_CrateImage;
    [Serialized] public Text? m_DescriptionText;
    [Serialized] public Text? m_CardsAmount;
    [Serialized] public MinimumContentsField? m_ContentsLayout;
    [Serialized] public MinimumContentsField? m_ContentsLayout2;
    [Serialized] public Button? m_UnlockButton;
    [Serialized] public Button? m_UnlockNowButton;
    [Serialized] public SceneObject? m_UnlockTextObject;
    [Serialized] public SceneObject? m_QueueTextObject;
    [Serialized] public Text? m_UnlockPrice;
    [Serialized] public SceneObject? m_TimerPanel;
    [Serialized] public Text? m_ProgressText;
    [Serialized] public Button? m_CloseButton;
    [Serialized] public Button? m_DropRateCardsButton;

    [NotSerialized] public string m_CrateID = "";
    [NotSerialized] public LootCargo? m_LootCrate;
    private readonly Dictionary<Rarity, DropTableData.MinMax> m_RarityMinMax = [];
    private CargoShipmentContents? m_Contents;

    /// <summary>Fills the popup for a slot crate; a kind without a row closes it with a log line.</summary>
    public void Populate(LootCargo lootCrate)
    {
        ArgumentNullException.ThrowIfNull(lootCrate);
        m_LootCrate = lootCrate;
        m_CrateID = lootCrate.GetID();
        if (!CargoShipmentContentsDB.TryGet(m_CrateID, out var row) || row == null)
        {
            Log.Error(NO_CARGO_LOG + m_CrateID);
            m_Contents = null;
            Close();
            return;
        }
        m_Contents = row;
        int tier = lootCrate.GetTier();
        if (m_CrateName != null) m_CrateName.Value = LocUtil.Localize(row.Title);
        if (m_DescriptionText != null) m_DescriptionText.Value = LocUtil.Localize(row.Description);
        if (m_CrateImage != null) BundledSpriteManager.LoadBundledSprite(m_CrateImage, row.ImageAssetName, true);
        if (m_PvPTier != null) m_PvPTier.Value = string.Format(CultureInfo.InvariantCulture, "{0} {1}", LocUtil.Localize(PVP_TIER_KEY), tier);
        if (m_CardsAmount != null) m_CardsAmount.Value = row.CalculateCardMinMax(tier).ToString();
        Store.CargoInfoScreen.FillGuaranteedRarities(row, tier, m_RarityMinMax, m_ContentsLayout, m_ContentsLayout2);
        // Only a closed crate is told whether its unlock may start or waits for another crate's.
        bool closed = lootCrate.GetState() == LootCargo.CargoState.Closed, unlocking = PlayerWallet.AreAnyCratesUnlocking();
        m_UnlockTextObject?.SetActive(closed && !unlocking);
        m_QueueTextObject?.SetActive(closed && unlocking);
        SetupButtons();
    }

    /// <summary>Starts unlocking a closed crate on the server when no crate unlocks or the queue has a free place.</summary>
    public void OnUnlock()
    {
        if (m_LootCrate is not { } crate || crate.GetState() != LootCargo.CargoState.Closed) return;
        if (PlayerWallet.AreAnyCratesUnlocking() && QueuePlaces() < 1) return;
        m_UnlockButton?.SceneObject.SetActive(false);
        // The reply rebuilds the slots and refreshes the crate panel; the crate itself does not change here.
        ServerInterface.Get()?.CargoStartUnlock(crate);
        Close();
    }

    /// <summary>Unlocks the crate at once for its gems: the panel closes and the crate opens through the server.</summary>
    public void OnUnlockNow()
    {
        if (m_LootCrate is not { } crate || !crate.OffersOpenNow()) return;
        var previous = crate.GetState();
        if (!crate.ImmediateUnlock()) return;
        ScreenManager.Get().CloseScreen(ScreenType.CargoMenu);
        OnCargoOpen(previous, allowUnready: true);
    }

    /// <summary>Opens a ready crate through the server, recording the state it had.</summary>
    public void OnCargoOpen(LootCargo.CargoState previousState) => OnCargoOpen(previousState, allowUnready: false);

    public void ButtonDropRateCards() => OpenDropRate(DropData.DropItemType.Card);

    public void ButtonDropRateItems() => OpenDropRate(DropData.DropItemType.Item);

    /// <summary>
    /// Opens a slot crate on the server: the state it had is recorded for the analytics of the opening, and the reply
    /// replaces the slots, reveals the crate and credits its contents when the player leaves the reveal.
    /// </summary>
    public static void OpenOnServer(LootCargo crate, LootCargo.CargoState previousState)
    {
        ArgumentNullException.ThrowIfNull(crate);
        crate.StateBeforeFinalOpen = previousState;
        CargoManager.OpenTimedCargo(crate, null);
    }

    protected override void OnAwake()
    {
        m_UnlockButton?.OnClick.AddListener(OnUnlock);
        m_UnlockNowButton?.OnClick.AddListener(OnUnlockNow);
        m_CloseButton?.OnClick.AddListener(Close);
        m_DropRateCardsButton?.OnClick.AddListener(ButtonDropRateCards);
    }

    protected override void PostLoadUpdate()
    {
        base.PostLoadUpdate();
        if (!m_Open || m_LootCrate is not { } crate) return;
        int cost = crate.GetImmediateUnlockCost();
        if (m_UnlockPrice != null)
            m_UnlockPrice.Color = CurrencyManager.Instance.CanAffordCost(CurrencyType.Currency_HardCurrency, cost)
                ? Color.Black
                : BrinColorManager.GetColorOrFallback(BrinColorManager.BrinColors.NotEnoughRed);
        switch (crate.GetState())
        {
            case LootCargo.CargoState.Ready:
                m_UnlockNowButton?.SceneObject.SetActive(false);
                break;
            case LootCargo.CargoState.Unlocking:
                WriteTimer(crate);
                if (crate.OffersOpenNow()) SetPrice(cost);
                break;
        }
    }

    protected override void OnDestroy()
    {
        m_UnlockButton?.OnClick.RemoveListener(OnUnlock);
        m_UnlockNowButton?.OnClick.RemoveListener(OnUnlockNow);
        m_CloseButton?.OnClick.RemoveListener(Close);
        m_DropRateCardsButton?.OnClick.RemoveListener(ButtonDropRateCards);
        base.OnDestroy();
    }

    // The buttons by the crate's state: unlock (or unlock-now at the full price when another crate unlocks and the
    // queue is full), the count-down with unlock-now, or nothing more for a ready crate.
    private void SetupButtons()
    {
        if (m_LootCrate is not { } crate) return;
        m_UnlockButton?.SceneObject.SetActive(false);
        m_UnlockNowButton?.SceneObject.SetActive(false);
        m_TimerPanel?.SetActive(true);
        switch (crate.GetState())
        {
            case LootCargo.CargoState.Closed:
                m_TimerPanel?.SetActive(false);
                if (!PlayerWallet.AreAnyCratesUnlocking() || QueuePlaces() >= 1) m_UnlockButton?.SceneObject.SetActive(true);
                else
                {
                    m_UnlockNowButton?.SceneObject.SetActive(true);
                    SetPrice(crate.GetFullUnlockCost());
                }
                break;
            case LootCargo.CargoState.Unlocking:
                WriteTimer(crate);
                // The free crate opens for nothing once its time has come; before that it is not for sale.
                if (!crate.OffersOpenNow()) break;
                m_UnlockNowButton?.SceneObject.SetActive(true);
                SetPrice(crate.GetImmediateUnlockCost());
                break;
            case LootCargo.CargoState.Open:
                m_TimerPanel?.SetActive(false);
                break;
        }
    }

    // The unlock-now path opens a crate the server has not unlocked yet: the server charges its immediate price.
    private void OnCargoOpen(LootCargo.CargoState previousState, bool allowUnready)
    {
        if (m_LootCrate is not { } crate) return;
        if (!allowUnready && crate.GetState() != LootCargo.CargoState.Ready) return;
        OpenOnServer(crate, previousState);
        Close();
    }

    private static int QueuePlaces() => BattlePassManager.Instance?.GetAvailableCargoQueueCount() ?? 0;

    private void WriteTimer(LootCargo crate)
    {
        if (m_ProgressText != null) m_ProgressText.Value = global::UI.Util.SecondsToString(Math.Max(0f, crate.GetTimeRemaining()));
    }

    private void SetPrice(int cost)
    {
        if (m_UnlockPrice != null) m_UnlockPrice.Value = cost.ToString(CultureInfo.InvariantCulture);
    }

    private void OpenDropRate(DropData.DropItemType type)
    {
        if (m_Contents != null) Store.CargoInfoScreen.OpenDropRateTooltip(m_Contents, SceneObject, type);
    }
}
