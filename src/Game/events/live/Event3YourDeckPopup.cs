using Engine;
using UI;
using Units;

namespace Events;

/// <summary>The popup that lists a hero-company event's heroes as large cards; the background closes it.</summary>
public class Event3YourDeckPopup : Behaviour, IZevizControllerSource
{
    [Serialized] public Event3YourDeckCardItem? m_CardTemplate;
    [Serialized] public Transform? m_CardsParent;
    [Serialized] public Button? m_BackgroundCloseButton;
    [Serialized] public ZevizController m_OpenFX = new();
    [Serialized] public ZevizController m_CloseFX = new();

    [NotSerialized] public Action? m_OnClose;
    [NotSerialized] public List<Event3YourDeckCardItem> m_DisplayCards = [];

    private bool m_CloseHooked;

    /// <summary>One card per hero-company row with the record at the same index; shows the popup.</summary>
    public void Setup(List<HeroCompanyData> data, List<Event3CardData> cardData, Action? onClose)
    {
        m_DisplayCards = [];
        for (int i = 0; i < data.Count; i++)
        {
            if (m_CardTemplate == null) break;
            var item = SceneObject.Instantiate(m_CardTemplate.SceneObject, m_CardsParent ?? Transform).GetComponent<Event3YourDeckCardItem>()!;
            item.SceneObject.SetActive(true);
            item.Setup(data[i], i < cardData.Count ? cardData[i] : null);
            m_DisplayCards.Add(item);
        }
        m_OnClose = onClose;
        SceneObject.SetActive(true);
        Bind();
        m_OpenFX.Play();
    }

    /// <summary>Plays the close animation and tells the owner; the popup hides when the animation ends.</summary>
    public void ClosePopup()
    {
        Bind();
        m_CloseFX.Play();
        m_OnClose?.Invoke();
    }

    public void AddControllers(List<ZevizController> list)
    {
        list.Add(m_OpenFX);
        list.Add(m_CloseFX);
    }

    protected override void OnEnable() => m_BackgroundCloseButton?.OnClick.AddListener(ClosePopup);

    protected override void OnDisable() => m_BackgroundCloseButton?.OnClick.RemoveListener(ClosePopup);

    private void Hide() => SceneObject.SetActive(false);

    // The animations bind to this object once; the end of the close animation hides it.
    private void Bind()
    {
        if (m_CloseHooked) return;
        m_CloseHooked = true;
        m_OpenFX.Initialize(SceneObject);
        m_CloseFX.Initialize(SceneObject);
        m_CloseFX.RegisterActionOnEnd(Hide);
    }
}
