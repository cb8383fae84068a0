/*
 * Drives the speed-up of one building. Initialize stores the building and callbacks and fills the
 * buttons, which call back into SpeedUpWithGems or SpeedUpWithItem. Gems complete the building and
 * close the popup, while an item is spent and sent to the server with the popup left open.
 * PostLoadUpdate refreshes price and time until construction ends, then completes after a short
 * wait. Finishing goes through BuildQueuedBuilding, whose flag tells OnCloseDone not to report a
 * plain close.
 */
using System.Globalization;
using Core;
using Economy;
using Engine;
using UI;

namespace Base.UI;

/// <summary>
/// Shortens a running construction: one button per speed-up item kind and a gem button that finishes it at once. It
/// follows the remaining time and, a second after the timer ran out, reports completion and closes.
/// </summary>
public class SpeedUpPopUp : global::UI.Screen
{
    /// <summary>
    /// Seconds the popup stays open after the construction time has run out.
    /// </summary>
    public const float TIME_OUT = 1f;
    /// <summary>
    /// Remaining seconds that a speed-up must exceed: at exactly 2 it is refused, at 2.1 it is
    /// allowed.
    /// </summary>
    public const float THRESHOLD = 2f;
    private const string LOG = "[SpeedupPopup] ";

    [Serialized] public SpeedUpGemButton? m_InstantButton;
    [Serialized] public List<SpeedUpItemButton?> m_ItemSpeedUpButtons = [];
    [Serialized] public Text? m_TimeText;
    [Serialized] public Image? m_BuildProgressBar;
    [Serialized] public Image? m_UpgradeProgressBar;
    [Serialized] public List<SceneObject?> m_ConstructionSkin = [];
    [Serialized] public List<SceneObject?> m_UpgradeSkin = [];
    [Serialized] public Button? m_CloseButton;

    [NotSerialized] public PlayerBuilding? m_Building;
    [NotSerialized] public Action? m_OnBuildingComplete;
    [NotSerialized] public Action? m_OnMenuClosed;
    [NotSerialized] public float m_TimeOut = TIME_OUT;
    /// <summary>
    /// Reset on opening and set on completion; it decides whether m_OnMenuClosed runs, so one
    /// opening does not report both outcomes.
    /// </summary>
    [NotSerialized] public bool m_BuildComplete;
    [NotSerialized] public ScreenDepth m_CachedResourceScreenDepth;

    /// <summary>Whether the upgrade look is shown rather than the construction look.</summary>
    public bool IsUpgradeSkin { get; private set; }

    public SpeedUpPopUp() => m_Type = ScreenType.SpeedUp;

    /// <summary>The registered popup, or none.</summary>
    public static SpeedUpPopUp? Get() =>
        ScreenManager.Exists() ? ScreenManager.Get().GetScreen<SpeedUpPopUp>(ScreenType.SpeedUp) : null;

    /// <summary>
    /// The building is stored before the buttons are filled, because the gem button reads its price
    /// through GetBuilding. The wait is reset too, since an earlier use may have run it down.
    /// </summary>
    public void Initialize(PlayerBuilding building, Action? onBuildingComplete, Action? onClose)
    {
        m_Building = building;
        m_OnBuildingComplete = onBuildingComplete;
        m_OnMenuClosed = onClose;
        m_TimeOut = TIME_OUT;
        foreach (var button in m_ItemSpeedUpButtons)
        {
            if (button == null) continue;
            button.Initialize(this);
            button.Initialize();
        }
        m_InstantButton?.Initialize(this);
        UpdateInstant();
        UpdateTime();
        UpdateSpeedUps();
    }

    public PlayerBuilding? GetBuilding() => m_Building;

    /// <summary>
    /// Both speed-up paths start with this check. A request still pending blocks another one; with
    /// no server interface the comparison with null passes.
    /// </summary>
    public bool CanApplySpeedUp() =>
        m_Building != null && m_Building.m_BuildingID != 0 && m_Building.IsUnderConstruction() && m_Building.GetConstructionTime() > THRESHOLD
        && Net.ServerInterface.Get()?.IsSpeedUpPending() != true;

    public void SpeedUpWithGems()
    {
        if (!CanApplySpeedUp()) return;
        int cost = m_Building!.CalculateInstantCompleteCost();
        // The price is worked out again at the click, as it may differ from the one last drawn.
        // When it can't be paid, the popup stays open behind the offer.
        if (!CurrencyManager.Instance.CanAffordCost(CurrencyType.Currency_HardCurrency, cost))
        {
            // The popup names the hard currency missing and its amount; its store button goes to that currency.
            Economy.Store.StorePrice.OpenNeedCurrency(CurrencyType.Currency_HardCurrency, cost);
            return;
        }
        Audio.AudioManager.Instance?.PlaySound("ui_unit_levelup");
        m_Building.DoInstantCompletion();
        // Must come before Close, so that the completion flag is already set when OnCloseDone
        // reads it.
        BuildQueuedBuilding();
        Close();
    }

