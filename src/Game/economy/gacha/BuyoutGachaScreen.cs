using System.Globalization;
using System.Numerics;
using Base.UI;
using Engine;
using Events;
using UI;

namespace Economy.Gacha;

/// <summary>
/// The box gacha screen: it raises the resource bar over itself, hides the base HUD, and lets its control widget
/// show the active gacha; closing puts the bar and HUD back and leads to the event hub.
/// </summary>
public class BuyoutGachaScreen : global::UI.Screen
{
    [Serialized] public BuyoutGachaControlWidget? m_ControlWidget;
    [Serialized] public SceneObject? m_UnitRoom;
    [Serialized] public Text? m_TitleText;
    [Serialized] public Text? m_ProgressText;
    [Serialized] public Button? m_CloseButton;

    [NotSerialized] public ScreenDepth m_CachedResourceCanvasDepth = ScreenDepth.Stack;

    /// <summary>The status of the last refresh.</summary>
    [NotSerialized] public GachaStatus m_Status = GachaStatus.Max;

    /// <summary>Rebuilds the screen from the manager and the tables.</summary>
    public void Initialize()
    {
        var manager = BuyoutGachaManager.Instance;
        var gacha = manager.GetActiveBuyoutGachaData() ?? (Data.DBManager.IsDataAvailable() ? BuyoutGachaDB.GetTestData() : null);
        m_Status = manager.GetGachaStatus(out int rolled, out int total);
        if (m_TitleText != null) m_TitleText.Value = gacha != null ? LocUtil.Localize(gacha.TitleLocalizeKey) : "";
        if (m_ProgressText != null) m_ProgressText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", rolled, total);
        if (m_ControlWidget == null)
        {
            Log.Error("BuyoutGachaScreen::Initialize is failed.");
            return;
        }
        m_ControlWidget.Initialize();
    }

    /// <summary>Closes the gacha and, unless an event screen is open, leads to the event hub.</summary>
    public void OnClick_CloseButton()
    {
        Close();
        var screens = ScreenManager.Get();
        if (!screens.IsScreenOpen(ScreenType.EventGraphScreen) && !screens.IsScreenOpen(ScreenType.EventHub)) Events.EventHubScreen.OpenAndSetup();
    }

    /// <summary>The background, the final prize, the rows, the progress, the four buttons and a close button.</summary>
    public static SceneObject BuildTemplate() => BuyoutGachaTemplates.BuildScreen();

    protected override void OnAwake()
    {
        m_ControlWidget ??= SceneObject.GetComponentInChildren<BuyoutGachaControlWidget>(true);
        m_CloseButton?.OnClick.AddListener(OnClick_CloseButton);
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        BaseHud.Get()?.HideMost();
        if (ResourceCanvas.Get() is { } bar)
        {
            bar.UseLayout(ResourceCanvas.Layout.EventWithoutHardCurrency);
            m_CachedResourceCanvasDepth = bar.Depth;
            bar.SetDepth(ScreenDepth.SubTop);
        }
        var screens = ScreenManager.Get();
        if (screens.IsScreenOpen(ScreenType.EventGraphScreen)) EventGraphScreen.OnGachaOpened();
        if (LightingChild() is { } lighting)
        {
            lighting.m_LightingDataIndex = 0;
            lighting.SceneObject.SetActive(true);
        }
        m_UnitRoom?.SetActive(true);
        Initialize();
    }

    protected override void OnClose()
    {
        base.OnClose();
        LightingChild()?.SceneObject.SetActive(false);
        var screens = ScreenManager.Get();
        if (!screens.IsScreenOpen(ScreenType.EventGraphScreen) && !screens.IsScreenOpen(ScreenType.Store) && ResourceCanvas.Get() is { } bar)
        {
            bar.UseMainLayout();
            bar.SetDepth(m_CachedResourceCanvasDepth);
        }
        BaseHud.Get()?.ShowHUD();
        EventGraphScreen.AllowGraphMove();
        m_UnitRoom?.SetActive(false);
    }

    private Fx.SetLightingProfile? LightingChild() => SceneObject.GetComponentInChildren<Fx.SetLightingProfile>(true);

    protected override void OnDestroy()
    {
        m_CloseButton?.OnClick.RemoveAllListeners();
        base.OnDestroy();
    }
}
