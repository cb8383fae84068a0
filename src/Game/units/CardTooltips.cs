using System.Globalization;
using System.Numerics;
using Engine;
using UI;

namespace Units;

/// <summary>The medium tooltips of the card screens: texts already localised, placed at the centre of a control.</summary>
public static class CardTooltips
{
    /// <summary>Opens the medium tooltip when the tooltip screen exists; false when it does not.</summary>
    public static bool Open(string id, string title, string description, RectTransform? at, Color? rarity = null)
    {
        var tip = TooltipScreen.Get()?.m_MedTip;
        if (tip == null) return false;
        var position = at == null ? Vector3.Zero : new Vector3(Core.Util.ScreenRectForRectTransform(at, null).Center, 0f);
        tip.OpenTooltip(new SimpleTooltip.SimpleTooltipData(id) { title = title, description = description, position = position, rarity = rarity });
        return true;
    }

    /// <summary>A tooltip id made of a prefix and the control's instance id.</summary>
    public static string ID(string prefix, SceneObject control) => prefix + control.InstanceId.ToString(CultureInfo.InvariantCulture);
}
