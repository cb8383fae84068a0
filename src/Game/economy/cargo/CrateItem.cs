/*
 * Draws one crate slot and turns its button clicks into actions. Populate redraws the row for a
 * slot and crate; Update then polls the crate's state every frame and adjusts the parts that state
 * concerns, doing nothing until Populate has supplied a crate. CratePanel creates the rows and
 * fills one again when its slot holds another crate object, while a crate that turned Open makes
 * its row empty itself. Clicks lead to the info popup, the need-currency screen or the opening on
 * the server. UpdateQueued changes the queued flag together with the battle pass's list of waiting
 * rows.
 */
using System.Globalization;
using Core;
using Engine;
using Goals;
using Net;
using Player;
using UI;

namespace Economy.Cargo;

/// <summary>
/// One crate slot row of the crate panel: the crate's picture, grade and tier, and by its state the lock with the
/// unlock time, the count-down with the unlock-now price, or the open button. Every frame it follows its crate.
/// </summary>
public class CrateItem : Behaviour
{
    public const string EMPTY_SLOT_KEY = "Text_CARGO_EmptySlot";
    public const string TUTORIAL_CARGO_KEY = "Text_STORE_TutorialCargo";
    public const string SHIPMENT_NAME_KEY = "Text_CARGO_ShipmentName";
    public const string TIER_KEY = "Text_STORE_Tier";

    [Serialized] public SceneObject? m_Frame;
    [Serialized] public SceneObject? m_Background;
    [Serialized] public SceneObject? m_BackgroundEmpty;
    [Serialized] public Image? m_CrateImage;
    [Serialized] public SceneObject? m_LockObject;
    [Serialized] public SceneObject? m_ClockObject;
    [Serialized] public SceneObject? m_QueuedTextObject;
    [Serialized] public SceneObject? m_UnlockText;
    [Serialized] public SceneObject? m_QueueText;
    [Serialized] public Text? m_TimeRemainingLocked;
    [Serialized] public Text? m_TimeRemainingClock;
    [Serialized] public Text? m_Grade;
    [Serialized] public Text? m_Tier;
    [Serialized] public Button? m_ButtonUnlock;
    [Serialized] public Button? m_ButtonUnlockNow;
    [Serialized] public Button? m_ButtonOpen;
    [Serialized] public Text? m_UnlockNowCost;

    /// <summary>
    /// Stays -1 until the first Populate. Emptying the row keeps the number, because Update passes
    /// it back to Populate.
    /// </summary>
    [NotSerialized] public int m_SlotIndex = -1;
    /// <summary>
    /// CratePanel.SyncRows compares this by reference with the slot's crate, so a replaced object
    /// causes a refill even when its contents are the same.
    /// </summary>
    [NotSerialized] public LootCargo? m_Crate;
    [NotSerialized] public bool m_HasPerk;
    [NotSerialized] public bool m_IsQueued;

    /// <summary>The moment the server's start times count from.</summary>
    public static readonly DateTime DTStartTime = DateTime.UnixEpoch;

    /// <summary>The row's crate; none for an empty slot.</summary>
    public LootCargo? GetLootCrate() => m_Crate;

    /// <summary>Fills the row from a slot and its crate (none for an empty slot).</summary>
    public void Populate(int slot, LootCargo? crate)
    {
        m_SlotIndex = slot;
        m_Crate = crate;
        // These parts depend on the state, so they go off first and each case of the switch only
        // has to turn on its own.
        SetActive(m_ClockObject, false);
        SetActive(m_LockObject, false);
        SetActive(m_ButtonUnlock, false);
        SetActive(m_ButtonUnlockNow, false);
        SetActive(m_ButtonOpen, false);
        SetActive(m_Tier, false);
        if (crate == null)
        {
            SetActive(m_LockObject, false);
            SetActive(m_CrateImage, false);
            SetActive(m_Background, false);
            SetActive(m_BackgroundEmpty, true);
            SetActive(m_QueuedTextObject, false);
            if (m_Grade != null) m_Grade.Value = LocUtil.Localize(EMPTY_SLOT_KEY);
            return;
        }
        if (m_CrateImage != null)
        {
            m_CrateImage.SceneObject.SetActive(true);
            if (crate.GetData() is { } row) BundledSpriteManager.LoadBundledSprite(m_CrateImage, row.ImageAssetName, true);
        }
        SetActive(m_Background, true);
        SetActive(m_BackgroundEmpty, false);
        crate.ViewedOnce();
        switch (crate.GetState())
        {
            case LootCargo.CargoState.Ready:
                SetActive(m_ButtonOpen, true);
                break;
            // The count-down text is not written here: Update does that, and also decides whether
            // the crate is only queued.
            case LootCargo.CargoState.Unlocking:
                SetActive(m_ClockObject, true);
                SetActive(m_LockObject, false);
                if (crate.OffersOpenNow()) ShowUnlockNow(crate.GetImmediateUnlockCost());
                break;
            // A passing state for the row: the next Update sees it too and fills the row as an
            // empty slot.
            case LootCargo.CargoState.Open:
                SetActive(m_TimeRemainingClock, false);
                break;
            case LootCargo.CargoState.Closed:
                SetActive(m_ButtonUnlock, true);
                SetActive(m_LockObject, true);
                if (m_TimeRemainingLocked != null) m_TimeRemainingLocked.Value = LockedTimeText(crate.GetMaxUnlockTime());
                break;
        }
        if (m_TimeRemainingClock != null) m_TimeRemainingClock.Color = Color.Black;
        if (m_Grade != null)
        {
            var grade = crate.GetGrade();
            string name = grade == LootCargo.CargoGrade.Tutorial ? LocUtil.Localize(TUTORIAL_CARGO_KEY) : LocUtil.LocalizeEnum(grade);
            m_Grade.Value = string.Format(CultureInfo.InvariantCulture, "{0} {1}", name, LocUtil.Localize(SHIPMENT_NAME_KEY));
        }
        if (m_Tier != null)
        {
            m_Tier.Value = LocUtil.Localize(TIER_KEY) + " " + crate.GetTier().ToString(CultureInfo.InvariantCulture);
            m_Tier.SceneObject.SetActive(true);
        }
    }

