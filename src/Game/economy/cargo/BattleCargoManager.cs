using System.Globalization;
using Data;
using Engine;
using Flow;
using Net;
using UI;

namespace Economy.Cargo;

/// <summary>
/// Mirrors the server's battle cargo: the charges left of a pool that refills once its reset period has passed,
/// asks the server again when the period should have ended, owes the player a toast when the last charge goes, and
/// prices and sends an early reset bought with hard currency.
/// </summary>
/// <remarks>
/// A process-wide scene object, created on first use. Main thread only; replies arrive through the request queue on
/// the main thread.
/// </remarks>
public sealed class BattleCargoManager : Singleton<BattleCargoManager>
{
    public const string MAX_CHARGES_TUNABLE = "BattleCargo_MaxCharges";
    public const string RESET_DURATION_TUNABLE = "BattleCargo_ResetDuration";
    public const string RESET_COST_TUNABLE = "BattleCargo_ResetDiamondCost";
    public const string TOAST_DURATION_TUNABLE = "FullBattleCargo_ToastDuration";
    public const float DEFAULT_TOAST_DURATION = 2.5f;
    public const string CARGO_UNAVAILABLE_KEY = "Text_BattleCargo_CargoUnavailable";

    /// <summary>The timer of a manager that has heard nothing yet.</summary>
    public const float INITIAL_TIMER_SECONDS = 10f;

    /// <summary>The shortest wait before the state is asked again after one arrived.</summary>
    public const float MIN_REQUEST_INTERVAL_SECONDS = 30f;

    public delegate void UpdateBattleCargoInfo();

    private static UpdateBattleCargoInfo? s_CargoUpdated;

    [NotSerialized] public int MaxCharges;
    [NotSerialized] public int MaxCost;
    [NotSerialized] public TimeSpan ResetTimerDuration;

    [NotSerialized] public int m_RemainingCharges;
    [NotSerialized] public long m_ResetStamp;
    [NotSerialized] public int m_PreviousCharges;
    [NotSerialized] public bool m_HasRequestedCargoState;
    [NotSerialized] public SafeTimer m_Timer = new(INITIAL_TIMER_SECONDS);
    [NotSerialized] public bool m_ChargesSpentNeedMessage;

    /// <summary>Some server state has been applied: until then the charges are not known.</summary>
    [NotSerialized] public bool m_HasState;

    /// <summary>A battle finished: the state is asked again once the game has left the battle.</summary>
    [NotSerialized] public bool m_RefreshAfterBattle;

    // The start time of the state GetState reports; nothing sets it, so it stays the Unix epoch.
    private readonly DateTime m_StartTime = DateTime.UnixEpoch;

    static BattleCargoManager() => Runtime.RegisterReset(() => s_CargoUpdated = null);

    /// <summary>Raised after every server state is applied.</summary>
    public static event UpdateBattleCargoInfo CargoUpdated
    {
        add => s_CargoUpdated += value;
        remove => s_CargoUpdated -= value;
    }

    // --- entry points --------------------------------------------------------------------------------------------

    /// <summary>A new session: the pool's size, period and price come from the tunables, and the state is asked for.</summary>
    public void OnLogin()
    {
        MaxCharges = GlobalTunableDB.GetInt(MAX_CHARGES_TUNABLE, 0);
        ResetTimerDuration = TimeSpan.FromSeconds(GlobalTunableDB.GetInt(RESET_DURATION_TUNABLE, 0));
        MaxCost = GlobalTunableDB.GetInt(RESET_COST_TUNABLE, 0);
        RequestCargoState();
        m_PreviousCharges = m_RemainingCharges;
    }

    public void Refresh() => RequestCargoState();

    public void OnFactionChanged() => RequestCargoState();

    /// <summary>
    /// A battle's finish reply was applied. No finish reply carries the battle cargo's state, so it is asked again, once
    /// the game has left the battle: the post-battle screens keep their own pace, and the charges show in the base.
    /// </summary>
    public void RefreshAfterBattle() => m_RefreshAfterBattle = true;

    /// <summary>Applies the battle cargo states a battle's reward result carries.</summary>
    public void OnBattleComplete(ServerInterface.BattleRewards? rewards) => ApplyStates(rewards?.battle_cargos);

