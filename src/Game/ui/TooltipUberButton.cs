/*
 * Connects an UberButton's presses to the shared tooltip. Awake registers ClickTip for the chosen
 * kinds of press, and ClickTip hands the texts, icon and position to TooltipButton.Open.
 */
using System.Numerics;
using Engine;

namespace UI;

/// <summary>Opens a simple tooltip for an animated button, on its active or inactive press as authored.</summary>
public class TooltipUberButton : Behaviour
{
    [Serialized] public string m_TitleLoc = "";
    [Serialized] public string m_DescLoc = "";
    [Serialized] public Sprite? m_Icon;
    [Serialized] public SimpleTooltip.ScaleType m_ScaleType;
    [Serialized] public Vector2 m_PositionOffset;
    [Serialized] public UberButton? m_Button;
    /// <summary>
    /// Independent of m_RegiterOnInactive: both may be set, and with neither no press is
    /// registered.
    /// </summary>
    [Serialized] public bool m_RegiterOnActive;
    [Serialized] public bool m_RegiterOnInactive;
    [Serialized] public string? m_OverrideTitle;
    [Serialized] public string? m_OverrideDescription;

    public void OverrideLocalizedTitle(string? localizedTitle) => m_OverrideTitle = localizedTitle;

    public void OverrideLocalizedDescription(string? localizedDescription) => m_OverrideDescription = localizedDescription;

    public void ClickTip()
    {
        // The button's rectangle is preferred because it may sit on another object than this
        // component.
        var rect = m_Button != null ? m_Button.SceneObject.RectTransform : SceneObject.RectTransform;
        if (rect != null) ClickTip(rect);
    }

    /// <summary>
    /// Only a null override falls back to the localised key; an empty override is used as it is.
    /// </summary>
    public void ClickTip(RectTransform trans) =>
        TooltipButton.Open(trans, m_OverrideTitle ?? LocUtil.Localize(m_TitleLoc), m_OverrideDescription ?? LocUtil.Localize(m_DescLoc), m_Icon, m_ScaleType, m_PositionOffset);

    protected override void Awake()
    {
        m_Button ??= GetComponent<UberButton>();
        if (m_Button == null) return;
        if (m_RegiterOnActive) m_Button.RegisterOnActivePressed(ClickTip, UberButton.PressCallbackType.OnAnimStart);
        if (m_RegiterOnInactive) m_Button.RegisterOnInactivePressed(ClickTip, UberButton.PressCallbackType.OnAnimStart);
    }
}