    /// <summary>A closed crate's whole unlock time in whole minutes: "45M", "1H 30M", "3H".</summary>
    public static string LockedTimeText(float seconds)
    {
        // A kind without a row never unlocks; it reads as the longest time a minute count holds.
        long minutes = Math.Max(0L, float.IsFinite(seconds) ? (long)(seconds / 60f) : int.MaxValue);
        // Part minutes are cut off, not rounded: 119 seconds read "1M", and 59 seconds or a
        // negative time read "0M".
        if (minutes < 60) return string.Format(CultureInfo.InvariantCulture, "{0}M", minutes);
        // 5400 seconds are 90 minutes: 90 / 60 = 1 and 90 % 60 = 30 give "1H 30M". Hours are not
        // gathered into days, so 100000 seconds read "27H 46M".
        long hours = minutes / 60, rest = minutes % 60;
        return rest == 0
            ? string.Format(CultureInfo.InvariantCulture, "{0}H", hours)
            : string.Format(CultureInfo.InvariantCulture, "{0}H {1}M", hours, rest);
    }

    /// <summary>
    /// Starts no unlock itself, it only shows the popup. The same button serves for queueing, since
    /// Update merely swaps its text.
    /// </summary>
    public void OnUnlockClicked()
    {
        if (m_Crate != null) OpenInfoPopup(m_Crate);
    }

    /// <summary>The popup when the wallet can pay the unlock-now price, otherwise the need-currency screen for it.</summary>
    public void OnUnlockNowClicked()
    {
        // Asked again at the click, because the crate may have changed since the button was last
        // drawn. The price is likewise taken fresh from the crate, not from the label.
        if (m_Crate == null || !m_Crate.OffersOpenNow()) return;
        int cost = m_Crate.GetImmediateUnlockCost();
        if (CurrencyManager.Instance.CanAffordCost(CurrencyType.Currency_HardCurrency, cost)) OpenInfoPopup(m_Crate);
        else if (ScreenManager.Get().OpenScreen(ScreenType.NeedCurrency) is Economy.UI.NeedCurrencyScreen need)
            need.Initialize(CurrencyType.Currency_HardCurrency, cost);
    }

    /// <summary>Opens the ready crate on the server, which reveals and credits it.</summary>
    public void OnOpenClicked()
    {
        // The row is not cleared here; it changes once the crate turns Open or the slot holds
        // another crate.
        if (m_Crate is { } crate) CargoMenuInfoPopup.OpenOnServer(crate, crate.GetState());
    }

    /// <summary>
    /// The listeners are named methods rather than lambdas so that OnDestroy can remove the very
    /// same ones.
    /// </summary>
    protected override void Awake()
    {
        m_ButtonUnlock?.OnClick.AddListener(OnUnlockClicked);
        m_ButtonUnlockNow?.OnClick.AddListener(OnUnlockNowClicked);
        m_ButtonOpen?.OnClick.AddListener(OnOpenClicked);
    }

