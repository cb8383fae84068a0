using System.Globalization;
using Engine;
using Net;
using UI;

namespace Economy;

/// <summary>
/// One cargo crate slot of the player: a crate of a cargo kind that is closed, unlocks over a timer, becomes ready and
/// is opened. Its timer runs on the server-corrected clock from the server's record of the slot.
/// </summary>
/// <remarks>Main thread only; the player state ticks every slot once per frame.</remarks>
public partial class LootCargo
{
    /// <summary>The number of slot rows the crate panel shows.</summary>
    public const int kMaxCargos = 7;
    public const float kHour = 10.0f;

    /// <summary>The kind id that is graded as a gold crate.</summary>
    public const string RATE_US_CARGO_ID = "Cargo_RateUs";

    /// <summary>The cost of a kind without a row: never affordable.</summary>
    public const int UNAFFORDABLE_COST = int.MaxValue;

    // Seconds added to the server's times so that the client never shows a crate ready before the server holds it so.
    private const int SERVER_MARGIN_SECONDS = 29;

    /// <summary>Where a slot crate is in its life.</summary>
    public enum CargoState
    {
        Closed = 0,
        Unlocking = 1,
        Ready = 2,
        Open = 3,
    }

    public string m_CargoCoreID = "";
    public CargoGrade m_Grade = CargoGrade.None;
    public int m_SlotIndex = -1;
    public int m_PvpTier;
    public int m_Stars;
    public CargoState m_State;

    /// <summary>The server's start time of the slot, Unix seconds.</summary>
    public long m_UnlockStartTime;

    /// <summary>Counts to the free crate, the unlock end or the victory cooldown end.</summary>
    public SafeTimer? m_UnlockTimer;

    /// <summary>The state the final open found, for analytics.</summary>
    public CargoState? StateBeforeFinalOpen;
    public bool m_Viewed;

    public LootCargo() { }

    /// <summary>A slot from the server's record of it.</summary>
    public LootCargo(CargoServerUpdate update)
    {
        ArgumentNullException.ThrowIfNull(update);
        m_CargoCoreID = update.type ?? "";
        m_Grade = GetCargoGradeForName(m_CargoCoreID);
        if (m_Grade == CargoGrade.Victory) SetStars(update.stars);
        m_State = update.opened_state != 0 ? CargoState.Unlocking : CargoState.Closed;
        m_UnlockTimer = new SafeTimer();
        m_UnlockStartTime = update.startTime;
        long now = ServerTime.UtcNowTimestamp;
        if (m_Grade == CargoGrade.Free)
        {
            m_UnlockTimer.InitTimer(update.startTime - now + SERVER_MARGIN_SECONDS);
        }
        else if (m_Grade == CargoGrade.Victory || m_State == CargoState.Unlocking)
        {
            long elapsed = now - update.startTime;
            float maxTime = GetMaxUnlockTime();
            // A kind without a row never finishes: its timer stays at the longest a timer can hold.
            long max = float.IsPositiveInfinity(maxTime) ? long.MaxValue / 2 : (long)maxTime;
            m_UnlockTimer.InitTimer(elapsed > max ? 0f : max - elapsed + SERVER_MARGIN_SECONDS);
        }
        m_SlotIndex = update.slot;
        m_PvpTier = update.pvpTier;
    }

    /// <summary>The grade of a kind id: the grade names themselves; "Cargo_RateUs" is gold; anything else none.</summary>
    public static CargoGrade GetCargoGradeForName(string? name)
    {
        if (name == RATE_US_CARGO_ID) name = nameof(CargoGrade.Gold);
        return Enum.TryParse(name, ignoreCase: false, out CargoGrade grade) && (Enum.IsDefined(grade) || IsNumber(name!)) ? grade : CargoGrade.None;
    }

    public string GetID() => m_CargoCoreID;

    public CargoGrade GetGrade() => m_Grade;

    public int GetTier() => m_PvpTier;

    public int GetStars() => m_Stars;

    public CargoState GetState() => m_State;

    public long GetStartTime() => m_UnlockStartTime;

    public bool GetViewed() => m_Viewed;

    public int GetSlotIndex() => m_SlotIndex;

    public void SetSlotIndex(int index) => m_SlotIndex = index;

    /// <summary>The kind's row; logged and none when the table lacks it.</summary>
    public CargoShipmentContents? GetData()
    {
        if (CargoShipmentContentsDB.TryGet(m_CargoCoreID, out var row) && row != null) return row;
        Log.Error(string.Format(CultureInfo.InvariantCulture, "LootCargo.Constructor: Could not find cargo data matching ID {0}.", m_CargoCoreID));
        return null;
    }

    /// <summary>The whole unlock (or victory cooldown) in seconds; infinite without a row.</summary>
    public float GetMaxUnlockTime()
    {
        var row = GetData();
        if (row == null) return float.PositiveInfinity;
        return (m_Grade == CargoGrade.Victory ? row.m_ReadyCooldownMins : row.m_UnlockTimeMins) * 60f;
    }

    public float GetTimeRemaining() => m_UnlockTimer?.GetRemainingTime() ?? 0f;

    public bool IsUnloading() => m_State == CargoState.Unlocking;