    /// <summary>Applies a list of server states; only the first counts, and a missing or empty list changes nothing.</summary>
    public void ApplyStates(IReadOnlyList<ServerInterface.BattleCargoState?>? states)
    {
        if (states == null || states.Count == 0 || states[0] is not { } state) return;
        int previous = m_RemainingCharges;
        m_RemainingCharges = state.RemainingCharges;
        MaxCharges = state.BattleCargoMaxCharges;
        m_ResetStamp = state.ResetTimestamp;
        double untilReset = ResetTimerDuration.TotalSeconds + m_ResetStamp - ServerTime.UtcNowTimestamp;
        m_Timer.InitTimer((float)Math.Max(MIN_REQUEST_INTERVAL_SECONDS, untilReset));
        if (previous > 0 && m_RemainingCharges == 0) m_ChargesSpentNeedMessage = true;
        m_PreviousCharges = m_RemainingCharges;
        m_HasRequestedCargoState = false;
        m_HasState = true;
        s_CargoUpdated?.Invoke();
    }

    /// <summary>Buys an early reset: true when it was priced, affordable and sent.</summary>
    public bool PurchaseReset()
    {
        if (m_RemainingCharges == MaxCharges || GetSecondsToReset() <= 0) return false;
        int price = GetCurrentResetCost();
        var wallet = CurrencyManager.Instance;
        if (price <= 0 || wallet.GetAmountOf(CurrencyType.Currency_HardCurrency) < price) return false;
        // The display moves at once; the reply then replaces the charges and the wallet with the server's.
        m_RemainingCharges++;
        ServerInterface.PurchaseBattleCargoReset(OnResetPurchased);
        wallet.DeductCost(CurrencyType.Currency_HardCurrency, price, CurrencySource.battle_cargo_reset);
        return true;
    }

    // --- queries -------------------------------------------------------------------------------------------------

    /// <summary>The price of an early reset now: in proportion to the time left, at least 1 while time is left, 0 once run out.</summary>
    public int GetCurrentResetCost()
    {
        double remaining = Math.Max(0f, m_Timer.GetRemainingTime());
        if (remaining <= 0) return 0;
        double price = remaining / ResetTimerDuration.TotalSeconds * MaxCost;
        // A zero period gives no finite price: nothing can be priced then.
        if (double.IsNaN(price) || double.IsInfinity(price)) return 0;
        return price < 1 ? 1 : (int)Math.Truncate(price);
    }

    public int GetSecondsToReset() => (int)Math.Max(0f, m_Timer.GetRemainingTime());

    public bool IsResetTimerExpired() => m_Timer.IsDone();

    public bool CanRequestCargoState() => !m_HasRequestedCargoState && m_RemainingCharges != MaxCharges;

    public int GetRemainingCharges() => m_RemainingCharges;

    public string GetRemainingChargesText() => GetRemainingChargesText(m_RemainingCharges);

    public string GetRemainingChargesText(int charges) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}", charges, MaxCharges);

    public float GetRemainingChargesPercent() => GetRemainingChargesPercent(m_RemainingCharges);

    public float GetRemainingChargesPercent(int charges) => (float)charges / MaxCharges;

    /// <summary>A new state record of the charges left, stamped with the manager's start time.</summary>
    public ServerInterface.BattleCargoState GetState() =>
        new(m_RemainingCharges, ServerTime.DateTimeToTimestamp(m_StartTime));

    // --- frame ---------------------------------------------------------------------------------------------------

    protected override void Update()
    {
        if (GameFlowManager.IsChangingModes()) return;
        if (m_RefreshAfterBattle && !GameFlowManager.InBattleOrReplay())
        {
            m_RefreshAfterBattle = false;
            RequestCargoState();
        }
        if (m_ChargesSpentNeedMessage && GameFlowManager.GetMode() is GameMode.Base or GameMode.WorldMap)
        {
            m_ChargesSpentNeedMessage = false;
            ToastScreen.Get()?.QueueToast(new SimpleToast.ToastData
            {
                desc = LocUtil.Localize(CARGO_UNAVAILABLE_KEY),
                duration = GlobalTunableDB.GetFloat(TOAST_DURATION_TUNABLE, DEFAULT_TOAST_DURATION),
            });
        }
        m_Timer.Update();
        if (m_Timer.IsDone() && CanRequestCargoState()) RequestCargoState();
    }

    // --- private -------------------------------------------------------------------------------------------------

    private void RequestCargoState()
    {
        m_HasRequestedCargoState = true;
        ServerInterface.GetBattleCargoState(OnStateReceived);
    }

    private void OnStateReceived(BattleCargoRefreshResponse response) => ApplyStates(response.BattleCargoState);

    private void OnResetPurchased(BattleCargoPurchaseResponse response)
    {
        ApplyStates(response.BattleCargoInfo);
        if (response.Currencies != null)
            CurrencyManager.Instance.SetCurrencies(response.Currencies, CurrencySource.battle_cargo_reset);
    }
}
