/*
 * Turns a press into a class filter choice on the deck builder screen. The press flips the
 * button's own flag and image, then hands the button to the screen, which rebuilds the card list.
 * The screen calls back into the other filter buttons to switch them off.
 */
using Engine;
using UI;

namespace Units;

/// <summary>A class filter button of the deck builder; pressing the active one again turns the filter off.</summary>
public class DeckBuilderClassFilterButton : Behaviour, IZevizControllerSource
{
    [Serialized] public Button? m_Button;
    [Serialized] public SceneObject? m_ActiveImage;
    [Serialized] public DeckBuilderUIScreen.DeckFilters filter = DeckBuilderUIScreen.DeckFilters.All;
    [Serialized] public ZevizController? m_SelectionAnimation = new();

    [NotSerialized] public bool isActive;
    [NotSerialized] public DeckBuilderUIScreen? m_Screen;

    protected override void OnEnable() => m_Button?.OnClick.AddListener(FilterClicked);

    protected override void OnDisable() => m_Button?.OnClick.RemoveListener(FilterClicked);

    public void AddControllers(List<ZevizController> list)
    {
        if (m_SelectionAnimation != null) list.Add(m_SelectionAnimation);
    }

    public void FilterClicked()
    {
        // The flag flips before the screen is told, because SetupDisplayCards looks for a button
        // still flagged active. Left true while switching off, it would select the same filter
        // again.
        isActive = !isActive;
        m_ActiveImage?.SetActive(isActive);
        (m_Screen ?? SceneObject.GetComponentInParent<DeckBuilderUIScreen>())?.SetClassFilter(this);
        if (m_ActiveImage != null && m_ActiveImage.ActiveSelf) m_SelectionAnimation?.Play(null, 0f);
        else m_SelectionAnimation?.Stop();
    }

    /// <summary>Clears the flag and hides the active image.</summary>
    public void SetInactive()
    {
        isActive = false;
        m_ActiveImage?.SetActive(false);
    }
}
