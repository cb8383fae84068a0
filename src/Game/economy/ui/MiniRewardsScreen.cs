using System.Collections;
using Economy.Rewards;
using Engine;

namespace Economy.UI;

/// <summary>
/// The small popup of currencies just granted by a claim: one row per currency; it closes itself a set time after its
/// open animation ends.
/// </summary>
public class MiniRewardsScreen : global::UI.Screen
{
    [Serialized] public MiniRewardsPanel? m_MiniRewardsPanel;
    [Serialized] public float m_PanelLifetime;

    /// <summary>The rewards last shown.</summary>
    [NotSerialized] public Dictionary<CurrencyType, int> m_Rewards = [];

    // The panel's height in its template: low in the window, clear of the titles and tabs of the screens it opens over.
    private float m_LowY = float.NaN;

    protected override void OnAwake()
    {
        base.OnAwake();
        m_OpenController?.RegisterActionOnEnd(HideScreen);
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        PlacePanel();
    }

    /// <summary>
    /// Over the base, whose HUD keeps its bottom row of buttons low in the window, the panel stands above that row;
    /// over a screen that hides the HUD (the login calendar) it keeps its low place.
    /// </summary>
    public void PlacePanel()
    {
        if (m_MiniRewardsPanel?.Transform.Parent is not RectTransform panel) return;
        if (float.IsNaN(m_LowY)) m_LowY = panel.AnchoredPosition.Y;
        float y = m_LowY;
        if (Base.UI.BaseHud.Get() is { } hud && hud.SceneObject.ActiveInHierarchy)
            y = MathF.Max(y, Base.UI.BaseScreenTemplates.ABOVE_BOTTOM_CONTROLS + panel.SizeDelta.Y * panel.Pivot.Y);
        panel.AnchoredPosition = new System.Numerics.Vector2(panel.AnchoredPosition.X, y);
    }

    protected override void OnDestroy()
    {
        m_OpenController?.UnregisterActionOnEnd(HideScreen);
        base.OnDestroy();
    }

    public void InitializeScreen(Dictionary<CurrencyType, int> rewards)
    {
        m_Rewards = new Dictionary<CurrencyType, int>(rewards);
        m_MiniRewardsPanel?.Initialize(m_Rewards);
    }

    /// <summary>The end of the open animation: the popup stays its lifetime, then closes.</summary>
    public void HideScreen() => StartRoutine(WaitAndClose());

    private IEnumerator WaitAndClose()
    {
        yield return new WaitForSeconds(m_PanelLifetime);
        Close();
    }
}
