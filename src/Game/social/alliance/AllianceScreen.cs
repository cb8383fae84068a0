using Base.UI;
using Core;
using UI;

namespace Social;

/// <summary>The older alliance screen: hides the HUD, raises the resource strip and opens its controller on the right panel.</summary>
public sealed class AllianceScreen : Screen
{
    [Engine.Serialized] public AllianceUIManager? m_AllianceManager;

    /// <summary>Invoked on every opening when set.</summary>
    [Engine.NotSerialized] public Action? OnOpenAllianceScreen;

    private ScreenDepth? m_StripDepth;

    public static AllianceScreen? Get() => ScreenManager.Exists() ? ScreenManager.Get().GetScreen<AllianceScreen>(ScreenType.AllianceUI) : null;

    public void ShowAdvancedSearchPanel() => AllianceUIManager.Instance?.ShowAdvancedSearchPanel();

    protected override void OnOpen()
    {
        base.OnOpen();
        OnOpenAllianceScreen?.Invoke();
        BrinUtil.Manager?.HideMost();
        if (ResourceCanvas.Get() is { } bars)
        {
            bars.SetActive(true);
            bars.UseLayout(ResourceCanvas.Layout.AllianceStore);
            m_StripDepth ??= bars.Depth;
            bars.SetDepth(ScreenDepth.SubTop);
        }
        (m_AllianceManager ?? AllianceUIManager.Instance)?.ShowOpeningPanel();
    }

    protected override void OnClose()
    {
        BrinUtil.Manager?.ShowHUD();
        // The strip goes back under the screens it sat under, or it would cover every screen opened after this one.
        if (ResourceCanvas.Get() is { } bars)
        {
            if (m_StripDepth is { } depth) bars.SetDepth(depth);
            bars.UseLayout(ResourceCanvas.Layout.Main);
        }
        m_StripDepth = null;
        base.OnClose();
    }
}
