using Core;
using Economy;
using Engine;
using UI;

namespace Base.UI;

/// <summary>A small label of one missing amount with its currency icon; shown only while something is missing.</summary>
public class MissingResource : Behaviour
{
    [Serialized] public Image? m_Icon;
    [Serialized] public Text? m_Amount;

    public CurrencyType Currency { get; private set; }

    public void Init(CurrencyType type, long diff, bool multiline)
    {
        SceneObject.SetActive(diff > 0);
        if (m_Amount != null)
            m_Amount.Value = LocUtil.Localize(multiline ? "Text_BUILD_NeedCurrency_MissingLabel_Multi" : "Text_BUILD_NeedCurrency_MissingLabel",
                diff.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Currency = type;
        if (m_Icon != null) BundledSpriteManager.LoadBundledSprite(m_Icon, BrinUtil.GetCurrencySpriteName(type), false);
    }
}
