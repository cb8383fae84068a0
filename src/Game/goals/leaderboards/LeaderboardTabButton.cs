/*
 * Joins a tab's click to the callback given in Setup and switches the tab between two looks.
 * LeaderboardScreen calls Setup on each copy of its tab template, then Select on its tabs whenever
 * one is chosen, passing true only for that one.
 */
using Engine;
using Events;

namespace Goals;

/// <summary>One tab of the trophy screen: names its collection and, clicked, hands it to the screen.</summary>
public class LeaderboardTabButton : Behaviour
{
    [Serialized] public Text? m_Text;
    [Serialized] public Color m_SelectedTextColor = new(0f, 0f, 0f, 1f);
    [Serialized] public Color m_DeselectedTextColor = new(1f, 1f, 1f, 1f);
    [Serialized] public List<SceneObject> m_SelectedObjects = [];
    [Serialized] public List<SceneObject> m_DeselectedObjects = [];

    [NotSerialized] public Button? m_Button;
    [NotSerialized] public LeaderboardEntryCollection? m_Collection;
    [NotSerialized] public Action<LeaderboardEntryCollection?>? m_OnClickCallback;

    protected override void Awake()
    {
        base.Awake();
        m_Button = SceneObject.GetComponent<Button>();
        // The lambda reads both fields at click time, so a later Setup changes what a click does
        // without adding a second listener.
        m_Button?.OnClick.AddListener(() => m_OnClickCallback?.Invoke(m_Collection));
    }

    public void Setup(LeaderboardEntryCollection? collection, Action<LeaderboardEntryCollection?>? onClick)
    {
        m_Collection = collection;
        m_OnClickCallback = onClick;
        if (m_Text != null) m_Text.Value = collection?.LocalizedName ?? "";
    }

    /// <summary>Shows the selected or deselected face: its objects, the text colour and the text's shadow.</summary>
    public void Select(bool selected)
    {
        foreach (var obj in m_SelectedObjects) obj?.SetActive(selected);
        foreach (var obj in m_DeselectedObjects) obj?.SetActive(!selected);
        if (m_Text == null) return;
        m_Text.Color = selected ? m_SelectedTextColor : m_DeselectedTextColor;
        // Passing true also reaches shadows on inactive children, so they hold the right state
        // once shown.
        foreach (var shadow in m_Text.SceneObject.GetComponentsInChildren<Shadow>(true)) shadow.Enabled = selected;
    }
}
