/*
 * Shows one resource's texts in a panel placed at the touch. Both OpenTooltip overloads take the
 * same path: close the other tooltips, Place the panel, fill it through ShowTexts, then Show,
 * which resets the shared state of m_Open, m_Timer and m_Close. PostLoadUpdate reads that state
 * while the tooltip is open and calls CloseTooltip. The tooltip is registered with TooltipScreen
 * from PostLoadStart until OnDestroy.
 */
using System.Globalization;
using System.Numerics;
using Economy;
using Engine;
using UI;

namespace Base.UI;

/// <summary>
/// The older stand-alone resource tooltip: fixed texts per currency, production and storage for the produced
/// resources, how to get the others. It closes on a tap, or by itself after a few seconds.
/// </summary>
public class ResourceTooltip : Flow.BaseLoadingBehaviour, ITooltip
{
    public const float TOOLTIP_DURATION = 5.0f;

    public static readonly IReadOnlyList<string> RESOURCE_MESSAGE_KEYS =
    [
        "Text_TIP_HardCurrency_Desc", "Text_TIP_Intel_Desc", "Text_TIP_Oil_Desc", "Text_TIP_Minerals_Desc",
        "Text_TIP_Credits_Desc", "Text_ResourceTooltip_MessageAlliance", "Text_TIP_PersistentEventCurrency_Desc",
    ];

    /// <summary>
    /// Indexed by the integer value of CurrencyType, so the order must follow that enum; the seven
    /// entries match the "&lt; 7" guard in OpenTooltip.
    /// </summary>
    public static readonly IReadOnlyList<string> RESOURCE_PROCUREMENT_KEYS =
    [
        "Text_ResourceTooltip_ProcurementHard", "Text_ResourceTooltip_ProcurementIntel", "Text_ResourceTooltip_ProcurementOil",
        "Text_ResourceTooltip_ProcurementMinerals", "Text_ResourceTooltip_ProcurementCredits", "Text_ResourceTooltip_ProcurementAlliance",
        "Text_ResourceTooltip_ProcurementPersistentEventCurrency",
    ];

    [Serialized] public Text? m_TitleText;
    [Serialized] public Text? m_MessageText;
    [Serialized] public Text? m_ProductionText;
    [Serialized] public Text? m_ProductionLabel;
    [Serialized] public Text? m_StorageText;
    [Serialized] public Text? m_StorageLabel;
    [Serialized] public Text? m_ProcurementText;
    [Serialized] public RectTransform? m_ToolTipPanel;

    // Seconds open; the loading cycle's own slice timer is a different clock.
    [NotSerialized] public new float m_Timer;
    /// <summary>
    /// Set by a press made while the tooltip is open, so letting go of the touch that opened it
    /// does not close it.
    /// </summary>
    [NotSerialized] public bool m_Close;

    /// <summary>
    /// Cleared before the closing animation starts, so IsOpen turns false at once and a second
    /// CloseTooltip does nothing.
    /// </summary>
    private bool m_Open;

    public bool IsOpen() => m_Open && m_ToolTipPanel != null && m_ToolTipPanel.SceneObject.ActiveInHierarchy;

    public void OpenTooltip(CurrencyType currencyType)
    {
        TooltipScreen.Get()?.CloseAllTooltips();
        Place();
        int index = (int)currencyType;
        string procurement = "";
        LocUtil.GetLocalTitleAndDescriptionTextByCurrency(currencyType, out string title, out string message);
        // This tooltip names gold by its older name.
        if (currencyType == CurrencyType.Currency_Gold) title = Upper(LocUtil.LocalizeEnum(currencyType, CurrencyType.Currency_Gold, "Intel"));
        // A currency value outside 0 to 6 has no key here and keeps the empty procurement text
        // instead of failing on the index.
        if (index is >= 0 and < 7) procurement = LocUtil.Localize(RESOURCE_PROCUREMENT_KEYS[index]);
        bool produced = currencyType is CurrencyType.Currency_Gold or CurrencyType.Currency_Oil or CurrencyType.Currency_Metal;
        ShowTexts(currencyType, title, message, produced, procurement);
        Show();
    }

