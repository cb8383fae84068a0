using System.Numerics;
using Engine;

namespace UI;

/// <summary>Opens a simple tooltip for its button from authored keys (or finished override texts); tapping again closes it.</summary>
public class TooltipButton : Behaviour
{
    public const string ID_PREFIX = "TOOLTIP_BUTTON_";

    [Serialized] public string m_TitleLoc = "";
    [Serialized] public string m_DescLoc = "";
    [Serialized] public Sprite? m_Icon;
    [Serialized] public SimpleTooltip.ScaleType m_ScaleType;
    [Serialized] public Vector2 m_PositionOffset;
    [Serialized] public string? m_OverrideTitle;
    [Serialized] public string? m_OverrideDescription;

    [NotSerialized] private bool m_Bound;

    public void OverrideTitle(string? localizedTitle) => m_OverrideTitle = localizedTitle;

    /// <summary>Binds <see cref="ClickTip()"/> to the press of the button on its own object, once; nothing without one.</summary>
    public void BindToButton()
    {
        if (m_Bound || GetComponent<Button>() is not { } button) return;
        button.OnClick.AddListener(ClickTip);
        m_Bound = true;
    }

    public void OverrideDescription(string? localizedDescription) => m_OverrideDescription = localizedDescription;

    public void ClickTip()
    {
        if (SceneObject.RectTransform is { } rect) ClickTip(rect);
    }

    public void ClickTip(RectTransform trans) =>
        Open(trans, m_OverrideTitle ?? LocUtil.Localize(m_TitleLoc), m_OverrideDescription ?? LocUtil.Localize(m_DescLoc), m_Icon, m_ScaleType, m_PositionOffset);

    /// <summary>Opens the large tooltip (with an icon) or the medium one for a control at the centre of its screen rectangle.</summary>
    public static void Open(RectTransform trans, string title, string description, Sprite? icon, SimpleTooltip.ScaleType scaleType, Vector2 offset)
    {
        var screen = TooltipScreen.Get();
        if (screen == null) return;
        var data = new SimpleTooltip.SimpleTooltipData(ID_PREFIX + trans.InstanceId) { title = title, description = description };
        SimpleTooltip? tooltip;
        if (icon != null)
        {
            data.iconSprite = icon;
            data.scaleType = scaleType;
            tooltip = screen.m_LargeTip;
        }
        else
        {
            tooltip = screen.m_MedTip;
        }
        var rect = Core.Util.ScreenRectForRectTransform(trans, null);
        data.position = new Vector3(rect.Center.X + offset.X, rect.Center.Y + offset.Y, 0f);
        tooltip?.OpenTooltip(data);
    }
}
