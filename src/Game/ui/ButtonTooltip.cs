/*
 * Opens a tooltip with an optional price icon and button text, and holds the callback from
 * OpenButtonToolTip until ClickButton runs it.
 */
using Engine;

namespace UI;

/// <summary>A simple tooltip with an action button that shows a price; the action runs, then the tooltip closes.</summary>
public class ButtonTooltip : SimpleTooltip
{
    [Serialized] public Text? m_Cost;
    [Serialized] public Image? m_CostIcon;

    private Action? m_Callback;

    public void OpenButtonToolTip(SimpleTooltipData data, Action? callback, string buttonText, Economy.CurrencyType currency = Economy.CurrencyType.None, bool canAfford = true)
    {
        m_Callback = callback;
        OpenTooltip(data);
        if (m_CostIcon != null)
        {
            Core.BundledSpriteManager.LoadBundledSprite(m_CostIcon, Core.BrinUtil.GetCurrencySpriteName(currency), true);
            m_CostIcon.SceneObject.SetActive(currency != Economy.CurrencyType.None);
        }
        // Icon and text are both optional in the template; anything added below this return runs
        // only when the text exists.
        if (m_Cost == null) return;
        LocUtil.AssignText(m_Cost, buttonText);
        m_Cost.Color = canAfford ? new Color(0f, 0f, 0f, 1f) : Fx.BrinColorManager.GetColorOrFallback(Fx.BrinColorManager.BrinColors.NotEnoughRed);
    }

    public void ClickButton()
    {
        // Without a callback the press does nothing at all, so the tooltip stays open.
        if (m_Callback == null) return;
        m_Callback();
        CloseTooltip();
    }
}