    /// <summary>
    /// Treats whatever currency it gets as produced, so the production and storage lines show and
    /// the procurement text stays hidden. Null leaves any open tooltip as it is.
    /// </summary>
    public void OpenTooltip(CurrencyData? currencyData)
    {
        if (currencyData == null) return;
        TooltipScreen.Get()?.CloseAllTooltips();
        Place();
        ShowTexts(currencyData.CurrencyID, LocUtil.LocalizeEnumUpper(currencyData.CurrencyID), LocUtil.Localize(currencyData.DescLoc), true, "");
        Show();
    }

    public void CloseTooltip()
    {
        if (!m_Open) return;
        m_Open = false;
        if (m_ToolTipPanel != null) UIZoopAnimation.StartZoop(m_ToolTipPanel.SceneObject, false, null);
    }

    /// <summary>
    /// Production and storage lines exclude the procurement line. A range of 10 to 20 reads
    /// "10-20", and a currency without a range reads "0".
    /// </summary>
    private void ShowTexts(CurrencyType type, string title, string message, bool produced, string procurement)
    {
        if (m_TitleText != null) m_TitleText.Value = title;
        if (m_MessageText != null) m_MessageText.Value = message;
        foreach (var line in (Text?[])[m_ProductionText, m_ProductionLabel, m_StorageText, m_StorageLabel]) line?.SceneObject.SetActive(produced);
        m_ProcurementText?.SceneObject.SetActive(!produced);
        if (produced)
        {
            var range = PlayerBase.GetProductionRateForType(type);
            if (m_ProductionText != null)
                m_ProductionText.Value = range is { } r ? string.Format(CultureInfo.InvariantCulture, "{0}-{1}", r.Min, r.Max) : "0";
            if (m_StorageText != null) m_StorageText.Value = PlayerBase.GetStorageCapacityForType(type).ToString(CultureInfo.InvariantCulture);
        }
        else if (m_ProcurementText != null) m_ProcurementText.Value = procurement;
    }

    private static string Upper(string text) => text.ToUpper(CultureInfo.InvariantCulture);

    // At the touch, on the top-most canvas's scale, kept inside the screen.
    private void Place()
    {
        if (m_ToolTipPanel == null) return;
        var canvas = m_ToolTipPanel.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas;
        // Pointer and screen sizes are divided by this scale to get canvas units; falling back to
        // 1 avoids dividing by zero.
        float s = canvas != null && canvas.ScaleFactor > 0f ? canvas.ScaleFactor : 1f;
        var r = m_ToolTipPanel;
        r.AnchorMin = r.AnchorMax = Vector2.Zero;
        Vector2 touch = PrimaryPointer.Position() / s;
        float w = r.Rect.Width, h = r.Rect.Height;
        Vector2 p = r.Pivot;
        // The pivot decides how much room each side needs. With a 1000 pixel screen, scale 2,
        // width 200 and pivot 0.5, X stays within 100 to 400, so a touch at pixel 900 becomes 450
        // and then 400. The outer Max wins when the panel is wider than the screen, which keeps
        // its left edge visible.
        touch.X = MathF.Max(MathF.Min(touch.X, Engine.Screen.Width / s - w * (1f - p.X)), w * p.X);
        touch.Y = MathF.Max(MathF.Min(touch.Y, Engine.Screen.Height / s - h * (1f - p.Y)), h * p.Y);
        r.AnchoredPosition = touch;
    }

    private void Show()
    {
        (m_Timer, m_Close, m_Open) = (0f, false, true);
        if (m_ToolTipPanel != null) UIZoopAnimation.StartZoop(m_ToolTipPanel.SceneObject, true, null);
    }

    protected override void PostLoadStart()
    {
        base.PostLoadStart();
        TooltipScreen.RegisterTooltip(this);
    }

    protected override void PostLoadUpdate()
    {
        base.PostLoadUpdate();
        if (!m_Open) return;
        m_Timer += Time.DeltaTime;
        // A press only arms the closing; the release in a later update performs it. The time limit
        // is tested in the same else branch, so an update with a press never closes.
        if (PrimaryPointer.Pressed()) m_Close = true;
        else if ((m_Close && PrimaryPointer.Released()) || m_Timer > TOOLTIP_DURATION) CloseTooltip();
    }

    protected override void OnDestroy()
    {
        TooltipScreen.UnregisterTooltip(this);
        base.OnDestroy();
    }
}
