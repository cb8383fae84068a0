/*
 * Fills one reward cell in a single Setup call, which stores the unlockable and its claimed state,
 * then updates whichever of the two serialized widgets is assigned.
 */
using System.Globalization;
using Base;
using Core;
using Engine;
using UI;

namespace Economy.UI;

/// <summary>One unlockable of a reward panel: its picture and quantity, greyed once received.</summary>
public class UnlockableRewardItem : Behaviour
{
    [Serialized] public Image? m_Icon;
    [Serialized] public Text? m_Quantity;

    [NotSerialized] public UnlockablesData? m_Data;
    [NotSerialized] public bool m_IsClaimed;

    public void Setup(UnlockablesData row, int quantity, bool isClaimed)
    {
        (m_Data, m_IsClaimed) = (row, isClaimed);
        if (m_Icon != null)
        {
            // Without an image id the icon keeps its current sprite, but the greyscale below is
            // still applied.
            if (!string.IsNullOrEmpty(row.ImageID)) BundledSpriteManager.LoadBundledSprite(m_Icon, row.ImageID, false);
            global::UI.Util.SetGreyscale(m_Icon, isClaimed);
        }
        if (m_Quantity != null) m_Quantity.Value = quantity.ToString(CultureInfo.InvariantCulture);
    }
}
