using Core;
using Engine;
using Events;

namespace Base.UI;

/// <summary>A wallet bar of the running event's currency, with the event's icon and remaining time.</summary>
public class ResourceBar_Event : ResourceBar_Wallet
{
    [Serialized] public RectTransform? m_TimerBar;
    [Serialized] public Text? m_TimerText;

    [NotSerialized] public EventCurrency? m_EventCurrency;

    // The timer text is rebuilt only when its whole minutes change.
    private long m_ShownMinutes = long.MinValue;

    protected override void OnEnable()
    {
        base.OnEnable();
        m_EventCurrency = EventManager.Instance.GetActiveEventCurrency(m_CurrencyType);
        if (m_EventCurrency != null && m_icon != null)
            BundledEventSpriteManager.LoadBundledEventSprite(m_icon, m_EventCurrency.ID, EventDBType.EventCurrencyDB, false);
    }

    protected override void PostLoadUpdate()
    {
        ReadWallet();
        if (m_TimerText != null && EventManager.Instance.GetActiveEvent()?.GetTimeToEnd().TotalSeconds is { } seconds)
        {
            long minutes = (long)(seconds / 60.0);
            if (minutes != m_ShownMinutes)
            {
                m_ShownMinutes = minutes;
                m_TimerText.Value = global::UI.Util.SecondsToDayHrMin(seconds);
            }
        }
        StepAnimation();
    }
}