    /// <summary>
    /// The gems that open the crate now: the full cost while closed, falling with the time left, 0 when done. The time
    /// left is the server's: from its start time to the unlock's end on the server clock, without the margin the
    /// count-down shows, so that the price shown is the price the server takes for an opening at that moment.
    /// </summary>
    public int GetImmediateUnlockCost()
    {
        var row = GetData();
        if (row == null) return UNAFFORDABLE_COST;
        if (m_State == CargoState.Closed || m_UnlockTimer == null) return row.m_UnlockCostGems;
        double remaining = GetServerTimeRemaining();
        if (remaining <= 0) return 0;
        // A kind that unlocks at once has no rate to scale by: while time remains it costs its full price.
        if (row.m_UnlockTimeMins <= 0) return row.m_UnlockCostGems;
        return (int)Math.Ceiling(remaining / (row.m_UnlockTimeMins * 60.0) * row.m_UnlockCostGems);
    }

    /// <summary>
    /// The seconds the unlock has left on the server's clock: its end (the server's start time plus the whole unlock)
    /// less the server's time now. A crate whose unlock the server has not timed (no start time) goes by its timer.
    /// </summary>
    public double GetServerTimeRemaining()
    {
        if (m_UnlockStartTime <= 0) return GetTimeRemaining();
        float max = GetMaxUnlockTime();
        if (!float.IsFinite(max)) return double.PositiveInfinity;
        // Never more than the whole unlock: the corrected clock, set from the server's whole seconds, may run up to a
        // second behind it, and just after the start that second would price the opening above what the server takes.
        return Math.Clamp(m_UnlockStartTime + (long)max - ServerTime.UtcNowTimestamp, 0, (long)max);
    }

    /// <summary>
    /// Whether the crate may be opened now for gems: not the free crate, which the server opens only once its time has
    /// come, and for nothing.
    /// </summary>
    public bool OffersOpenNow() => m_Grade != CargoGrade.Free;

    public int GetFullUnlockCost() => GetData()?.m_UnlockCostGems ?? UNAFFORDABLE_COST;

    /// <summary>A closed crate starts its unlock from the whole unlock time.</summary>
    public void StartUnlock()
    {
        if (m_State != CargoState.Closed) return;
        m_UnlockTimer ??= new SafeTimer();
        m_UnlockTimer.InitTimer(GetMaxUnlockTime());
        m_State = CargoState.Unlocking;
    }

    /// <summary>Counts an unlocking crate down; a finished one is ready, except the tutorial crate, which waits to be opened.</summary>
    public void Update()
    {
        if (m_State != CargoState.Unlocking || m_UnlockTimer == null) return;
        m_UnlockTimer.Update();
        if (m_UnlockTimer.IsDone() && m_Grade != CargoGrade.Tutorial) m_State = CargoState.Ready;
    }

    /// <summary>
    /// Whether the wallet can pay the immediate cost in premium currency; when not, the need-currency screen opens.
    /// It changes nothing: the crate is opened and paid for only by the server's open command.
    /// </summary>
    public bool ImmediateUnlock()
    {
        if (m_State is CargoState.Ready or CargoState.Open) return false;
        int cost = GetImmediateUnlockCost();
        if (CurrencyManager.Instance.CanAffordCost(CurrencyType.Currency_HardCurrency, cost)) return true;
        if (ScreenManager.Get().OpenScreen(ScreenType.NeedCurrency) is Economy.UI.NeedCurrencyScreen need)
            need.Initialize(CurrencyType.Currency_HardCurrency, cost, null, null);
        return false;
    }

    /// <summary>Opens a ready crate, or an unlocking one whose time is up; records the state it found.</summary>
    public void OpenFinal(CargoState? state = null)
    {
        StateBeforeFinalOpen = state;
        if (m_State == CargoState.Unlocking && GetTimeRemaining() <= 0f) m_State = CargoState.Ready;
        if (m_State == CargoState.Ready) m_State = CargoState.Open;
    }

    /// <summary>A bought crate opens at once.</summary>
    public void OpenOnPurchase()
    {
        m_State = CargoState.Ready;
        OpenFinal();
    }

    public void ViewedOnce() => m_Viewed = true;

    public int GetVictoryStarsRequired() => 0;

    /// <summary>Sets the victory stars while below the required count; otherwise they start again from 0.</summary>
    public bool SetStars(int stars)
    {
        if (m_Stars < GetVictoryStarsRequired())
        {
            m_Stars = stars;
            return true;
        }
        m_Stars = 0;
        return false;
    }

    public bool AddStars(int stars) => SetStars(m_Stars + stars);

    /// <summary>Developer operation: the timer starts again at 0 s.</summary>
    public void DevResetTimer() => m_UnlockTimer = new SafeTimer(0f);

    private static bool IsNumber(string text) => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);

    /// <summary>The server's record of a crate in a slot.</summary>
    [Serializable]
    public class CargoServerUpdate
    {
        /// <summary>Unix seconds: when a free crate becomes available, otherwise when its unlock started.</summary>
        public long startTime;
        public int slot;

        /// <summary>The crate's kind id.</summary>
        public string? type;

        /// <summary>Non-zero once the unlock has started.</summary>
        public int opened_state;
        public int stars;
        public int pvpTier;
    }
}
