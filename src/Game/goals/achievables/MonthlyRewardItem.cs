using System.Globalization;
using Base.UI;
using Economy;
using Engine;
using UI;

namespace Goals;

/// <summary>
/// One tier of the month's mega mission on the missions tab: in progress with its bar, waiting to be collected, or
/// collected. Collecting claims the tier; a crate tier hands over to the caller's callback (the reply brings the crate),
/// a tier without one pays its hard currency at once.
/// </summary>
public sealed class MonthlyRewardItem : Behaviour
{
    public const string TIP_ID = "monthly_reward_data";
    public const string CARGO_TIP_ID = "monthy_reward_data";

    [Serialized] public SceneObject? m_InProgressContainer;
    [Serialized] public SceneObject? m_WaitingForCollectContainer;
    [Serialized] public SceneObject? m_CompletedContainer;
    [Serialized] public Text? m_RewardCountText;
    [Serialized] public Image? m_ProgressBarImage;
    [Serialized] public Text? m_ProgressBarText;
    [Serialized] public Text? m_CompletedCountText;
    [Serialized] public Button? m_CollectButton;
    [Serialized] public Image? m_RewardTypeImage;

    public string m_Id = "";
    public Action? m_OnClaim;

    protected override void Awake()
    {
        m_CollectButton?.OnClick.AddListener(OnCollectButtonClicked);
        m_RewardTypeImage?.GetComponent<Button>()?.OnClick.AddListener(OnTipClicked);
    }

    public void Initialize(string id, Action? onClaim)
    {
        m_Id = id;
        m_OnClaim = onClaim;
        var missions = MissionManager.Get();
        var row = missions?.GetMegaMissionData(id);
        int points = missions?.GetCompletedMegaMissionCount() ?? 0;
        int required = row?.RequiredPoints ?? 0;
        bool complete = missions?.IsMegaRewardComplete(id) == true;
        bool claimed = missions?.IsMegaRewardClaimed(id) == true;
        m_InProgressContainer?.SetActive(!complete && !claimed);
        m_WaitingForCollectContainer?.SetActive(complete && !claimed);
        m_CompletedContainer?.SetActive(complete && claimed);
        // A rebuild while the claim is out must not offer the tier a second time.
        if (m_CollectButton != null) m_CollectButton.Interactable = missions?.IsMegaRewardClaimPending(id) != true;
        string need = required.ToString(CultureInfo.InvariantCulture);
        LocUtil.AssignText(m_CompletedCountText, need + "/" + need);
        LocUtil.AssignText(m_RewardCountText, "x" + (row?.GetRewardQuantity() ?? 0).ToString(CultureInfo.InvariantCulture));
        // A row without points to reach shows a full bar rather than dividing by nothing.
        if (m_ProgressBarImage != null) m_ProgressBarImage.FillAmount = required > 0 ? Math.Clamp(points / (float)required, 0f, 1f) : 1f;
        LocUtil.AssignText(m_ProgressBarText, points.ToString(CultureInfo.InvariantCulture) + "/" + need);
        if (row != null && m_RewardTypeImage != null)
            UI.Util.SetIconForReward(m_RewardTypeImage, row.RewardCargoID, row.ItemRewardID, row.GetRewardCurrencyType(), null);
    }

    /// <summary>Claims a reached tier once (not again while its claim is out); a crate tier leaves the rest to the callback, another pays its gems now.</summary>
    public void OnCollectButtonClicked()
    {
        var missions = MissionManager.Get();
        if (missions == null || !missions.IsMegaRewardComplete(m_Id) || missions.IsMegaRewardClaimed(m_Id) || missions.IsMegaRewardClaimPending(m_Id)) return;
        if (m_CollectButton != null) m_CollectButton.Interactable = false;
        var row = missions.GetMegaMissionData(m_Id);
        missions.ClaimMegaReward(m_Id);
        if (!string.IsNullOrEmpty(row?.RewardCargoID))
        {
            m_OnClaim?.Invoke();
            return;
        }
        CurrencyManager.Instance.Credit(CurrencyType.Currency_HardCurrency, row?.GetRewardQuantity() ?? 0, CurrencySource.megamission_reward);
        if (WorldUINotificationManager.Get() is { } layer)
            layer.SpawnCurrencyExplosion(m_CollectButton?.SceneObject.RectTransform, CurrencyType.Currency_HardCurrency,
                WorldUINotificationManager.CURRENCY_EXPLOSION_SIZE, m_OnClaim, ScreenDepth.SubStoreResources);
        else
            // Nothing to fly: the strip is rebuilt at once so the tier shows as collected.
            m_OnClaim?.Invoke();
    }

    /// <summary>What the tier pays: the crate's tooltip for a crate tier, else the item's or the currency's texts.</summary>
    public void OnTipClicked()
    {
        var screen = TooltipScreen.Get();
        if (screen == null || MissionManager.Get()?.GetMegaMissionData(m_Id) is not { } row) return;
        if (string.IsNullOrEmpty(row.RewardCargoID))
        {
            var item = string.IsNullOrEmpty(row.ItemRewardID) ? null : ItemDB.GetItemDataByItemID(row.ItemRewardID);
            var currency = row.GetRewardCurrencyType();
            screen.m_MedTip?.OpenTooltip(new SimpleTooltip.SimpleTooltipData(TIP_ID)
            {
                title = item != null ? LocUtil.Localize(item.TextName) : LocUtil.Localize(UI.Util.GetTitleForCurrency(currency)),
                description = item != null ? LocUtil.Localize(item.TextDescription) : LocUtil.Localize(UI.Util.GetDescriptionForCurrency(currency)),
            });
            return;
        }
        // A whole crate, not a share of a drop: no drop rate is shown.
        if (CargoShipmentContentsDB.TryGet(row.RewardCargoID, out var contents) && contents != null
            && screen.m_CargoTip is Economy.Cargo.CargoInfoTooltip cargoTip)
            cargoTip.OpenTooltip(new Economy.Cargo.CargoInfoTooltip.CargoTipData(CARGO_TIP_ID, contents, Player.PlayerWallet.GetPvPTier()), 1f);
    }
}
