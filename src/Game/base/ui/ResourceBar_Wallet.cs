using System.Globalization;
using Economy;
using Core;
using Engine;

namespace Base.UI;

/// <summary>A bar of a wallet currency, filled against the storage capacity of that currency.</summary>
public class ResourceBar_Wallet : ResourceBar
{
    protected override void OnEnable()
    {
        base.OnEnable();
        int amount = CurrencyManager.Instance.GetAmountOf(m_CurrencyType);
        SetText(amount.ToString(CultureInfo.InvariantCulture));
        m_ReadAmount = amount;
    }

    protected override void PostLoadStart()
    {
        if (m_icon != null && CurrencyDB.GetCurrencyByID(m_CurrencyType) is { } row)
            BundledSpriteManager.LoadBundledSprite(m_icon, row.ImageName, false);
        m_ReadAmount = CurrencyManager.Instance.GetAmountOf(m_CurrencyType);
    }

    protected override void PostLoadUpdate()
    {
        ReadWallet();
        StepAnimation();
    }

    /// <summary>Takes a changed wallet amount as the new target (not while a fake amount is shown) and the capacity as the maximum.</summary>
    protected void ReadWallet()
    {
        long amount = CurrencyManager.Instance.GetAmountOf(m_CurrencyType);
        if (amount != m_ReadAmount && !m_Faked)
        {
            m_Timer = 0f;
            m_ReadAmount = amount;
            m_ChangedColor = false;
        }
        m_MaxAmount = PlayerBase.GetStorageCapacityForType(m_CurrencyType);
        DecideAnimation();
    }
}
