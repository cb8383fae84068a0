/*
 * Loads the icon by the sprite name BrinUtil gives for the currency and writes a literal plus
 * before the invariant-culture number, so 50 reads "+50".
 */
using System.Globalization;
using Core;
using Engine;

namespace Base.UI;

/// <summary>A small "+N" label with its currency's icon.</summary>
public class ResourceNotification : Behaviour
{
    [Serialized] public Image? m_Icon;
    [Serialized] public Text? m_Amount;

    public void Initialize(int amount, Economy.CurrencyType type)
    {
        Units.CardSprites.Load(m_Icon, BrinUtil.GetCurrencySpriteName(type), false);
        if (m_Amount != null) m_Amount.Value = "+" + amount.ToString(CultureInfo.InvariantCulture);
    }
}