    public void SpeedUpWithItem(string itemId)
    {
        if (!CanApplySpeedUp()) return;
        var building = m_Building!;
        var items = Player.PlayerWalletData.GetItems();
        bool pending = Net.ServerInterface.Get()?.IsSpeedUpPending() == true;
        bool has = items.Have(itemId, 1);
        Log.Info(LOG + "seconds " + Player.ItemCollection.SpeedUpSeconds(itemId).ToString(CultureInfo.InvariantCulture));
        Log.Info(LOG + "under construction " + building.IsUnderConstruction());
        Log.Info(LOG + "has item " + has);
        Log.Info(LOG + "speed up pending " + pending);
        var row = ItemDB.Get(itemId);
        if (!building.IsUnderConstruction() || !has || pending || row == null)
        {
            Log.Info(LOG + "player was unable to use speedup item.");
            return;
        }
        // Read before the request, which passes on the remaining time as it stood before the
        // speed-up.
        float old = building.GetConstructionTime();
        // The item leaves the local wallet before the server call, so the refresh below already
        // shows the lower count.
        items.Remove(itemId, "speedup", 1);
        UpdateSpeedUps();
        Net.ServerInterface.Get()?.SpeedUpBuilding(building, row, old);
    }

    public void UpdateTime()
    {
        if (m_Building == null) return;
        // Turns the construction percent round: 0.25 gives a fill of 0.75. Both skins' bars get
        // it, so switching skins needs no refresh.
        float fill = 1f - m_Building.GetConstructionPercent();
        if (m_BuildProgressBar != null) m_BuildProgressBar.FillAmount = fill;
        if (m_UpgradeProgressBar != null) m_UpgradeProgressBar.FillAmount = fill;
        if (m_TimeText != null) m_TimeText.Value = UIUtil.SecondsToString(m_Building.GetConstructionTime());
    }

    public void UpdateSpeedUps()
    {
        foreach (var button in m_ItemSpeedUpButtons) button?.UpdateQuantityText();
    }

    public void UpdateInstant() => m_InstantButton?.UpdateQuantityText();

    public void BuildQueuedBuilding()
    {
        m_BuildComplete = true;
        m_OnBuildingComplete?.Invoke();
    }

    /// <summary>
    /// Only the close button also returns the resource strip to its main layout; closing after
    /// completion leaves the layout alone.
    /// </summary>
    public void ButtonClose()
    {
        Close();
        ResourceCanvas.Get()?.UseMainLayout();
    }

    public void ApplyConstructionSkin() => ApplySkin(false);

    public void ApplyUpgradeSkin() => ApplySkin(true);

    private void ApplySkin(bool upgrade)
    {
        IsUpgradeSkin = upgrade;
        foreach (var obj in m_ConstructionSkin) obj?.SetActive(!upgrade);
        foreach (var obj in m_UpgradeSkin) obj?.SetActive(upgrade);
    }

    protected override void PostLoadUpdate()
    {
        if (!IsOpen()) return;
        // A missing building counts as finished, so the popup then closes itself after the wait as
        // well.
        if (m_Building != null && m_Building.GetConstructionTime() > Core.Util.EPSILON)
        {
            UpdateInstant();
            UpdateTime();
            return;
        }
        // Counts down only once construction time is gone. From 1 second, updates of 0.25 seconds
        // complete and close on the fourth.
        if (m_TimeOut > 0f) m_TimeOut -= Time.DeltaTime;
        if (m_TimeOut > 0f) return;
        BuildQueuedBuilding();
        Close();
    }

    protected override void OnAwake() => m_CloseButton?.OnClick.AddListener(ButtonClose);

    protected override void OnOpen()
    {
        if (ResourceCanvas.Get() is { } strip)
        {
            // Remembers the strip's depth before raising it to the top; OnClose puts this value
            // back.
            m_CachedResourceScreenDepth = strip.Depth;
            strip.SetDepth(ScreenDepth.Top);
        }
        m_BuildComplete = false;
    }

    protected override void OnClose()
    {
        base.OnClose();
        ResourceCanvas.Get()?.SetDepth(m_CachedResourceScreenDepth);
    }

    protected override void OnCloseDone()
    {
        // Runs the close callback only when the popup ended without a completion, as after the
        // close button.
        if (!m_BuildComplete) m_OnMenuClosed?.Invoke();
    }

    protected override void OnDestroy()
    {
        m_CloseButton?.OnClick.RemoveAllListeners();
        base.OnDestroy();
    }
}