    protected override void Update()
    {
        if (m_Crate is not { } crate) return;
        var pass = BattlePassManager.Instance;
        // Without a battle pass this is false, which is what makes the pass! in the Closed case
        // valid: it is evaluated only when the perk is held.
        m_HasPerk = pass?.HasQueueCargoperk() ?? false;
        switch (crate.GetState())
        {
            case LootCargo.CargoState.Closed:
            {
                SetActive(m_ButtonUnlockNow, false);
                SetActive(m_ButtonOpen, false);
                SetActive(m_ButtonUnlock, true);
                // The button offers queueing only with the perk, another crate unlocking and at
                // least one queue place left; otherwise it offers a plain unlock. One text is the
                // negation of the other, so they do not overlap.
                bool queue = m_HasPerk && PlayerWallet.AreAnyCratesUnlocking() && pass!.GetAvailableCargoQueueCount() >= 1;
                SetActive(m_QueueText, queue);
                SetActive(m_UnlockText, !queue);
                break;
            }
            case LootCargo.CargoState.Unlocking:
                // Must run before the lines below, which choose between clock and queued text by
                // the flag it sets.
                UpdateQueued(crate, pass);
                SetActive(m_LockObject, false);
                SetActive(m_ClockObject, !m_IsQueued);
                SetActive(m_QueuedTextObject, m_IsQueued);
                if (m_IsQueued) SetActive(m_ButtonUnlockNow, false);
                else
                {
                    // Clamped so that a crate past its end, but still in the Unlocking state,
                    // reads as zero rather than a negative time.
                    if (m_TimeRemainingClock != null) m_TimeRemainingClock.Value = global::UI.Util.SecondsToString(Math.Max(0f, crate.GetTimeRemaining()));
                    // The free crate is not sold open: it waits for its time.
                    if (crate.OffersOpenNow()) ShowUnlockNow(crate.GetImmediateUnlockCost());
                    else SetActive(m_ButtonUnlockNow, false);
                }
                SetActive(m_Background, true);
                SetActive(m_ButtonUnlock, false);
                break;
            case LootCargo.CargoState.Ready:
                SetActive(m_Background, true);
                SetActive(m_ButtonOpen, true);
                SetActive(m_ClockObject, false);
                SetActive(m_LockObject, false);
                SetActive(m_ButtonUnlockNow, false);
                SetActive(m_QueuedTextObject, false);
                SetActive(m_ButtonUnlock, false);
                break;
            case LootCargo.CargoState.Open:
                // Clears m_Crate, so the following frames return at the top of Update. SyncRows
                // skips Open crates and therefore does not put this one back.
                Populate(m_SlotIndex, null);
                break;
        }
    }

    protected override void OnDestroy()
    {
        m_ButtonUnlock?.OnClick.RemoveListener(OnUnlockClicked);
        m_ButtonUnlockNow?.OnClick.RemoveListener(OnUnlockNowClicked);
        m_ButtonOpen?.OnClick.RemoveListener(OnOpenClicked);
        // The battle pass outlives the row, so its list must not keep a destroyed one.
        BattlePassManager.Instance?.QueuedCargoItems.Remove(this);
    }

    // With the queue perk, a crate whose unlock starts in the future waits in the battle pass's queue until it starts.
    private void UpdateQueued(LootCargo crate, BattlePassManager? pass)
    {
        // The start time is in seconds from the epoch. With a start of 1000 and a server clock at
        // 940 the crate waits 60 seconds more; at exactly 1000 it no longer waits.
        bool waiting = m_HasPerk && DTStartTime.AddSeconds(crate.GetStartTime()) > ServerTime.UtcNow;
        // The list is touched only when the answer changes, not every frame, and the Contains
        // check keeps the row from being listed twice.
        if (waiting && !m_IsQueued)
        {
            if (pass != null && !pass.QueuedCargoItems.Contains(this)) pass.QueuedCargoItems.Add(this);
            m_IsQueued = true;
        }
        else if (!waiting && m_IsQueued)
        {
            // Reached when the start time has passed, but also when the perk is gone.
            pass?.QueuedCargoItems.Remove(this);
            m_IsQueued = false;
        }
    }

    /// <summary>
    /// Called from Populate and then on each frame of an unlocking crate that is not queued, so the
    /// label follows the crate's current price.
    /// </summary>
    private void ShowUnlockNow(int cost)
    {
        if (m_ButtonUnlockNow == null) return;
        m_ButtonUnlockNow.SceneObject.SetActive(true);
        m_ButtonUnlockNow.Interactable = true;
        if (m_UnlockNowCost != null) m_UnlockNowCost.Value = string.Format(CultureInfo.InvariantCulture, "{0}", cost);
    }

    private static void OpenInfoPopup(LootCargo crate)
    {
        if (ScreenManager.Get().OpenScreen(ScreenType.CargoMenuInfo) is CargoMenuInfoPopup popup) popup.Populate(crate);
    }

    /// <summary>
    /// Switches the whole object that holds the component, children included. Both overloads ignore
    /// a missing part, so a template may leave one out.
    /// </summary>
    private static void SetActive(Component? component, bool active) => component?.SceneObject.SetActive(active);

    private static void SetActive(SceneObject? obj, bool active) => obj?.SetActive(active);
}
