using Engine;

namespace UI;

/// <summary>
/// The canvas above the screens that holds the tooltip widgets and the registry of every tooltip that can be open.
/// </summary>
/// <remarks>A newer tooltip screen replaces the instance. Main thread only.</remarks>
public class TooltipScreen : SortCanvas
{
    private static TooltipScreen? s_Instance;

    [Serialized] public SimpleTooltip? m_LargeTip;
    [Serialized] public SimpleTooltip? m_MedTip;
    [Serialized] public SimpleTooltip? m_SmlTip;
    [Serialized] public ButtonTooltip? m_ButtonTT;
    // The feature tooltips are their features' own kinds; the screen only holds, hides and registers them.
    [Serialized] public BaseTooltip? m_CargoTip;
    [Serialized] public BaseTooltip? m_EventRewardTooltip;
    [Serialized] public BaseTooltip? m_DropRateTooltip;
    [Serialized] public BaseTooltip? m_TownsFolkTooltip;
    [Serialized] public BaseTooltip? m_ResourceTooltip;

    private readonly HashSet<ITooltip> m_Tooltips = [];

    internal static void ResetStatics() => s_Instance = null;

    public static TooltipScreen? Get() => s_Instance != null && s_Instance.IsAlive ? s_Instance : null;

    public IReadOnlyCollection<ITooltip> Tooltips => m_Tooltips;

    public static void RegisterTooltip(ITooltip tooltip)
    {
        if (Get() is { } screen) screen.m_Tooltips.Add(tooltip);
    }

    public static void UnregisterTooltip(ITooltip tooltip)
    {
        if (Get() is { } screen) screen.m_Tooltips.Remove(tooltip);
    }

    /// <summary>Closes the first open one of the small, medium, large, button, cargo, townsfolk and resource tooltips.</summary>
    public void CloseTopLevel()
    {
        BaseTooltip?[] order = [m_SmlTip, m_MedTip, m_LargeTip, m_ButtonTT, m_CargoTip, m_TownsFolkTooltip, m_ResourceTooltip];
        foreach (var tooltip in order)
        {
            if (tooltip == null || !tooltip.IsOpen()) continue;
            tooltip.CloseTooltip();
            return;
        }
    }

    public void CloseAllTooltips()
    {
        foreach (var tooltip in m_Tooltips.ToArray())
            if (tooltip.IsOpen()) tooltip.CloseTooltip();
    }

    protected override void Awake()
    {
        s_Instance = this;
        base.Awake();
    }

    protected override void PostLoadStart()
    {
        base.PostLoadStart();
        foreach (var widget in Widgets()) widget?.SceneObject.SetActive(false);
        foreach (var widget in Registered()) if (widget != null) RegisterTooltip(widget);
    }

    protected override void OnDestroy()
    {
        foreach (var widget in Registered()) if (widget != null) UnregisterTooltip(widget);
        if (s_Instance == this) s_Instance = null;
    }

    private BaseTooltip?[] Widgets() =>
        [m_LargeTip, m_MedTip, m_SmlTip, m_ButtonTT, m_CargoTip, m_EventRewardTooltip, m_DropRateTooltip, m_TownsFolkTooltip, m_ResourceTooltip];

    private BaseTooltip?[] Registered() =>
        [m_LargeTip, m_MedTip, m_SmlTip, m_ButtonTT, m_CargoTip, m_EventRewardTooltip, m_TownsFolkTooltip, m_ResourceTooltip];
}
