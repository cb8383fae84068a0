using Engine;
using UI;

namespace Events;

/// <summary>The hub's main panel: the event's art, title, description, timer, info, store and buyout gacha buttons.</summary>
public class EventHubEventDataWidget : Behaviour
{
    [Serialized] public Image? m_MainImage;
    [Serialized] public Text? m_TitleText;
    [Serialized] public Text? m_DescriptionText;
    [Serialized] public Text? m_TimerText;
    [Serialized] public Button? m_InfoButton;
    [Serialized] public Button? m_StoreButton;
    [Serialized] public Button? m_BuyoutGachaButton;
    [Serialized] public Image? m_BuyoutGachaImage;

    [NotSerialized] public EventData? m_EventData;
    [NotSerialized] public EventStateColorSwapper[] m_StateColorSwappers = [];
    [NotSerialized] public float m_Timer;

    /// <summary>Shows the event and its state.</summary>
    public void Setup(EventData eventData) => m_EventData = eventData;

    /// <summary>Closes the hub if it is open and opens the buyout gacha screen.</summary>
    public void OnBuyoutGachaButtonClicked()
    {
    }
}
